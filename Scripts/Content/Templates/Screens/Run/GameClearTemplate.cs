using System.Numerics;
using Engine;

/// <summary>"Canvas_GameClear": the title, the rank, the time, the rival line, the new-record mark and the end button.</summary>
public static class GameClearTemplate
{
    public sealed record Values
    {
        public int sorting_order = 55;
        public Vector2 panel_size = new(900, 980);
        public Vector2 button_size = new(520, 130);
    }

    public static readonly Values values = new();

    public static SceneObject Build()
    {
        var v = values;
        var root = RunScreenSkeleton.Screen(PATH.Menu.GAME_CLEAR, v.sorting_order, v.panel_size, true, out var panel, out var mask);
        UiBuild.Image("BG", panel.transform, Vector2.Zero, v.panel_size, CommonPalette.PANEL).raycastTarget = false;
        var top = v.panel_size.Y * 0.5f;
        UiBuild.MessageLabel("TitleText", panel.transform, new Vector2(0, top - 90), new Vector2(840, 110), 60f, CommonPalette.ACCENT, RunMessageId.CLEAR_TITLE);
        var rank = UiBuild.Label("RankText", panel.transform, new Vector2(0, top - 250), new Vector2(840, 110), 64f, CommonPalette.TEXT);
        var time = UiBuild.Label("TimeText", panel.transform, new Vector2(0, top - 380), new Vector2(840, 90), 46f, CommonPalette.TEXT);
        var rivals = UiBuild.Label("RivalResultText", panel.transform, new Vector2(0, top - 480), new Vector2(840, 90), 46f, CommonPalette.TEXT);
        var record = UiBuild.MessageLabel("NewRecord", panel.transform, new Vector2(0, top - 590), new Vector2(840, 90), 50f, CommonPalette.ACCENT, RunMessageId.NEW_RECORD);
        var end = RunScreenSkeleton.Button("EndButton", panel.transform, new Vector2(0, -top + 120), v.button_size, RunMessageId.CLEAR_END, out _, true);
        var menu = root.AddComponent<Menu_GameClear>();
        menu._input_mask = mask;
        menu._rank_text = rank;
        menu._time_text = time;
        menu._rival_result_text = rivals;
        menu._new_record_object = record.sceneObject;
        menu._end_button = end;
        root.SetActive(false);
        return root;
    }
}
