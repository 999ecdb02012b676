using Desktop;
using Xunit;

namespace Tests.Desktop.Window;

/// <summary>The size the window opens at, from the monitor's work area.</summary>
public class WindowSizeTests
{
    [Theory]
    // Room to spare: the full size.
    [InlineData(1920, 1040, 540, 960)]
    [InlineData(1280, 1024, 540, 960)]
    // A laptop screen less its panel: the height decides, in whole 9:16 steps.
    [InlineData(1366, 728, 378, 672)]
    [InlineData(1366, 768, 405, 720)]
    // A narrow work area: the width decides.
    [InlineData(400, 1200, 396, 704)]
    // Too small even for half: half anyway.
    [InlineData(800, 500, 270, 480)]
    [InlineData(0, 0, 270, 480)]
    public void The_window_is_the_largest_9_16_size_that_fits(int workWidth, int workHeight, int width, int height)
    {
        var size = WindowSize.Fit(workWidth, workHeight);

        Assert.Equal((width, height), size);
        Assert.Equal(width * 16, height * 9);
    }
}
