/*
 * Turns small in-memory holder files into templates, clones them and checks what Initialize gives
 * each locator: pattern, type, sorting and the item path made from them. Lists of one id or type
 * leave the draw a single outcome, so exact values can be asserted. GetItemPath takes the dungeon
 * id as its argument, which lets a test ask for a dungeon without building a floor.
 */
using Engine;
using Xunit;
using static DungeonHolderFile;

namespace Tests.Game.Dungeon;

/// <summary>What groups and their locators draw: patterns, types, sorting and spawner kinds.</summary>
public class DungeonLocatorTests : IDisposable
{
    private readonly GameTestHost _game = new(bootFirstScene: false);

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// With no override given, the locator takes what its group draws.
    /// </summary>
    private static Locator At(float x, float y, Draw? over = null) => new() { at = [x, y], @override = over };

    /// <summary>
    /// Returns a clone that is not yet initialized, so a test can still change its groups before it
    /// calls Initialize itself.
    /// </summary>
    private static DungeonLocatorHolder Holder(params Group[] groups)
    {
        var template = DungeonHolderTemplate.Build("TestHolder", new DungeonHolderFile { groups = groups });
        var holder = SceneObject.Clone(template).GetComponent<DungeonLocatorHolder>()!;
        return holder;
    }

    [Fact]
    public void A_plain_group_hands_one_pattern_and_its_sorting_to_every_locator()
    {
        var holder = Holder(new Group { kind = DECAL, ids = [5], sorting_layer = "BG", order = 3, locators = [At(0, 0), At(1, 0)] });
        holder.Initialize();
        Assert.Equal(2, holder.locators.Count);
        Assert.All(holder.locators, l =>
        {
            Assert.Equal(5, l.patternID);
            Assert.Equal(eSortingLayerType.BG, l.sortingLayer);
            Assert.Equal(3, l.orderInLayer);
        });
        // The name joins the dungeon and the pattern: dungeon 2 and pattern 5 give 0002_0005.
        Assert.EndsWith("Decal/Decal_0002_0005", holder.locators[0].GetItemPath(2));
        holder.Terminate();
        Assert.Empty(holder.locators);
    }

    [Fact]
    public void A_typed_group_leaves_locators_of_another_kind_untouched()
    {
        var holder = Holder(new Group { kind = ORNAMENT, ids = [2], types = [1], sorting_layer = "Object", locators = [At(0, 0)] });
        var foreign = WorldKit.Child(holder._groups[0].transform, "Foreign").AddComponent<DungeonDecalLocator>();
        // The foreign locator was added after the group was built, so the group has to gather its
        // locators again before Initialize runs.
        holder._groups[0]._ResetComponent();
        holder.Initialize();
        var ornament = (DungeonOrnamentLocator)holder.locators[0];
        Assert.Equal((2, 1), (ornament.patternID, ornament.objectTypeId));
        // The three numbers are dungeon 1, type 1 and pattern 2, in that order.
        Assert.EndsWith("OrnamentObject/Ornament_0001_0001_0002", ornament.GetItemPath(1));
        // The decal locator under an ornament group keeps pattern -1, as the group's draw passes
        // it by, yet the holder still lists it.
        Assert.Equal(-1, foreign.patternID);
        Assert.Contains(foreign, holder.locators);
    }

    [Fact]
    public void An_overriding_locator_draws_its_own_pattern_type_and_sorting()
    {
        var holder = Holder(new Group
        {
            kind = ORNAMENT, ids = [2], types = [0], sorting_layer = "Object", order = 1,
            locators = [At(0, 0), At(1, 0, new Draw { ids = [7], types = [2], sorting_layer = "Effect", order = 4 })],
        });
        holder.Initialize();
        var plain = (DungeonOrnamentLocator)holder.locators[0];
        var own = (DungeonOrnamentLocator)holder.locators[1];
        Assert.Equal((2, 0, eSortingLayerType.Object, 1), (plain.patternID, plain.objectTypeId, plain.sortingLayer, plain.orderInLayer));
        // Nothing of the group's 2, 0, Object and 1 reaches the overriding locator, while its
        // neighbour above keeps all four.
        Assert.Equal((7, 2, eSortingLayerType.Effect, 4), (own.patternID, own.objectTypeId, own.sortingLayer, own.orderInLayer));
    }

