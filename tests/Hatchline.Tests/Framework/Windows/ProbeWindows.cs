/*
 * Supplies the windows that the window tests create and watch. TemplateOf wraps Build in a
 * template, and Build puts a window on a canvas of its own; from then on the overridden steps of
 * BaseWindow raise the counters, and the progress routines set the pace.
 */
using System.Collections;
using Hatchline.Engine.Core;
using Hatchline.Engine.UI;
using Hatchline.Framework.Windows;

namespace Hatchline.Tests.Framework.Windows;

/// <summary>A window that counts its steps; its progress routines take <see cref="ProgressFrames"/> frames.</summary>
internal class ProbeWindow : BaseWindow
{
    /// <summary>
    /// Read on each pass of the progress loop, so set it before Appear or Disappear. Zero gives a
    /// routine that ends without yielding.
    /// </summary>
    public int ProgressFrames { get; set; } = 1;

    public int InitializeCount { get; private set; }

    public int PreAppearCount { get; private set; }

    public int AppearedCount { get; private set; }

    public int DisappearedCount { get; private set; }

    public static Template<T> TemplateOf<T>(string name, CanvasRenderMode mode = CanvasRenderMode.ScreenSpaceOverlay)
        where T : ProbeWindow, new() => new(name, () => Build<T>(name, mode).SceneObject);

    /// <summary>A window on an overlay canvas that asks for <paramref name="mode"/> when it is created.</summary>
    public static T Build<T>(string name, CanvasRenderMode mode = CanvasRenderMode.ScreenSpaceOverlay)
        where T : ProbeWindow, new()
    {
        var root = new SceneObject(name);
        // The canvas starts as overlay whatever mode is wanted; the wish goes into
        // CameraRenderMode only. A canvas found in another mode was therefore changed after Build.
        root.AddComponent<Canvas>().RenderMode = CanvasRenderMode.ScreenSpaceOverlay;
        var window = root.AddComponent<T>();
        window.CameraRenderMode = mode;
        return window;
    }

    protected override void Initialize() => InitializeCount++;

    protected override void OnPreAppear() => PreAppearCount++;

    protected override IEnumerator AppearProgress()
    {
        for (var i = 0; i < ProgressFrames; i++)
        {
            yield return null;
        }
    }

    protected override IEnumerator DisappearProgress() => AppearProgress();

    protected override void OnAppearingComplete()
    {
        // The base step runs first, so the counter rises only once the base completion has gone
        // through.
        base.OnAppearingComplete();
        AppearedCount++;
    }

    protected override void OnDisappearingComplete() => DisappearedCount++;
}

/// <summary>
/// A second type that is also a ProbeWindow, for lookups by base type and for child windows.
/// </summary>
internal sealed class OtherWindow : ProbeWindow;
