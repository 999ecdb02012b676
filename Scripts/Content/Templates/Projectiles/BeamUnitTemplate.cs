/*
 * Builds beam units from two branches under one inactive root. The head has the physics body, the
 * glow and the hit area; the line has a streak scaled to a length of one. SpreadBeamUnit receives
 * both branch roots and the base distance it needs to stretch the line to the head. The entries
 * pair each name with its set of values and build a unit only when their delegate is called.
 */
using System.Numerics;
using Engine;

/// <summary>
/// A beam unit ("SpreadBeamUnit_0000" red fire, "_0001" lightning): a glowing head that carries the hit area,
/// and a line drawn one unit long along +x from the muzzle that the unit stretches to the head.
/// </summary>
public static class BeamUnitTemplate
{
    public sealed record Values
    {
        public Color head = ArtPalette.Hex("FF6B5A");
        public Color line = ArtPalette.Hex("FFB0A0");
        public float head_size = 1.3f;
        public float line_width = 0.35f;
        public float radius = 0.6f;
    }

    public static readonly Values values = new();
    /// <summary>
    /// Sets each field of Values itself, so a change to the defaults above alters the fire beam
    /// only.
    /// </summary>
    public static readonly Values lightning = new() { head = ArtPalette.Hex("8FD8FF"), line = ArtPalette.Hex("E6F6FF"), head_size = 1.1f, line_width = 0.28f, radius = 0.55f };
    public const string NAME = "SpreadBeamUnit_0000";
    public const string LIGHTNING_NAME = "SpreadBeamUnit_0001";
    public const string HEAD = "Head";
    public const string LINE = "Line";

    /// <summary>
    /// A new array on each read; the builders inside run later, once per requested object.
    /// </summary>
    public static TemplateEntry[] entries =>
    [
        TemplateEntry.Exact(NAME, () => Build().sceneObject),
        TemplateEntry.Exact(LIGHTNING_NAME, () => Build(LIGHTNING_NAME, lightning).sceneObject),
    ];

    public static SpreadBeamUnit Build() => Build(NAME, values);

    /// <summary>
    /// The name decides more than the label: only NAME gets the palette pictures, so a unit built
    /// under another name keeps the plain sprites with the tints of its values.
    /// </summary>
    public static SpreadBeamUnit Build(string name, Values values)
    {
        var root = new SceneObject(name);
        var unit = root.AddComponent<SpreadBeamUnit>();
        var head = WorldKit.Child(root.transform, HEAD);
        // The body belongs to the head, so the hit area below it travels with the head while the
        // root stays at the muzzle.
        var rb = head.AddComponent<PhysicsBody>();
        rb.bodyType = PhysicsBodyType.Dynamic;
        rb.fixedRotation = true;
        var glow = WorldKit.Sprite(head.transform, "Glow", EffectSprites.Get("Glow"), ProjectileTemplates.ORDER + 1);
        glow.sortingLayerID = ArtSorting.EFFECT;
        glow.color = values.head;
        glow.sharedMaterial = EffectMaterials.additive;
        // The fire beam is drawn in the dungeon's palette; the lightning keeps its own blue.
        if (name == NAME) ProjectileSprites.Attach(glow, ProjectileSprites.BEAM_HEAD);
        glow.transform.localScale = new Vector3(values.head_size, values.head_size, 1f);
        var area = WeaponBuild.Area(head.transform, "Hit", values.radius);
        area.sceneObject.SetActive(true);
        unit._damage_collision = area;
        unit._beam_head_root = head.transform;

        var line = WorldKit.Child(root.transform, LINE);
        // Moved by half a unit, a centred streak of length 1 covers 0 to 1 from the muzzle, so
        // scaling the line root stretches it away from the muzzle only.
        var streak = WorldKit.Sprite(line.transform, "Streak", EffectSprites.Get("Streak"), ProjectileTemplates.ORDER, new Vector3(0.5f, 0f, 0f));
        streak.sortingLayerID = ArtSorting.EFFECT;
        streak.color = values.line;
        streak.sharedMaterial = EffectMaterials.additive;
        if (name == NAME) ProjectileSprites.Attach(streak, ProjectileSprites.BEAM_LINE);
        // Measured after the palette picture is attached, so that the scale fits the sprite then
        // in place; without a sprite a size of 1 by 1 is taken.
        var size = streak.sprite != null ? streak.sprite.size : Vector2.One;
        // Dividing by the sprite's size gives a fixed drawn size: a sprite of 2 by 0.5 gets the
        // scale 0.5 by 0.7, which draws it 1 long and 0.35 wide. The lower limit of 0.01 prevents
        // a division by zero.
        streak.transform.localScale = new Vector3(1f / MathF.Max(0.01f, size.X), values.line_width / MathF.Max(0.01f, size.Y), 1f);
        unit._beam_line_root = line.transform;
        // Must equal the streak's drawn length above, or the stretched line would end before or
        // beyond the head.
        unit._base_distance_muzzle_to_head = 1f;
        root.SetActive(false);
        return unit;
    }
}
