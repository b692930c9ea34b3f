/*
 * Checks which rate-us requests reach the review service and how a failed step ends a flow. The
 * constructor puts a fake service in the static `ReviewService.Current`, and `StartHandler` then
 * loads a scene holding the level, configuration and handler objects. Tests either send the
 * request event, which is subject to the level rule, or call `TryToShow`, which is not. They run a
 * few frames before asserting, so that the flow can advance, and read the result from the fake's
 * counters and the captured log.
 */
using Hatchline.Engine.Platform;
using Hatchline.Framework.Events;
using Hatchline.Framework.Levels;
using Hatchline.Framework.Publishing;
using Hatchline.Framework.Systems;
using Hatchline.RateUs;
using Hatchline.Tests.Framework.Systems;

namespace Hatchline.Tests.RateUs;

public sealed class RateUsHandlerTests : FrameworkTest
{
    private readonly FakeReviewService reviews = new();

    public RateUsHandlerTests() => ReviewService.Current = reviews;

    /// <summary>
    /// The level must equal the configured one plus one: with 2, level 3 gives a flow while 2 and 4
    /// give none; with 5, level 6 does and 3 does not.
    /// </summary>
    [Theory]
    [InlineData(2, 1, 0)]
    [InlineData(2, 2, 0)]
    [InlineData(2, 3, 1)]
    [InlineData(2, 4, 0)]
    [InlineData(5, 3, 0)]
    [InlineData(5, 6, 1)]
    public void A_request_runs_the_review_flow_only_one_level_past_the_rate_us_level(int rateUsLevel, int levelNumber, int expectedFlows)
    {
        StartHandler();
        // The configuration object exists only once the scene is loaded, and the value has to be
        // in place before the event is sent.
        Velk.GetSystem<RemoteConfigurationSystem>()!.RateUsLevel = rateUsLevel;
        ReachLevel(levelNumber);

        EventManager.Send(RequestRateUsEvent.Create());
        Frames(3, 0.02f);

        Assert.Equal(expectedFlows, reviews.RequestCount);
        Assert.Equal(expectedFlows, reviews.Launched.Count);
    }

    [Fact]
    public void Two_requests_at_the_qualifying_level_run_two_independent_flows()
    {
        // Holding the answers back keeps both flows open at once, so two launches after
        // `CompletePending` show that neither request replaced the other. Level 3 qualifies here
        // only while the configured default is 2.
        reviews.CompleteAtOnce = false;
        StartHandler();
        ReachLevel(3);

        EventManager.Send(RequestRateUsEvent.Create());
        EventManager.Send(RequestRateUsEvent.Create());
        Frames(2, 0.02f);
        Assert.Equal(2, reviews.RequestCount);
        Assert.Empty(reviews.Launched);

        reviews.CompletePending();
        Frames(2, 0.02f);
        Assert.Equal(2, reviews.Launched.Count);
    }

    [Fact]
    public void A_disabled_handler_does_not_hear_requests()
    {
        var handler = StartHandler();
        ReachLevel(3);

        // Level 3 would qualify, so a count of zero comes from disabling the handler.
        handler.Enabled = false;
        EventManager.Send(RequestRateUsEvent.Create());
        Frames(2, 0.02f);

        Assert.Equal(0, reviews.RequestCount);
    }

    [Fact]
    public void Try_to_show_ignores_the_level()
    {
        StartHandler().TryToShow();
        Frames(3, 0.02f);

        Assert.Single(reviews.Launched);
    }

    /// <summary>
    /// A request error stops the flow before any launch, hence 0; a launch error arrives after the
    /// launch was tried, hence 1.
    /// </summary>
    [Theory]
    [InlineData(ReviewErrorCode.Unavailable, ReviewErrorCode.NoError, "Error while getting review flow: Unavailable", 0)]
    [InlineData(ReviewErrorCode.InternalError, ReviewErrorCode.NoError, "Error while getting review flow: InternalError", 0)]
    [InlineData(ReviewErrorCode.NoError, ReviewErrorCode.InvalidRequest, "Error while getting launch flow: InvalidRequest", 1)]
    public void A_failed_step_is_logged_and_ends_the_flow(ReviewErrorCode requestError, ReviewErrorCode launchError, string expectedError, int expectedLaunches)
    {
        reviews.RequestError = requestError;
        reviews.LaunchError = launchError;

        StartHandler().TryToShow();
        Frames(3, 0.02f);

        Assert.Equal(expectedLaunches, reviews.Launched.Count);
        Assert.Equal(1, CountLines(LogLevel.Error, expectedError));
        // Counting errors of any text as well proves that the expected line is the only one.
        Assert.Equal(1, Captured.Count(LogLevel.Error));
    }

    [Fact]
    public void A_flow_without_errors_logs_nothing()
    {
        StartHandler().TryToShow();
        Frames(3, 0.02f);

        Assert.Equal(0, Captured.Count(LogLevel.Error));
    }

    private static RateUsHandler StartHandler()
    {
        // Assigned inside the callback, so the non-null return relies on `LoadScene` having run it
        // before returning.
        RateUsHandler? handler = null;
        LoadScene(() =>
        {
            Place<LevelSystem>();
            Place<RemoteConfigurationSystem>();
            handler = Place<RateUsHandler>();
        });
        return handler!;
    }

    /// <summary>Wins levels until the player-facing level number, 1 on a fresh start, is <paramref name="levelNumber"/>.</summary>
    private static void ReachLevel(int levelNumber)
    {
        // Levels only go up here: a target at or below the current number changes nothing.
        var levels = Velk.GetSystem<LevelSystem>()!;
        while (levels.HighestLevelNumber < levelNumber)
        {
            levels.IncreaseLevel();
        }
    }
}
