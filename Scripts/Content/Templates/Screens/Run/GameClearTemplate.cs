/*
 * Builds the game-clear screen and the two clips that stage it. Build places the column by offsets
 * from the panel's top edge, fills the fields of Menu_GameClear as it goes, then makes the clips
 * and returns the root inactive. The open clip hides the end button and the ready clip shows it
 * again, so the two are meant to be played in that order.
 */
using System.Numerics;
using Engine;

/// <summary>
/// "Canvas_GameClear": centred on the dim in one column: the title, the rank large among all runners, the time,
/// the new-record mark, the rival line, the three rival cards in a row and, low, the end button. The opening clip
/// punches the title and rank in; the ready clip brings the end button up once the cards have been told.
/// </summary>
public static class GameClearTemplate
{
    public sealed record Values
    {
        public int sorting_order = 55;
        public Vector2 panel_size = new(1020, 1560);
        public Vector2 button_size = new(560, 130);
        public float card_gap = 20f;
        public int card_count = 3;
        public float open_time = 0.6f;
        public float ready_time = 0.35f;
        public float record_rotation = 8f;
    }

    public static readonly Values values = new();

    /// <summary>
    /// These paths start at the screen root, where the clip player sits, and their last part must
    /// match the name given to the object. RANK depends on the name "Rank" that RankWidgetPart
    /// sets, the others on names in Build.
    /// </summary>
    public const string TITLE = "Panel/TitleText";
    public const string RANK = "Panel/Rank";
    public const string END_BUTTON = "Panel/EndButton";
    public const string NEW_RECORD = "Panel/NewRecord";

    public static SceneObject Build()
    {
        var v = values;
        var root = RunScreenSkeleton.Screen(PATH.Menu.GAME_CLEAR, v.sorting_order, v.panel_size, true, out var panel, out var mask);
        RunScreenSkeleton.PanelBack(panel, v.panel_size);
        var top = v.panel_size.Y * 0.5f;
        UiBuild.MessageLabel("TitleText", panel.transform, new Vector2(0, top - 90), new Vector2(940, 110), 64f, CommonPalette.ACCENT, RunMessageId.CLEAR_TITLE);
        var menu = root.AddComponent<Menu_GameClear>();
        menu._input_mask = mask;
        menu._widget_rank = RankWidgetPart.Build(panel.transform, new Vector2(0, top - 250));
        menu._time_text = UiBuild.Label("TimeText", panel.transform, new Vector2(0, top - 390), new Vector2(900, 80), 48f, CommonPalette.TEXT);
        var record = UiBuild.MessageLabel("NewRecord", panel.transform, new Vector2(300, top - 330), new Vector2(360, 70), 40f, CommonPalette.ACCENT, RunMessageId.NEW_RECORD);
        record.transform.localRotation = v.record_rotation;
        menu._new_record_object = record.sceneObject;
        menu._rival_result_text = UiBuild.Label("RivalResultText", panel.transform, new Vector2(0, top - 480), new Vector2(900, 80), 46f, CommonPalette.TEXT);

        var card_w = RivalCardTemplate.values.size.X;
        menu._widget_rivals = new Widget_Rival?[v.card_count];
        for (var i = 0; i < v.card_count; i++)
        {
            // Centres the row on x 0: with three cards the factor is -1, 0 and 1, so neighbours
            // sit one card width plus 20 apart. An even count straddles the centre, two cards
            // giving -0.5 and 0.5.
            var x = (i - (v.card_count - 1) * 0.5f) * (card_w + v.card_gap);
            menu._widget_rivals[i] = RivalCardTemplate.Build(panel.transform, "Rival_" + i, new Vector2(x, -150));
        }
        menu._end_button = RunScreenSkeleton.Button("EndButton", panel.transform, new Vector2(0, -top + 130), v.button_size, RunMessageId.CLEAR_END, out _, true);

        // The title settles at 0.36 s. The rank stays at scale 0 until 0.18 s, peaks at 1.08 near
        // 0.43 s and reaches 1 at 0.6 s, just as the clip ends; it fits because the 0.3 and 0.7
        // shares add up to 1.
        var open = new AnimClip("GameClearOpen", v.open_time)
            .Add(new StepTrack(END_BUTTON, ClipProperty.Object, ClipProperty.Active, new StepKey(0f, false)))
            .AddCurve(TITLE, ClipProperty.Transform, ClipProperty.ScaleX, RunScreenSkeleton.Punch(1.6f, v.open_time * 0.6f))
            .AddCurve(TITLE, ClipProperty.Transform, ClipProperty.ScaleY, RunScreenSkeleton.Punch(1.6f, v.open_time * 0.6f))
            .AddCurve(RANK, ClipProperty.Transform, ClipProperty.ScaleX, RunScreenSkeleton.PunchIn(v.open_time * 0.3f, v.open_time * 0.7f, 0f))
            .AddCurve(RANK, ClipProperty.Transform, ClipProperty.ScaleY, RunScreenSkeleton.PunchIn(v.open_time * 0.3f, v.open_time * 0.7f, 0f));
        // The button turns active at time 0, together with its first scale key of 0.6, so it does
        // not show at full size first. It then passes 0.95 and 1.02 and rests at 1 at 0.35 s.
        var ready = new AnimClip("GameClearReady", v.ready_time)
            .Add(new StepTrack(END_BUTTON, ClipProperty.Object, ClipProperty.Active, new StepKey(0f, true)))
            .AddCurve(END_BUTTON, ClipProperty.Transform, ClipProperty.ScaleX, RunScreenSkeleton.Punch(0.6f, v.ready_time))
            .AddCurve(END_BUTTON, ClipProperty.Transform, ClipProperty.ScaleY, RunScreenSkeleton.Punch(0.6f, v.ready_time));
        // The open clip is passed first because UnscaledClips makes the first clip the current
        // one.
        menu._animator = RunScreenSkeleton.UnscaledClips(root, open, ready);
        menu._open_animation_clip = open;
        menu._ready_animation_clip = ready;
        root.SetActive(false);
        return root;
    }
}
