using Engine;
using Engine.UI;

/// <summary>The mark of which equipment categories a job can use: one category's icon, or the every-category mark.</summary>
public class Widget_EquipableIcon : CustomComponentUI
{
    public SceneObject? _normal_type_root;
    public Image? _normal_type_icon;
    public SceneObject? _all_type_root;

    public void Setup(bool normal, eEquipmentSecondaryCategory category)
    {
        _normal_type_root?.SetActive(false);
        _all_type_root?.SetActive(false);
        if (!normal)
        {
            _all_type_root?.SetActive(true);
            return;
        }
        _normal_type_root?.SetActive(true);
        if (_normal_type_icon != null) _normal_type_icon.sprite = SpriteManager.GetSprite(PATH.Atlas.UI, PATH.Equipment.GetSecondaryCategoryIconName(category));
    }
}
