/*
 * Checks the life of a window from Appear to Disappear with a ProbeWindow, which counts its steps
 * and takes a set number of frames for its progress. The flags that change inside the call are
 * asserted before any frame runs, the others after Frames has let the routines finish. CreateProbe
 * gives a single window; ParentTemplate gives one with a slower child.
 */
using Hatchline.Engine.Core;

namespace Hatchline.Tests.Framework.Windows;

public sealed class BaseWindowTests : WindowTest
{
    /// <summary>
    /// With the default of one progress frame the window is still appearing after the first frame
    /// and visible after the second.
    /// </summary>
    [Fact]
    public void An_appearance_blocks_touches_at_once_and_reports_visible_two_frames_later()
    {
        var window = CreateProbe();

        window.Appear();
        Assert.True(window.IsAppearing);
        Assert.False(window.IsVisible);
        Assert.True(window.CanvasGroup.BlocksRaycasts);
        Frames(1, Frame);
        Assert.True(window.IsAppearing);
        Frames(1, Frame);

        Assert.True(window.IsVisible);
        Assert.False(window.IsAppearing);
        Assert.Equal(1, window.AppearedCount);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_disappearance_stops_blocking_at_once_and_deactivates_the_window_only_when_asked(bool disactivate, bool activeAfter)
    {
        var window = CreateProbe();
        window.Appear();
        Frames(3, Frame);

        window.Disappear(disactivate: disactivate);
        Assert.True(window.IsDisappearing);
        // A window counts as visible until its disappearance is complete, so IsVisible and
        // IsDisappearing are both true here, though touches already pass through.
        Assert.True(window.IsVisible);
        Assert.False(window.CanvasGroup.BlocksRaycasts);
        Frames(3, Frame);

        Assert.False(window.IsVisible);
        Assert.False(window.IsDisappearing);
        Assert.Equal(1, window.DisappearedCount);
        Assert.Equal(activeAfter, window.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Appear_is_ignored_while_appearing_but_runs_whole_again_on_a_visible_window()
    {
        var window = CreateProbe();
        window.Appear();
        // This call comes while the first is still running and is dropped, so OnPreAppear has run
        // once. The later call on the visible window runs every step again except Initialize,
        // which stays at 1.
        window.Appear();
        Frames(3, Frame);
        Assert.Equal(1, window.PreAppearCount);

        window.Appear();
        Frames(3, Frame);

        Assert.Equal(2, window.PreAppearCount);
        Assert.Equal(2, window.AppearedCount);
        Assert.Equal(1, window.InitializeCount);
    }

    [Fact]
    public void A_parent_appears_until_its_slowest_child_has_and_its_children_disappear_without_being_deactivated()
    {
        StartWindowSystem(ParentTemplate());
        var parent = Windows.Create<ProbeWindow>()!;
        var child = (ProbeWindow)Assert.Single(parent.Windows);

        parent.Appear();
        // The parent alone would need two frames, but its child has six progress frames. After
        // four frames both are still busy; after eight both are visible.
        Frames(4, Frame);
        Assert.False(parent.IsVisible);
        Assert.True(parent.IsAppearing);
        Frames(4, Frame);
        Assert.True(child.IsVisible);
        Assert.True(parent.IsVisible);

        parent.Disappear(disactivate: true);
        Frames(10, Frame);

        Assert.False(child.IsVisible);
        // ActiveSelf is the child's own flag, so it stays true although the parent above it is now
        // inactive.
        Assert.True(child.SceneObject.ActiveSelf);
        Assert.False(parent.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_completed_appearance_takes_the_blocker_away()
    {
        var window = CreateProbe();
        var blocker = new SceneObject("Blocker", window.Transform);
        window.Blocker = blocker;
        window.SetActiveBlocker(false);
        // The blocker is active when the appearance begins, so only the appearance can have turned
        // it off.
        window.SetActiveBlocker(true);
        Assert.True(blocker.ActiveSelf);

        window.Appear();
        Frames(3, Frame);

        Assert.False(blocker.ActiveSelf);
    }

    [Fact]
    public void A_window_deactivated_in_the_middle_of_its_appearance_can_appear_again()
    {
        var window = CreateProbe();
        window.ProgressFrames = 30;
        window.Appear();
        Frames(2, Frame);

        window.SetActive(false);
        // The flag has to fall with the deactivation: if it stayed true, the next Appear would be
        // ignored as a repeat and the window could never show.
        Assert.False(window.IsAppearing);
        window.Appear();
        Frames(32, Frame);

        Assert.True(window.IsVisible);
    }

    [Fact]
    public void Disappearing_an_inactive_window_is_over_at_once()
    {
        var window = CreateProbe();
        window.Appear();
        Frames(3, Frame);
        window.SetActive(false);

        // No frame runs between this call and the asserts, so the whole disappearance, its
        // completion step included, must end inside the call.
        window.Disappear(disactivate: true);

        Assert.False(window.IsVisible);
        Assert.False(window.IsDisappearing);
        Assert.Equal(1, window.DisappearedCount);
    }

    /// <summary>
    /// The child sits below the root before the window is created, so the parent finds it among its
    /// Windows. Only the child is slowed down; the root keeps its single frame.
    /// </summary>
    private static Template ParentTemplate() => new Template<ProbeWindow>("Parent", () =>
    {
        var root = ProbeWindow.Build<ProbeWindow>("Parent Window").SceneObject;
        var child = new SceneObject("Child", root.Transform).AddComponent<OtherWindow>();
        child.ProgressFrames = 6;
        return root;
    });

    private ProbeWindow CreateProbe()
    {
        StartWindowSystem(ProbeWindow.TemplateOf<ProbeWindow>("Probe"));
        return Windows.Create<ProbeWindow>()!;
    }
}
