using Hatchline.Engine.Platform;

namespace Hatchline.Tests.Reliability;

/// <summary>The slow-write seam of the kill harness turns on for a plain number of milliseconds in range only.</summary>
public sealed class KillWriteDelayTests
{
    [Theory]
    [InlineData(null, 0)]
    [InlineData("", 0)]
    [InlineData("0", 0)]
    [InlineData("3", 3)]
    [InlineData("1000", 1000)]
    [InlineData("1001", 0)]
    [InlineData("-5", 0)]
    [InlineData(" 5", 0)]
    [InlineData("5ms", 0)]
    [InlineData("2147483648", 0)]
    public void The_variable_gives_a_pause_only_when_it_is_a_number_in_range(string? value, int milliseconds) =>
        Assert.Equal(milliseconds, WriteDelay.Parse(value));
}
