using System.Numerics;
using Hatchline.Engine.Core;

namespace Hatchline.Engine.UI;

/// <summary>
/// The pointer as a handler sees it. One object is reused for every notification, so a handler reads it
/// during the call and keeps copies of the values, never the object. Positions are screen pixels from the
/// bottom-left corner.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>The pointer id of the mouse's left button; touches keep their own ids.</summary>
    public const int MousePointerId = -1;

    internal PointerEventData()
    {
    }

    public int PointerId { get; internal set; }

    public Vector2 Position { get; internal set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>
    /// For drag notifications, the movement since the previous drag notification (begin-drag measures from
    /// the press position); for the others, the movement since the previous frame.
    /// </summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>The object that took the pointer-down (or, without a down handler, the click handler under it).</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The object the drag notifications go to.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    /// <summary>The object of the top-most graphic under the pointer when it went down.</summary>
    public SceneObject? PressTarget { get; internal set; }

    public bool IsDragging { get; internal set; }

    /// <summary>1 for a single click, 2 for a second click on the same object soon after, and so on.</summary>
    public int ClickCount { get; internal set; }

    internal void Clear()
    {
        PointerId = 0;
        Position = default;
        PressPosition = default;
        Delta = default;
        PointerPress = null;
        PointerDrag = null;
        PressTarget = null;
        IsDragging = false;
    }
}
