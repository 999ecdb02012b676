/*
 * Each call picks a fighter by its index in a list of the views found under this object, filled on
 * creation and again on reset. They all go through one bounds-checked lookup, so an index with no
 * view does nothing.
 */
using System.Numerics;
using Vesk;

/// <summary>Lets a tutorial template's clips make the fighter views under it run, attack, dodge and take a hit.</summary>
public class AnimationEventCharacterAnimator : CustomComponent
{
    public List<CharaViewBase> _chara_views = new();

    protected override void OnCreate() => _ResetComponent();

    public override void _ResetComponent()
    {
        base._ResetComponent();
        _chara_views.Clear();
        sceneObject.GetComponentsInChildren(_chara_views, true);
    }

    public void PlayRunAnimation(int index) => _View(index)?.PlayRunAnim(true);

    public void PlayIdleAnimation(int index) => _View(index)?.PlayRunAnim(false);

    public void PlayAttackAnimation(int index) => _View(index)?.Attack(Vector2.UnitX, 0);

    public void PlayAttackCancelAnimation(int index) => _View(index)?.PlayAttackCancel();

    public void PlayDamageAnimation(int index)
    {
        var view = _View(index);
        if (view != null) Co.Begin(view.PlayCauseDamageTween(), sceneObject);
    }

    public void PlayDodgeAnimation(int index) => _View(index)?.DodgeAnim();

    /// <summary>
    /// With two views, 0 and 1 reach them, while -1 and 2 give null, which the callers skip.
    /// </summary>
    private CharaViewBase? _View(int index) => index >= 0 && index < _chara_views.Count ? _chara_views[index] : null;
}
