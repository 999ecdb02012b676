using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;
using Vesk;

/// <summary>
/// One buff line of the item dialog: either one sentence with the value in it, or a label and a value with the
/// next upgrade's gain after it. The gain flashes when an upgrade is made.
/// </summary>
public class Widget_CaptionText : CustomComponentUI
{
    public static readonly string _ENHANCE_ANIM_KEY = "Equipment_Enhance";
    public static readonly int _MESSAGE_ID_UPGRADE_VALUE = 60450;

    public SceneObject? _integrated_text_root;
    public TextLabel? _caption_text;
    public SceneObject? _separeted_text_root;
    public TextLabel? _buff_type_text;
    public TextLabel? _value_text;
    public Animator? _upgrade_animator;
    public bool _upgrade_direction_enable;

    public bool upgradeDirectionEnable => _upgrade_direction_enable;

    public void Setup(bool separate, int buff_message_id, int value_message_id, float value, float added_value)
    {
        ChangeActiveText(separate);
        _upgrade_direction_enable = false;
        var plain = value.ToString(CultureInfo.InvariantCulture);
        var value_text = value_message_id < 0 ? plain : MessegeManagerUtility.ToMessage(value_message_id, plain);
        if (separate)
        {
            if (_buff_type_text != null) _buff_type_text.text = MessegeManagerUtility.ToMessage(buff_message_id);
            if (added_value != 0f)
            {
                value_text = _AddUpgradeValueText(value_text, added_value);
                _upgrade_direction_enable = true;
            }
            if (_value_text != null) _value_text.text = value_text;
        }
        else if (_caption_text != null)
        {
            _caption_text.text = MessegeManagerUtility.ToMessage(buff_message_id, value_text);
        }
        if (_upgrade_animator != null)
        {
            _upgrade_animator.writeDefaultsOnDisable = true;
            _upgrade_animator.enabled = false;
        }
    }

    public void ChangeActiveText(bool separate)
    {
        _separeted_text_root?.SetActive(separate);
        _integrated_text_root?.SetActive(!separate);
    }

    /// <summary>The value text with the gain appended: a whole gain as an integer, else with one decimal.</summary>
    public static string _AddUpgradeValueText(string value_text, float added_value)
    {
        var gain = _IsWhole(added_value)
            ? ((int)added_value).ToString(CultureInfo.InvariantCulture)
            : added_value.ToString("F1", CultureInfo.InvariantCulture);
        return value_text + MessegeManagerUtility.ToMessage(_MESSAGE_ID_UPGRADE_VALUE, gain);
    }

    private static bool _IsWhole(float value)
    {
        var nearest = MathF.Round(value, MidpointRounding.ToEven);
        var difference = MathF.Abs(value - nearest);
        return difference <= 8f * float.Epsilon || difference <= 1e-6f * MathF.Max(MathF.Abs(value), MathF.Abs(nearest));
    }

    /// <summary>Flashes the gain when the line shows one; ends at once otherwise.</summary>
    public IEnumerator PlayUpgradeDirection()
    {
        if (!_upgrade_direction_enable || _upgrade_animator == null) yield break;
        _upgrade_animator.enabled = true;
        _upgrade_animator.Play(_ENHANCE_ANIM_KEY, 0, 0f);
        _upgrade_animator.Update(0f);
        while (_upgrade_animator != null && !_upgrade_animator.IsDestroyed && _upgrade_animator.enabled
               && _upgrade_animator.GetCurrentStateInfo(0).normalizedTime < 1f)
            yield return null;
    }
}
