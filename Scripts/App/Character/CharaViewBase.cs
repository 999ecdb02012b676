using System.Collections;
using System.Numerics;
using Engine;
using Vesk;
using AC = AnimationConstant.Character;

/// <summary>
/// The visible side of a fighter. It drives the animator by named parameters, keeps its own copy of the body
/// material (so the hit flash, the invincibility blink and the outline touch this fighter only), mirrors the
/// look toward the movement, and turns the authored frames of the attack clips into events for the action
/// state machine. <see cref="Initialize"/> runs at every (re)use of a pooled fighter, <see cref="Terminate"/>
/// hands the shared material back and empties every event.
/// </summary>
public class CharaViewBase : ViewBase
{
    /// <summary>The weapon anchors.</summary>
    public enum eLocator
    {
        BattleWeapon = 0,
        MatchingIdleWeapon = 1,
        MatchingWalkWeapon = 2,
        Max = 3,
    }

    protected static readonly MinMax _RUN_ANIM_LIMIT_SPEED = new(0.5f, 1.25f);
    protected static readonly string _CAUSE_DAMAGE_TWEEN_NAME = "damage";
    protected static readonly string _INVINCIBLE_TWEEN_NAME = "invincible";
    public const string CHATECTER_MATERIAL_NAME = "Character";
    public const string ENEMY_MATERIAL_NAME = "Enemy";

    private static readonly string _OUTLINE_ALPHA = "_OutlineAlpha";
    private static readonly string _Z_WRITE = "_ZWrite";
    private static readonly string _LIT_AMOUNT = "_LitAmount";

    public Animator? _anim;
    public SceneObject? _weapon_locator;
    public Transform?[] _weapon_locators = new Transform?[(int)eLocator.Max];
    public bool _can_play_attack_se = true;
    public SortingGroup? _sorting_group;
    public Tween[]? _tween;
    private HandlerList<Action> _on_terminate = new();
    protected Material? _new_body_material;
    protected Material? _original_material;
    // The destroyed copy of the last life, copied again from the shared material at the next set-up.
    private Material? _spare_body_material;
    protected int _default_layer;

    // Handler lists: a pooled view is subscribed to anew on every life (a multicast delegate would be made again).
    private HandlerList<Action> _on_execute_attack = new(), _on_end_attack = new(), _on_execute_special_skill = new(), _on_end_special_skill = new();
    private Action<Vector3>? _play_attack_effect, _play_charge_effect, _play_cherge_release_effect;
    private Action<Action>? _on_execute_wait, _on_end_wait;
    private Action<int>? _update_sorting_order;
    private Action? _set_idle_on, _set_idle_off;
    private Action? _terminate_behaviours;

    private readonly List<AttackAnimationBehaiviour> _attack_behaviours = new();
    private readonly List<EndAttackStateBehaiviour> _end_behaviours = new();
    private static readonly List<Renderer> _renderer_scratch = new();
    private static readonly List<SpriteRenderer> _sprite_scratch = new();

    public event Action onTerminate { add => _on_terminate.Add(value); remove => _on_terminate.Remove(value); }
    public event Action onExecuteAttack { add => _on_execute_attack.Add(value); remove => _on_execute_attack.Remove(value); }
    public event Action onEndAttack { add => _on_end_attack.Add(value); remove => _on_end_attack.Remove(value); }
    public event Action onExecuteSpecialSkill { add => _on_execute_special_skill.Add(value); remove => _on_execute_special_skill.Remove(value); }
    public event Action onEndSpecialSkill { add => _on_end_special_skill.Add(value); remove => _on_end_special_skill.Remove(value); }
    public event Action<Vector3> playAttackEffect { add => _play_attack_effect += value; remove => _play_attack_effect -= value; }
    public event Action<Vector3> playChargeEffect { add => _play_charge_effect += value; remove => _play_charge_effect -= value; }
    public event Action<Vector3> playChergeReleaseEffect { add => _play_cherge_release_effect += value; remove => _play_cherge_release_effect -= value; }
    public event Action<Action> onExecuteWait { add => _on_execute_wait += value; remove => _on_execute_wait -= value; }
    public event Action<Action> onEndWait { add => _on_end_wait += value; remove => _on_end_wait -= value; }
    public event Action<int> updateSortingOrder { add => _update_sorting_order += value; remove => _update_sorting_order -= value; }

