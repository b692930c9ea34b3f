/*
 * Checks the loading curtain in two layers: the fade of LoadingWindow itself, and the
 * LoadingCurtain routines that decide by LoadingType whether to show or hide it. CreateCurtain
 * builds the window from its template, and the tests then step whole frames and read alpha,
 * visibility and touch blocking. Waits of twice FadeFrames are long enough for a fade to be over.
 */
using Hatchline.Content.Windows;
using Hatchline.Engine.Routines;
using Hatchline.Framework.Windows;

namespace Hatchline.Tests.Framework.Windows;

public sealed class LoadingWindowTests : WindowTest
{
    /// <summary>
    /// The fade lasts 0.3 s, which is 18 frames of 1/60 s.
    /// </summary>
    private const int FadeFrames = 18;

    [Fact]
    public void The_curtain_draws_nothing_until_it_first_appears()
    {
        var curtain = CreateCurtain();

        // The alpha is already 1, so it is the disabled canvas that keeps the curtain off the
        // screen. Appear sets the alpha to 0 and enables the canvas in the same call, which avoids
        // a full-black or empty jump.
        Assert.Equal(1f, curtain.CanvasGroup.Alpha);
        Assert.False(curtain.Canvas!.Enabled);

        curtain.Appear();

        Assert.True(curtain.Canvas.Enabled);
        Assert.Equal(0f, curtain.CanvasGroup.Alpha);
    }

    [Fact]
    public void The_curtain_fades_in_and_out_in_three_tenths_of_a_second_and_blocks_touches_while_it_fades_out()
    {
        var curtain = CreateCurtain();
        curtain.Appear();
        // Ten frames, one to start and nine of the fade, bring the alpha close to 0.5; the range
        // leaves room for a frame either way.
        Frames(1 + (FadeFrames / 2), Frame);
        Assert.InRange(curtain.CanvasGroup.Alpha, 0.4f, 0.6f);
        Frames(FadeFrames, Frame);
        Assert.True(curtain.IsVisible);
        Assert.Equal(1f, curtain.CanvasGroup.Alpha);

        curtain.Disappear();
        Assert.Equal(1f, curtain.CanvasGroup.Alpha);
        Frames(1 + (FadeFrames / 2), Frame);
        // Other windows let touches through as soon as they start to disappear; the curtain holds
        // them until it is gone.
        Assert.True(curtain.CanvasGroup.BlocksRaycasts);
        Assert.InRange(curtain.CanvasGroup.Alpha, 0.4f, 0.6f);
        Frames(FadeFrames, Frame);

        Assert.False(curtain.IsVisible);
        Assert.Equal(0f, curtain.CanvasGroup.Alpha);
        Assert.False(curtain.CanvasGroup.BlocksRaycasts);
        Assert.True(curtain.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_curtain_blocks_touches_on_every_frame_of_its_disappearance_the_first_included()
    {
        var curtain = CreateCurtain();
        curtain.Appear();
        Frames(2 * FadeFrames, Frame);

        curtain.Disappear();
        // The first pass checks the state right after Disappear, before any frame has run, and the
        // frame limit ends the loop if the fade gets stuck.
        for (var frame = 0; curtain.IsVisible; frame++)
        {
            Assert.True(frame < 2 * FadeFrames, "The curtain never faded out.");
            Assert.True(curtain.CanvasGroup.BlocksRaycasts);
            Frames(1, Frame);
        }

        Assert.False(curtain.CanvasGroup.BlocksRaycasts);
    }

    [Theory]
    [InlineData(LoadingType.None, false, false)]
    [InlineData(LoadingType.InAndOut, true, true)]
    [InlineData(LoadingType.InOnly, true, false)]
    [InlineData(LoadingType.OutOnly, false, true)]
    public void A_loader_shows_and_hides_the_curtain_only_for_its_loading_types(LoadingType type, bool shows, bool hides)
    {
        var curtain = CreateCurtain();

        var appear = Routines.Run(LoadingCurtain.Appear(curtain, type));
        Frames(2 * FadeFrames, Frame);
        Assert.False(appear.IsRunning);
        Assert.Equal(shows, curtain.IsVisible);

        // Shows the curtain for every type, so that None and OutOnly, which did not show it above,
        // also begin the second half with it visible. InOnly then leaves it visible, and OutOnly
        // hides it.
        curtain.Appear();
        Frames(2 * FadeFrames, Frame);
        var disappear = Routines.Run(LoadingCurtain.Disappear(curtain, type));
        Frames(2 * FadeFrames, Frame);

        Assert.False(disappear.IsRunning);
        Assert.Equal(!hides, curtain.IsVisible);
        Assert.True(curtain.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Without_a_curtain_both_rules_finish_at_once()
    {
        StartWindowSystem();

        // IsRunning is read with no frame in between, so the routine must end in its first step
        // when there is no curtain.
        Assert.False(Routines.Run(LoadingCurtain.Appear(null, LoadingType.InAndOut)).IsRunning);
        Assert.False(Routines.Run(LoadingCurtain.Disappear(null, LoadingType.InAndOut)).IsRunning);
    }

    private LoadingWindow CreateCurtain()
    {
        StartWindowSystem(LoadingWindowTemplate.Create());
        return Windows.ForceGet<LoadingWindow>()!;
    }
}
