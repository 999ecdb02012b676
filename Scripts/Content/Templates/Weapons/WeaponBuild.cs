using System.Numerics;
using Engine;

/// <summary>
/// The parts every weapon template shares: the root with its weapon kind, the sprite in the hand, the effect
/// locator at the blade, and the hit-area root pinned to the wielder with one round area per combo step and
/// facing. The areas are centred on the wielder: the hand that carries the weapon turns, a round area does not.
/// </summary>
public static class WeaponBuild
{
    public const string VIEW = "View";
    public const string EFFECT_LOCATOR = "EffectLocator";
    public const string COLLISION_ROOT = "CollisionRoot";

    /// <summary>Drawn over the arm that holds it.</summary>
    public const int WEAPON_ORDER = 9;

    /// <summary>The weapon categories that have templates (sword to dagger).</summary>
    public static readonly eWeaponCategory[] CATEGORIES =
        [eWeaponCategory.Sword, eWeaponCategory.Axe, eWeaponCategory.Claw, eWeaponCategory.Lance, eWeaponCategory.Dagger];

    /// <summary>A sleeping weapon template of kind <typeparamref name="T"/> with its areas (front and back radii per step).</summary>
    public static T Weapon<T>(string name, eWeaponCategory category, eAttackProcessType process, float[] front, float[] back, float effect_reach)
        where T : Weapon_Base, new()
    {
        var root = new SceneObject(name);
        var weapon = root.AddComponent<T>();
        weapon._weapon_category = category;
        weapon._attack_process_type = process;

        var sprite = SpriteAtlas.Find(PATH.Atlas.Weapon)?.GetSprite(PATH.Weapon.GetSpriteName((int)category));
        var renderer = WorldKit.Sprite(root.transform, VIEW, sprite, WEAPON_ORDER);
        var view = renderer.sceneObject.AddComponent<WeaponView>();
        view._renderer = renderer;
        weapon.view = view;

        var locator = WorldKit.Child(root.transform, EFFECT_LOCATOR);
        locator.transform.localPosition = new Vector3(0f, effect_reach, 0f);
        weapon._effect_locator = locator.transform;

        var pin = WorldKit.Child(root.transform, COLLISION_ROOT);
        weapon._collision_position_freezer = pin.AddComponent<FreezePosition>();
        weapon._collision_root = pin.transform;
        for (var i = 0; i < front.Length; i++) weapon._damage_collision.Add(Area(pin.transform, "Hit_" + i, front[i]));
        for (var i = 0; i < back.Length; i++) weapon._damage_collision_back.Add(Area(pin.transform, "HitBack_" + i, back[i]));
        root.SetActive(false);
        return weapon;
    }

    /// <summary>A switched-off hit area with one round trigger.</summary>
    public static DamageCollision Area(Transform parent, string name, float radius)
    {
        var area = WorldKit.Child(parent, name);
        var collision = area.AddComponent<DamageCollision>();
        collision._damage_trigger_list.Add(WorldKit.TriggerEvent(area.transform, "Area", radius));
        area.SetActive(false);
        return collision;
    }
}
