using System.Numerics;
using Hatchline.Engine.Core;
using Hatchline.Engine.Mathematics;

namespace Hatchline.Engine.Painting;

/// <summary>
/// A round brush on the pencil. While its object is active it paints into <see cref="Surface"/> the capsule
/// swept from where it last painted to where it is now, so fast strokes leave no gaps. It paints after
/// every fixed step (travel moves the pencil there, and a stroke may end before the frame's late update)
/// and again in the late update for moves made during the frame; a step that found it where it last
/// painted costs nothing. The first paint after activation is a single disc: switching the object off
/// forgets the last position, so no line joins across a row change.
/// </summary>
[ExecutionOrder(Order)]
public sealed class PaintDecal : Behaviour
{
    /// <summary>Late in each step, so that whatever moves the pencil has moved it first.</summary>
    public const int Order = 1000;

    private PaintSurface? surface;
    private Color color = Color.Black;
    private Rgba32 packedColor = Rgba32.FromColor(Color.Black);
    private Vector3 lastPosition;
    private bool hasLastPosition;

    public PaintSurface? Surface
    {
        get => surface;
        set
        {
            surface = value;
            hasLastPosition = false;
        }
    }

    /// <summary>The paint colour, set per level.</summary>
    public Color Color
    {
        get => color;
        set
        {
            color = value;
            packedColor = Rgba32.FromColor(value);
        }
    }

    /// <summary>Brush radius in world units.</summary>
    public float Radius { get; set; } = 0.12f;

    protected override void OnFixedUpdate() => PaintToHere();

    protected override void OnLateUpdate() => PaintToHere();

    protected override void OnDisable() => hasLastPosition = false;

    private void PaintToHere()
    {
        if (surface is null || !IsAlive(surface))
        {
            return;
        }

        var position = Transform.Position;
        if (hasLastPosition && position == lastPosition)
        {
            return;
        }

        surface.Stamp(hasLastPosition ? lastPosition : position, position, Radius, packedColor);
        lastPosition = position;
        hasLastPosition = true;
    }
}
