/*
 * Pins down how AddressablesSystem tracks its loads and creations, calls back, and releases them.
 * A scripted catalogue stands in for real loading: a registered key completes at once, while an
 * unregistered one stays pending until the test advances or completes it. The catalogue also
 * records the requests, the releases and the frames in which unused assets were unloaded, and the
 * assertions compare those lists. Releases reach the catalogue immediately, whereas the unload
 * they schedule needs a frame to run.
 */
using Hatchline.Engine.Assets;
using Hatchline.Engine.Core;
using Hatchline.Framework.Assets;
using Hatchline.Framework.Systems;
using Hatchline.Tests.Framework.Systems;

namespace Hatchline.Tests.Framework.Assets;

public sealed class AddressablesSystemTests : FrameworkTest
{
    private readonly ScriptedCatalogue catalogue = new();
    private readonly AddressablesSystem system;

    public AddressablesSystemTests()
    {
        // Installed before any test body runs, so the system's requests land in the lists this
        // class inspects.
        AssetCatalogue.Current = catalogue;
        system = Velk.GetSystem<AddressablesSystem>()!;
    }

    [Fact]
    public void Progress_is_reported_at_once_then_at_the_end_of_each_frame_until_the_result_is_called_back()
    {
        var calls = new List<(string Call, float Value, int Frame)>();
        system.LoadAssetAsync<Settings>(
            new AssetReference("settings/app"),
            asset => calls.Add((asset!.Name, 1f, Time.FrameCount)),
            fraction => calls.Add(("progress", fraction, Time.FrameCount)));
        // The key was never registered, so the request is still pending and the test decides when
        // it moves.
        var request = catalogue.Requests.Single();

        Frames(1, 0.02f);
        ScriptedCatalogue.Advance(request, 0.5f);
        Frames(1, 0.02f);
        ScriptedCatalogue.Complete(request, new Settings { Name = "app" });
        Frames(2, 0.02f);

        // The 0 at frame 0 comes from the load call itself. Frames 1 and 2 report 0 and then 0.5,
        // and frame 3 delivers the asset in place of a progress report. The extra fourth frame
        // shows that nothing follows.
        Assert.Equal([("progress", 0f, 0), ("progress", 0f, 1), ("progress", 0.5f, 2), ("app", 1f, 3)], calls);
    }

    [Fact]
    public void A_load_already_complete_calls_back_before_it_returns_and_reports_no_progress()
    {
        var settings = new Settings();
        catalogue.Register("settings/app", () => settings);
        Settings? delivered = null;
        var progressCalls = 0;

        system.LoadAssetAsync<Settings>(new AssetReference("settings/app"), asset => delivered = asset, _ => progressCalls++);

        // No frame has been stepped, so the callback must have run inside the load call.
        Assert.Same(settings, delivered);
        Assert.Equal(0, progressCalls);
    }

    [Fact]
    public void Two_loads_of_one_type_share_its_holder_and_releasing_one_asset_releases_only_its_load()
    {
        var (first, second) = (new Settings(), new Settings());
        catalogue.Register("settings/first", () => first);
        catalogue.Register("settings/second", () => second);
        system.LoadAssetAsync<Settings>(new AssetReference("settings/first"));
        system.LoadAssetAsync<Settings>(new AssetReference("settings/second"));
        var (firstLoad, secondLoad) = (catalogue.Requests[0], catalogue.Requests[1]);

        system.ReleaseLoadedTargetAsset(first);
        // The release goes through within the call, with no frame in between.
        Assert.Equal([firstLoad], catalogue.Released);
        Assert.True(secondLoad.IsValid);

        system.ReleaseAllLoadedAssets();
        // The first load appears once, so releasing everything does not repeat what was already
        // released singly.
        Assert.Equal([firstLoad, secondLoad], catalogue.Released);
    }

