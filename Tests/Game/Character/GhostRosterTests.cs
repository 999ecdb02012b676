/*
 * Checks how GhostInitializer turns a dungeon's stage row and ghost status rows into a roster of
 * characters. The first class writes small tables through RecordsFixture, so that each drawn
 * number can be worked out by hand. The second loads the shipped tables by stepping a host, then
 * draws rosters for each stage under several seeds. Tables, settings and used names are reached
 * through statics, so a test must set them before it generates, and Dispose clears up afterwards.
 */
using System.Collections;
using Engine;
using Tests.Game.Content;
using Tests.Game.Records;
using Vesk;
using Xunit;

namespace Tests.Game.Character;

public class GhostRosterTests : IDisposable
{
    private readonly RecordsFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The hp depends on the id (row 1 has 41), which ties a ghost's numbers to its row. The levels
    /// run parallel to the equipment ids, and -1 marks an empty equipment or tarot entry; a colour
    /// of -1 leaves the colour to be drawn.
    /// </summary>
    private static MasterData_GhostStatusData.GhostStatusData Row(int id, int dungeon, eJobType job, int color = -1, int[]? equipment = null, int[]? tarots = null) => new()
    {
        id = id,
        dungeon_id = dungeon,
        job = (int)job,
        color_index = color,
        hp = 40 + id,
        attack = 7,
        defence = 3,
        move_speed = 9,
        move_type = 1,
        array_equipment_id = equipment ?? [-1],
        array_equipment_level = [2, 0],
        array_tarot_id = tarots ?? [-1],
    };

    private static void Stage(int dungeon, int ghosts) =>
        RecordsFixture.Set(new MasterData_DungeonStageData { dungeonStageData = [new() { id = 0, dungeon_id = dungeon, ghost_num = ghosts, lock_target = -1 }] });

    private static void Colors(eJobType job, int variations)
    {
        // The array's length is what counts here: its entries are left at their default.
        var pattern = new CharacterMaterialColorPattern { jobType = job, colorVariations = new CharacterMaterialColorPattern.ColorVariation[variations] };
        var settings = RecordsFixture.Tuning("{}");
        // GetField without binding flags finds public fields alone. If the field is renamed it
        // returns null, and this line throws at run time where the compiler gives no warning.
        typeof(GameSettings).GetField("_change_color_patterns")!.SetValue(settings, new[] { pattern });
    }

    [Fact]
    public void A_roster_draws_distinct_rows_of_the_dungeon_with_the_rows_numbers()
    {
        RecordsFixture.Set(new MasterData_GhostStatusData
        {
            ghostStatusData =
            [
                Row(1, 0, eJobType.Warrior, 2, [RecordsFixture.AXE, -1], [1, -1, 4]),
                Row(2, 0, eJobType.Warrior, 1),
                Row(3, 1, eJobType.Warrior, 0),
                Row(4, 0, eJobType.Drifter, 0, [RecordsFixture.HELMET]),
            ],
        });
        // Three ghosts are asked for and dungeon 0 has exactly rows 1, 2 and 4, so all of them
        // must be drawn; row 3 belongs to dungeon 1. The ids are sorted before comparing because
        // the draw order is not part of the rule.
        Stage(0, 3);
        var ghosts = GhostInitializer.GenerateGhostDatas(0);
        Assert.Equal([1, 2, 4], ghosts.Select(g => g.uniqueId).OrderBy(i => i));
        var first = ghosts.Single(g => g.uniqueId == 1);
        Assert.Equal((eCharacterType.Ghost, eJobType.Warrior, 2), (first.characterType, first.jobType, first.colorIndex));
        // The -1 between the two tarots is skipped and leaves no gap in the deck.
        Assert.Equal([1, 4], first.tarotDeck.tarotMasterIds);
        var status = first.ghostStatus!;
        Assert.Equal((7, 3, 9f, 41, 41), (status.attackPower, status.defence, status.moveSpeed, status.maxHP, status.hp));
        Assert.Equal(eCharacterMoveType.Flying, status.charaMoveType);
        Assert.Equal(RecordsFixture.AXE, status.equipmentHolder.GetEquipmentUniqueID(eEquipmentSlotType.RightHand));
        // The row lists one axe, yet both hands report it.
        Assert.Equal(RecordsFixture.AXE, status.equipmentHolder.GetEquipmentUniqueID(eEquipmentSlotType.LeftHand));
        Assert.Equal(8 + 2, BuffCalculator.GetBuffedValue(status.buffHolder, 0, eBuffType.ATKUp)); // the axe at level 2
        Assert.Equal(RecordsFixture.HELMET, ghosts.Single(g => g.uniqueId == 4).ghostStatus!.equipmentHolder.GetEquipmentUniqueID(eEquipmentSlotType.Head));
        var names = ghosts.Select(g => g.nameMsgID).ToList();
        Assert.Equal(3, names.Distinct().Count());
        // InRange includes both ends, so the 1 is taken off to treat the maximum as exclusive.
        Assert.All(names, n => Assert.InRange(n, GhostInitializer.MESSAGE_ID_GHOST_NAME_MIN, GhostInitializer.MESSAGE_ID_GHOST_NAME_MAX - 1));
    }

