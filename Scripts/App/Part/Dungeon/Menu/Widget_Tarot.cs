/*
 * Fills and shows one tarot card. Setup picks the visible sides, writes the card's data and
 * enables or disables the button; SetVisible and SetupTarotInfo can also be called alone, to turn
 * a card or change its content. The tweens are gathered in _ResetComponent, and PlayTween restarts
 * whatever that list holds.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Vesk;

/// <summary>One tarot card: a front (category background, picture, name, caption, rarity pips) and a back.</summary>
public class Widget_Tarot : CustomComponentUI
{
    public enum eShowType
    {
        Both = 0,
        Front = 1,
        Back = 2,
    }

    public CustomButton? _button;
    public Image? _category_image;
    public Image? _tarot_icon;
    public HorizontalLayoutGroup? _rarity_group;
    public TextLabel? _name_text;
    public TextLabel? _caption_text;
    public SceneObject?[] _rarities_objects = new SceneObject?[3];
    public List<Tween> _tweens = new();
    public RectTransform? _front_root;
    public RectTransform? _back_root;

    public CustomButton? button => _button;
    public TarotData? tarotData { get; private set; }

    public override void _ResetComponent()
    {
        base._ResetComponent();
        _tweens.Clear();
        // Passing true includes tweens under inactive objects, so those on a hidden side are found
        // too.
        sceneObject.GetComponentsInChildren(_tweens, true);
    }

    public void Setup(TarotData? tarot_data, eShowType show_type, bool is_enable_button)
    {
        SetVisible(show_type);
        SetupTarotInfo(tarot_data);
        if (_button != null) _button.enabled = is_enable_button;
    }

    public void SetVisible(eShowType show_type)
    {
        // Each side is hidden only when the other is asked for alone, so Both leaves the two
        // active.
        _front_root?.sceneObject.SetActive(show_type != eShowType.Back);
        _back_root?.sceneObject.SetActive(show_type != eShowType.Front);
    }

    /// <summary>
    /// A null card is stored, but the texts, pips and pictures stay as they were. A card without a
    /// table row gets an empty name, the placeholder picture and no background; its caption and
    /// pips come from the card itself.
    /// </summary>
    public void SetupTarotInfo(TarotData? tarot_data)
    {
        tarotData = tarot_data;
        if (tarot_data == null) return;
        var row = MasterDataManager.Get<MasterData_TarotData>()?.Find(tarot_data.tarotID);
        if (_name_text != null) _name_text.text = row != null ? MessegeManagerUtility.ToMessage(row.name_msg_id) : "";
        if (_caption_text != null) _caption_text.text = ItemWidgetFactory.GetTarotCaption((int)tarot_data.tarotID);
        // Rarity 2 lights pips 0 and 1 and hides the third.
        for (var i = 0; i < _rarities_objects.Length; i++) _rarities_objects[i]?.SetActive(i < tarot_data.rarity);
        // Arranged after the pips are switched, so that the layout works from the ones now shown.
        if (_rarity_group != null && _rarity_group.isActiveAndEnabled) _rarity_group.Arrange();
        if (_tarot_icon != null) _tarot_icon.sprite = row != null ? SpriteManager.GetSprite(PATH.Atlas.Tarot, PATH.Tarot.GetIconName(row.icon_id)) : Sprite.placeholder;
        if (_category_image != null)
            _category_image.sprite = row != null ? SpriteManager.GetSprite(PATH.Atlas.Tarot, PATH.Tarot.GetCategoryBGName((eTarotCategory)row.category)) : null;
    }

    /// <summary>Restarts every tween of the card, forward.</summary>
    public void PlayTween()
    {
        for (var i = 0; i < _tweens.Count; i++)
        {
            // Reset comes first so that a tween already finished or halfway starts from its
            // beginning.
            _tweens[i].Reset(false);
            _tweens[i].Play(false);
        }
    }
}
