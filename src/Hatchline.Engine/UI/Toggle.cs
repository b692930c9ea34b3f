namespace Hatchline.Engine.UI;

/// <summary>An on/off control: a click flips it, and its <see cref="Graphic"/> is shown only while it is on.</summary>
public class Toggle : Selectable, IPointerClickHandler
{
    private Graphic? graphic;
    private bool isOn;

    /// <summary>Shown while the toggle is on (a check mark, a knob).</summary>
    public Graphic? Graphic
    {
        get => graphic;
        set
        {
            graphic = value;
            ShowState();
        }
    }

    public UiEvent<bool> OnValueChanged { get; } = new();

    /// <summary>Setting a different value notifies the value-changed listeners.</summary>
    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    /// <summary>Runs in pointer dispatch when a press ends over the control it began on; flips the value if interactable.</summary>
    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            IsOn = !isOn;
        }
    }

    private void Set(bool value, bool notify)
    {
        if (isOn == value)
        {
            return;
        }

        isOn = value;
        ShowState();
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void ShowState()
    {
        if (graphic is not null)
        {
            graphic.Enabled = isOn;
        }
    }
}