    [Fact]
    public void Drawn_colours_of_one_job_differ_until_the_job_runs_out_then_are_zero()
    {
        Colors(eJobType.Warrior, 3);
        RecordsFixture.Set(new MasterData_GhostStatusData { ghostStatusData = Enumerable.Range(1, 5).Select(i => Row(i, 0, eJobType.Warrior)).ToArray() });
        Stage(0, 5);
        var colors = GhostInitializer.GenerateGhostDatas(0).Select(g => g.colorIndex).ToList();
        // Five warriors share three colours: the first three ghosts get 0, 1 and 2 in some order,
        // and the fourth and fifth fall back to 0.
        Assert.Equal([0, 1, 2], colors.Take(3).OrderBy(c => c));
        Assert.Equal([0, 0], colors.Skip(3));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(5, 2)]   // more asked than rows: as many as there are, with a warning
    public void A_roster_never_repeats_a_row(int asked, int made)
    {
        RecordsFixture.Set(new MasterData_GhostStatusData { ghostStatusData = [Row(1, 0, eJobType.Warrior, 0), Row(2, 0, eJobType.Warrior, 0)] });
        Stage(0, asked);
        Assert.Equal(made, GhostInitializer.GenerateGhostDatas(0).Count);
        Assert.Empty(GhostInitializer.GenerateGhostDatas(3)); // no stage row
    }

    [Fact]
    public void A_new_roster_starts_its_names_over()
    {
        RecordsFixture.Set(new MasterData_GhostStatusData { ghostStatusData = [Row(1, 0, eJobType.Warrior, 0)] });
        Stage(0, 1);
        GhostInitializer.GenerateGhostDatas(0);
        GhostInitializer.GenerateGhostDatas(0);
        // The used names are static and outlive a call. Were they not cleared at the start of a
        // roster, the second call would add to the first one's entry.
        Assert.Single(GhostInitializer.usedGhostNameIds);
    }
}

/// <summary>The rosters of the shipped dungeons, over the shipped tables, tuning and names.</summary>
public class ShippedGhostRosterTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// Resources held in the static store by an earlier test are dropped before this one loads its
    /// own.
    /// </summary>
    public ShippedGhostRosterTests() => ResourceStore.Reset();

    public void Dispose()
    {
        ResourceStore.Reset();
        GameConstant.SetSettings(null);
        _host.Dispose();
    }

    /// <summary>
    /// Runs the action once the inner routine has ended, which lets a plain loop outside see that a
    /// coroutine is done.
    /// </summary>
    private static IEnumerator Then(IEnumerator routine, Action after)
    {
        yield return routine;
        after();
    }

    [Fact]
    public void Ghost_names_drawn_for_each_shipped_dungeon_are_distinct_texts()
    {
        var store = MasterDataManager.instance;
        // The loader goes onto the store's object before LoadAll is started.
        store.sceneObject.AddComponent<FrameworkSample.MasterDataLoader>();
        bool ended = false;
        Co.Begin(Then(store.LoadAll(), () => ended = true));
        // Loading advances as the store is updated and the host stepped. The cap of 300 turns a
        // load that never ends into a failed assert instead of a hang.
        for (int i = 0; i < 300 && !ended; i++)
        {
            ResourceStore.Update();
            _host.Step();
        }
        Assert.True(ended);
        GameConstant.SetSettings(Json.FromJson<GameSettings>(ShippedContent.shared.settingsText));
        var messages = ShippedContent.shared.messages;
        var stages = MasterDataManager.Get<MasterData_DungeonStageData>()!.dungeonStageData;
        // Without this check an empty table would let the loops below pass without testing
        // anything.
        Assert.NotEmpty(stages);
        for (int seed = 0; seed < 20; seed++)
        {
            // A fixed seed makes a failing draw repeatable.
            EngineRandom.InitState(seed);
            foreach (var stage in stages)
            {
                var ghosts = GhostInitializer.GenerateGhostDatas(stage.dungeon_id);
                Assert.Equal(stage.ghost_num, ghosts.Count);
                // A name id without a message becomes null and fails the next check. The distinct
                // check then compares texts, so two ids with the same wording fail as well.
                var names = ghosts.Select(g => messages.TryGetValue(g.nameMsgID, out var text) ? text : null).ToList();
                Assert.All(names, n => Assert.False(string.IsNullOrEmpty(n)));
                Assert.Equal(names.Count, names.Distinct().Count());
                Assert.Equal(ghosts.Count, ghosts.Select(g => g.uniqueId).Distinct().Count());
            }
        }
    }
}
