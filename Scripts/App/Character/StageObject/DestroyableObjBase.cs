using System.Numerics;
using Engine;
using Vesk;

/// <summary>
/// A breakable stage object (rock, jar, chest ...): a hit target that counts hits instead of damage. When its
/// last hit point goes it breaks: the view shows the broken look, the damage log shares out the credit and,
/// when the player took part, the drop source spills its items for the player.
/// </summary>
public class DestroyableObjBase : CustomComponent, IDamageable, IDroppable
{
    public DestroyableObjViewBase? _view;
    public SEPlayer.Settings _broken_se = new();
    public int _hp = 1;
    protected int _current_hp;
    public Vector2 _hp_gauge_offset;
    public DropItemSpawner? _drop_item_spawner;
    public List<HitBox> _hit_box_list = new();
    public Collider? _block_collision;

    /// <summary>Fired when the object breaks.</summary>
    public Action? OnBreak;
    private Action? _on_terminate;
    private Action<bool>? _on_cause_damage;
    private Action? _break_handler;

    public event Action onTerminate { add => _on_terminate += value; remove => _on_terminate -= value; }

    /// <summary>Hit notice for HP gauges.</summary>
    public event Action<bool> onCauseDamage { add => _on_cause_damage += value; remove => _on_cause_damage -= value; }

    public int maxHP => _hp;
    public int currentHP => _current_hp;
    public Vector2 hpGaugeOffset => _hp_gauge_offset;
    public DropItemSpawner? dropItemSpawner => _drop_item_spawner;
    public virtual float hpRate => _hp != 0 ? (float)_current_hp / _hp : 0f;

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        OnBreak = null;
        _on_terminate = null;
        _on_cause_damage = null;
        _break_handler = null;
    }

    /// <summary>Drop data, full hit points, the view, the break handler, the hurt boxes and the block collider.</summary>
    public virtual void Initialize()
    {
        SetupDropSpawner();
        _current_hp = _hp;
        _view?.Initialize();
        _break_handler ??= _OnBreak;
        OnBreak += _break_handler;
        foreach (var box in _hit_box_list)
        {
            if (box == null || box.IsDestroyed) continue;
            box._owner_damageable = this;
            box.SetEnable(true);
            box.sceneObject.SetActive(true);
        }
        _block_collision?.sceneObject.SetActive(true);
    }

    /// <summary>Fires the terminate event, then drops the break and terminate subscribers.</summary>
    public virtual void Terminate()
    {
        var on_terminate = _on_terminate;
        _on_terminate = null;
        on_terminate?.Invoke();
        OnBreak = null;
    }

    /// <summary>One hit takes one hit point whatever its damage; the player's hits make the object's sounds.</summary>
    public virtual void CauseDamage(int damage, int attack_layer, eDamageType damage_type, Vector3? hit_pos = null, Vector2 direction = default)
    {
        if (_current_hp <= 0) return;
        _current_hp -= 1;
        var position = hit_pos ?? transform.position;
        _PlayEffect(PATH.Effect.GetHitEffectName(attack_layer, damage_type), position);
        if (attack_layer == (int)eLayerType.PlayerAttack)
        {
            SoundConstant.Play(eSE.Damage);
            _broken_se?.Play();
        }
        if (_current_hp <= 0)
        {
            var on_break = OnBreak;
            OnBreak = null;
            on_break?.Invoke();
        }
    }

    // A reused one-shot player: every hit plays one.
    protected void _PlayEffect(string name, Vector3 position) => EffectPlayer.PlayOneShot(name, null, position, sceneObject, false);

    void IDamageable.CauseDamage(int damage, int attack_layer, eDamageType damage_type, Vector3? hit_pos, Vector2 direction) =>
        CauseDamage(damage, attack_layer, damage_type, hit_pos, direction);

    public virtual void CauseStunPoint(int point) { }

    public virtual void CauseAbnormalCondition(AbnormalConditionParameter parameter) { }

    /// <summary>Spills the drops for the getter (the spawner drops only for the player's body).</summary>
    public virtual void DropItem(CharaBase chara) => _drop_item_spawner?.Initialize(transform.position, chara);

    public virtual int GetDefencePower() => 1;

    public int GetHP() => _current_hp;

    /// <summary>Loads the drop source; nothing in the base.</summary>
    public virtual void SetupDropSpawner() { }

    public void _OnCauseDamage() => _on_cause_damage?.Invoke(false);

    protected void _RaiseCauseDamage(bool value) => _on_cause_damage?.Invoke(value);

    public System.Collections.IEnumerator ExecuteKnockBack(Vector2 direction) { yield break; }

    private void _OnBreak()
    {
        _view?.Break();
        if (DamageDataManager.IsAvailable()) DamageDataManager.instance.ExecuteDeathProcess(this);
        foreach (var box in _hit_box_list)
        {
            if (box == null || box.IsDestroyed) continue;
            box.SetEnable(false);
            box.sceneObject.SetActive(false);
        }
        _block_collision?.sceneObject.SetActive(false);
        Terminate();
    }
}
