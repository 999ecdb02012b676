/*
 * Compares the enemy templates built in code with the shipped data tables and with their own
 * weapons and animator graphs. The constructor registers weapons, projectiles and enemies, and
 * each test then walks EnemyKinds.all, the lottery or the boss ids and fetches templates by
 * formatting the id into EnemyTemplate.PATTERN. Weapons are matched to selector entries and attack
 * states by their index in the holder, so the order of a holder's weapon list matters throughout.
 * TemplateLibrary is static and is emptied on both sides of every test.
 */
using System.Text.Json;
using Engine;
using Xunit;

namespace Tests.Game.Content.Templates;

/// <summary>The enemy kinds against the shipped tables, their selectors and their graphs.</summary>
public class EnemyContentTests : IDisposable
{
    private readonly GameTestHost _game = new(bootFirstScene: false);
    /// <summary>
    /// Field initialisers run before the constructor body, so the host and the log capture already
    /// exist when the templates are registered.
    /// </summary>
    private readonly LogCapture _log = new();

    public EnemyContentTests()
    {
        TemplateLibrary.Clear();
        GameArt.RegisterAll();
        GameContent.weapons.Register();
        GameContent.projectiles.Register();
        GameContent.enemies.Register();
    }

    public void Dispose()
    {
        _log.Dispose();
        TemplateLibrary.Clear();
        _game.Dispose();
    }

    /// <summary>
    /// Collects the enemy ids the data refers to, as the union of three tables: the enemy rows
    /// themselves, the id arrays of the spawn table and the single ids of the spawn data.
    /// </summary>
    private static HashSet<int> TableEnemyIds()
    {
        var content = ShippedContent.shared;
        var ids = content.Keys("enemy_data", "id");
        // Rows without the array are skipped. Ids are read as doubles and cast, so a number
        // written as 16.0 is accepted where GetInt32 would throw.
        foreach (var row in content.Rows("enemy_spawn_table"))
            if (row.TryGetProperty("array_enemy_id", out var a) && a.ValueKind == JsonValueKind.Array)
                foreach (var id in a.EnumerateArray()) ids.Add((int)id.GetDouble());
        foreach (var id in content.Keys("enemy_spawn_data", "enemy_id")) ids.Add(id);
        // Drops -1, so an authored kind with that id would fail the test instead of matching a
        // table entry.
        ids.Remove(-1);
        return ids;
    }

    [Fact]
    public void Every_kind_authored_here_is_named_by_the_tables_and_has_a_template()
    {
        var named = TableEnemyIds();
        foreach (var kind in EnemyKinds.all)
        {
            // The check runs one way: an authored kind must be in the tables, while a table id
            // with no authored kind passes here.
            Assert.Contains(kind.id, named);
            var template = TemplateLibrary.Get(string.Format(EnemyTemplate.PATTERN, kind.id));
            Assert.NotNull(template);
            var body = template!.GetComponentInChildren<Enemy>(true)!;
            Assert.Equal(kind.id, body._enemy_id);
        }
        Assert.Empty(_log.errors);
    }

    [Fact]
    public void Every_selector_group_and_default_names_a_held_weapon()
    {
        foreach (var kind in EnemyKinds.all)
        {
            var body = TemplateLibrary.Get(string.Format(EnemyTemplate.PATTERN, kind.id))!.GetComponentInChildren<Enemy>(true)!;
            var held = body.weapon_holder.weaponCount;
            var launcher = body.weapon_launcher!;
            Assert.True(launcher.hasSettings, $"enemy {kind.id}: no rule group");
            // InRange includes both ends, so with three held weapons the valid indices are 0 to 2.
            // With none held the range is 0 to -1 and no index passes.
            Assert.InRange(launcher._default_weapon_index, 0, held - 1);
            foreach (var group in launcher._hp_range_settings)
            {
                Assert.NotEmpty(group.enableWeaponIndex);
                Assert.All(group.enableWeaponIndex, i => Assert.InRange(i, 0, held - 1));
                // Transition targets are indices into the same weapon list, so removing a weapon
                // can break a transition as well as a group. A group without transitions passes.
                Assert.All(group.transitionSettings, t => Assert.InRange(t.nextIdx, 0, held - 1));
            }
            Assert.All(body.weapon_holder.weaponList, w => Assert.Equal((int)eLayerType.Enemy, w.sceneObject.layer));
        }
    }

