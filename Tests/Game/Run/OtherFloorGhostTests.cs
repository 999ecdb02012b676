/*
 * Drives an AnotherFloorGhostManager of the test's own with ghosts taken from a started run.
 * Ghosts are switched off and registered, as late ones in a list or as leading ones singly, and
 * then made to appear on a fixed layout. Late ghosts come back through a coroutine as their waits
 * run out, while leading ghosts are placed within the call itself.
 */
using Vesk;
using Xunit;

namespace Tests.Game.Run;

/// <summary>Leading and late ghosts handed between floors.</summary>
public sealed class OtherFloorGhostTests : IDisposable
{
    private readonly RunHost _run = new();

    public void Dispose() => _run.Dispose();

    private List<GhostController> Ghosts(int n)
    {
        _run.ClearTutorial();
        _run.Start(_run.NewRecord(1));
        return GhostInitializer.ghostList.Take(n).ToList();
    }

    private static FloorData.DataArray Layout() => MasterDataManager.Get<MasterData_FloorMapData>()!.floorDatas[3];

    [Fact]
    public void Late_ghosts_arrive_in_list_order_and_the_last_at_the_end_of_the_window()
    {
        var ghosts = Ghosts(3);
        var another = new AnotherFloorGhostManager();
        foreach (var g in ghosts) g.sceneObject.SetActive(false);
        another.RegisterLateGhost(ghosts);
        // Registering the same ghosts again must not add them twice: the count stays 3.
        another.RegisterLateGhost(ghosts);
        Assert.Equal(3, another.lateGhostList.Count);
        // Where each came down: once down, ghosts walk on.
        var arrived_in = new Dictionary<GhostController, int>();
        // Subscribed before the routine begins, so that no arrival is missed.
        foreach (var g in ghosts) g.ghost!.onAppearInNextFloor += (room, _) => arrived_in[g] = room;
        var routine = another.AppearLateGhost(Layout(), true);
        Co.Begin(routine);
        // Read right after Co.Begin, so the waits must be set before the routine first yields.
        var waits = ghosts.Select(g => g.chara!.characterData!.nextFloorWaitTime).ToList();
        Assert.Equal(waits.OrderBy(w => w), waits);
        // The last of the three gets the whole window as its wait, compared to three decimals.
        Assert.Equal(GameConstant.settings.late_ghost_move_floor_max_time, waits[^1], 3);
        // Switched off while they wait; each comes back when its wait is over.
        _run.RunUntil(() => !Co.IsUpdating(routine), 400, 0.5f);
        Assert.Empty(another.lateGhostList);
        Assert.All(ghosts, g => Assert.True(g.sceneObject.activeSelf));
        var run = _run.system.dungeon_data!;
        // Arriving also brings each ghost's floor up to the run's own floor count.
        Assert.All(ghosts, g => Assert.Equal(run.floorProgressCount, g.currentFloor));
        Assert.All(ghosts, g => Assert.Contains(arrived_in[g], Layout().data.Where(r => r.IsStart()).Select(r => r.room_id)));
    }

    [Fact]
    public void A_leading_ghost_that_died_does_not_appear_and_the_list_is_emptied()
    {
        var ghosts = Ghosts(2);
        var another = new AnotherFloorGhostManager();
        foreach (var g in ghosts)
        {
            g.sceneObject.SetActive(false);
            another.RegisterLeadingGhost(g);
        }
        // Dies after it was registered, so the list still holds it when the leading ghosts are
        // placed.
        ghosts[0].chara!.ForceDeath();
        another.AppearLeadingGhost(Layout());
        // The dead ghost is dropped from the list too, not kept for a later floor.
        Assert.Empty(another.leadingGhostList);
        Assert.False(ghosts[0].sceneObject.activeSelf);
        Assert.True(ghosts[1].sceneObject.activeSelf);
        // The survivor must not be set down in a goal room.
        Assert.DoesNotContain(ghosts[1].currentRoom, Layout().data.Where(r => r.IsGoal()).Select(r => r.room_id));
    }
}
