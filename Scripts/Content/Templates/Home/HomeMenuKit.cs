/*
 * Builds the shared pieces of the home menus, so that dialogs such as the equipment one can place
 * them by position and size. The methods create objects under a given parent and return the
 * component that the menu keeps; PerkIcon instead fills an object that the caller brings. Colours
 * come from one shared values object, and the panel sprite gives sections, backings and perk
 * frames the same look. Parts that depend on game state start hidden, and their references are
 * stored in the widget that is to show them.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Vesk;

/// <summary>
/// Parts the home menus are made of: the portrait with its weapon picture, the status panel, slot icons, category
/// lists, perk icons and labelled buttons, in the framed dialogs' look.
/// </summary>
public static class HomeMenuKit
{
    public sealed record Values
    {
        public Color section = new(0.15f, 0.16f, 0.21f, 1f);
        public Color portrait_back = new(0.20f, 0.24f, 0.31f, 1f);
        public Color lock_shade = new(0f, 0f, 0f, 0.6f);
        public Color guide = new(0.96f, 0.72f, 0.25f, 0.85f);
        public Color change_badge = new(0.18f, 0.80f, 0.44f, 1f);
        public Color preview = new(0.62f, 0.78f, 1f, 1f);
        public Color frame_enabled = new(0.96f, 0.72f, 0.25f, 1f);
        public Color frame_disabled = new(0.34f, 0.36f, 0.44f, 1f);
        public Color all_mark = new(0.96f, 0.72f, 0.25f, 1f);
        public float label_font = 36f;
        public float value_font = 44f;
    }

    /// <summary>
    /// Colours are read from here while a part is being built, so a change shows in parts made
    /// afterwards.
    /// </summary>
    public static readonly Values values = new();

    /// <summary>A darker rounded section behind a group of parts.</summary>
    public static Image Section(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var image = UiBuild.Image(name, parent, position, size, values.section);
        image.sprite = FrameArt.Get(FrameArt.PANEL);
        image.type = ImageType.Sliced;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A label that does not take touches.</summary>
    public static TextLabel Label(string name, Transform parent, Vector2 position, Vector2 size, float font, Color color,
        BoxAlignment alignment = BoxAlignment.MiddleCenter, int message_id = -1)
    {
        var label = UiBuild.Label(name, parent, position, size, font, color, alignment);
        // The default of -1 means no message, and the caller sets the text itself. Zero counts as
        // a real id, so the test is for zero or more.
        if (message_id >= 0) label.sceneObject.AddComponent<MessageLabel>().message_id = message_id;
        return label;
    }

    /// <summary>A portrait on a lighter backing.</summary>
    public static Widget_Character Portrait(string name, Transform parent, Vector2 position, Vector2 size)
    {
        // The backing is made before the portrait so that it comes first among the parent's
        // children and is drawn behind it. EquipmentPortrait and StatusPanel keep the same order.
        _Backing(name + "Back", parent, position, size);
        return PortraitParts.Character(parent, name, position, size);
    }

    /// <summary>A portrait with the right-hand weapon's picture, on a lighter backing.</summary>
    public static Widget_CharacterEquipment EquipmentPortrait(string name, Transform parent, Vector2 position, Vector2 size)
    {
        _Backing(name + "Back", parent, position, size);
        return PortraitParts.CharacterEquipment(parent, name, position, size);
    }

    /// <summary>The status panel on a section of the given size.</summary>
    public static Widget_StatusPanel StatusPanel(string name, Transform parent, Vector2 position, Vector2 size)
    {
        Section(name + "Back", parent, position, size);
        return PortraitParts.StatusPanel(parent, name, position);
    }

    private static void _Backing(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var back = UiBuild.Image(name, parent, position, size, values.portrait_back);
        back.sprite = FrameArt.Get(FrameArt.PANEL);
        back.type = ImageType.Sliced;
        back.raycastTarget = false;
    }

    /// <summary>An equipment icon of the shared look, placed on a slot.</summary>
    public static Widget_EquipmentDisplayIcon SlotIcon(Transform parent, Vector2 position, eEquipmentSlotType slot)
    {
        var root = ItemIconTemplates.BuildEquipDisplay();
        root.name = "Slot_" + slot;
        var icon = root.GetComponent<Widget_EquipmentDisplayIcon>()!;
        // The slot type, parent and position are set before the icon is switched on below, so it
        // never becomes active without them.
        icon._slot_type = slot;
        root.transform.SetParent(parent, false);
        var rect = root.GetComponent<RectTransform>()!;
        // With both anchors in the middle, position is an offset from the parent's centre, which
        // is how the dialogs work out their places.
        rect.anchorMin = rect.anchorMax = new Vector2(0.5f, 0.5f);
        rect.anchoredPosition = position;
        root.SetActive(true);
        return icon;
    }

    /// <summary>A row of category marks: each a category icon or the every-category mark.</summary>
    public static Widget_EquipableIconList EquipableList(string name, Transform parent, Vector2 position, int count, float icon_size, float gap)
    {
        // There is one gap fewer than there are icons, so four icons of 36 with gaps of 4 take 4 *
        // 36 + 3 * 4 = 156. The formula counts on at least one icon.
        var width = count * icon_size + (count - 1) * gap;
        var rect = UiBuild.Rect(name, parent, position, new Vector2(width, icon_size));
        var list = rect.sceneObject.AddComponent<Widget_EquipableIconList>();
        for (var i = 0; i < count; i++)
        {
            // Begins at the left edge plus half an icon, since x is a centre. For a width of 156
            // the icons land at -60, -20, 20 and 60.
            var x = -width * 0.5f + icon_size * 0.5f + i * (icon_size + gap);
            var icon_rect = UiBuild.Rect("Equipable_" + i, rect.transform, new Vector2(x, 0), new Vector2(icon_size, icon_size));
            var icon = icon_rect.sceneObject.AddComponent<Widget_EquipableIcon>();
            var normal = UiBuild.Rect("Normal", icon_rect.transform, Vector2.Zero, new Vector2(icon_size, icon_size));
            var circle = UiBuild.Image("Circle", normal.transform, Vector2.Zero, new Vector2(icon_size, icon_size), values.frame_disabled);
            circle.raycastTarget = false;
            icon._normal_type_icon = UiBuild.Image("Icon", normal.transform, Vector2.Zero, new Vector2(icon_size, icon_size) * 0.8f, Color.white);
            icon._normal_type_icon.raycastTarget = false;
            icon._normal_type_root = normal.sceneObject;
            var all = UiBuild.Rect("All", icon_rect.transform, Vector2.Zero, new Vector2(icon_size, icon_size));
            var mark = UiBuild.Image("Mark", all.transform, Vector2.Zero, new Vector2(icon_size, icon_size) * 0.7f, values.all_mark);
            // Turning the square by 45 degrees makes a diamond. The factor 0.7 keeps its corners
            // inside the icon: 36 * 0.7 = 25.2, with a diagonal of about 35.6.
            mark.transform.localRotation = 45f;
            mark.raycastTarget = false;
            icon._all_type_root = all.sceneObject;
            normal.sceneObject.SetActive(false);
            all.sceneObject.SetActive(false);
            // The list is built at its full count with both looks and the icon itself hidden.
            // Showing a category therefore takes two steps: switch on the icon and one of its two
            // roots.
            icon_rect.sceneObject.SetActive(false);
            list._icon_list.Add(icon);
        }
        return list;
    }

    /// <summary>A perk icon's parts on a square: frame, icon, lock with its level, change badge, guide and preview mark.</summary>
    public static Widget_PerkIcon PerkIcon(SceneObject root, float size)
    {
        var v = values;
        // The root may come with or without a RectTransform. An existing one is kept and just
        // resized, so its position is not lost.
        var rect = root.GetComponent<RectTransform>() ?? root.AddComponent<RectTransform>();
        rect.sizeDelta = new Vector2(size, size);
        var icon = root.AddComponent<Widget_PerkIcon>();
        var frame = UiBuild.Image("Frame", rect.transform, Vector2.Zero, new Vector2(size, size), v.frame_disabled);
        frame.sprite = FrameArt.Get(FrameArt.PANEL);
        frame.type = ImageType.Sliced;
        // Only the fields of _icon_frame are set here, so the widget must already hold that object
        // once it has been added.
        icon._icon_frame._frame_image = frame;
        icon._icon_frame._enable_color = v.frame_enabled;
        icon._icon_frame._disable_color = v.frame_disabled;
        icon._button = frame.sceneObject.AddComponent<CustomButton>();
        // The frame takes the taps for the whole icon. The images laid over it have raycastTarget
        // off so that they do not catch them first.
        icon._button.targetGraphic = frame;
        UiBuild.Image("Inner", rect.transform, Vector2.Zero, new Vector2(size, size) * 0.9f, CommonPalette.PANEL).raycastTarget = false;
        icon._icon = UiBuild.Image("Icon", rect.transform, Vector2.Zero, new Vector2(size, size) * 0.8f, Color.white);
        icon._icon.raycastTarget = false;
        icon._icon.sceneObject.SetActive(false);
        var guide = UiBuild.Rect("SetGuide", rect.transform, Vector2.Zero, new Vector2(size, size));
        // Two crossed bars form the plus sign: for a size of 100 they are 50 by 10 and 10 by 50.
        foreach (var (w, h) in new[] { (size * 0.5f, size * 0.1f), (size * 0.1f, size * 0.5f) })
            UiBuild.Image("Plus", guide.transform, Vector2.Zero, new Vector2(w, h), v.guide).raycastTarget = false;
        icon._set_guide_root = guide.sceneObject;
        var locked = UiBuild.Image("Locked", rect.transform, Vector2.Zero, new Vector2(size, size) * 0.9f, v.lock_shade);
        locked.raycastTarget = false;
        // The level text and the lock picture are children of the shade, so switching _locked_root
        // shows or hides all three together.
        icon._gain_level_text = Label("GainLevelText", locked.transform, new Vector2(0, -size * 0.25f), new Vector2(size, size * 0.35f), size * 0.24f, CommonPalette.TEXT);
        var shackle = UiBuild.Image("Lock", locked.transform, new Vector2(0, size * 0.12f), new Vector2(size * 0.3f, size * 0.26f), CommonPalette.TEXT_MUTED);
        shackle.raycastTarget = false;
        icon._locked_root = locked.sceneObject;
        // Tucked into the upper right corner: for a size of 100 the badge is centred at 36 and
        // reaches 36 + 13 = 49, just inside the frame's edge at 50. The preview mark takes the
        // opposite upper corner.
        var badge = UiBuild.Image("ChangeBadge", rect.transform, new Vector2(size * 0.36f, size * 0.36f), new Vector2(size * 0.26f, size * 0.26f), v.change_badge);
        badge.raycastTarget = false;
        icon._change_badge = badge.sceneObject;
        var preview = UiBuild.Image("Preview", rect.transform, new Vector2(-size * 0.36f, size * 0.36f), new Vector2(size * 0.22f, size * 0.22f), v.preview);
        preview.raycastTarget = false;
        preview.transform.localRotation = 45f;
        icon._preview_root = preview.sceneObject;
        // A new icon starts as a bare frame with its inner plate, the picture having been hidden
        // above. The widget holds a reference to each overlay so that it can switch them
        // separately.
        foreach (var part in new[] { guide.sceneObject, locked.sceneObject, badge.sceneObject, preview.sceneObject }) part.SetActive(false);
        return icon;
    }

    /// <summary>The caption of a spotlight on these menus sits clear below its control.</summary>
    public static readonly Vector2 FOCUS_TEXT_POSITION = new(0, -60);

    /// <summary>Marks a control of the home menus as a spotlight target, its caption below it.</summary>
    public static TutorialFocusTarget Focus(SceneObject control, eTutorialFocus kind, Button? button) =>
        TutorialFocusKit.Mark(control, kind, button, text_position: FOCUS_TEXT_POSITION);

    /// <summary>A labelled button of the dialogs' look; <paramref name="accent"/> for the main action.</summary>
    public static CustomButton Button(string name, Transform parent, Vector2 position, Vector2 size, int message_id, out TextLabel label, bool accent = false) =>
        RunScreenSkeleton.Button(name, parent, position, size, message_id, out label, accent);
}
