using Hatchline.Engine.Core;

namespace Hatchline.Engine.Rendering;

/// <summary>
/// Draws a mesh at its object's transform. Lifecycle: it joins the <see cref="RenderQueue"/> when enabled
/// on an active object of a loaded scene and leaves it when disabled, deactivated or destroyed; it has no
/// per-frame hook. Sub-mesh <c>i</c> is drawn with <c>Materials[i]</c>, or with a plain white material
/// when the list is shorter.
/// </summary>
public abstract class Renderer : Behaviour, IRenderListEntry<Renderer>
{
    private protected Renderer()
    {
    }

    public List<Material> Materials { get; } = [];

    /// <summary>The first material; setting it replaces the first entry or adds one.</summary>
    public Material? Material
    {
        get => Materials.Count > 0 ? Materials[0] : null;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (Materials.Count > 0)
            {
                Materials[0] = value;
            }
            else
            {
                Materials.Add(value);
            }
        }
    }

    /// <summary>Whether the object casts shadows; kept as data, the desktop renderer draws none.</summary>
    public bool CastShadows { get; set; } = true;

    /// <summary>Whether the object takes shadows; kept as data, the desktop renderer draws none.</summary>
    public bool ReceiveShadows { get; set; } = true;

    RenderList<Renderer>? IRenderListEntry<Renderer>.List { get; set; }

    int IRenderListEntry<Renderer>.Slot { get; set; }

    /// <summary>The geometry to draw this frame, or none.</summary>
    public abstract Mesh? RenderMesh { get; }

    protected sealed override void OnEnable() => EngineWorld.Current.RenderScene.Renderers.Add(this);

    protected sealed override void OnDisable() => RenderList<Renderer>.Leave(this);
}
