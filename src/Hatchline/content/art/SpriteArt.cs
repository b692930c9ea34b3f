/*
 * Paints the interface sprites by running short drawing callbacks on fresh pixel canvases. Each
 * public method hands a name, a size and a callback to Paint, which makes the canvas, runs the
 * callback and packs the bytes into a SpriteImage; the faces pass through Face first, for the head
 * they share. Callbacks work in pixels with y growing downward, and later shapes cover or erase
 * earlier ones, so the order inside a callback matters. Nothing is cached here: All and the single
 * methods paint anew on every call, and a new sprite joins the list only when it is also added to
 * All.
 */
using System.Numerics;
using Hatchline.Engine.Mathematics;

namespace Hatchline.Content.Art;

/// <summary>
/// The game's interface art, painted in code at the size it is shown on a 1080-pixel-wide screen. Shapes
/// meant to be tinted (circles, rounded panels, icons) are white; the hand and the faces carry their colours.
/// </summary>
internal static class SpriteArt
{
    private static readonly Color Ink = Color.FromBytes(58, 52, 74);
    private static readonly Color Skin = Color.FromBytes(255, 255, 255);
    private static readonly Color Sun = Color.FromBytes(255, 204, 77);
    /// <summary>
    /// The alpha of 150 lets the face colour show through the cheeks.
    /// </summary>
    private static readonly Color Blush = Color.FromBytes(255, 140, 140, 150);
    private static readonly Color Love = Color.FromBytes(240, 72, 96);

    public static SpriteImage Circle() => Paint("Circle", 128, c => c.Circle(new Vector2(64f), 62f, Color.White));

    public static SpriteImage Ring() => Paint("Ring", 128, c => c.Ring(new Vector2(64f), 54f, 12f, Color.White));

    /// <summary>A white panel with round corners, sliced so it stretches to any size.</summary>
    public static SpriteImage RoundedPanel() =>
        Paint("RoundedPanel", 96, c => c.RoundedRect(new Vector2(1f), new Vector2(95f), 40f, Color.White), border: 44);

    public static SpriteImage TapMark() => Paint("TapMark", 160, c =>
    {
        c.Ring(new Vector2(80f), 70f, 6f, Color.White.WithAlpha(0.45f));
        c.Ring(new Vector2(80f), 48f, 8f, Color.White.WithAlpha(0.8f));
        c.Circle(new Vector2(80f), 24f, Color.White);
    });

    /// <summary>A gloved hand pointing up with its index finger, outlined so it reads on any background.</summary>
    public static SpriteImage Hand() => Paint("Hand", 192, c =>
    {
        // The whole hand is painted in ink and then again in skin, rather than part by part, so
        // the ink shows only around the joined silhouette and not between the fingers.
        foreach (var (color, grow) in new[] { (Ink, 7f), (Skin, 0f) })
        {
            c.Line(new Vector2(86f, 30f), new Vector2(86f, 104f), 34f + grow, color);
            c.Line(new Vector2(118f, 96f), new Vector2(118f, 118f), 30f + grow, color);
            c.Line(new Vector2(146f, 104f), new Vector2(146f, 124f), 28f + grow, color);
            c.Line(new Vector2(54f, 118f), new Vector2(36f, 92f), 28f + grow, color);
            // Lines grow by their full width, so the panel moves each side out by half of it: 7
            // gives 3.5 pixels of outline on both kinds of shape. The radius grows by the same
            // half to keep the outline even round the corners.
            c.RoundedRect(new Vector2(52f - (grow / 2f), 96f - (grow / 2f)), new Vector2(162f + (grow / 2f), 176f + (grow / 2f)), 30f + (grow / 2f), color);
        }

        c.Line(new Vector2(102f, 112f), new Vector2(102f, 128f), 4f, Ink.WithAlpha(0.35f));
        c.Line(new Vector2(132f, 116f), new Vector2(132f, 130f), 4f, Ink.WithAlpha(0.35f));
        c.Line(new Vector2(80f, 22f), new Vector2(80f, 40f), 6f, Color.White.WithAlpha(0.5f));
    });

    public static SpriteImage Gear() => Paint("Gear", 128, c =>
    {
        var centre = new Vector2(64f);
        for (var tooth = 0; tooth < 8; tooth++)
        {
            var angle = tooth * MathF.PI / 4f;
            var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            // The inner end, 30 from the centre, lies under the disc of radius 40 painted next, so
            // each tooth joins it without a gap. Tooth 1, at 45 degrees, runs from about (85, 85)
            // to (99, 99).
            c.Line(centre + (direction * 30f), centre + (direction * 50f), 22f, Color.White);
        }

        c.Circle(centre, 40f, Color.White);
        // The hole comes last, because the disc would fill it again.
        c.EraseCircle(centre, 17f);
    });

