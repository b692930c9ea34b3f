using Hatchline.Engine.Core;

namespace Hatchline.Engine.Physics;

/// <summary>
/// Marks an object whose colliders, and those of its children, are tested against the other colliders each
/// physics step. Bodies are kinematic: game code moves them; the engine applies no forces.
/// </summary>
public sealed class Rigidbody : Component
{
    public bool IsKinematic => true;
}
