using System.Numerics;
using Hatchline.Engine.Core;
using Hatchline.Engine.Mathematics;
using Hatchline.Engine.Platform;
using Hatchline.Engine.UI;

namespace Hatchline.UI;

/// <summary>
/// A burst of confetti each time its object is enabled: the pieces shoot up from both lower corners of
/// its rectangle, flutter and fall under gravity, and turn invisible once they have left the bottom (their
/// colour's alpha goes to zero, so they draw nothing and no object changes its active state mid-frame).
/// The pieces are children laid out by the template; motion runs on unscaled time, so a slow-motion end
/// of level does not slow the party down, and nothing is allocated while they fly.
/// </summary>
public sealed class CelebrationPanel : Behaviour
{
    private const float Gravity = -2600f;
    private const float Drag = 1.1f;

    private Vector2[] velocities = [];
    private float[] spins = [];
    private float[] angles = [];
    private float[] phases = [];
    private Color[] colors = [];
    private bool[] landed = [];
    private LayoutRect? area;
    private int flying;

    /// <summary>The confetti pieces: images anchored at the panel's centre.</summary>
    public List<Image> Pieces { get; } = [];

    protected override void OnEnable()
    {
        area ??= GetComponent<LayoutRect>();
        if (velocities.Length != Pieces.Count)
        {
            velocities = new Vector2[Pieces.Count];
            spins = new float[Pieces.Count];
            angles = new float[Pieces.Count];
            phases = new float[Pieces.Count];
            colors = new Color[Pieces.Count];
            landed = new bool[Pieces.Count];
            for (var i = 0; i < Pieces.Count; i++)
            {
                colors[i] = Pieces[i].Color;
            }
        }

        var half = (area?.Size ?? new Vector2(1080f, 1920f)) * 0.5f;
        for (var i = 0; i < Pieces.Count; i++)
        {
            var fromLeft = i % 2 == 0;
            var side = fromLeft ? -1f : 1f;
            var angle = RandomSource.Range(58f, 84f) * MathF.PI / 180f;
            var speed = RandomSource.Range(2000f, 3100f);
            velocities[i] = new Vector2(-side * MathF.Cos(angle) * speed, MathF.Sin(angle) * speed);
            spins[i] = RandomSource.Range(-540f, 540f);
            angles[i] = RandomSource.Range(0f, 360f);
            phases[i] = RandomSource.Range(0f, MathF.Tau);
            var piece = Pieces[i];
            piece.Color = colors[i];
            landed[i] = false;
            piece.LayoutRect.AnchoredPosition = new Vector2(side * (half.X - 20f), -half.Y + RandomSource.Range(120f, 260f));
        }

        flying = Pieces.Count;
    }

    protected override void OnUpdate()
    {
        if (flying == 0)
        {
            return;
        }

        var delta = Time.UnscaledDeltaTime;
        var floor = -((area?.Size.Y ?? 1920f) * 0.5f) - 80f;
        var damping = MathF.Max(0f, 1f - (Drag * delta));
        var time = Time.UnscaledTime;
        for (var i = 0; i < Pieces.Count; i++)
        {
            if (landed[i])
            {
                continue;
            }

            var piece = Pieces[i];
            var rect = piece.LayoutRect;
            var velocity = (velocities[i] + new Vector2(0f, Gravity * delta)) * damping;
            velocities[i] = velocity;
            var sway = MathF.Sin((time * 7f) + phases[i]) * 90f;
            var position = rect.AnchoredPosition + ((velocity + new Vector2(sway, 0f)) * delta);
            rect.AnchoredPosition = position;
            angles[i] += spins[i] * delta;
            piece.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angles[i] * MathF.PI / 180f);
            if (position.Y < floor && velocity.Y < 0f)
            {
                landed[i] = true;
                piece.Color = colors[i] with { A = 0f };
                flying--;
            }
        }
    }
}