    public SceneObject? weaponLocator => _weapon_locator;
    public SortingGroup? sortingGroup => _sorting_group;
    public Material? bodyMaterial => _new_body_material;
    public Animator? animator => _anim;

    public AnimatorTimeMode animatorUpdateMode
    {
        get => _anim != null ? _anim.timeMode : AnimatorTimeMode.Scaled;
        set { if (_anim != null) _anim.timeMode = value; }
    }

    /// <summary>
    /// Wakes the animator, copies the body material once, points the shader tweens at the copy and hands
    /// the attack-end reports of the animator's behaviours to <paramref name="on_attack_state_exit"/>.
    /// </summary>
    public virtual void Initialize(Action<eCharaAnimationState>? on_attack_state_exit)
    {
        if (_anim != null)
        {
            _anim.writeDefaultsOnDisable = true;
            _anim.enabled = true;
            _ResetDeathFlag(AC.DEATH_ANIM_NAME);
            _ResetDeathFlag(AC.DEATH_OVER_LIMIT_ANIM_NAME);
        }
        _default_layer = sceneObject.layer;
        _set_idle_on ??= () => _SetBool(AC.IDLE_FLAG_NAME, true);
        _set_idle_off ??= () => _SetBool(AC.IDLE_FLAG_NAME, false);

        if (_new_body_material == null)
        {
            _renderer_scratch.Clear();
            sceneObject.GetComponentsInChildren(_renderer_scratch, true);
            if (_original_material == null)
            {
                foreach (var r in _renderer_scratch)
                    if (_IsBodyMaterial(r.sharedMaterial)) { _original_material = r.sharedMaterial; break; }
            }
            if (_original_material != null)
            {
                // The copy a terminate destroyed is made a copy of the shared one again: a pooled view keeps one.
                if (_spare_body_material != null) _spare_body_material.CopyFrom(_original_material);
                _new_body_material = _spare_body_material ?? new Material(_original_material);
                _spare_body_material = null;
                foreach (var r in _renderer_scratch)
                    if (_IsBodyMaterial(r.sharedMaterial)) r.sharedMaterial = _new_body_material;
                _new_body_material.SetFloat(_OUTLINE_ALPHA, 0f);
            }
            _renderer_scratch.Clear();
        }

        _tween ??= TweenUtility.GetTweens(transform, null, true);
        foreach (var t in _tween)
        {
            if (t is Tween_ShaderFloat shader)
            {
                shader.ResetMaterial();
                if (_new_body_material != null) shader.SetMaterial(_new_body_material);
            }
        }
        TweenUtility.Pause(_tween);
        TweenUtility.Reset(_tween);

        _attack_behaviours.Clear();
        _end_behaviours.Clear();
        if (_anim != null)
        {
            _anim.GetBehaviours(_attack_behaviours);
            _anim.GetBehaviours(_end_behaviours);
        }
        if (on_attack_state_exit != null)
        {
            foreach (var b in _attack_behaviours) b.onStateExit += on_attack_state_exit;
            foreach (var b in _end_behaviours) b.onStateEnter += on_attack_state_exit;
        }
        _on_terminate.Add(_terminate_behaviours ??= _TerminateBehaviours);
    }

    // A pooled fighter's last life ends on the death pose, whose flag is set after the pool switched the animator off
    // (which put its parameters back to the graph's): left on, it plays the death again at once in the next life.
    private void _ResetDeathFlag(int hash)
    {
        var graph = _anim?.graph;
        var index = graph?.IndexOfParameter(hash) ?? -1;
        if (index < 0) return;
        var parameter = graph!.parameters[index];
        if (parameter.kind == ParameterKind.Bool) _anim!.SetBool(hash, parameter.defaultBool);
    }

    private void _TerminateBehaviours()
    {
        foreach (var b in _attack_behaviours) b.Terminate();
        foreach (var b in _end_behaviours) b.Terminate();
    }

    private static bool _IsBodyMaterial(Material? m) =>
        m != null && (m.name.StartsWith(CHATECTER_MATERIAL_NAME, StringComparison.Ordinal) || m.name.StartsWith(ENEMY_MATERIAL_NAME, StringComparison.Ordinal));

