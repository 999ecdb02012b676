/*
 * Follows loot from a drop table to a pickup flying to its target. The constructor registers
 * stand-alone pickup templates and a small set of tables; a spawner then loads a table row with
 * SetDropData and, in Initialize, decides from the killer, the rates and what is already owned
 * which pooled pickups appear. Most tests judge the outcome by the active pickups in the scene,
 * and the last ones run a single pickup through Follow and Terminate. Templates and tables must be
 * in place before a spawner is used.
 */
using System.Numerics;
using Engine;
using Tests.Game.Character;
using Tests.Game.Pool;
using Tests.Game.Records;
using Xunit;

namespace Tests.Game.Damage;

public class DropTests : IDisposable
{
    /// <summary>
    /// Time step of the follow test: 20 steps make 1 second, 30 make 1.5.
    /// </summary>
    private const float Dt = 0.05f;
    /// <summary>
    /// Endings of the template names. Wood has none of its own, because materials share the
    /// Material pickup.
    /// </summary>
    private static readonly string[] Pickups = ["Coin", "Heart", "Equipment", "Material", "Tarot"];
    private readonly FighterFixture _f = new();

    public DropTests()
    {
        // The library is static and outlives a test, so it is emptied before registering here and
        // again in Dispose.
        TemplateLibrary.Clear();
        foreach (var name in Pickups)
        {
            var template = "DropItem_" + name;
            // The factory builds a new root on each call, so pickups made from one template do not
            // share an object.
            TemplateLibrary.Register(template, () =>
            {
                var root = new SceneObject(template);
                root.AddComponent<DropItemBase>();
                return root;
            });
        }
        PoolFixture.MakePack();
        // Entries read as type, sub id, rate, gain, minimum and maximum count. Rates are 100 or 0
        // to take chance out of whether an entry drops. No table has id 77, which the tests use as
        // the missing row.
        RecordsFixture.Set(new MasterData_DropTable
        {
            dropTable =
            [
                Table(1, (eDropItemType.Coin, -1, 100, 10, 2, 2), (eDropItemType.Equipment, RecordsFixture.SWORD, 100, 1, 1, 1), (eDropItemType.None, 0, 100, 1, 1, 1)),
                Table(2, (eDropItemType.Wood, -1, 100, 5, 2, 3)),
                Table(3, (eDropItemType.Tarot, (int)eTarot.DodgeBomb, 100, 1, 1, 1), (eDropItemType.Heart, -1, 100, 1, 1, 1)),
                Table(4, (eDropItemType.Coin, -1, 0, 1, 1, 1)),
                Table(5, (eDropItemType.Coin, -1, 100, 1, 1, 1)),
            ],
        });
    }

    public void Dispose()
    {
        TemplateLibrary.Clear();
        _f.Dispose();
    }

    /// <summary>
    /// Turns the entries into the row's parallel arrays. Index i must mean the same entry in all
    /// six, so they are built from one list and have equal lengths. The equipment id array also
    /// carries the sub id of other types, such as the tarot's.
    /// </summary>
    private static MasterData_DropTable.DropTable Table(int id, params (eDropItemType type, int sub, int rate, int gain, int min, int max)[] entries) => new()
    {
        id = id,
        array_drop_item_type = entries.Select(e => (int)e.type).ToArray(),
        array_drop_equip_id = entries.Select(e => e.sub).ToArray(),
        array_drop_rate = entries.Select(e => e.rate).ToArray(),
        array_drop_gain_num = entries.Select(e => e.gain).ToArray(),
        array_drop_num_min = entries.Select(e => e.min).ToArray(),
        array_drop_num_max = entries.Select(e => e.max).ToArray(),
    };

    /// <summary>
    /// Each call makes a new spawner with its row already loaded, so only Initialize is left for
    /// the test to call. The kind matters for hearts, which breakables drop and enemies do not.
    /// </summary>
    private static DropItemSpawner Spawner(int table, eDropSpawnerEntityType kind = eDropSpawnerEntityType.Enemy)
    {
        var spawner = new SceneObject("Spawner").AddComponent<DropItemSpawner>();
        spawner._entity_type = kind;
        spawner.SetDropData(table);
        return spawner;
    }

