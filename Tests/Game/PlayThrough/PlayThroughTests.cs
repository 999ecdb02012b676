using Tests.Game.Run;
using Vesk;
using Xunit;

namespace Tests.Game.PlayThrough;

/// <summary>The whole game played headless by the scripted player, from a first start to a cleared dungeon 1 and home.</summary>
public sealed class PlayThroughTests
{
    /// <summary>One seed here; more seeds run locally with PLAY_THROUGH_SEEDS (comma-separated).</summary>
    public static IEnumerable<object[]> Seeds()
    {
        var seeds = Environment.GetEnvironmentVariable("PLAY_THROUGH_SEEDS");
        if (string.IsNullOrEmpty(seeds)) return [[GameTestHost.DefaultSeed]];
        return seeds.Split(',').Select(s => new object[] { int.Parse(s) });
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void A_first_start_plays_through_the_tutorial_home_and_dungeon_1_to_its_clear(int seed)
    {
        using var log = new LogCapture();
        using var game = new GameTestHost(seed: seed);
        var player = new ScriptedPlayer(game) { reviveOffers = 2 };
        var play = new PlayThrough(player, () => 0, log);
        var ok = play.Run(60 * 60 * 30);
        Assert.True(ok, play.failure ?? "the frames ran out\n" + play.Dump());
        PlayThroughChecks.AtTheEnd(play, log);
    }
}
