using Hatchline.Engine.Core;

namespace Hatchline.Engine.Physics;

/// <summary>A trigger volume on a scene object; overlaps raise trigger hooks on both objects.</summary>
public abstract class Collider : Behaviour
{
    public bool IsTrigger { get; set; } = true;
}
