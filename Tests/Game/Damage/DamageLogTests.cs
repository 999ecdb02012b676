/*
 * Exercises the log that remembers who hurt whom and pays out when a fighter dies. The tests enter
 * hits with RegisterData(victim, attacker, damage), end the victim with CauseDamage, then read the
 * experience and defeat events, the drop event and what is left in data_list. CauseDamage is given
 * no attacker, so the credit seen here comes from the entries registered beforehand. The log is
 * one shared instance reached through Log, while the fighters come from a fixture that lives for a
 * single test. Handlers have to be attached before the killing blow, because the payout happens
 * during it.
 */
using Engine;
using Tests.Game.Character;
using Xunit;

namespace Tests.Game.Damage;

/// <summary>
/// xUnit builds a new instance for each test case and disposes it afterwards, so every case starts
/// with its own FighterFixture.
/// </summary>
public class DamageLogTests : IDisposable
{
    private readonly FighterFixture _f = new();

    public void Dispose() => _f.Dispose();

    private static DamageDataManager Log => DamageDataManager.instance;

    /// <summary>
    /// Puts a fighter's experience and defeat events into one list, so a test can check their order
    /// as well as their number. It hears only what happens after it is constructed.
    /// </summary>
    private sealed class Credit
    {
        public readonly List<string> calls = new();

        public Credit(CharaBase body, string who)
        {
            body.onGainExp += exp => calls.Add(who + " exp " + exp);
            body.onIncreaseDefeatCount += () => calls.Add(who + " defeat");
        }
    }

    /// <summary>
    /// The ghost's hits of 10 and 30 add up to 40, and the player's 35 and 25 to 60. With a row hp
    /// of 100 and a base experience of 30 that gives floor(40 / 100 x 30) = 12 and 18. The killing
    /// blow of 500 does not enter the shares. Each attacker has two hits but is paid in one
    /// experience event and one defeat.
    /// </summary>
    [Fact]
    public void A_death_shares_experience_by_damage_credits_every_attacker_and_drops_once_for_the_player()
    {
        var enemy = _f.Enemy();
        var player = _f.Body(100, eCharacterType.Player, "Player");
        var ghost = _f.Body(100, eCharacterType.Ghost, "Ghost");
        var credit = new Credit(player, "player");
        var ghost_credit = new Credit(ghost, "ghost");
        var drops = new List<CharaBase>();
        enemy.onDropItem += getter => drops.Add(getter);
        Log.RegisterData(enemy, ghost, 10);
        Log.RegisterData(enemy, player, 35);
        Log.RegisterData(enemy, ghost, 30);
        Log.RegisterData(enemy, player, 25);
        Log.RegisterData(player, enemy, 4);   // the victim's own hits stay
        enemy.CauseDamage(500, (int)eLayerType.PlayerAttack, eDamageType.Normal);
        Assert.Equal(["ghost exp 12", "ghost defeat"], ghost_credit.calls);  // first hit first: 40 of 100 x 30
        Assert.Equal(["player exp 18", "player defeat"], credit.calls);
        Assert.Equal((1, 1), (player.status!.defeatCount, ghost.status!.defeatCount));
        Assert.Equal([player], drops);
        // The dead enemy's entries as victim are gone; the one left is the hit it dealt to the
        // player.
        var left = Assert.Single(Log.data_list);
        Assert.Same(enemy, left.attacker);
    }

