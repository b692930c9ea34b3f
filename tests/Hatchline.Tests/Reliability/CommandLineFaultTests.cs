/*
 * Feeds argument lists to `CommandLineParser.Invoke` and checks either the options handed to its
 * callback or the refusal printed to the console. Console streams and culture are redirected
 * around each test and put back in `Dispose`, because other tests share them. Accepted lines go
 * through `Run`; refused ones use a callback that sets a flag, proving that the game would not
 * have been started.
 */
using System.Globalization;
using Hatchline.Content.Levels;
using Hatchline.Engine.Core;
using Hatchline.Launch;

namespace Hatchline.Tests.Reliability;

/// <summary>Command lines that once started the game wrongly or crashed it: each now reads the same everywhere or is refused with a message.</summary>
[Collection(OneAtATimeCollection.Name)]
public sealed class CommandLineFaultTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so these hold the real streams and
    /// culture, not the redirected ones.
    /// </summary>
    private readonly TextWriter consoleOut = Console.Out;
    private readonly TextWriter consoleError = Console.Error;
    private readonly StringWriter printed = new(CultureInfo.InvariantCulture);
    private readonly StringWriter errors = new(CultureInfo.InvariantCulture);
    private readonly CultureInfo culture = CultureInfo.CurrentCulture;

    public CommandLineFaultTests()
    {
        EngineWorld.Begin();
        Console.SetOut(printed);
        Console.SetError(errors);
    }

    /// <summary>
    /// In de-DE the point groups digits and the comma marks decimals, so a parser that followed the
    /// machine's culture would not read "0.02" as 0.02.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("de-DE")]
    [InlineData("fr-FR")]
    [InlineData("tr-TR")]
    public void Numbers_read_the_same_on_a_machine_of_any_culture(string cultureName)
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(cultureName);

        var options = Run("--fixed-dt", "0.02", "--frames", "1000", "--screenshot-every=5");

        // Comparing the whole value also requires options that were not given to keep their
        // defaults.
        Assert.Equal(new LaunchOptions { FixedDeltaTime = 0.02f, Frames = 1000, ScreenshotEvery = 5 }, options);
    }

    [Theory]
    [InlineData("--fixed-dt", "1,5")]
    [InlineData("--fixed-dt", "0,02")]
    [InlineData("--fixed-dt", "NaN")]
    [InlineData("--frames", "1,000")]
    [InlineData("--seed", "٣")]
    [InlineData("--data-dir", "")]
    [InlineData("--data-dir", " ")]
    [InlineData("--data-dir", "saves\0")]
    [InlineData("--screenshot", "")]
    [InlineData("[suggest]", "--frames")]
    [InlineData("@/")]
    public void Is_refused_with_a_message_and_nothing_thrown(params string[] args)
    {
        // Under de-DE "1,5" is a well-formed number, so its refusal shows that the culture has no
        // say.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        var ran = false;

        var exitCode = CommandLineParser.Invoke(args, _ =>
        {
            ran = true;
            return 0;
        });

        Assert.NotEqual(0, exitCode);
        Assert.False(ran);
        Assert.NotEqual(string.Empty, errors.ToString());
        // Both streams are searched, since an escaped exception could be reported on either.
        Assert.DoesNotContain("Unhandled exception", printed.ToString() + errors, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row sits just outside a limit or well past it: 99999999999 exceeds the largest int,
    /// 0.00001 is under 0.0001. Level limits are computed from the library, so adding levels does
    /// not break the rows.
    /// </summary>
    public static TheoryData<string[], string> RefusedWithTheirLimit() => new()
    {
        { ["--frames", "99999999999"], "--frames must be a whole number from 1 to 2147483647." },
        { ["--screenshot-every", "-3"], "--screenshot-every must be a whole number from 1 to 2147483647." },
        { ["--fixed-dt", "0.00001"], "--fixed-dt must be a number of seconds from 0.0001 to 1" },
        { ["--level", "0"], "--level 0 is the bonus sheet, which has nothing to play; the levels run from 1 to " + LevelLibrary.LoadAll().Count + "." },
        { ["--level", (LevelLibrary.LoadAll().Count + 1).ToString(CultureInfo.InvariantCulture)], "--level must be from 1 to " + LevelLibrary.LoadAll().Count + ": there are " + LevelLibrary.LoadAll().Count + " levels." },
    };

    [Theory]
    [MemberData(nameof(RefusedWithTheirLimit))]
    public void Is_refused_with_the_real_limit_and_the_usage_text(string[] args, string message)
    {
        var ran = false;

        var exitCode = CommandLineParser.Invoke(args, _ =>
        {
            ran = true;
            return 0;
        });

        Assert.NotEqual(0, exitCode);
        Assert.False(ran);
        Assert.Contains(message, errors.ToString(), StringComparison.Ordinal);
        // Messages about the frame options do not mention --level, so finding it there shows that
        // the usage text was printed too.
        Assert.Contains("--level", printed.ToString() + errors, StringComparison.Ordinal);
    }

    /// <summary>
    /// Both ends of the ranges are inclusive: the last level and 0.0001 pass, while one level more
    /// is refused above.
    /// </summary>
    [Fact]
    public void The_last_level_and_the_shortest_frame_time_are_taken()
    {
        var last = LevelLibrary.LoadAll().Count;

        Assert.Equal(new LaunchOptions { Level = last, FixedDeltaTime = 0.0001f }, Run("--level", last.ToString(CultureInfo.InvariantCulture), "--fixed-dt", "0.0001"));
    }

    [Fact]
    public void An_argument_starting_with_an_at_sign_is_a_value_not_a_file_to_read()
    {
        Assert.Equal("@saves", Run("--data-dir", "@saves")!.DataDirectory);
    }

    /// <summary>
    /// Runs after each test case, passed or failed, so a changed culture or captured console does
    /// not leak into the next.
    /// </summary>
    public void Dispose()
    {
        CultureInfo.CurrentCulture = culture;
        Console.SetOut(consoleOut);
        Console.SetError(consoleError);
        EngineWorld.Begin();
    }

    /// <summary>
    /// Expects success and returns what the callback received; null would mean that parsing
    /// succeeded without calling it.
    /// </summary>
    private static LaunchOptions? Run(params string[] args)
    {
        LaunchOptions? seen = null;
        var exitCode = CommandLineParser.Invoke(args, options =>
        {
            seen = options;
            return 0;
        });
        Assert.Equal(0, exitCode);
        return seen;
    }
}
