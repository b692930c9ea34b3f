using System.Numerics;
using Hatchline.Engine.Core;
using Hatchline.Engine.Mathematics;
using Hatchline.Engine.Platform;
using Hatchline.Engine.UI;
using Hatchline.Framework.Systems;

namespace Hatchline.UI;

/// <summary>
/// A designer's view of a simulated phone: over everything else it shades the screen outside the simulated
/// safe area and draws a notch in the middle of each cut-out edge, so a layout can be checked against them.
/// A safe-area fitter with a painter makes it at its first update while simulating; it then lives for the
/// whole run, follows screen size changes, and takes no touches.
/// </summary>
public sealed class SimulatedCutouts : Behaviour
{
    /// <summary>The corner radius of a notch in canvas units; each notch bleeds this far past the screen edge.</summary>
    public const float NotchRadius = 36f;

    private const int SortingOrder = 10000;

    private static readonly WorldLocal<Shown> Overlay = new(static () => new());

    private readonly LayoutRect[] bands = new LayoutRect[4];
    private readonly LayoutRect[] notches = new LayoutRect[4];
    private Rect lastSafe;
    private (int Width, int Height) lastScreen;
    private bool isLaidOut;
    private SimDevice rectsDevice;
    private Rect[] rects = SafeArea.DefaultSafeRects(SimDevice.None);

    /// <summary>Gives one edge's band (the shade over the cut-out edge) and its notch their look.</summary>
    public delegate void Painter(LayoutRect band, LayoutRect notch);

    /// <summary>
    /// Builds the overlay unless one is alive, each edge painted by <paramref name="paint"/>. Called from a frame's
    /// update, never while a scene or template is being built, where an object moved to the persistent scene would
    /// never get its hooks.
    /// </summary>
    public static void Ensure(Painter paint)
    {
        var shown = Overlay.Value;
        if (IsAlive(shown.Cutouts))
        {
            return;
        }

        var root = new SceneObject(nameof(SimulatedCutouts));
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;
        var cutouts = root.AddComponent<SimulatedCutouts>();
        for (var side = 0; side < 4; side++)
        {
            var band = new SceneObject("Band", root.Transform).AddComponent<LayoutRect>();
            var notch = new SceneObject("Notch", root.Transform).AddComponent<LayoutRect>();
            paint(band, notch);
            cutouts.bands[side] = band;
            cutouts.notches[side] = notch;
        }

        DontDestroyOnLoad(root);
        shown.Cutouts = cutouts;
        cutouts.Layout();
    }

    protected override void OnLateUpdate() => Layout();

    private void Layout()
    {
        var width = Application.ScreenWidth;
        var height = Application.ScreenHeight;
        var simulating = SafeArea.IsSimulating && width > 0 && height > 0;
        if (rectsDevice != SafeArea.Sim)
        {
            rectsDevice = SafeArea.Sim;
            rects = SafeArea.DefaultSafeRects(rectsDevice);
        }

        var safe = simulating ? SafeArea.ScaleToScreen(rects, width, height) : new Rect(0f, 0f, width, height);
        if (isLaidOut && safe == lastSafe && (width, height) == lastScreen)
        {
            return;
        }

        isLaidOut = true;
        lastSafe = safe;
        lastScreen = (width, height);
        var w = Math.Max(width, 1);
        var h = Math.Max(height, 1);
        var left = safe.X / w;
        var bottom = safe.Y / h;
        var right = safe.XMax / w;
        var top = safe.YMax / h;

        // Top, bottom, left, right: each band covers its cut-out edge; its notch bleeds past the screen edge
        // so that only the corners facing the screen are rounded.
        Place(0, new Vector2(0f, top), Vector2.One, new Vector2(0.25f, top), new Vector2(0.75f, 1f), new Vector2(0f, NotchRadius), h - safe.YMax);
        Place(1, Vector2.Zero, new Vector2(1f, bottom), new Vector2(0.3f, 0f), new Vector2(0.7f, bottom), new Vector2(0f, -NotchRadius), safe.Y);
        Place(2, Vector2.Zero, new Vector2(left, 1f), new Vector2(0f, 0.3f), new Vector2(left, 0.7f), new Vector2(-NotchRadius, 0f), safe.X);
        Place(3, new Vector2(right, 0f), Vector2.One, new Vector2(right, 0.3f), new Vector2(1f, 0.7f), new Vector2(NotchRadius, 0f), w - safe.XMax);
    }

    private void Place(int side, Vector2 bandMin, Vector2 bandMax, Vector2 notchMin, Vector2 notchMax, Vector2 bleed, float inset)
    {
        var visible = inset >= 0.5f;
        var band = bands[side];
        var notch = notches[side];
        band.SceneObject.SetActive(visible);
        notch.SceneObject.SetActive(visible);
        if (!visible)
        {
            return;
        }

        band.SetAnchors(bandMin, bandMax);
        band.SizeDelta = Vector2.Zero;
        band.AnchoredPosition = Vector2.Zero;
        notch.SetAnchors(notchMin, notchMax);
        notch.OffsetMin = Vector2.Min(bleed, Vector2.Zero);
        notch.OffsetMax = Vector2.Max(bleed, Vector2.Zero);
    }

    private sealed class Shown
    {
        public SimulatedCutouts? Cutouts { get; set; }
    }
}
