using Engine.UI;
using Vesk;

/// <summary>The runner that takes a rank reward: its portrait, its name and a medal for the first two ranks.</summary>
public class Widget_RewardCharacter : CustomComponent
{
    public static readonly string _SPRITE_NAME_RANK1_ICON = "Icon_23";
    public static readonly string _SPRITE_NAME_RANK2_ICON = "Icon_24";

    public Image? _rank_icon;
    public TextLabel? _name_text;
    public Widget_Character? _widget_charcter;

    public Widget_Character? widgetCharacter => _widget_charcter;

    /// <summary>Medal, name and portrait of the runner; returns the portrait's view.</summary>
    public CharaViewBase? Generate(SaveData_Character chara_data)
    {
        if (_rank_icon != null)
        {
            var name = chara_data?.rank switch
            {
                0 => _SPRITE_NAME_RANK1_ICON,
                1 => _SPRITE_NAME_RANK2_ICON,
                _ => null,
            };
            _rank_icon.sprite = name != null ? SpriteManager.GetSprite(PATH.Atlas.UI, name) : null;
            _rank_icon.enabled = name != null;
        }
        if (_name_text != null) _name_text.text = chara_data?.characterName ?? "";
        return chara_data != null ? _widget_charcter?.Generate(chara_data) : null;
    }
}
