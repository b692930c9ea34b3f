/*
 * Follows one pointer at a time, the mouse's left button or a single touch, and calls the handler
 * interfaces on the scene objects it meets. Process drives a pass: it rolls the input, refreshes
 * the canvases, lets Follow advance a held press through Move or Release, then lets TryPress look
 * for a new one. Press chooses the targets and stores them in the shared event data, which Move
 * and Release read until Release clears it. Other touches and the button start nothing while a
 * press is held.
 */
using System.Numerics;
using Hatchline.Engine.Core;
using Hatchline.Engine.Input;
using Hatchline.Engine.Platform;

namespace Hatchline.Engine.UI;

/// <summary>
/// One world's pointer, followed from frame to frame and turned into interface notifications as
/// <see cref="EventSystem"/> describes; <see cref="EventSystem"/> is its static face.
/// </summary>
internal sealed class PointerDispatch(InputDevices input, CanvasFrame canvases)
{
    private static readonly Action<IPointerDownHandler, PointerEventData> Down = static (h, d) => h.OnPointerDown(d);
    private static readonly Action<IPointerUpHandler, PointerEventData> Up = static (h, d) => h.OnPointerUp(d);
    private static readonly Action<IPointerClickHandler, PointerEventData> Click = static (h, d) => h.OnPointerClick(d);
    private static readonly Action<IBeginDragHandler, PointerEventData> BeginDrag = static (h, d) => h.OnBeginDrag(d);
    private static readonly Action<IDragHandler, PointerEventData> Drag = static (h, d) => h.OnDrag(d);
    private static readonly Action<IEndDragHandler, PointerEventData> EndDrag = static (h, d) => h.OnEndDrag(d);

    private readonly InputDevices input = input;
    private readonly CanvasFrame canvases = canvases;
    private readonly PointerEventData data = new();
    private bool isPressed;
    /// <summary>
    /// Starts at the press position and advances only with a drag notification, so the begin-drag
    /// delta covers the whole distance from the press.
    /// </summary>
    private Vector2 lastDragPosition;
    /// <summary>
    /// The last clicked object, its time and the count outlive a press, so the next click can
    /// extend the series.
    /// </summary>
    private SceneObject? lastClicked;
    private float lastClickTime;
    private int clickCount;

    public float DragThreshold { get; set; } = EventSystem.DefaultDragThreshold;

    public bool IsPointerOverGraphic { get; private set; }

    public bool IsPointerDown => isPressed;

    public Graphic? Raycast(Vector2 screen)
    {
        canvases.Refresh();
        return canvases.Raycast(screen);
    }

    /// <summary>Makes the fed input the frame's input and delivers what the pointer did.</summary>
    public void Process()
    {
        // Rolling comes first because the steps below read the input as this frame's state.
        input.Roll();
        canvases.Refresh();
        if (isPressed)
        {
            Follow();
        }

        // Tested again rather than as an else: Follow may just have ended the press, and a touch
        // that began this frame can then start the next one.
        if (!isPressed)
        {
            TryPress();
        }

        IsPointerOverGraphic = canvases.Raycast(HoverPosition()) is not null;
    }

