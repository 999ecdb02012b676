using Engine;
using Engine.UI;
using Vesk;

/// <summary>
/// One item's icon: its sprite in a frame coloured by rarity, rarity stars, a count, an enhancement number and two
/// badges. Every <see cref="Setup"/> rewrites each shown part, so a recycled icon carries nothing over.
/// </summary>
public class Widget_ItemIcon : CustomComponentUI
{
    public Image? _frame;
    public Image? _icon;
    public SceneObject? _star_root;
    public Image?[] _star = [];
    public SceneObject? _num_root;
    public TextLabel? _num_text;
    public SceneObject? _enhanced_root;
    public TextLabel? _enhanced_text;
    public Image? _enhanced_value_frame;
    public CustomButton? _button;
    public SceneObject? _new_badge;
    public SceneObject? _enhance_notify_badge;

    /// <summary>Called on a click; whoever sets the icon up replaces it.</summary>
    public Action? onTapIcon;

    public int itemId { get; private set; }
    public CustomButton? button => _button;

    protected override void OnCreate()
    {
        base.OnCreate();
        _button?.onClick.AddListener(_OnClick);
    }

    private void _OnClick() => onTapIcon?.Invoke();

    public virtual void Setup(int item_id, eItemCategory category, string image_name, int rarity, int num, int enhance)
    {
        itemId = item_id;
        if (_icon != null) _icon.sprite = _Sprite(image_name);
        if (_frame != null) _frame.sprite = _Sprite(PATH.CommonUI.GetIconName(rarity));
        if (_enhanced_value_frame != null) _enhanced_value_frame.sprite = _Sprite(PATH.CommonUI.GetEnhanceFrameName(rarity));
        SetStar(rarity);
        string text;
        if (num <= 0) text = "";
        else if (category == eItemCategory.Common && item_id == (int)eCommonItemType.Coin) text = UnitConversionUtility.IntToAbbreviatedMessage(num);
        else text = num.ToString();
        SetNumText(text);
        SetEnhanceNumText(enhance);
    }

    public virtual void SetStar(int rarity)
    {
        for (var i = 0; i < _star.Length; i++)
            if (_star[i] != null) _star[i]!.sceneObject.SetActive(i < rarity);
    }

    public virtual void SetNumText(string text)
    {
        _num_root?.SetActive(!string.IsNullOrEmpty(text));
        if (_num_text != null) _num_text.text = text;
    }

    public virtual void SetEnhanceNumText(int enhance)
    {
        _enhanced_root?.SetActive(enhance > 0);
        if (_enhanced_text != null) _enhanced_text.text = enhance > 0 ? enhance.ToString() : "";
    }

    public void SetBadge(bool is_new, bool is_enhance)
    {
        _new_badge?.SetActive(is_new);
        _enhance_notify_badge?.SetActive(is_enhance);
    }

    /// <summary>A UI-atlas sprite; an empty name is no sprite.</summary>
    protected static Sprite? _Sprite(string? name) => string.IsNullOrEmpty(name) ? null : SpriteManager.GetSprite(PATH.Atlas.UI, name);
}
