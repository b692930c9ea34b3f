using System.Numerics;
using Hatchline.Engine.Mathematics;

namespace Hatchline.Engine.UI;

/// <summary>
/// A value between a minimum and a maximum, shown left to right by a fill rectangle (its right anchor
/// follows the value) and a handle (both its horizontal anchors follow it). Pressing or dragging along the
/// slider sets the value from the pointer's position across the handle's or the fill's parent rectangle.
/// </summary>
public class Slider : Selectable, IBeginDragHandler, IDragHandler
{
    private float minValue;
    private float maxValue = 1f;
    private float value;
    private LayoutRect? fillRect;
    private LayoutRect? handleRect;

    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = value;
            Set(this.value, notify: true);
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            Set(this.value, notify: true);
        }
    }

    /// <summary>Kept between the minimum and the maximum; a change notifies the value-changed listeners.</summary>
    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the way from the minimum to the maximum.</summary>
    public float NormalizedValue
    {
        get => MathUtil.InverseLerp(minValue, maxValue, value);
        set => Value = MathUtil.Lerp(minValue, maxValue, value);
    }

    public LayoutRect? FillRect
    {
        get => fillRect;
        set
        {
            fillRect = value;
            ShowValue();
        }
    }

    public LayoutRect? HandleRect
    {
        get => handleRect;
        set
        {
            handleRect = value;
            ShowValue();
        }
    }

    public UiEvent<float> OnValueChanged { get; } = new();

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsPressed)
        {
            SetFromPointer(eventData.Position);
        }
    }

    /// <summary>Runs in pointer dispatch when a held pointer first moves past the drag threshold; moves the value like a drag.</summary>
    public virtual void OnBeginDrag(PointerEventData eventData) => OnDrag(eventData);

    /// <summary>Runs in pointer dispatch each frame a dragging pointer moves; sets the value from the pointer if interactable.</summary>
    public virtual void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            SetFromPointer(eventData.Position);
        }
    }

    private void SetFromPointer(Vector2 screen)
    {
        var area = ParentRect(handleRect) ?? ParentRect(fillRect) ?? GetComponent<LayoutRect>();
        if (area is null || !area.ScreenToLocal(screen, out var local))
        {
            return;
        }

        var rect = area.Rect;
        if (rect.Width > 0f)
        {
            NormalizedValue = Math.Clamp((local.X - rect.X) / rect.Width, 0f, 1f);
        }
    }

    private void Set(float newValue, bool notify)
    {
        var low = Math.Min(minValue, maxValue);
        var high = Math.Max(minValue, maxValue);
        var clamped = Math.Clamp(newValue, low, high);
        if (clamped == value)
        {
            ShowValue();
            return;
        }

        value = clamped;
        ShowValue();
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void ShowValue()
    {
        var normalized = NormalizedValue;
        if (fillRect is not null)
        {
            fillRect.AnchorMin = fillRect.AnchorMin with { X = 0f };
            fillRect.AnchorMax = fillRect.AnchorMax with { X = normalized };
        }

        if (handleRect is not null)
        {
            handleRect.AnchorMin = handleRect.AnchorMin with { X = normalized };
            handleRect.AnchorMax = handleRect.AnchorMax with { X = normalized };
        }
    }

    private static LayoutRect? ParentRect(LayoutRect? rect) => rect?.Transform.Parent?.SceneObject.GetComponent<LayoutRect>();
}
