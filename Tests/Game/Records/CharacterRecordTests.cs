/*
 * Tests the saved records of characters: the tarot deck and its level-up draw, the job list, and
 * the player and ghost records with their status blocks. RecordsFixture supplies the system data
 * and master tables that these records read, and it is made anew for each test and disposed after
 * it. Init on a character prepares its status and can be called again, and the JSON test checks
 * that a saved player reads back to the same text.
 */
using Engine;
using Xunit;
using F = Tests.Game.Records.RecordsFixture;

namespace Tests.Game.Records;

public class CharacterRecordTests : IDisposable
{
    private readonly RecordsFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Adds the ids one by one through AddTarot, so the deck's own rules on Heal and duplicates
    /// apply here too.
    /// </summary>
    private static SaveData_TarotDeck Deck(params int[] ids)
    {
        var deck = new SaveData_TarotDeck();
        foreach (var id in ids) deck.AddTarot((eTarot)id);
        return deck;
    }

    /// <summary>
    /// At full HP the draw offers up to two cards from the deck. At 0.5 or 0.2 Heal takes one of
    /// the places, so a deck of one still gives two offers. An empty deck offers Heal alone, even
    /// at full HP.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 5, 7 }, 1.0f, 2, false)]
    [InlineData(new[] { 3 }, 1.0f, 1, false)]
    [InlineData(new[] { 3 }, 0.5f, 2, true)]
    [InlineData(new[] { 3, 5 }, 0.2f, 2, true)]
    [InlineData(new int[0], 1.0f, 1, true)]
    public void The_level_up_draw_offers_distinct_tarots_and_heal_at_low_hp(int[] deck_ids, float hp_rate, int expected_count, bool heal_always)
    {
        var deck = Deck(deck_ids);
        // The draw is random, so each case is repeated with 40 fixed seeds; a failure can then be
        // reproduced.
        for (int seed = 0; seed < 40; seed++)
        {
            EngineRandom.InitState(seed);
            int count = deck.LotteryTarot(out var ids, hp_rate);
            Assert.Equal(expected_count, count);
            // Only the first count entries of ids are offers.
            var offered = ids.Take(count).ToArray();
            Assert.Equal(offered.Length, offered.Distinct().Count());
            var allowed = deck_ids.Append((int)eTarot.Heal);
            Assert.All(offered, id => Assert.Contains(id, allowed));
            if (heal_always) Assert.Contains((int)eTarot.Heal, offered);
            if (hp_rate > 0.7f && deck_ids.Length > 0) Assert.DoesNotContain((int)eTarot.Heal, offered);
        }
        // Drawing only offers cards; it must not add to the deck or take from it.
        Assert.Equal(deck_ids, deck.tarotMasterIds);
    }

    [Fact]
    public void The_deck_never_holds_heal_nor_an_id_twice()
    {
        // Id 0 is Heal and is dropped, and the second 5 is ignored, so a single 5 remains.
        var deck = Deck(0, 5, 5);
        Assert.Equal([5], deck.tarotMasterIds);
        deck.RemoveTarot(eTarot.HPUp);
        Assert.Empty(deck.tarotMasterIds);
    }

    [Fact]
    public void Job_records_are_made_once_from_the_job_table_and_levels_stay_within_the_cap()
    {
        // The tuning lists job type 1 as available from the start, which is why the Warrior is
        // open and the Drifter is not.
        F.Tuning("{\"_job_init_data\":{\"_init_available_type\":[1]}}");
        var jobs = new SaveData_JobHolder();
        jobs.Init();
        Assert.Equal([(eJobType.Drifter, false), (eJobType.Warrior, true)], jobs.jobList.Select(j => (j.jobType, j.available)));
        jobs.GetJobData(eJobType.Drifter)!.SetAvailable(true);
        // A second Init must keep the existing records, or the unlock made just above would be
        // lost.
        jobs.Init();
        Assert.True(jobs.GetJobData(eJobType.Drifter)!.available);
        Assert.Null(jobs.GetJobData(eJobType.Monk));
        var warrior = jobs.GetJobData(eJobType.Warrior)!;
        // Levels are clamped to 0 through 10: -2 becomes 0 and 11 becomes 10.
        foreach (var (value, expected) in new[] { (4, 4), (-2, 0), (11, 10), (int.MaxValue, 10) })
        {
            warrior.SetLevel(value);
            Assert.Equal(expected, warrior.level);
        }
        // The Monk has no entry in the list, but a record made directly for it still holds the
        // lower limit of 0.
        var monk = jobs.CreateJobData(eJobType.Monk);
        monk.SetLevel(-1);
        Assert.Equal(0, monk.level);
    }

