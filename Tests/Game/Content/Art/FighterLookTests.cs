using Engine;
using Xunit;

namespace Tests.Game.Content.Art;

public class FighterLookTests
{
    [Fact]
    public void Debug_back()
    {
        using var log = new LogCapture();
        var s = GameSettings.Load();
        Assert.True(s.changeColorPatterns.Length == 6, string.Join("\n", log.lines) + " root " + ResourceStore.root + " text? " + (ResourceStore.Load<TextAsset>(GameSettings.RESOURCE_PATH)?.text?.Length));
    }
}
