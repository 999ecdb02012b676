using System.Numerics;
using Engine;
using Tests.Game.Run;
using Vesk;
using Xunit;

namespace Tests.Game.Ghosts;

/// <summary>Ghosts in a real run: they wait, walk, fight, leave footprints and change floors.</summary>
public sealed class GhostRaceTests : IDisposable
{
    private readonly RunHost _run = new();

    public void Dispose() => _run.Dispose();

    // Enemies still to be authored log their missing templates; those are not the ghosts'.
    private List<string> OwnErrors() => _run.log.errors.Where(e => !e.StartsWith("Template \"Enemy_", StringComparison.Ordinal)).ToList();

    private Part_Dungeon Start(int dungeon = 1)
    {
        _run.ClearTutorial();
        return _run.Start(_run.NewRecord(dungeon));
    }

    [Fact]
    public void Ghosts_walk_away_from_their_start_and_leave_footprints_without_errors()
    {
        Start();
        var ghosts = GhostInitializer.ghostList.ToList();
        var starts = ghosts.Select(g => g.chara!.transform.position).ToList();
        _run.game.StepFrames(600);
        var errors = OwnErrors();
        Assert.True(errors.Count == 0, string.Join("\n", errors.Take(3)));
        Assert.Contains(ghosts, g => Vector3.Distance(g.chara!.transform.position, starts[ghosts.IndexOf(g)]) > 3f);
        Assert.Contains(ghosts, g => g.footprintCount > 0);
        Assert.All(ghosts, g => Assert.True(g.ai!.isRunning));
        Assert.NotEmpty(FootPrintFactory.generatePrintsList);
    }
}
