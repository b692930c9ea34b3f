using System.Globalization;
using System.Numerics;
using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;
using Hatchline.Engine.UI;
using Hatchline.Framework.Systems;

namespace Hatchline.UI;

/// <summary>
/// Fits its own layout rectangle to the part of the screen clear of cut-outs: its anchors follow the
/// platform's safe area (the panel's offsets are left alone, so one with none fills exactly the safe area).
/// It checks every frame and re-fits only when the safe area, the screen size or the orientation changed.
/// In developer runs <see cref="Sim"/> replaces the platform's safe area with a simulated phone's, and the
/// simulated cut-outs are drawn over the screen.
/// </summary>
public sealed class SafeArea : Behaviour
{
    private static readonly WorldLocal<Simulation> Simulated = new(static () => new());

    /// <summary>The phone simulated in developer runs, for every safe-area fitter of the world.</summary>
    public static SimDevice Sim
    {
        get => Simulated.Value.Device;
        set => Simulated.Value.Device = value;
    }

    /// <summary>Normalised safe rectangles (x, y, width, height as fractions of the screen): portrait, then landscape.</summary>
    public Rect[] NSA_iPhoneX { get; set; } = DefaultSafeRects(SimDevice.iPhoneX);

    public Rect[] NSA_iPhoneXsMax { get; set; } = DefaultSafeRects(SimDevice.iPhoneXsMax);

    public Rect[] NSA_Pixel3XL_LSL { get; set; } = DefaultSafeRects(SimDevice.Pixel3XL_LSL);

    public Rect[] NSA_Pixel3XL_LSR { get; set; } = DefaultSafeRects(SimDevice.Pixel3XL_LSR);

    /// <summary>The layout rectangle of this object, found when the component is created.</summary>
    public LayoutRect? Panel { get; private set; }

    public Rect LastSafeArea { get; private set; }

    public (int Width, int Height) LastScreenSize { get; private set; }

    public ScreenOrientation LastOrientation { get; private set; } = ScreenOrientation.AutoRotation;

    /// <summary>Whether the panel follows the safe area horizontally.</summary>
    public bool ConformX { get; set; } = true;

    /// <summary>Whether the panel follows the safe area vertically.</summary>
    public bool ConformY { get; set; } = true;

    /// <summary>Whether each fit is logged.</summary>
    public bool Logging { get; set; }

    /// <summary>The look of the simulated cut-outs, given by the window style; without one none are drawn.</summary>
    public SimulatedCutouts.Painter? CutoutPainter { get; set; }

    /// <summary>
    /// Chooses the simulated phone by its name (any letter case; "None" turns simulation off). Unknown
    /// names change nothing and return false. The simulation takes effect in developer runs only.
    /// </summary>
    public static bool Simulate(string name)
    {
        foreach (var device in Enum.GetValues<SimDevice>())
        {
            if (string.Equals(device.ToString(), name?.Trim(), StringComparison.OrdinalIgnoreCase))
            {
                Sim = device;
                return true;
            }
        }

        return false;
    }

    /// <summary>The construction values of the simulated safe rectangles of <paramref name="device"/>: portrait, then landscape.</summary>
    public static Rect[] DefaultSafeRects(SimDevice device) => device switch
    {
        SimDevice.iPhoneX => [new(0f, 0.041871920f, 1f, 0.903940916f), new(0.054187194f, 0.056f, 0.891625643f, 0.944f)],
        SimDevice.iPhoneXsMax => [new(0f, 0.037946429f, 1f, 0.912946403f), new(0.049107142f, 0.050724637f, 0.901785731f, 0.949275374f)],
        SimDevice.Pixel3XL_LSL => [new(0f, 0f, 1f, 0.942229748f), new(0f, 0f, 0.942229748f, 1f)],
        SimDevice.Pixel3XL_LSR => [new(0f, 0f, 1f, 0.942229748f), new(0.057770271f, 0f, 0.942229748f, 1f)],
        _ => [new(0f, 0f, 1f, 1f), new(0f, 0f, 1f, 1f)],
    };

    /// <summary>Whether the simulated phone replaces the platform's safe area: developer runs with a phone chosen.</summary>
    internal static bool IsSimulating => Sim != SimDevice.None && Application.IsDeveloperMode;

    /// <summary>Scales a normalised rectangle pair to the screen: portrait when taller than wide, else landscape.</summary>
    internal static Rect ScaleToScreen(Rect[] normalised, int width, int height)
    {
        var rect = normalised[height > width ? 0 : 1];
        return new Rect(rect.X * width, rect.Y * height, rect.Width * width, rect.Height * height);
    }

    /// <summary>Re-fits the panel when the safe area, the screen size or the orientation has changed.</summary>
    public void Refresh()
    {
        var safe = GetSafeArea();
        var width = Application.ScreenWidth;
        var height = Application.ScreenHeight;
        var orientation = Application.Orientation;
        if (safe != LastSafeArea || width != LastScreenSize.Width || height != LastScreenSize.Height || orientation != LastOrientation)
        {
            LastScreenSize = (width, height);
            LastOrientation = orientation;
            ApplySafeArea(safe, width, height);
        }
    }

    protected override void OnCreate()
    {
        Panel = GetComponent<LayoutRect>();
        if (Panel is null)
        {
            Log.Error("Cannot apply safe area - no LayoutRect found on " + SceneObject.Name);
            Destroy(SceneObject);
            return;
        }

        Refresh();
    }

    protected override void OnUpdate()
    {
        Refresh();
        if (IsSimulating && CutoutPainter is { } paint)
        {
            SimulatedCutouts.Ensure(paint);
        }
    }

    private Rect GetSafeArea()
    {
        if (IsSimulating)
        {
            return ScaleToScreen(SimulatedRects(Sim), Application.ScreenWidth, Application.ScreenHeight);
        }

        var safe = Application.SafeArea;
        return new Rect(safe.X, safe.Y, safe.Width, safe.Height);
    }

    private Rect[] SimulatedRects(SimDevice device) => device switch
    {
        SimDevice.iPhoneX => NSA_iPhoneX,
        SimDevice.iPhoneXsMax => NSA_iPhoneXsMax,
        SimDevice.Pixel3XL_LSL => NSA_Pixel3XL_LSL,
        _ => NSA_Pixel3XL_LSR,
    };

    private void ApplySafeArea(Rect rect, int width, int height)
    {
        LastSafeArea = rect;
        if (!ConformX)
        {
            rect = rect with { X = 0f, Width = width };
        }

        if (!ConformY)
        {
            rect = rect with { Y = 0f, Height = height };
        }

        if (width >= 1 && height >= 1 && Panel is { } panel)
        {
            var min = new Vector2(rect.X / width, rect.Y / height);
            var max = new Vector2((rect.X + rect.Width) / width, (rect.Y + rect.Height) / height);
            if (min.X >= 0f && min.Y >= 0f && max.X >= 0f && max.Y >= 0f)
            {
                panel.SetAnchors(min, max);
            }
        }

        if (Logging)
        {
            Log.Info(string.Format(
                CultureInfo.InvariantCulture,
                "New safe area applied to {0}: x={1}, y={2}, w={3}, h={4} on full extents w={5}, h={6}",
                SceneObject.Name,
                rect.X,
                rect.Y,
                rect.Width,
                rect.Height,
                width,
                height));
        }
    }

    private sealed class Simulation
    {
        public SimDevice Device { get; set; } = SimDevice.None;
    }
}
