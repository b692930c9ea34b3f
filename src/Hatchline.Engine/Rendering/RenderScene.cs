using Hatchline.Engine.Mathematics;

namespace Hatchline.Engine.Rendering;

/// <summary>
/// What one world's 3D pass draws: the renderers and lights enabled on active objects of its loaded scenes,
/// each list in the order they were enabled, and the ambient light. <see cref="RenderQueue"/> and
/// <see cref="RenderSettings"/> are its static faces. An entry remembers the scene it joined, so leaving
/// costs no search and never touches another world's lists.
/// </summary>
internal sealed class RenderScene
{
    private readonly List<Renderer> renderers = [];
    private readonly List<Light> lights = [];

    public IReadOnlyList<Renderer> Renderers => renderers;

    public IReadOnlyList<Light> Lights => lights;

    public Light? MainLight => lights.Count > 0 ? lights[0] : null;

    public Color AmbientColor { get; set; } = RenderSettings.DefaultAmbientColor;

    public void Add(Renderer renderer)
    {
        if (renderer.Queue == this)
        {
            return;
        }

        renderer.Queue?.Remove(renderer);
        renderer.Queue = this;
        renderer.QueueSlot = renderers.Count;
        renderers.Add(renderer);
    }

    public void Remove(Renderer renderer)
    {
        if (renderer.Queue != this)
        {
            return;
        }

        var slot = renderer.QueueSlot;
        renderers.RemoveAt(slot);
        renderer.Queue = null;
        for (var i = slot; i < renderers.Count; i++)
        {
            renderers[i].QueueSlot = i;
        }
    }

    public void Add(Light light)
    {
        if (light.Queue == this)
        {
            return;
        }

        light.Queue?.Remove(light);
        light.Queue = this;
        light.QueueSlot = lights.Count;
        lights.Add(light);
    }

    public void Remove(Light light)
    {
        if (light.Queue != this)
        {
            return;
        }

        var slot = light.QueueSlot;
        lights.RemoveAt(slot);
        light.Queue = null;
        for (var i = slot; i < lights.Count; i++)
        {
            lights[i].QueueSlot = i;
        }
    }
}
