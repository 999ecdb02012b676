using Engine;
using Vesk;
using Xunit;

namespace Tests.Game.PlayThrough;

/// <summary>The play-through's watchdog: a game that stops moving on fails the play with a dump of its state.</summary>
public sealed class PlayThroughWatchdogTests
{
    [Fact]
    public void A_paused_screen_that_never_lets_go_trips_the_watchdog_after_a_minute_of_frames_with_a_dump()
    {
        using var log = new LogCapture();
        using var game = new GameTestHost();
        var player = new ScriptedPlayer(game);
        var play = new PlayThrough(player, () => 0, log);
        var overlay = () => TutorialManager.IsAvailable() ? TutorialManager.instance.menuTutorial : null;
        // The first start's welcome: the overlay's dialog over the paused room.
        Assert.True(player.PlayUntil(() => overlay()?.widgetTutorial is { isPlaying: true } && !overlay()!.IsBlockInput(), 60 * 60));
        Assert.Null(play.failure);

        // The overlay now blocks its input for good: the player can only wait.
        overlay()!.SetBlockInput(true);
        var frames = 0;
        player.onFrame += () => frames++;
        Assert.False(play.Run(PlayThrough.WATCHDOG_FRAMES * 2));

        // A minute of still frames, counted from the last change (the overlay's last few frames of settling).
        Assert.InRange(frames, PlayThrough.WATCHDOG_FRAMES, PlayThrough.WATCHDOG_FRAMES + 60);
        var dump = play.failure!;
        Assert.StartsWith("nothing moved on for " + PlayThrough.WATCHDOG_FRAMES + " frames", dump);
        Assert.Contains("part Dungeon", dump);
        Assert.Contains("run 0 state", dump);
        Assert.Contains("time scale 0", dump);
        Assert.Contains("open Canvas_Tutorial(Clone) (blocks input)", dump);
        Assert.Contains("overlay busy True step " + (int)eTutorial.FirstPlay, dump);
        Assert.Contains("parts Logo > Dungeon 0", dump);
        Assert.Contains("Info: ", dump);
    }
}
