using AC = AnimationConstant.Character;

/// <summary>The player's view: the door-walk animation, and an attack cancel that only drops the attack flag.</summary>
public class PlayerView : CharaViewBase
{
    public override void PlayAttackCancel()
    {
        if (_anim != null) _anim.SetBool(AC.ATTACK_ANIM_NAME, false);
    }

    public void PlayAreaMoveAnimation() { if (_anim != null) _anim.SetBool(AC.AREA_MOVE_FLAG, true); }

    public void StopAreaMoveAnimation() { if (_anim != null) _anim.SetBool(AC.AREA_MOVE_FLAG, false); }
}
