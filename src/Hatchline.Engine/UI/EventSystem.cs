using System.Numerics;
using Hatchline.Engine.Core;

namespace Hatchline.Engine.UI;

/// <summary>
/// Turns the pointer into interface notifications, once a frame between the fixed steps and the updates.
/// It raycasts the canvases from the top-most graphic down and delivers each notification to the hit
/// object or its nearest ancestor with an enabled handler for it: pointer-down; pointer-up to the object
/// that took the down; click when the pointer comes up over that same object and no drag began; begin
/// drag once the pointer has moved <see cref="DragThreshold"/> pixels from where it went down, then drag on
/// every move and end drag on release. One pointer is followed at a time: the first finger to touch down
/// (the Space-key finger included) or the mouse's left button; other fingers are ignored until it lifts.
/// </summary>
public static class EventSystem
{
    public const float DefaultDragThreshold = 10f;

    /// <summary>Seconds within which a second click on the same object counts as a double click.</summary>
    public const float MultiClickInterval = 0.3f;

    /// <summary>Pixels the pointer must move from where it went down before a drag begins.</summary>
    public static float DragThreshold
    {
        get => EngineWorld.Current.Pointer.DragThreshold;
        set => EngineWorld.Current.Pointer.DragThreshold = value;
    }

    /// <summary>Whether, at this frame's dispatch, the pointer was over a graphic that takes raycasts.</summary>
    public static bool IsPointerOverGraphic => EngineWorld.Current.Pointer.IsPointerOverGraphic;

    /// <summary>Whether a pointer is down and being followed.</summary>
    public static bool IsPointerDown => EngineWorld.Current.Pointer.IsPointerDown;

    /// <summary>The top-most graphic under a screen position that takes raycasts, with the layout as it is now.</summary>
    public static Graphic? Raycast(Vector2 screen) => EngineWorld.Current.Pointer.Raycast(screen);
}
