/*
 * Shows a gained card's picture and opens a balloon with its text on a tap. Setup stores the card
 * id, puts the same sprite on each icon image and binds the button; the tap handler looks the
 * card's rows up again by the stored id. Without a tarot row the sprite is null and a tap does
 * nothing.
 */
using Engine;
using System.Globalization;
using Engine.UI;
using Vesk;

/// <summary>One gained card in the HUD's row; a tap shows the card's name and caption.</summary>
public class Widget_GainedTarotIcon : CustomComponentUI
{
    public List<Image> _icon_images = new();
    public CustomButton? _button;

    private int _tarot_id = -1;
    private Action? _on_click;

    public int tarotId => _tarot_id;

    public void Setup(int tarot_id)
    {
        _tarot_id = tarot_id;
        var row = MasterDataManager.Get<MasterData_TarotData>()?.Find((eTarot)tarot_id);
        if (row == null) Log.WarningOnce("hud: tarot " + tarot_id, "Menu_DungeonHUD: tarot " + tarot_id + " has no tarot row; its icon stays blank");
        var sprite = row != null ? SpriteManager.GetSprite(PATH.Atlas.Tarot, PATH.Tarot.GetIconName(row.icon_id)) : null;
        for (var i = 0; i < _icon_images.Count; i++) if (_icon_images[i] != null) _icon_images[i].sprite = sprite;
        if (_button == null) return;
        // Setup can run again on a reused widget; without this clearing, a second listener would
        // open the balloon twice per tap.
        _button.onClick.RemoveAllListeners();
        // The one kept delegate serves later Setups too, since it reads _tarot_id when tapped.
        _button.onClick.AddListener(_on_click ??= _ShowBalloonWindow);
    }

    private void _ShowBalloonWindow()
    {
        var row = MasterDataManager.Get<MasterData_TarotData>()?.Find((eTarot)_tarot_id);
        if (row == null) return;
        var buffs = MasterDataManager.Get<MasterData_TarotBuffData>()?.FindAll((eTarot)_tarot_id);
        // Only the first buff row fills the caption's two numbers; with no row both count as 0.
        var values = buffs != null && buffs.Length > 0 ? buffs[0].array_value : null;
        string first = _Number(values, 0), second = _Number(values, 1);
        Menu_BalloonWindow.Show(rectTransform, MessegeManagerUtility.ToMessage(row.name_msg_id),
            MessegeManagerUtility.ToMessage(row.caption_msg_id, first, second));
    }

    // The shortest general form: 1.5 stays 1.5, 20.0 shows as 20; a missing number counts as 0.
    private static string _Number(float[]? values, int index)
    {
        float value = values != null && index < values.Length ? values[index] : 0f;
        return value.ToString("G", CultureInfo.InvariantCulture);
    }
}
