using System.Diagnostics;
using Desktop;
using Xunit;

namespace Tests.Desktop.Window;

/// <summary>The game started where there is no display says so in one line and exits with 1.</summary>
public class NoDisplayTests
{
    [Theory]
    [InlineData(null)]
    // A display named but not there.
    [InlineData(":977")]
    public void Without_a_display_the_game_prints_one_line_and_exits_with_1(string? display)
    {
        if (!OperatingSystem.IsLinux()) return;
        var info = new ProcessStartInfo("dotnet", [Path.Combine(AppContext.BaseDirectory, "Desktop.dll")])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.Environment.Remove("WAYLAND_DISPLAY");
        if (display == null) info.Environment.Remove("DISPLAY");
        else info.Environment["DISPLAY"] = display;

        using var process = Process.Start(info)!;
        // Kept synchronous: an await here would move the window tests after it off the thread that owns the window.
        // The little the game prints fits the pipes, so reading after the exit cannot block it.
        Assert.True(process.WaitForExit(30_000), "the game did not exit");
        var output = process.StandardOutput.ReadToEnd();
        var error = process.StandardError.ReadToEnd();

        Assert.Equal(1, process.ExitCode);
        Assert.Equal("", output);
        var lines = error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal([GameWindow.NoDisplayMessage], lines);
    }

    [Theory]
    [InlineData(":977", false)]
    [InlineData("unix:977.0", false)]
    [InlineData("nonsense", false)]
    [InlineData(":x", false)]
    // Over the network: left to the window library to try.
    [InlineData("remotehost:0", true)]
    public void A_display_is_looked_for_by_its_socket(string display, bool present)
    {
        Assert.Equal(present, X11Display.LocalServerPresent(display));
    }
}
