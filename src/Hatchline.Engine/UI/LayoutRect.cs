using System.Numerics;
using Hatchline.Engine.Core;

namespace Hatchline.Engine.UI;

/// <summary>
/// The rectangle of an interface element, laid out inside its parent's rectangle. The anchors are
/// normalised points of the parent rectangle; the element's size is the span between the anchors plus
/// <see cref="SizeDelta"/>, and its <see cref="Pivot"/> sits at <see cref="AnchoredPosition"/> from the
/// pivot-weighted anchor point. The layout writes the x and y of the object's local position (z is left
/// alone); the object's local scale and rotation apply on top, as they do to any object. Moving the
/// object's transform directly moves the element: the anchored position follows it. Sibling order, and so
/// drawing order, is the transform's child order. A canvas's own rectangle is driven by the canvas.
/// </summary>
public sealed class LayoutRect : Component
{
    private Vector2 anchorMin = new(0.5f);
    private Vector2 anchorMax = new(0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100f);
    private Vector2 pivot = new(0.5f);
    private Vector2 placedLocal;
    private bool isPlaced;
    private Transform? cachedParent;
    private LayoutRect? cachedParentRect;
    private Matrix4x4 worldToLocal;
    private int inverseVersion = -1;

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => SetPlacement(ref anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => SetPlacement(ref anchorMax, value);
    }

