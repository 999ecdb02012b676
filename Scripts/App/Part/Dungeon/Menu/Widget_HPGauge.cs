using Engine.UI;

/// <summary>
/// An HP bar: fills to its body's (or prop's) HP rate and, when it has one, writes "now/max" (message 12000).
/// It refreshes on every hit, heal and change of an HP-raising buff.
/// </summary>
public class Widget_HPGauge : Widget_GaugeBase
{
    public const int MESSAGE_ID_HP = 12000;

    private static readonly FractionTextCache _hp_texts = new(MESSAGE_ID_HP);

    public TextLabel? _hp_text;

    /// <summary>Given by the screen that placed the bar, once per bar: takes it back when its target ends.</summary>
    public Action? _on_owner_terminate;

    private DestroyableObjBase? _prop;
    private BuffHolder? _buff_holder;
    // Made once per bar: binding a bar to its next body allocates nothing.
    private Action<bool>? _on_damage;
    private Action? _on_heal;
    private Action<eBuffType>? _on_buff;
    private Action<bool>? _on_prop_damage;

    public DestroyableObjBase? prop => _prop;

    /// <summary>Binds the bar to a fighter's body: its HP now, and a refresh on damage, heal and HP buffs.</summary>
    public virtual void Setup(CharaBase body)
    {
        base.Setup();
        _Unbind();
        _chara = body;
        var status = body.status;
        UpdateValue(status?.GetHpRate() ?? 0f);
        body.onCauseDamage += _on_damage ??= _ => _Refresh();
        body.onHeal += _on_heal ??= _Refresh;
        _buff_holder = status?.buffHolder;
        if (_buff_holder != null)
        {
            _on_buff ??= _OnBuffChanged;
            _buff_holder.onGainBuff += _on_buff;
            _buff_holder.onRemove += _on_buff;
        }
        var rb = body.GetRigidbody();
        if (_ui_follow != null && !_ui_follow.IsDestroyed) _ui_follow.target = rb != null && !rb.IsDestroyed ? rb.transform : body.transform;
        _SetHPText(status?.hp ?? 0, status?.maxHP ?? 0);
    }

    /// <summary>Binds the bar to a breakable prop: its HP now and a refresh on every hit.</summary>
    public virtual void Setup(DestroyableObjBase prop)
    {
        base.Setup();
        _Unbind();
        _prop = prop;
        UpdateValue(prop.hpRate);
        prop.onCauseDamage += _on_prop_damage ??= _ => _RefreshProp();
        if (_ui_follow != null && !_ui_follow.IsDestroyed) _ui_follow.target = prop.transform;
        _SetHPText(prop.currentHP, prop.maxHP);
    }

    public void _SetHPText(int now, int max)
    {
        if (_hp_text == null || _hp_text.IsDestroyed) return;
        _hp_text.text = _hp_texts.Get(now, max);
    }

    /// <summary>Lets go of the body or prop it was bound to (a pooled bar meets its next one clean).</summary>
    public void Unbind()
    {
        _Unbind();
        _chara = null;
        _prop = null;
    }

    private void _OnBuffChanged(eBuffType type)
    {
        if (type == eBuffType.HPUp) _Refresh();
    }

    private void _Refresh()
    {
        var status = _chara?.status;
        if (status == null) return;
        UpdateValue(status.GetHpRate());
        _SetHPText(status.hp, status.maxHP);
    }

    private void _RefreshProp()
    {
        if (_prop == null) return;
        UpdateValue(_prop.hpRate);
        _SetHPText(_prop.currentHP, _prop.maxHP);
    }

    private void _Unbind()
    {
        if (_chara != null)
        {
            if (_on_damage != null) _chara.onCauseDamage -= _on_damage;
            if (_on_heal != null) _chara.onHeal -= _on_heal;
        }
        if (_buff_holder != null && _on_buff != null)
        {
            _buff_holder.onGainBuff -= _on_buff;
            _buff_holder.onRemove -= _on_buff;
        }
        _buff_holder = null;
        if (_prop != null && _on_prop_damage != null) _prop.onCauseDamage -= _on_prop_damage;
    }
}
