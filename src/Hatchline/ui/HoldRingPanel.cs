using Hatchline.Engine.Core;
using Hatchline.Engine.UI;

namespace Hatchline.UI;

/// <summary>
/// A ring round a tutorial hand's fingertip that fills while the hand is pressed down and stays full as it
/// lifts, so the hand reads as "press and hold, then let go" rather than as a tap. It follows the hand's
/// own animation (its scale and alpha) and drives nothing. Lifecycle: its update runs while the tutorial is out.
/// </summary>
public sealed class HoldRingPanel : Behaviour
{
    /// <summary>The hand's scale below which it counts as pressed down.</summary>
    private const float PressedBelow = 0.9f;

    private float held;

    /// <summary>The hand whose press is shown.</summary>
    public LayoutRect? Hand { get; set; }

    public Image? HandImage { get; set; }

    /// <summary>The ring, a radially filled image.</summary>
    public Image? Ring { get; set; }

    /// <summary>Seconds of press that fill the ring.</summary>
    public float FillTime { get; set; } = 0.9f;

    /// <summary>How full the ring is after <paramref name="held"/> seconds of press.</summary>
    internal static float Fill(float held, float fillTime) => fillTime > 0f ? Math.Clamp(held / fillTime, 0f, 1f) : 1f;

    protected override void OnEnable()
    {
        held = 0f;
        Show(0f, 0f);
    }

    protected override void OnUpdate()
    {
        if (Hand is null || HandImage is null || Ring is null)
        {
            return;
        }

        var scale = Hand.Transform.LocalScale.X;
        var alpha = HandImage.Color.A;
        if (scale < PressedBelow)
        {
            held += Time.DeltaTime;
        }
        else if (alpha <= 0f)
        {
            // A new loop starts from an empty ring.
            held = 0f;
        }

        Show(Fill(held, FillTime), alpha);
    }

    private void Show(float fill, float alpha)
    {
        if (Ring is not null)
        {
            Ring.FillAmount = fill;
            Ring.Color = Ring.Color with { A = alpha };
        }
    }
}
