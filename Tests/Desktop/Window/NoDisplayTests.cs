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
    public async Task Without_a_display_the_game_prints_one_line_and_exits_with_1(string? display)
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
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        await process.WaitForExitAsync(timeout.Token);

        Assert.Equal(1, process.ExitCode);
        Assert.Equal("", await output);
        var lines = (await error).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal([GameWindow.NoDisplayMessage], lines);
    }
}