    [Fact]
    public void Of_two_loads_with_the_very_same_result_releasing_that_asset_releases_only_the_first()
    {
        var settings = new Settings();
        // The factory hands out one shared instance, so the asset alone cannot tell the two loads
        // apart and the earlier one is taken.
        catalogue.Register("settings/app", () => settings);
        system.LoadAssetAsync<Settings>(new AssetReference("settings/app"));
        system.LoadAssetAsync<Settings>(new AssetReference("settings/app"));

        system.ReleaseLoadedTargetAsset(settings);

        Assert.Equal([catalogue.Requests[0]], catalogue.Released);
        Assert.True(catalogue.Requests[1].IsValid);
    }

    [Fact]
    public void A_created_object_released_as_a_loaded_asset_is_found_in_the_holder_its_type_has()
    {
        catalogue.Register("props/cube", new Template("Cube", () => new SceneObject("Cube")));
        var created = new List<SceneObject?>();
        system.InstantiateAssetAsync(new AssetReference("props/cube"), created.Add);
        system.InstantiateAssetAsync(new AssetReference("props/cube"), created.Add);

        // The copy is passed to the method meant for loaded assets. It is still found, because
        // creations are tracked in the holder for SceneObject, and the second request is released,
        // not the first.
        system.ReleaseLoadedTargetAsset(created[1]!);
        Frames(2, 0.02f);

        Assert.Equal([catalogue.Requests[1]], catalogue.Released);
        Assert.Single(catalogue.UnloadFrames);
    }

    [Fact]
    public void The_releases_of_one_frame_share_one_unload_at_the_end_of_that_frame()
    {
        catalogue.Register("settings/app", () => new Settings());
        system.LoadAssetAsync<Settings>(new AssetReference("settings/app"));
        // Releasing from this hook puts the calls at the start of a chosen frame, ahead of the end
        // at which the unload is due.
        EngineLoop.BeforeFrame = () =>
        {
            // Three releases in one frame must give one unload. The second round, in frame 4,
            // shows that scheduling works again after an unload has run.
            if (Time.FrameCount is 2 or 4)
            {
                system.ReleaseAllLoadedAssets();
                system.ReleaseAllInstantiatedObjects();
                system.ReleaseTargetSceneObject(new SceneObject("Stray"));
            }
        };

        Frames(1, 0.02f);
        Assert.Empty(catalogue.UnloadFrames);
        Frames(4, 0.02f);

        // Frames 3 and 5 are missing from the list because nothing was released in them.
        Assert.Equal([2, 4], catalogue.UnloadFrames);
    }

    [Theory]
    [InlineData("a type never loaded", 0)]
    [InlineData("an asset no load produced", 1)]
    [InlineData("creations when none were made", 1)]
    [InlineData("an object no creation produced", 1)]
    public void Releasing_what_was_never_tracked_releases_nothing_and_schedules_the_unload_unless_no_holder_exists(string release, int unloads)
    {
        catalogue.Register("settings/app", () => new Settings());
        switch (release)
        {
            case "a type never loaded":
                // No load of this type has been made, so there is no holder and the call ends
                // without scheduling an unload.
                system.ReleaseLoadedTargetAsset(new Settings());
                break;
            case "an asset no load produced":
                system.LoadAssetAsync<Settings>(new AssetReference("settings/app"));
                // The earlier load created the holder for this type, so the unload is scheduled
                // although this instance matches nothing.
                system.ReleaseLoadedTargetAsset(new Settings());
                break;
            case "creations when none were made":
                system.ReleaseAllInstantiatedObjects();
                break;
            default:
                system.ReleaseTargetSceneObject(new SceneObject("Stray"));
                break;
        }

        // The frames give a scheduled unload time to run, so a count of 0 means none was
        // scheduled.
        Frames(2, 0.02f);

        Assert.Empty(catalogue.Released);
        Assert.Equal(unloads, catalogue.UnloadFrames.Count);
    }

