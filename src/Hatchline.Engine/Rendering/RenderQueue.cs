using Hatchline.Engine.Core;

namespace Hatchline.Engine.Rendering;

/// <summary>
/// The renderers and lights that are enabled on active objects of the loaded scenes, for the backend to
/// draw. Their enable and disable hooks keep the lists, so drawing never walks the scenes and a frame
/// allocates nothing. Renderers stay in the order they were enabled in.
/// </summary>
public static class RenderQueue
{
    public static IReadOnlyList<Renderer> Renderers => EngineWorld.Current.RenderScene.Renderers.Entries;

    public static IReadOnlyList<Light> Lights => EngineWorld.Current.RenderScene.Lights.Entries;

    /// <summary>The light that lights the scene: the first enabled one, or none.</summary>
    public static Light? MainLight => EngineWorld.Current.RenderScene.Lights.First;
}
