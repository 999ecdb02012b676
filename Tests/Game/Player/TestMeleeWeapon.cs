using System.Numerics;
using Engine;

namespace Tests.Game.Player;

/// <summary>
/// A plain melee weapon for player tests (the real weapon kinds come with the weapons): one round hit area per
/// combo step, pinned to the wielder's body, armed at the hit frame and cleared at the end frame.
/// </summary>
public class TestMeleeWeapon : Weapon_Base
{
    public int swings;

    public override void BeforeAttack(Vector2 direction) { }

    public override void BeginAttack(int power, float critical_rate, bool is_front, CharaBase chara, AbnormalCauseData? abnormal_cause_data, float stun_point_multiplier)
    {
        swings++;
        _BeginHitSequence(power, critical_rate, is_front, chara, abnormal_cause_data, stun_point_multiplier);
    }

    public override void EndAttack() => _ResetHitAreas();

    /// <summary>Registers "Weapon_{n:0000}" and "Weapon_SpecialAttack_{n:0000}" of every category, built from this weapon.</summary>
    public static void Register(float radius = 1.6f)
    {
        TemplateLibrary.RegisterPattern("Weapon_{0:0000}", n => Build(string.Format("Weapon_{0:0000}", n[0]), eAttackProcessType.Normal, 3, radius));
        TemplateLibrary.RegisterPattern("Weapon_SpecialAttack_{0:0000}", n => Build(string.Format("Weapon_SpecialAttack_{0:0000}", n[0]), eAttackProcessType.SpecialSkill, 1, radius * 2f));
    }

    public static SceneObject Build(string name, eAttackProcessType process, int steps, float radius)
    {
        var root = new SceneObject(name);
        var weapon = root.AddComponent<TestMeleeWeapon>();
        weapon._weapon_category = eWeaponCategory.Sword;
        weapon._attack_process_type = process;
        var pin = new SceneObject("CollisionRoot");
        pin.transform.SetParent(root.transform, false);
        weapon._collision_position_freezer = pin.AddComponent<FreezePosition>();
        weapon._collision_root = pin.transform;
        for (var i = 0; i < steps; i++)
        {
            var area = new SceneObject("Hit_" + i);
            area.transform.SetParent(pin.transform, false);
            var collision = area.AddComponent<DamageCollision>();
            var trigger_object = new SceneObject("Area");
            trigger_object.transform.SetParent(area.transform, false);
            var circle = trigger_object.AddComponent<CircleCollider>();
            circle.isTrigger = true;
            circle.radius = radius;
            collision._damage_trigger_list.Add(trigger_object.AddComponent<TriggerEvent2D>());
            area.SetActive(false);
            weapon._damage_collision.Add(collision);
            weapon._damage_collision_back.Add(collision);
        }
        root.SetActive(false);
        return root;
    }
}