    [Fact]
    public void A_template_loaded_before_any_creation_owns_the_holder_that_later_creations_share()
    {
        var template = new Template("Cube", () => new SceneObject("Cube"));
        catalogue.Register("props/cube", template);
        SceneObject? loaded = null;
        var created = new List<SceneObject?>();
        system.LoadAssetAsync<SceneObject>(new AssetReference("props/cube"), asset => loaded = asset);
        system.InstantiateAssetAsync(new AssetReference("props/cube"), created.Add);
        system.InstantiateAssetAsync(new AssetReference("props/cube"), created.Add);

        system.ReleaseAllInstantiatedObjects();
        // The template load came first and owns the holder, so releasing the creations leaves
        // everything in place, the copies' requests included.
        Assert.Empty(catalogue.Released);
        system.ReleaseAllLoadedAssets();
        Frames(1, 0.02f);

        Assert.Same(template.Prototype, loaded);
        // Releasing the loaded assets frees all three requests in the order they were made: the
        // template, then the two copies.
        Assert.Equal(catalogue.Requests, catalogue.Released);
        Assert.All(created, copy => Assert.True(copy!.IsDestroyed));
    }

    [Fact]
    public void Creations_without_a_template_load_are_released_one_object_at_a_time_or_all_together()
    {
        catalogue.Register("props/cube", new Template("Cube", () => new SceneObject("Cube")));
        var created = new List<SceneObject?>();
        for (var i = 0; i < 3; i++)
        {
            system.InstantiateAssetAsync(new AssetReference("props/cube"), created.Add);
        }

        system.ReleaseTargetSceneObject(created[1]!);
        Assert.Equal([catalogue.Requests[1]], catalogue.Released);
        system.ReleaseAllLoadedAssets();
        // The count stays at one: without a template load, the creations do not belong to the
        // loaded assets and this call passes them by.
        Assert.Single(catalogue.Released);
        system.ReleaseAllInstantiatedObjects();

        // Object 1 was released on its own, then the remaining two followed in the order of their
        // creation.
        Assert.Equal([catalogue.Requests[1], catalogue.Requests[0], catalogue.Requests[2]], catalogue.Released);
    }

    [Fact]
    public void A_result_of_another_type_is_called_back_as_null_and_still_tracked()
    {
        catalogue.Register("settings/app", () => new Settings());
        var calledBack = false;
        Template? delivered = null;

        // The flag tells a callback that delivered null from one that never came, since the
        // variable starts as null too.
        system.LoadAssetAsync<Template>(new AssetReference("settings/app"), asset => (calledBack, delivered) = (true, asset));
        system.ReleaseAllLoadedAssets();

        Assert.True(calledBack);
        Assert.Null(delivered);
        // The request is released although its result had the wrong type, so a mismatch does not
        // leak the load.
        Assert.Equal(catalogue.Requests, catalogue.Released);
    }

    [Fact]
    public void Release_all_skips_requests_released_elsewhere_and_forgets_what_it_released()
    {
        catalogue.Register("settings/app", () => new Settings());
        system.LoadAssetAsync<Settings>(new AssetReference("settings/app"));
        system.LoadAssetAsync<Settings>(new AssetReference("settings/app"));
        // Goes to the catalogue directly, so the system still tracks a request that is no longer
        // valid.
        AssetCatalogue.Release(catalogue.Requests[0]);

        system.ReleaseAllLoadedAssets();
        // The second call finds nothing left to release; if the system kept its entries, a request
        // could show up twice below.
        system.ReleaseAllLoadedAssets();

        Assert.Equal([catalogue.Requests[0], catalogue.Requests[1]], catalogue.Released);
    }

    [Fact]
    public void Clean_memory_waits_for_the_unloading_of_unused_assets()
    {
        var finished = false;
        Hatchline.Engine.Routines.Routines.Run(Clean());

        Assert.False(finished);
        // The routine has already run up to its first yield, so the unload was requested in frame
        // 0 while the code after the yield is still waiting.
        Assert.Equal([0], catalogue.UnloadFrames);
        Frames(1, 0.02f);

        Assert.True(finished);

        System.Collections.IEnumerator Clean()
        {
            // Yielding the returned operation suspends the routine until the unload is done, which
            // takes one frame here.
            yield return Velk.GetSystem<AppSystem>()!.CleanMemory();
            finished = true;
        }
    }

    private sealed class Settings : DataAsset;
}