    /// <summary>
    /// Stops the looks, hands the shared material back, destroys the copy (kept aside: the next set-up copies the
    /// shared material into it again) and empties every event.
    /// </summary>
    public virtual void Terminate()
    {
        StopAllTween();
        _renderer_scratch.Clear();
        sceneObject.GetComponentsInChildren(_renderer_scratch, true);
        if (_original_material != null)
            foreach (var r in _renderer_scratch)
                if (_IsBodyMaterial(r.sharedMaterial)) r.sharedMaterial = _original_material;
        _renderer_scratch.Clear();
        if (_tween != null)
            foreach (var t in _tween)
                if (t is Tween_ShaderFloat shader) shader.ResetMaterial();
        _new_body_material?.Destroy();
        _spare_body_material = _new_body_material ?? _spare_body_material;
        _new_body_material = null;
        var on_terminate = _on_terminate.Snapshot(out var terminate_count);
        _on_terminate.Clear();
        try
        {
            for (var i = 0; i < terminate_count; i++) on_terminate[i]();
        }
        finally
        {
            _on_terminate.Release(on_terminate);
        }
        _on_execute_attack.Clear();
        _on_end_attack.Clear();
        _on_execute_special_skill.Clear();
        _on_end_special_skill.Clear();
        _play_attack_effect = null;
        _play_charge_effect = null;
        _play_cherge_release_effect = null;
        _on_execute_wait = null;
        _on_end_wait = null;
        _update_sorting_order = null;
    }

    // --- animator ---

    /// <summary>Swaps the animator's graph; none keeps the template's graph.</summary>
    public void SetupAnimator(AnimatorGraph? graph)
    {
        if (_anim == null || graph == null) return;
        _anim.graph = graph;
    }

    public void TimeScaleIgnore(bool is_ignore) => animatorUpdateMode = is_ignore ? AnimatorTimeMode.Unscaled : AnimatorTimeMode.Scaled;

    /// <summary>Pauses the "any" tweens and switches the animator off.</summary>
    public void StopAnimation()
    {
        TweenUtility.Pause(_tween, MenuBase._ANY_TWEEN_NAME);
        if (_anim != null) _anim.enabled = false;
    }

    private void _SetBool(int hash, bool value) { if (_anim != null) _anim.SetBool(hash, value); }

    private void _SetTrigger(int hash) { if (_anim != null) _anim.SetTrigger(hash); }

    public virtual void Attack(Vector2 vector, int attack_type_id) => _PlayAttackAnim(attack_type_id);

    protected virtual void _PlayAttackAnim(int attack_type_id)
    {
        if (_anim == null) return;
        _anim.SetBool(AC.ATTACK_ANIM_NAME, true);
        _anim.SetInt(AC.ATTACK_TYPE_HASH, attack_type_id);
    }

    /// <summary>Back to idle from an attack; nothing while idle, dead, running, in the special skill or dodging.</summary>
    public virtual void PlayAttackCancel()
    {
        if (_anim == null) return;
        var hash = _anim.GetCurrentStateInfo(0).nameHash;
        if (hash == AC.IDLE_ANIM_NAME || hash == AC.DEATH_ANIM_NAME || hash == AC.RUN_ANIM_NAME || hash == AC.SPECIALSKILL_ANIM_NAME) return;
        for (var i = 0; i < AC.DODGE_ANIM_STATE_NAME.Length; i++) if (hash == AC.DODGE_ANIM_STATE_NAME[i]) return;
        _anim.SetBool(AC.ATTACK_ANIM_NAME, false);
        _anim.Play(AC.IDLE_ANIM_NAME, 0, 0f);
    }

    /// <summary>Sets the trigger, applies it at once and gives the length of the state it led to.</summary>
    public float PlayPreSpecialSkillAnim() => _TriggerAndLength(AC.PRE_SPECIALSKILL_ANIM_NAME);

    public float PlaySpecialSkillAnim() => _TriggerAndLength(AC.SPECIALSKILL_ANIM_NAME);

    private float _TriggerAndLength(int trigger)
    {
        if (_anim == null) return 0f;
        _anim.SetTrigger(trigger);
        _anim.Update(0f);
        return _anim.GetCurrentStateInfo(0).length;
    }

    public void DodgeAnim() => _SetTrigger(AC.DODGE_ANIM_NAME);

    public void ForceDodgeAnim() { if (_anim != null) _anim.Play(AC.DODGE_ANIM_STATE_NAME[0], 0, 0f); }

