using System.Numerics;
using Hatchline.Content;
using Hatchline.Engine.Core;
using Hatchline.Engine.Input;
using Hatchline.Engine.Platform;
using Hatchline.Engine.Rendering;
using Hatchline.Engine.Scenes;
using Hatchline.Engine.UI;
using Hatchline.Framework.Systems;
using Hatchline.Framework.Windows;
using Hatchline.Tests.Framework.Systems;

namespace Hatchline.Tests.Game;

/// <summary>
/// The whole game as <c>--headless --fixed-dt</c> runs it: the start-up scene with every system, the level
/// flow, the tap hand and the windows. Tests touch it as a person does, through the window's own input feed;
/// the analytics calls are recorded.
/// </summary>
public abstract class WholeGameTest : FrameworkTest
{
    protected const float FrameTime = 1f / 60f;

    private Vector2 pointer = new(-1f, -1f);
    private bool pointerHeld;
    private bool clickWithinFrame;

    protected WholeGameTest() => SetUpPlatform();

    protected RecordingAnalyticsService AnalyticsLog { get; } = new();

    protected static void LoadStartUpScene() => SceneManager.LoadScene(GameScenes.StartUpScene);

    /// <summary>Ends the run and sets up a new one on the same data folder and preference store, as the next start of the game.</summary>
    protected void RestartGame()
    {
        Restart();
        SetUpPlatform();
    }

    /// <summary>Hands the input feed to the test's own pointer, held or not at <see cref="Tap"/>'s place.</summary>
    protected void TakeThePointer() => EngineLoop.BeforeFrame = FeedPointer;

    protected static void Frames(int count)
    {
        for (var frame = 0; frame < count; frame++)
        {
            EngineLoop.Step(FrameTime);
        }
    }

    /// <summary>Steps frames until <paramref name="done"/> holds; fails when it still does not after <paramref name="frames"/>.</summary>
    protected static void StepUntil(Func<bool> done, int frames, string? what = null)
    {
        for (var frame = 0; frame < frames && !done(); frame++)
        {
            EngineLoop.Step(FrameTime);
        }

        Assert.True(done(), what ?? $"The game did not get there within {frames} frames.");
    }

    /// <summary>The screen centre of the control named <paramref name="name"/> on the live window of <typeparamref name="TWindow"/>.</summary>
    protected static Vector2 ControlCentre<TWindow>(string name)
        where TWindow : BaseWindow
    {
        foreach (var rect in Velk.GetSystem<WindowSystem>()!.Get<TWindow>()!.GetComponentsInChildren<LayoutRect>())
        {
            if (rect.SceneObject.Name == name)
            {
                return rect.GetScreenRect().Center;
            }
        }

        throw new InvalidOperationException($"{typeof(TWindow).Name} has no {name}.");
    }

    /// <summary>Presses at <paramref name="at"/> for two frames and lets go for one, as a quick tap.</summary>
    protected void Tap(Vector2 at)
    {
        Press(at);
        Frames(2);
        Release();
        Frames(1);
    }

    protected void Press(Vector2 at)
    {
        pointer = at;
        pointerHeld = true;
    }

    protected void Release() => pointerHeld = false;

    private void SetUpPlatform()
    {
        Application.Configure(new ApplicationOptions { DataDirectory = DataFolder, Headless = true });
        Analytics.Current = AnalyticsLog;
        Camera.MainCameraTag = CameraSystem.MainCameraTag;
        GameScenes.AddToBuild();
    }

    /// <summary>Clicks at <paramref name="at"/> as a window system hands over a quick click: the press and the release both before one frame.</summary>
    protected void ClickWithinOneFrame(Vector2 at)
    {
        pointer = at;
        pointerHeld = false;
        clickWithinFrame = true;
        Frames(1);
    }

    private void FeedPointer()
    {
        InputFeed.SetMousePosition(pointer);
        if (clickWithinFrame)
        {
            clickWithinFrame = false;
            InputFeed.SetMouseButton(0, true);
        }

        InputFeed.SetMouseButton(0, pointerHeld);
    }
}
