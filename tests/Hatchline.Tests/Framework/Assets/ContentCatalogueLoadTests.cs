/*
 * Loads a real text file through ContentCatalogue, releases it and loads it again, to show that
 * the second load goes back to the file. Because reading finishes on a worker, StepUntil keeps
 * stepping frames until the text arrives.
 */
using System.Diagnostics;
using Hatchline.Engine.Assets;
using Hatchline.Engine.Core;
using Hatchline.Framework.Assets;
using Hatchline.Framework.Systems;
using Hatchline.Tests.Framework.Systems;

namespace Hatchline.Tests.Framework.Assets;

public sealed class ContentCatalogueLoadTests : FrameworkTest
{
    [Fact]
    public void A_file_arrives_on_a_later_frame_and_after_its_release_and_the_unload_it_is_read_again()
    {
        var folder = Directory.CreateDirectory(Path.Combine(DataFolder, "content")).FullName;
        File.WriteAllText(Path.Combine(folder, "notes.txt"), "hello");
        AssetCatalogue.Current = new ContentCatalogue(folder);
        var system = Velk.GetSystem<AddressablesSystem>()!;
        var texts = new List<string?>();

        system.LoadAssetAsync<string>(new AssetReference("notes.txt"), texts.Add);
        Assert.Empty(texts);
        StepUntil(() => texts.Count == 1);
        system.ReleaseAllLoadedAssets();
        // The release only schedules the unload; these frames let it run before the file is asked
        // for again.
        Frames(2, 0.02f);
        system.LoadAssetAsync<string>(new AssetReference("notes.txt"), texts.Add);
        Assert.Single(texts);
        StepUntil(() => texts.Count == 2);

        Assert.Equal(["hello", "hello"], texts);
        // Equal text could come from a kept copy, so a different string instance is what proves
        // the second read.
        Assert.NotSame(texts[0], texts[1]);
    }

    private static void StepUntil(Func<bool> condition)
    {
        // Real time sets the limit, as the worker does not follow the engine's frames; the short
        // sleep gives it room to run.
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), "The worker did not finish in time.");
            Thread.Sleep(1);
            EngineLoop.Step(0.02f);
        }
    }
}
