/*
 * Builds the job icon, perk icon and perk button as inactive roots, each with its component's
 * fields already wired. The three Build methods share the sizes in values; the two perk ones lean
 * on HomeMenuKit.PerkIcon for the icon itself. PerkDetail is public and fills a root passed in by
 * its caller, so the same layout can be used at another size; it leaves the root's active state
 * alone, and BuildPerkButton hides it afterwards.
 */
using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>"Widget_JobIcon", "Widget_PerkIcon" and "Widget_PerkButton": the pooled pieces of the job and perk menus.</summary>
public static class HomeWidgetTemplates
{
    public sealed record Values
    {
        public float job_icon = 150f;
        public float perk_icon = 120f;
        public Vector2 perk_button = new(820, 170);
        public float perk_button_icon = 120f;
        public Color selected = new(0.96f, 0.72f, 0.25f, 1f);
    }

    public static readonly Values values = new();

    public static SceneObject BuildJobIcon()
    {
        var v = values;
        var root = new SceneObject(PATH.Widget.WIDGET_JOB_ICON);
        var rect = root.AddComponent<RectTransform>();
        rect.sizeDelta = new Vector2(v.job_icon, v.job_icon);
        var icon = root.AddComponent<Widget_JobIcon>();
        // Made before the button so it is drawn behind it. Being 16 larger, 166 against 150, it
        // shows as a rim of 8 around the button. It starts hidden, and the widget reaches it
        // through _selected_item_root.
        var selected = UiBuild.Image("Selected", rect.transform, Vector2.Zero, new Vector2(v.job_icon + 16, v.job_icon + 16), v.selected);
        selected.sprite = FrameArt.Get(FrameArt.PANEL);
        selected.type = ImageType.Sliced;
        selected.raycastTarget = false;
        icon._selected_item_root = selected.sceneObject;
        selected.sceneObject.SetActive(false);
        var back = UiBuild.Image("Button", rect.transform, Vector2.Zero, new Vector2(v.job_icon, v.job_icon), CommonPalette.BUTTON);
        back.sprite = FrameArt.Get(FrameArt.PANEL);
        back.type = ImageType.Sliced;
        icon._icon_button = back.sceneObject.AddComponent<CustomButton>();
        icon._icon_button.targetGraphic = back;
        icon._job_icon = UiBuild.Image("Icon", rect.transform, Vector2.Zero, new Vector2(v.job_icon, v.job_icon) * 0.8f, Color.white);
        // The picture lies over the button, so it must let taps through.
        icon._job_icon.raycastTarget = false;
        HomeMenuKit.Focus(root, eTutorialFocus.JobList, icon._icon_button);
        icon._ResetComponent();
        root.SetActive(false);
        return root;
    }

    public static SceneObject BuildPerkIcon()
    {
        var root = new SceneObject(PATH.Widget.WIDGET_PERK_ICON);
        root.AddComponent<RectTransform>();
        var icon = HomeMenuKit.PerkIcon(root, values.perk_icon);
        icon._ResetComponent();
        root.SetActive(false);
        return root;
    }

    public static SceneObject BuildPerkButton()
    {
        var root = new SceneObject(PATH.Widget.WIDGET_PERK_DETAIL);
        root.AddComponent<RectTransform>();
        // The RectTransform added above is found and reused by PerkDetail, which adds one only if
        // it is missing.
        var detail = PerkDetail(root, values.perk_button);
        HomeMenuKit.Focus(root, eTutorialFocus.PerkList, detail._button);
        detail._ResetComponent();
        root.SetActive(false);
        return root;
    }

    /// <summary>A perk's detail on <paramref name="root"/>: a button with the perk's icon, name and caption.</summary>
    public static Widget_PerkDetail PerkDetail(SceneObject root, Vector2 size)
    {
        // Only the icon size comes from values; the other measures follow the size argument. The
        // width has to exceed 180, the icon plus 60 of margins, or no room is left for text.
        var v = values;
        var rect = root.GetComponent<RectTransform>() ?? root.AddComponent<RectTransform>();
        rect.sizeDelta = size;
        var detail = root.AddComponent<Widget_PerkDetail>();
        var back = UiBuild.Image("Button", rect.transform, Vector2.Zero, size, CommonPalette.BUTTON);
        back.sprite = FrameArt.Get(FrameArt.PANEL);
        back.type = ImageType.Sliced;
        detail._button = back.sceneObject.AddComponent<CustomButton>();
        detail._button.targetGraphic = back;
        var icon_root = new SceneObject("PerkIcon");
        icon_root.transform.SetParent(rect.transform, false);
        var icon_rect = icon_root.AddComponent<RectTransform>();
        // Puts the icon 20 in from the left edge: with a width of 820 its centre is -410 + 20 + 60
        // = -330, so it spans -390 to -270.
        icon_rect.anchoredPosition = new Vector2(-size.X * 0.5f + 20 + v.perk_button_icon * 0.5f, 0);
        detail._perk_icon = HomeMenuKit.PerkIcon(icon_root, v.perk_button_icon);
        // The icon only shows; the detail's own button takes the tap.
        if (detail._perk_icon._button != null) detail._perk_icon._button.enabled = false;
        // Turning the button off is not enough, since its frame could still catch the tap meant
        // for the button behind. The image may be absent, but _icon_frame itself has to be set by
        // PerkIcon.
        if (detail._perk_icon._icon_frame.frame_image != null) detail._perk_icon._icon_frame.frame_image.raycastTarget = false;
        // Left edge of the text, 20 past the icon: -410 + 40 + 120 = -250. The width is 820 - 60 -
        // 120 = 640, so the text ends at 390, 20 short of the right edge. Labels are placed by
        // their centre, hence the added half width below.
        var text_x = -size.X * 0.5f + 40 + v.perk_button_icon;
        var text_w = size.X - 60 - v.perk_button_icon;
        detail._title = HomeMenuKit.Label("Title", rect.transform, new Vector2(text_x + text_w * 0.5f, size.Y * 0.22f), new Vector2(text_w, size.Y * 0.4f), 40f,
            CommonPalette.TEXT, BoxAlignment.MiddleLeft);
        detail._caption = HomeMenuKit.Label("Caption", rect.transform, new Vector2(text_x + text_w * 0.5f, -size.Y * 0.2f), new Vector2(text_w, size.Y * 0.5f), 28f,
            CommonPalette.TEXT_MUTED, BoxAlignment.MiddleLeft);
        return detail;
    }
}
