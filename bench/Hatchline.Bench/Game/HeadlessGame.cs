using System.Numerics;
using Hatchline.Content;
using Hatchline.Engine.Core;
using Hatchline.Engine.Input;
using Hatchline.Engine.Platform;
using Hatchline.Engine.Rendering;
using Hatchline.Engine.Scenes;
using Hatchline.Engine.UI;
using Hatchline.Framework.GameStates;
using Hatchline.Framework.Input;
using Hatchline.Framework.Levels;
using Hatchline.Framework.Systems;

namespace Hatchline.Bench.Game;

/// <summary>The whole game headless, as <c>--headless --fixed-dt</c> runs it, in a data folder of its own.</summary>
internal sealed class HeadlessGame : IDisposable
{
    public const float FrameTime = 1f / 60f;

    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "hatchline-bench", Guid.NewGuid().ToString("N"));

    /// <summary>Starts the game on entry <paramref name="level"/> of the level list and steps until that level waits for its first touch.</summary>
    public HeadlessGame(int level)
    {
        EngineWorld.Begin();
        Application.Configure(new ApplicationOptions { DataDirectory = dataFolder, Headless = true });
        Preferences.Current = new MemoryPreferenceStore();
        Camera.MainCameraTag = CameraSystem.MainCameraTag;
        GameScenes.AddToBuild();
        SceneManager.LoadScene(GameScenes.StartUpScene);
        Velk.GetSystem<LevelSystem>()!.SetLevelIndex(level);
        StepUntil(() => EngineObject.FindFirst<InputSystem>() is { IsEnabled: true }
            && EventSystem.Raycast(TouchPoint)?.GetComponentInParent<InputCanvas>() is not null);
    }

    public static GameStateSystem States => EngineObject.FindFirst<GameStateSystem>()!;

    /// <summary>Where a player touches to paint: the lower middle of the screen.</summary>
    public static Vector2 TouchPoint => new(Screen.Width * 0.5f, Screen.Height * 0.3f);

    public static void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            EngineLoop.Step(FrameTime);
        }
    }

    /// <summary>Steps until <paramref name="condition"/> holds; throws after a simulated minute and a half.</summary>
    public static int StepUntil(Func<bool> condition)
    {
        for (var frame = 0; frame < 90 * 60; frame++)
        {
            if (condition())
            {
                return frame;
            }

            EngineLoop.Step(FrameTime);
        }

        throw new InvalidOperationException("The game did not get there in time.");
    }

    /// <summary>Holds a finger on the screen (or lifts it) from the next frame on.</summary>
    public static void Touch(bool down)
    {
        InputFeed.SetMousePosition(TouchPoint);
        InputFeed.SetMouseButton(0, down);
    }

    public void Dispose()
    {
        EngineWorld.Begin();
        if (Directory.Exists(dataFolder))
        {
            Directory.Delete(dataFolder, recursive: true);
        }
    }
}
