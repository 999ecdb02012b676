/*
 * Mounts melee weapons from named templates on a fighter and calls PlayAttackEffect and
 * BeginAttack directly, with no AI or animation in between. BeginAttack arms the area of the
 * current combo step; tests that need a hit then call NotifyHit on that area, so no physical
 * contact has to be arranged. The outcome is read from the active areas, the effect's pose, the
 * logged warnings, the combo count, the hit stop and the camera.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Tests.Game.Weapon;

/// <summary>The melee kinds on the shipped templates: facing, effect pose, missing effects and areas, hit feedback.</summary>
public class MeleeWeaponTests : IDisposable
{
    /// <summary>
    /// New for each test case, so a count of logged warnings covers that case alone.
    /// </summary>
    private readonly WeaponFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Theory]
    // template, the kind, mirrored, expected effect scale x, expected effect turn
    [InlineData("Weapon_0000", typeof(Weapon_Melee), false, 1f, 90f)]
    [InlineData("Weapon_0000", typeof(Weapon_Melee), true, -1f, -90f)]
    [InlineData("Weapon_0001", typeof(Weapon_MeleeAxe), false, 1f, 0f)]
    [InlineData("Weapon_0001", typeof(Weapon_MeleeAxe), true, -1f, 0f)]
    [InlineData("Weapon_SpecialAttack_0000", typeof(Weapon_SwordSpecialSkill), false, 1f, 0f)]
    [InlineData("Weapon_SpecialAttack_0003", typeof(Weapon_SwordSpecialSkill), true, -1f, 0f)]
    public void A_back_facing_swing_uses_the_back_area_of_its_step_and_poses_the_effect_by_kind(string template, Type kind, bool mirrored, float scale_x, float turn)
    {
        // Asked for as the base type; the template decides the real class, and IsType accepts that
        // exact class but no subclass.
        var (user, weapon) = _f.Wield<Weapon_Melee>(template);
        Assert.IsType(kind, weapon);
        // Facing left is a negative x scale on the user. The effect has to take over the sign, and
        // for the plain melee kind its turn flips from 90 to -90 as well.
        if (mirrored) user.transform.localScale = new Vector3(-1f, 1f, 1f);
        // The last step of the combo. With three steps this is index 2, so code that used the
        // first area or effect regardless of the step would be caught.
        var step = weapon.attackCount - 1;
        weapon.comboCount = step;
        var effect_name = PATH.Effect.GetAttackEffectName(weapon.weaponCategory, weapon.attackProcessType, step);

        weapon.PlayAttackEffect(1f, false);
        weapon.BeginAttack(50, 0f, false, user, null, 1f);

        Assert.True(weapon._damage_collision_back[step].sceneObject.activeSelf);
        // An area may be listed both as front and as back, so an active front area counts as wrong
        // only when the back list does not hold it.
        Assert.DoesNotContain(weapon._damage_collision, a => a.sceneObject.activeSelf && !weapon._damage_collision_back.Contains(a));
        var effect = Assert.Single(_f.Effects(effect_name));
        Assert.Equal(scale_x, effect.transform.localScale.X);
        Assert.Equal(turn, effect.transform.rotation, 3);
        // It follows the weapon (started outside a frame, the follow first runs a frame later).
        user.transform.position = new Vector3(2f, 1f, 0f);
        _f.Step(2);
        Assert.Equal(weapon.transform.position, effect.transform.position);
        Assert.Empty(_f.log.warnings);
    }

    [Fact]
    public void A_front_swing_of_the_melee_kind_keeps_the_effect_upright()
    {
        var (user, weapon) = _f.Wield<Weapon_Melee>("Weapon_0002");
        weapon.PlayAttackEffect(1f, true);
        var effect = Assert.Single(_f.Effects("Eff_Claw_00_00"));
        // The same kind turns its effect by 90 degrees for a back swing; from the front the turn
        // must stay 0.
        Assert.Equal(0f, effect.transform.rotation, 3);
        Assert.Equal(1f, effect.transform.localScale.X);
    }

    [Fact]
    public void An_effect_name_without_a_template_plays_nothing_warns_once_and_the_swing_still_hits()
    {
        var (user, weapon) = _f.Wield<Weapon_Melee>("Weapon_0000");
        // The category is part of the effect name, so this yields "Eff_None_00_00", which has no
        // template. The effect is played twice to show that the warning is not repeated.
        weapon._weapon_category = eWeaponCategory.None;
        var target = _f.Target(Vector3.UnitX);
        weapon.PlayAttackEffect(1f, true);
        weapon.PlayAttackEffect(1f, true);
        weapon.BeginAttack(30, 0f, true, user, null, 1f);
        // The hit area works independently of the effect, so the swing still has to reach the
        // target.
        weapon._damage_collision[0].NotifyHit(target.Defence(), Vector3.UnitX);
        Assert.Empty(_f.Effects("Eff_None_00_00"));
        Assert.Single(_f.log.warnings, w => w.Contains("weapon", StringComparison.Ordinal) && w.Contains("Eff_None_00_00", StringComparison.Ordinal));
        Assert.Single(target.hits);
    }

    [Theory]
    [InlineData(0, 0, true)]   // no front areas at all
    [InlineData(3, 1, false)]  // a back list shorter than the front list, swung from the back at step 2
    public void A_swing_without_its_area_arms_nothing_warns_once_and_still_counts_the_combo(int front, int back, bool is_front)
    {
        var (user, weapon) = _f.Wield<Weapon_Melee>("Weapon_0000");
        weapon._damage_collision = weapon._damage_collision.Take(front).ToList();
        // In the second case one back area is left while the swing is at step 2, so the index lies
        // past the end of the list.
        weapon._damage_collision_back = weapon._damage_collision_back.Take(back).ToList();
        weapon.comboCount = is_front ? 0 : 2;
        var start = weapon.comboCount;
        weapon.BeginAttack(10, 0f, is_front, user, null, 1f);
        // The first swing already moved the combo from 2 round to 0, so it is set again to make
        // the second swing miss the same area. The front case runs on from 0 to 1 to 2, which
        // gives the final values checked below.
        if (!is_front) weapon.comboCount = 2;
        weapon.BeginAttack(10, 0f, is_front, user, null, 1f);
        // Searches inactive objects too and does not go through the shortened lists, so an area
        // removed from them would still be noticed if it were armed.
        Assert.DoesNotContain(weapon.GetComponentsInChildren<DamageCollision>(true), a => a.sceneObject.activeSelf);
        Assert.Single(_f.log.warnings, w => w.Contains("hit area", StringComparison.Ordinal));
        Assert.Equal(is_front ? 2 : 0, weapon.comboCount);
        Assert.True(is_front ? start == 0 : start == 2);
    }

    /// <summary>
    /// What gets struck: an enemy, a breakable object that is damageable without being a character,
    /// or a ghost body.
    /// </summary>
    public enum eVictim { Enemy, Pot, Ghost }

    [Theory]
    [InlineData(eLayerType.Player, eVictim.Enemy, true)]
    [InlineData(eLayerType.Player, eVictim.Pot, false)]
    [InlineData(eLayerType.Player, eVictim.Ghost, false)]
    [InlineData(eLayerType.Ghost, eVictim.Enemy, false)]
    public void Only_a_player_side_hit_on_an_enemy_shakes_the_camera_and_stops_time(eLayerType side, eVictim victim, bool feedback)
    {
        var type = side == eLayerType.Player ? eCharacterType.Player : eCharacterType.Ghost;
        // The side is set through both the character type and the layer, so the two agree in each
        // case.
        var (user, weapon) = _f.Wield<Weapon_Melee>("Weapon_0000", type, (int)side);
        IDamageable target = victim switch
        {
            eVictim.Enemy => _f.fighters.Enemy(500),
            eVictim.Ghost => _f.fighters.Body<Ghost>(500, eCharacterType.Ghost, "Other"),
            _ => _Pot(),
        };
        var camera_at = _f.camera.transform.position;
        weapon.BeginAttack(10, 0f, true, user, null, 1f);
        weapon._damage_collision[0].NotifyHit(new DefenceData(target, 0, 500), Vector3.UnitX);
        Assert.Equal(feedback, HitStop.isRunning);
        // A shake can pass through the rest position in a given frame, so movement is gathered
        // over five frames instead of being read once.
        var moved = false;
        for (var i = 0; i < 5; i++)
        {
            _f.Step();
            moved |= _f.camera.transform.position != camera_at;
        }
        Assert.Equal(feedback, moved);
    }

    /// <summary>
    /// Clones the jar template and initialises the copy once it is active, because the hit needs a
    /// live target and must not alter the template.
    /// </summary>
    private static IDamageable _Pot()
    {
        var pot = SceneObject.Clone(StageObjectTemplates.BuildBreakable(eDestroyableObjectType.Jar, 0), null);
        pot.SetActive(true);
        var obj = pot.GetComponent<NormalDestroyableObj>()!;
        obj.Initialize();
        return obj;
    }
}