    public void PlayRunAnim(bool is_run) => _SetBool(AC.RUNNING_FLAG_NAME, is_run);

    public virtual void PlayAttackSignAnim(bool is_sign) => _SetBool(AC.ATTACK_SIGN_FRAG_NAME, is_sign);

    public void UpdateFacingDirection(bool is_front) => _SetBool(AC.FRONT_FLAG_NAME, is_front);

    public void PlayDeathAnim(bool is_death) => _SetBool(AC.DEATH_ANIM_NAME, is_death);

    public void PlayDeathOverLimitAnim(bool is_death) => _SetBool(AC.DEATH_OVER_LIMIT_ANIM_NAME, is_death);

    public void SetAttackSpeedFactor(float factor) { if (_anim != null) _anim.SetFloat(AC.ATTACK_SPEED, factor); }

    /// <summary>"MoveSpeed" = factor + 1, held within [0.5, 1.25].</summary>
    public void SetMoveSpeedFactor(float factor)
    {
        if (_anim != null) _anim.SetFloat(AC.MOVE_SPEED, Math.Clamp(factor + 1f, _RUN_ANIM_LIMIT_SPEED.min, _RUN_ANIM_LIMIT_SPEED.max));
    }

    public bool IsPlayingAnimation(int hash) => _anim != null && _anim.GetCurrentStateInfo(0).nameHash == hash;

    public bool IsDodgeAnim()
    {
        for (var i = 0; i < AC.DODGE_ANIM_STATE_NAME.Length; i++) if (IsPlayingAnimation(AC.DODGE_ANIM_STATE_NAME[i])) return true;
        return false;
    }

    public bool IsRunAnim() =>
        IsPlayingAnimation(AC.RUN_ANIM_NAME) || IsPlayingAnimation(AC.RUN_PLAYER_FORWARD_ANIM_NAME) || IsPlayingAnimation(AC.RUN_PLAYER_BACK_ANIM_NAME);

    /// <summary>The current state of the layer has not completed one pass yet.</summary>
    public bool IsPlayAnimation(int layer) => _anim != null && _anim.GetCurrentStateInfo(layer).normalizedTime < 1f;

    /// <summary>Sets the trigger, then waits while layer 0 still plays its current state.</summary>
    public IEnumerator PlayWhileEnd(int trigger)
    {
        _SetTrigger(trigger);
        while (IsPlayAnimation(0)) yield return null;
    }

    /// <summary>Mirrors the look toward the vector's x (x = 0 faces right) and faces the front when y &lt;= 0.</summary>
    public void SetDir(Vector2 vector)
    {
        var s = transform.localScale;
        var x = Math.Abs(s.X);
        transform.localScale = new Vector3(vector.X >= 0f ? x : -x, s.Y, s.Z);
        UpdateFacingDirection(vector.Y <= 0f);
    }

    public bool IsReverse(Vector2 vector) => vector.X >= 0f;

    // --- looks and order ---

    public void SetInvincible(bool is_invincible)
    {
        if (is_invincible) PlayInivincibleTween();
        else StopInvincibleTween();
    }

    public void PlayInivincibleTween() => TweenUtility.Play(_tween, _INVINCIBLE_TWEEN_NAME);

    public void StopInvincibleTween() => TweenUtility.Reset(_tween, _INVINCIBLE_TWEEN_NAME, false, true);

    public void StopCauseDamageTween() => TweenUtility.Reset(_tween, _CAUSE_DAMAGE_TWEEN_NAME, false, true);

    public void StopAllTween()
    {
        StopInvincibleTween();
        StopCauseDamageTween();
    }

