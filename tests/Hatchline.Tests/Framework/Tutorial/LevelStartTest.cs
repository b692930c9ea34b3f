using System.Numerics;
using Hatchline.Content.Tutorial;
using Hatchline.Content.Windows;
using Hatchline.Engine.Core;
using Hatchline.Engine.Input;
using Hatchline.Engine.Rendering;
using Hatchline.Framework.Events;
using Hatchline.Framework.GameStates;
using Hatchline.Framework.Input;
using Hatchline.Framework.Systems;
using Hatchline.Framework.Tutorial;
using Hatchline.Framework.Windows;
using Hatchline.Tests.Framework.GameStates;

namespace Hatchline.Tests.Framework.Tutorial;

/// <summary>
/// The start-up scene's systems as the game has them — state machine, windows with the permanent canvas,
/// tutorials with the tap hand, input with its canvas — on a 1080×1920 screen, stepped in frames of 0.05 s.
/// </summary>
public abstract class LevelStartTest : GameStateTest
{
    protected const float FrameTime = 0.05f;

    protected static InputSystem Input => Velk.GetSystem<InputSystem>()!;

    protected static TutorialSystem Tutorials => Velk.GetSystem<TutorialSystem>()!;

    protected static List<IWindow> LiveWindows => [.. Velk.GetSystem<WindowSystem>()!.Windows];

    protected static void StartGameScene(bool withTapHand = true)
    {
        LoadScene(() =>
        {
            new SceneObject("UICamera") { Tag = CameraSystem.UICameraTag }.AddComponent<Camera>();
            PlaceMachine(States());
            Place<WindowSystem>().WindowTemplates.Add(StaticMainCanvasTemplate.Create());
            var tutorials = Place<TutorialSystem>();
            if (withTapHand)
            {
                tutorials.HandTutorialTemplates.Add(TapHandTemplate.Create());
            }

            Place<InputSystem>();
            InputCanvas.Create();
            Place<Velk>();
        });
    }

    /// <summary>The level's content is in: the state machine enters the ready state.</summary>
    protected static void LoadLevel(bool unloadFirst = false)
    {
        if (unloadFirst)
        {
            EventManager.Send(LevelUnloadedEvent.Create());
        }

        LevelLoaded();
    }

    protected static void Frame() => EngineLoop.Step(FrameTime);

    protected static void Wait(float seconds)
    {
        var frames = (int)MathF.Round(seconds / FrameTime);
        for (var i = 0; i < frames; i++)
        {
            Frame();
        }
    }

    /// <summary>Presses the mouse in the lower middle of the screen, where the hand points, for one frame.</summary>
    protected static void PressScreen()
    {
        InputFeed.SetMousePosition(new Vector2(540f, 400f));
        InputFeed.SetMouseButton(0, true);
        Frame();
    }

    protected static void ReleaseScreen()
    {
        InputFeed.SetMouseButton(0, false);
        Frame();
    }

    protected static TapHandTutorial? TapHand() => EngineObject.FindFirst<TapHandTutorial>();

    /// <summary>Steps frames until the tap hand has appeared; the number of frames it took.</summary>
    protected static int FramesUntilAppeared(int limit = 20)
    {
        for (var frame = 1; frame <= limit; frame++)
        {
            Frame();
            if (TapHand() is { IsVisible: true })
            {
                return frame;
            }
        }

        throw new InvalidOperationException("The tap hand did not appear.");
    }
}
