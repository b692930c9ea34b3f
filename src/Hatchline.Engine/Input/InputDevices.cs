using System.Numerics;
using Hatchline.Engine.Core;
using Hatchline.Engine.Rendering;

namespace Hatchline.Engine.Input;

/// <summary>
/// One world's device state behind <see cref="Input"/> and <see cref="InputFeed"/>. Feeding writes the latest state;
/// once per frame, at the first read (the pointer dispatch reads every frame), that state becomes the
/// frame's state and the edges are derived against the frame before. Whatever is fed after that point
/// shows in the next frame, so a host feeding in <see cref="EngineLoop.BeforeFrame"/> and a script
/// feeding from an update both see their input land on a whole frame. A key or mouse button that changes
/// more than once between two frames keeps every change: they play out one per frame, so a tap pressed and
/// released between two frames is still a press in one frame and a release in the next.
/// </summary>
internal sealed class InputDevices(FrameClock clock)
{
    public const int MouseButtonCount = 3;

    // Changes beyond this many wait their turn no longer; whole press-release pairs are dropped instead.
    private const int MaxPendingChanges = 4;

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] fedKeys = new bool[KeyCount];
    private readonly bool[] keys = new bool[KeyCount];
    private readonly bool[] previousKeys = new bool[KeyCount];
    private readonly int[] pendingKeyChanges = new int[KeyCount];
    private readonly bool[] fedButtons = new bool[MouseButtonCount];
    private readonly bool[] buttons = new bool[MouseButtonCount];
    private readonly bool[] previousButtons = new bool[MouseButtonCount];
    private readonly int[] pendingButtonChanges = new int[MouseButtonCount];
    private TouchPoint[] fedTouches = new TouchPoint[10];
    private Touch[] touches = new Touch[10];
    private Touch[] spareTouches = new Touch[10];
    private int fedTouchCount;
    private int touchCount;
    private bool cancelTouches;
    private Vector2 fedMouse;
    private Vector2 mouse;
    private int frame;

    public Vector2 MousePosition
    {
        get
        {
            Roll();
            return mouse;
        }
    }

    public int TouchCount
    {
        get
        {
            Roll();
            return touchCount;
        }
    }

    public bool IsKeyHeld(Key key)
    {
        Roll();
        return keys[(int)key];
    }

    /// <summary>Held this frame and not the frame before.</summary>
    public bool IsKeyDown(Key key) => IsKeyHeld(key) && !previousKeys[(int)key];

    /// <summary>Held the frame before and not this frame.</summary>
    public bool IsKeyUp(Key key) => !IsKeyHeld(key) && previousKeys[(int)key];

    public bool IsButtonHeld(int button)
    {
        Roll();
        return buttons[CheckButton(button)];
    }

    public bool IsButtonDown(int button) => IsButtonHeld(button) && !previousButtons[button];

    public bool IsButtonUp(int button) => !IsButtonHeld(button) && previousButtons[button];

    public Touch GetTouch(int index)
    {
        Roll();
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, touchCount);
        return touches[index];
    }

    public void FeedKey(Key key, bool held)
    {
        if ((uint)key >= (uint)KeyCount)
        {
            throw new ArgumentOutOfRangeException(nameof(key), key, "Not a key the engine knows.");
        }

        FeedChange(fedKeys, pendingKeyChanges, (int)key, held);
    }

    public void FeedMousePosition(Vector2 position) => fedMouse = position;

    public void FeedMouseButton(int button, bool held) => FeedChange(fedButtons, pendingButtonChanges, CheckButton(button), held);

    public void FeedTouches(ReadOnlySpan<TouchPoint> points)
    {
        if (points.Length > fedTouches.Length)
        {
            fedTouches = new TouchPoint[Math.Max(points.Length, fedTouches.Length * 2)];
        }

        points.CopyTo(fedTouches);
        fedTouchCount = points.Length;
    }

    public void ReleaseAll()
    {
        Array.Clear(fedKeys);
        Array.Clear(pendingKeyChanges);
        Array.Clear(fedButtons);
        Array.Clear(pendingButtonChanges);
        fedTouchCount = 0;
        cancelTouches = true;
    }

    /// <summary>Makes the fed state the frame's state, once per frame.</summary>
    public void Roll()
    {
        if (frame == clock.FrameCount)
        {
            return;
        }

        frame = clock.FrameCount;
        Array.Copy(keys, previousKeys, KeyCount);
        RollChanges(keys, fedKeys, pendingKeyChanges);
        Array.Copy(buttons, previousButtons, MouseButtonCount);
        RollChanges(buttons, fedButtons, pendingButtonChanges);
        mouse = fedMouse;
        RollTouches();
    }

    /// <summary>
    /// Records a key's or button's latest state. Each change counts, even when the frame has not yet taken the
    /// one before: the changes alternate, so their number is all that needs keeping.
    /// </summary>
    private static void FeedChange(bool[] fed, int[] pending, int index, bool held)
    {
        if (fed[index] == held)
        {
            return;
        }

        fed[index] = held;
        if (++pending[index] > MaxPendingChanges)
        {
            pending[index] -= 2;
        }
    }

    /// <summary>Each key or button takes its oldest change not yet seen; one whose changes have all been seen takes the fed state.</summary>
    private static void RollChanges(bool[] state, bool[] fed, int[] pending)
    {
        for (var i = 0; i < state.Length; i++)
        {
            if (pending[i] > 0)
            {
                pending[i]--;
                state[i] = !state[i];
            }
            else
            {
                state[i] = fed[i];
            }
        }
    }

    private void RollTouches()
    {
        var previous = touches;
        var previousCount = touchCount;
        var next = spareTouches;
        var count = 0;

        // Fingers that were down keep their order, so "the first touch" stays the same finger.
        for (var i = 0; i < previousCount; i++)
        {
            var old = previous[i];
            if (!old.IsDown || old.Id == Input.KeyFingerId)
            {
                continue;
            }

            var fed = FindFed(old.Id);
            Touch now;
            if (cancelTouches)
            {
                now = old with { Delta = Vector2.Zero, Phase = TouchPhase.Canceled };
            }
            else if (fed < 0)
            {
                now = old with { Delta = Vector2.Zero, Phase = TouchPhase.Ended };
            }
            else
            {
                var position = fedTouches[fed].Position;
                var phase = position == old.Position ? TouchPhase.Stationary : TouchPhase.Moved;
                now = new Touch(old.Id, position, position - old.Position, phase);
            }

            Append(ref next, ref count, now);
        }

        if (!cancelTouches)
        {
            for (var i = 0; i < fedTouchCount; i++)
            {
                var point = fedTouches[i];
                if (!WasDown(previous, previousCount, point.Id))
                {
                    Append(ref next, ref count, new Touch(point.Id, point.Position, Vector2.Zero, TouchPhase.Began));
                }
            }
        }

        cancelTouches = false;
        AppendKeyFinger(previous, previousCount, ref next, ref count);
        spareTouches = previous;
        touches = next;
        touchCount = count;
    }

    /// <summary>The Space key is a finger resting at the centre of the screen while it is held.</summary>
    private void AppendKeyFinger(Touch[] previous, int previousCount, ref Touch[] next, ref int count)
    {
        var held = keys[(int)Key.Space];
        var wasHeld = previousKeys[(int)Key.Space];
        if (!held && !wasHeld)
        {
            return;
        }

        var position = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f);
        for (var i = 0; i < previousCount; i++)
        {
            if (previous[i].Id == Input.KeyFingerId)
            {
                position = previous[i].Position;
            }
        }

        var phase = (held, wasHeld) switch
        {
            (true, false) => TouchPhase.Began,
            (true, true) => TouchPhase.Stationary,
            _ => TouchPhase.Ended,
        };
        Append(ref next, ref count, new Touch(Input.KeyFingerId, position, Vector2.Zero, phase));
    }

    private int FindFed(int id)
    {
        for (var i = 0; i < fedTouchCount; i++)
        {
            if (fedTouches[i].Id == id)
            {
                return i;
            }
        }

        return -1;
    }

    private static bool WasDown(Touch[] previous, int previousCount, int id)
    {
        for (var i = 0; i < previousCount; i++)
        {
            if (previous[i].Id == id && previous[i].IsDown)
            {
                return true;
            }
        }

        return false;
    }

    private static void Append(ref Touch[] into, ref int count, Touch touch)
    {
        if (count == into.Length)
        {
            Array.Resize(ref into, into.Length * 2);
        }

        into[count++] = touch;
    }

    private static int CheckButton(int button)
    {
        if ((uint)button >= MouseButtonCount)
        {
            throw new ArgumentOutOfRangeException(nameof(button), button, "Mouse buttons are 0 (left), 1 (right) and 2 (middle).");
        }

        return button;
    }
}
