using Hatchline.Engine.Raylib;

namespace Hatchline.Engine.Tests.Window;

public sealed class WindowPlacementTests
{
    private static readonly WindowBounds[] TwoMonitors = [new(0, 0, 1920, 1080), new(1920, 0, 1280, 1024)];

    [Theory]
    [InlineData(100, 50, 540, 960, true)]
    [InlineData(2000, 100, 540, 960, true)]     // on the second monitor
    [InlineData(1900, 100, 540, 960, true)]     // across both
    [InlineData(-500, 100, 540, 960, false)]    // only 40 pixels left on screen
    [InlineData(3300, 100, 540, 960, false)]    // where a third monitor was
    [InlineData(100, 1050, 540, 960, false)]    // below the first monitor's bottom but for 30 pixels
    [InlineData(100, 50, 0, 0, false)]          // a stored size of nothing
    public void A_stored_place_is_used_only_where_a_monitor_shows_enough_of_it(int x, int y, int width, int height, bool shown) =>
        Assert.Equal(shown, WindowPlacement.IsShown(new WindowBounds(x, y, width, height), TwoMonitors));
}