    /// <summary>Where the pivot sits relative to the pivot-weighted point between the anchors, in canvas units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            Capture();
            return anchoredPosition;
        }

        set => SetPlacement(ref anchoredPosition, value);
    }

    /// <summary>The size beyond the span between the anchors (the whole size when the anchors meet).</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => SetPlacement(ref sizeDelta, value);
    }

    /// <summary>The normalised point of the rectangle that stays put when it resizes, scales or rotates.</summary>
    public Vector2 Pivot
    {
        get => IsDriven ? new Vector2(0.5f) : pivot;
        set => SetPlacement(ref pivot, value);
    }

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - (sizeDelta * pivot);
        set
        {
            var change = value - OffsetMin;
            sizeDelta -= change;
            AnchoredPosition += change * (Vector2.One - pivot);
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + (sizeDelta * (Vector2.One - pivot));
        set
        {
            var change = value - OffsetMax;
            sizeDelta += change;
            AnchoredPosition += change * pivot;
        }
    }

    /// <summary>The rectangle in its own local space, in canvas units: the pivot is the origin.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            var p = Pivot;
            return new Rect(-p.X * size.X, -p.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The size in canvas units, before the object's scale.</summary>
    public Vector2 Size
    {
        get
        {
            if (OwnCanvas is { DrivesLayout: true } canvas)
            {
                return canvas.ScreenSizeInUnits;
            }

            var parentSize = ParentLayoutRect()?.Size ?? Vector2.Zero;
            return (parentSize * (anchorMax - anchorMin)) + sizeDelta;
        }
    }

    /// <summary>The outermost canvas this element belongs to, or null outside every canvas.</summary>
    public Canvas? Canvas
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                var components = t.SceneObject.Components;
                for (var i = 0; i < components.Count; i++)
                {
                    if (components[i] is Canvas { IsActiveAndEnabled: true } canvas)
                    {
                        return canvas.RootCanvas;
                    }
                }
            }

            return null;
        }
    }

    /// <summary>The canvas on this object, set when that canvas is enabled.</summary>
    internal Canvas? OwnCanvas { get; set; }

    private bool IsDriven => OwnCanvas is { DrivesLayout: true };

    public void SetAnchoredPosition(Vector2 position) => AnchoredPosition = position;

    public void SetAnchors(Vector2 min, Vector2 max)
    {
        AnchorMin = min;
        AnchorMax = max;
    }

    /// <summary>Sets the size, keeping the anchors: the size delta absorbs the difference.</summary>
    public void SetSize(Vector2 size)
    {
        var parentSize = ParentLayoutRect()?.Size ?? Vector2.Zero;
        SizeDelta = size - (parentSize * (anchorMax - anchorMin));
    }

    /// <summary>Covers the parent rectangle exactly: anchors at its corners, no offsets.</summary>
    public void FillParent()
    {
        Capture();
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = Vector2.Zero;
        anchoredPosition = Vector2.Zero;
        Place();
    }

    /// <summary>The four corners in world space: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("Four corners need room for four points.", nameof(corners));
        }

        SyncChain();
        var rect = Rect;
        var m = Transform.LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(rect.X, rect.Y, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(rect.X, rect.YMax, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(rect.XMax, rect.YMax, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(rect.XMax, rect.Y, 0f), m);
    }

    /// <summary>The screen rectangle, in pixels from the bottom-left corner, that the element covers.</summary>
    public Rect GetScreenRect()
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        GetWorldCorners(corners);
        var projection = CanvasProjection.For(Canvas);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < 4; i++)
        {
            var screen = projection.WorldToScreen(corners[i]);
            min = Vector2.Min(min, screen);
            max = Vector2.Max(max, screen);
        }

        return Rect.FromMinMax(min, max);
    }

    /// <summary>The point of the element's plane under a screen position, in its local space (canvas units).</summary>
    /// <returns>False when the plane cannot be reached from that screen position.</returns>
    public bool ScreenToLocal(Vector2 screen, out Vector2 local)
    {
        SyncChain();
        CanvasProjection.ScreenRay(Canvas, screen, out var origin, out var direction);
        return RayToLocal(origin, direction, out local);
    }

    /// <summary>The screen position, in pixels, of a point in the element's local space.</summary>
    public Vector2 LocalToScreen(Vector2 local)
    {
        SyncChain();
        var world = Vector3.Transform(new Vector3(local, 0f), Transform.LocalToWorldMatrix);
        return CanvasProjection.For(Canvas).WorldToScreen(world);
    }

    /// <summary>Whether a screen position falls inside the rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screen) => ScreenToLocal(screen, out var local) && Rect.Contains(local);

    /// <summary>Brings the transform in line with the layout; the frame's layout pass calls it top-down.</summary>
    internal void Sync()
    {
        Capture();
        Place();
    }

    /// <summary>Where a world ray meets the rectangle's plane, in local space; the layout must be synced.</summary>
    internal bool RayToLocal(Vector3 origin, Vector3 direction, out Vector2 local)
    {
        var transform = Transform;
        if (inverseVersion != transform.Version)
        {
            worldToLocal = transform.WorldToLocalMatrix;
            inverseVersion = transform.Version;
        }

        var o = Vector3.Transform(origin, worldToLocal);
        var d = Vector3.TransformNormal(direction, worldToLocal);
        if (MathF.Abs(d.Z) < 1e-12f)
        {
            local = default;
            return false;
        }

        var t = -o.Z / d.Z;
        local = new Vector2(o.X + (d.X * t), o.Y + (d.Y * t));
        return true;
    }

    /// <summary>Syncs this rectangle and every one above it, top-down, so world queries see the current layout.</summary>
    private void SyncChain()
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            var parentRect = t.SceneObject.GetComponent<LayoutRect>();
            if (parentRect is not null)
            {
                parentRect.SyncChain();
                break;
            }
        }

        Sync();
    }

    private void SetPlacement(ref Vector2 field, Vector2 value)
    {
        Capture();
        field = value;
        Place();
    }

    /// <summary>Takes over a move of the transform made from outside the layout into the anchored position.</summary>
    private void Capture()
    {
        if (IsDriven)
        {
            return;
        }

        var local = Transform.LocalPosition;
        var placed = new Vector2(local.X, local.Y);
        if (!isPlaced || placed != placedLocal)
        {
            anchoredPosition = placed - AnchorReference();
            placedLocal = placed;
            isPlaced = true;
        }
    }

    /// <summary>Writes the layout into the transform's local x and y.</summary>
    private void Place()
    {
        if (OwnCanvas is { DrivesLayout: true } canvas)
        {
            canvas.DriveTransform();
            return;
        }

        var target = AnchorReference() + anchoredPosition;
        var transform = Transform;
        var local = transform.LocalPosition;
        if (local.X != target.X || local.Y != target.Y)
        {
            transform.LocalPosition = new Vector3(target, local.Z);
        }

        placedLocal = target;
        isPlaced = true;
    }

    /// <summary>The point of the parent's rectangle, in the parent's local space, that the anchored position starts from.</summary>
    private Vector2 AnchorReference()
    {
        var parent = ParentLayoutRect();
        if (parent is null)
        {
            return Vector2.Zero;
        }

        var parentRect = parent.Rect;
        return parentRect.Min + (parentRect.Size * Vector2.Lerp(anchorMin, anchorMax, pivot));
    }

    private LayoutRect? ParentLayoutRect()
    {
        var parent = Transform.Parent;
        if (parent is null)
        {
            return null;
        }

        if (parent != cachedParent || cachedParentRect is null || cachedParentRect.IsDestroyed)
        {
            cachedParent = parent;
            cachedParentRect = parent.SceneObject.GetComponent<LayoutRect>();
        }

        return cachedParentRect;
    }
}
