using System.Numerics;
using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;
using DeviceInput = Hatchline.Engine.Input.Input;
using TouchPhase = Hatchline.Engine.Input.TouchPhase;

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

    private static readonly PointerEventData Data = new();
    private static readonly Action<IPointerDownHandler, PointerEventData> Down = static (h, d) => h.OnPointerDown(d);
    private static readonly Action<IPointerUpHandler, PointerEventData> Up = static (h, d) => h.OnPointerUp(d);
    private static readonly Action<IPointerClickHandler, PointerEventData> Click = static (h, d) => h.OnPointerClick(d);
    private static readonly Action<IBeginDragHandler, PointerEventData> BeginDrag = static (h, d) => h.OnBeginDrag(d);
    private static readonly Action<IDragHandler, PointerEventData> Drag = static (h, d) => h.OnDrag(d);
    private static readonly Action<IEndDragHandler, PointerEventData> EndDrag = static (h, d) => h.OnEndDrag(d);

    private static bool isPressed;
    private static Vector2 lastDragPosition;
    private static SceneObject? lastClicked;
    private static float lastClickTime;
    private static int clickCount;

    /// <summary>Pixels the pointer must move from where it went down before a drag begins.</summary>
    public static float DragThreshold { get; set; } = DefaultDragThreshold;

    /// <summary>Whether, at this frame's dispatch, the pointer was over a graphic that takes raycasts.</summary>
    public static bool IsPointerOverGraphic { get; private set; }

    /// <summary>Whether a pointer is down and being followed.</summary>
    public static bool IsPointerDown => isPressed;

    /// <summary>The top-most graphic under a screen position that takes raycasts, with the layout as it is now.</summary>
    public static Graphic? Raycast(Vector2 screen)
    {
        CanvasFrame.Refresh();
        return CanvasFrame.Raycast(screen);
    }

    internal static void Process()
    {
        CanvasFrame.Refresh();
        if (isPressed)
        {
            Follow();
        }

        if (!isPressed)
        {
            TryPress();
        }

        IsPointerOverGraphic = CanvasFrame.Raycast(HoverPosition()) is not null;
    }

    internal static void Reset()
    {
        Data.Clear();
        Data.ClickCount = 0;
        isPressed = false;
        lastDragPosition = default;
        lastClicked = null;
        lastClickTime = 0f;
        clickCount = 0;
        IsPointerOverGraphic = false;
        DragThreshold = DefaultDragThreshold;
    }

    private static void Follow()
    {
        Vector2 position;
        bool released;
        var canceled = false;
        if (Data.PointerId == PointerEventData.MousePointerId)
        {
            position = DeviceInput.MousePosition;
            released = !DeviceInput.GetMouseButton(0);
        }
        else if (FindTouch(Data.PointerId, out var touch))
        {
            position = touch.Position;
            released = !touch.IsDown;
            canceled = touch.Phase == TouchPhase.Canceled;
        }
        else
        {
            position = Data.Position;
            released = true;
            canceled = true;
        }

        if (released)
        {
            Release(position, canceled);
        }
        else
        {
            Move(position);
        }
    }

    private static void TryPress()
    {
        var count = DeviceInput.TouchCount;
        for (var i = 0; i < count; i++)
        {
            var touch = DeviceInput.GetTouch(i);
            if (touch.Phase == TouchPhase.Began)
            {
                Press(touch.Id, touch.Position);
                return;
            }
        }

        if (DeviceInput.GetMouseButtonDown(0))
        {
            Press(PointerEventData.MousePointerId, DeviceInput.MousePosition);
        }
    }

    private static void Press(int pointerId, Vector2 position)
    {
        Data.Clear();
        Data.PointerId = pointerId;
        Data.Position = position;
        Data.PressPosition = position;
        lastDragPosition = position;
        isPressed = true;

        var target = CanvasFrame.Raycast(position)?.SceneObject;
        var downTarget = FindHandler<IPointerDownHandler>(target);
        Data.PressTarget = target;
        Data.PointerPress = downTarget ?? FindHandler<IPointerClickHandler>(target);
        Data.PointerDrag = FindHandler<IDragHandler>(target);
        Deliver(downTarget, Down);
    }

    private static void Move(Vector2 position)
    {
        if (position == Data.Position)
        {
            Data.Delta = Vector2.Zero;
            return;
        }

        Data.Delta = position - Data.Position;
        Data.Position = position;
        var dragTarget = Data.PointerDrag;
        if (!EngineObject.IsAlive(dragTarget))
        {
            return;
        }

        if (Data.IsDragging)
        {
            Data.Delta = position - lastDragPosition;
            lastDragPosition = position;
            Deliver(dragTarget, Drag);
        }
        else if (Vector2.DistanceSquared(position, Data.PressPosition) >= DragThreshold * DragThreshold)
        {
            Data.IsDragging = true;
            Data.Delta = position - lastDragPosition;
            lastDragPosition = position;
            Deliver(dragTarget, BeginDrag);
        }
    }

    private static void Release(Vector2 position, bool canceled)
    {
        Data.Delta = position - Data.Position;
        Data.Position = position;
        isPressed = false;

        // The click target is taken before the up handlers run, which may well change what is on screen.
        var press = Data.PointerPress;
        var clicked = !canceled && !Data.IsDragging && press is not null
            && FindHandler<IPointerClickHandler>(CanvasFrame.Raycast(position)?.SceneObject) == press;

        Deliver(press, Up);
        if (clicked)
        {
            clickCount = press == lastClicked && Time.UnscaledTime - lastClickTime <= MultiClickInterval ? clickCount + 1 : 1;
            lastClicked = press;
            lastClickTime = Time.UnscaledTime;
            Data.ClickCount = clickCount;
            Deliver(press, Click);
        }

        if (Data.IsDragging)
        {
            Data.Delta = position - lastDragPosition;
            Deliver(Data.PointerDrag, EndDrag);
        }

        Data.Clear();
    }

    private static Vector2 HoverPosition()
    {
        if (isPressed)
        {
            return Data.Position;
        }

        return DeviceInput.TouchCount > 0 ? DeviceInput.GetTouch(0).Position : DeviceInput.MousePosition;
    }

    private static bool FindTouch(int id, out Input.Touch touch)
    {
        var count = DeviceInput.TouchCount;
        for (var i = 0; i < count; i++)
        {
            touch = DeviceInput.GetTouch(i);
            if (touch.Id == id)
            {
                return true;
            }
        }

        touch = default;
        return false;
    }

    /// <summary>The object, from <paramref name="start"/> up, with an enabled handler of <typeparamref name="T"/>.</summary>
    private static SceneObject? FindHandler<T>(SceneObject? start)
        where T : class
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T && IsReceiving(components[i]))
                {
                    return t.SceneObject;
                }
            }
        }

        return null;
    }

    /// <summary>Calls every enabled handler of <typeparamref name="T"/> on <paramref name="target"/>; a handler that throws is logged.</summary>
    private static void Deliver<T>(SceneObject? target, Action<T, PointerEventData> call)
        where T : class
    {
        if (!EngineObject.IsAlive(target))
        {
            return;
        }

        var components = target!.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T handler && IsReceiving(components[i]))
            {
                try
                {
                    call(handler, Data);
                }
                catch (Exception exception)
                {
                    Log.Exception(exception);
                }
            }
        }
    }

    private static bool IsReceiving(Component component) =>
        !component.IsDestroyed && (component is not Behaviour behaviour || behaviour.IsActiveAndEnabled);
}
