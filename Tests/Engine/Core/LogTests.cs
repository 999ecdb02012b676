/*
 * Checks that WarningOnce goes by its key and not its text. The remembered keys are static, so
 * they are forgotten before and after each test.
 */
using Engine;
using Xunit;

namespace Tests.Engine.Core;

public class LogTests : IDisposable
{
    public LogTests() => Log.ForgetWarnings();

    public void Dispose() => Log.ForgetWarnings();

    [Fact]
    public void A_warning_told_once_per_key_is_told_again_after_the_keys_are_forgotten()
    {
        using var log = new LogCapture();
        for (var i = 0; i < 3; i++)
        {
            Log.WarningOnce("area: a", "first text");
            Log.WarningOnce("area: b", "other key");
        }
        Log.WarningOnce("area: a", "a later text under the same key is not told");
        // Seven calls under two keys leave two lines, each with the text of its key's first call.
        Assert.Equal(["first text", "other key"], log.warnings);
        Assert.True(Log.WasWarned("area: a"));
        Log.ForgetWarnings();
        Log.WarningOnce("area: a", "told again");
        Assert.Equal("told again", log.warnings[^1]);
    }
}
