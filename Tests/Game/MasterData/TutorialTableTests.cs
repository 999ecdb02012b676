/*
 * Pins down how tutorial steps are chosen from the table: by place, by timing, or by id for a
 * chained step. The caller passes in a predicate telling which ids are played, so these tests need
 * no save data. The remaining tests cover what a single row works out for itself: its gain count,
 * its flags and the draw from a tips group.
 */
using Engine;
using Xunit;

namespace Tests.Game.MasterData;

public class TutorialTableTests
{
    /// <summary>
    /// Row order matters, as the lookups return the first match. Room 4 is in rows 2 and 3, room 3
    /// in row 2 alone, and row 1 lists no room.
    /// </summary>
    private static MasterData_TutorialData Steps() => new()
    {
        tutorialData =
        [
            new() { id = 1, timing = 1, dungeon_id = 0, floor_id = 0, array_room_id = [] },
            new() { id = 2, timing = 1, dungeon_id = 0, floor_id = 0, array_room_id = [3, 4] },
            new() { id = 3, timing = 1, dungeon_id = 0, floor_id = 0, array_room_id = [4] },
            new() { id = 14, timing = 3, dungeon_id = -1 },
            new() { id = 15, timing = 3, dungeon_id = 2 },
        ],
    };

    [Theory]
    [InlineData(4, new int[0], 2)]
    [InlineData(4, new[] { 2 }, -1)] // a played first match hides the later one
    [InlineData(3, new int[0], 2)]
    [InlineData(9, new int[0], -1)]  // the empty room list matches no room
    public void A_step_by_place_is_the_first_match_when_unplayed(int room, int[] played, int expected)
    {
        var step = Steps().FindByPlace(eTutorialTiming.MoveRoom, 0, 0, room, id => played.Contains(id));
        Assert.Equal(expected, step?.id ?? -1);
    }

    /// <summary>
    /// Here played rows are skipped, unlike the lookup by place: with 14 played the answer is 15,
    /// not none.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 14)]
    [InlineData(new[] { 14 }, 15)]
    [InlineData(new[] { 14, 15 }, -1)]
    public void A_step_by_timing_is_the_first_unplayed(int[] played, int expected)
    {
        Assert.Equal(expected, Steps().FindByTiming(eTutorialTiming.Home, id => played.Contains(id))?.id ?? -1);
    }

    /// <summary>
    /// A row with dungeon_id -1 fits any dungeon, while the one with 2 plays only when dungeon 2 is
    /// asked for.
    /// </summary>
    [Theory]
    [InlineData(eTutorial.FirstHome, 0, true)]     // any dungeon
    [InlineData(eTutorial.SelectArmor, 0, false)]  // another dungeon's step
    [InlineData(eTutorial.SelectArmor, 2, true)]
    [InlineData(eTutorial.NextDungeon, 0, false)]  // no row
    public void A_chained_step_plays_for_any_dungeon_or_its_own(eTutorial id, int dungeon, bool plays)
    {
        Assert.Equal(plays, Steps().FindPlayable(id, dungeon, _ => false) != null);
        // The same step that plays in dungeon 0 is withheld once it counts as played.
        Assert.Null(Steps().FindPlayable(eTutorial.FirstHome, 0, _ => true));
    }

    /// <summary>
    /// Counting stops at the first -1, so { 3, -1, 1 } gives 1 although a valid entry follows.
    /// Without a -1 the length of the category array is the limit, not the three ids.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, -1, 1 }, 1)]
    [InlineData(new[] { 3, 1 }, 2)]
    [InlineData(new int[0], 0)]
    public void The_gain_list_ends_at_the_first_none(int[] categories, int count)
    {
        var step = new MasterData_TutorialData.TutorialData
        {
            array_gain_item_category = categories, array_gain_item_id = [1, 2, 3], array_gain_item_value = [1, 1, 1],
        };
        Assert.Equal(count, step.GetGainItemCount());
    }

    /// <summary>
    /// 33 is 32 + 1, so two bits are set and both must be seen independently.
    /// </summary>
    [Fact]
    public void Flags_33_pause_the_game_and_save_at_the_end()
    {
        var step = new MasterData_TutorialData.TutorialData { flags = 33 };
        Assert.True(step.HasFlag(TutorialUtility.eMasterDataFlag.Pause));
        Assert.True(step.HasFlag(TutorialUtility.eMasterDataFlag.SaveOn));
        Assert.False(step.HasFlag(TutorialUtility.eMasterDataFlag.SaveOff));
    }

    [Theory]
    [InlineData(new[] { -1, 4 }, eTipsType.Speicalmove)]
    [InlineData(new[] { -1 }, eTipsType.None)]
    public void A_tips_group_draws_only_its_real_tips(int[] tips, eTipsType expected)
    {
        // The fixed seed keeps the draws repeatable; twenty of them give a -1 that was wrongly
        // left in the draw ample chance to show.
        EngineRandom.InitState(2);
        var group = new MasterData_TipsGroupData.TipsGroupData { array_tips_type = tips };
        for (int i = 0; i < 20; i++) Assert.Equal(expected, group.DrawTipsType());
    }
}
