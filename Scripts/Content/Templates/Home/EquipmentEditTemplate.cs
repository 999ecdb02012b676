/*
 * Builds the equipment dialog and gives its menu component the parts it fills. Positions are
 * measured down from the panel's top edge and turned into offsets from its centre, so a change of
 * panel height keeps the upper parts at the same distance from the top and the inventory takes up
 * the difference. HomeMenuKit supplies the look of the parts, and Build joins them and closes the
 * frame at the end.
 */
using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// "Canvas_EquipmentEdit": framed, nearly full height: the portrait and the status above, the five slots with the
/// categories each can take (or the Drifter's note), then the scrolling grid of unworn pieces and materials.
/// </summary>
public static class EquipmentEditTemplate
{
    public sealed record Values
    {
        public int sorting_order = 40;
        public Vector2 panel_size = new(1000, 1760);
        public Vector2 portrait_size = new(360, 360);
        public float top_from_top = 330f;
        public Vector2 status_size = new(460, 270);
        public float slots_from_top = 650f;
        public float slot_gap = 184f;
        public float equipable_from_top = 780f;
        public float equipable_icon = 36f;
        public int equipable_count = 4;
        public float inventory_title_from_top = 850f;
        public float inventory_from_top = 890f;
        public float inventory_margin = 40f;
        public Vector2 cell = new(160, 160);
        public Vector2 spacing = new(16, 40);
    }

    public static readonly Values values = new();

    public static SceneObject Build()
    {
        var v = values;
        var frame = DialogFrameTemplate.Build(PATH.Menu.EQUIPMENT_EDIT, v.sorting_order, v.panel_size);
        var body = frame.body;
        var half = v.panel_size * 0.5f;
        var menu = frame.root.AddComponent<Menu_EquipmentEdit>();
        // Half the panel is 500 by 880, so the row of portrait and status is centred at 880 - 330
        // = 550. Both keep 60 from the panel's sides: the portrait spans x -440 to -80, the status
        // panel -20 to 440.
        var top = half.Y - v.top_from_top;
        menu._widget_character = HomeMenuKit.EquipmentPortrait("Portrait", body, new Vector2(-half.X + 60 + v.portrait_size.X * 0.5f, top), v.portrait_size);
        var status_x = half.X - 60 - v.status_size.X * 0.5f;
        menu._status_panel = HomeMenuKit.StatusPanel("StatusPanel", body, new Vector2(status_x, top + 40), v.status_size);
        menu._status_caption_text = HomeMenuKit.Label("StatusCaption", body, new Vector2(status_x, top - v.status_size.Y * 0.5f - 20),
            new Vector2(v.status_size.X, 100), 32f, CommonPalette.ACCENT, message_id: HomeMenuMessageId.DRIFTER_CAPTION);

        var slots = Menu_EquipmentEdit.SLOTS;
        for (var i = 0; i < slots.Length; i++)
        {
            // Centres the row for any number of slots. With five and a gap of 184, x runs -368,
            // -184, 0, 184, 368.
            var x = (i - (slots.Length - 1) * 0.5f) * v.slot_gap;
            var icon = HomeMenuKit.SlotIcon(body, new Vector2(x, half.Y - v.slots_from_top), slots[i]);
            HomeMenuKit.Focus(icon.sceneObject, eTutorialFocus.EquipmentSlot, icon.button);
            menu._equip_icon_list.Add(icon);
            // Both lists grow once per pass, so the same index in each stands for the same entry
            // of SLOTS.
            menu._equipable_icon_lists.Add(HomeMenuKit.EquipableList("Equipable_" + slots[i], body, new Vector2(x, half.Y - v.equipable_from_top),
                v.equipable_count, v.equipable_icon, 4f));
        }

        HomeMenuKit.Label("InventoryTitle", body, new Vector2(-half.X + 60 + 200, half.Y - v.inventory_title_from_top), new Vector2(400, 56), 38f,
            CommonPalette.ACCENT, BoxAlignment.MiddleLeft, HomeMenuMessageId.INVENTORY);
        // What is left under the title: 1760 - 890 - 40 = 830. The area is centred half its height
        // below its top, at 880 - 890 - 415 = -425.
        var height = v.panel_size.Y - v.inventory_from_top - v.inventory_margin;
        var area = new Vector2(v.panel_size.X - 2 * v.inventory_margin, height);
        HomeMenuKit.Section("InventoryBack", body, new Vector2(0, half.Y - v.inventory_from_top - height * 0.5f), area);
        var scroll = UiBuild.VerticalScroll("Inventory", body, new Vector2(0, half.Y - v.inventory_from_top - height * 0.5f), area - new Vector2(16, 16),
            "Content", area.X - 16, out GridLayoutGroup grid);
        var content = scroll.content!;
        // The content is 904 wide, room for five columns: 5 * 160 + 4 * 16 = 864, while six would
        // need 1040.
        grid.cellSize = v.cell;
        grid.spacing = v.spacing;
        grid.childAlignment = BoxAlignment.UpperCenter;
        grid.padding = new LayoutPadding(0, 0, 24, 24);
        var inventory = scroll.sceneObject.AddComponent<EquipmentEditInventory>();
        inventory._inventory_contents_root = content.transform;
        menu._inventory = inventory;

        DialogFrameTemplate.Seal(frame);
        menu._ResetComponent();
        menu.SetCloseButton(Menu_DialogBase.eCloseButtonType.Close);
        return frame.root;
    }
}
