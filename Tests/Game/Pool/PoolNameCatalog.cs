/*
 * Collects the template names the game is expected to rent and reports those a pool cannot supply.
 * All joins fixed name lists, names built from enum members and names built from ids in the JSON
 * parameter tables, which Rows and Ints read. Unresolved then tries each name against a pack,
 * whose templates must be registered beforehand for the result to mean anything.
 */
using System.Text.Json;
using Engine;

namespace Tests.Game.Pool;

/// <summary>Every template name the game rents: the exact names and the numbered names the shipped tables produce.</summary>
internal static class PoolNameCatalog
{
    private static IEnumerable<JsonElement> Rows(string table)
    {
        var text = ResourceStore.LoadText("AssetBundles/InApp/Parameter/" + table);
        // A table that cannot be loaded yields no rows, so its names are silently absent from the
        // catalog.
        if (text == null) yield break;
        using var doc = JsonDocument.Parse(text);
        // The root is an object whose properties each hold an array of rows. Each row is cloned
        // because the document is disposed when the enumeration ends, and an uncloned element
        // could not be read after that.
        foreach (var prop in doc.RootElement.EnumerateObject())
            foreach (var row in prop.Value.EnumerateArray()) yield return row.Clone();
    }

    private static IEnumerable<int> Ints(string table, string field)
    {
        // Rows without the field, with a non-numeric value or with a negative number are passed
        // over. Repeated ids may come through; the set in All merges them.
        foreach (var row in Rows(table))
            if (row.TryGetProperty(field, out var v) && v.ValueKind == JsonValueKind.Number && v.GetInt32() >= 0) yield return v.GetInt32();
    }

    public static SortedSet<string> All()
    {
        // Ordinal comparison keeps names case-sensitive and their order the same under every
        // culture.
        var names = new SortedSet<string>(StringComparer.Ordinal);
        names.UnionWith(PATH.Menu.ALL);
        names.UnionWith(PATH.Widget.ALL);
        names.UnionWith(ResourceScene.OTHER_TEMPLATE_NAMES);
        foreach (var gauge in Enum.GetValues<eHPGaugeType>()) names.Add(PATH.Widget.GetWidgetHPGaugeName(gauge));
        names.UnionWith(Tests.Game.Content.TutorialDataChecker.TemplateNames(Rows("tutorial_data")));
        foreach (var id in Ints("enemy_data", "id")) names.Add(PATH.Character.GetCharaName(eCharacterType.Enemy, id, 0));
        foreach (var job in Enum.GetValues<eJobType>())
        {
            // None is no real job; without this skip the catalog would demand a view and a ghost
            // for it.
            if (job == eJobType.None) continue;
            names.Add(PATH.Character.GetPlayerViewName(job));
            names.Add(PATH.Character.GetCharaName(eCharacterType.Ghost, 0, (int)job));
        }
        foreach (var category in Enum.GetValues<eWeaponCategory>())
        {
            if (category is eWeaponCategory.None or eWeaponCategory.Max) continue;
            names.Add(PATH.Weapon.GetPlayerWeaponName(category));
            names.Add(PATH.Weapon.GetPlayerSpecialAttackWeaponName(category));
        }
        foreach (var layer in new[] { eLayerType.PlayerAttack, eLayerType.GhostAttack, eLayerType.EnemyAttack, eLayerType.GeneralAttack })
        {
            // The layer's numeric value becomes part of the name, so renumbering the layers
            // changes which templates are required.
            names.Add(PATH.Effect.GetHitEffectName((int)layer, eDamageType.Normal));
            names.Add(PATH.Effect.GetHitEffectName((int)layer, eDamageType.Critical));
        }
        foreach (var kind in ProjectileTemplates.kinds)
        {
            names.Add(PATH.Dungeon.GetBulletPath(kind.id));
            // Only kinds with flight 2 need a bomb effect as well as the bullet itself.
            if (kind.flight == 2) names.Add(PATH.Effect.GetBombEffectName(kind.effect_id));
        }
        foreach (var id in BombTemplates.THROWN_IDS)
        {
            names.Add(PATH.Dungeon.GetBombPath(id));
            names.Add(PATH.Effect.GetBombEffectName(id));
        }
        names.Add(PATH.Effect.GetBombEffectName(BombTemplates.BuildPlacedEffectId));
        names.Add(BeamUnitTemplate.NAME);
        names.Add(BeamUnitTemplate.LIGHTNING_NAME);
        names.Add(TrailEffectTemplates.DUST);
        names.Add(TrailEffectTemplates.SPARKS);
        names.Add(TrailEffectTemplates.PAUSE);
        foreach (var heal in Enum.GetValues<eHealType>()) names.Add(PATH.Effect.GetHealEffectName(heal));
        names.Add(PATH.Effect.GetDeathEffectName(eDeathEffectType.Normal));
        foreach (var id in Ints("abnormal_condition_data", "hit_effect_id")) names.Add(PATH.Effect.GetAbnormalHitEffectName(id));
        foreach (var id in Ints("abnormal_condition_data", "running_effect_id")) names.Add(PATH.Effect.GetAbnormalRunEffectName(id));
        foreach (var id in Ints("buff_general_data", "effect_id")) names.Add(PATH.Effect.GetBuffEffect(id));
        return names;
    }

    /// <summary>The names that the pool cannot give an instance of.</summary>
    public static List<string> Unresolved(ResourcePack pack, IEnumerable<string> names)
    {
        var missing = new List<string>();
        foreach (var name in names)
        {
            // Each instance goes back under the same name before the next is rented, so the check
            // holds no more than one at a time. A null result is collected rather than thrown,
            // which lets one run list all missing names.
            var instance = pack.Rent<SceneObject>(name);
            if (instance == null) missing.Add(name);
            else pack.Return(instance, name);
        }
        return missing;
    }
}
