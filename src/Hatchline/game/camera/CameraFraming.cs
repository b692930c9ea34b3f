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

        // The nearest row on screen is the widest; the paper's width must fit the band there.
        var halfWidth = MathF.Max(0.05f, MathF.Min(-band.X, band.Z));
        var widthDistance = paperSize.X * 0.5f / (halfWidth * tanHorizontal) * (Slant(bottom) / sin);
        var depthDistance = paperSize.Y / (sin * (GroundAhead(top) - GroundAhead(bottom)));
        Distance = MathF.Min(MathF.Max(widthDistance, depthDistance), widthDistance * maxZoomOut);
        basePosition = new Vector3(paperCenter.X, 0f, paperCenter.Y) - (forward * Distance);
        FarAtTop = SlideFor(farZ, top);
        NearAtBottom = SlideFor(nearZ, bottom);
    }

    public float Distance { get; }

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
        FitsWhole ? Centred() : Math.Clamp(SlideFor(z, y), NearAtBottom, FarAtTop);

    public Vector3 Position(float slide) => basePosition + new Vector3(0f, 0f, slide);

    /// <summary>Where ground row <paramref name="z"/> shows on screen (normalised y) from slide <paramref name="slide"/>.</summary>
    public float ScreenY(float z, float slide)
    {
        var offset = new Vector3(0f, 0f, z) - (Position(slide) with { X = 0f });
        return Vector3.Dot(offset, up) / (Vector3.Dot(offset, forward) * tanVertical);
    }

    // Halves the interval until the room above the far edge matches the room below the near edge; a
    // slide moves near rows more than far ones, so the middle of the two edge slides is not quite it.
    private float Centred()
    {
        var low = FarAtTop;
        var high = NearAtBottom;
        for (var i = 0; i < 24; i++)
        {
            var middle = (low + high) * 0.5f;
            var above = top - ScreenY(farZ, middle);
            var below = ScreenY(nearZ, middle) - bottom;
            if (above < below)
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

    // How steeply the ray through screen height y meets the ground, relative to the straight-ahead ray.
    private float Slant(float y) => sin - (y * tanVertical * cos);

    // How far along Z, per unit of camera height over the sine, the ground seen at screen height y lies.
    private float GroundAhead(float y) => (cos + (y * tanVertical * sin)) / Slant(y);

    private float SlideFor(float z, float y)
    {
        var offset = new Vector3(0f, 0f, z) - (basePosition with { X = 0f });
        var along = Vector3.Dot(offset, forward);
        var across = Vector3.Dot(offset, up);
        return ((y * tanVertical * along) - across) / ((y * tanVertical * cos) - sin);
    }
}
