using System.Numerics;
using Hatchline.Engine.Tweening;
using Hatchline.Engine.UI;
using Hatchline.Framework.Windows;

namespace Hatchline.UI;

/// <summary>
/// Shows a short message that fades in, stays for a moment and fades out while its panel slides up into
/// place. A new message replaces the one on screen at once. Callers show the window first, then call
/// <see cref="ShowPanel"/>; nothing hides the window afterwards, its panel just stays transparent.
/// </summary>
public sealed class ToastMessageWindow : BaseWindow, IToastWindow
{
    public const float FadeTime = 0.1f;
    public const float HoldTime = 1.2f;
    public const float SlideTime = 2f;
    public static readonly Vector2 SlideStart = new(0f, -250f);

    /// <summary>The text panel's group, whose alpha is animated.</summary>
    public CanvasGroup? TextCanvasGroup { get; set; }

    /// <summary>The text panel's rectangle, whose anchored position is animated; its home is (0, 0).</summary>
    public LayoutRect? TextPanelLayoutRect { get; set; }

    public Label? ToastText { get; set; }

    public void ShowPanel(string message)
    {
        if (TextCanvasGroup is { } group)
        {
            Tweens.Kill(group);
            group.Alpha = 0f;
            Tweens.Sequence()
                .Append(group.TweenFade(1f, FadeTime))
                .AppendInterval(HoldTime)
                .Append(group.TweenFade(0f, FadeTime))
                .SetId(group);
        }

        if (ToastText is { } label)
        {
            label.Text = message;
        }

        if (TextPanelLayoutRect is { } panel)
        {
            Tweens.Kill(panel);
            panel.AnchoredPosition = SlideStart;
            panel.TweenAnchorPos(Vector2.Zero, SlideTime, snapping: false);
        }
    }

    /// <summary>A toast cut off by deactivation stays where it was: both tweens stop without completing.</summary>
    protected override void OnDisable()
    {
        base.OnDisable();
        if (TextCanvasGroup is { } group)
        {
            Tweens.Kill(group);
        }

        if (TextPanelLayoutRect is { } panel)
        {
            Tweens.Kill(panel);
        }
    }
}
