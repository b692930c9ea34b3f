/*
 * Plays the currency test scene through simulated mouse clicks and follows the counter's text and
 * its stored amount. The constructor loads the scene, and Press finds a button by its object name
 * and clicks its centre. The steps build on one another, from 0 to 10, 260 and 255.
 */
using Hatchline.Content.TestScenes;
using Hatchline.Engine.Core;
using Hatchline.Engine.Input;
using Hatchline.Engine.Platform;
using Hatchline.Engine.Scenes;
using Hatchline.Engine.UI;
using Hatchline.Framework.Currency;
using Hatchline.Tests.Framework.Systems;

namespace Hatchline.Tests.Content.TestScenes;

public sealed class CurrencyTestSceneTests : FrameworkTest
{
    private const float Step = 0.02f;

    public CurrencyTestSceneTests()
    {
        TestSceneList.AddToBuild();
        SceneManager.LoadScene(TestSceneList.CurrencyScene);
        // One frame runs before the test looks up or clicks anything in the new scene.
        Frames(1, Step);
    }

    [Fact]
    public void The_buttons_drive_the_counter_through_count_ups_a_flight_and_a_spend()
    {
        var counter = EngineObject.FindFirst<CurrencyPanelHandler>()!;
        Assert.Equal("0", counter.CurrencyText!.Text);

        Press("+10");
        Frames(60, Step);
        Assert.Equal("10", counter.CurrencyText.Text);

        Press("+250 from the level");
        // The amount is credited at once, while the text still shows the old value even after the
        // two frames Press has run.
        Assert.Equal(260d, counter.CurrencyData!.Currency);
        Assert.Equal("10", counter.CurrencyText.Text);
        Frames(10, Step);
        // Taken 0.2 s later, in mid-flight, when extra children hang under the counter.
        Assert.True(counter.Transform.ChildCount > 2);
        Frames(100, Step);
        Assert.Equal("260", counter.CurrencyText.Text);

        Press("Spend 5");
        Frames(60, Step);
        Assert.Equal("255", counter.CurrencyText.Text);

        Press("Enough for 100?");
        Assert.Equal(1, CountLines(LogLevel.Info, "Enough coins for 100."));
        Assert.Equal(0, Captured.Count(LogLevel.Error) + Captured.Count(LogLevel.Warning));
    }

    private static void Press(string button)
    {
        var rect = EngineObject.FindFirst<Canvas>()!.Transform.Find(button)!.SceneObject.GetComponent<LayoutRect>()!;
        InputFeed.SetMousePosition(rect.GetScreenRect().Center);
        InputFeed.SetMouseButton(0, true);
        // Button down and button up need a frame each; set within one frame, the press would be
        // gone before the engine could read it.
        Frames(1, Step);
        InputFeed.SetMouseButton(0, false);
        Frames(1, Step);
    }
}
