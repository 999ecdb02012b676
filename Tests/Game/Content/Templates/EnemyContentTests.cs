using System.Text.Json;
using Engine;
using Xunit;

namespace Tests.Game.Content.Templates;

/// <summary>The enemy kinds against the shipped tables, their selectors and their graphs.</summary>
public class EnemyContentTests : IDisposable
{
    private readonly GameTestHost _game = new(bootFirstScene: false);
    private readonly LogCapture _log = new();

    public EnemyContentTests()
    {
        TemplateLibrary.Clear();
        GameArt.RegisterAll();
        GameContent.weapons.Register();
        GameContent.enemies.Register();
    }

    public void Dispose()
    {
        _log.Dispose();
        TemplateLibrary.Clear();
        _game.Dispose();
    }

    private static HashSet<int> TableEnemyIds()
    {
        var content = ShippedContent.shared;
        var ids = content.Keys("enemy_data", "id");
        foreach (var row in content.Rows("enemy_spawn_table"))
            if (row.TryGetProperty("array_enemy_id", out var a) && a.ValueKind == JsonValueKind.Array)
                foreach (var id in a.EnumerateArray()) ids.Add((int)id.GetDouble());
        foreach (var id in content.Keys("enemy_spawn_data", "enemy_id")) ids.Add(id);
        ids.Remove(-1);
        return ids;
    }

    [Fact]
    public void Every_kind_authored_here_is_named_by_the_tables_and_has_a_template()
    {
        var named = TableEnemyIds();
        foreach (var kind in EnemyKinds.all)
        {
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
            Assert.InRange(launcher._default_weapon_index, 0, held - 1);
            foreach (var group in launcher._hp_range_settings)
            {
                Assert.NotEmpty(group.enableWeaponIndex);
                Assert.All(group.enableWeaponIndex, i => Assert.InRange(i, 0, held - 1));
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
            for (var i = 0; i < body.weapon_holder.weaponCount; i++)
                Assert.NotNull(graph.FindState(AnimHash.Of("Attack_" + i)));
        }
        foreach (var key in EnemyAttackStates.GRAPH_KEYS)
        {
            var graph = AnimatorGraphLibrary.Get(key)!;
            foreach (var state in EnemyAttackStates.STATES)
            {
                var s = graph.FindState(AnimHash.Of(state));
                Assert.NotNull(s);
                Assert.Contains(s!.behaviours, b => b is AttackAnimationBehaiviour);
                Assert.Single(s.clip!.events, e => e.method == EnemyAttackStates.PLAY_SE_EVENT);
            }
        }
    }
}