    public static SpriteImage Speaker() => Paint("Speaker", 128, c =>
    {
        c.RoundedRect(new Vector2(14f, 46f), new Vector2(40f, 82f), 5f, Color.White);
        c.Polygon([new Vector2(34f, 48f), new Vector2(66f, 20f), new Vector2(66f, 108f), new Vector2(34f, 80f)], Color.White);
        c.Arc(new Vector2(66f, 64f), 22f, 9f, -50f, 50f, Color.White);
        c.Arc(new Vector2(66f, 64f), 44f, 9f, -50f, 50f, Color.White);
    });

    public static SpriteImage MusicNote() => Paint("MusicNote", 128, c =>
    {
        c.Ellipse(new Vector2(40f, 96f), new Vector2(17f, 13f), -20f, Color.White);
        c.Ellipse(new Vector2(94f, 84f), new Vector2(17f, 13f), -20f, Color.White);
        c.Line(new Vector2(53f, 94f), new Vector2(53f, 26f), 8f, Color.White);
        c.Line(new Vector2(107f, 82f), new Vector2(107f, 16f), 8f, Color.White);
        // The beam spans x 49 to 111, the outer edges of the 8-wide stems centred on 53 and 107.
        c.Polygon([new Vector2(49f, 22f), new Vector2(111f, 8f), new Vector2(111f, 30f), new Vector2(49f, 44f)], Color.White);
    });

    public static SpriteImage Vibration() => Paint("Vibration", 128, c =>
    {
        c.RoundedRect(new Vector2(42f, 14f), new Vector2(86f, 114f), 10f, Color.White);
        // Cutting the screen out of the filled body leaves walls 7 pixels wide and a 16-pixel
        // strip below, where the button hole fits.
        c.EraseRoundedRect(new Vector2(49f, 24f), new Vector2(79f, 98f), 4f);
        c.EraseCircle(new Vector2(64f, 106f), 3.5f);
        foreach (var side in new[] { -1f, 1f })
        {
            // The sign mirrors one zigzag to both sides: x is 30 or 98, and the outer corners fall
            // at 22 or 106.
            var x = 64f + (side * 34f);
            c.Line(new Vector2(x, 36f), new Vector2(x + (side * 8f), 50f), 6f, Color.White);
            c.Line(new Vector2(x + (side * 8f), 50f), new Vector2(x, 64f), 6f, Color.White);
            c.Line(new Vector2(x, 64f), new Vector2(x + (side * 8f), 78f), 6f, Color.White);
            c.Line(new Vector2(x + (side * 8f), 78f), new Vector2(x, 92f), 6f, Color.White);
        }
    });

    public static SpriteImage Restart() => Paint("Restart", 128, c =>
    {
        // The end angle passes 360 so that the sweep stays one rising range: 300 degrees, leaving
        // a gap from 60 to 120.
        c.Arc(new Vector2(64f), 38f, 14f, 120f, 420f, Color.White);
        c.Polygon([new Vector2(66f, 8f), new Vector2(66f, 46f), new Vector2(38f, 27f)], Color.White);
    });

    public static SpriteImage Play() => Paint("Play", 128, c =>
        c.Polygon([new Vector2(38f, 18f), new Vector2(108f, 64f), new Vector2(38f, 110f)], Color.White));

