using System.Runtime.CompilerServices;
using Hatchline.Engine.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineKey = Hatchline.Engine.Input.Key;

namespace Hatchline.Engine.Raylib.Input;

/// <summary>
/// Feeds the keyboard, the mouse and any touch points to the engine at the start of each frame, in the
/// game viewport's coordinates (pixels from its bottom-left corner). Losing focus lets go of everything.
/// Mouse buttons also arrive press by press from <see cref="MouseButtonEvents"/>, so the state read here only
/// confirms what they said. raylib keeps only the latest key state too, but it also queues every key press
/// of the poll, so a key pressed and released within one poll (a quick tap) is fed as a press and a release.
/// </summary>
internal sealed class DesktopInput
{
    private const int MaxTouchPoints = 10;

    private static readonly (KeyboardKey Device, EngineKey Engine)[] Keys = BuildKeyMap();
    private static readonly int[] KeySlots = BuildKeySlots();

    private readonly DesktopWindow window;
    private readonly TouchPoint[] touches = new TouchPoint[MaxTouchPoints];
    private readonly bool[] polledButtons = new bool[3];
    private readonly bool[] pressedInPoll = new bool[Keys.Length];
    private bool focused = true;

    public DesktopInput(DesktopWindow window)
    {
        this.window = window;
        MouseButtonEvents.Install();
    }

    // Loops around native calls that return a Vector2: compiled optimised up front, never moved mid-loop (see RaylibHost.RunFrames).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Feed()
    {
        var nowFocused = IsWindowFocused();
        if (focused && !nowFocused)
        {
            InputFeed.ReleaseAll();
            Array.Clear(polledButtons);
        }

        focused = nowFocused;
        FeedKeys();

        var viewport = window.Viewport;
        InputFeed.SetMousePosition(viewport.ToGameScreen(GetMousePosition()));
        FeedButton(0, MouseButton.Left);
        FeedButton(1, MouseButton.Right);
        FeedButton(2, MouseButton.Middle);

        var count = Math.Min(GetTouchPointCount(), MaxTouchPoints);
        for (var i = 0; i < count; i++)
        {
            touches[i] = new TouchPoint(GetTouchPointId(i), viewport.ToGameScreen(GetTouchPosition(i)));
        }

        InputFeed.SetTouches(touches.AsSpan(0, count));
    }

    private void FeedKeys()
    {
        Array.Clear(pressedInPoll);
        for (var code = GetKeyPressed(); code != 0; code = GetKeyPressed())
        {
            if ((uint)code < (uint)KeySlots.Length && KeySlots[code] >= 0)
            {
                pressedInPoll[KeySlots[code]] = true;
            }
        }

        for (var i = 0; i < Keys.Length; i++)
        {
            var (device, engine) = Keys[i];
            var held = IsKeyDown(device);
            if (pressedInPoll[i] && !held)
            {
                InputFeed.SetKey(engine, true);
            }

            InputFeed.SetKey(engine, held);
        }
    }

    // Only a change of the device's own state is fed: a driver that feeds the mouse after this one (the
    // autoplayer) must not see its press taken back and given again every frame, which the feed counts as
    // a release and a press.
    private void FeedButton(int button, MouseButton device)
    {
        var held = IsMouseButtonDown(device);
        if (held != polledButtons[button])
        {
            polledButtons[button] = held;
            InputFeed.SetMouseButton(button, held);
        }
    }

    /// <summary>Each device key code's place in <see cref="Keys"/>, or -1 for a key the engine does not know.</summary>
    private static int[] BuildKeySlots()
    {
        var largest = 0;
        foreach (var (device, _) in Keys)
        {
            largest = Math.Max(largest, (int)device);
        }

        var slots = new int[largest + 1];
        Array.Fill(slots, -1);
        for (var i = 0; i < Keys.Length; i++)
        {
            slots[(int)Keys[i].Device] = i;
        }

        return slots;
    }

    private static (KeyboardKey, EngineKey)[] BuildKeyMap()
    {
        var map = new List<(KeyboardKey, EngineKey)>();
        for (var i = 0; i < 26; i++)
        {
            map.Add((KeyboardKey.A + i, EngineKey.A + i));
        }

        for (var i = 0; i < 10; i++)
        {
            map.Add((KeyboardKey.Zero + i, EngineKey.Digit0 + i));
        }

        for (var i = 0; i < 12; i++)
        {
            map.Add((KeyboardKey.F1 + i, EngineKey.F1 + i));
        }

        map.AddRange(
        [
            (KeyboardKey.Space, EngineKey.Space),
            (KeyboardKey.Escape, EngineKey.Escape),
            (KeyboardKey.Enter, EngineKey.Enter),
            (KeyboardKey.Tab, EngineKey.Tab),
            (KeyboardKey.Backspace, EngineKey.Backspace),
            (KeyboardKey.Up, EngineKey.UpArrow),
            (KeyboardKey.Down, EngineKey.DownArrow),
            (KeyboardKey.Left, EngineKey.LeftArrow),
            (KeyboardKey.Right, EngineKey.RightArrow),
            (KeyboardKey.LeftShift, EngineKey.LeftShift),
            (KeyboardKey.RightShift, EngineKey.RightShift),
            (KeyboardKey.LeftControl, EngineKey.LeftControl),
            (KeyboardKey.RightControl, EngineKey.RightControl),
            (KeyboardKey.LeftAlt, EngineKey.LeftAlt),
            (KeyboardKey.RightAlt, EngineKey.RightAlt),
        ]);
        return [.. map];
    }
}
