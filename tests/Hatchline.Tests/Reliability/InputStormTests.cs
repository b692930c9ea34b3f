using Hatchline.Content.Windows;
using Hatchline.Content;
using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;
using Hatchline.Engine.Rendering;
using Hatchline.Engine.Scenes;
using Hatchline.Framework.Systems;
using Hatchline.RateUs;
using Hatchline.Tests.Framework.Systems;
using Xunit.Abstractions;

namespace Hatchline.Tests.Reliability;

/// <summary>
/// A minute of game time of the whole game under a storm of pointer and key input, every frame checked
/// against the rules that hold states, windows and input gating together.
/// </summary>
public sealed class InputStormTests : FrameworkTest
{
    private const float FrameTime = 1f / 60f;
    private const int StormFrames = 60 * 60;

    private readonly ITestOutputHelper output;

    public InputStormTests(ITestOutputHelper output)
    {
        this.output = output;
        Application.Configure(new ApplicationOptions { DataDirectory = DataFolder, Headless = true });
        Application.UrlOpener = new RecordingUrlOpener();
        ReviewService.Current = new DesktopReviewService(RatingPopUpTemplate.Create());
        Camera.MainCameraTag = CameraSystem.MainCameraTag;
        GameScenes.AddToBuild();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(23)]
    [InlineData(101)]
    [InlineData(2026)]
    public void A_minute_of_random_input_keeps_states_windows_and_gating_consistent(int seed)
    {
        var tally = new InputStormTally();
        using var checker = new InputStormChecker(Captured, tally);
        var feeder = new InputStormFeeder(seed, tally);
        SceneManager.LoadScene(GameScenes.StartUpScene);
        EngineLoop.BeforeFrame = () =>
        {
            feeder.Feed();
            checker.BeforeDispatch();
        };

        for (var frame = 0; frame < StormFrames; frame++)
        {
            EngineLoop.Step(FrameTime);
            checker.AfterFrame();
        }

        output.WriteLine($"Seed {seed}:");
        output.WriteLine(tally.ToString());
        Assert.True(checker.Violations.Count == 0, string.Join(Environment.NewLine, checker.Violations));

        // A storm that never met a cover or a result would prove nothing about them.
        Assert.All(
            ["presses under the loading curtain", "presses under a pop-up", "SettingsPopUp opened", "levels loaded"],
            kind => Assert.True(tally[kind] > 0, $"the storm never saw {kind}"));
        Assert.True(tally["levels won"] + tally["levels failed"] > 0, "the storm never finished a level");
    }
}