    [Fact]
    public void An_overriding_trap_draws_only_its_type_and_its_name_holds_the_dungeon()
    {
        var holder = Holder(new Group { kind = TRAP, ids = [3], types = [0], locators = [At(0, 0, new Draw { ids = [9], types = [0], sorting_layer = "BG", order = 10 })] });
        holder.Initialize();
        var trap = (DungeonTrapLocator)holder.locators[0];
        // The pattern stays the group's 3 although the override lists 9, but sorting layer and
        // order do come from the override. Both type lists hold 0, so the type is the same either
        // way.
        Assert.Equal((3, 0, eSortingLayerType.BG, 10), (trap.patternID, trap.objectTypeId, trap.sortingLayer, trap.orderInLayer));
        // A trap's name ends in type 0 and dungeon 2. Its pattern, 3, has no part in it.
        Assert.EndsWith("DestroyableObject/StageObject_Trap_0000_0002", trap.GetItemPath(2));
    }

    [Fact]
    public void A_spawner_group_gives_its_kind_to_all_but_an_overriding_point()
    {
        // The middle point overrides with spawner type 0, which gives EnemySpawner_Default below.
        // The points before and after it keep OneShot, so an override does not leak to later
        // locators.
        var holder = Holder(new Group { kind = SPAWNER, spawner_type = (int)eSpawnerType.OneShot, locators = [At(0, 0), At(1, 0, new Draw { spawner_type = 0 }), At(2, 0)] });
        holder.Initialize();
        Assert.Equal(["EnemySpawner_OneShot", "EnemySpawner_Default", "EnemySpawner_OneShot"], holder.locators.Select(l => l.GetItemPath(0)));
        Assert.All(holder.locators, l => Assert.Equal((eSortingLayerType.Default, 0), (l.sortingLayer, l.orderInLayer)));
    }

    [Fact]
    public void Draws_from_empty_lists_give_0()
    {
        // Neither group names ids or types, and Initialize must still succeed, with 0 for the
        // group and the locator alike.
        var holder = Holder(new Group { kind = DESTROYABLE, locators = [At(0, 0)] }, new Group { kind = BACKGROUND, locators = [At(0, 0)] });
        holder.Initialize();
        Assert.Equal(0, holder._groups[0].patternID);
        Assert.Equal(0, ((DungeonDestroyableLocatorGroup)holder._groups[0]).objectTypeID);
        Assert.Equal((0, 0), (holder.locators[0].patternID, ((DungeonDestroyableLocator)holder.locators[0]).objectTypeId));
        Assert.Equal(0, holder.locators[1].patternID);
    }

    [Fact]
    public void A_breakable_takes_the_kind_its_slot_names_in_the_dungeon()
    {
        Tests.Game.Records.RecordsFixture.Set(new MasterData_StageObjectPairData { stageObjectPairData = [new() { id = 2, array_object_type = [6, 7, 4] }] });
        var holder = Holder(new Group { kind = DESTROYABLE, ids = [1], types = [2], locators = [At(0, 0)] });
        holder.Initialize();
        // The locator's type 2 is an index into the row of dungeon 2: slot 2 of [6, 7, 4] is kind
        // 4. With pattern 1 the name ends in 0004_0001.
        Assert.EndsWith("StageObject_Destroyable_0004_0001", holder.locators[0].GetItemPath(2));
        // The table has no row for dungeon 5, so no kind can be found and the path is null.
        Assert.Null(holder.locators[0].GetItemPath(5));
    }

    [Fact]
    public void Locators_outside_any_group_are_never_placed()
    {
        using var log = new LogCapture();
        // Warnings are told once, so one remembered from earlier would keep this one from the log.
        // The memory is cleared before the template is built.
        Log.ForgetWarnings();
        // The locator sits in the file's own locators list and not in a group, so it has no group
        // to draw for it.
        var template = DungeonHolderTemplate.Build("Loose", new DungeonHolderFile { locators = [At(0, 0)] });
        var holder = SceneObject.Clone(template).GetComponent<DungeonLocatorHolder>()!;
        holder.Initialize();
        Assert.Empty(holder.locators);
        Assert.Single(log.warnings);
    }
}
