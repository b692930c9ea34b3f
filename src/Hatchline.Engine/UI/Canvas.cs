using System.Numerics;
using Hatchline.Engine.Core;
using Hatchline.Engine.Mathematics;
using Hatchline.Engine.Platform;
using Hatchline.Engine.Rendering;

namespace Hatchline.Engine.UI;

/// <summary>
/// The root of a piece of interface. A screen-space canvas lays its branch out in canvas units — screen
/// pixels divided by <see cref="ScaleFactor"/> — and drives its own layout rectangle to cover the screen.
/// An overlay's world space is the screen in pixels (origin bottom-left, y up, z = 0). A camera canvas
/// with a <see cref="WorldCamera"/> stands <see cref="PlaneDistance"/> in front of that camera, facing it
/// and sized to fill its view, so its world space is the camera's and it looks the same as an overlay;
/// without a camera it is an overlay. A world-space canvas is a rectangle of the 3D world of the size its
/// layout rectangle gives, seen through its camera (the main camera when none is set). A canvas inside
/// another canvas draws as part of it. Canvases take part in drawing and raycasts while enabled and active.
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

    public CanvasRenderMode RenderMode
    {
        get;
        set
        {
            field = value;
            Replace();
        }
    } = CanvasRenderMode.ScreenSpaceOverlay;

    /// <summary>The camera of a camera canvas, or the camera a world-space canvas is seen through.</summary>
    public Camera? WorldCamera
    {
        get;
        set
        {
            field = value;
            Replace();
        }
    }

    /// <summary>How far in front of its camera a camera canvas stands; farther camera canvases draw first.</summary>
    public float PlaneDistance
    {
        get;
        set
        {
            field = value;
            Replace();
        }
    } = 100f;

    public int SortingOrder { get; set; }

    public Vector2 ReferenceResolution
    {
        get;
        set
        {
            field = value;
            Replace();
        }
    } = DefaultReferenceResolution;

    /// <summary>
    /// 0 scales with the screen width, 1 with the height, values between blend the two. The default
    /// matches the width: phones held upright are 9:16 or taller, so the full authored width stays on
    /// screen and a taller screen only adds vertical room for the anchors to use.
    /// </summary>
    public float MatchWidthOrHeight
    {
        get;
        set
        {
            field = value;
            Replace();
        }
    }

    /// <summary>Screen pixels per canvas unit: the root canvas's scale for screen-space canvases, else 1.</summary>
    public float ScaleFactor
    {
        get
        {
            var root = RootCanvas;
            return root.IsScreenSpace ? root.ScaleFor(root.PixelArea) : 1f;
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

    /// <summary>The camera the canvas is seen through, or null for one laid out in screen pixels.</summary>
    internal Camera? ProjectionCamera => RenderMode switch
    {
        CanvasRenderMode.ScreenSpaceOverlay => null,
        CanvasRenderMode.ScreenSpaceCamera => IsUsable(WorldCamera) ? WorldCamera : null,
        _ => IsUsable(WorldCamera) ? WorldCamera : Camera.Main,
    };

    /// <summary>The size of a driven canvas in canvas units.</summary>
    internal Vector2 ScreenSizeInUnits
    {
        get
        {
            var area = PixelArea;
            return new Vector2(area.Width, area.Height) / ScaleFor(area);
        }
    }

    /// <summary>The pixels a screen-space canvas covers: its camera's part of the screen, or all of it.</summary>
    private ScreenRect PixelArea =>
        RenderMode == CanvasRenderMode.ScreenSpaceCamera && ProjectionCamera is { } camera
            ? camera.PixelRect
            : new ScreenRect(0f, 0f, Screen.Width, Screen.Height);

    /// <summary>
    /// The blend of width and height ratios is taken in log space, so that matching halfway on a screen
    /// twice as wide and half as tall as the reference gives 1.
    /// </summary>
    internal static float ScaleFor(Vector2 reference, float match, float width, float height)
    {
        if (width <= 0f || height <= 0f || reference.X <= 0f || reference.Y <= 0f)
        {
            return 1f;
        }

        var logWidth = MathF.Log2(width / reference.X);
        var logHeight = MathF.Log2(height / reference.Y);
        var t = Math.Clamp(match, 0f, 1f);
        return MathF.Pow(2f, logWidth + ((logHeight - logWidth) * t));
    }

    /// <summary>Places a driven canvas over its part of the screen: at the screen, or in front of its camera.</summary>
    internal void DriveTransform()
    {
        var area = PixelArea;
        var scale = ScaleFor(area);
        var centre = new Vector3(area.X + (area.Width * 0.5f), area.Y + (area.Height * 0.5f), 0f);
        if (RenderMode == CanvasRenderMode.ScreenSpaceCamera && ProjectionCamera is { } camera)
        {
            var worldPerPixel = camera.Orthographic
                ? 2f * camera.OrthographicSize / Math.Max(area.Height, 1f)
                : 2f * PlaneDistance * MathF.Tan(camera.FieldOfView * MathUtil.Deg2Rad * 0.5f) / Math.Max(area.Height, 1f);
            Place(camera.ScreenToWorldPoint(centre with { Z = PlaneDistance }), camera.Transform.Rotation, worldPerPixel * scale);
            return;
        }

        Place(centre, Quaternion.Identity, scale);
    }

    protected override void OnEnable()
    {
        LayoutRect.OwnCanvas = this;
        EngineWorld.Current.Canvases.Register(this);
        Replace();
    }

    protected override void OnDisable() => EngineWorld.Current.Canvases.Unregister(this);

    /// <summary>
    /// Places a driven canvas at once, so that the world positions of its elements are right before the
    /// next frame; the frame's layout pass keeps it placed as the screen and the camera move.
    /// </summary>
    private void Replace()
    {
        if (DrivesLayout)
        {
            DriveTransform();
        }
    }

    private static bool IsUsable(Camera? camera) => camera is { IsActiveAndEnabled: true };

    private float ScaleFor(ScreenRect area) => ScaleFor(ReferenceResolution, MatchWidthOrHeight, area.Width, area.Height);

    /// <summary>Writes a world pose with a uniform world scale, touching the transform only where it differs.</summary>
    private void Place(Vector3 position, Quaternion rotation, float worldScale)
    {
        var transform = Transform;
        var parent = transform.Parent;
        if (parent is null)
        {
            // Compared by angle: the transform keeps a normalised copy that need not match to the last bit.
            if (MathUtil.Angle(transform.LocalRotation, rotation) > 1e-3f)
            {
                transform.LocalRotation = rotation;
            }

            if (transform.LocalPosition != position)
            {
                transform.LocalPosition = position;
            }

            if (transform.LocalScale != new Vector3(worldScale))
            {
                transform.LocalScale = new Vector3(worldScale);
            }

            return;
        }

        if (MathUtil.Angle(transform.Rotation, rotation) > 1e-3f)
        {
            transform.Rotation = rotation;
        }

        if (Vector3.DistanceSquared(transform.Position, position) > 1e-8f)
        {
            transform.Position = position;
        }

        var parentScale = parent.LossyScale;
        var local = new Vector3(
            parentScale.X == 0f ? worldScale : worldScale / parentScale.X,
            parentScale.Y == 0f ? worldScale : worldScale / parentScale.Y,
            parentScale.Z == 0f ? worldScale : worldScale / parentScale.Z);
        if (transform.LocalScale != local)
        {
            transform.LocalScale = local;
        }
    }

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
