/*
 * Checks window placement as arithmetic on made-up monitors, without opening a window. The first
 * test pins the first-launch rule to exact pixels; the restore tests then take that rule's result
 * as the expected fallback.
 */
using Blockwise.Desktop.Windowing;

namespace Blockwise.Desktop.Tests;

public class WindowPlacementTests
{
    /// <summary>
    /// The last four numbers are the work area, which starts 27 pixels below the monitor's top.
    /// </summary>
    private static readonly MonitorArea s_Laptop = new(0, 0, 1366, 768, 0, 27, 1366, 741);
    private static readonly MonitorArea s_Right = MonitorArea.Whole(1366, 0, 1920, 1080);
    private static readonly MonitorArea[] s_Two = [s_Laptop, s_Right];

    [Fact]
    public void AFirstLaunchTakesTheLargestNineBySixteenWindowInNinetyPercentOfTheWorkAreaCentred()
    {
        // 90 % of the laptop's 741 work-area pixels below its panel: 666 high, 375 wide, centred in the work area.
        Assert.Equal(new WindowPlace(0, 495, 64, 375, 666, false), WindowPlacement.FirstLaunch(s_Two, 0));
        // Without a panel, 90 % of 1080 is 972 high; 972 * 9 / 16 = 546.75 gives 547 wide, and
        // (1920 - 547) / 2 gives 686 from this monitor's left edge.
        Assert.Equal(new WindowPlace(1, 1366 + 686, 54, 547, 972, false), WindowPlacement.FirstLaunch(s_Two, 1));
        // A monitor too narrow for the height: the width decides.
        var narrow = MonitorArea.Whole(0, 0, 400, 1200);
        // 90 % of 400 is 360 wide, hence 640 high.
        Assert.Equal(new WindowPlace(0, 20, 280, 360, 640, false), WindowPlacement.FirstLaunch([narrow], 0));
    }

    [Fact]
    public void ARememberedPlaceOnAConnectedMonitorComesBackWithItsFullScreen()
    {
        var remembered = new WindowPlace(1, 1400, 40, 700, 1000, true);
        Assert.Equal(remembered, WindowPlacement.Restore(remembered, s_Two, 0, out var problem));
        Assert.Null(problem);
        // Having nothing remembered also falls back, but reports no problem.
        Assert.Equal(WindowPlacement.FirstLaunch(s_Two, 0), WindowPlacement.Restore(null, s_Two, 0, out problem));
        Assert.Null(problem);
    }

    /// <summary>
    /// Places use desktop coordinates: 1000 + 700 = 1700 passes the laptop's right edge at 1366.
    /// </summary>
    [Theory]
    [InlineData(2, 100, 100, 700, 1000, "not connected")]     // the second monitor is gone
    [InlineData(-1, 100, 100, 700, 700, "not connected")]
    [InlineData(0, 100, 100, 150, 600, "smaller than 200")]
    [InlineData(0, 0, 0, 1400, 700, "larger than its monitor")]
    [InlineData(0, 1000, 100, 700, 600, "not on its monitor")]  // runs off the right edge
    [InlineData(0, -5000, -5000, 400, 600, "not on its monitor")]
    public void AnUnusablePlaceFallsBackToTheFirstLaunchRuleAndSaysWhy(int monitor, int x, int y, int width, int height, string why)
    {
        var place = WindowPlacement.Restore(new WindowPlace(monitor, x, y, width, height, false), s_Two, 0, out var problem);
        Assert.Equal(WindowPlacement.FirstLaunch(s_Two, 0), place);
        Assert.Contains(why, problem);
    }
}
