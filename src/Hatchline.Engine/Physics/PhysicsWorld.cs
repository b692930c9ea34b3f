using Hatchline.Engine.Core;

namespace Hatchline.Engine.Physics;

/// <summary>The layer rules of the current world's trigger physics.</summary>
public static class PhysicsWorld
{
    public const int LayerCount = 32;

    /// <summary>Whether colliders on layers <paramref name="a"/> and <paramref name="b"/> may raise triggers; all pairs may by default.</summary>
    public static void SetLayerCollision(int a, int b, bool collide) => EngineWorld.Current.Physics.SetLayerCollision(a, b, collide);

    public static bool GetLayerCollision(int a, int b) => EngineWorld.Current.Physics.GetLayerCollision(a, b);
}
