using Vesk;
using Engine;

/// <summary>
/// The six pickups: a root on the pickup layer with the kind's component, a small shadow, the lifted item and
/// the touch area the player's collect collider meets. Coins, hearts and orbs are drawn here; equipment,
/// materials and tarots show their item icon, set when each is dropped.
/// </summary>
public static class PickupTemplates
{
    public const string COIN = "DropItem_Coin";
    public const string HEART = "DropItem_Heart";
    public const string EQUIPMENT = "DropItem_Equipment";
    public const string MATERIAL = "DropItem_Material";
    public const string TAROT = "DropItem_Tarot";
    public const string SP_ORB = SPOrbFactory.ORB_NAME;

    /// <summary>Every pickup's template name.</summary>
    public static readonly string[] NAMES = [COIN, HEART, EQUIPMENT, MATERIAL, TAROT, SP_ORB];

    public sealed record Values
    {
        /// <summary>Drawn pickups are 24 px at 32 px a unit; item icons are 64 px and shown smaller.</summary>
        public PickupLookValues drawn = new() { scale = 1f, height = 0.3f, touch_radius = 0.45f, shadow_scale = 0.55f };
        public PickupLookValues icon = new() { scale = 0.55f, height = 0.35f, touch_radius = 0.5f, shadow_scale = 0.6f };
        public PickupLookValues orb = new() { scale = 1f, height = 0.35f, touch_radius = 0.4f, shadow_scale = 0.4f };
        public MinMax offset = new(-1.2f, 1.2f);
        public float hop_height = 2.5f;
    }

    public static readonly Values values = new();

    public static IEnumerable<TemplateEntry> Entries() =>
    [
        TemplateEntry.Exact(COIN, () => Build<DropItem_Coin>(COIN, PickupArt.COIN, values.drawn)),
        TemplateEntry.Exact(HEART, () => Build<DropItem_Heart>(HEART, PickupArt.HEART, values.drawn)),
        TemplateEntry.Exact(EQUIPMENT, () => Build<DropItem_Equipment>(EQUIPMENT, null, values.icon)),
        TemplateEntry.Exact(MATERIAL, () => Build<DropItem_Material>(MATERIAL, null, values.icon)),
        TemplateEntry.Exact(TAROT, () => Build<DropItem_Tarot>(TAROT, null, values.icon)),
        TemplateEntry.Exact(SP_ORB, () => Build<DropItem_SPOrb>(SP_ORB, PickupArt.ORB, values.orb)),
    ];

    public static SceneObject Build<T>(string name, string? sprite, PickupLookValues look) where T : DropItemBase, new()
    {
        var root = new SceneObject(name) { layer = GameLayerSettings.PICKUP_LAYER };
        var item = root.AddComponent<T>();
        item._offset_pos = values.offset;
        item._projective_height = values.hop_height;
        WorldKit.PickupLook(item, sprite != null ? PickupArt.Get(sprite) : null, look with { shadow = PickupArt.Get(PickupArt.SHADOW) });
        root.SetActive(false);
        return root;
    }
}