    private void Follow()
    {
        Vector2 position;
        bool released;
        var canceled = false;
        if (data.PointerId == PointerEventData.MousePointerId)
        {
            position = input.MousePosition;
            released = !input.IsButtonHeld(0);
        }
        else if (FindTouch(data.PointerId, out var touch))
        {
            position = touch.Position;
            released = !touch.IsDown;
            canceled = touch.Phase == TouchPhase.Canceled;
        }
        else
        {
            // The followed touch is no longer listed, so the press ends at its last known position
            // as canceled: up and end-drag are still delivered, a click is not.
            position = data.Position;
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

    /// <summary>
    /// Touches go before the mouse, and only one in its Began phase counts, so a finger that landed
    /// during another press does not become a press later.
    /// </summary>
    private void TryPress()
    {
        var count = input.TouchCount;
        for (var i = 0; i < count; i++)
        {
            var touch = input.GetTouch(i);
            if (touch.Phase == TouchPhase.Began)
            {
                Press(touch.Id, touch.Position);
                return;
            }
        }

        if (input.IsButtonDown(0))
        {
            Press(PointerEventData.MousePointerId, input.MousePosition);
        }
    }

    private void Press(int pointerId, Vector2 position)
    {
        data.Clear();
        data.PointerId = pointerId;
        data.Position = position;
        data.PressPosition = position;
        lastDragPosition = position;
        isPressed = true;

        var target = canvases.Raycast(position)?.SceneObject;
        var downTarget = FindHandler<IPointerDownHandler>(target);
        data.PressTarget = target;
        // Without a down handler the nearest click handler becomes the press object, so it can
        // still be clicked. The drag target is searched separately and may be a different
        // ancestor.
        data.PointerPress = downTarget ?? FindHandler<IPointerClickHandler>(target);
        data.PointerDrag = FindHandler<IDragHandler>(target);
        Deliver(downTarget, Down);
    }

    private void Move(Vector2 position)
    {
        if (position == data.Position)
        {
            data.Delta = Vector2.Zero;
            return;
        }

        data.Delta = position - data.Position;
        data.Position = position;
        var dragTarget = data.PointerDrag;
        if (!EngineObject.IsAlive(dragTarget))
        {
            return;
        }

        if (data.IsDragging)
        {
            data.Delta = position - lastDragPosition;
            lastDragPosition = position;
            // Reached only on frames where the position changed; a still pointer returns above.
            Deliver(dragTarget, Drag);
        }
        else if (Vector2.DistanceSquared(position, data.PressPosition) >= DragThreshold * DragThreshold)
        {
            data.IsDragging = true;
            data.Delta = position - lastDragPosition;
            lastDragPosition = position;
            Deliver(dragTarget, BeginDrag);
        }
    }

    private void Release(Vector2 position, bool canceled)
    {
        data.Delta = position - data.Position;
        data.Position = position;
        isPressed = false;

        // The click target is taken before the up handlers run, which may well change what is on screen.
        var press = data.PointerPress;
        // The release point must resolve to the very object stored at the press; a drag or a
        // cancellation rules the click out.
        var clicked = !canceled && !data.IsDragging && press is not null
            && FindHandler<IPointerClickHandler>(canvases.Raycast(position)?.SceneObject) == press;

        Deliver(press, Up);
        if (clicked)
        {
            // Each gap runs from the previous click. With an interval of 0.3, clicks on one object
            // at 1.0, 1.2 and 1.4 count 1, 2, 3; one at 2.0 restarts at 1.
            clickCount = press == lastClicked && Time.UnscaledTime - lastClickTime <= EventSystem.MultiClickInterval ? clickCount + 1 : 1;
            lastClicked = press;
            lastClickTime = Time.UnscaledTime;
            data.ClickCount = clickCount;
            Deliver(press, Click);
        }

        if (data.IsDragging)
        {
            // Up and click saw the movement since the last frame; end-drag gets the movement since
            // the last drag notification.
            data.Delta = position - lastDragPosition;
            Deliver(data.PointerDrag, EndDrag);
        }

        // Cleared last, because the handlers above read this same object.
        data.Clear();
    }

    private Vector2 HoverPosition()
    {
        if (isPressed)
        {
            return data.Position;
        }

        return input.TouchCount > 0 ? input.GetTouch(0).Position : input.MousePosition;
    }

    private bool FindTouch(int id, out Touch touch)
    {
        var count = input.TouchCount;
        for (var i = 0; i < count; i++)
        {
            touch = input.GetTouch(i);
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
                // A disabled or destroyed handler does not stop the search, which goes on to the
                // parents.
                if (components[i] is T && IsReceiving(components[i]))
                {
                    return t.SceneObject;
                }
            }
        }

        return null;
    }

    /// <summary>Calls every enabled handler of <typeparamref name="T"/> on <paramref name="target"/>; a handler that throws is logged.</summary>
    private void Deliver<T>(SceneObject? target, Action<T, PointerEventData> call)
        where T : class
    {
        if (!EngineObject.IsAlive(target))
        {
            return;
        }

        var components = target!.Components;
        for (var i = 0; i < components.Count; i++)
        {
            // Checked right before each call, so a handler disabled by an earlier one in this loop
            // is skipped.
            if (components[i] is T handler && IsReceiving(components[i]))
            {
                try
                {
                    call(handler, data);
                }
                catch (Exception exception)
                {
                    // Caught per handler, so the remaining handlers and the caller's own clean-up
                    // still run.
                    Log.Exception(exception);
                }
            }
        }
    }

    private static bool IsReceiving(Component component) =>
        !component.IsDestroyed && (component is not Behaviour behaviour || behaviour.IsActiveAndEnabled);
}
