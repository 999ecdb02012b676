using System.Numerics;
using Engine;
using Engine.UI;
using Vesk;

/// <summary>What the run's screens share: a canvas with a dim, an input mask and a panel that fades in and out.</summary>
public static class RunScreenSkeleton
{
    public sealed record Values
    {
        public float fade_time = 0.2f;
        public Color button = CommonPalette.BUTTON;
        public Color accent = CommonPalette.ACCENT;
    }

    public static readonly Values values = new();

    /// <summary>The canvas root, its optional dim, the mask and a centred panel with "in" and "out" fades.</summary>
    public static SceneObject Screen(string name, int sorting_order, Vector2 panel_size, bool dim, out RectTransform panel, out BlockingGraphic mask)
    {
        var root = UiBuild.Canvas(name, sorting_order);
        if (dim) UiBuild.Stretch("Dim", root.transform).sceneObject.AddComponent<Image>().color = CommonPalette.DIM;
        mask = UiBuild.InputMask(root.transform);
        panel = UiBuild.Rect("Panel", root.transform, Vector2.Zero, panel_size);
        var group = panel.sceneObject.AddComponent<CanvasGroup>();
        group.alpha = 1f;
        Fade(panel.sceneObject, MenuBase._OPEN_TWEEN_NAME, 0f, 1f);
        Fade(panel.sceneObject, MenuBase._CLOSE_TWEEN_NAME, 1f, 0f);
        return root;
    }

    /// <summary>The framed dialog's parts at the paths the dialog base looks up: "Panel/BGRoot/BG" with "TitleText" and "CloseButton".</summary>
    public static TextLabel DialogFrame(RectTransform panel, Vector2 size, int title_message_id, out CustomButton close)
    {
        var bg_root = UiBuild.Rect("BGRoot", panel.transform, Vector2.Zero, size);
        UiBuild.Image("Edge", bg_root.transform, Vector2.Zero, size + new Vector2(8, 8), CommonPalette.PANEL_EDGE).raycastTarget = false;
        var bg = UiBuild.Image("BG", bg_root.transform, Vector2.Zero, size, CommonPalette.PANEL);
        var title = UiBuild.MessageLabel("TitleText", bg.transform, new Vector2(0, size.Y * 0.5f - 70), new Vector2(size.X - 240, 90), 48f,
            CommonPalette.ACCENT, title_message_id);
        var close_image = UiBuild.Image("CloseButton", bg.transform, new Vector2(size.X * 0.5f - 70, size.Y * 0.5f - 70), new Vector2(96, 96), values.button);
        close = close_image.sceneObject.AddComponent<CustomButton>();
        close.targetGraphic = close_image;
        var cross = UiBuild.Rect("CloseIcon", close.transform, Vector2.Zero, new Vector2(96, 96));
        foreach (var angle in new[] { 45f, -45f })
        {
            var bar = UiBuild.Image("Bar", cross.transform, Vector2.Zero, new Vector2(58, 10), CommonPalette.TEXT);
            bar.raycastTarget = false;
            bar.transform.localRotation = angle;
        }
        UiBuild.Rect("BackIcon", close.transform, Vector2.Zero, new Vector2(96, 96)).sceneObject.SetActive(false);
        return title;
    }

    /// <summary>A button with a message label.</summary>
    public static CustomButton Button(string name, Transform parent, Vector2 position, Vector2 size, int message_id, out TextLabel label, bool accent = false)
    {
        var button = UiBuild.Button(name, parent, position, size, accent ? values.accent : values.button, out label);
        if (accent) label.color = CommonPalette.PANEL;
        if (message_id > 0) label.sceneObject.AddComponent<MessageLabel>().message_id = message_id;
        return button;
    }

    /// <summary>A clip player holding the clips (the first current), driven on real time by the returned player.</summary>
    public static AnimationUnscaledTimePlayer UnscaledClips(SceneObject owner, params AnimClip[] clips)
    {
        var player = owner.AddComponent<ClipPlayer>();
        foreach (var clip in clips) player.AddClip(clip);
        player.clip = clips.Length > 0 ? clips[0] : null;
        player.playAutomatically = false;
        var unscaled = owner.AddComponent<AnimationUnscaledTimePlayer>();
        unscaled._animation = player;
        return unscaled;
    }

    /// <summary>The panel's edge and its plain background, both letting taps through to what lies on them.</summary>
    public static void PanelBack(RectTransform panel, Vector2 size)
    {
        UiBuild.Image("Edge", panel.transform, Vector2.Zero, size + new Vector2(8, 8), CommonPalette.PANEL_EDGE).raycastTarget = false;
        UiBuild.Image("BG", panel.transform, Vector2.Zero, size, CommonPalette.PANEL).raycastTarget = false;
    }

    /// <summary>Held at <paramref name="from"/> for the delay, then a scale punch up past 1 and back over the duration.</summary>
    public static Curve PunchIn(float delay, float duration, float from) =>
        new(new CurveKey(0f, from), new CurveKey(delay, from), new CurveKey(delay + duration * 0.6f, 1.08f), new CurveKey(delay + duration, 1f));

    /// <summary>A scale punch from <paramref name="from"/> down to 1 over the length, with a small overshoot.</summary>
    public static Curve Punch(float from, float length) =>
        new(new CurveKey(0f, from), new CurveKey(length * 0.55f, 0.95f), new CurveKey(length * 0.8f, 1.02f), new CurveKey(length, 1f));

    private static void Fade(SceneObject target, string group, float from, float to)
    {
        var tween = target.AddComponent<Tween_Alpha>();
        tween._group_name = group;
        tween._from = from;
        tween._to = to;
        tween._duration = values.fade_time;
        tween._is_ignore_timescale = true;
    }
}
