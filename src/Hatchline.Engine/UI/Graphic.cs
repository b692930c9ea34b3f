using System.Numerics;
using Hatchline.Engine.Core;
using Hatchline.Engine.Mathematics;

namespace Hatchline.Engine.UI;

/// <summary>
/// Base of everything a canvas draws. A graphic is drawn, and can be hit by the pointer, while it is
/// enabled, its object is active and it sits below an enabled canvas; it draws in hierarchy order, after
/// its parents and before its children. Its colour's alpha is multiplied by the canvas groups above it;
/// zero alpha hides a graphic but does not stop it from taking raycasts. The graphic's object gets a
/// layout rectangle when the graphic is created, if it has none.
/// </summary>
public abstract class Graphic : Behaviour
{
    private LayoutRect? layoutRect;

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit this graphic; when false the pointer passes through to what lies below.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Insets of the hit area from the rectangle's left, bottom, right and top edges; negative values grow it.</summary>
    public Vector4 RaycastPadding { get; set; }

    public LayoutRect LayoutRect => layoutRect ??= GetComponent<LayoutRect>() ?? SceneObject.AddComponent<LayoutRect>();

    /// <summary>The outermost canvas the graphic draws on, or null outside every canvas.</summary>
    public Canvas? Canvas => LayoutRect.Canvas;

    /// <summary>A control's state colour (pressed, disabled), multiplied into <see cref="Color"/> when drawing.</summary>
    internal Color Tint { get; set; } = Color.White;

    /// <summary>Writes the graphic's geometry; <paramref name="alpha"/> is what its canvas groups add up to.</summary>
    internal abstract void Populate(DrawListWriter writer, float alpha);

    /// <summary>Whether a world ray through the pointer meets the hit area; the layout must be synced.</summary>
    internal bool HitTest(Vector3 origin, Vector3 direction)
    {
        var rect = LayoutRect;
        if (!rect.RayToLocal(origin, direction, out var local))
        {
            return false;
        }

        var r = rect.Rect;
        var padding = RaycastPadding;
        return local.X >= r.X + padding.X && local.X <= r.XMax - padding.Z
            && local.Y >= r.Y + padding.Y && local.Y <= r.YMax - padding.W;
    }

    /// <summary>The colour to draw with: colour, control tint, and the groups' alpha.</summary>
    internal Color DrawColor(float alpha)
    {
        var color = Color * Tint;
        return color with { A = color.A * alpha };
    }

    protected override void OnCreate() => _ = LayoutRect;
}