    [Fact]
    public void Init_rebuilds_the_deck_from_the_owned_tarots_and_gives_the_player_a_block_once()
    {
        _f.system.inventory.tarot_inventory = new SaveData_TarotInventory();
        _f.system.inventory.tarot_inventory.Add(new TarotData(eTarot.ATKUp, 0));
        _f.system.inventory.tarot_inventory.Add(new TarotData(eTarot.Heal, 0));
        var player = new SaveData_PlayerCharacter();
        // Set beforehand so that the -1 checked below can only come from Init.
        player.rank = 2;
        player.Init(-1, eCharacterType.Player);
        Assert.Equal((-1, eCharacterType.Player, 0, -1), (player.uniqueId, player.characterType, player.currentFloor, player.rank));
        // The inventory holds ATKUp and Heal, but only ATKUp, id 1, gets into the deck.
        Assert.Equal([1], player.tarotDeck.tarotMasterIds);
        var block = player.playerStatus!;
        Assert.Same(block, player.status);
        Assert.Equal(100, block.maxHP);
        player.Init(-1, eCharacterType.Player);
        Assert.Same(block, player.playerStatus);
    }

    [Fact]
    public void A_saved_player_keeps_one_block_and_leaves_name_and_rank_unsaved()
    {
        var player = new SaveData_PlayerCharacter();
        player.Init(-1, eCharacterType.Player);
        player.characterName = "Ann";
        player.rank = 1;
        player.noticeData.AddNotified(2, 5, Widget_DungeonNoticeMessage.eNoticeType.Treasure);
        // The same notice is added twice on purpose; it must still read back as notified.
        player.noticeData.AddNotified(2, 5, Widget_DungeonNoticeMessage.eNoticeType.Treasure);
        var text = Json.ToJson(player);
        Assert.Contains("\"_status\":{", text);
        Assert.Contains("\"_player_status\":{", text);
        var read = Json.FromJson<SaveData_PlayerCharacter>(text)!;
        Assert.Null(read.characterName);
        Assert.Equal(-1, read.rank);
        // The text holds the block under two keys. After reading, both properties must point to
        // one object again, or a change made through one would not be seen through the other.
        Assert.Same(read.playerStatus, read.status);
        Assert.True(read.noticeData.IsNotified(2, 5, Widget_DungeonNoticeMessage.eNoticeType.Treasure));
        Assert.False(read.noticeData.IsNotified(2, 5, Widget_DungeonNoticeMessage.eNoticeType.Stairs));
        Assert.Equal(text, Json.ToJson(read));
    }

    [Fact]
    public void A_ghost_record_gets_a_ghost_block_and_its_weapon_category_from_master_ids()
    {
        var ghost = new SaveData_GhostCharacter();
        ghost.Init(12, eCharacterType.Ghost);
        Assert.IsType<SaveData_GhostStatus>(ghost.status);
        Assert.Equal(12, ghost.status!.ownerId);
        // For a ghost the equipment slot holds a master id directly, so the axe needs no entry in
        // the inventory.
        ghost.status.equipmentHolder.SetEquipmentUniqueID(eEquipmentSlotType.BothHands, F.AXE, false);
        Assert.Equal(eWeaponCategory.Axe, EquipmentUtility.GetEquipmentWeaponCategory(ghost));
        ghost.status.equipmentHolder.RemoveEquipment(F.AXE);
        // With no weapon left in hand the category falls back to Claw, not None.
        Assert.Equal(eWeaponCategory.Claw, EquipmentUtility.GetEquipmentWeaponCategory(ghost));
    }
}
