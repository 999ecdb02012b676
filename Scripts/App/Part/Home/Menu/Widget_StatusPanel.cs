using System.Globalization;
using Engine.UI;
using Vesk;

/// <summary>HP, attack and defence of a status record, or of a job at a level with the growth per level.</summary>
public class Widget_StatusPanel : CustomComponentUI
{
    public static readonly int _MESSAGE_ID_UPGRADE_VALUE = 60450;

    public TextLabel? _hp_value;
    public TextLabel? _atk_value;
    public TextLabel? _def_value;

    /// <summary>Max HP, and attack and defence with their buffs applied, rounded down.</summary>
    public void SetStatusDisplay(SaveData_Status status)
    {
        if (status == null) return;
        var holder = status.buffHolder;
        _Set(_hp_value, status.maxHP, null);
        _Set(_atk_value, (int)MathF.Floor(BuffCalculator.GetBuffedValue(holder, (float)status.attackPower, eBuffType.ATKUp)), null);
        _Set(_def_value, (int)MathF.Floor(BuffCalculator.GetBuffedValue(holder, (float)status.defence, eBuffType.DEFUp)), null);
    }

    /// <summary>The job's stats at the stored level; with growth shown below the last level, each stat's gain per level after it.</summary>
    public void SetJobStatusDisplay(eJobType job, int level, bool is_show_upgrade)
    {
        var row = EquipmentUtility.FindJobRow(job);
        if (row == null) return;
        var grows = is_show_upgrade && level < row.max_level - 1;
        _Set(_hp_value, MasterDataMath.Grow(row.hp, row.hp_levelup_offset, level), grows ? row.hp_levelup_offset : null);
        _Set(_atk_value, MasterDataMath.Grow(row.attack, row.attack_levelup_offset, level), grows ? row.attack_levelup_offset : null);
        _Set(_def_value, MasterDataMath.Grow(row.defence, row.defence_levelup_offset, level), grows ? row.defence_levelup_offset : null);
    }

    private static void _Set(TextLabel? label, int value, int? growth)
    {
        if (label == null) return;
        var text = value.ToString(CultureInfo.InvariantCulture);
        if (growth is { } g) text += MessegeManagerUtility.ToMessage(_MESSAGE_ID_UPGRADE_VALUE, g.ToString(CultureInfo.InvariantCulture));
        label.text = text;
    }
}
