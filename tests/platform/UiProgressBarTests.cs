/*
 * Checks fill and head position of a progress bar built from the HotUpdate package, which the
 * constructor adds before each case.
 */
using Vazuve.Platform;

namespace Vazuve.Platform.Tests;

[Collection(UiCollection.Name)]
public sealed class UiProgressBarTests
{
    public UiProgressBarTests(UiTestEngine engine) => UiPackage.AddPackage("UI/HotUpdate");

    /// <summary>
    /// Values are clamped to 0 to 100, and NaN counts as 0. The head's x is 6 + 888 * fill - 20, so
    /// 50 gives 6 + 444 - 20 = 430.
    /// </summary>
    [Theory]
    [InlineData(0, 0, -14)]
    [InlineData(50, 0.5, 430)]
    [InlineData(100, 1, 874)]
    [InlineData(150, 1, 874)]
    [InlineData(-5, 0, -14)]
    [InlineData(double.NaN, 0, -14)]
    public void The_bar_reveals_its_share_of_the_range_and_the_head_rides_its_edge(double value, double fill, double headX)
    {
        var bar = Assert.IsAssignableFrom<UiProgressBar>(UiPackage.CreateObject("HotUpdate", "CompProgressBar"));
        bar.Value = value;
        Assert.Equal(fill, ((UiImage)bar.Bar!).FillAmount, 4);
        Assert.Equal(headX, bar.Head!.X, 3);
    }

    [Fact]
    public void A_wider_bar_moves_its_head_over_the_wider_track()
    {
        var bar = Assert.IsAssignableFrom<UiProgressBar>(UiPackage.CreateObject("HotUpdate", "CompProgressBar"));
        bar.Value = 50;
        bar.SetSize(1100, bar.Height);
        // The track is now 1088 wide, so half of it puts the head at 6 + 544 - 20 = 530.
        Assert.Equal(6 + 1088 / 2 - 20, bar.Head!.X, 3);
        Assert.Equal(1088, bar.Bar!.Width);
    }
}
