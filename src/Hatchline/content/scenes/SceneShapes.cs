/*
 * Builds a named scene object with a mesh renderer; the colour overload wraps its colour in a
 * material and calls the other.
 */
using System.Numerics;
using Hatchline.Engine.Core;
using Hatchline.Engine.Mathematics;
using Hatchline.Engine.Rendering;

namespace Hatchline.Content.Scenes;

/// <summary>Places simple lit shapes for the scenes built in code.</summary>
internal static class SceneShapes
{
    public static MeshRenderer Shape(string name, Mesh mesh, Material material, Vector3 position, Transform? parent = null)
    {
        var renderer = new SceneObject(name, parent).AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        // Measured from the parent when one is given.
        renderer.Transform.LocalPosition = position;
        return renderer;
    }

    /// <summary>
    /// Each call makes a new material, so shapes meant to share one need the overload above.
    /// </summary>
    public static MeshRenderer Shape(string name, Mesh mesh, Color color, Vector3 position, Transform? parent = null) =>
        Shape(name, mesh, new Material(color) { Name = name }, position, parent);
}
