/*
 * Builds a Widget_Rival card in code: edge, background, portrait, name and a hidden stamp, plus
 * the two clips handed to the widget. Build reads the shared values on each call, so editing them
 * changes only cards built afterwards. The clips address their targets by child name, so the stamp
 * and the portrait must be created under the same constants the tracks use. The clip player does
 * not start by itself; it is wired into the unscaled-time player, which the widget receives as its
 * animator.
 */
using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// The rival card part: a light card with the rival's live portrait and name; "Defeat" stamps it beaten with a
/// punch, "Win" gives the portrait a short hop. Used by the clear result and the matching lobby.
/// </summary>
public static class RivalCardTemplate
{
    public sealed record Values
    {
        public Vector2 size = new(300, 400);
        public Vector2 portrait_size = new(280, 280);
        public float portrait_y = 40f;
        public float name_font = 34f;
        public Color card = new(0.86f, 0.84f, 0.78f, 1f);
        public Color card_edge = new(0.26f, 0.28f, 0.36f, 1f);
        public Color name = new(0.11f, 0.12f, 0.16f, 1f);
        public Color stamp = new(0.86f, 0.22f, 0.20f, 1f);
        public float defeat_time = 0.6f;
        public float win_time = 0.5f;
        public float hop = 24f;
        public float stamp_rotation = 18f;
    }

    public static readonly Values values = new();

    public const string ANIMATION_OBJECT = "Stamp";
    public const string CHARACTER = "Character";

    public static Widget_Rival Build(Transform parent, string name, Vector2 position)
    {
        var v = values;
        var rect = UiBuild.Rect(name, parent, position, v.size);
        UiBuild.Image("Edge", rect.transform, Vector2.Zero, v.size + new Vector2(8, 8), v.card_edge).raycastTarget = false;
        var bg = UiBuild.Image("BG", rect.transform, Vector2.Zero, v.size, Color.white);
        bg.raycastTarget = false;
        // The card's own colour is a tint under a white image colour, so the white the card returns to keeps it.
        UiBuild.Image("Face", bg.transform, Vector2.Zero, v.size, v.card).raycastTarget = false;
        var widget = rect.sceneObject.AddComponent<Widget_Rival>();
        widget._bg_image = bg;
        widget._widget_character = PortraitParts.Character(rect.transform, CHARACTER, new Vector2(0, v.portrait_y), v.portrait_size);
        // On the default 400-high card the label spans y -190 to -110, which leaves 10 units below
        // the portrait, whose lower edge is at 40 - 140 = -100.
        widget._name_text = UiBuild.Label("NameText", rect.transform, new Vector2(0, -v.size.Y * 0.5f + 50), new Vector2(v.size.X - 20, 80), v.name_font, v.name);

        var stamp = UiBuild.Rect(ANIMATION_OBJECT, rect.transform, new Vector2(0, v.portrait_y - 40), new Vector2(v.size.X - 20, 90));
        UiBuild.Image("Band", stamp.transform, Vector2.Zero, stamp.sizeDelta, v.stamp).raycastTarget = false;
        UiBuild.MessageLabel("Text", stamp.transform, Vector2.Zero, stamp.sizeDelta, 48f, CommonPalette.TEXT, RunMessageId.RIVAL_BEATEN);
        stamp.transform.localRotation = v.stamp_rotation;
        // Hidden until the Defeat clip's step track switches it on at time 0; the Win clip does
        // not touch it.
        stamp.sceneObject.SetActive(false);
        widget._animation_object = stamp.sceneObject;

        var defeat = new AnimClip("Defeat", v.defeat_time)
            .Add(new StepTrack(ANIMATION_OBJECT, ClipProperty.Object, ClipProperty.Active, new StepKey(0f, true)))
            .AddCurve(ANIMATION_OBJECT, ClipProperty.Transform, ClipProperty.ScaleX, _Punch(v.defeat_time))
            .AddCurve(ANIMATION_OBJECT, ClipProperty.Transform, ClipProperty.ScaleY, _Punch(v.defeat_time));
        // The position keys are absolute, so they start at portrait_y and return to it: 40, up to
        // 64 at 0.2 s, back to 40 at 0.5 s.
        var win = new AnimClip("Win", v.win_time)
            .AddCurve(CHARACTER, ClipProperty.Transform, ClipProperty.PositionY, new Curve(
                new CurveKey(0f, v.portrait_y), new CurveKey(v.win_time * 0.4f, v.portrait_y + v.hop), new CurveKey(v.win_time, v.portrait_y)));
        var player = rect.sceneObject.AddComponent<ClipPlayer>();
        player.AddClip(defeat);
        player.AddClip(win);
        player.clip = win;
        player.playAutomatically = false;
        var unscaled = rect.sceneObject.AddComponent<AnimationUnscaledTimePlayer>();
        unscaled._animation = player;
        widget._animator = unscaled;
        widget._animation_clips = [defeat, win];
        widget._ResetComponent();
        return widget;
    }

    /// <summary>
    /// Scale keyed at fractions of the clip's length: for 0.6 s it is 2.2 at 0, 0.9 at 0.21 s, 1.05
    /// at 0.36 s and 1 at the end, so the stamp comes to rest at its built size.
    /// </summary>
    private static Curve _Punch(float length) =>
        new(new CurveKey(0f, 2.2f), new CurveKey(length * 0.35f, 0.9f), new CurveKey(length * 0.6f, 1.05f), new CurveKey(length, 1f));
}
