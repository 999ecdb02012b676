using System.Collections;
using System.Numerics;
using Engine;
using Vesk;
using AC = AnimationConstant.Character;

/// <summary>
/// The look of an enemy: its image, an optional death image, the ground shadow, the tween groups of its small
/// stagings, and the effects it plays, which go back to the pool when the enemy ends.
/// </summary>
public class EnemyView : CharaViewBase
{
    /// <summary>Facing yaw in degrees: looking right, unturned.</summary>
    public static readonly float RIGHT_ROTATION = 0f;
    /// <summary>Facing yaw in degrees: a half turn about the vertical axis, looking left.</summary>
    public static readonly float LEFT_ROTATION = 180f;

    private const string _CROSS_FADE_TWEEN = "CrossFade";
    private const string _DEATH_TWEEN = "death";
    private const string _ATTACK_BEFORE_TWEEN = "AttackBefore";

    public Tween[]? _tweens;
    public SceneObject? _image;
    public SceneObject? _death_image;
    public SceneObject? _shadow;
    public SpriteRenderer? _sprite_renderer;
    public SceneObject? _effects;
    public Transform? _tween_transform;
    public List<EffectPlayer> _effect_instance_list = new();
    private float _yaw;

    public SceneObject? shadow => _shadow;
    public Animator? anim => _anim;
    public IReadOnlyList<EffectPlayer> effectInstances => _effect_instance_list;
    /// <summary>The facing yaw last applied (0 right, 180 left).</summary>
    public float facingRotation => _yaw;

    /// <summary>Death image off, an empty effect list, shadow on, then the shared set-up.</summary>
    public override void Initialize(Action<eCharaAnimationState>? on_attack_state_exit)
    {
        if (_death_image != null && !_death_image.IsDestroyed) _death_image.SetActive(false);
        if (_image != null && !_image.IsDestroyed) _image.SetActive(true);
        _effect_instance_list.Clear();
        if (_shadow != null && !_shadow.IsDestroyed) _shadow.SetActive(true);
        _tweens ??= GetTweens();
        base.Initialize(on_attack_state_exit);
        _tweens ??= GetTweens();
    }

    /// <summary>Out of any state straight back to idle from its start.</summary>
    public override void PlayAttackCancel()
    {
        if (_anim == null) return;
        _anim.SetBool(AC.ATTACK_ANIM_NAME, false);
        _anim.Play(AC.IDLE_ANIM_NAME, 0, 0f);
    }

    public void SetAppearAnimFlag(bool is_appear)
    {
        if (_anim != null) _anim.SetBool(AC.APPEAR_ANIM_NAME, is_appear);
    }

    /// <summary>Turns the look by a facing yaw: a half turn mirrors it left to right.</summary>
    public void SetFacingRotation(float yaw)
    {
        _yaw = yaw;
        var s = transform.localScale;
        var x = MathF.Abs(s.X);
        transform.localScale = new Vector3(MathF.Abs(yaw) >= 90f ? -x : x, s.Y, s.Z);
    }

    /// <summary>Shadow off, the shared terminate, then every tracked effect that still exists stopped and given back.</summary>
    public override void Terminate()
    {
        if (_shadow != null && !_shadow.IsDestroyed) _shadow.SetActive(false);
        base.Terminate();
        for (var i = 0; i < _effect_instance_list.Count; i++)
        {
            var effect = _effect_instance_list[i];
            var t = effect?.transform;
            if (effect == null || t == null || t.IsDestroyed) continue;
            Co.Begin(effect.Stop(true));
            if (ResourcePack.IsAvailable() && effect.transform != null && !effect.transform.IsDestroyed) ResourcePack.instance!.Return(effect.transform.sceneObject);
        }
        _effect_instance_list.Clear();
    }

    /// <summary>Shadow off, death image on, the cross-fade, then the living image off.</summary>
    public override IEnumerator Death(bool is_effect)
    {
        if (_shadow != null) _shadow.SetActive(false);
        if (_death_image != null) _death_image.SetActive(true);
        yield return TweenUtility.PlayWhileEnd(_tweens, _CROSS_FADE_TWEEN);
        if (_image != null) _image.SetActive(false);
    }

    /// <summary>Every tween paused, the "death" group played to its end, then the shadow off.</summary>
    public IEnumerator DeathEffect()
    {
        TweenUtility.Pause(_tweens);
        yield return TweenUtility.PlayWhileEnd(_tweens, _DEATH_TWEEN);
        if (_shadow != null) _shadow.SetActive(false);
    }

    /// <summary>Tracks the effect while it plays.</summary>
    public override IEnumerator PlayEffect(EffectPlayer effect)
    {
        if (effect == null) yield break;
        _effect_instance_list.Add(effect);
        yield return effect.Play();
        _effect_instance_list.Remove(effect);
    }

    public IEnumerator AttackBefore(Vector2 direction, int attack_number)
    {
        yield return TweenUtility.PlayWhileEnd(_tweens, _ATTACK_BEFORE_TWEEN);
    }

    /// <summary>Faces the target every frame until ended.</summary>
    public IEnumerator UpdateFollowDirection(Transform target)
    {
        while (target != null && !target.IsDestroyed)
        {
            var d = target.position - transform.position;
            SetDir(new Vector2(d.X, d.Y));
            yield return null;
        }
    }

    public IEnumerator EntryStaging()
    {
        yield break;
    }
}
