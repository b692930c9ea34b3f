namespace Hatchline.Engine.Rendering;

/// <summary>
/// The renderers and lights that are enabled on active objects of the loaded scenes, for the backend to
/// draw. Their enable and disable hooks keep the lists, so drawing never walks the scenes and a frame
/// allocates nothing. Renderers stay in the order they were enabled in.
/// </summary>
public static class RenderQueue
{
    private static readonly List<Renderer> RendererList = [];
    private static readonly List<Light> LightList = [];

    public static IReadOnlyList<Renderer> Renderers => RendererList;

    public static IReadOnlyList<Light> Lights => LightList;

    /// <summary>The light that lights the scene: the first enabled one, or none.</summary>
    public static Light? MainLight => LightList.Count > 0 ? LightList[0] : null;

    internal static void Add(Renderer renderer)
    {
        if (renderer.QueueSlot < 0)
        {
            renderer.QueueSlot = RendererList.Count;
            RendererList.Add(renderer);
        }
    }

    internal static void Remove(Renderer renderer)
    {
        var slot = renderer.QueueSlot;
        if (slot < 0)
        {
            return;
        }

        RendererList.RemoveAt(slot);
        renderer.QueueSlot = -1;
        for (var i = slot; i < RendererList.Count; i++)
        {
            RendererList[i].QueueSlot = i;
        }
    }

    internal static void Add(Light light)
    {
        if (light.QueueSlot < 0)
        {
            light.QueueSlot = LightList.Count;
            LightList.Add(light);
        }
    }

    internal static void Remove(Light light)
    {
        var slot = light.QueueSlot;
        if (slot < 0)
        {
            return;
        }

        LightList.RemoveAt(slot);
        light.QueueSlot = -1;
        for (var i = slot; i < LightList.Count; i++)
        {
            LightList[i].QueueSlot = i;
        }
    }

    internal static void Reset()
    {
        foreach (var renderer in RendererList)
        {
            renderer.QueueSlot = -1;
        }

        foreach (var light in LightList)
        {
            light.QueueSlot = -1;
        }

        RendererList.Clear();
        LightList.Clear();
        RenderSettings.Reset();
    }
}
