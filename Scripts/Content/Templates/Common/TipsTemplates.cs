using System.Numerics;
using Engine;
using Engine.UI;
using Vesk;

/// <summary>The loading tip ("TipsItem") and the tip fades that show it over a covered screen.</summary>
public static class TipsTemplates
{
    public sealed record Values
    {
        public Vector2 card_position = new(0, -380);
        public Vector2 card_size = new(900, 520);
        public float rule_height = 8f;
        public Vector2 picture_position = new(0, 80);
        public Vector2 picture_size = new(840, 300);
        public Vector2 caption_position = new(0, -170);
        public float caption_margin = 80f;
        public float caption_height = 160f;
        public float caption_size = 40f;
        public Color cover = new(0.05f, 0.05f, 0.07f, 1f);
        public float fade_time = 0.4f;
        public int sorting_order = 90;
    }

    public static readonly Values values = new();

    public static SceneObject BuildItem()
    {
        var v = values;
        var root = new SceneObject(PATH.Tutorial.TIPS_ITEM);
        root.AddComponent<RectTransform>();
        var card = UiBuild.Image("Card", root.transform, v.card_position, v.card_size, CommonPalette.PANEL);
        card.raycastTarget = false;
        var rule = UiBuild.Image("Rule", card.transform, new Vector2(0, (v.card_size.Y - v.rule_height) * 0.5f), new Vector2(v.card_size.X, v.rule_height), CommonPalette.ACCENT);
        rule.raycastTarget = false;
        var picture = UiBuild.Image("Picture", card.transform, v.picture_position, v.picture_size, CommonPalette.PANEL_EDGE);
        picture.raycastTarget = false;
        var caption = UiBuild.Label("Caption", card.transform, v.caption_position, new Vector2(v.card_size.X - v.caption_margin, v.caption_height), v.caption_size, CommonPalette.TEXT);
        var item = root.AddComponent<TipsItem>();
        item._tips_text = caption;
        item._tips_image = picture;
        return root;
    }

    /// <summary>A tip fade of a group: a full dark cover with a place for the tip, faded in by "start" and out by "end".</summary>
    public static FadeTips BuildFade(eTipsGroup group, Transform? parent = null)
    {
        var v = values;
        var root = UiBuild.Canvas("FadeTips_" + group, v.sorting_order);
        if (parent != null) root.transform.SetParent(parent, false);
        var cover = UiBuild.Stretch("Cover", root.transform);
        var image = cover.sceneObject.AddComponent<Image>();
        image.color = v.cover;
        root.AddComponent<CanvasGroup>().alpha = 0f;
        ScreenKit.Fade(root, FadeTween.START_GROUP_NAME, 0f, 1f, v.fade_time).enabled = false;
        ScreenKit.Fade(root, FadeTween.END_GROUP_NAME, 1f, 0f, v.fade_time).enabled = false;
        var tipsRoot = UiBuild.Stretch("TipsRoot", root.transform);
        var fade = root.AddComponent<FadeTips>();
        fade._tips_group = group;
        fade._tips_root = tipsRoot.transform;
        fade._ResetComponent();
        root.SetActive(false);
        return fade;
    }
}
