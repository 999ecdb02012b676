/*
 * Builds the two item icons from one set of parts. _Root makes the sized root and _Parts adds what
 * both icons share and fills the Widget_ItemIcon fields; BuildEquipDisplay then adds the category
 * circle and slot text. In both builders _Parts must come before _ResetComponent, and before the
 * tutorial mark, which needs the button it creates. Parts that depend on the item start hidden,
 * and the finished root is returned inactive.
 */
using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// "Widget_ItemIcon" and "Widget_ItemIconEquipDisplay": an item's sprite in its rarity frame with stars on top,
/// the count low right, the enhancement number high left, badges high right; the equipment one adds its
/// category circle low left. Laid on a 16 px grid so the parts stay readable down to 48 px.
/// </summary>
public static class ItemIconTemplates
{
    /// <summary>
    /// Most offsets are worked out from size when an icon is built, but some margins are plain
    /// numbers in the builders, so after changing size check those as well.
    /// </summary>
    public sealed record Values
    {
        public Vector2 size = new(160, 160);
        public Vector2 icon_size = new(128, 128);
        public Vector2 star_size = new(32, 32);
        public float star_gap = 32f;
        public int star_count = 3;
        public float num_font = 40f;
        public Vector2 enhance_size = new(56, 48);
        public Vector2 badge_size = new(32, 32);
        public Vector2 category_size = new(56, 56);
        public Color star = new(1.00f, 0.84f, 0.25f, 1.00f);
        public Color new_badge = new(0.91f, 0.30f, 0.24f, 1.00f);
        public Color enhance_badge = new(0.18f, 0.80f, 0.44f, 1.00f);
        public Color slash = new(0.91f, 0.30f, 0.24f, 1.00f);
        public Color shadow = new(0.00f, 0.00f, 0.00f, 0.63f);
    }

    public static readonly Values values = new();

    public static SceneObject BuildItemIcon()
    {
        var root = _Root(PATH.Widget.WIDGET_ITEM_ICON, out var rect);
        var icon = root.AddComponent<Widget_ItemIcon>();
        _Parts(icon, rect);
        icon._ResetComponent();
        root.SetActive(false);
        return root;
    }

    public static SceneObject BuildEquipDisplay()
    {
        var v = values;
        var root = _Root(PATH.Widget.WIDGET_EQUIPMENT_ICON, out var rect);
        var icon = root.AddComponent<Widget_EquipmentDisplayIcon>();
        _Parts(icon, rect);
        var half = v.size * 0.5f;
        // Offsets are from the icon's centre to the part's centre. With half = 80 and a 56 unit
        // circle this gives -80 + 28 = -52 both ways, flush with the lower left corner.
        var category = UiBuild.Rect("SecondaryCategory", rect.transform, new Vector2(-half.X + v.category_size.X * 0.5f, -half.Y + v.category_size.Y * 0.5f), v.category_size);
        icon._secondary_category_root = category.sceneObject;
        icon._secondary_cetegory_frame = _Image("Circle", category.transform, Vector2.Zero, v.category_size, Color.white);
        icon._secondary_cetegory_icon = _Image("Icon", category.transform, Vector2.Zero, v.category_size * 0.75f, Color.white);
        // Created after the circle and the icon so that it lies across both; the turn of -45
        // degrees makes the flat 56 by 8 bar a diagonal.
        var slash = _Image("Slash", category.transform, Vector2.Zero, new Vector2(v.category_size.X, 8), v.slash);
        slash.transform.localRotation = -45f;
        icon._secondary_category_slash_icon = slash.sceneObject;
        slash.sceneObject.SetActive(false);
        // Centred 20 units below the icon's lower edge, at y = -100. The box is 36 high and covers
        // -82 to -118, so it lies wholly outside the icon's rect.
        icon._slot_category_text = UiBuild.Label("SlotText", rect.transform, new Vector2(0, -half.Y - 20), new Vector2(v.size.X, 36), 28f, CommonPalette.TEXT);
        icon._slot_category_text.sceneObject.SetActive(false);
        // The home tutorial points at owned pieces by their item; the equipment menu's slots re-mark theirs.
        TutorialFocusKit.Mark(root, eTutorialFocus.EquipmentInventory, icon._button);
        icon._ResetComponent();
        root.SetActive(false);
        return root;
    }

    private static SceneObject _Root(string name, out RectTransform rect)
    {
        var root = new SceneObject(name);
        rect = root.AddComponent<RectTransform>();
        rect.sizeDelta = values.size;
        return root;
    }

