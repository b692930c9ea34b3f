using System.Numerics;
using Hatchline.Engine.Core;
using Hatchline.Engine.Mathematics;
using Hatchline.Engine.Tweening;
using Hatchline.Engine.UI;

namespace Hatchline.UI;

/// <summary>
/// Draws a toggle as a switch: the knob slides between two positions and the track changes colour. While
/// enabled it follows the toggle's value changes with a short slide; at its first start it snaps to the
/// value the toggle holds by then, so a switch set while its window is being made never animates.
/// </summary>
public sealed class ToggleSwitchPanel : Behaviour
{
    private const float SlideTime = 0.15f;

    private Action<bool>? onValueChanged;

    public Toggle? Toggle { get; set; }

    public Image? Track { get; set; }

    public LayoutRect? Knob { get; set; }

    public Color OnColor { get; set; } = Color.White;

    public Color OffColor { get; set; } = Color.Gray;

    public Vector2 OnPosition { get; set; }

    public Vector2 OffPosition { get; set; }

    protected override void OnEnable()
    {
        onValueChanged ??= Slide;
        Toggle?.OnValueChanged.AddListener(onValueChanged);
        Snap();
    }

    protected override void OnStart() => Snap();

    protected override void OnDisable()
    {
        if (onValueChanged is not null)
        {
            Toggle?.OnValueChanged.RemoveListener(onValueChanged);
        }
    }

    private void Slide(bool isOn)
    {
        if (Knob is { } knob)
        {
            Tweens.Kill(knob);
            knob.TweenAnchorPos(isOn ? OnPosition : OffPosition, SlideTime);
        }

        if (Track is { } track)
        {
            Tweens.Kill(track);
            track.TweenColor(isOn ? OnColor : OffColor, SlideTime);
        }
    }

    private void Snap()
    {
        var isOn = Toggle?.IsOn ?? false;
        if (Knob is { } knob)
        {
            Tweens.Kill(knob);
            knob.AnchoredPosition = isOn ? OnPosition : OffPosition;
        }

        if (Track is { } track)
        {
            Tweens.Kill(track);
            track.Color = isOn ? OnColor : OffColor;
        }
    }
}