    /// <summary>
    /// The first death frees two entries, those of the enemy as victim. The next three hits must
    /// then show only their own values and line up behind the two survivors, which checks that
    /// reused entries carry nothing over and do not return to their old places.
    /// </summary>
    [Fact]
    public void Entries_freed_by_a_death_or_a_purge_come_back_with_only_the_new_hit_and_leave_the_rest_in_order()
    {
        var enemy = _f.Enemy();
        var other = _f.Enemy(name: "Other");
        var player = _f.Body(100, eCharacterType.Player, "Player");
        var ghost = _f.Body(100, eCharacterType.Ghost, "Ghost");
        Log.RegisterData(enemy, player, 60);
        Log.RegisterData(other, ghost, 7);
        Log.RegisterData(enemy, ghost, 40);
        Log.RegisterData(player, other, 3);
        enemy.CauseDamage(500, (int)eLayerType.PlayerAttack, eDamageType.Normal);
        Log.RegisterData(other, player, 5);
        Log.RegisterData(ghost, other, 2);
        Log.RegisterData(player, ghost, 9);   // more than were freed: one new entry
        Assert.Equal([(other, ghost, 7), (player, other, 3), (other, player, 5), (ghost, other, 2), (player, ghost, 9)],
            Log.data_list.Select(e => ((object)e.damaged, (object)e.attacker, e.damage)));
        // Purge takes a fighter out on both sides: four of the five entries name this one as
        // victim or attacker, so only the ghost's hit on the player stays.
        Log.Purge(other);
        Assert.Equal([(player, ghost, 9)], Log.data_list.Select(e => ((object)e.damaged, (object)e.attacker, e.damage)));
        Log.RegisterData(enemy, ghost, 1);
        // Subscribed after the first death, so the list holds only what the second one pays. Had
        // the old 40 survived, the share would be floor(41 / 100 x 30) = 12 instead of 0.
        var gains = new List<int>();
        ghost.onGainExp += gains.Add;
        enemy.Revive(100);
        enemy.CauseDamage(500, (int)eLayerType.GhostAttack, eDamageType.Normal);
        Assert.Equal([0], gains);   // 1 of 100 x 30: nothing of the last life's 40 comes back
    }

    /// <summary>
    /// The drop event depends on the player being among the attackers, while the defeat credit does
    /// not: the ghost is still counted.
    /// </summary>
    [Fact]
    public void An_enemy_killed_by_ghosts_alone_drops_nothing()
    {
        var enemy = _f.Enemy();
        var ghost = _f.Body(100, eCharacterType.Ghost, "Ghost");
        int drops = 0;
        enemy.onDropItem += _ => drops++;
        Log.RegisterData(enemy, ghost, 100);
        enemy.CauseDamage(500, (int)eLayerType.GhostAttack, eDamageType.Normal);
        Assert.Equal(0, drops);
        Assert.Equal(1, ghost.status!.defeatCount);
    }

    /// <summary>
    /// A trap kill with nothing registered: neither the experience, defeat nor drop handlers may
    /// run.
    /// </summary>
    [Fact]
    public void A_victim_with_no_entries_gives_nobody_anything()
    {
        var enemy = _f.Enemy();
        var player = _f.Body(100, eCharacterType.Player, "Player");
        var credit = new Credit(player, "player");
        int drops = 0;
        enemy.onDropItem += _ => drops++;
        enemy.CauseDamage(500, (int)eLayerType.GeneralAttack, eDamageType.Trap);
        Assert.Empty(credit.calls);
        Assert.Equal(0, drops);
    }

    /// <summary>
    /// The victim here is a ghost. Its attacker still gets the experience event, with 0, but no
    /// defeat event, and its count stays at 0.
    /// </summary>
    [Fact]
    public void A_ghost_or_player_victim_gives_no_experience_and_no_defeat_credit()
    {
        var ghost = _f.Body(50, eCharacterType.Ghost, "Ghost");
        var enemy = _f.Enemy();
        var credit = new Credit(enemy, "enemy");
        Log.RegisterData(ghost, enemy, 50);
        ghost.CauseDamage(50, (int)eLayerType.EnemyAttack, eDamageType.Normal);
        Assert.Equal(["enemy exp 0"], credit.calls);
        Assert.Equal(0, enemy.status!.defeatCount);
    }

    /// <summary>
    /// The share is rounded down after the multiplication: 4 / 100 x 30 = 1.2 gives 1, and the full
    /// 100 gives the whole 30.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]     // a missed melee hit logs 1: floor(1 / 100 x 30)
    [InlineData(4, 1)]
    [InlineData(100, 30)]
    public void Experience_is_the_damage_share_of_the_row_hp_times_the_base_experience(int damage, int exp)
    {
        var enemy = _f.Enemy();
        Assert.Equal(exp, Log._CalculateEXP(enemy, damage));
        // The fixture's default body yields 0 for the same damage, so the experience comes from
        // being an enemy with a row, not from the damage alone.
        Assert.Equal(0, Log._CalculateEXP(_f.Body(10), damage));
    }