    /// <summary>
    /// Fills the fields of the shared base widget, so the equipment icon can pass itself in. Later
    /// parts are drawn over earlier ones, which makes the order here the stacking order, from the
    /// frame up to the badges.
    /// </summary>
    private static void _Parts(Widget_ItemIcon icon, RectTransform rect)
    {
        var v = values;
        var half = v.size * 0.5f;
        var frame = _Image("Frame", rect.transform, Vector2.Zero, v.size, Color.white);
        // _Image has just turned raycasts off. The frame needs them back, as it is the button's
        // target and the one part of the icon meant to be hit.
        frame.raycastTarget = true;
        icon._frame = frame;
        icon._button = frame.sceneObject.AddComponent<CustomButton>();
        icon._button.targetGraphic = frame;
        icon._icon = _Image("Icon", rect.transform, Vector2.Zero, v.icon_size, Color.white);

        var stars = UiBuild.Rect("StarRoot", rect.transform, new Vector2(0, half.Y - v.star_size.Y * 0.5f), new Vector2(v.size.X, v.star_size.Y));
        icon._star_root = stars.sceneObject;
        // Sized by star_count, so the widget's array and the images made below stay in step.
        icon._star = new Image?[v.star_count];
        for (var i = 0; i < v.star_count; i++)
        {
            // Centres the row for any count: three stars give -32, 0 and 32, two would give -16
            // and 16.
            var x = (i - (v.star_count - 1) * 0.5f) * v.star_gap;
            var star = _Image("Star_" + i, stars.transform, new Vector2(x, 0), v.star_size, v.star);
            // Only a colour is set on the image, so the turn is what stands the square on its
            // corner.
            star.transform.localRotation = 45f;
            icon._star[i] = star;
            star.sceneObject.SetActive(false);
        }

        // The box ends flush with the lower right corner: centre (32, -56) and size 96 by 48 cover
        // x from -16 to 80 and y from -80 to -32. The -8 in the centre makes up for half of the
        // extra 16 in the width.
        var num = UiBuild.Rect("NumRoot", rect.transform, new Vector2(half.X * 0.5f - 8, -half.Y + 24), new Vector2(v.size.X * 0.5f + 16, 48));
        _Image("Shade", num.transform, Vector2.Zero, num.sizeDelta, v.shadow);
        icon._num_root = num.sceneObject;
        icon._num_text = UiBuild.Label("NumText", num.transform, Vector2.Zero, num.sizeDelta, v.num_font, CommonPalette.TEXT, BoxAlignment.MiddleRight);
        num.sceneObject.SetActive(false);

        // Flush left, with its top 24 units below the frame's top edge: centre (-52, 32).
        var enhance = UiBuild.Rect("EnhancedRoot", rect.transform, new Vector2(-half.X + v.enhance_size.X * 0.5f, half.Y - v.enhance_size.Y * 0.5f - 24), v.enhance_size);
        icon._enhanced_root = enhance.sceneObject;
        icon._enhanced_value_frame = _Image("Frame", enhance.transform, Vector2.Zero, v.enhance_size, Color.white);
        icon._enhanced_text = UiBuild.Label("EnhancedText", enhance.transform, Vector2.Zero, v.enhance_size, 32f, CommonPalette.TEXT);
        enhance.sceneObject.SetActive(false);

        var badge_at = new Vector2(half.X - v.badge_size.X * 0.5f, half.Y - v.badge_size.Y * 0.5f);
        icon._new_badge = _Image("NewBadge", rect.transform, badge_at, v.badge_size, v.new_badge).sceneObject;
        // Hangs below the new badge with a gap of 4, at y = 64 - 36 = 28, so both badges can show
        // at once.
        icon._enhance_notify_badge = _Image("EnhanceBadge", rect.transform, badge_at - new Vector2(0, v.badge_size.Y + 4), v.badge_size, v.enhance_badge).sceneObject;
        icon._new_badge.SetActive(false);
        icon._enhance_notify_badge.SetActive(false);
    }

    /// <summary>
    /// Wraps UiBuild.Image with raycasts off, so that parts lying over the frame do not catch its
    /// taps.
    /// </summary>
    private static Image _Image(string name, Transform parent, Vector2 position, Vector2 size, Color color)
    {
        var image = UiBuild.Image(name, parent, position, size, color);
        image.raycastTarget = false;
        return image;
    }
}
