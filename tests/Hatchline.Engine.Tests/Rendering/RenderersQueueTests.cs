/*
 * Checks which renderers and which light RenderQueue offers for drawing as components are enabled,
 * objects are activated or destroyed, and templates are copied. It also covers the material slots
 * of a renderer. The queue is static, and the tests read it right after each change.
 */
using Hatchline.Engine.Core;
using Hatchline.Engine.Rendering;

namespace Hatchline.Engine.Tests.Rendering;

public sealed class RenderersQueueTests : EngineTestBase
{
    [Fact]
    public void EnabledRenderersOfActiveObjectsAreQueuedInOrder()
    {
        var a = NewRenderer("a");
        var b = NewRenderer("b");
        var c = NewRenderer("c");

        Assert.Equal([a, b, c], RenderQueue.Renderers);

        b.Enabled = false;
        Assert.Equal([a, c], RenderQueue.Renderers);

        c.SceneObject.SetActive(false);
        b.Enabled = true;
        Assert.Equal([a, b], RenderQueue.Renderers);

        EngineObject.Destroy(a.SceneObject);
        // Destroy is deferred, so a frame has to pass before the renderer is gone from the queue.
        Frames(1);
        c.SceneObject.SetActive(true);
        Assert.Equal([b, c], RenderQueue.Renderers);
    }

    [Fact]
    public void PrototypesAreNeverDrawn()
    {
        var template = new Template<MeshRenderer>("Cube", () =>
        {
            var root = new SceneObject("Cube");
            root.AddComponent<MeshRenderer>().Mesh = MeshFactory.Box();
            return root;
        });

        // Reading Root makes sure the prototype exists, so the empty queue below says something
        // about it.
        Assert.NotNull(template.Root);
        Assert.Empty(RenderQueue.Renderers);

        var copy = template.Instantiate();
        Assert.Equal([copy], RenderQueue.Renderers);
    }

    [Fact]
    public void TheFirstEnabledLightLightsTheScene()
    {
        var sun = new SceneObject("sun").AddComponent<Light>();
        var fill = new SceneObject("fill").AddComponent<Light>();

        Assert.Same(sun, RenderQueue.MainLight);
        sun.Enabled = false;
        Assert.Same(fill, RenderQueue.MainLight);
        fill.SceneObject.SetActive(false);
        Assert.Null(RenderQueue.MainLight);
    }

    [Fact]
    public void MissingMaterialsAreAddedByTheFirstSlot()
    {
        var renderer = NewRenderer("r");
        var red = new Material(Hatchline.Engine.Mathematics.Color.Red);
        var blue = new Material(Hatchline.Engine.Mathematics.Color.Blue);

        renderer.Material = red;
        renderer.Materials.Add(blue);
        // The Material setter writes the first slot, adding it when the list is empty. Red is
        // therefore replaced, and the blue in the second slot stays.
        renderer.Material = blue;

        Assert.Equal([blue, blue], renderer.Materials);
    }

    private static MeshRenderer NewRenderer(string name)
    {
        var renderer = new SceneObject(name).AddComponent<MeshRenderer>();
        renderer.Mesh = MeshFactory.Box();
        return renderer;
    }
}
