/*
 * Builds the tarot choice screen: a title, a centred row of cards from TarotCardTemplate and the
 * menu that runs them. It then makes one opening clip for each possible number of cards and gives
 * them to a ClipPlayer driven on unscaled time. The clips find the cards by object path, so the
 * names given while building and the paths in the curves must agree.
 */
using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// "Canvas_ChooseTarot": the title over a row of two cards, centred on the dim; opening clips for one and for two
/// cards fly the cards up from below on real time.
/// </summary>
public static class ChooseTarotTemplate
{
    public sealed record Values
    {
        public int sorting_order = 50;
        public Vector2 panel_size = new(1000, 1000);
        public float card_spacing = 40f;
        public int card_count = 2;
        public float rise = 500f;
        public float open_time = 0.35f;
        public float stagger = 0.12f;
    }

    public static readonly Values values = new();

    public static SceneObject Build()
    {
        var v = values;
        var root = RunScreenSkeleton.Screen(PATH.Menu.CHOOSE_TAROT, v.sorting_order, v.panel_size, true, out var panel, out var mask);
        UiBuild.MessageLabel("TitleText", panel.transform, new Vector2(0, v.panel_size.Y * 0.5f - 60), new Vector2(900, 90), 52f, CommonPalette.ACCENT, RunMessageId.CHOOSE_TAROT);
        // Takes its height from the card template, so the row follows a change of card size.
        var row = UiBuild.Rect("Cards", panel.transform, new Vector2(0, -40), new Vector2(v.panel_size.X, TarotCardTemplate.values.size.Y));
        var layout = row.sceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = v.card_spacing;
        layout.childAlignment = BoxAlignment.MiddleCenter;
        // The clip paths below use these names, with the index counting from 0.
        for (var i = 0; i < v.card_count; i++) TarotCardTemplate.BuildCard(row.transform, Vector2.Zero).name = "Card_" + i;

        var menu = root.AddComponent<Menu_ChooseTarot>();
        menu._input_mask = mask;
        var clips = root.AddComponent<ClipPlayer>();
        clips.playAutomatically = false;
        menu._animation_clips = new AnimClip?[v.card_count];
        for (var n = 1; n <= v.card_count; n++)
        {
            // Long enough for the last card to land: 0.35 for one card, 0.35 + 0.12 = 0.47 for
            // two.
            var length = v.open_time + v.stagger * (n - 1);
            var clip = new AnimClip("ChooseTarotOpen" + n, length);
            for (var i = 0; i < n; i++)
            {
                var start = v.stagger * i;
                // Moves the card's Front and not its root, because the row's layout group places
                // the roots. Card 1 waits at -500 until 0.12 and arrives at 0 at 0.47; card 0 has
                // no wait, so its first two keys share time 0 and the same value.
                clip.AddCurve("Panel/Cards/Card_" + i + "/Front", ClipProperty.Transform, ClipProperty.PositionY,
                    new Curve(new CurveKey(0f, -v.rise), new CurveKey(start, -v.rise), new CurveKey(start + v.open_time, 0f)));
            }
            clips.AddClip(clip);
            // The clip for n cards is at index n - 1.
            menu._animation_clips[n - 1] = clip;
        }
        clips.clip = menu._animation_clips[0];
        var player = root.AddComponent<AnimationUnscaledTimePlayer>();
        player._animation = clips;
        menu._unscaled_anmator = player;
        menu._ResetComponent();
        root.SetActive(false);
        return root;
    }
}