    [Fact]
    public void No_template_holds_more_weapons_than_its_graph_has_attack_states()
    {
        foreach (var kind in EnemyKinds.all)
        {
            var template = TemplateLibrary.Get(string.Format(EnemyTemplate.PATTERN, kind.id))!;
            var body = template.GetComponentInChildren<Enemy>(true)!;
            var graph = template.GetComponentInChildren<Animator>(true)!.graph!;
            // Weapon i is paired with the state named Attack_i, so a holder with three weapons
            // needs Attack_0, Attack_1 and Attack_2. Spare states are allowed.
            for (var i = 0; i < body.weapon_holder.weaponCount; i++)
                Assert.NotNull(graph.FindState(AnimHash.Of("Attack_" + i)));
        }
        // The shared graphs are checked by key as well, so a state is covered even when no enemy
        // has a weapon in that slot.
        foreach (var key in EnemyAttackStates.GRAPH_KEYS)
        {
            var graph = AnimatorGraphLibrary.Get(key)!;
            foreach (var state in EnemyAttackStates.STATES)
            {
                var s = graph.FindState(AnimHash.Of(state));
                Assert.NotNull(s);
                Assert.Contains(s!.behaviours, b => b is AttackAnimationBehaiviour);
                var index = Array.IndexOf(EnemyAttackStates.STATES, state);
                var cues = s.clip!.events.Where(e => e.method == EnemyAttackStates.PLAY_SE_EVENT).Select(e => e.intArgument).OrderBy(i => i);
                // Each state must fire exactly two sound cues, each a base id plus the state's
                // position: the third state expects both bases plus 2. The cues are sorted by id,
                // so their order in the clip does not matter, but the attack base must stay below
                // the charge base.
                Assert.Equal([EnemyAttackStates.ATTACK_SE_ID + index, EnemyAttackStates.CHARGE_SE_ID + index], cues);
            }
        }
    }

    [Fact]
    public void A_beam_fans_attack_state_ends_its_attack_only_after_the_longest_delay_and_sweep()
    {
        var fans = 0;
        foreach (var kind in EnemyKinds.all)
        {
            var template = TemplateLibrary.Get(string.Format(EnemyTemplate.PATTERN, kind.id))!;
            var graph = template.GetComponentInChildren<Animator>(true)!.graph!;
            var weapons = template.GetComponentInChildren<Enemy>(true)!.weapon_holder.weaponList;
            var held = false;
            for (var i = 0; i < weapons.Count; i++)
            {
                if (weapons[i] is not Weapon_SpreadBeam beam) continue;
                fans++;
                held = true;
                // The weapon's slot picks the state, so moving a beam to another slot means
                // another clip has to be long enough.
                var clip = graph.FindState(AnimHash.Of(EnemyAttackStates.STATES[i]))!.clip!;
                var hit = clip.events.First(e => e.method == "OnExecuteAttack").time;
                var end = clip.events.First(e => e.method == "OnEndAttack").time;
                // The worst case is the longest delay followed by the longest sweep. With maxima
                // of 0.5 s and 1.5 s, the end event must come at least 2 s after the hit event.
                Assert.True(end - hit >= beam._beam_delay_time.max + beam._beam_discharge_time.max,
                    $"enemy {kind.id}: attack {i} ends {end - hit:0.00} s after its hit frame, its beams sweep for {beam._beam_delay_time.max + beam._beam_discharge_time.max:0.00} s");
            }
            // Kinds without a fan keep the shared graphs.
            if (!held && kind.rival_job < 0) Assert.Contains(graph.name, EnemyAttackStates.GRAPH_KEYS);
        }
        // Counts beam weapons, not enemies. Without it the test would pass even if the type check
        // above matched nothing.
        Assert.Equal(2, fans);
    }

    /// <summary>
    /// These ids are looked up directly, so each needs both a row in enemy_data and a registered
    /// template.
    /// </summary>
    private static readonly int[] BOSSES = [50, 51, 52];

    [Fact]
    public void Every_summon_and_every_seed_shell_names_an_enemy_with_a_template()
    {
        // Gathers the targets of both summoning routes, direct spawners and projectiles that spawn
        // on their own, so that one check at the end covers them together.
        var summoned = new List<int>();
        foreach (var kind in EnemyKinds.all)
        {
            var body = TemplateLibrary.Get(string.Format(EnemyTemplate.PATTERN, kind.id))!.GetComponentInChildren<Enemy>(true)!;
            foreach (var weapon in body.weapon_holder.weaponList)
            {
                if (weapon is Weapon_EnemySpawn summoner)
                {
                    Assert.NotEmpty(summoner._spawn_enemy_id);
                    Assert.True(summoner._max_enemy_num > 0, $"enemy {kind.id}: summon limit {summoner._max_enemy_num}");
                    Assert.NotNull(summoner._enemy_spawner);
                    summoned.AddRange(summoner._spawn_enemy_id);
                }
                if (weapon is Weapon_ProjectorEnemySpawn projector)
                {
                    Assert.True(projector._max_enemy_num > 0);
                    Assert.NotNull(projector._enemy_spawner);
                    foreach (var setting in projector._settings)
                    {
                        // Follows the chain from bullet id to path to template to spawning
                        // component. The null-conditional call lets a missing template and a
                        // missing component fail with the same message.
                        var shell = TemplateLibrary.Get(PATH.Dungeon.GetBulletPath(setting.projectorSettings.bulletId));
                        var spawn = shell?.GetComponent<EnemySpawnProjectile>();
                        Assert.True(spawn != null, $"enemy {kind.id}: bullet {setting.projectorSettings.bulletId} is no spawn shell");
                        Assert.Equal(PATH.Dungeon.PROJECTILE_PREDICTION_MARKER, spawn!._marker_name);
                        summoned.Add(spawn._spawn_enemy_id);
                    }
                }
            }
        }
        // Pins the exact set of summoned ids, with repeats removed and sorted. Giving a summoner a
        // new target means changing this list too.
        Assert.Equal([1, 16, 25], summoned.Distinct().OrderBy(i => i));
        foreach (var id in summoned) Assert.NotNull(TemplateLibrary.Get(string.Format(EnemyTemplate.PATTERN, id)));
        foreach (var kind in EnemyKinds.all) Assert.NotEqual(10000, kind.id);
    }

