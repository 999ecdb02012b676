/*
 * Checks how passing ghosts raise the clear count of the player's floor and what the count sets
 * off. Most tests call the dungeon part's floor-change hook directly with a ghost's character
 * instead of walking it to the stairs. The count then opens the alert once and, at the border,
 * ends the run. One test drives the clear manager alone, and another stays in the tutorial
 * dungeon, where the hook must count nothing.
 */
using Tests.Game.Rewards;
using Vesk;
using Xunit;

namespace Tests.Game.Run;

/// <summary>The clear count of the player's floor: ghost passages, the one-time alert and the border.</summary>
public sealed class ClearBorderTests : IDisposable
{
    private readonly RunHost _run = new();

    public void Dispose() => _run.Dispose();

    // ⌊0.8 × border⌋ in single precision.
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(4, 3)]
    [InlineData(5, 4)]
    [InlineData(6, 4)]
    [InlineData(7, 5)]
    [InlineData(8, 6)]
    [InlineData(9, 7)]
    [InlineData(10, 8)]
    public void The_alert_threshold_is_the_floor_of_four_fifths_of_the_border(int border, int threshold)
    {
        // The threshold is the lowest count that sets off the alert. For a border of 7, 5.6 is cut
        // to 5, so 5 passes and 4 does not. A threshold of 0 has no count below it, so the second
        // check is skipped.
        Assert.True(GameSettings.IsOverAlertBorder(threshold, border));
        Assert.False(threshold > 0 && GameSettings.IsOverAlertBorder(threshold - 1, border));
    }

    private Part_Dungeon StartDungeonOne()
    {
        _run.ClearTutorial();
        return _run.Start(_run.NewRecord(1));
    }

    [Fact]
    public void Ghost_passages_count_open_the_alert_once_and_the_border_ends_the_run_as_over_limit()
    {
        var part = StartDungeonOne();
        var alert = ResourcePack.instance!.Rent<Menu_ClearBorderAlert>(PATH.Menu.CLEAR_BORDER_ALERT)!;
        var opened = 0;
        alert.onOpen += _ => opened++;
        var border = part.floorClearManager.border;
        Assert.Equal(7, border);
        var ghosts = GhostInitializer.ghostList;
        // With a border of 7 and a share of 0.8 this is 5: four ghosts pass quietly, the fifth
        // opens the alert and the sixth must not open it again.
        var threshold = (int)(GameConstant.settings.dungeonFloorAlertBorder * border);
        for (var i = 0; i < threshold - 1; i++) Assert.False(part.OnFloorChange(ghosts[i].chara!));
        Assert.Equal(0, opened);
        part.OnFloorChange(ghosts[threshold - 1].chara!);
        Assert.Equal(1, opened);
        Assert.True(part.dungeonData!.IsEnableFlag(SaveData_Dungeon.eFlag.ShowBorderAlert));
        part.OnFloorChange(ghosts[threshold].chara!);
        Assert.Equal(1, opened);
        Assert.Equal(1, ghosts[0].chara!.characterData!.currentFloor);
        Assert.Equal(eDungeonState.Progress, part.state);
        while (part.floorClearManager.current_clear_count < border) part.OnFloorChange(ghosts[0].chara!);
        Assert.Equal(eDungeonState.OverLimit, part.state);
        // Runs on through the ending, answering the menus, and returns those seen on the way home.
        Assert.Contains(PATH.Menu.CONTINUE, _run.RunUntilHomeAnswering().seen);
        Assert.False(_run.system.HasDungeonData());
    }

    [Fact]
    public void A_death_and_the_border_in_one_frame_keep_the_first_ending()
    {
        var part = StartDungeonOne();
        part.player!.GetChara()!.ForceDeath();
        var ghost = GhostInitializer.ghostList[0].chara!;
        // Seven passages fill the border of 7 without a frame being stepped, so both endings fall
        // into the same frame as the death.
        for (var i = 0; i < 7; i++) part.OnFloorChange(ghost);
        Assert.Equal(eDungeonState.PlayerDead, part.state);
        Assert.Contains(PATH.Menu.CONTINUE, _run.RunUntilHomeAnswering().seen);
    }

    [Fact]
    public void A_ghost_passing_the_last_floor_joins_the_goal_list_and_raises_the_count()
    {
        var part = StartDungeonOne();
        var ghost = GhostInitializer.ghostList[1].chara!;
        // Puts the ghost on the last floor of dungeon 1, so its next change reaches the goal
        // instead of another floor.
        ghost.characterData!.currentFloor = 4;
        part.OnFloorChange(ghost);
        Assert.Equal(new[] { ghost.characterData.uniqueId }, part.dungeonData!.goalCharacterIds);
        Assert.Equal(1, part.floorClearManager.current_clear_count);
    }

    [Fact]
    public void A_floor_without_a_row_has_no_border_the_count_never_ends_the_run()
    {
        var manager = new FloorClearManager();
        var ended = 0;
        manager.onBorderEnd = () => ended++;
        // Floor 40 has no row for dungeon 1, and the border becomes -1. The count of 5 reached
        // below is above that, so a plain comparison with the border would end the run.
        manager.Setup(1, 40);
        Assert.Equal(-1, manager.border);
        for (var i = 0; i < 5; i++) manager.UpdateClearCount();
        Assert.Equal(0, ended);
        Assert.Equal(5, manager.current_clear_count);
    }

    [Fact]
    public void Nothing_is_counted_in_the_tutorial_dungeon()
    {
        // The tutorial is deliberately not cleared here, so the part is the one the host booted
        // into.
        var part = _run.part!;
        _run.RunUntil(() => part.state == eDungeonState.Progress, 3000);
        var ghost = GhostInitializer.GenerateGhost(GhostInitializer.GenerateGhostDatas(0)[0], true)!;
        for (var i = 0; i < 5; i++) part.OnFloorChange(ghost.chara!);
        Assert.Equal(eDungeonState.Progress, part.state);
        Assert.Empty(part.dungeonData!.goalCharacterIds);
    }
}
