using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Tests.Desktop;

/// <summary>
/// Finds a display for window tests: the one in DISPLAY, or a private Xvfb started for this test run.
/// When neither is possible, <see cref="unavailableReason"/> says why and the window tests are skipped.
/// </summary>
internal static class DisplayEnvironment
{
    private static readonly object _gate = new();
    private static bool _checked;
    private static string? _reason;
    private static Process? _xvfb;

    /// <summary>Null when a display is ready; otherwise the reason there is none.</summary>
    public static string? unavailableReason
    {
        get
        {
            lock (_gate)
            {
                if (!_checked) { _reason = Prepare(); _checked = true; }
                return _reason;
            }
        }
    }

    private static string? Prepare()
    {
        if (!OperatingSystem.IsLinux())
            return OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? null : "window tests need Linux, Windows or macOS";
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        var xvfb = FindOnPath("Xvfb");
        if (xvfb == null) return "no DISPLAY is set and Xvfb is not installed (apt-get install xvfb, or run under xvfb-run -a)";
        for (var display = 90 + Environment.ProcessId % 50; display < 200; display++)
        {
            if (InUse(display)) continue;
            var p = Process.Start(new ProcessStartInfo(xvfb, $":{display} -screen 0 1280x1024x24 -nolisten tcp")
            {
                UseShellExecute = false,
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            });
            if (p == null) continue;
            for (var i = 0; i < 50 && !File.Exists($"/tmp/.X11-unix/X{display}") && !p.HasExited; i++) Thread.Sleep(100);
            if (p.HasExited) continue;
            _xvfb = p;
            // A polite stop lets Xvfb remove its lock file, so display numbers are not used up run after run.
            AppDomain.CurrentDomain.ProcessExit += (_, _) => { if (_xvfb is { HasExited: false } x) kill(x.Id, 15); };
            // The window library reads the native environment, which Environment.SetEnvironmentVariable does not change.
            setenv("DISPLAY", $":{display}", 1);
            Environment.SetEnvironmentVariable("DISPLAY", $":{display}");
            return null;
        }
        return "no DISPLAY is set and a private Xvfb could not be started";
    }

    // A lock whose server has died is stale: Xvfb clears it itself, so such a display is free.
    private static bool InUse(int display)
    {
        var lockFile = $"/tmp/.X{display}-lock";
        if (!File.Exists(lockFile)) return false;
        try
        {
            return !int.TryParse(File.ReadAllText(lockFile).Trim(), out var pid) || kill(pid, 0) == 0;
        }
        catch (IOException) { return true; }
        catch (UnauthorizedAccessException) { return true; }
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    [DllImport("libc", CharSet = CharSet.Ansi)]
    private static extern int setenv(string name, string value, int overwrite);

    [DllImport("libc")]
    private static extern int kill(int pid, int signal);
}
