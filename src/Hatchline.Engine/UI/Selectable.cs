using Hatchline.Engine.Core;
using Hatchline.Engine.Mathematics;

namespace Hatchline.Engine.UI;

/// <summary>
/// Base of the controls. A control reacts only while it is enabled, its own <see cref="Interactable"/> is
/// on and no canvas group above it turns interaction off; it then tints its target graphic: pressed while
/// the pointer that went down on it is held, disabled while it cannot be used. A non-interactable control
/// still takes raycasts, so touches on it do not fall through to what lies below. Lifecycle: the pointer
/// hooks run in pointer dispatch, before the frame's updates; a press ends when its pointer comes up or
/// the control is disabled.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public static readonly Color DefaultPressedTint = new(0.78f, 0.78f, 0.78f);
    public static readonly Color DefaultDisabledTint = new(0.78f, 0.78f, 0.78f, 0.5f);

    private Graphic? targetGraphic;

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic the control tints; the graphic on the control's own object unless set.</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic ??= GetComponent<Graphic>();
        set
        {
            if (targetGraphic is not null && targetGraphic != value)
            {
                targetGraphic.Tint = Color.White;
            }

            targetGraphic = value;
        }
    }

    public Color NormalTint { get; set; } = Color.White;

    public Color PressedTint { get; set; } = DefaultPressedTint;

    public Color DisabledTint { get; set; } = DefaultDisabledTint;

    /// <summary>The pointer went down on the control and has not come up yet.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>Enabled, interactable itself, and allowed by every canvas group above it.</summary>
    public bool IsInteractable() => IsActiveAndEnabled && Interactable && CanvasGroup.AllowsInteraction(SceneObject);

    /// <summary>Runs in pointer dispatch, before updates, when a pointer goes down on the control; call the base to keep the press tint.</summary>
    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable())
        {
            return;
        }

        IsPressed = true;
        OnPressChanged(true);
    }

    /// <summary>Runs in pointer dispatch when the pointer that went down here comes up, wherever it is; call the base to release.</summary>
    public virtual void OnPointerUp(PointerEventData eventData) => Release();

    /// <summary>Sets the target graphic's tint for the control's state; the frame's layout pass calls it.</summary>
    internal void RefreshTint(bool groupsInteractable)
    {
        if (TargetGraphic is not { } graphic)
        {
            return;
        }

        graphic.Tint = !IsActiveAndEnabled ? Color.White
            : !(Interactable && groupsInteractable) ? DisabledTint
            : IsPressed ? PressedTint
            : NormalTint;
    }

    /// <summary>Called when the press starts and ends, for press feedback beyond the tint.</summary>
    protected virtual void OnPressChanged(bool pressed)
    {
    }

    protected override void OnDisable()
    {
        Release();
        if (TargetGraphic is { } graphic)
        {
            graphic.Tint = Color.White;
        }
    }

    private void Release()
    {
        if (!IsPressed)
        {
            return;
        }

        IsPressed = false;
        OnPressChanged(false);
    }
}