    /// <summary>
    /// Counts active pickups only; one that has gone back to its pool is inactive and must not be
    /// taken for a drop.
    /// </summary>
    private static List<DropItemBase> Live() => Scene.FindComponents<DropItemBase>().FindAll(d => d.sceneObject.activeInHierarchy);

    /// <summary>
    /// Table 1 has three entries, and its None entry is left out, which leaves two. Loading the
    /// missing row afterwards must empty the list, not keep the coin and the sword.
    /// </summary>
    [Fact]
    public void A_table_row_becomes_entries_with_empty_types_skipped_and_a_missing_row_gives_none()
    {
        var spawner = Spawner(1);
        Assert.Equal([eDropItemType.Coin, eDropItemType.Equipment], spawner.dropItemDataList.Select(e => e.type));
        var coin = spawner.dropItemDataList[0];
        Assert.Equal((-1, 100, 10, 2, 2), (coin.sub_id, coin.drop_rate, coin.gain_num, coin.random_num.min, coin.random_num.max));
        spawner.SetDropData(77);
        Assert.Empty(spawner.dropItemDataList);
    }

    /// <summary>
    /// The same table is used for both killers, so the ghost's empty result comes from who killed.
    /// The spawn point has z = 3, but the pickups must lie at z = 0. The holder's count of 3
    /// confirms that the ghost's kill added nothing there either.
    /// </summary>
    [Fact]
    public void Only_the_players_kill_drops()
    {
        var ghost = _f.Body(10, eCharacterType.Ghost, "Ghost");
        Spawner(1).Initialize(Vector3.Zero, ghost);
        Assert.Empty(Live());
        var player = _f.Body(10, eCharacterType.Player, "Player");
        Spawner(1).Initialize(new Vector3(4, 5, 3), player);
        var live = Live();
        Assert.Equal(3, live.Count); // two coins of 10, the sword
        Assert.Equal([10, 10, 1], live.Select(d => d.realNum));
        Assert.All(live, d => Assert.Equal(0f, d.transform.position.Z));
        Assert.Equal(3, DropItemHolder.instance.itemList.Count);
    }

    /// <summary>
    /// With the sword and the tarot already owned, tables 1 and 3 leave only the two coins. The
    /// heart entry has a rate of 100 and still gives nothing.
    /// </summary>
    [Fact]
    public void Owned_equipment_and_tarots_do_not_drop_and_a_table_heart_never_drops()
    {
        var player = _f.Body(10, eCharacterType.Player, "Player");
        _f.records.Own(RecordsFixture.SWORD);
        // The save may have no tarot inventory yet, so one is created only when it is null.
        _f.records.system.dungeon_data!.inventory.tarot_inventory ??= new SaveData_TarotInventory();
        _f.records.system.dungeon_data.inventory.tarot_inventory!.Add(new TarotData(eTarot.DodgeBomb, 0));
        Spawner(1).Initialize(Vector3.Zero, player);
        Spawner(3).Initialize(Vector3.Zero, player);
        Assert.Equal(["DropItem_Coin(Clone)", "DropItem_Coin(Clone)"], Live().Select(d => d.name));
    }

    /// <summary>
    /// The material type is not in the pickup's name but in optionNum. The table's 2 to 3 is the
    /// number of pickups, and each of them is worth 5.
    /// </summary>
    [Fact]
    public void A_material_entry_drops_material_pickups_with_the_material_as_option()
    {
        var player = _f.Body(10, eCharacterType.Player, "Player");
        Spawner(2).Initialize(Vector3.Zero, player);
        var live = Live();
        Assert.InRange(live.Count, 2, 3);
        Assert.All(live, d => Assert.Equal(("DropItem_Material(Clone)", 5, (int)eMaterialType.Wood), (d.name, d.realNum, d.optionNum)));
    }

