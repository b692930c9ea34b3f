using System.Numerics;
using Hatchline.Engine.Core;
using Hatchline.Engine.Input;
using Hatchline.Engine.Rendering;
using Hatchline.Engine.UI;
using Hatchline.Framework.GameStates;
using Hatchline.Framework.Input;
using Hatchline.Game.Pencil;
using Hatchline.UI;

namespace Hatchline.Launch;

/// <summary>
/// A player that touches the screen through the same feed as the window's mouse, once at the start of
/// every frame. It touches the input canvas once the tap hand has appeared; <see cref="AutoplayMode.Perfect"/>
/// lets go as the pencil reaches its row's end (it reads the track, as a person sees it) and touches again
/// once the pencil is on the next row, <see cref="AutoplayMode.Random"/> touches and lets go at random
/// moments, <see cref="AutoplayMode.Idle"/> never touches. After a result all but the idle player press the result
/// window's next-level or retry button. <see cref="AutoplayMode.Sloppy"/> plays as the perfect player but lets
/// go each stroke off the row's end by a timing error drawn from a normal spread. Its own random numbers come
/// from the seed, so a run is repeatable and the game's random numbers are left alone.
/// </summary>
internal sealed class Autoplayer
{
    /// <summary>Seconds a person takes to react to a button appearing.</summary>
    public const float ButtonDelay = 0.6f;

    /// <summary>The sloppy player's spread when none is given: an average player's, seconds.</summary>
    public const float DefaultSpread = 0.12f;

    /// <summary>Where the strokes are touched: the lower middle of the screen, clear of the windows' buttons.</summary>
    private static readonly Vector2 TouchPoint = new(0.5f, 0.3f);

    private readonly AutoplayMode mode;
    private readonly Random random;
    private readonly float spread;
    private GameStateSystem? states;
    private InputSystem? input;
    private PencilMovementManager? movement;
    private bool pressed;
    private Vector2 position;
    private float waitUntil = float.NegativeInfinity;
    private SceneObject? pendingButton;
    private SceneObject? pressedButton;
    private float releaseError;

    /// <param name="spread">The sloppy player's timing error, the standard deviation in seconds; other modes ignore it.</param>
    public Autoplayer(AutoplayMode mode, int seed, float spread = DefaultSpread)
    {
        this.mode = mode;
        this.spread = spread;
        random = new Random(seed);
    }

    /// <summary>Decides this frame's touch and feeds it; call in <see cref="EngineLoop.BeforeFrame"/>.</summary>
    public void Feed()
    {
        if (mode == AutoplayMode.Idle)
        {
            return;
        }

        Decide();
        InputFeed.SetMousePosition(position);
        InputFeed.SetMouseButton(0, pressed);
    }

    private static Vector2 StrokePoint => new(Screen.Width * TouchPoint.X, Screen.Height * TouchPoint.Y);

    private void Decide()
    {
        states = EngineObject.IsAlive(states) ? states : EngineObject.FindFirst<GameStateSystem>();
        if (states is null)
        {
            Release();
            return;
        }

        if (states.IsGamePlaying)
        {
            ForgetButtons();
            Play();
        }
        else if (states.IsGameWon || states.IsGameFailed)
        {
            PressResultButton(states.IsGameWon);
        }
        else if (states.CurrentGameState is GameReadyState && IsTapHandShowing())
        {
            ForgetButtons();
            StartLevel();
        }
        else
        {
            Release();
        }
    }

    private bool IsTapHandShowing()
    {
        input = EngineObject.IsAlive(input) ? input : EngineObject.FindFirst<InputSystem>();
        return input is { IsEnabled: true };
    }

    /// <summary>
    /// The first touch of a level: it starts play and the first stroke. A touch that left the game still
    /// waiting landed on something else (the loading screen fading away), so the finger lifts and tries again.
    /// </summary>
    private void StartLevel()
    {
        if (pressed)
        {
            Release();
            return;
        }

        if (Waited() && IsInputCanvasAt(StrokePoint))
        {
            Press(StrokePoint);
            WaitFor(mode == AutoplayMode.Random ? RandomHold() : 0f);
            releaseError = DrawReleaseError();
        }
    }

