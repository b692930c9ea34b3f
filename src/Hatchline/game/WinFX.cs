using System.Numerics;
using Hatchline.Engine.Core;
using Hatchline.Engine.Mathematics;
using Hatchline.Engine.Platform;
using Hatchline.Engine.Pooling;

namespace Hatchline.Game;

/// <summary>
/// The win celebration: a burst of confetti pieces (the object's children) thrown up from its position, falling
/// and spinning for <see cref="Lifetime"/> seconds. Lifecycle: each spawn from the pool throws the pieces
/// afresh; between bursts it costs nothing per frame.
/// </summary>
public sealed class WinFX : Behaviour, IPoolable
{
    public const float Lifetime = 1.6f;

    private const float Gravity = 5f;
    private const float MinSpeed = 1.2f;
    private const float MaxSpeed = 2.6f;
    private const float MaxSpin = 540f;

    private Transform[] pieces = [];
    private Vector3[] velocities = [];
    private Vector3[] spins = [];
    private float age = Lifetime;

    /// <summary>Whether the pieces are still in the air.</summary>
    public bool IsPlaying => age < Lifetime;

    public void OnSpawn()
    {
        age = 0f;
        for (var i = 0; i < pieces.Length; i++)
        {
            var angle = RandomSource.Range(0f, 360f) * MathUtil.Deg2Rad;
            var lift = RandomSource.Range(0.6f, 1f);
            var spread = MathF.Sqrt(1f - (lift * lift));
            velocities[i] = new Vector3(MathF.Cos(angle) * spread, lift, MathF.Sin(angle) * spread) * RandomSource.Range(MinSpeed, MaxSpeed);
            spins[i] = new Vector3(RandomSource.Range(-MaxSpin, MaxSpin), RandomSource.Range(-MaxSpin, MaxSpin), RandomSource.Range(-MaxSpin, MaxSpin));
            pieces[i].LocalPosition = Vector3.Zero;
            pieces[i].SceneObject.SetActive(true);
        }

        Enabled = true;
    }

    public void OnDespawn() => Enabled = false;

    protected override void OnCreate()
    {
        pieces = new Transform[Transform.ChildCount];
        for (var i = 0; i < pieces.Length; i++)
        {
            pieces[i] = Transform.GetChild(i);
        }

        velocities = new Vector3[pieces.Length];
        spins = new Vector3[pieces.Length];
        Enabled = false;
    }

    protected override void OnUpdate()
    {
        var delta = Time.DeltaTime;
        age += delta;
        var gravity = new Vector3(0f, -Gravity * delta, 0f);
        for (var i = 0; i < pieces.Length; i++)
        {
            velocities[i] += gravity;
            pieces[i].LocalPosition += velocities[i] * delta;
            pieces[i].Rotate(spins[i] * delta);
        }

        if (age >= Lifetime)
        {
            for (var i = 0; i < pieces.Length; i++)
            {
                pieces[i].SceneObject.SetActive(false);
            }

            Enabled = false;
        }
    }
}
