/*
 * Checks how WindowSystem creates, registers, finds and drops windows, and how it sets up their
 * canvases. Create makes a new copy from a matching template, Get looks among the registered
 * windows, and ForceGet tries the registered ones before it creates. A window enters the list only
 * at its first start, so the tests run a frame between creating a window and looking it up.
 */
using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;
using Hatchline.Engine.Scenes;
using Hatchline.Engine.UI;
using Hatchline.Framework.Windows;

namespace Hatchline.Tests.Framework.Windows;

public sealed class WindowSystemTests : WindowTest
{
    [Fact]
    public void Get_returns_the_later_registered_of_two_windows_of_a_type()
    {
        StartWindowSystem(ProbeWindow.TemplateOf<ProbeWindow>("Probe"));
        Windows.Create<ProbeWindow>();
        // Lets the first window register before the second exists, which fixes their order in the
        // list.
        Frames(1, Frame);
        var second = Windows.Create<ProbeWindow>();
        Frames(1, Frame);

        Assert.Same(second, Windows.Get<ProbeWindow>());
    }

    [Fact]
    public void Two_ForceGets_in_one_frame_make_two_copies_because_a_copy_registers_at_its_first_start()
    {
        StartWindowSystem(ProbeWindow.TemplateOf<ProbeWindow>("Probe"));

        var first = Windows.ForceGet<ProbeWindow>();
        var second = Windows.ForceGet<ProbeWindow>();
        // Neither copy has started yet, so the second ForceGet found nothing registered and made
        // its own. After one frame both are listed, and the next ForceGet returns the later one
        // instead of a third.
        Assert.Empty(Windows.Windows);
        Frames(1, Frame);

        Assert.NotSame(first, second);
        Assert.Equal(2, Windows.Windows.Count);
        Assert.Same(second, Windows.ForceGet<ProbeWindow>());
    }

    [Fact]
    public void Show_never_creates_a_window_and_the_null_safe_shortcuts_ignore_an_absent_one()
    {
        StartWindowSystem(ProbeWindow.TemplateOf<ProbeWindow>("Probe"));
        Windows.Show<ProbeWindow>();
        Frames(3, Frame);
        Assert.Empty(Windows.Windows);
        Assert.False(Windows.IsVisible<ProbeWindow>());

        IWindow? absent = null;
        // These are extension methods, so calling them on a null reference is legal and they have
        // to handle it themselves.
        absent.Show();
        absent.Hide();
        Assert.False(IWindowExtentions.IsVisible(absent));

        var destroyed = Windows.Create<ProbeWindow>()!;
        // The C# reference stays non-null after the object is destroyed, so the shortcuts must
        // recognise a dead window as well as a null one.
        EngineObject.DestroyImmediate(destroyed.SceneObject);
        ((IWindow)destroyed).Show();
        Assert.False(IWindowExtentions.IsVisible(destroyed));
    }

    [Fact]
    public void A_missing_template_is_an_error_and_gives_no_window_while_a_subclass_template_serves_its_base_type()
    {
        // The only template makes an OtherWindow. It does not match LoadingWindow, which gives
        // null and an error naming the type, but it does match ProbeWindow, its base class.
        StartWindowSystem(ProbeWindow.TemplateOf<OtherWindow>("Other"));

        Assert.Null(Windows.Create<LoadingWindow>());
        Assert.Contains(Captured.Lines, line => line.Level == LogLevel.Error && line.Message.Contains(nameof(LoadingWindow), StringComparison.Ordinal));
        Assert.IsType<OtherWindow>(Windows.Create<ProbeWindow>());
    }

    /// <summary>
    /// Camera space is the only wish that changes the canvas: a window that wants world space ends
    /// up as overlay, without a camera.
    /// </summary>
    [Theory]
    [InlineData(CanvasRenderMode.ScreenSpaceCamera, CanvasRenderMode.ScreenSpaceCamera, true)]
    [InlineData(CanvasRenderMode.ScreenSpaceOverlay, CanvasRenderMode.ScreenSpaceOverlay, false)]
    [InlineData(CanvasRenderMode.WorldSpace, CanvasRenderMode.ScreenSpaceOverlay, false)]
    public void Only_a_window_that_wants_camera_space_gets_the_interface_camera_and_plane_distance(CanvasRenderMode wanted, CanvasRenderMode expected, bool hasCamera)
    {
        StartWindowSystem(ProbeWindow.TemplateOf<ProbeWindow>("Probe", wanted));

        var canvas = Windows.Create<ProbeWindow>()!.Canvas!;

        Assert.Equal(expected, canvas.RenderMode);
        Assert.Equal(hasCamera ? UICamera : null, canvas.WorldCamera);
        Assert.Equal(hasCamera ? WindowSystem.PLANE_DISTANCE : 100f, canvas.PlaneDistance);
    }

    [Fact]
    public void A_window_is_made_in_the_window_system_s_scene_and_goes_above_its_siblings_there()
    {
        StartWindowSystem(ProbeWindow.TemplateOf<ProbeWindow>("Probe"));
        var own = Windows.SceneObject.Scene;
        SceneManager.AddToBuild("Scenes/Level.scene", _ => new SceneObject("Level Content"));
        var level = SceneManager.LoadScene("Scenes/Level.scene", LoadSceneMode.Additive)!;
        // With the level active, new objects would go into it by default. The window must still
        // land in the scene of the window system, as its last root, and the level must be the
        // active scene afterwards.
        SceneManager.SetActiveScene(level);

        var window = Windows.Create<ProbeWindow>()!;

        Assert.Same(own, window.SceneObject.Scene);
        Assert.Equal(own!.RootCount - 1, window.Transform.SiblingIndex);
        Assert.Same(level, SceneManager.ActiveScene);
    }

    [Fact]
    public void A_destroyed_window_leaves_the_list()
    {
        StartWindowSystem(ProbeWindow.TemplateOf<ProbeWindow>("Probe"));
        var window = Windows.ForceGet<ProbeWindow>()!;
        // The window has to be registered before it is destroyed, or the list would be empty
        // without anything having been removed.
        Frames(1, Frame);

        EngineObject.Destroy(window.SceneObject);
        Frames(1, Frame);

        Assert.Empty(Windows.Windows);
        Assert.Null(Windows.Get<ProbeWindow>());
    }
}
