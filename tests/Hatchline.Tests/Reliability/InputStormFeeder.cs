using System.Numerics;
using Hatchline.Engine.Core;
using Hatchline.Engine.Input;
using Hatchline.Engine.Rendering;
using Hatchline.Engine.UI;
using Hatchline.Framework.GameStates;
using Hatchline.Framework.PopUps;
using Hatchline.Framework.Systems;
using Hatchline.Framework.Windows;
using Hatchline.Game.Pencil;
using Hatchline.RateUs;

namespace Hatchline.Tests.Reliability;

/// <summary>
/// A restless player for the input storm: once a frame, before anything reads input, it carries on its
/// current gesture or starts a new one, through the same feed as the window's mouse and touches. Gestures:
/// taps aimed at the centre of a control on screen (covered or not), taps beside a pop-up's card, strokes
/// held on the painting surface (let go at the row's end in play, as a careful player does), holds and
/// drags anywhere, taps anywhere, sometimes with a second finger down; the window losing focus mid-gesture.
/// The Space key goes down and up on a channel of its own, so it overlaps the pointer. Now and then the
/// settings are opened and a feature asks for the rating dialog. Every choice comes from the seed.
/// </summary>
internal sealed class InputStormFeeder
{
    private const int TouchId = 1;
    private const int SecondTouchId = 2;

    /// <summary>Where strokes are held: the lower middle of the screen, clear of the windows' controls.</summary>
    private static readonly Vector2 StrokePoint = new(0.5f, 0.3f);

    /// <summary>Beside every pop-up's card, on its dimmed background.</summary>
    private static readonly Vector2 BesideCard = new(0.08f, 0.04f);

    private readonly Random random;
    private readonly InputStormTally tally;
    private readonly List<Selectable> controls = [];
    private Gesture gesture;
    private bool byTouch;
    private int framesLeft;
    private Vector2 position;
    private Vector2 step;
    private int spaceFramesLeft;
    private bool spaceHeld;
    private Vector2? secondFinger;
    private int unfocusedFramesLeft;

    public InputStormFeeder(int seed, InputStormTally tally)
    {
        random = new Random(seed);
        this.tally = tally;
    }

    private enum Gesture
    {
        Pause,
        Tap,
        Hold,
        Stroke,
        Drag,
    }

    private static Vector2 ScreenSize => new(Screen.Width, Screen.Height);

    /// <summary>Every control that is on screen now, inside a live window; covered ones included.</summary>
    public static void FindControls(List<Selectable> into)
    {
        into.Clear();
        if (Velk.GetSystem<WindowSystem>() is not { } windows)
        {
            return;
        }

        foreach (var window in windows.Windows)
        {
            if (window is BaseWindow { IsDestroyed: false, SceneObject.ActiveInHierarchy: true } live)
            {
                foreach (var control in live.GetComponentsInChildren<Selectable>())
                {
                    if (!into.Contains(control))
                    {
                        into.Add(control);
                    }
                }
            }
        }
    }

    /// <summary>Feeds this frame's input; call in <see cref="EngineLoop.BeforeFrame"/>.</summary>
    public void Feed()
    {
        if (unfocusedFramesLeft > 0)
        {
            // Nothing is touched while the window is in the background; it comes back with the pointer up.
            if (--unfocusedFramesLeft == 0)
            {
                EngineLoop.SetPaused(false);
            }

            return;
        }

        if (framesLeft <= 0)
        {
            // Every gesture ends with the pointer up for a frame at least, so each press is a press of its own.
            if (gesture == Gesture.Pause)
            {
                Begin();
            }
            else
            {
                Pause(random.Next(1, 4));
            }
        }

        framesLeft--;
        Continue();
        FeedSpace();
        FeedPointer();
    }

    private void Begin()
    {
        var roll = random.NextSingle();
        var playing = EngineObject.FindFirst<GameStateSystem>() is { IsGamePlaying: true };

        // A player faced with a pop-up mostly deals with it, whatever goes on behind.
        if (LivePopUp() is not null && random.Next(5) < 3)
        {
            AimAtControl();
        }
        else if (roll < 0.03f)
        {
            AskForRating();
            Pause(random.Next(1, 8));
        }
        else if (roll < 0.09f)
        {
            OpenSettings();
            Pause(random.Next(1, 8));
        }
        else if (roll < 0.1f)
        {
            LoseFocus();
        }
        else if (roll < (playing ? 0.13f : 0.45f))
        {
            AimAtControl();
        }
        else if (roll < (playing ? 0.5f : 0.6f))
        {
            Start(Gesture.Stroke, Fraction(StrokePoint), playing ? 150 : random.Next(1, 30));
        }
        else if (roll < 0.7f)
        {
            Start(Gesture.Hold, RandomPoint(), random.Next(1, 40));
        }
        else if (roll < 0.85f)
        {
            var from = RandomPoint();
            var frames = random.Next(4, 40);
            Start(Gesture.Drag, from, frames);
            step = (RandomPoint() - from) / frames;
            tally.Count("drag");
        }
        else if (roll < 0.9f)
        {
            Start(Gesture.Tap, RandomPoint(), random.Next(1, 3));
            tally.Count("tap anywhere");
        }
        else
        {
            Pause(random.Next(1, 8));
        }
    }

