using Engine;
using Tests.Game.Content;
using Tests.Game.Player;
using Xunit;

namespace Tests.Game.Weapon;

/// <summary>
/// The weapons the shipped tables can ask for, formed by name and resolved through the pool: both weapons of
/// every category the tables name, the attack effect of every step, the charge effects; the hit areas and the
/// player graphs' hit frames checked against each template.
/// </summary>
public class WeaponContentTests : IDisposable
{
    private readonly GameTestHost _game = new(bootFirstScene: false);

    public WeaponContentTests()
    {
        PlayerFixture.ForgetTemplates();
        GameContent.RegisterStartup();
        GameContent.RegisterAll();
    }

    public void Dispose()
    {
        PlayerFixture.ForgetTemplates();
        _game.Dispose();
    }

    /// <summary>Every weapon category the shipped tables name: the weapon rows' categories and the jobs' defaults.</summary>
    private static SortedSet<int> TableCategories()
    {
        var content = ShippedContent.shared;
        var categories = new SortedSet<int>();
        foreach (var row in content.Rows("weapon_category_data")) categories.Add(ShippedContent.Int(row, "category"));
        foreach (var row in content.Rows("player_job_status")) categories.Add(ShippedContent.Int(row, "default_weapon_category"));
        return categories;
    }

    private static IEnumerable<string> Events(AnimatorGraph graph, string state, string method) =>
        graph.states.First(s => s.name == state).clip!.events.Where(e => e.method == method).Select(e => e.method);

    [Fact]
    public void Every_weapon_and_effect_the_tables_can_ask_for_resolves_and_matches_its_graph()
    {
        var pack = ResourceScene.Build();
        var faults = new List<string>();
        var categories = TableCategories();
        Assert.NotEmpty(categories);
        foreach (var number in categories)
        {
            var category = (eWeaponCategory)number;
            var normal = _Check(pack, PATH.Weapon.GetPlayerWeaponName(category), category, eAttackProcessType.Normal, faults);
            var special = _Check(pack, PATH.Weapon.GetPlayerSpecialAttackWeaponName(category), category, eAttackProcessType.SpecialSkill, faults);

            var graph = AnimatorGraphLibrary.Get(FighterGraphs.PlayerKey(category));
            if (graph == null) { faults.Add($"no player graph for {category}"); continue; }
            if (normal != null)
                foreach (var state in FighterGraphs.ATTACK_STATES)
                    foreach (var method in new[] { "PlayAttackEffect", "OnExecuteAttack", "OnEndAttack" })
                    {
                        var count = Events(graph, state, method).Count();
                        if (count != normal.attackCount) faults.Add($"{graph.name} {state}: {count} {method} for {normal.attackCount} steps");
                    }
            if (special != null)
                foreach (var method in new[] { "PlayAttackEffect", "OnExecuteSpecialSkill", "OnEndSpecialSkill" })
                {
                    var count = Events(graph, "SpecialSkill", method).Count();
                    if (count != 1) faults.Add($"{graph.name} SpecialSkill: {count} {method}");
                }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    // Rents the weapon and checks its areas and every effect name it can form; the weapon, or null when it does not resolve.
    private static Weapon_Base? _Check(ResourcePack pack, string name, eWeaponCategory category, eAttackProcessType process, List<string> faults)
    {
        var weapon = pack.Rent<Weapon_Base>(name);
        if (weapon == null) { faults.Add($"{name}: no template"); return null; }
        if (weapon.weaponCategory != category || weapon.attackProcessType != process) faults.Add($"{name}: {weapon.weaponCategory} {weapon.attackProcessType}");
        if (weapon.attackCount == 0) faults.Add($"{name}: no front hit areas");
        if (weapon._damage_collision_back.Count < weapon.attackCount) faults.Add($"{name}: {weapon._damage_collision_back.Count} back areas for {weapon.attackCount} front");
        if (weapon.view?._renderer?.sprite == null) faults.Add($"{name}: no weapon sprite");
        // The barrage keeps step 0; the combo kinds reach every step of their areas.
        var steps = weapon is Weapon_ClawSpecialSkill ? 1 : weapon.attackCount;
        for (var step = 0; step < steps; step++) _Resolve(pack, name, PATH.Effect.GetAttackEffectName(category, process, step), faults);
        foreach (var field in new[] { "_charge_effect_name", "_charge_release_effect_name" })
            if (weapon.GetType().GetField(field)?.GetValue(weapon) is string charge && charge.Length > 0) _Resolve(pack, name, charge, faults);
        pack.Return(weapon.sceneObject, name);
        return weapon;
    }

    private static void _Resolve(ResourcePack pack, string weapon, string effect, List<string> faults)
    {
        var instance = pack.Rent<Transform>(effect);
        if (instance == null) faults.Add($"{weapon}: no effect \"{effect}\"");
        else pack.Return(instance.sceneObject, effect);
    }
}
