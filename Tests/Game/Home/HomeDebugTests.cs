/*
 * Boots the home with its first tutorial dialog left open and prints the tutorial, transition,
 * overlay and coin state, then the log lines that are not Info; it asserts nothing, so only an
 * exception fails it.
 */
using Engine;
using Vesk;
using Xunit;
using Xunit.Abstractions;

namespace Tests.Game.Home;

public class HomeDebugTests(ITestOutputHelper output)
{
    [Fact]
    public void Debug()
    {
        using var home = new HomeHost(close_first_home: false);
        output.WriteLine("played " + home.system.tutorialData.IsPlayed(14) + " transiting " + PartManager.instance.isTransiting);
        var overlay = TutorialManager.instance.menuTutorial;
        output.WriteLine("overlay " + (overlay == null ? "null" : overlay.isOpen + " " + overlay.widgetTutorial?.GetType().Name + " " + overlay.isBusy));
        output.WriteLine("coins " + home.system.totalCoin);
        foreach (var l in home.log.lines) if (l.level != LogLevel.Info) output.WriteLine(l.level + " " + l.message);
    }
}
