using System.Numerics;
using Hatchline.Engine.Core;
using Hatchline.Engine.Mathematics;
using Hatchline.Engine.Platform;

namespace Hatchline.Engine.Rendering;

/// <summary>
/// A view of the scene from its object's position and rotation, looking along +Z with +Y up. Lifecycle:
/// the camera is listed in <see cref="AllCameras"/> while enabled. The matrices use the row-vector
/// convention (v * M); the projection maps the view depth range [near, far] to [-1, 1]. Screen points
/// are pixels from the bottom-left corner with z the distance along the view direction in world units;
/// viewport points are the same over the camera's <see cref="Viewport"/> in [0, 1].
/// </summary>
public sealed class Camera : Behaviour
{
    public const string DefaultMainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    public bool Orthographic { get; set; }

    /// <summary>Half the height of the orthographic view in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Draw order: cameras with a lower depth draw first.</summary>
    public float Depth { get; set; }

    public Color ClearColor { get; set; } = Color.Black;

    /// <summary>The part of the screen this camera draws to.</summary>
    public ViewportRect Viewport { get; set; } = ViewportRect.Full;

    /// <summary>The layers this camera draws, one bit per layer.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>The tag that marks the main camera; a game whose scenes use another tag sets it at start-up.</summary>
    public static string MainCameraTag
    {
        get => EngineWorld.Current.Cameras.MainCameraTag;
        set => EngineWorld.Current.Cameras.MainCameraTag = value;
    }

    /// <summary>The first enabled camera whose object is tagged <see cref="MainCameraTag"/>, or null.</summary>
    public static Camera? Main => EngineWorld.Current.Cameras.Main;

    /// <summary>The enabled cameras in the order they were enabled; a renderer sorts them by <see cref="Depth"/>.</summary>
    public static IReadOnlyList<Camera> AllCameras => EngineWorld.Current.Cameras.All;

    /// <summary>The viewport in screen pixels.</summary>
    public ScreenRect PixelRect
    {
        get
        {
            var width = Screen.Width;
            var height = Screen.Height;
            var viewport = Viewport;
            return new ScreenRect(viewport.X * width, viewport.Y * height, viewport.Width * width, viewport.Height * height);
        }
    }

    /// <summary>Width over height of the pixel rectangle.</summary>
    public float Aspect
    {
        get
        {
            var rect = PixelRect;
            return rect.Height > 0f && rect.Width > 0f ? rect.Width / rect.Height : 1f;
        }
    }

    /// <summary>World to view space: the camera at the origin looking along +Z; scale is ignored.</summary>
    public Matrix4x4 ViewMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Transform.Rotation));

    /// <summary>View space to clip space for the current aspect.</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            var near = NearClip;
            var far = FarClip;
            var depth = far - near;
            if (Orthographic)
            {
                var halfHeight = OrthographicSize;
                return new Matrix4x4(
                    1f / (halfHeight * Aspect), 0f, 0f, 0f,
                    0f, 1f / halfHeight, 0f, 0f,
                    0f, 0f, 2f / depth, 0f,
                    0f, 0f, -(far + near) / depth, 1f);
            }

            var yScale = 1f / MathF.Tan(FieldOfView * MathUtil.Deg2Rad * 0.5f);
            return new Matrix4x4(
                yScale / Aspect, 0f, 0f, 0f,
                0f, yScale, 0f, 0f,
                0f, 0f, (far + near) / depth, 1f,
                0f, 0f, -2f * far * near / depth, 0f);
        }
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, ViewMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1f), ProjectionMatrix);
        return new Vector3((clip.X / clip.W * 0.5f) + 0.5f, (clip.Y / clip.W * 0.5f) + 0.5f, view.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var projection = ProjectionMatrix;
        var ndcX = (viewport.X * 2f) - 1f;
        var ndcY = (viewport.Y * 2f) - 1f;

        // A perspective view widens with depth; an orthographic one does not.
        var spread = Orthographic ? 1f : viewport.Z;
        var view = new Vector3(ndcX * spread / projection.M11, ndcY * spread / projection.M22, viewport.Z);
        return Transform.Position + Vector3.Transform(view, Transform.Rotation);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var viewport = WorldToViewportPoint(world);
        var rect = PixelRect;
        return new Vector3(rect.X + (viewport.X * rect.Width), rect.Y + (viewport.Y * rect.Height), viewport.Z);
    }

    /// <summary>The world point shown at a screen pixel, <c>screen.Z</c> world units along the view direction.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewport(screen));

    /// <summary>The ray from the near plane through a screen pixel: from the eye in perspective, along the view direction in orthographic.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var origin = ScreenToWorldPoint(new Vector3(screen, NearClip));
        var direction = Orthographic ? Transform.Forward : origin - Transform.Position;
        return new Ray(origin, direction);
    }

    protected override void OnEnable() => EngineWorld.Current.Cameras.Add(this);

    protected override void OnDisable() => EngineWorld.Current.Cameras.Remove(this);

    private Vector3 ScreenToViewport(Vector3 screen)
    {
        var rect = PixelRect;
        return new Vector3(
            rect.Width > 0f ? (screen.X - rect.X) / rect.Width : 0f,
            rect.Height > 0f ? (screen.Y - rect.Y) / rect.Height : 0f,
            screen.Z);
    }
}