    private void AimAtControl()
    {
        FindControls(controls);
        var popUp = LivePopUp();
        if (popUp is not null && random.Next(4) == 0)
        {
            Start(Gesture.Tap, Fraction(BesideCard), random.Next(1, 3));
            tally.Count("tap beside " + popUp.GetType().Name);
            return;
        }

        // Over a pop-up, its own controls are what a player reaches for; the covered ones are still tried.
        if (popUp is not null && random.Next(3) > 0)
        {
            controls.RemoveAll(control => control.GetComponentInParent<BasePopUp>() != popUp);
        }

        if (controls.Count == 0)
        {
            Pause(1);
            return;
        }

        var control = controls[random.Next(controls.Count)];
        Start(Gesture.Tap, control.GetComponent<LayoutRect>()!.GetScreenRect().Center, random.Next(1, 4));
        tally.Count("tap on " + control.SceneObject.Name);
    }

    private static BasePopUp? LivePopUp()
    {
        if (Velk.GetSystem<WindowSystem>() is not { } windows)
        {
            return null;
        }

        foreach (var window in windows.Windows)
        {
            if (window is BasePopUp { IsDestroyed: false, SceneObject.ActiveInHierarchy: true } popUp)
            {
                return popUp;
            }
        }

        return null;
    }

    /// <summary>A feature's request for the rating dialog, as the game's hook takes it.</summary>
    private void AskForRating()
    {
        if (EngineObject.FindFirst<RateUsHandler>() is { } rateUs)
        {
            rateUs.TryToShow();
            tally.Count("rating asked for");
        }
    }

    /// <summary>
    /// What the settings button does. The button sits on the main menu and the play window; the storm opens
    /// the settings over every other screen (the tap hand, the result windows, the curtain) this way.
    /// </summary>
    private void OpenSettings()
    {
        Velk.GetSystem<PopUpSystem>()?.ForceGet<SettingsPopUp>().Show();
        tally.Count("settings asked for");
    }

    /// <summary>The window goes to the background mid-gesture, as the desktop host reports it: everything is let go, then the pause.</summary>
    private void LoseFocus()
    {
        Pause(1);
        spaceHeld = false;
        spaceFramesLeft = 0;
        InputFeed.ReleaseAll();
        EngineLoop.SetPaused(true);
        unfocusedFramesLeft = random.Next(1, 30);
        tally.Count("focus lost");
    }

    private void Start(Gesture next, Vector2 at, int frames)
    {
        gesture = next;
        position = at;
        framesLeft = frames;
        byTouch = random.Next(2) == 0;
        secondFinger = byTouch && random.Next(4) == 0 ? RandomPoint() : null;
        if (secondFinger is not null)
        {
            tally.Count("second finger");
        }

        if (next == Gesture.Stroke)
        {
            tally.Count("stroke");
        }
        else if (next == Gesture.Hold)
        {
            tally.Count("hold");
        }
    }

    private void Pause(int frames)
    {
        gesture = Gesture.Pause;
        framesLeft = frames;
    }

    private void Continue()
    {
        switch (gesture)
        {
            case Gesture.Drag:
                position += step;
                break;
            case Gesture.Stroke when ReachesRowEnd():
                framesLeft = 0;
                break;
        }
    }

    /// <summary>Whether the pencil reaches the end of its row within this frame's travel: a careful stroke lets go then.</summary>
    private static bool ReachesRowEnd()
    {
        if (EngineObject.FindFirst<PencilMovementManager>() is not { } pencil || pencil.changeZPos)
        {
            return false;
        }

        if (!pencil.moving || pencil.targetPosition is not { } target || pencil.Player is not { } player)
        {
            return false;
        }

        var remaining = Vector3.Dot(target.Transform.Position - player.Transform.Position, pencil.dir);
        return remaining <= pencil.activeSpeed * Time.DeltaTime;
    }

    private void FeedSpace()
    {
        if (spaceFramesLeft > 0)
        {
            spaceFramesLeft--;
        }
        else if (spaceHeld)
        {
            spaceHeld = false;
        }
        else if (random.NextSingle() < 0.015f)
        {
            spaceHeld = true;
            spaceFramesLeft = random.Next(1, 30);
            tally.Count("space");
        }

        InputFeed.SetKey(Key.Space, spaceHeld);
    }

    private void FeedPointer()
    {
        var down = gesture != Gesture.Pause;
        if (byTouch)
        {
            InputFeed.SetMouseButton(0, false);
            ReadOnlySpan<TouchPoint> fingers = secondFinger is { } second
                ? [new TouchPoint(TouchId, position), new TouchPoint(SecondTouchId, second)]
                : [new TouchPoint(TouchId, position)];
            InputFeed.SetTouches(down ? fingers : []);
        }
        else
        {
            InputFeed.SetTouches([]);
            InputFeed.SetMousePosition(position);
            InputFeed.SetMouseButton(0, down);
        }
    }

    private Vector2 RandomPoint() => new(random.NextSingle() * Screen.Width, random.NextSingle() * Screen.Height);

    private static Vector2 Fraction(Vector2 share) => share * ScreenSize;
}
