using System.Numerics;

namespace Hatchline.Content.Levels;

/// <summary>An axis-aligned trigger box of a track, in world units.</summary>
public readonly record struct TrackBox(Vector3 Center, Vector3 Size)
{
    public Vector3 Min => Center - (Size / 2f);

    public Vector3 Max => Center + (Size / 2f);
}
