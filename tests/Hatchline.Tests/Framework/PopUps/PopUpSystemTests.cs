/*
 * Checks the life of a pop-up, from its creation out of a template, through its opening animation,
 * to its destruction after a tap on the background. The settings pop-up serves as the example.
 * Tests step frames by hand, because creation, animation and destruction take effect over frames.
 */
using System.Numerics;
using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;
using Hatchline.Engine.UI;
using Hatchline.Framework.PopUps;
using Hatchline.Tests.UI;
using Hatchline.UI;

namespace Hatchline.Tests.Framework.PopUps;

public sealed class PopUpSystemTests : UiTest
{
    /// <summary>
    /// A point outside the settings panel, so a tap here reaches the background behind it.
    /// </summary>
    private static readonly Vector2 OffThePanel = new(60f, 60f);

    [Fact]
    public void A_pop_up_is_made_inside_the_permanent_canvas_safe_area()
    {
        StartGame();

        var popUp = PopUps.ForceGet<SettingsPopUp>()!;

        Frames(1);

        Assert.Equal(Windows.Get<StaticMainCanvas>()!.SafeAreaLayoutRect!.Transform, popUp.Transform.Parent);
    }

    [Fact]
    public void A_background_tap_closes_the_pop_up_and_it_is_gone_at_the_end_of_that_frame()
    {
        StartGame();
        PopUps.Show<SettingsPopUp>();
        // Half a second lets the opening animation finish; the tap during the animation has its
        // own test.
        Seconds(0.5f);
        // The reference is kept because the system returns null once the pop-up is gone.
        var popUp = PopUps.Get<SettingsPopUp>()!;
        Assert.True(popUp.IsVisible);

        Tap(OffThePanel);
        var frames = 0;
        // While it is visible it must also be alive. The limit of 10 frames stops the loop if
        // closing never finishes, and the assertion below then fails.
        while (popUp.IsVisible && frames++ < 10)
        {
            Assert.True(EngineObject.IsAlive(popUp));
            Frames(1);
        }

        Assert.False(popUp.IsVisible);
        Assert.False(EngineObject.IsAlive(popUp.SceneObject));
        Assert.Null(PopUps.Get<SettingsPopUp>());
    }

    [Fact]
    public void A_background_tap_while_scaling_in_starts_closing_at_once()
    {
        StartGame();
        PopUps.Show<SettingsPopUp>();
        // Three frames in, the pop-up is still scaling up, which the next assertion confirms.
        Frames(3);
        var popUp = PopUps.Get<SettingsPopUp>()!;
        Assert.True(popUp.IsAppearing);

        Tap(OffThePanel);

        // The closing may already be over when Tap returns, so a destroyed pop-up counts as well.
        Assert.True(popUp.IsDisappearing || !EngineObject.IsAlive(popUp));
    }

    [Fact]
    public void A_tap_on_the_panel_leaves_the_pop_up_open()
    {
        StartGame();
        PopUps.Show<SettingsPopUp>();
        Seconds(0.5f);
        var popUp = PopUps.Get<SettingsPopUp>()!;

        Tap(Find<LayoutRect>(popUp, "Title"));
        Frames(5);

        Assert.True(popUp.IsVisible);
    }

    [Fact]
    public void Two_requests_in_one_frame_make_two_pop_ups()
    {
        StartGame();

        var first = PopUps.ForceGet<SettingsPopUp>();
        var second = PopUps.ForceGet<SettingsPopUp>();
        Frames(1);

        Assert.NotSame(first, second);
        // With two of the same class open, the lookup returns the newer one.
        Assert.Same(second, PopUps.Get<SettingsPopUp>());
    }

    [Fact]
    public void Show_without_a_template_reports_it_and_shows_nothing()
    {
        StartGame();
        // The template list is emptied only after the start, so the game itself starts normally.
        PopUps.PopupTemplates.Clear();

        PopUps.Show<SettingsPopUp>();

        Assert.Equal(1, CountLines(LogLevel.Error, "Popup template can not be found on popupTemplates List. Please add template to list on PopupService!"));
        Assert.Null(PopUps.Get<SettingsPopUp>());
    }

    [Fact]
    public void A_template_without_a_pop_up_yields_nothing_and_leaves_its_copy()
    {
        StartGame();

        // The template makes an object with a layout but no pop-up component, so there is nothing
        // to return. The copy still stays under the safe area as its first child.
        var made = PopUps.Create<SettingsPopUp>(new Template("Plain", () => new SceneObject("Plain").AddComponent<LayoutRect>().SceneObject));

        Frames(1);

        Assert.Null(made);
        Assert.Equal("Plain", Windows.Get<StaticMainCanvas>()!.SafeAreaLayoutRect!.Transform.GetChild(0).SceneObject.Name);
    }
}
