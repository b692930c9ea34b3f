using System.Numerics;
using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;
using Hatchline.Engine.UI;

namespace Hatchline.UI;

/// <summary>
/// A burst of confetti each time its object is enabled: the pieces shoot up from both lower corners of
/// its rectangle, flutter and fall under gravity, and park out of sight once they have left the bottom.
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
    private LayoutRect? area;
    private int flying;

    /// <summary>The confetti pieces: rectangles anchored at the panel's centre.</summary>
    public List<LayoutRect> Pieces { get; } = [];

    /// <summary>Whether any piece is still on its way down.</summary>
    public bool IsFlying => flying > 0;

    protected override void OnEnable()
    {
        area ??= GetComponent<LayoutRect>();
        if (velocities.Length != Pieces.Count)
        {
            velocities = new Vector2[Pieces.Count];
            spins = new float[Pieces.Count];
            angles = new float[Pieces.Count];
            phases = new float[Pieces.Count];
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
            piece.SceneObject.SetActive(true);
            piece.AnchoredPosition = new Vector2(side * (half.X - 20f), -half.Y + RandomSource.Range(120f, 260f));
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
            var piece = Pieces[i];
            if (!piece.SceneObject.ActiveSelf)
            {
                continue;
            }

            var velocity = (velocities[i] + new Vector2(0f, Gravity * delta)) * damping;
            velocities[i] = velocity;
            var sway = MathF.Sin((time * 7f) + phases[i]) * 90f;
            var position = piece.AnchoredPosition + ((velocity + new Vector2(sway, 0f)) * delta);
            piece.AnchoredPosition = position;
            angles[i] += spins[i] * delta;
            piece.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angles[i] * MathF.PI / 180f);
            if (position.Y < floor && velocity.Y < 0f)
            {
                piece.SceneObject.SetActive(false);
                flying--;
            }
        }
    }
}
