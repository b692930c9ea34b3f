using BenchmarkDotNet.Attributes;
using Hatchline.Content;
using Hatchline.Engine.Assets;
using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;
using Hatchline.Engine.Rendering;
using Hatchline.Engine.Scenes;
using Hatchline.Framework.Events;
using Hatchline.Framework.Levels;
using Hatchline.Framework.Systems;
using Hatchline.Framework.Windows;

namespace Hatchline.Bench.Framework;

/// <summary>
/// One complete level reload of the real game, from the button's call to the curtain gone: curtain in, the
/// previous level's clean-up, memory clean-up, game scene out and in, level-loaded event, curtain out. Game
/// time stands still and every frame is longer than a curtain fade, so the fixed 0.3-second fades take one
/// frame each and the figure is the reload's compute cost, not its waiting.
/// </summary>
[MemoryDiagnoser]
public class LevelReloadBenchmarks
{
    private const float FrameLongerThanAFade = LoadingWindow.FADE_DURATION + 0.01f;
    private const int MaxFrames = 200;

    private string dataFolder = string.Empty;
    private LevelSystem levels = null!;
    private WindowSystem windows = null!;
    private int loadedLevels;

    [GlobalSetup]
    public void Setup()
    {
        EngineWorld.Begin();
        dataFolder = Path.Combine(Path.GetTempPath(), "hatchline-bench", Guid.NewGuid().ToString("N"));
        Application.Configure(new ApplicationOptions { DataDirectory = dataFolder, Headless = true });
        Camera.MainCameraTag = CameraSystem.MainCameraTag;
        GameScenes.AddToBuild();
        EventManager.RegisterHandler<LevelLoadedEvent>(_ => loadedLevels++);
        SceneManager.LoadScene(GameScenes.StartUpScene);
        RunUntilLoaded(1);
        levels = Velk.GetSystem<LevelSystem>()!;
        windows = Velk.GetSystem<WindowSystem>()!;
        Time.TimeScale = 0f;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        EngineWorld.Begin();
        if (Directory.Exists(dataFolder))
        {
            Directory.Delete(dataFolder, recursive: true);
        }
    }

    [Benchmark]
    public int ReloadLevel()
    {
        levels.ConfigureAndLoadLevel();
        return RunUntilLoaded(loadedLevels + 1);
    }

    /// <summary>
    /// The memory clean-up a reload runs by design (two full collections, a frame for unused assets, two
    /// more) on the same heap: a reload's own compute is the reload less this.
    /// </summary>
    [Benchmark]
    public void MemoryCleanUp()
    {
        Memory.Collect();
        Memory.Collect();
    }

    /// <summary>Steps frames until <paramref name="count"/> levels have loaded and the curtain is down again; returns the frames taken.</summary>
    private int RunUntilLoaded(int count)
    {
        var frames = 0;
        while (frames < MaxFrames && (loadedLevels < count || windows?.Get<LoadingWindow>() is { IsVisible: true } || windows?.Get<LoadingWindow>() is { IsDisappearing: true }))
        {
            EngineLoop.Step(FrameLongerThanAFade);
            frames++;
        }

        return frames < MaxFrames ? frames : throw new InvalidOperationException("The level did not come back up.");
    }
}
