using System.Collections;
using AC = AnimationConstant.Character;

/// <summary>
/// The controller of a player-like enemy: it fights with a player-style animator, and each attack animation
/// allows one weapon use; the next is allowed when that animation's motion ends.
/// </summary>
public class PVPEnemyController : EnemyController
{
    public bool _can_use_next_weapon = true;

    public bool canUseNextWeapon => _can_use_next_weapon;

    public override void Initialize(SaveData_Character record)
    {
        base.Initialize(record);
        _can_use_next_weapon = true;
    }

    /// <summary>Nothing while an attack animation still runs; else the warning, then the animation of the weapon.</summary>
    protected override IEnumerator _AttackProcess()
    {
        if (!_can_use_next_weapon) yield break;
        _attack_direction2 = GetDirection();
        if (_chara != null) _chara.is_front = _attack_direction2.Y <= 0f;
        _view?.PlayRunAnim(false);
        _follow?.EndFollow();
        yield return _BeforeAttackProcess();
        _can_use_next_weapon = false;
        _view?.Attack(_attack_direction2, _chara?.currentWeaponIndex ?? 0);
    }

    /// <summary>The motion's end starts the rest, clears the attack flag and allows the next use.</summary>
    protected override void _OnAnimeStateChanged(eCharaAnimationState state)
    {
        if (state == eCharaAnimationState.EndAttackMotion)
        {
            this.BeginCoroutine(_AfterAttackProcess());
            _view?.animator?.SetBool(AC.ATTACK_ANIM_NAME, false);
            _can_use_next_weapon = true;
        }
        else base._OnAnimeStateChanged(state);
    }
}
