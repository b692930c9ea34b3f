namespace Hatchline.Engine.UI;

/// <summary>
/// A control that runs its click listeners when the pointer goes down and up on it without dragging.
/// While pressed it draws, with everything below it, at <see cref="PressedScale"/> of its size about its
/// pivot, and tints its graphic. The shrink is drawing only: the button's transform and hit area stay
/// as they are, so a tap near its edge still counts and tweens on its scale are left alone.
/// </summary>
public class Button : Selectable, IPointerClickHandler
{
    public const float PressedScale = 0.95f;

    public UiEvent OnClick { get; } = new();

    /// <summary>Runs in pointer dispatch when a press ends over the control it began on; raises <see cref="OnClick"/> if interactable.</summary>
    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            OnClick.Invoke();
        }
    }
}
