using Xunit;

namespace Tests.Desktop;

/// <summary>A table of window cases; skipped, with the reason, only when no display can be had.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        var reason = DisplayEnvironment.unavailableReason;
        if (reason != null) Skip = "Window test skipped: " + reason;
    }
}
