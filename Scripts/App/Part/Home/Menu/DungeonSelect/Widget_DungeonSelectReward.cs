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

    public void Setup(int item_category, int item_id, bool is_gain)
    {
        if (_item_image != null)
        {
            _item_image.sprite = ItemWidgetFactory.GetItemIcon((eItemCategory)item_category, item_id);
            _item_image.EnableGrayOut(is_gain);
        }
        for (var i = 0; i < _active_objects.Count; i++) _active_objects[i]?.SetActive(!is_gain);
        for (var i = 0; i < _deactive_objects.Count; i++) _deactive_objects[i]?.SetActive(is_gain);
        if (_button == null) return;
        _button.onClick.RemoveAllListeners();
        _button.onClick.AddListener(() =>
        {
            GetTexts(item_category, item_id, out var name_text, out var caption_text);
            var balloon = ResourcePack.instance?.Rent<Menu_BalloonWindow>(PATH.Menu.BALLOON_WINDOW);
            if (balloon != null) Co.Begin(balloon.Open(rectTransform, name_text, caption_text));
        });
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