    // The flash's waiting routine, kept by itself and restarted: a fighter hit without a pause keeps one routine.
    private TweenGroupRoutine? _cause_damage_flash;

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _cause_damage_flash = null;
        // The template's lists stay the template's.
        _on_terminate = new();
        _on_execute_attack = new();
        _on_end_attack = new();
        _on_execute_special_skill = new();
        _on_end_special_skill = new();
        _spare_body_material = null;
        _terminate_behaviours = null;
    }

    /// <summary>
    /// Plays the hit flash and waits for it. A hit while the last flash's routine still waits only starts the flash
    /// over and hands back a routine that is already done.
    /// </summary>
    public IEnumerator PlayCauseDamageTween()
    {
        var flash = _cause_damage_flash ??= new TweenGroupRoutine();
        if (Co.IsUpdating(flash))
        {
            TweenUtility.Play(_tween, _CAUSE_DAMAGE_TWEEN_NAME);
            return TweenGroupRoutine.done;
        }
        flash.Restart(_tween, _CAUSE_DAMAGE_TWEEN_NAME);
        return flash;
    }

    public void ShowOutline(bool is_show) => _new_body_material?.SetFloat(_OUTLINE_ALPHA, is_show ? 1f : 0f);

    /// <summary>Shows the fighter inside a screen (layer 14, unlit, written to depth), or back in the world.</summary>
    public void SetUIViewMode(bool is_enable, bool is_apply_root_motion)
    {
        sceneObject.SetLayerWithChildren(is_enable ? (int)eLayerType.UIRender : _default_layer);
        if (_anim != null)
        {
            if (Time.timeScale <= 0f)
            {
                _anim.enabled = true;
                _anim.timeMode = is_enable ? AnimatorTimeMode.Unscaled : AnimatorTimeMode.Scaled;
            }
            _anim.applyRootMotion = is_apply_root_motion;
        }
        _new_body_material?.SetFloat(_Z_WRITE, is_enable ? 1f : 0f);
        _new_body_material?.SetFloat(_LIT_AMOUNT, is_enable ? 0f : 1f);
    }

    /// <summary>Tints every sprite under the view but the shadows.</summary>
    public void SetColor(Color color)
    {
        _sprite_scratch.Clear();
        sceneObject.GetComponentsInChildren(_sprite_scratch, true);
        foreach (var r in _sprite_scratch) if (!r.name.Contains("Shadow", StringComparison.Ordinal)) r.color = color;
        _sprite_scratch.Clear();
    }

    public virtual void SetRendererEnable(bool is_enable)
    {
        _sprite_scratch.Clear();
        sceneObject.GetComponentsInChildren(_sprite_scratch, true);
        foreach (var r in _sprite_scratch) r.enabled = is_enable;
        _sprite_scratch.Clear();
    }

    public void UpdateSortingOrder(int layer_id, int order)
    {
        if (_sorting_group == null) return;
        _sorting_group.sortingLayerID = layer_id;
        _sorting_group.sortingOrder = order;
    }

    public int GetSortingLayer() => _sorting_group != null ? _sorting_group.sortingLayerID : 0;

    public int GetSortingOrder() => _sorting_group != null ? _sorting_group.sortingOrder : 0;

    public Transform? GetWeaponLocator(eLocator locator)
    {
        var i = (int)locator;
        return _weapon_locators != null && i >= 0 && i < _weapon_locators.Length ? _weapon_locators[i] : null;
    }

    public Tween[]? GetTweens() => _tween;

    public virtual IEnumerator PlayEffect(EffectPlayer effect)
    {
        if (effect != null) yield return effect.Play();
    }

    /// <summary>The fighter's death staging; none in the base.</summary>
    public virtual IEnumerator Death(bool is_effect)
    {
        yield break;
    }

    public virtual void ResetDeath()
    {
    }

    /// <summary>The dodge trail; none in the base.</summary>
    public virtual void DodgeEffect(Vector2 from, Vector2 to, Vector2 vector)
    {
    }

    // --- frame events, called by the clips ---

    public virtual void OnExecuteAttack() => _on_execute_attack.Invoke();
    public virtual void OnEndAttack() => _on_end_attack.Invoke();
    public virtual void OnExecuteSpecialSkill() => _on_execute_special_skill.Invoke();
    public virtual void OnEndSpecialSkill() => _on_end_special_skill.Invoke();

    public void PlayAttackEffect() => _play_attack_effect?.Invoke(transform.position);
    public void PlayChargeEffect() => _play_charge_effect?.Invoke(transform.position);
    public void PlayChargeReleaseEffect() => _play_cherge_release_effect?.Invoke(transform.position);
    public void OnExecuteWait() { if (_on_execute_wait != null && _set_idle_on != null) _on_execute_wait(_set_idle_on); }
    public void OnEndWait() { if (_on_end_wait != null && _set_idle_off != null) _on_end_wait(_set_idle_off); }
    public void UpdateWeaponSortingOrder(int order) => _update_sorting_order?.Invoke(order);
}