    /// <summary>Whether a touch at <paramref name="point"/> reaches the input canvas, as a person sees that nothing covers it.</summary>
    private static bool IsInputCanvasAt(Vector2 point) => EventSystem.Raycast(point)?.GetComponentInParent<InputCanvas>() is not null;

    private void Play()
    {
        movement = EngineObject.IsAlive(movement) ? movement : EngineObject.FindFirst<PencilMovementManager>();
        if (movement is null)
        {
            return;
        }

        if (mode is AutoplayMode.Perfect or AutoplayMode.Sloppy)
        {
            PlayPerfectly(movement);
        }
        else
        {
            PlayRandomly();
        }
    }

    private void PlayPerfectly(PencilMovementManager pencil)
    {
        if (pressed)
        {
            // A control point ends a stroke by itself; the finger comes up and goes down on the next row.
            if (pencil.changeZPos || ReachesRowEnd(pencil, releaseError))
            {
                Release();
            }
        }
        else if (!pencil.changeZPos && !pencil.moving && IsInputCanvasAt(StrokePoint))
        {
            Press(StrokePoint);
            releaseError = DrawReleaseError();
        }
    }

    /// <summary>How late, in seconds, the coming release lands: a normal number of the spread (Box–Muller), 0 for the other players.</summary>
    private float DrawReleaseError() => mode == AutoplayMode.Sloppy
        ? MathF.Sqrt(-2f * MathF.Log(1f - random.NextSingle())) * MathF.Cos(MathF.Tau * random.NextSingle()) * spread
        : 0f;

    /// <summary>
    /// Whether the pencil reaches the cube its stroke heads for within this frame's travel, shifted by
    /// <paramref name="error"/> seconds of travel (early below 0). The trigger reaches a little past the cube's
    /// row, so letting go a step late costs nothing; a step early leaves the row's end unpainted.
    /// </summary>
    private static bool ReachesRowEnd(PencilMovementManager pencil, float error)
    {
        if (!pencil.moving || pencil.targetPosition is not { } target || pencil.Player is not { } player)
        {
            return false;
        }

        var remaining = Vector3.Dot(target.Transform.Position - player.Transform.Position, pencil.dir);
        return remaining <= pencil.activeSpeed * (Time.DeltaTime - error);
    }

    private void PlayRandomly()
    {
        if (!Waited())
        {
            return;
        }

        if (pressed)
        {
            Release();
            WaitFor(random.NextSingle() * 1.2f);
        }
        else
        {
            Press(StrokePoint);
            WaitFor(RandomHold());
        }
    }

    private float RandomHold() => 0.15f + (random.NextSingle() * 2.85f);

    /// <summary>Presses the result window's button like a person: a moment after it shows, down one frame and up the next.</summary>
    private void PressResultButton(bool won)
    {
        if (pressed)
        {
            Release();
            return;
        }

        var button = won ? EngineObject.FindFirst<GameWonWindow>()?.NextLevelButton : EngineObject.FindFirst<GameFailedWindow>()?.FailLevelButton;
        if (button is not { ActiveInHierarchy: true } || button == pressedButton)
        {
            pendingButton = null;
            return;
        }

        if (pendingButton != button)
        {
            pendingButton = button;
            waitUntil = Time.UnscaledTime + ButtonDelay;
            return;
        }

        if (Waited() && button.GetComponent<LayoutRect>() is { } rect)
        {
            Press(rect.GetScreenRect().Center);
            pressedButton = button;
            pendingButton = null;
        }
    }

    /// <summary>A new level is under way: the result buttons may be pressed again after its result.</summary>
    private void ForgetButtons()
    {
        pendingButton = null;
        pressedButton = null;
    }

    private void Press(Vector2 at)
    {
        position = at;
        pressed = true;
    }

    private void Release() => pressed = false;

    private bool Waited() => Time.UnscaledTime >= waitUntil;

    private void WaitFor(float seconds) => waitUntil = Time.UnscaledTime + seconds;
}
