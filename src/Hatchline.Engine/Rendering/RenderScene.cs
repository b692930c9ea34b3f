using Hatchline.Engine.Mathematics;

namespace Hatchline.Engine.Rendering;

/// <summary>
/// What one world's 3D pass draws: the renderers and lights enabled on active objects of its loaded scenes
/// and the ambient light. <see cref="RenderQueue"/> and <see cref="RenderSettings"/> are its static faces.
/// </summary>
internal sealed class RenderScene
{
    public RenderList<Renderer> Renderers { get; } = new();

    public RenderList<Light> Lights { get; } = new();

    public Color AmbientColor { get; set; } = RenderSettings.DefaultAmbientColor;
}
