using System.Numerics;
using Engine;
using Engine.UI;
using Vesk;

/// <summary>The currency bar ("Canvas_UpperUI"): coins, energy and gems across the top of the screen.</summary>
public static class UpperUITemplate
{
    public sealed record Values
    {
        public float height = 120f;
        public Vector2 counter_size = new(320, 84);
        public float icon_size = 64f;
        public float value_size = 44f;
        public float spacing = 340f;
        public int sorting_order = 40;
        public Vector2 rule_size = new(2000, 4);
        public float icon_margin = 12f;
        public float value_margin = 40f;
        public float pulse_time = 0.2f;
        public float pulse_scale = 1.3f;
    }

    public static readonly Values values = new();

    public static SceneObject Build()
    {
        var v = values;
        var root = UiBuild.Canvas(PATH.Menu.UPPER_MENU, v.sorting_order);
        var bar = UiBuild.Rect("Bar", root.transform, new Vector2(0, -v.height * 0.5f), new Vector2(0, v.height), new Vector2(0.5f, 1f));
        bar.anchorMin = new Vector2(0f, 1f);
        bar.anchorMax = new Vector2(1f, 1f);
        var bg = bar.sceneObject.AddComponent<Image>();
        bg.color = CommonPalette.PANEL;
        bg.raycastTarget = false;
        var rule = UiBuild.Image("Rule", bar.transform, new Vector2(0, (v.rule_size.Y - v.height) * 0.5f), v.rule_size, CommonPalette.ACCENT);
        rule.raycastTarget = false;
        var kinds = new[] { eCommonData.Coin, eCommonData.Energy, eCommonData.Gem };
        for (var i = 0; i < kinds.Length; i++) _Counter(bar.transform, kinds[i], new Vector2((i - 1) * v.spacing, 0));
        var menu = root.AddComponent<Menu_UpperUI>();
        menu._ResetComponent();
        root.SetActive(false);
        return root;
    }

    private static void _Counter(Transform parent, eCommonData kind, Vector2 at)
    {
        var v = values;
        var frame = UiBuild.Image(kind.ToString(), parent, at, v.counter_size, CommonPalette.BUTTON);
        frame.raycastTarget = false;
        var icon = UiBuild.Image("Icon", frame.transform, new Vector2((v.icon_size - v.counter_size.X) * 0.5f + v.icon_margin, 0),
            new Vector2(v.icon_size, v.icon_size), Color.white);
        icon.raycastTarget = false;
        icon.sprite = SpriteAtlas.Find(PATH.Atlas.UI)?.GetSprite(PATH.Common.GetCommonIconName(kind));
        if (icon.sprite == null) icon.color = CommonPalette.ACCENT;
        var value = UiBuild.Label("ValueText", frame.transform, new Vector2(v.icon_size * 0.5f, 0), new Vector2(v.counter_size.X - v.icon_size - v.value_margin, v.counter_size.Y),
            v.value_size, CommonPalette.TEXT, BoxAlignment.MiddleRight);
        value.text = "0";
        var pulse = icon.sceneObject.AddComponent<ScalableIcon>();
        var clip = new AnimClip("pulse", v.pulse_time);
        clip.Add(new FloatTrack("", ClipProperty.Transform, ClipProperty.ScaleX, Curve.EaseInOut(0f, v.pulse_scale, v.pulse_time, 1f)));
        clip.Add(new FloatTrack("", ClipProperty.Transform, ClipProperty.ScaleY, Curve.EaseInOut(0f, v.pulse_scale, v.pulse_time, 1f)));
        var player = icon.sceneObject.AddComponent<ClipPlayer>();
        player.playAutomatically = false;
        player.AddClip(clip);
        pulse._scaling_animation = player;
        var widget = frame.sceneObject.AddComponent<Widget_PlayerCommonData>();
        widget._type = kind;
        widget._icon = icon;
        widget._value_text = value;
        widget._scalable_icon = pulse;
    }
}
