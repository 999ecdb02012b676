using System.Collections;
using Vesk;

/// <summary>The currency bar: one counter per currency, shown by bits and refreshed from the save record.</summary>
public class Menu_UpperUI : MenuBase
{
    public List<Widget_PlayerCommonData> _common_data_view_list = new();

    /// <summary>Gathers the counters among the children, each once (template set-up).</summary>
    public override void _ResetComponent()
    {
        base._ResetComponent();
        _common_data_view_list.Clear();
        foreach (var w in GetComponentsInChildren<Widget_PlayerCommonData>(true))
            if (!_common_data_view_list.Contains(w)) _common_data_view_list.Add(w);
    }

    /// <summary>Shows the counters named by the bits, refreshed, and opens the bar.</summary>
    public IEnumerator Open(int show_common_data_bit_flag)
    {
        for (var i = 0; i < _common_data_view_list.Count; i++)
        {
            var w = _common_data_view_list[i];
            var on = ((int)w.itemType & show_common_data_bit_flag) != 0;
            w.sceneObject.SetActive(on);
            if (on) UpdateUserDataValue(w.itemType);
        }
        yield return base.Open();
    }

    /// <summary>Refreshes every counter whose kind has a bit in the flags.</summary>
    public void UpdateUserDataValue(int bit_flags)
    {
        for (var i = 0; i < _common_data_view_list.Count; i++)
        {
            var type = _common_data_view_list[i].itemType;
            if (((int)type & bit_flags) != 0) UpdateUserDataValue(type);
        }
    }

    /// <summary>Shows the save record's value of that kind.</summary>
    public void UpdateUserDataValue(eCommonData type)
    {
        var data = SaveDataHolder.IsAvailable() ? SaveDataHolder.instance.system_data : null;
        var value = data == null ? 0 : type switch
        {
            eCommonData.Coin => data.totalCoin,
            eCommonData.Energy => data.user_data?.energy ?? 0,
            eCommonData.Gem => data.totalGem,
            _ => 0,
        };
        UpdateValue(type, value);
    }

    public void UpdateValue(eCommonData type, int value) => GetWidget(type)?.UpdateViewData(value);

    public Widget_PlayerCommonData? GetWidget(eCommonData type)
    {
        for (var i = 0; i < _common_data_view_list.Count; i++)
            if (_common_data_view_list[i].itemType == type) return _common_data_view_list[i];
        return null;
    }
}
