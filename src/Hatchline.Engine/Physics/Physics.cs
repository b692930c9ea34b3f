using Hatchline.Engine.Core;
using Hatchline.Engine.Mathematics;

namespace Hatchline.Engine.Physics;

/// <summary>Queries against the current world's registered colliders.</summary>
public static class Physics
{
    public const int AllLayers = -1;

    /// <summary>
    /// The nearest enabled collider on a layer of <paramref name="layerMask"/> that the ray enters within
    /// <paramref name="maxDistance"/>. Triggers are hit too; a collider the ray starts inside is not.
    /// </summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        hit = default;
        if (ray.Direction == System.Numerics.Vector3.Zero || !(maxDistance >= 0f))
        {
            return false;
        }

        var colliders = EngineWorld.Current.Physics.RegisteredColliders;
        var nearest = maxDistance;
        var found = false;
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if ((layerMask & (1 << collider.SceneObject.Layer)) == 0
                || !collider.WorldShape.Raycast(ray, out var distance, out var normal)
                || distance > nearest)
            {
                continue;
            }

            nearest = distance;
            hit = new RaycastHit(collider, ray.GetPoint(distance), normal, distance);
            found = true;
        }

        return found;
    }
}
