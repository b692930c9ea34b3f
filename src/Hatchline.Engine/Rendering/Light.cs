using System.Numerics;
using Hatchline.Engine.Core;
using Hatchline.Engine.Mathematics;

namespace Hatchline.Engine.Rendering;

/// <summary>
/// A directional light shining along its object's forward axis. Lifecycle: it lights the scene while
/// enabled on an active object of a loaded scene (it joins the <see cref="RenderQueue"/>); no per-frame hook.
/// </summary>
public sealed class Light : Behaviour, IRenderListEntry<Light>
{
    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>The way the light travels, in world space.</summary>
    public Vector3 Direction => Transform.Forward;

    RenderList<Light>? IRenderListEntry<Light>.List { get; set; }

    int IRenderListEntry<Light>.Slot { get; set; }

    protected override void OnEnable() => EngineWorld.Current.RenderScene.Lights.Add(this);

    protected override void OnDisable() => RenderList<Light>.Leave(this);
}
