using System.Numerics;
using Engine;
using Vesk;

/// <summary>
/// The home base's training dummy: it takes real damage with numbers, shakes when hit, may be unbreakable,
/// and collapses when its HP runs out. It gives no experience and drops nothing.
/// </summary>
public class TrainingDummyObject : DestroyableObjBase
{
    public int _defence = 1;
    public bool _is_undead;
    protected Menu_Damage? _menu_damage;
    protected TrainingDummyView? _dummy_view;
    private Action? _collapse_handler;
    private Action<bool>? _shake_handler;

    public bool isUndead => _is_undead;

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _collapse_handler = null;
        _shake_handler = null;
    }

    public override void Initialize()
    {
        _current_hp = _hp;
        _view?.Initialize();
        _collapse_handler ??= _OnCollapse;
        OnBreak += _collapse_handler;
        foreach (var box in _hit_box_list)
        {
            if (box == null || box.IsDestroyed) continue;
            box._owner_damageable = this;
            box.SetEnable(true);
        }
        _menu_damage = ResourcePack.instance?.Rent<Menu_Damage>(PATH.Menu.DAMAGE_CANVAS);
        _dummy_view = _view as TrainingDummyView;
        _shake_handler ??= _ => { if (_dummy_view != null) this.BeginCoroutine(_dummy_view.PlayCauseDamageTween()); };
        onCauseDamage -= _shake_handler;
        onCauseDamage += _shake_handler;
    }

    /// <summary>Shows the number, takes the real damage unless undead, shakes, and collapses at 0.</summary>
    public override void CauseDamage(int damage, int attack_layer, eDamageType damage_type, Vector3? hit_pos = null, Vector2 direction = default)
    {
        // Nothing ever shares the dummy's hits out; they leave the log at once so it cannot grow without end.
        _ForgetLoggedHits();
        if (hit_pos is { } position)
        {
            _menu_damage?.ShowDamage(position, damage, damage_type, attack_layer, sceneObject.layer);
            _PlayEffect(PATH.Effect.GetHitEffectName(attack_layer, damage_type), position);
        }
        if (!_is_undead) _current_hp -= damage;
        _RaiseCauseDamage(false);
        if (_current_hp <= 0 && OnBreak != null) OnBreak.Invoke();
    }

    private void _ForgetLoggedHits()
    {
        if (DamageDataManager.IsAvailable()) DamageDataManager.instance.Forget(this);
    }

    public override int GetDefencePower() => _defence;

    public override void DropItem(CharaBase chara) { }

    private void _OnCollapse()
    {
        _view?.Break();
        foreach (var box in _hit_box_list)
            if (box != null && !box.IsDestroyed) box.SetEnable(false);
        _PlayEffect(PATH.Effect.TRAINING_DUMMY_DEATH_EFFECT, transform.position);
        Terminate();
    }
}
