using System.Numerics;
using Hatchline.Engine.Core;
using Hatchline.Engine.Mathematics;

namespace Hatchline.Engine.Rendering;

/// <summary>
/// A directional light shining along its object's forward axis. Lifecycle: it lights the scene while
/// enabled on an active object of a loaded scene (it joins the <see cref="RenderQueue"/>); no per-frame hook.
/// </summary>
public sealed class Light : Behaviour
{
    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>The way the light travels, in world space.</summary>
    public Vector3 Direction => Transform.Forward;

    /// <summary>The render scene this light is queued in, or none.</summary>
    internal RenderScene? Queue { get; set; }

    /// <summary>Index in <see cref="Queue"/> while queued.</summary>
    internal int QueueSlot { get; set; }

    protected override void OnEnable() => EngineWorld.Current.RenderScene.Add(this);

    protected override void OnDisable() => Queue?.Remove(this);
}
