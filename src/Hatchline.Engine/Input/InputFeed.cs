using System.Numerics;
using Hatchline.Engine.Core;

namespace Hatchline.Engine.Input;

/// <summary>
/// Where device state enters the engine. The desktop host feeds it in <see cref="EngineLoop.BeforeFrame"/>;
/// autoplayers, replays and tests feed the same calls. Each call sets the current state (held or not,
/// where the fingers are); edges and touch phases are derived from one frame to the next, and state that
/// is not fed again stays as it was.
/// </summary>
public static class InputFeed
{
    public static void SetKey(Key key, bool held) => EngineWorld.Current.Input.FeedKey(key, held);

    /// <summary>The mouse position in pixels from the bottom-left corner.</summary>
    public static void SetMousePosition(Vector2 position) => EngineWorld.Current.Input.FeedMousePosition(position);

    /// <summary>
    /// The button's state now. A device that reports each press and release (as a window system's events do)
    /// may call this for every one: a click pressed and released before the next frame still shows as a press
    /// in that frame and a release in the one after.
    /// </summary>
    /// <param name="button">0 left, 1 right, 2 middle.</param>
    /// <param name="held">Whether the button is down.</param>
    public static void SetMouseButton(int button, bool held) => EngineWorld.Current.Input.FeedMouseButton(button, held);

    /// <summary>Every finger now on the screen; a finger missing from the list has ended.</summary>
    public static void SetTouches(ReadOnlySpan<TouchPoint> touches) => EngineWorld.Current.Input.FeedTouches(touches);

    /// <summary>Lets go of everything, as when the window loses focus: touches end as canceled.</summary>
    public static void ReleaseAll() => EngineWorld.Current.Input.ReleaseAll();
}
