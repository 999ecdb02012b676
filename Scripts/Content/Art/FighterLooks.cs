using System.Globalization;
using Engine;
using Vesk;

/// <summary>
/// The fighters' looks: the player view per job ("PlayerView_0003"), and the builders the ghost and enemy
/// templates take their looks from. A look is the view's object: the rig's renderers on the body material,
/// an animator with its graph, a sorting group, the weapon anchors and the "damage" and "invincible" tweens.
/// </summary>
public static class FighterLooks
{
    public const string PLAYER_VIEW_PATTERN = "PlayerView_{0:0000}";
    public const string DAMAGE_TWEEN = "damage";
    public const string INVINCIBLE_TWEEN = "invincible";

    private static readonly Dictionary<int, FighterParts.Set> _job_parts = new();
    private static readonly Dictionary<int, FighterParts.Set> _enemy_parts = new();
    private static readonly Dictionary<int, (Sprite body, Sprite? wing)> _enemy_bodies = new();

    /// <summary>Registers the animator graphs of every look under their keys.</summary>
    public static void RegisterGraphs()
    {
        FighterGraphs.RegisterAll();
        EnemyGraphs.RegisterAll();
    }

    /// <summary>Forgets the drawn parts (tests redraw with other tuning records).</summary>
    public static void Reset()
    {
        _job_parts.Clear();
        _enemy_parts.Clear();
        _enemy_bodies.Clear();
    }

    /// <summary>The player's view of a job, on the player's layer.</summary>
    public static SceneObject BuildPlayerView(eJobType job) =>
        BuildHumanoid(string.Format(CultureInfo.InvariantCulture, PLAYER_VIEW_PATTERN, (int)job), job, (int)eLayerType.Player);

    /// <summary>A ghost's look: the job's humanoid on the ghost layer (its colours come from the pattern's variations).</summary>
    public static SceneObject BuildGhostView(string name, eJobType job) => BuildHumanoid(name, job, (int)eLayerType.Ghost);

    /// <summary>A job's humanoid look on a layer, animated by the sword graph until a weapon's graph is set.</summary>
    public static SceneObject BuildHumanoid(string name, eJobType job, int layer)
    {
        var n = (int)job;
        if (!_job_parts.TryGetValue(n, out var parts))
            _job_parts[n] = parts = FighterParts.Paint("Atlas_Fighter_" + n, FighterPalette.ForJob(n), FighterParts.HeadOfJob(n), ArtPalette.Skin, ArtPalette.SkinShade);
        var root = FighterRig.Build(name, parts, FighterMaterials.character, Graph(FighterGraphs.PlayerKey(eWeaponCategory.Sword)), layer);
        AddTweens(root);
        return root;
    }