    /// <summary>
    /// Table 5 gives exactly one coin, so the boost of 2 shows as zero to two extra coins. Forty
    /// rounds make it very likely that all three totals turn up.
    /// </summary>
    [Fact]
    public void A_rate_of_zero_practically_never_drops_and_a_drop_boost_raises_the_count()
    {
        var player = _f.Body(10, eCharacterType.Player, "Player");
        for (int i = 0; i < 20; i++) Spawner(4).Initialize(Vector3.Zero, player);
        Assert.Empty(Live());
        FighterFixture.Give(player, eBuffType.DropBoost, eCalculateType.Addition, 2f);
        var counts = new HashSet<int>();
        for (int i = 0; i < 40; i++)
        {
            // Clears the pickups of the round before, otherwise the totals would add up across
            // rounds.
            foreach (var d in Live()) d.Terminate();
            Spawner(5).Initialize(Vector3.Zero, player);
            counts.Add(Live().Count);
        }
        Assert.Equal([1, 2, 3], counts.OrderBy(c => c));
    }

    /// <summary>
    /// The heart rate of 100 makes every breakable try to drop one, and row 77 is missing, so no
    /// table adds to the count. Five breakables give three hearts. After the reset one more
    /// breakable brings the total to 4, and the enemy spawner adds none; otherwise it would be 5.
    /// </summary>
    [Fact]
    public void Breakables_drop_at_most_the_floors_hearts_until_the_count_starts_over()
    {
        var settings = RecordsFixture.Tuning("{}");
        settings.dropItemSettings.normalHeartDropRate = 100f;
        var player = _f.Body(10, eCharacterType.Player, "Player");
        for (int i = 0; i < 5; i++) Spawner(77, eDropSpawnerEntityType.BreakableObject).Initialize(Vector3.Zero, player);
        Assert.Equal(3, Live().Count);
        Assert.Equal(3, player.status!.heartDropCount);
        player.ResetHeartCount();
        Spawner(77, eDropSpawnerEntityType.BreakableObject).Initialize(Vector3.Zero, player);
        Spawner(77, eDropSpawnerEntityType.Enemy).Initialize(Vector3.Zero, player);
        Assert.Equal(4, Live().Count);
    }

    [Fact]
    public void A_pickup_hops_waits_then_backs_off_and_is_pulled_onto_a_moving_target()
    {
        var player = _f.Body(10, eCharacterType.Player, "Player");
        Spawner(5).Initialize(Vector3.Zero, player);
        var item = Assert.Single(Live());
        var target = new SceneObject("Target").transform;
        target.position = new Vector3(10, 0, 0);
        bool done = false;
        // The flag is set only when the Follow routine has run to its end, which lets the loops
        // below tell a pickup in flight from one that has arrived.
        Vesk.Co.Begin(Then(item.Follow(target), () => done = true));
        for (int i = 0; i < 20; i++) _f.Step(1, Dt); // the hop and the wait: 1.3 s
        Assert.False(done);
        Assert.True(item.transform.position.X <= 0f);
        // Keeps the smallest x reached once the hop is over. The target lies at x = 10, so a value
        // below 0 can only mean a move away from it.
        float least = float.MaxValue;
        for (int i = 0; i < 30 && !done; i++)
        {
            _f.Step(1, Dt);
            if (!item.isSettingUp) least = Math.Min(least, item.transform.position.X);
            // The target jumps during the pull. Ending exactly on its new position shows that the
            // pickup follows the transform and not the place where it stood at the start.
            if (i == 8) target.position = new Vector3(0, 10, 0);
        }
        Assert.True(least < 0f); // it backed off, away from the target
        Assert.True(done);
        Assert.Equal(target.position, item.transform.position);
    }

    /// <summary>
    /// Yields the inner routine so that the scheduler finishes it first, and only then calls the
    /// action.
    /// </summary>
    private static System.Collections.IEnumerator Then(System.Collections.IEnumerator routine, Action after)
    {
        yield return routine;
        after();
    }

    /// <summary>
    /// The second Terminate must do nothing. The absence of an "already idle" warning is the sign
    /// that the pickup was not handed back twice.
    /// </summary>
    [Fact]
    public void An_ended_pickup_goes_back_to_its_pool_once()
    {
        var player = _f.Body(10, eCharacterType.Player, "Player");
        Spawner(5).Initialize(Vector3.Zero, player);
        var item = Assert.Single(Live());
        item.Terminate();
        item.Terminate();
        Assert.Empty(Live());
        Assert.Empty(_f.log.warnings.FindAll(w => w.Contains("already idle")));
    }
}
