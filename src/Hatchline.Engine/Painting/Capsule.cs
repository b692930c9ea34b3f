namespace Hatchline.Engine.Painting;

/// <summary>
/// The set of points within a radius of a segment on the ground plane, sliced one line of constant Z at
/// a time. The capsule is convex, so each slice is one interval: the union of the slices of its two end
/// discs and of the band between them.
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

    /// <summary>The X interval of the capsule on the line at <paramref name="z"/>; false where it misses.</summary>
    public bool TrySlice(float z, out float minX, out float maxX)
    {
        minX = float.PositiveInfinity;
        maxX = float.NegativeInfinity;
        AddDisc(startX, z - startZ, ref minX, ref maxX);
        AddDisc(endX, z - endZ, ref minX, ref maxX);
        if (lengthSquared > 0f)
        {
            AddBand(z - startZ, ref minX, ref maxX);
        }

        return minX <= maxX;
    }

    private void AddDisc(float centreX, float offsetZ, ref float minX, ref float maxX)
    {
        var halfSquared = radiusSquared - (offsetZ * offsetZ);
        if (halfSquared < 0f)
        {
            return;
        }

        var half = MathF.Sqrt(halfSquared);
        minX = MathF.Min(minX, centreX - half);
        maxX = MathF.Max(maxX, centreX + half);
    }

    /// <summary>
    /// Points whose projection falls on the segment (0 ≤ t ≤ 1) and whose distance from its line is at most
    /// the radius. Both conditions are linear in X along the slice, so each bounds X to an interval.
    /// </summary>
    private void AddBand(float offsetZ, ref float minX, ref float maxX)
    {
        var low = float.NegativeInfinity;
        var high = float.PositiveInfinity;
        if (!Constrain(deltaX, offsetZ * deltaZ, 0f, lengthSquared, ref low, ref high)
            || !Constrain(-deltaZ, offsetZ * deltaX, -radiusTimesLength, radiusTimesLength, ref low, ref high)
            || low > high)
        {
            return;
        }

        minX = MathF.Min(minX, startX + low);
        maxX = MathF.Max(maxX, startX + high);
    }

    /// <summary>Narrows [low, high] to the offsets p with slope · p + intercept in [min, max].</summary>
    private static bool Constrain(float slope, float intercept, float min, float max, ref float low, ref float high)
    {
        if (slope == 0f)
        {
            return intercept >= min && intercept <= max;
        }

        var a = (min - intercept) / slope;
        var b = (max - intercept) / slope;
        low = MathF.Max(low, MathF.Min(a, b));
        high = MathF.Min(high, MathF.Max(a, b));
        return true;
    }
}
