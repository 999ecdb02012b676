using System.Numerics;
using Engine;

/// <summary>
/// "Enemy_{id:0000}": the controller on the root; a "Body" child with the body, its physics body, the path
/// follower, the look with the view, the hurt box, the search and attack-range areas and the weapons (on the
/// enemy layer); the drop source and the room-bound attack cue on the look. The kind's values say the rest.
/// </summary>
public static class EnemyTemplate
{
    public const string PATTERN = "Enemy_{0:0000}";
    public const string BODY = "Body";
    public const string VIEW = "View";
    public const string SEARCH = "SearchCollision";
    public const string ATTACK_RANGE = "AttackRangeCollision";
    public const string WEAPONS = "Weapons";
    public const string DROP = "DropItemSpawner";

    /// <summary>Makes one weapon of a kind's weapon values, asleep, named as given.</summary>
    public delegate Weapon_Base WeaponMaker(EnemyWeaponValues values, string name);

    /// <summary>The template of the enemy id with the game's weapons; null for an id not authored yet.</summary>
    public static SceneObject? Build(int id)
    {
        EnemyAttackStates.AddToEnemyGraphs();
        var kind = EnemyKinds.Find(id);
        return kind == null ? null : Build(kind, EnemyWeapons.Make);
    }

    public static SceneObject Build(EnemyKindValues kind, WeaponMaker make_weapon)
    {
        var layer = (int)eLayerType.Enemy;
        var name = string.Format(PATTERN, kind.id);
        var root = new SceneObject(name) { layer = layer };
        var controller = kind.rival_job >= 0 ? root.AddComponent<PVPEnemyController>() : root.AddComponent<EnemyController>();
        controller.dummy_move_speed = kind.move_speed;
        controller._offset_ui_pos = new Vector3(kind.hp_gauge_offset, 0f);

        var body_object = WorldKit.Child(root.transform, BODY);
        var rb = body_object.AddComponent<PhysicsBody>();
        rb.bodyType = PhysicsBodyType.Dynamic;
        rb.fixedRotation = true;
        body_object.AddComponent<CircleCollider>().radius = kind.body_radius;
        var body = body_object.AddComponent<Enemy>();
        body._rb = rb;
        body._enemy_id = kind.id;
        body._hp_gauge_offset = kind.hp_gauge_offset;
        var agent = body_object.AddComponent<NavAgent>();
        agent.speed = kind.move_speed;
        var follow = body_object.AddComponent<NavMeshFollowBase>();
        follow._agent = agent;
        follow._rb = rb;
        controller._chara = body;
        controller._follow = follow;

        var look = FighterLooks.BuildEnemyView(VIEW, kind.id);
        look.transform.SetParent(body_object.transform, false);
        var view = PlayerTemplates.AddView<EnemyView>(look);
        view._shadow = look.transform.Find(FighterRig.SHADOW)?.sceneObject;
        view._image = look.transform.Find(FighterRig.BODY)?.sceneObject;
        view._sprite_renderer = view._image?.GetComponent<SpriteRenderer>();
        if (view._weapon_locator == null)
        {
            var locator = look.transform.Find("WeaponLocator");
            view._weapon_locator = locator?.sceneObject;
            view._weapon_locators[(int)CharaViewBase.eLocator.BattleWeapon] = locator;
        }
        controller._view = view;
        if (kind.rival_job >= 0) RivalTemplate.SetGraph(look, kind.rival_job);
        else
        {
            var holds = new float[kind.weapons.Length];
            for (var i = 0; i < holds.Length; i++) holds[i] = EnemyWeapons.AttackHold(kind.weapons[i]);
            EnemyAttackStates.AddTo(FighterLooks.HoldEnemyAttacks(look, kind.id, holds));
            // One room-bound cue per weapon (and its charge cue) for the attack clip of the weapon's index.
            for (var i = 0; i < kind.weapons.Length; i++)
            {
                _Cue(look, EnemyAttackStates.ATTACK_SE_ID + i, kind.weapons[i].attack_se);
                if (kind.weapons[i].charge_se != eSE.None) _Cue(look, EnemyAttackStates.CHARGE_SE_ID + i, kind.weapons[i].charge_se);
            }
        }

        WorldKit.HitBoxChild<CharacterHitBox>(body_object.transform, body._hit_box_list, kind.hit_box, eSearchTargetType.Enemy);
        var targets = eSearchTargetType.Player | eSearchTargetType.Ghost;
        var search = WorldKit.Trigger(body_object.transform, SEARCH, kind.search_radius, layer: GameLayerSettings.ENEMY_SEARCH_LAYER)
            .sceneObject.AddComponent<EnemySearchCollision>();
        search._search_target_type = targets;
        controller._enemy_search_collision = search;
        var range = WorldKit.Trigger(body_object.transform, ATTACK_RANGE, kind.attack_radius, layer: GameLayerSettings.ENEMY_SEARCH_LAYER)
            .sceneObject.AddComponent<EnemyAttackSearchCollision>();
        range._search_target_type = targets;
        controller._attack_range_collision = range;

        var drops = WorldKit.Child(root.transform, DROP).AddComponent<DropItemSpawner>();
        drops._entity_type = eDropSpawnerEntityType.Enemy;
        controller._drop_item_settings = drops;

        // A fighter with hands holds its weapons; the others carry them unseen on the body.
        var hand = EnemyParts.IsHumanoid(EnemyParts.ShapeOf(kind.id)) ? view.GetWeaponLocator(CharaViewBase.eLocator.BattleWeapon) : null;
        var weapons = WorldKit.Child(body_object.transform, WEAPONS);
        if (kind.rival_job >= 0) RivalTemplate.AddWeapons(kind, body, hand ?? weapons.transform);
        else for (var i = 0; i < kind.weapons.Length; i++)
        {
            var weapon = make_weapon(kind.weapons[i], "Weapon_" + i);
            weapon.transform.SetParent(hand ?? weapons.transform, false);
            if (hand == null && weapon.view?._renderer != null) weapon.view._renderer.enabled = false;
            weapon.sceneObject.SetLayerWithChildren(layer);
            weapon.collisionPositionFreezer?.SetTarget(body_object.transform);
            // The look's clip plays the attack cue; the weapon stays quiet.
            weapon._attack_se = new SEPlayer.Settings();
            weapon._weapon_parameter = new WeaponParameter
            {
                _pre_attack_time = kind.weapons[i].pre_attack_time,
                _attack_interval = kind.weapons[i].attack_interval,
                _move_power = kind.weapons[i].move_power,
            };
            weapon._attack_value_scale = kind.weapons[i].attack_value_scale;
            EnemyWeapons.Attach(weapon, kind.weapons[i], body);
            body.weapon_holder.Add(weapon);
        }
        body.weapon_launcher = new WeaponLauncher { _default_weapon_index = kind.default_weapon_index };
        foreach (var group in kind.launcher) body.weapon_launcher._hp_range_settings.Add(group);

        controller._ResetComponent();
        root.SetActive(false);
        return root;
    }

    private static void _Cue(SceneObject look, int id, eSE cue)
    {
        var se = look.AddComponent<DungeonSEPlayer>();
        se._unique_id = id;
        se._is_play_on_awake = false;
        se._se_settings = new SEPlayer.Settings { _se_type = cue };
    }
}
