using Engine;
using Engine.UI;
using Vesk;

/// <summary>A rank reward of a dungeon: its icon, greyed once gained, and a tap that shows its tooltip.</summary>
public class Widget_DungeonSelectReward : CustomComponentUI
{
    public CustomImage? _item_image;
    public List<SceneObject> _active_objects = new();
    public List<SceneObject> _deactive_objects = new();
    public CustomButton? _button;

    private int _category = -1;
    private int _id = -1;
    private int _shown = -1;
    private Action? _on_click;

    protected override void OnCloned(Component source)
    {
        _on_click = null;
        _shown = -1;
    }

    public void Setup(int item_category, int item_id, bool is_gain)
    {
        // The same reward in the same state is already shown and bound.
        var shown = is_gain ? 1 : 0;
        if (item_category == _category && item_id == _id && shown == _shown && (_on_click != null || _button == null)) return;
        _category = item_category;
        _id = item_id;
        _shown = shown;
        if (item_category < (int)eItemCategory.Common || item_category >= (int)eItemCategory.MAX)
            Log.WarningOnce("reward category " + item_category, "Widget_DungeonSelectReward: a reward of unknown category " + item_category + "; no icon, an empty tooltip.");
        if (_item_image != null)
        {
            _item_image.sprite = _Icon(item_category, item_id);
            _item_image.EnableGrayOut(is_gain);
        }
        for (var i = 0; i < _active_objects.Count; i++) _active_objects[i]?.SetActive(!is_gain);
        for (var i = 0; i < _deactive_objects.Count; i++) _deactive_objects[i]?.SetActive(is_gain);
        // Bound once: the tap reads the reward the widget shows now.
        if (_button == null || _on_click != null) return;
        _button.onClick.RemoveAllListeners();
        _on_click = _OnClick;
        _button.onClick.AddListener(_on_click);
    }

    // Icons by item, found once: the carousel refills the rewards as it passes each dungeon.
    private static readonly Dictionary<(int, int), Sprite?> _icons = new();

    private static Sprite? _Icon(int item_category, int item_id)
    {
        if (_icons.TryGetValue((item_category, item_id), out var icon) && (icon == null || icon.texture is { isAlive: true })) return icon;
        icon = ItemWidgetFactory.GetItemIcon((eItemCategory)item_category, item_id);
        _icons[(item_category, item_id)] = icon;
        return icon;
    }

    private void _OnClick()
    {
        GetTexts(_category, _id, out var name_text, out var caption_text);
        var balloon = ResourcePack.instance?.Rent<Menu_BalloonWindow>(PATH.Menu.BALLOON_WINDOW);
        if (balloon != null) Co.Begin(balloon.Open(rectTransform, name_text, caption_text));
    }

    /// <summary>The tooltip's name and caption by category; empty for a category outside the four.</summary>
    public static void GetTexts(int item_category, int item_id, out string name_text, out string caption_text)
    {
        switch ((eItemCategory)item_category)
        {
            case eItemCategory.Common:
            case eItemCategory.Equipment:
            case eItemCategory.Material:
                var item = new ItemData((eItemCategory)item_category, item_id, 0);
                name_text = item.GetItemName();
                caption_text = item.GetItemCaption();
                return;
            case eItemCategory.Tarot:
                name_text = new ItemData(eItemCategory.Tarot, item_id, 0).GetItemName();
                caption_text = ItemWidgetFactory.GetTarotCaption(item_id);
                return;
            default:
                name_text = "";
                caption_text = "";
                return;
        }
    }
}
