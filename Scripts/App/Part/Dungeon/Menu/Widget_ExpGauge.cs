using Engine;
using Engine.UI;
using Vesk;

/// <summary>The thin experience gauge: the share of the way from this level's required EXP to the next's.</summary>
public class Widget_ExpGauge : CustomComponentUI
{
    public Image? _main_gauge;
    public CharaBase? _chara;
    public SceneObject? _max_gauge_effect;

    private Action<int>? _on_gain_exp;

    public void Setup(CharaBase chara)
    {
        if (_chara != null && _on_gain_exp != null) _chara.onGainExp -= _on_gain_exp;
        _chara = chara;
        chara.onGainExp += _on_gain_exp ??= _ => { if (_chara != null) UpdateGauge(_chara); };
        UpdateGauge(chara);
    }

    /// <summary>Full when this level's or the next level's row is missing, or when both ask the same EXP.</summary>
    public void UpdateGauge(CharaBase chara)
    {
        var status = chara.status;
        float rate = 1f;
        var table = MasterDataManager.Get<MasterData_CharacterRequiredExpData>();
        if (status != null && table != null)
        {
            var now = table.Find(status.level);
            var next = table.Find(status.level + 1);
            if (now != null && next != null && next.required_exp != now.required_exp)
                rate = (float)(status.current_exp - now.required_exp) / (next.required_exp - now.required_exp);
        }
        if (!float.IsFinite(rate)) rate = 1f;
        if (_main_gauge != null && !_main_gauge.IsDestroyed) _main_gauge.fillAmount = rate;
    }

    public void EnableMaxGaugeEffect(bool is_enable)
    {
        if (_max_gauge_effect != null && !_max_gauge_effect.IsDestroyed) _max_gauge_effect.SetActive(is_enable);
    }
}
