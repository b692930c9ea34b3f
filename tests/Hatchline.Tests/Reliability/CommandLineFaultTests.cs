using System.Globalization;
using Hatchline.Engine.Core;
using Hatchline.Launch;

namespace Hatchline.Tests.Reliability;

/// <summary>Command lines that once started the game wrongly or crashed it: each now reads the same everywhere or is refused with a message.</summary>
[Collection("Engine")]
public sealed class CommandLineFaultTests : IDisposable
{
    private readonly TextWriter consoleOut = Console.Out;
    private readonly TextWriter consoleError = Console.Error;
    private readonly StringWriter printed = new(CultureInfo.InvariantCulture);
    private readonly StringWriter errors = new(CultureInfo.InvariantCulture);
    private readonly CultureInfo culture = CultureInfo.CurrentCulture;

    public CommandLineFaultTests()
    {
        EngineLoop.Reset();
        Console.SetOut(printed);
        Console.SetError(errors);
    }

    [Theory]
    [InlineData("")]
    [InlineData("de-DE")]
    [InlineData("fr-FR")]
    [InlineData("tr-TR")]
    public void Numbers_read_the_same_on_a_machine_of_any_culture(string cultureName)
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(cultureName);

        var options = Run("--fixed-dt", "0.02", "--frames", "1000", "--screenshot-every=5");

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
        Assert.DoesNotContain("Unhandled exception", printed.ToString() + errors, StringComparison.Ordinal);
    }

    [Fact]
    public void An_argument_starting_with_an_at_sign_is_a_value_not_a_file_to_read()
    {
        Assert.Equal("@saves", Run("--data-dir", "@saves")!.DataDirectory);
    }

    public void Dispose()
    {
        CultureInfo.CurrentCulture = culture;
        Console.SetOut(consoleOut);
        Console.SetError(consoleError);
        EngineLoop.Reset();
    }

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
