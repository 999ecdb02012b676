using Engine;
using Tests.Game.Run;
using Vesk;
using Xunit;
using Xunit.Abstractions;

namespace Tests.Game.Home;

public class HomeDebugTests(ITestOutputHelper output)
{
    [Fact]
    public void Debug()
    {
        var file = HomeHost.ClearedSave();
        var log = new LogCapture();
        try
        {
            using var run = new RunHost(saved_file: file);
        }
        catch (Exception e) { output.WriteLine(e.Message); }
        output.WriteLine(PartManager.instance.currentPart + " " + PartManager.instance.isTransiting);
        foreach (var l in log.lines) output.WriteLine(l.level + " " + l.message);
    }
}
