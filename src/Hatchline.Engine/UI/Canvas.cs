using System.Numerics;
using Hatchline.Engine.Core;

namespace Hatchline.Engine.UI;

/// <summary>
/// The root of a piece of interface. A screen-space canvas lays its branch out in canvas units — screen
/// pixels divided by <see cref="ScaleFactor"/> — and drives its own layout rectangle to cover the screen;
/// its world space is the screen in pixels (origin bottom-left, y up, z = 0). A world-space canvas is a
/// rectangle of the 3D world of the size its layout rectangle gives. A canvas inside another canvas draws
/// as part of it. Canvases take part in drawing and raycasts while enabled and active.
/// <para>
/// Drawing order: world-space canvases first, then screen-space canvases by <see cref="SortingOrder"/>;
/// at the same order, camera canvases (farther plane distance first) come before overlays; remaining ties
/// follow the hierarchy: scenes in load order, then root order, then depth first. Raycasts go the other
/// way round, from the top-most graphic down.
/// </para>
/// </summary>
public sealed class Canvas : Behaviour
{
    /// <summary>The screen size the interface is authored for: a portrait phone.</summary>
    public static readonly Vector2 DefaultReferenceResolution = new(1080f, 1920f);

    private LayoutRect? layoutRect;

    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpaceOverlay;

    /// <summary>Distance from the camera of a camera canvas; farther camera canvases draw first.</summary>
    public float PlaneDistance { get; set; } = 100f;

    public int SortingOrder { get; set; }

    public Vector2 ReferenceResolution { get; set; } = DefaultReferenceResolution;

    /// <summary>
    /// 0 scales with the screen width, 1 with the height, values between blend the two. The default
    /// matches the width: phones held upright are 9:16 or taller, so the full authored width stays on
    /// screen and a taller screen only adds vertical room for the anchors to use.
    /// </summary>
    public float MatchWidthOrHeight { get; set; }

    /// <summary>Screen pixels per canvas unit: the root canvas's scale for screen-space canvases, else 1.</summary>
    public float ScaleFactor
    {
        get
        {
            var root = RootCanvas;
            return root.IsScreenSpace ? ScaleFor(root.ReferenceResolution, root.MatchWidthOrHeight, UiScreen.Width, UiScreen.Height) : 1f;
        }
    }

    /// <summary>The canvas's own layout rectangle, added on first use if the object has none.</summary>
    public LayoutRect LayoutRect => layoutRect ??= GetComponent<LayoutRect>() ?? SceneObject.AddComponent<LayoutRect>();

    /// <summary>True unless an enabled canvas above this one takes it in.</summary>
    public bool IsRootCanvas => FindParentCanvas() is null;

    /// <summary>The outermost enabled canvas this one draws with (itself when it is a root).</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var parent = FindParentCanvas(); parent is not null; parent = parent.FindParentCanvas())
            {
                root = parent;
            }

            return root;
        }
    }

    internal bool IsScreenSpace => RenderMode != CanvasRenderMode.WorldSpace;

    /// <summary>Whether this canvas sizes and places its own layout rectangle to cover the screen.</summary>
    internal bool DrivesLayout => IsActiveAndEnabled && IsScreenSpace && IsRootCanvas;

    /// <summary>The size of a driven canvas in canvas units.</summary>
    internal Vector2 ScreenSizeInUnits
    {
        get
        {
            var scale = ScaleFor(ReferenceResolution, MatchWidthOrHeight, UiScreen.Width, UiScreen.Height);
            return new Vector2(UiScreen.Width, UiScreen.Height) / scale;
        }
    }

    /// <summary>
    /// The blend of width and height ratios is taken in log space, so that matching halfway on a screen
    /// twice as wide and half as tall as the reference gives 1.
    /// </summary>
    internal static float ScaleFor(Vector2 reference, float match, int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0 || reference.X <= 0f || reference.Y <= 0f)
        {
            return 1f;
        }

        var logWidth = MathF.Log2(screenWidth / reference.X);
        var logHeight = MathF.Log2(screenHeight / reference.Y);
        var t = Math.Clamp(match, 0f, 1f);
        return MathF.Pow(2f, logWidth + ((logHeight - logWidth) * t));
    }

    /// <summary>Places a driven canvas over the screen: centred, unrotated, scaled by the scale factor.</summary>
    internal void DriveTransform()
    {
        var transform = Transform;
        var scale = ScaleFor(ReferenceResolution, MatchWidthOrHeight, UiScreen.Width, UiScreen.Height);
        var centre = new Vector3(UiScreen.Width * 0.5f, UiScreen.Height * 0.5f, 0f);
        if (transform.Parent is null)
        {
            if (transform.LocalPosition != centre)
            {
                transform.LocalPosition = centre;
            }

            if (transform.LocalRotation != Quaternion.Identity)
            {
                transform.LocalRotation = Quaternion.Identity;
            }

            if (transform.LocalScale != new Vector3(scale))
            {
                transform.LocalScale = new Vector3(scale);
            }

            return;
        }

        if (Vector3.DistanceSquared(transform.Position, centre) > 1e-6f)
        {
            transform.Position = centre;
        }

        if (transform.Rotation != Quaternion.Identity)
        {
            transform.Rotation = Quaternion.Identity;
        }

        var parentScale = transform.Parent.LossyScale;
        var local = new Vector3(
            parentScale.X == 0f ? scale : scale / parentScale.X,
            parentScale.Y == 0f ? scale : scale / parentScale.Y,
            parentScale.Z == 0f ? scale : scale / parentScale.Z);
        if (transform.LocalScale != local)
        {
            transform.LocalScale = local;
        }
    }

    protected override void OnEnable()
    {
        LayoutRect.OwnCanvas = this;
        CanvasFrame.Register(this);

        // Placed at once, so that the world positions of its elements are right before the first frame.
        if (DrivesLayout)
        {
            DriveTransform();
        }
    }

    protected override void OnDisable() => CanvasFrame.Unregister(this);

    private Canvas? FindParentCanvas()
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Canvas { IsActiveAndEnabled: true } canvas)
                {
                    return canvas;
                }
            }
        }

        return null;
    }
}
