using System.Numerics;
using Hatchline.Engine.Core;
using Hatchline.Engine.Rendering;
using Hatchline.Framework.Events;

namespace Hatchline.Game.Pencil;

/// <summary>
/// A pulsing disc on the paper where the current stroke ends, so a player sees where to let go. It follows
/// the mover's target while a row is painted or waits to be painted, and hides during a row change and from the
/// level's end until the next level is in.
/// Lifecycle: on a scene object of the game scene with its disc as <see cref="Disc"/>; the per-frame update moves
/// and scales one transform and allocates nothing.
/// </summary>
public sealed class RowEndMarker : Behaviour
{
    /// <summary>Height above the paper: over the printed line art, under the pencil's tip.</summary>
    public const float Lift = 0.008f;

    private const float PulsesPerSecond = 1.4f;
    private const float PulseDepth = 0.18f;

    private readonly Action<LevelEndEvent> onLevelEnd;
    private readonly Action<LevelLoadedEvent> onLevelLoaded;
    private bool levelEnded;

    public RowEndMarker()
    {
        onLevelEnd = _ => levelEnded = true;
        onLevelLoaded = _ => levelEnded = false;
    }

    public PencilMovementManager? Movement { get; set; }

    public MeshRenderer? Disc { get; set; }

    protected override void OnEnable()
    {
        EventManager.RegisterHandler(onLevelEnd);
        EventManager.RegisterHandler(onLevelLoaded);
    }

    protected override void OnDisable()
    {
        EventManager.UnregisterHandler(onLevelEnd);
        EventManager.UnregisterHandler(onLevelLoaded);
    }

    protected override void OnUpdate()
    {
        if (Disc is null)
        {
            return;
        }

        var target = Movement is { changeZPos: false, targetPosition: { } aim } && !levelEnded && IsAlive(aim) ? aim : null;
        Disc.Enabled = target is not null;
        if (target is null)
        {
            return;
        }

        var pulse = 1f + (PulseDepth * MathF.Sin(Time.GameTime * MathF.Tau * PulsesPerSecond));
        Disc.Transform.Position = target.Transform.Position + new Vector3(0f, Lift, 0f);
        Disc.Transform.LocalScale = new Vector3(pulse, 1f, pulse);
    }
}
