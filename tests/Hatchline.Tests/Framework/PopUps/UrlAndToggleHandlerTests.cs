/*
 * Checks two small components that sit beside a UI control: one opens a link when its button is
 * clicked, the other runs a list of actions when its toggle changes. Both are wired up inside
 * LoadScene, so they have started before the test acts on the control.
 */
using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;
using Hatchline.Engine.UI;
using Hatchline.Framework.PopUps;
using Hatchline.Tests.Framework.Systems;

namespace Hatchline.Tests.Framework.PopUps;

public sealed class UrlAndToggleHandlerTests : FrameworkTest
{
    /// <summary>
    /// Only http and https pass. Other schemes, a bare file path and an empty text open nothing and
    /// log one warning instead.
    /// </summary>
    [Theory]
    [InlineData("https://hatchline.example/", true)]
    [InlineData("http://hatchline.example/privacy?lang=en", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("ftp://hatchline.example/", false)]
    [InlineData("", false)]
    public void The_link_button_opens_only_web_addresses(string address, bool opened)
    {
        // Records addresses instead of launching a browser.
        var opener = new RecordingUrlOpener();
        Application.UrlOpener = opener;
        Button button = null!;
        LoadScene(() =>
        {
            button = new SceneObject("Link").AddComponent<Button>();
            button.SceneObject.AddComponent<URLOpenerButton>().UrlToOpen = address;
        });

        button.OnClick.Invoke();

        Assert.Equal(opened, opener.Opened.Count == 1);
        Assert.Equal(opened ? 0 : 1, Captured.Lines.Count(line => line.Level == LogLevel.Warning));
    }

    [Theory]
    [InlineData(true, "on")]
    [InlineData(false, "off")]
    public void A_toggle_handler_runs_the_list_of_the_current_state_then_of_every_change(bool startsOn, string first)
    {
        var ran = new List<string>();
        Toggle toggle = null!;
        LoadScene(() =>
        {
            toggle = new SceneObject("Switch").AddComponent<Toggle>();
            // Sets the state before the handler exists and without a change event, so the first
            // recorded entry can only come from the handler's own start.
            toggle.SetIsOnWithoutNotify(startsOn);
            var handler = toggle.SceneObject.AddComponent<ToggleHandler>();
            handler.OnToggleIsOnAction = [() => ran.Add("on")];
            handler.OnToggleIsOffAction = [() => ran.Add("off")];
        });

        toggle.IsOn = !startsOn;
        toggle.IsOn = startsOn;

        var other = first == "on" ? "off" : "on";
        // Starting on gives on, off, on: one run for the initial state and one for each of the two
        // changes.
        Assert.Equal([first, other, first], ran);
    }
}
