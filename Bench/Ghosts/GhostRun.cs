using Bench.Run;

namespace Bench.Ghosts;

/// <summary>What the ghost benches print about a run: its floor, its ghosts by state, enemies and footprints.</summary>
public static class GhostRun
{
    /// <summary>The dungeon a bench of this many ghosts runs: dungeon 1 holds 10 ghost rows, dungeon 2 twelve.</summary>
    public static int DungeonFor(int ghosts) => ghosts <= 10 ? 1 : 2;

    public static string Describe(RunStage stage)
    {
        var states = new Dictionary<GhostState.eGhostState, int>();
        var ghosts = GhostInitializer.ghostList;
        for (var i = 0; i < ghosts.Count; i++)
        {
            var state = ghosts[i].ai?.GetCurrentState() ?? GhostState.eGhostState.MoveNext;
            states[state] = states.GetValueOrDefault(state) + 1;
        }
        var enemies = Engine.Scene.FindComponents<Enemy>().Count(e => !e.isDead);
        var rooms = new SortedSet<int>();
        var kills = 0;
        for (var i = 0; i < ghosts.Count; i++)
        {
            rooms.Add(ghosts[i].currentRoom);
            kills += ghosts[i].chara?.status?.defeatCount ?? 0;
        }
        return "// run state " + stage.part?.state + ", rooms " + DungeonManager.inFloorRooms.Count + ", ghosts " + ghosts.Count
            + " (" + string.Join(", ", states.Select(kv => kv.Key + " " + kv.Value)) + "), enemies " + enemies
            + ", footprints " + FootPrintFactory.generatePrintsList.Count + ", ghost rooms " + string.Join(" ", rooms) + ", ghost kills " + kills;
    }
}
