using Xunit;

namespace Tests.Game.Run;

/// <summary>The rank-out at the player's floor change, on a roster of fixture ghosts placed on floors.</summary>
public sealed class RankOutTests : IDisposable
{
    private readonly RunHost _run = new();

    public void Dispose() => _run.Dispose();

    // Ghost floors relative to the player's new floor (2): 'A' ahead or level, 'B' behind, 'D' dead behind.
    [Theory]
    [InlineData(3, "ABB", "AB", 1)]
    [InlineData(3, "AABB", "AA", 2)]
    [InlineData(3, "AAAB", "AAA", 1)]
    [InlineData(3, "B", "B", 0)]
    [InlineData(3, "ADB", "AB", 0)]
    [InlineData(3, "AA", "AA", 0)]
    [InlineData(2, "BBB", "B", 2)]
    public void Ghosts_behind_are_dropped_in_roster_order_until_border_minus_one_remain(int border, string floors, string remaining, int ranked_out)
    {
        var part = _run.part!;
        _run.RunUntil(() => part.state == eDungeonState.Progress, 3000);
        var records = GhostInitializer.GenerateGhostDatas(1);
        var ghosts = new List<GhostController>();
        for (var i = 0; i < floors.Length; i++)
        {
            var ghost = GhostInitializer.GenerateGhost(records[i], true)!;
            var record = ghost.chara!.characterData!;
            record.currentFloor = floors[i] == 'A' ? 2 : 1;
            if (floors[i] == 'D') ghost.chara.ForceDeath();
            ghosts.Add(ghost);
        }
        _run.log.Clear();
        part._GhostRankOut(border, 2);
        var left = string.Concat(GhostInitializer.ghostList.Select(g => g.currentFloor >= 2 ? 'A' : 'B'));
        Assert.Equal(remaining, left);
        Assert.Equal(ranked_out, _run.log.lines.Count(l => l.message.StartsWith("Rankout ", StringComparison.Ordinal)));
        // The ghosts kept behind are the last ones of the roster.
        var kept_behind = GhostInitializer.ghostList.Where(g => g.currentFloor < 2).ToList();
        var all_behind = ghosts.Where((g, i) => floors[i] == 'B').ToList();
        Assert.Equal(all_behind.Skip(all_behind.Count - kept_behind.Count), kept_behind);
    }
}
