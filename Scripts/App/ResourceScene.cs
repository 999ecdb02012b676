using System.Collections;
using Engine;

/// <summary>
/// The additive "resource" scene: the pool's object with a pool for every exact template name the game rents
/// and the three atlases. Numbered names ("Enemy_0012") get their pool the first time one is rented.
/// </summary>
public static class ResourceScene
{
    public const string NAME = "resource";

    /// <summary>The exact template names the game rents besides the screens and widgets.</summary>
    public static readonly string[] OTHER_TEMPLATE_NAMES =
    [
        PATH.Character.DEATH_BOSS, PATH.Character.DEATH_PLAYER_HP, PATH.Character.DEATH_PLAYER_OVER_LIMIT,
        PATH.Character.PLAYER_CHARACTER, PATH.Character.FOOTPRINT,
        PATH.Effect.BossYell, PATH.Effect.TRAINING_DUMMY_DEATH_EFFECT, PATH.Effect.HEAL_REVIVE_NAME,
        PATH.Effect.SPECIAL_SKILL_CHARGE_BEFORE_EFFECT, PATH.Effect.SPECIAL_SKILL_CHARGE_AFTER_EFFECT,
        PATH.Dungeon.ENEMY_SPAWNER_NAME, PATH.Dungeon.ROAD_BLOCK_ENEMY_SPAWNER_NAME, PATH.Dungeon.ENEMY_ONESHOT_SPAWNER_NAME,
        PATH.Dungeon.BOMB_PREDICTION_MARKER, PATH.Dungeon.PROJECTILE_PREDICTION_MARKER,
        PATH.Home.CHARACTER_CAPTURE, PATH.Home.HOME_STATION_NAME,
        PATH.Tutorial.TIPS_ITEM, PATH.Tutorial.MENU, PATH.Tutorial.WIDGET_DIALOG_NAME,
        PATH.Tutorial.WIDGET_FOCUS_NAME,
        PATH.Weapon.NORMAL_BOMB,
        DungeonManager.TEMPLATE_NAME,
        "DropItem_Coin", "DropItem_Heart", "DropItem_Equipment", "DropItem_Material", "DropItem_Tarot", "DropItem_SPOrb",
    ];

    /// <summary>Registers the scene's builder under "resource".</summary>
    public static void Register() => SceneBuilders.Register(NAME, () => Build(), () => _Build(null, _STEP_MS));

    // Main-thread work per frame when the boot loads the scene: its pools are made over several frames.
    private const double _STEP_MS = 10.0;

    /// <summary>Builds the pool's object into the live scene and returns its pool.</summary>
    public static ResourcePack Build()
    {
        ResourcePack? pack = null;
        var steps = _Build(p => pack = p, double.PositiveInfinity);
        while (steps.MoveNext()) { }
        return pack!;
    }

    // The pool's object, then one pool per template name; with a finite budget it rests for a frame each time the
    // budget is spent. A template not made yet has no pool; the content check lists such names.
    private static IEnumerator _Build(Action<ResourcePack>? built, double budget_ms)
    {
        var root = new SceneObject("ResourcePack");
        var pools = new SceneObject("Pools");
        pools.transform.SetParent(root.transform, false);
        var dynamic = new SceneObject("DynamicLocator");
        dynamic.transform.SetParent(root.transform, false);
        var pack = root.AddComponent<ResourcePack>();
        pack._dynamic_locator = dynamic.transform;
        built?.Invoke(pack);
        foreach (var atlas in new[] { PATH.Atlas.UI, PATH.Atlas.Tarot, PATH.Atlas.Weapon }) pack.GetAtlas(atlas);
        var watch = System.Diagnostics.Stopwatch.StartNew();
        foreach (var names in new[] { PATH.Menu.ALL, PATH.Widget.ALL, OTHER_TEMPLATE_NAMES })
        {
            for (var i = 0; i < names.Length; i++)
            {
                if (!TemplateLibrary.Contains(names[i])) continue;
                pack.AddPool(names[i], pools.transform);
                if (watch.Elapsed.TotalMilliseconds < budget_ms) continue;
                yield return null;
                watch.Restart();
            }
        }
    }
}