    public static SpriteImage Star() => Paint("Star", 128, c =>
    {
        // Even points lie on the outer radius and odd ones on the inner, 36 degrees apart,
        // starting straight up. Point 0 is (64, 8) and point 1 about (78.7, 47.8). The centre is
        // at y 68 because the lower tips reach only 48.5 below it, against 60 above.
        Span<Vector2> points = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var radius = i % 2 == 0 ? 60f : 25f;
            var angle = (-MathF.PI / 2f) + (i * MathF.PI / 5f);
            points[i] = new Vector2(64f + (MathF.Cos(angle) * radius), 68f + (MathF.Sin(angle) * radius));
        }

        c.Polygon(points, Color.White);
    });

    public static SpriteImage Heart() => Paint("Heart", 128, c => DrawHeart(c, new Vector2(64f, 66f), 1f, Color.White));

    public static SpriteImage Shield() => Paint("Shield", 128, c =>
    {
        c.Polygon([new Vector2(64f, 10f), new Vector2(108f, 26f), new Vector2(104f, 70f), new Vector2(64f, 118f), new Vector2(24f, 70f), new Vector2(20f, 26f)], Color.White);
        c.Line(new Vector2(46f, 64f), new Vector2(60f, 78f), 10f, Ink);
        c.Line(new Vector2(60f, 78f), new Vector2(84f, 48f), 10f, Ink);
    });

    public static SpriteImage Link() => Paint("Link", 128, c =>
    {
        foreach (var (from, to) in new[] { (new Vector2(30f, 98f), new Vector2(58f, 70f)), (new Vector2(70f, 58f), new Vector2(98f, 30f)) })
        {
            c.Line(from, to, 34f, Color.White);
            // Each link is hollowed before the next is painted, leaving a rim 10 pixels thick;
            // where the two meet, the second link covers or cuts the first.
            c.EraseLine(from, to, 14f);
        }

        // The bar runs through both hollows, so it must follow the erasing. At 11 wide in a
        // 14-wide hollow it leaves 1.5 pixels clear on either side.
        c.Line(new Vector2(50f, 78f), new Vector2(78f, 50f), 11f, Color.White);
    });

    public static SpriteImage Check() => Paint("Check", 128, c =>
    {
        c.Line(new Vector2(26f, 66f), new Vector2(52f, 92f), 18f, Color.White);
        c.Line(new Vector2(52f, 92f), new Vector2(104f, 36f), 18f, Color.White);
    });

    public static SpriteImage Confetti() => Paint("Confetti", 32, c => c.RoundedRect(new Vector2(4f, 9f), new Vector2(28f, 23f), 3f, Color.White));

    public static SpriteImage FaceSmile() => Face("FaceSmile", c =>
    {
        c.Ellipse(new Vector2(46f, 52f), new Vector2(8f, 11f), 0f, Ink);
        c.Ellipse(new Vector2(82f, 52f), new Vector2(8f, 11f), 0f, Ink);
        c.Arc(new Vector2(64f, 66f), 28f, 8f, 200f, 340f, Ink);
    });

    public static SpriteImage FaceGrin() => Face("FaceGrin", c =>
    {
        c.Arc(new Vector2(46f, 54f), 9f, 6f, 20f, 160f, Ink);
        c.Arc(new Vector2(82f, 54f), 9f, 6f, 20f, 160f, Ink);
        c.Polygon([new Vector2(34f, 72f), new Vector2(94f, 72f), new Vector2(86f, 92f), new Vector2(64f, 102f), new Vector2(42f, 92f)], Ink);
        // Painted after the mouth, which would otherwise hide it.
        c.Ellipse(new Vector2(64f, 94f), new Vector2(14f, 6f), 0f, Love);
    });

    public static SpriteImage FaceLove() => Face("FaceLove", c =>
    {
        DrawHeart(c, new Vector2(45f, 52f), 0.28f, Love);
        DrawHeart(c, new Vector2(83f, 52f), 0.28f, Love);
        c.Arc(new Vector2(64f, 70f), 24f, 8f, 205f, 335f, Ink);
    });

    /// <summary>Every sprite of the game's interface.</summary>
    public static IReadOnlyList<SpriteImage> All() =>
    [
        Circle(), Ring(), RoundedPanel(), TapMark(), Hand(), Gear(), Speaker(), MusicNote(), Vibration(), Restart(),
        Play(), Star(), Heart(), Shield(), Link(), Check(), Confetti(), FaceSmile(), FaceGrin(), FaceLove(),
    ];

    private static SpriteImage Face(string name, Action<PixelCanvas> features) => Paint(name, 128, c =>
    {
        // The darker disc is 2 pixels larger and 2 lower than the face, so both tops meet at y 8
        // while 4 pixels of rim show at the bottom.
        c.Circle(new Vector2(64f, 66f), 58f, Color.FromBytes(232, 160, 40));
        c.Circle(new Vector2(64f, 64f), 56f, Sun);
        c.Ellipse(new Vector2(30f, 74f), new Vector2(10f, 6f), 0f, Blush);
        c.Ellipse(new Vector2(98f, 74f), new Vector2(10f, 6f), 0f, Blush);
        // Features go on last, over the cheeks, and use the coordinates of the 128-pixel canvas.
        features(c);
    });

    /// <summary>
    /// Offsets and radii are all multiplied by the scale, so the outline keeps its shape: a lobe's
    /// radius is 26 at scale 1 and 7.28 at 0.28. The triangle's upper corners sit just inside the
    /// lobes' edges, which joins the sides without a step. The three shapes overlap, so the colour
    /// should be opaque.
    /// </summary>
    private static void DrawHeart(PixelCanvas c, Vector2 centre, float scale, Color color)
    {
        c.Circle(centre + (new Vector2(-22f, -14f) * scale), 26f * scale, color);
        c.Circle(centre + (new Vector2(22f, -14f) * scale), 26f * scale, color);
        c.Polygon(
        [
            centre + (new Vector2(-46f, -6f) * scale),
            centre + (new Vector2(46f, -6f) * scale),
            centre + (new Vector2(0f, 46f) * scale),
        ], color);
    }

    /// <summary>
    /// The border is only recorded for slicing and does not affect the painting. It must cover the
    /// rounded corners: RoundedPanel's end 1 + 40 = 41 pixels in, so its border of 44 clears them
    /// and leaves 96 - 88 = 8 pixels to stretch.
    /// </summary>
    private static SpriteImage Paint(string name, int size, Action<PixelCanvas> draw, int border = 0)
    {
        var canvas = new PixelCanvas(size, size);
        draw(canvas);
        return new SpriteImage(name, size, size, canvas.ToBytes(), border);
    }
}
