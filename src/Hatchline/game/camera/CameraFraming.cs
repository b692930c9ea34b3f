using System.Numerics;
using Hatchline.Engine.Mathematics;

namespace Hatchline.Game.Camera;

/// <summary>
/// Fits the paper into a band of the screen for a camera that looks along +Z and down at the ground at a
/// fixed pitch. The band is given in normalised device coordinates (−1 to 1, y up). The camera keeps its
/// height and distance for a level and slides along Z only, so a follow never changes the scale: a paper
/// that fits the band is framed whole and still; a deeper one fills the band's width and slides between
/// showing its far edge at the band's top and its near edge at the band's bottom, never past them.
/// </summary>
internal readonly struct CameraFraming
{
    private readonly float sin;
    private readonly float cos;
    private readonly float tanVertical;
    private readonly Vector3 forward;
    private readonly Vector3 up;
    private readonly Vector3 basePosition;
    private readonly float farZ;
    private readonly float nearZ;
    private readonly float top;
    private readonly float bottom;
    private readonly Vector3 center;
    private readonly float halfWidth;
    private readonly float widthLimit;

    private const int SearchSteps = 24;

    /// <param name="paperCenter">The paper's centre on the ground (x, z).</param>
    /// <param name="paperSize">The paper's width along X and depth along Z.</param>
    /// <param name="band">The screen band (left, bottom, right, top) in normalised device coordinates.</param>
    /// <param name="maxZoomOut">How much farther than the width allows the camera may stand to show a deep paper whole.</param>
    public CameraFraming(Vector2 paperCenter, Vector2 paperSize, Vector4 band, float pitch, float fieldOfView, float aspect, float maxZoomOut)
    {
        tanVertical = MathF.Tan(fieldOfView * MathUtil.Deg2Rad * 0.5f);
        var tanHorizontal = tanVertical * aspect;
        (sin, cos) = MathF.SinCos(pitch * MathUtil.Deg2Rad);
        forward = new Vector3(0f, -sin, cos);
        up = new Vector3(0f, cos, sin);
        bottom = band.Y;
        top = band.W;
        farZ = paperCenter.Y + (paperSize.Y * 0.5f);
        nearZ = paperCenter.Y - (paperSize.Y * 0.5f);
        center = new Vector3(paperCenter.X, 0f, paperCenter.Y);
        halfWidth = paperSize.X * 0.5f;
        var bandHalfWidth = MathF.Max(0.05f, MathF.Min(-band.X, band.Z));
        widthLimit = bandHalfWidth * tanHorizontal;

        // The nearest row on screen is the widest. Standing where the paper's width fills the band at the
        // band's bottom never shows it too wide, and where its depth fills the band always shows it whole;
        // nearer than where its width fills the band's top it is always too wide. The closest distance
        // that shows it whole and narrow enough is searched between.
        var widthDistance = halfWidth / widthLimit * (Slant(bottom) / sin);
        var depthDistance = paperSize.Y / (sin * (GroundAhead(top) - GroundAhead(bottom)));
        var far = MathF.Min(MathF.Max(widthDistance, depthDistance), widthDistance * maxZoomOut);
        var near = MathF.Min(halfWidth / widthLimit * (Slant(top) / sin), far);
        for (var i = 0; i < SearchSteps && far - near > far * 1e-4f; i++)
        {
            var middle = (near + far) * 0.5f;
            if (ShowsWhole(middle))
            {
                far = middle;
            }
            else
            {
                near = middle;
            }
        }

        // A paper too deep to show whole even from farthest is followed instead, as wide as the band.
        basePosition = BasePosition(ShowsWhole(far) ? far : widthDistance);
        FarAtTop = SlideFor(farZ, top, basePosition);
        NearAtBottom = SlideFor(nearZ, bottom, basePosition);
    }

    public Quaternion Rotation => MathUtil.LookRotation(forward);

    /// <summary>The slide at which the paper's far edge shows at the band's top.</summary>
    public float FarAtTop { get; }

    /// <summary>The slide at which the paper's near edge shows at the band's bottom.</summary>
    public float NearAtBottom { get; }

    /// <summary>Whether the whole paper fits the band, so the camera need not follow.</summary>
    public bool FitsWhole => NearAtBottom >= FarAtTop;

    /// <summary>
    /// The slide that shows ground row <paramref name="z"/> at screen height <paramref name="y"/>, kept so
    /// neither paper edge leaves the band; when the paper fits whole, the one that leaves as much room above
    /// it as below.
    /// </summary>
    public float Slide(float z, float y) =>
        FitsWhole ? Centred(basePosition, FarAtTop, NearAtBottom) : Math.Clamp(SlideFor(z, y, basePosition), NearAtBottom, FarAtTop);

    public Vector3 Position(float slide) => basePosition + new Vector3(0f, 0f, slide);


    // Halves the interval until the room above the far edge matches the room below the near edge; a
    // slide moves near rows more than far ones, so the middle of the two edge slides is not quite it.
    private float Centred(Vector3 basePoint, float low, float high)
    {
        for (var i = 0; i < SearchSteps; i++)
        {
            var middle = (low + high) * 0.5f;
            var position = basePoint + new Vector3(0f, 0f, middle);
            if (top - ScreenY(farZ, position) < ScreenY(nearZ, position) - bottom)
            {
                low = middle;
            }
            else
            {
                high = middle;
            }
        }

        return (low + high) * 0.5f;
    }

    // Whether, from distance d and centred, the paper fits the band's height and its near edge the band's width.
    private bool ShowsWhole(float distance)
    {
        var basePoint = BasePosition(distance);
        var farAtTop = SlideFor(farZ, top, basePoint);
        var nearAtBottom = SlideFor(nearZ, bottom, basePoint);
        if (nearAtBottom < farAtTop)
        {
            return false;
        }

        var position = basePoint + new Vector3(0f, 0f, Centred(basePoint, farAtTop, nearAtBottom));
        var depth = Vector3.Dot(new Vector3(center.X, 0f, nearZ) - position, forward);
        return halfWidth <= widthLimit * depth * 1.0001f;
    }

    private Vector3 BasePosition(float distance) => center - (forward * distance);

    private float ScreenY(float z, Vector3 position)
    {
        var offset = new Vector3(0f, 0f, z) - (position with { X = 0f });
        return Vector3.Dot(offset, up) / (Vector3.Dot(offset, forward) * tanVertical);
    }

    // How steeply the ray through screen height y meets the ground, relative to the straight-ahead ray.
    private float Slant(float y) => sin - (y * tanVertical * cos);

    // How far along Z, per unit of camera height over the sine, the ground seen at screen height y lies.
    private float GroundAhead(float y) => (cos + (y * tanVertical * sin)) / Slant(y);

    private float SlideFor(float z, float y, Vector3 basePoint)
    {
        var offset = new Vector3(0f, 0f, z) - (basePoint with { X = 0f });
        var along = Vector3.Dot(offset, forward);
        var across = Vector3.Dot(offset, up);
        return ((y * tanVertical * along) - across) / ((y * tanVertical * cos) - sin);
    }
}
