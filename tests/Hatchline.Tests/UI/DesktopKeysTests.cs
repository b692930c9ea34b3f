/*
 * Checks what Escape and Control with Q do in a started game that has a DesktopKeys component.
 * Each test calls StartKeys first, then changes key state through InputFeed and runs frames before
 * it looks at the pop-ups or the quit flag.
 */
using Hatchline.Content.Windows;
using Hatchline.Engine.Core;
using Hatchline.Engine.Input;
using Hatchline.Framework.PopUps;
using Hatchline.RateUs;
using Hatchline.UI;

namespace Hatchline.Tests.UI;

public sealed class DesktopKeysTests : UiTest
{
    [Fact]
    public void Escape_opens_the_settings_and_the_next_escape_closes_them()
    {
        StartKeys();
        Escape();
        Frames(30);
        Assert.True(PopUps.IsVisible<SettingsPopUp>());

        Escape();
        Frames(3);
        Assert.Null(PopUps.Get<SettingsPopUp>());

        Escape();
        Frames(30);
        Assert.True(PopUps.IsVisible<SettingsPopUp>());
    }

    [Fact]
    public void Escape_over_a_dialog_answers_it_as_a_tap_beside_it_and_opens_nothing()
    {
        StartKeys();
        var rating = PopUps.Create<RatingPopUp>(RatingPopUpTemplate.Create())!;
        rating.Appear();
        Frames(30);
        // Starts as null, so the check for NotNow also proves that the Answered event was raised.
        RatingChoice? answer = null;
        rating.Answered += given => answer = given.Choice;

        Escape();
        Frames(3);

        Assert.Equal(RatingChoice.NotNow, answer);
        Assert.Null(PopUps.Get<SettingsPopUp>());
    }

    [Theory]
    [InlineData(new[] { Key.LeftControl, Key.Q }, true)]
    [InlineData(new[] { Key.RightControl, Key.Q }, true)]
    [InlineData(new[] { Key.Q }, false)]
    [InlineData(new[] { Key.LeftControl }, false)]
    public void Control_and_Q_quit_as_closing_the_window_does(Key[] held, bool quits)
    {
        StartKeys();
        // The keys go down together before a frame runs and stay down, so the component meets the
        // whole combination at once.
        foreach (var key in held)
        {
            InputFeed.SetKey(key, true);
        }

        Frames(2);

        Assert.Equal(quits, Engine.Platform.Application.QuitRequested);
    }

    private void StartKeys()
    {
        StartGame();
        new SceneObject(nameof(DesktopKeys)).AddComponent<DesktopKeys>();
        Frames(2);
    }

    /// <summary>
    /// Press and release each get a frame of their own; without the released frame, a following
    /// call would look like one long hold instead of a new press.
    /// </summary>
    private static void Escape()
    {
        InputFeed.SetKey(Key.Escape, true);
        Frames(1);
        InputFeed.SetKey(Key.Escape, false);
        Frames(1);
    }
}
