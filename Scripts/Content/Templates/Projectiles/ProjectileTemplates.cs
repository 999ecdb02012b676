/*
 * Turns the rows of the kinds table into projectile objects. Entries gives each row a name made
 * from its id and a delegate that calls Build. Build makes the physics carrier, picks the
 * projectile component by flight number, adds the picture and the hit area, and then copies over
 * the values that the chosen component uses. The finished object is returned inactive, for the
 * user to activate.
 */
using System.Numerics;
using Engine;

/// <summary>
/// The projectors' projectiles ("AttackCollisionBullet_{0:0000}"): a dynamic, gravity-free trigger carrier (the
/// game moves it itself) with one round hit area and the drawn body. 0 is the bullet weapon's orb.
/// </summary>
public static class ProjectileTemplates
{
    /// <summary>
    /// The id is padded to four digits: 10 gives "AttackCollisionBullet_0010". Two rows with the
    /// same id would get the same name.
    /// </summary>
    public const string PATTERN = "AttackCollisionBullet_{0:0000}";
    public const string BODY = "Body";
    public const string HIT = "Hit";

    /// <summary>Drawn over fighters.</summary>
    public const int ORDER = 20;

    /// <summary>
    /// Fields left out keep the defaults of ProjectileValues, so the orb flies at speed 10 for 1
    /// second. For straight kinds speed times life_time gives the reach: 16 * 1.4 = 22.4 units for
    /// the arrow, 5 * 3 = 15 for the spore. Height, time and marker matter only to lobbed kinds.
    /// </summary>
    public static readonly ProjectileValues[] kinds =
    [
        new() { id = 0, label = "orb", palette_sprite = ProjectileSprites.ORB, size = 1.3f, radius = 0.4f },
        new() { id = 1, label = "arrow", palette_sprite = ProjectileSprites.ARROW, size = 1.1f, additive = false, radius = 0.3f, speed = 16f, life_time = 1.4f },
        new() { id = 2, label = "spore", palette_sprite = ProjectileSprites.SPORE, size = 1.4f, additive = false, radius = 0.4f, speed = 5f, life_time = 3f },
        new() { id = 3, label = "spore lob", flight = 1, palette_sprite = ProjectileSprites.SPORE, size = 1.7f, additive = false, radius = 1.0f, height = 4f, time = 1.1f, marker = true },
        new() { id = 4, label = "fire shell", flight = 2, palette_sprite = ProjectileSprites.SHELL, size = 1.5f, additive = false, radius = 1.8f, height = 5f, time = 1.2f, marker = true, effect_id = 1 },
        new() { id = 10, label = "seed shell", flight = 3, sprite = "Glow", color = ArtPalette.Hex("7FE07A"), size = 1.1f, additive = false, radius = 0.5f, height = 5f, time = 1.3f, marker = true, spawn_enemy_id = 16 },
    ];

    public static IEnumerable<TemplateEntry> Entries()
    {
        foreach (var kind in kinds)
        {
            // Held by the delegate, which runs long after the loop, so each entry builds its own
            // row.
            var k = kind;
            yield return TemplateEntry.Exact(string.Format(PATTERN, k.id), () => Build(k).sceneObject);
        }
    }

    public static ProjectileBase Build(ProjectileValues kind)
    {
        var root = new SceneObject(string.Format(PATTERN, kind.id));
        var rb = root.AddComponent<PhysicsBody>();
        rb.bodyType = PhysicsBodyType.Dynamic;
        rb.fixedRotation = true;
        // A flight number other than 1, 2 or 3 gives a straight projectile, so a mistyped number
        // raises no error.
        ProjectileBase projectile = kind.flight switch
        {
            1 => root.AddComponent<HighAngleProjectile>(),
            2 => root.AddComponent<BombProjectile>(),
            3 => root.AddComponent<EnemySpawnProjectile>(),
            _ => root.AddComponent<StraightProjectile>(),
        };
        var body = WorldKit.Sprite(root.transform, BODY, EffectSprites.Get(kind.sprite), ORDER);
        body.sortingLayerID = ArtSorting.EFFECT;
        body.color = kind.color;
        body.transform.localScale = new Vector3(kind.size, kind.size, 1f);
        // Otherwise the renderer keeps the material it was made with, which suits solid bodies
        // such as the arrow.
        if (kind.additive) body.sharedMaterial = EffectMaterials.additive;
        // Comes after the sprite and tint are set, because the palette picture takes their place.
        // In the table only the seed shell has none and is drawn as the tinted "Glow".
        if (kind.palette_sprite != null) ProjectileSprites.Attach(body, kind.palette_sprite);
        projectile._projectile_transform = body.transform;

        var area = WeaponBuild.Area(root.transform, HIT, kind.radius);
        area.sceneObject.SetActive(true);
        projectile._damage_collision = area;
        // Inactive children are searched too, so the result doesn't depend on how the area was
        // made.
        projectile._projectile_collider = area.GetComponentInChildren<Collider>(true);

        // These two tests stand apart from the switch below, which runs only one branch, so a
        // projectile can take its own value here and its flight values there.
        if (projectile is BombProjectile bomb) bomb._effect_id = kind.effect_id;
        if (projectile is EnemySpawnProjectile shell) shell._spawn_enemy_id = kind.spawn_enemy_id;
        switch (projectile)
        {
            // A type pattern also matches subclasses, so a projectile derived from
            // HighAngleProjectile gets its height, time and marker here as well.
            case HighAngleProjectile lob:
                lob._shot_type = eShotType.Projection;
                lob._projective_height = kind.height;
                lob._projective_time = kind.time;
                lob._is_enable_marker = kind.marker;
                lob._marker_name = PATH.Dungeon.PROJECTILE_PREDICTION_MARKER;
                break;
            case StraightProjectile straight:
                straight._shot_type = eShotType.Straight;
                straight._speed = kind.speed;
                straight._life_time = kind.life_time;
                break;
        }
        root.SetActive(false);
        return projectile;
    }
}
