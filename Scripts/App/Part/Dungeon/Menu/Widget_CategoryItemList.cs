using System.Collections;
using Engine;
using Engine.UI;
using Vesk;

/// <summary>
/// An inventory as item icons in titled sections (rank reward, equipment, tarots, materials, common items); a
/// section shows only while it holds an icon. Callers run <see cref="UpdateList"/> then <see cref="UpdateLayout"/>
/// when their screen opens and <see cref="Terminate"/> when it closes: a second list without a terminate keeps
/// the earlier icons.
/// </summary>
public class Widget_CategoryItemList : CustomComponentUI
{
    public enum eLocator
    {
        RankReward = 0,
        Equipment = 1,
        Tarot = 2,
        Material = 3,
        Common = 4,
    }

    public RectTransform?[] _content_title_objects = [];
    public RectTransform?[] _widget_locators = [];
    public List<Widget_ItemIcon> _generate_widgets = new();
    public List<LayoutGroup> _layout_groups = new();
    public ContentSizeFitter? _current_size_fitter;

    public override void _ResetComponent()
    {
        base._ResetComponent();
        _layout_groups.Clear();
        sceneObject.GetComponentsInChildren(_layout_groups, true);
    }

    public IEnumerator UpdateList(SaveData_Inventory? inventory, ItemData? rank_reward)
    {
        for (var i = 0; i < _content_title_objects.Length; i++) _content_title_objects[i]?.sceneObject.SetActive(false);
        for (var i = 0; i < _widget_locators.Length; i++) _widget_locators[i]?.sceneObject.SetActive(false);
        if (rank_reward != null) _AddWidget(eLocator.RankReward, ItemWidgetFactory.Rent(rank_reward));
        if (inventory != null)
        {
            var tarots = inventory.tarot_inventory?.tarotList;
            if (tarots != null)
                for (var i = 0; i < tarots.Count; i++)
                    _AddWidget(eLocator.Tarot, ItemWidgetFactory.Rent(new ItemData(eItemCategory.Tarot, (int)tarots[i].tarotID, 0)));
            var equipment = inventory.equipmentDatas;
            for (var i = 0; i < equipment.Count; i++) _AddWidget(eLocator.Equipment, ItemWidgetFactory.Rent(equipment[i]));
            var materials = inventory.materialDatas;
            for (var i = 0; i < materials.Count; i++) _AddWidget(eLocator.Material, ItemWidgetFactory.Rent(materials[i]));
            var items = inventory.itemDatas;
            for (var i = 0; i < items.Count; i++) _AddWidget(eLocator.Common, ItemWidgetFactory.Rent(items[i]));
        }
        var fitted = _current_size_fitter?.GetComponent<RectTransform>();
        if (fitted != null) fitted.anchoredPosition = System.Numerics.Vector2.Zero;
        yield break;
    }

    /// <summary>Lays the sections out, then lets the size fitter take the new size over two frames.</summary>
    public IEnumerator UpdateLayout()
    {
        var fitted = _current_size_fitter?.GetComponent<RectTransform>();
        if (fitted != null && fitted.sceneObject.activeInHierarchy)
            LayoutRebuilder.ForceRebuild(fitted);
        else
            for (var i = 0; i < _layout_groups.Count; i++)
                if (_layout_groups[i].isActiveAndEnabled) _layout_groups[i].Arrange();
        if (_current_size_fitter == null) yield break;
        _current_size_fitter.enabled = false;
        yield return null;
        _current_size_fitter.enabled = true;
    }

    /// <summary>Gives every added icon back to the pool; titles and sections keep their state until the next list.</summary>
    public IEnumerator Terminate()
    {
        for (var i = 0; i < _generate_widgets.Count; i++)
        {
            var icon = _generate_widgets[i];
            if (icon == null || icon.IsDestroyed) continue;
            if (icon._button != null) icon._button.enabled = true;
            ResourcePack.instance?.Return(icon.sceneObject);
        }
        _generate_widgets.Clear();
        yield break;
    }

    public void _AddWidget(eLocator locator, Widget_ItemIcon? icon)
    {
        if (icon == null) return;
        var index = (int)locator;
        var parent = index < _widget_locators.Length ? _widget_locators[index] : null;
        parent?.sceneObject.SetActive(true);
        if (parent != null) icon.transform.SetParent(parent.transform, false);
        icon.transform.localPosition = System.Numerics.Vector3.Zero;
        icon.transform.localScale = System.Numerics.Vector3.One;
        icon.transform.localRotation = 0f;
        if (icon._button != null) icon._button.enabled = true;
        _ShowContentTitle(locator, true);
        _generate_widgets.Add(icon);
    }

    public void _ShowContentTitle(eLocator locator, bool shown)
    {
        var index = (int)locator;
        var title = index < _content_title_objects.Length ? _content_title_objects[index] : null;
        if (title != null && title.sceneObject.activeSelf != shown) title.sceneObject.SetActive(shown);
    }
}