    /// <summary>An enemy's look by enemy id, on the enemy layer, with the "Enemy" body material.</summary>
    public static SceneObject BuildEnemyView(string name, int enemy_id)
    {
        var shape = EnemyParts.ShapeOf(enemy_id);
        SceneObject root;
        if (EnemyParts.IsHumanoid(shape))
        {
            if (!_enemy_parts.TryGetValue(enemy_id, out var parts))
            {
                if (shape == eEnemyShape.Rival)
                {
                    var job = enemy_id - 60;
                    parts = FighterParts.Paint("Atlas_Enemy_" + enemy_id, FighterPalette.ForJob(job), FighterParts.HeadOfJob(job), ArtPalette.Skin, ArtPalette.SkinShade);
                }
                else
                {
                    var (palette, head, skin, skinShade) = EnemyParts.HumanoidLook(enemy_id, shape);
                    parts = FighterParts.Paint("Atlas_Enemy_" + enemy_id, palette, head, skin, skinShade);
                }
                _enemy_parts[enemy_id] = parts;
            }
            root = FighterRig.Build(name, parts, FighterMaterials.enemy, Graph(FighterGraphs.ENEMY_HUMANOID_KEY), (int)eLayerType.Enemy);
            if (shape == eEnemyShape.Rival) MarkRival(root, enemy_id - 60);
            if (shape == eEnemyShape.Gargoyle) AddStoneWings(root);
        }
        else
        {
            if (!_enemy_bodies.TryGetValue(enemy_id, out var sprites)) _enemy_bodies[enemy_id] = sprites = EnemyParts.Paint(enemy_id, shape);
            root = new SceneObject(name) { layer = (int)eLayerType.Enemy };
            root.AddComponent<SortingGroup>().sortingLayerID = ArtSorting.OBJECT;
            var anim = root.AddComponent<Animator>();
            anim.graph = Graph(sprites.wing != null ? EnemyGraphs.WINGED_KEY : EnemyGraphs.BLOB_KEY);
            FighterRig.Part(root.transform, FighterRig.SHADOW, ShadowSprite(), System.Numerics.Vector3.Zero, 0, null);
            var body = FighterRig.Node(root.transform, FighterRig.BODY, new System.Numerics.Vector3(0, sprites.wing != null ? 8 * FighterRig.PX : 0, 0));
            var r = body.sceneObject.AddComponent<SpriteRenderer>();
            r.sprite = sprites.body;
            r.sortingOrder = 2;
            r.sharedMaterial = FighterMaterials.enemy;
            if (sprites.wing != null)
            {
                // Both wings behind the body, spreading out to either side of it.
                FighterRig.Part(body, "WingBack", sprites.wing, new System.Numerics.Vector3(-3 * FighterRig.PX, 20 * FighterRig.PX, 0), 1, FighterMaterials.enemy).flipX = true;
                FighterRig.Part(body, "WingFront", sprites.wing, new System.Numerics.Vector3(3 * FighterRig.PX, 20 * FighterRig.PX, 0), 1, FighterMaterials.enemy);
            }
            FighterRig.Node(root.transform, "WeaponLocator", new System.Numerics.Vector3(10 * FighterRig.PX, 10 * FighterRig.PX, 0));
        }
        var scale = EnemyParts.ScaleOf(enemy_id);
        root.transform.localScale = new System.Numerics.Vector3(scale, scale, 1);
        AddTweens(root);
        return root;
    }

    /// <summary>Key of an enemy's own graph, for a kind whose attacks hold past the shared clips ("EnemyAnimator_0026").</summary>
    public const string HELD_GRAPH_KEY = "EnemyAnimator_{0:0000}";

    /// <summary>
    /// Gives an enemy's look its own graph, the one of its shape with attack state i holding its strike
    /// <paramref name="attack_holds"/>[i] seconds; registered once under <see cref="HELD_GRAPH_KEY"/>. Null when no hold is asked.
    /// </summary>
    public static AnimatorGraph? HoldEnemyAttacks(SceneObject look, int enemy_id, float[] attack_holds)
    {
        var anim = look.GetComponent<Animator>();
        var any = false;
        foreach (var hold in attack_holds) any |= hold > 0f;
        if (anim == null || !any) return null;
        var key = string.Format(HELD_GRAPH_KEY, enemy_id);
        if (!AnimatorGraphLibrary.Contains(key))
        {
            var graph = EnemyParts.IsHumanoid(EnemyParts.ShapeOf(enemy_id))
                ? FighterGraphs.Build(key, eWeaponCategory.Sword, enemy: true, attack_holds: attack_holds)
                : EnemyGraphs.Build(key, anim.graph?.name == EnemyGraphs.WINGED_KEY, attack_holds);
            AnimatorGraphLibrary.Register(key, graph);
        }
        anim.graph = AnimatorGraphLibrary.Get(key);
        return anim.graph;
    }

    /// <summary>Name of the rival's banner child, under the body.</summary>
    public const string RIVAL_BANNER = "RivalBanner";

    /// <summary>Name of the weapon a rival carries in its hand.</summary>
    public const string RIVAL_WEAPON = "RivalWeapon";

