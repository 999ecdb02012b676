/*
 * Turns a dodge into a timed blast. ExecuteAbility checks that the ability has DodgeBomb buffs and
 * starts _Bomb as a routine on the fighter; _Bomb rents a bomb, fixes its attack, hooks the
 * collision events, waits for the bomb to finish and returns it to the pack. Each contact goes to
 * _OnHit, and the contacts of one bomb share its attack and hit list.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Vesk;

/// <summary>
/// The dodge bomb: every dodge drops a bomb where the fighter stood; its blast hits each target once with the
/// fighter's buffed attack raised by the ability's own buffs, and the hits count in the damage log.
/// </summary>
public class Ability_DodgeBomb : ActionAbility
{
    public static float _STUN_POINT_MULTIPLIER = 1f;

    private Menu_Damage? _menu_damage;

    public override void ExecuteAbility(CharaBase chara)
    {
        if (chara == null || chara.IsDestroyed) return;
        if (_menu_damage == null && ResourcePack.IsAvailable()) _menu_damage = ResourcePack.instance!.Rent<Menu_Damage>(PATH.Menu.DAMAGE_CANVAS);
        if (!abilityData.TryGetBuffList(eBuffType.DodgeBomb, out var buffs) || buffs == null || buffs.Count == 0) return;
        chara.BeginCoroutine(_Bomb(chara, buffs));
    }

    /// <summary>The attack layer of a fighter's own layer, as the weapons choose it.</summary>
    public static int GetAttackLayer(int layer) => layer switch
    {
        (int)eLayerType.Player => (int)eLayerType.PlayerAttack,
        (int)eLayerType.Ghost => (int)eLayerType.GhostAttack,
        (int)eLayerType.Enemy => (int)eLayerType.EnemyAttack,
        _ => (int)eLayerType.GeneralAttack,
    };

    private IEnumerator _Bomb(CharaBase chara, List<BuffData> buffs)
    {
        if (!ResourcePack.IsAvailable()) yield break;
        var bomb = ResourcePack.instance!.Rent<NormalBomb>(PATH.Weapon.NORMAL_BOMB);
        if (bomb == null) yield break;
        bomb.transform.position = chara.transform.position;
        bomb.sceneObject.SetActive(true);
        int attack_layer = GetAttackLayer(chara.sceneObject.layer);
        var status = chara.status;
        // The fighter's ATKUp buffs apply first and the ability's own buffs work on that result; a
        // fighter without status starts from 0.
        int power = status != null ? BuffCalculator.GetBuffedValue(status.buffHolder, status.attackPower, eBuffType.ATKUp) : 0;
        power = BuffCalculator.GetBuffedValue(power, buffs);
        var attack = new AttackData(power, 0f, bomb.transform.position, _STUN_POINT_MULTIPLIER);
        var collision = bomb.damageCollision;
        if (collision != null)
        {
            collision.UpdateLayer(attack_layer);
            var hit_list = ListStack<IDamageable>.Get();
            // The pooled hit list belongs to this bomb until its collision terminates, so it must
            // not be released earlier while hits can still read it.
            collision.onTerminate += () => ListStack<IDamageable>.Release(hit_list);
            collision.onHit += (defence, point) => _OnHit(chara, attack, defence, point, attack_layer, hit_list);
        }
        yield return bomb.Execute(chara.characterData?.currentRoom ?? -1);
        if (ResourcePack.IsAvailable()) ResourcePack.instance!.Return(bomb.sceneObject);
    }

    private static void _OnHit(CharaBase chara, AttackData attack, DefenceData defence, Vector3 point, int attack_layer, List<IDamageable> hit_list)
    {
        var target = defence?.damageable;
        if (target == null || hit_list.Contains(target)) return;
        var type = DamageManager.GetDamageType(attack, defence!);
        int value = DamageManager.CalculateDamage(attack, defence!, type);
        // Credit is registered before CauseDamage because a breakable shares it out inside that
        // call when it breaks. It is limited to the target's hit points: 50 damage on 20 registers
        // 20, and 0 damage registers 1. The inner Max keeps the upper bound at 1 or more, since
        // Math.Clamp throws when it falls below the lower.
        if (!chara.IsDestroyed) DamageDataManager.instance.RegisterData(target, chara, Math.Clamp(value, 1, Math.Max(1, defence!.hitPoint)));
        target.CauseStunPoint((int)MathF.Floor(attack.stunPointMultiplier * value));
        var to = target.transform.position - attack.position;
        target.CauseDamage(value, attack_layer, type, point, new Vector2(to.X, to.Y));
        hit_list.Add(target);
    }
}