    /// <summary>
    /// A missing row costs only the experience: the event comes with 0, the defeat is credited and
    /// OnDeath still runs once. The warnings are filtered by the enemy id, so others in the log do
    /// not disturb the count.
    /// </summary>
    [Fact]
    public void An_enemy_without_a_row_warns_once_gives_no_experience_and_the_death_goes_on()
    {
        var enemy = _f.Enemy(enemy_id: FighterFixture.ENEMY_NO_ROW);
        var player = _f.Body(100, eCharacterType.Player, "Player");
        var credit = new Credit(player, "player");
        int after = 0;
        enemy.OnDeath += () => after++;
        Log.RegisterData(enemy, player, 30);
        enemy.CauseDamage(500, (int)eLayerType.PlayerAttack, eDamageType.Normal);
        Assert.Equal(["player exp 0", "player defeat"], credit.calls);
        Assert.Equal(1, after);
        Assert.Single(_f.log.warnings.FindAll(w => w.Contains("enemy " + FighterFixture.ENEMY_NO_ROW)));
    }

    /// <summary>
    /// Purging A removes the hit it took and the hit it dealt, which leaves only C's entry. After
    /// Terminate the list must be empty rather than null, so readers need no null check.
    /// </summary>
    [Fact]
    public void The_log_is_an_empty_list_outside_a_run_and_forgets_a_returned_fighter()
    {
        var a = _f.Body(10, eCharacterType.Ghost, "A");
        var b = _f.Body(10, eCharacterType.Ghost, "B");
        var c = _f.Body(10, eCharacterType.Ghost, "C");
        Log.RegisterData(a, b, 1);
        Log.RegisterData(b, a, 2);
        Log.RegisterData(c, b, 3);
        Log.Purge(a);
        var left = Assert.Single(Log.data_list);
        Assert.Equal(3, left.damage);
        Log.Terminate();
        Assert.NotNull(Log.data_list);
        Assert.Empty(Log.data_list);
        c.CauseDamage(10, (int)eLayerType.GhostAttack, eDamageType.Normal); // a death after the run ends throws nothing
    }

    /// <summary>
    /// Forget looks at the victim side only: A's two wounds go, but its hit on B stays, where Purge
    /// would take that out too. The next hit is added at the end, not in a freed place.
    /// </summary>
    [Fact]
    public void Forgetting_a_victim_takes_out_its_entries_only_and_keeps_the_order_of_the_rest()
    {
        var a = _f.Body(100, eCharacterType.Ghost, "A");
        var b = _f.Body(100, eCharacterType.Ghost, "B");
        Log.RegisterData(a, b, 1);
        Log.RegisterData(b, a, 2);
        Log.RegisterData(a, b, 3);
        Log.RegisterData(b, b, 4);
        Log.Forget(a);
        Assert.Equal([(b, a, 2), (b, b, 4)], Log.data_list.Select(e => ((object)e.damaged, (object)e.attacker, e.damage)));
        Log.RegisterData(a, a, 5);
        Assert.Equal([(b, a, 2), (b, b, 4), (a, a, 5)], Log.data_list.Select(e => ((object)e.damaged, (object)e.attacker, e.damage)));
    }

    /// <summary>
    /// The destroyed ghost holds the first entry, so the payout has to get past it to reach the
    /// player. The player's own 50 of 100 is worth 15, and the defeat and the drop still come once
    /// each.
    /// </summary>
    [Fact]
    public void A_destroyed_attacker_is_skipped_and_the_others_still_get_their_share()
    {
        var enemy = _f.Enemy();
        var gone = _f.Body(100, eCharacterType.Ghost, "Gone");
        var player = _f.Body(100, eCharacterType.Player, "Player");
        Log.RegisterData(enemy, gone, 50);
        Log.RegisterData(enemy, player, 50);
        SceneObject.Destroy(gone.sceneObject);
        _f.Step();
        int drops = 0;
        enemy.onDropItem += _ => drops++;
        enemy.CauseDamage(500, (int)eLayerType.PlayerAttack, eDamageType.Normal);
        Assert.Equal((10, 1, 1), (player.status!.currentExp, player.status.defeatCount, drops)); // 15 clamped at level 2
    }
}