    [Fact]
    public void Every_lottery_entry_is_a_player_like_template_of_its_job()
    {
        var lottery = ShippedContent.shared.settings.GetProperty("_pvp_enemy_lottery");
        Assert.True(lottery.GetArrayLength() > 0);
        // Maps each job id to its default weapon category, which decides below which weapons and
        // which graph a rival must have. A duplicate job id makes ToDictionary throw.
        var jobs = ShippedContent.shared.Rows("player_job_status").ToDictionary(r => r.GetProperty("id").GetInt32(), r => r.GetProperty("default_weapon_category").GetInt32());
        foreach (var entry in lottery.EnumerateArray())
        {
            var id = entry.GetProperty("_enemy_id").GetInt32();
            var job = entry.GetProperty("_job_type").GetInt32();
            var template = TemplateLibrary.Get(string.Format(EnemyTemplate.PATTERN, id));
            Assert.True(template != null, $"lottery enemy {id} has no template");
            Assert.IsType<PVPEnemyController>(template!.GetComponent<EnemyController>());
            var kind = EnemyKinds.Find(id)!;
            // The job is stored twice, in the lottery settings and on the authored kind, and the
            // two must agree.
            Assert.Equal(job, kind.rival_job);
            var category = (eWeaponCategory)jobs[job];
            var weapons = template.GetComponentInChildren<Enemy>(true)!.weapon_holder.weaponList;
            Assert.Equal(2, weapons.Count);
            // Order counts: slot 0 is the normal attack and slot 1 the special skill, both of the
            // job's own category.
            Assert.Equal((category, eAttackProcessType.Normal), (weapons[0].weaponCategory, weapons[0].attackProcessType));
            Assert.Equal((category, eAttackProcessType.SpecialSkill), (weapons[1].weaponCategory, weapons[1].attackProcessType));
            if (category == eWeaponCategory.Claw) Assert.IsType<Weapon_ClawSpecialSkillPvP>(weapons[1]);
            var graph = template.GetComponentInChildren<Animator>(true)!.graph!;
            // The graph name depends on the weapon category alone, so two rivals of the same
            // category are expected to name the same graph.
            Assert.Equal(RivalTemplate.Key(category), graph.name);
            var end = graph.FindState(AnimHash.Of(FighterGraphs.ATTACK_END_STATE))!;
            // IsType accepts only the exact class, and Single rejects a second behaviour on the
            // end state.
            Assert.IsType<EndAttackStateBehaviourPvP>(Assert.Single(end.behaviours));
        }
    }

    [Fact]
    public void Every_boss_has_a_banner_name_an_appear_state_and_selector_groups_by_hp()
    {
        var rows = ShippedContent.shared.Rows("enemy_data").ToDictionary(r => r.GetProperty("id").GetInt32());
        // Bosses and rivals (kinds with a rival_job of 0 or more) share the name and Appear
        // checks. The HP groups further down are checked for the bosses alone.
        foreach (var id in BOSSES.Concat(EnemyKinds.all.Where(k => k.rival_job >= 0).Select(k => k.id)))
        {
            var msg = rows[id].GetProperty("name_msg_id").GetInt32();
            Assert.True(ShippedContent.shared.messages.ContainsKey(msg), $"enemy {id}: message {msg} missing");
            var template = TemplateLibrary.Get(string.Format(EnemyTemplate.PATTERN, id))!;
            Assert.NotNull(template.GetComponentInChildren<Animator>(true)!.graph!.FindState(AnimHash.Of("Appear")));
        }
        foreach (var id in BOSSES)
        {
            var launcher = TemplateLibrary.Get(string.Format(EnemyTemplate.PATTERN, id))!.GetComponentInChildren<Enemy>(true)!.weapon_launcher!;
            Assert.Equal(2, launcher._hp_range_settings.Count);
            // The first group covers the upper part of the HP range and the second the lower part,
            // meeting at one threshold. With a threshold of 0.5 they would be 0.5 to 1 and 0 to
            // 0.5, leaving no gap and no overlap.
            var (calm, pressed) = (launcher._hp_range_settings[0], launcher._hp_range_settings[1]);
            Assert.Equal(1f, calm.hpRange.max);
            Assert.Equal(0f, pressed.hpRange.min);
            Assert.Equal(calm.hpRange.min, pressed.hpRange.max);
        }
    }
}