    // A rival carries its job's weapon and a red banner on its back.
    private static void MarkRival(SceneObject root, int job)
    {
        var body = root.transform.Find(FighterRig.BODY)!;
        FighterRig.Part(body, RIVAL_BANNER, BannerSprite(), new System.Numerics.Vector3(-8 * FighterRig.PX, 14 * FighterRig.PX, 0), 0, FighterMaterials.enemy);
        var hand = root.transform.Find(FighterRig.WEAPON_LOCATOR)!;
        var category = job is >= 0 and < (int)eWeaponCategory.Max ? job : 0;
        var weapon = FighterRig.Part(hand, RIVAL_WEAPON, SpriteAtlas.ResolveOrPlaceholder(PATH.Atlas.Weapon, PATH.Weapon.GetSpriteName(category)),
            System.Numerics.Vector3.Zero, 9, FighterMaterials.enemy);
        weapon.sortingOrder = 9;
    }

    // Two stone wings behind the gargoyle's shoulders, spread to either side.
    private static void AddStoneWings(SceneObject root)
    {
        var body = root.transform.Find(FighterRig.BODY)!;
        var wing = StoneWingSprite();
        FighterRig.Part(body, "WingBack", wing, new System.Numerics.Vector3(-3 * FighterRig.PX, 20 * FighterRig.PX, 0), 0, FighterMaterials.enemy).flipX = true;
        FighterRig.Part(body, "WingFront", wing, new System.Numerics.Vector3(3 * FighterRig.PX, 20 * FighterRig.PX, 0), 0, FighterMaterials.enemy);
    }

    private static Sprite? _stone_wing;

    private static Sprite StoneWingSprite()
    {
        if (_stone_wing is { texture.isAlive: true }) return _stone_wing;
        var atlas = SpriteAtlas.Pack("Atlas_StoneWing", [EnemyParts.StoneWing().ToEntry("Wing", new System.Numerics.Vector2(0.05f, 0.5f))], 32);
        return _stone_wing = atlas.GetSprite("Wing")!;
    }

    private static Sprite? _banner;

    private static Sprite BannerSprite()
    {
        if (_banner is { texture.isAlive: true }) return _banner;
        var atlas = SpriteAtlas.Pack("Atlas_RivalMark", [EnemyParts.RivalBanner().ToEntry("Banner", new System.Numerics.Vector2(0.15f, 0f))], 64);
        return _banner = atlas.GetSprite("Banner")!;
    }

    private static Sprite? _shadow;

    private static Sprite ShadowSprite()
    {
        if (_shadow is { texture.isAlive: true }) return _shadow;
        var atlas = SpriteAtlas.Pack("Atlas_Shadow", [FighterParts.Shadow().ToEntry("Shadow")], 32);
        return _shadow = atlas.GetSprite("Shadow")!;
    }

    private static AnimatorGraph? Graph(string key) => AnimatorGraphLibrary.Contains(key) ? AnimatorGraphLibrary.Get(key) : null;

    // The hit flash and the invincibility blink; the view points them at its own copy of the body material.
    private static void AddTweens(SceneObject root)
    {
        var flash = root.AddComponent<Tween_ShaderFloat>();
        flash._group_name = DAMAGE_TWEEN;
        flash._target_property_type = Tween_ShaderFloat.eShaderPropertyType.OverlayBlend;
        flash._from = 1f;
        flash._to = 0f;
        flash._duration = 0.18f;
        flash._curve = Curve.Linear(0f, 0f, 1f, 1f);
        var blink = root.AddComponent<Tween_ShaderFloat>();
        blink._group_name = INVINCIBLE_TWEEN;
        blink._target_property_type = Tween_ShaderFloat.eShaderPropertyType.Alpha;
        blink._from = 1f;
        blink._to = 0.3f;
        blink._duration = 0.08f;
        blink._play_type = Tween.ePlayType.PingPong;
    }
}
