using System.Collections;
using System.Numerics;
using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;
using Hatchline.Engine.Routines;
using Hatchline.Engine.Tweening;
using Hatchline.Engine.UI;
using Hatchline.Framework.Systems;

namespace Hatchline.Framework.Currency;

/// <summary>
/// One flight of small currency icons into a counter: they appear at the start point, scatter a little,
/// fly to the target, and the target gives a punch as they land. The flight runs on the global routine
/// scheduler, apart from any component, so several flights may overlap. Lifecycle: make one per flight;
/// <see cref="time"/> is spent by the steps of the flight.
/// </summary>
/// <param name="time">Seconds the whole flight takes: 0.1 to appear, 0.2 to scatter, the rest to fly.</param>
/// <param name="startScale">Scale of each icon when it appears; it shrinks to 1 on the way.</param>
/// <param name="randomizePosition">Size of the scatter, as a fraction of the canvas distance.</param>
/// <param name="count">Number of icons.</param>
/// <param name="currencyAmount">Handed back to the completion callback.</param>
public sealed class CurrencyParticleFlow(float time, float startScale, float randomizePosition, int count = 1, double? currencyAmount = null)
{
    private const float AppearSeconds = 0.1f;
    private const float ScatterSeconds = 0.2f;
    private const float MaxScatterDistance = 50f;
    private const float PunchSeconds = 0.3f;
    private const int PunchVibrato = 4;
    private const float SettleSeconds = 0.1f;
    private const float IconShare = 0.6f;

    private static readonly Vector3 Punch = new(1.25f);
    private static readonly WaitForSeconds AppearWait = Wait.Seconds(AppearSeconds);
    private static readonly WaitForSeconds ScatterWait = Wait.Seconds(ScatterSeconds);

    private readonly float startScale = startScale;
    private readonly float randomizePosition = randomizePosition;
    private readonly int count = count;
    private readonly double? currencyAmount = currencyAmount;
    private float time = time;

    /// <summary>Flies from the interface element <paramref name="from"/>, which is brought in front of its siblings first.</summary>
    public RoutineHandle MoveFromTo(Sprite? sprite, LayoutRect from, LayoutRect to, Transform parent, Action<double?>? onComplete)
    {
        ArgumentNullException.ThrowIfNull(from);
        from.Transform.SetAsLastSibling();
        return Routines.Run(DestroyAfterTime(sprite, from.Transform.Position, to, parent, onComplete));
    }

    /// <summary>Flies from a point of the level, as the main camera shows it, to the interface element <paramref name="to"/>.</summary>
    public RoutineHandle MoveFromTo(Sprite? sprite, Vector3 fromWorldPosition, LayoutRect to, Transform parent, Action<double?>? onComplete)
    {
        var cameras = Velk.GetSystem<CameraSystem>() ?? throw new InvalidOperationException("No camera system is registered.");
        var start = cameras.FromMainWorldPointToUIWorldPoint(fromWorldPosition);
        return Routines.Run(DestroyAfterTime(sprite, start, to, parent, onComplete));
    }

    private IEnumerator DestroyAfterTime(Sprite? sprite, Vector3 start, LayoutRect to, Transform parent, Action<double?>? onComplete)
    {
        ArgumentNullException.ThrowIfNull(to);
        ArgumentNullException.ThrowIfNull(parent);
        var canvas = parent.SceneObject.GetComponentInParent<Canvas>();
        var icons = new List<Transform>(count);
        for (var i = 0; i < count; i++)
        {
            icons.Add(CreateIcon(sprite, start, to, parent));
        }

        time -= AppearSeconds;
        yield return AppearWait;

        var distance = MathF.Min(canvas?.PlaneDistance ?? MaxScatterDistance, MaxScatterDistance);
        foreach (var icon in icons)
        {
            var up = RandomSource.Range(-randomizePosition, randomizePosition);
            var right = RandomSource.Range(-randomizePosition, randomizePosition);
            if (EngineObject.IsAlive(icon.SceneObject))
            {
                icon.TweenMove(icon.Position + (icon.Up * up * distance) + (icon.Right * right * distance), ScatterSeconds);
            }
        }

        time -= ScatterSeconds;
        yield return ScatterWait;

        // The destination is where the target stands now; a target that moves on is not followed.
        var alive = EngineObject.IsAlive(to);
        var destination = alive ? to.Transform.Position : Vector3.Zero;
        foreach (var icon in icons)
        {
            if (alive && EngineObject.IsAlive(icon.SceneObject))
            {
                icon.TweenScale(1f, time * 0.5f);
                icon.TweenMove(destination, time);
            }
        }

        yield return Wait.Seconds(time);

        if (EngineObject.IsAlive(to))
        {
            var target = to.Transform;
            Tweens.Kill(target);
            target.TweenPunchScale(Punch, PunchSeconds, PunchVibrato, 1f)
                .OnComplete(() => target.TweenScale(1f, SettleSeconds));
        }

        foreach (var icon in icons)
        {
            EngineObject.Destroy(icon.SceneObject);
        }

        onComplete?.Invoke(currencyAmount);
    }

    private Transform CreateIcon(Sprite? sprite, Vector3 start, LayoutRect to, Transform parent)
    {
        var icon = new SceneObject("CurrencyParticle", parent);
        var image = icon.AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = false;
        image.LayoutRect.SizeDelta = to.Size * IconShare;
        var transform = icon.Transform;
        transform.Position = start;
        var local = transform.LocalPosition;
        transform.LocalPosition = local with { Z = 0f };
        transform.LocalScale = new Vector3(startScale);
        return transform;
    }
}
