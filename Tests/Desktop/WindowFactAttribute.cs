using Xunit;

namespace Tests.Desktop;

/// <summary>A test that opens a real window; skipped, with the reason, only when no display can be had.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        var reason = DisplayEnvironment.unavailableReason;
        if (reason != null) Skip = "Window test skipped: " + reason;
    }
}
