using System.Runtime.Intrinsics;

namespace Hatchline.Engine.Painting;

/// <summary>
/// The set of points within a radius of a segment on the ground plane, sliced along lines of constant Z,
/// eight lines at a time. The capsule is convex, so each slice is one interval: the union of the slices of
/// its two end discs and of the band between them. Each lane computes exactly what one line alone would,
/// so a slice never depends on which other lines share its batch.
/// </summary>
internal readonly struct Capsule
{
    private readonly float startX;
    private readonly float startZ;
    private readonly float endX;
    private readonly float endZ;
    private readonly float deltaX;
    private readonly float deltaZ;
    private readonly float lengthSquared;
    private readonly float radius;
    private readonly float radiusSquared;
    private readonly float radiusTimesLength;

    public Capsule(float startX, float startZ, float endX, float endZ, float radius)
    {
        this.startX = startX;
        this.startZ = startZ;
        this.endX = endX;
        this.endZ = endZ;
        deltaX = endX - startX;
        deltaZ = endZ - startZ;
        lengthSquared = (deltaX * deltaX) + (deltaZ * deltaZ);
        this.radius = radius;
        radiusSquared = radius * radius;
        radiusTimesLength = radius * MathF.Sqrt(lengthSquared);
    }

    public float MinZ => MathF.Min(startZ, endZ) - radius;

    public float MaxZ => MathF.Max(startZ, endZ) + radius;

    /// <summary>
    /// The X intervals of the capsule on the lines at <paramref name="z"/>; a line that misses it gets an
    /// empty interval from +∞ to −∞.
    /// </summary>
    public void Slice(Vector256<float> z, out Vector256<float> minX, out Vector256<float> maxX)
    {
        minX = Vector256.Create(float.PositiveInfinity);
        maxX = Vector256.Create(float.NegativeInfinity);
        AddDisc(startX, z - Vector256.Create(startZ), ref minX, ref maxX);
        AddDisc(endX, z - Vector256.Create(endZ), ref minX, ref maxX);
        if (lengthSquared > 0f)
        {
            AddBand(z - Vector256.Create(startZ), ref minX, ref maxX);
        }
    }

    private void AddDisc(float centreX, Vector256<float> offsetZ, ref Vector256<float> minX, ref Vector256<float> maxX)
    {
        var halfSquared = Vector256.Create(radiusSquared) - (offsetZ * offsetZ);
        var inside = Vector256.GreaterThanOrEqual(halfSquared, Vector256<float>.Zero);
        var half = Vector256.Sqrt(halfSquared);
        var centre = Vector256.Create(centreX);
        minX = Vector256.Min(minX, Vector256.ConditionalSelect(inside, centre - half, Vector256.Create(float.PositiveInfinity)));
        maxX = Vector256.Max(maxX, Vector256.ConditionalSelect(inside, centre + half, Vector256.Create(float.NegativeInfinity)));
    }

    /// <summary>
    /// Points whose projection falls on the segment (0 ≤ t ≤ 1) and whose distance from its line is at most
    /// the radius. Both conditions are linear in X along the slice, so each bounds X to an interval.
    /// </summary>
    private void AddBand(Vector256<float> offsetZ, ref Vector256<float> minX, ref Vector256<float> maxX)
    {
        var low = Vector256.Create(float.NegativeInfinity);
        var high = Vector256.Create(float.PositiveInfinity);
        var hit = Vector256<float>.AllBitsSet;
        if (deltaZ == 0f && deltaX != 0f)
        {
            // Along X the first bound is the same on every line: offset · 0 is ±0, and 0 − (±0) is +0.
            var a = 0f / deltaX;
            var b = lengthSquared / deltaX;
            low = Vector256.Create(MathF.Min(a, b));
            high = Vector256.Create(MathF.Max(a, b));
        }
        else
        {
            Constrain(deltaX, offsetZ * Vector256.Create(deltaZ), 0f, lengthSquared, ref low, ref high, ref hit);
        }

        Constrain(-deltaZ, offsetZ * Vector256.Create(deltaX), -radiusTimesLength, radiusTimesLength, ref low, ref high, ref hit);
        hit &= Vector256.LessThanOrEqual(low, high);
        var start = Vector256.Create(startX);
        minX = Vector256.Min(minX, Vector256.ConditionalSelect(hit, start + low, Vector256.Create(float.PositiveInfinity)));
        maxX = Vector256.Max(maxX, Vector256.ConditionalSelect(hit, start + high, Vector256.Create(float.NegativeInfinity)));
    }

    /// <summary>Narrows [low, high] to the offsets p with slope · p + intercept in [min, max]; clears <paramref name="hit"/> where none are.</summary>
    private static void Constrain(
        float slope, Vector256<float> intercept, float min, float max, ref Vector256<float> low, ref Vector256<float> high, ref Vector256<float> hit)
    {
        if (slope == 0f)
        {
            hit &= Vector256.GreaterThanOrEqual(intercept, Vector256.Create(min)) & Vector256.LessThanOrEqual(intercept, Vector256.Create(max));
            return;
        }

        var a = (Vector256.Create(min) - intercept) / Vector256.Create(slope);
        var b = (Vector256.Create(max) - intercept) / Vector256.Create(slope);
        low = Vector256.Max(low, Vector256.Min(a, b));
        high = Vector256.Min(high, Vector256.Max(a, b));
    }
}
