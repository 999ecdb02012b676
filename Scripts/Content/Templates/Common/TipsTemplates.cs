using System.Numerics;
using Engine;
using Engine.UI;
using Vesk;

/// <summary>The loading tip ("TipsItem") and the tip fades that show it over a covered screen.</summary>
public static class TipsTemplates
{
    public sealed record Values
    {
        public Vector2 card_size = new(900, 520);
        public Vector2 picture_size = new(840, 300);
        public float caption_size = 40f;
        public float fade_time = 0.4f;
        public int sorting_order = 90;
    }

    public static readonly Values values = new();

    public static SceneObject BuildItem()
    {
        var v = values;
        var root = new SceneObject(PATH.Tutorial.TIPS_ITEM);
        root.AddComponent<RectTransform>();
        var card = UiBuild.Image("Card", root.transform, new Vector2(0, -380), v.card_size, CommonPalette.PANEL);
        card.raycastTarget = false;
        var rule = UiBuild.Image("Rule", card.transform, new Vector2(0, v.card_size.Y * 0.5f - 4), new Vector2(v.card_size.X, 8), CommonPalette.ACCENT);
        rule.raycastTarget = false;
        var picture = UiBuild.Image("Picture", card.transform, new Vector2(0, 80), v.picture_size, Color.white);
        picture.raycastTarget = false;
        picture.color = CommonPalette.PANEL_EDGE;
        var caption = UiBuild.Label("Caption", card.transform, new Vector2(0, -170), new Vector2(v.card_size.X - 80, 160), v.caption_size, CommonPalette.TEXT);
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
        image.color = new Color(0.05f, 0.05f, 0.07f, 1f);
        var group_alpha = root.AddComponent<CanvasGroup>();
        group_alpha.alpha = 0f;
        var inTween = root.AddComponent<Tween_Alpha>();
        inTween._group_name = FadeTween.START_GROUP_NAME;
        inTween._from = 0f;
        inTween._to = 1f;
        inTween._duration = v.fade_time;
        inTween._is_ignore_timescale = true;
        inTween.enabled = false;
        var outTween = root.AddComponent<Tween_Alpha>();
        outTween._group_name = FadeTween.END_GROUP_NAME;
        outTween._from = 1f;
        outTween._to = 0f;
        outTween._duration = v.fade_time;
        outTween._is_ignore_timescale = true;
        outTween.enabled = false;
        var tipsRoot = UiBuild.Stretch("TipsRoot", root.transform);
        var fade = root.AddComponent<FadeTips>();
        fade._tips_group = group;
        fade._tips_root = tipsRoot.transform;
        fade._ResetComponent();
        root.SetActive(false);
        return fade;
    }
}
