/*
 * Reloads the level 200 times in the real start-up scene and checks that memory, scenes, windows
 * and parked objects do not grow. Each reload is stepped until its loaded event has been counted,
 * and the figures taken after the fiftieth become the baseline for those at the end.
 */
using Hatchline.Content;
using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;
using Hatchline.Engine.Pooling;
using Hatchline.Engine.Rendering;
using Hatchline.Engine.Scenes;
using Hatchline.Framework.Events;
using Hatchline.Framework.Levels;
using Hatchline.Framework.Systems;
using Hatchline.Framework.Windows;
using Hatchline.Tests.Framework.Systems;

namespace Hatchline.Tests.Game;

/// <summary>Reloading levels again and again must leave nothing behind: memory, scenes, windows and pools stay flat.</summary>
[Collection(OneAtATimeCollection.Name)]
public sealed class LevelReloadSoakTests : FrameworkTest
{
    private const float FrameTime = 1f / 60f;
    /// <summary>
    /// Includes the first load of the scene, so reload n is complete when this reaches n + 1.
    /// </summary>
    private int loads;

    [Fact]
    public void Two_hundred_reloads_leave_memory_scenes_windows_and_pools_flat()
    {
        Application.Configure(new ApplicationOptions { DataDirectory = DataFolder, Headless = true });
        Camera.MainCameraTag = CameraSystem.MainCameraTag;
        GameScenes.AddToBuild();
        SceneManager.LoadScene(GameScenes.StartUpScene);
        EventManager.RegisterHandler<LevelLoadedEvent>(OnLevelLoaded);
        StepUntilLoads(1);

        long memoryAfterWarmUp = 0;
        (int Scenes, int Windows, int Parked) countsAfterWarmUp = default;
        for (var reload = 1; reload <= 200; reload++)
        {
            Velk.GetSystem<LevelSystem>()!.ConfigureAndLoadLevel();
            StepUntilLoads(reload + 1);
            // The first 50 reloads let pools and caches fill, so that normal warm-up is not taken
            // for a leak.
            if (reload == 50)
            {
                memoryAfterWarmUp = SettledMemory();
                countsAfterWarmUp = Counts();
            }
        }

        Assert.Equal(countsAfterWarmUp, Counts());
        // Allows growth of one twentieth: a baseline of 100 MB passes up to 105 MB.
        Assert.InRange(SettledMemory(), 0, memoryAfterWarmUp + (memoryAfterWarmUp / 20));
        Assert.Equal(0, Captured.Count(LogLevel.Error) + Captured.Count(LogLevel.Exception));
    }

    private static long SettledMemory()
    {
        // The engine's own collection runs first, so that what it lets go of is gone before the
        // managed heap is measured.
        Hatchline.Engine.Assets.Memory.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    private static (int Scenes, int Windows, int Parked) Counts() =>
        (SceneManager.LoadedSceneCount, Velk.GetSystem<WindowSystem>()!.Windows.Count, Pool.ParkedCount);

    private void OnLevelLoaded(LevelLoadedEvent loaded) => loads++;

    private void StepUntilLoads(int expected)
    {
        // A reload behind the curtain takes well under ten seconds of game time.
        for (var frame = 0; frame < 600 && loads < expected; frame++)
        {
            EngineLoop.Step(FrameTime);
        }

        // Let the curtain fall before the next reload, as a player would wait for it.
        for (var frame = 0; frame < 40; frame++)
        {
            EngineLoop.Step(FrameTime);
        }

        // Equality catches a surplus load as well as a missing one, including one that arrives
        // during the 40 extra frames.
        Assert.Equal(expected, loads);
    }
}
