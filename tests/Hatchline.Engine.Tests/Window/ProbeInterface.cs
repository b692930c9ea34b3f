/*
 * Builds a small interface whose colours and positions are known in advance, so that a picture of
 * the window and its log can be checked against them. Build creates the canvas and hangs the title
 * bar, ring and button on it through Stretch, which places rectangles by anchors. After that the
 * scene runs by itself: RingFiller moves the ring's fill on each update, and the button's listener
 * changes colour and caption and writes the message.
 */
using System.Numerics;
using Hatchline.Engine.Core;
using Hatchline.Engine.Mathematics;
using Hatchline.Engine.Platform;
using Hatchline.Engine.UI;

namespace Hatchline.Engine.Tests.Window;

/// <summary>
/// The window probe's interface: a title bar with bold text, a ring that fills up, and a button that
/// turns green and says so in the log when it is clicked.
/// </summary>
internal static class ProbeInterface
{
    /// <summary>
    /// Written to the log by the click listener; whoever looks for the click should compare with
    /// this constant, not with a copy of the text.
    /// </summary>
    public const string ClickedMessage = "Probe button clicked";

    /// <summary>The button's centre on the 1080×1920 reference screen, from the bottom-left corner.</summary>
    public static readonly Vector2 ButtonCentre = new(540f, 300f);

    public static readonly Color TitleBarColor = Color.FromBytes(40, 44, 70);
    public static readonly Color ButtonColor = Color.FromBytes(240, 120, 40);
    public static readonly Color ClickedColor = Color.FromBytes(60, 200, 90);

    public static void Build()
    {
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();

        // The bar is as wide as the canvas and 220 high. Its centre lies 110 below the top edge,
        // half its height, so it touches the edge and covers y from 1700 to 1920.
        var bar = Stretch(canvas, "TitleBar", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -110f), new Vector2(0f, 220f)).SceneObject.AddComponent<Image>();
        bar.Color = TitleBarColor;
        var title = Stretch(bar, "Title", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).SceneObject.AddComponent<Label>();
        title.Text = "Hatchline ✓ Ünïcode";
        title.FontSize = 80f;
        title.Bold = true;
        title.Color = Color.White;

        // Measured from the upper-right corner, the centre is at (960, 1580) on the reference
        // screen, clear of the title bar.
        var ring = Stretch(canvas, "Ring", new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-120f, -340f), new Vector2(160f, 160f)).SceneObject.AddComponent<Image>();
        ring.Sprite = MakeRing(64);
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.Color = Color.FromBytes(250, 210, 60);
        ring.SceneObject.AddComponent<RingFiller>();

        // Around ButtonCentre the button covers x from 260 to 820 and y from 215 to 385.
        var buttonImage = Stretch(canvas, "Button", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, ButtonCentre.Y), new Vector2(560f, 170f)).SceneObject.AddComponent<Image>();
        buttonImage.Color = ButtonColor;
        var button = buttonImage.SceneObject.AddComponent<Button>();
        var caption = Stretch(buttonImage, "Caption", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).SceneObject.AddComponent<Label>();
        caption.Text = "Tap me";
        caption.FontSize = 64f;
        caption.Color = Color.White;
        // The caption covers the whole button, so it must let the pointer through for the click to
        // reach the button's image.
        caption.RaycastTarget = false;
        button.OnClick.AddListener(() =>
        {
            buttonImage.Color = ClickedColor;
            caption.Text = "Tapped";
            Log.Info(ClickedMessage);
        });
    }

    /// <summary>
    /// Size is added to the span between the anchors: with equal anchors it is the full size, with
    /// spread ones only the difference from the parent. The pivot keeps its default, which the
    /// positions above take to be the centre.
    /// </summary>
    private static LayoutRect Stretch(Component parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size)
    {
        var rect = new SceneObject(name, parent.Transform).AddComponent<LayoutRect>();
        rect.SetAnchors(anchorMin, anchorMax);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>A white anti-aliased ring on transparency.</summary>
    private static Sprite MakeRing(int size)
    {
        var pixels = new byte[size * size * 4];
        var centre = (size - 1) / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var distance = MathF.Sqrt(((x - centre) * (x - centre)) + ((y - centre) * (y - centre)));
                // Coverage is the distance to the nearer edge plus half a pixel, cut to 0–1. For
                // size 64 the outer radius is 31.5 and the inner one 18.9: at distance 25 the
                // result is 1, at 31.5 it is 0.5, and at 10 it is 0.
                var coverage = Math.Clamp(Math.Min(centre - distance, distance - (centre * 0.6f)) + 0.5f, 0f, 1f);
                var i = ((y * size) + x) * 4;
                // Transparent pixels are white too, so smoothing along the edge brings in no dark
                // fringe and the tint colours the ring evenly.
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(coverage * 255f);
            }
        }

        return Sprite.Create(size, size, pixels, name: "Ring");
    }

    private sealed class RingFiller : Behaviour
    {
        /// <summary>
        /// Null until OnStart has run, which OnUpdate relies on; the filler has to sit on the same
        /// object as the image.
        /// </summary>
        private Image? ring;

        protected override void OnStart() => ring = GetComponent<Image>();

        /// <summary>
        /// The fill climbs from 0 to 119/120 and drops back to 0 every 120 frames; frame 30, for
        /// example, gives 0.25.
        /// </summary>
        protected override void OnUpdate() => ring!.FillAmount = (Time.FrameCount % 120) / 120f;
    }
}
