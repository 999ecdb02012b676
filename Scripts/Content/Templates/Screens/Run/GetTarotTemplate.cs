/*
 * Builds the short tarot announcement: a title, and a card whose scale is animated by a single
 * clip. Unlike the screens that use RunScreenSkeleton.UnscaledClips, it drives the clip through an
 * Animator with a one-state graph. Build wires the mask and animator into Menu_GetTarot and
 * returns the root inactive.
 */
using System.Numerics;
using Engine;

/// <summary>"Canvas_GetTarot": the level-up announcement: a card that pops up under the title on real time, then goes.</summary>
public static class GetTarotTemplate
{
    public sealed record Values
    {
        public int sorting_order = 51;
        public Vector2 panel_size = new(700, 800);
        public Vector2 card_size = new(300, 420);
        public float pop_time = 0.3f;
        public float hold_time = 0.9f;
        public Color card = new(0.36f, 0.20f, 0.50f, 1f);
    }

    public static readonly Values values = new();

    public static SceneObject Build()
    {
        var v = values;
        var root = RunScreenSkeleton.Screen(PATH.Menu.GET_TAROT, v.sorting_order, v.panel_size, true, out var panel, out var mask);
        UiBuild.MessageLabel("TitleText", panel.transform, new Vector2(0, v.panel_size.Y * 0.5f - 70), new Vector2(640, 90), 52f, CommonPalette.ACCENT, RunMessageId.GET_TAROT);
        var card = UiBuild.Image("Card", panel.transform, new Vector2(0, -40), v.card_size, v.card);
        card.raycastTarget = false;
        // The icon is a child of the card, so the clip that scales the card scales the icon with
        // it.
        var icon = UiBuild.Image("Icon", card.transform, Vector2.Zero, new Vector2(160, 160), Color.white);
        icon.sprite = SpriteManager.GetSprite(PATH.Atlas.UI, PATH.Tarot.CARD_ICON);
        icon.raycastTarget = false;
        var menu = root.AddComponent<Menu_GetTarot>();
        menu._input_mask = mask;

        var length = v.pop_time + v.hold_time;
        // The clip lasts 1.2 s, but its keys end at 0.3 s: the card grows from 0 to 1.15 at 0.21 s
        // and settles at 1, and hold_time only lengthens the clip after that. Clip and state share
        // Menu_GetTarot._STATE_NAME.
        var clip = new AnimClip(Menu_GetTarot._STATE_NAME, length)
            .AddCurve("Panel/Card", ClipProperty.Transform, ClipProperty.ScaleX, new Curve(new CurveKey(0f, 0f), new CurveKey(v.pop_time * 0.7f, 1.15f), new CurveKey(v.pop_time, 1f)))
            .AddCurve("Panel/Card", ClipProperty.Transform, ClipProperty.ScaleY, new Curve(new CurveKey(0f, 0f), new CurveKey(v.pop_time * 0.7f, 1.15f), new CurveKey(v.pop_time, 1f)));
        var graph = new AnimatorGraph(PATH.Menu.GET_TAROT);
        graph.defaultState = graph.AddState(Menu_GetTarot._STATE_NAME, clip, 1f, null, false);
        var animator = root.AddComponent<Animator>();
        animator.timeMode = AnimatorTimeMode.Unscaled;
        animator.graph = graph;
        menu._animator = animator;
        root.SetActive(false);
        return root;
    }
}
