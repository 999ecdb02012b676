/*
 * Builds the continue screen with two pages on one panel, revive and game over, and connects their
 * buttons and texts to Menu_Continue. Three clips decide which page is active and animate its
 * scale: one opens the revive page, one changes from it to the game-over page, and one opens the
 * game-over page directly. RunScreenSkeleton supplies the screen, the buttons and the player that
 * runs the clips on unscaled time.
 */
using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// "Canvas_Continue": centred on the dim below the race track's game-over place. The revive page holds the
/// question, the coin cost, the greyed advert revive and, low within thumb reach, the coin revive over the
/// give-up; the game-over page holds its title and the end button. The border-overrun line stands above the
/// track. Three clips on real time: the revive page opening, the change to the game-over page and the opening
/// straight onto it; the game-over cue.
/// </summary>
public static class ContinueTemplate
{
    public sealed record Values
    {
        public int sorting_order = 56;
        public Vector2 panel_size = new(900, 720);
        public Vector2 panel_position = new(0, -300);
        public Vector2 main_button = new(640, 130);
        public Vector2 ad_button = new(640, 120);
        public Vector2 give_up_button = new(420, 96);
        public float over_border_y = 380f;
        public float open_time = 0.35f;
        public float change_time = 0.5f;
        /// <summary>
        /// The moment the pages swap; keep it above 0 and below change_time. With 0.2 and 0.5,
        /// _Late holds the game-over page at 1.4 until 0.2, takes it to 0.96 at 0.2 + 0.3 * 0.6 =
        /// 0.38 and settles it at 1 by 0.5.
        /// </summary>
        public float change_at = 0.2f;
        public Color ad_button_color = new(0.30f, 0.56f, 0.86f, 1f);
        public Color over_border = new(1f, 0.36f, 0.32f, 1f);
        public eSE game_over_se = eSE.GameOverText;
    }

    public static readonly Values values = new();

    /// <summary>
    /// The page paths are relative to the screen's root and must match the object names given in
    /// Build, or the clips lose their targets.
    /// </summary>
    public const string REVIVE_PAGE = "Panel/RevivePage";
    public const string GAME_OVER_PAGE = "Panel/GameOverPage";

    public static SceneObject Build()
    {
        var v = values;
        var root = RunScreenSkeleton.Screen(PATH.Menu.CONTINUE, v.sorting_order, v.panel_size, true, out var panel, out var mask);
        panel.anchoredPosition = v.panel_position;
        RunScreenSkeleton.PanelBack(panel, v.panel_size);
        // Half the panel's height, 360: heights written with top are measured from the upper edge,
        // those with -top from the lower.
        var top = v.panel_size.Y * 0.5f;
        var menu = root.AddComponent<Menu_Continue>();
        menu._input_mask = mask;

        var revive = UiBuild.Rect("RevivePage", panel.transform, Vector2.Zero, v.panel_size);
        UiBuild.MessageLabel("TitleText", revive.transform, new Vector2(0, top - 70), new Vector2(840, 100), 56f, CommonPalette.ACCENT, RunMessageId.CONTINUE);
        menu._cost_text = UiBuild.Label("CostText", revive.transform, new Vector2(0, top - 170), new Vector2(840, 70), 44f, CommonPalette.TEXT);
        var ad = UiBuild.Button("AdButton", revive.transform, new Vector2(0, 50), v.ad_button, v.ad_button_color, out var ad_caption, 36f);
        menu._ad_button = ad;
        menu._ad_revive_caption_text = ad_caption;
        // Gets 0 where the other buttons get a message id, and its caption label goes to the menu,
        // which can then write the text itself.
        menu._cost_button = RunScreenSkeleton.Button("CostButton", revive.transform, new Vector2(0, -105), v.main_button, 0, out var coin_caption, true);
        menu._coin_revive_caption_text = coin_caption;
        // Centred 80 above the panel's lower edge, at -280, and 96 high, so it reaches up to -232.
        // The coin button ends at -170, which leaves 62 between the two.
        menu._game_over_button = RunScreenSkeleton.Button("GameOverButton", revive.transform, new Vector2(0, -top + 80), v.give_up_button, RunMessageId.GIVE_UP, out _);

        var game_over = UiBuild.Rect("GameOverPage", panel.transform, Vector2.Zero, v.panel_size);
        UiBuild.MessageLabel("TitleText", game_over.transform, new Vector2(0, 110), new Vector2(840, 140), 88f, CommonPalette.ACCENT, RunMessageId.GAME_OVER);
        menu._end_button = RunScreenSkeleton.Button("EndButton", game_over.transform, new Vector2(0, -top + 120), v.main_button, RunMessageId.CLEAR_END, out _, true);
        // Both pages fill the same place, so only the revive page starts active.
        game_over.sceneObject.SetActive(false);

        // A child of the root and not of the panel, so the panel's shift of -300 does not move it
        // and the page clips do not touch it.
        var over_border = UiBuild.MessageLabel("OverBorderText", root.transform, new Vector2(0, v.over_border_y), new Vector2(1000, 90), 44f, v.over_border, RunMessageId.OVER_BORDER);
        over_border.sceneObject.SetActive(false);
        menu._over_border_objects = [over_border.sceneObject];

        // Sets both pages at time 0 instead of relying on how they were left, so it also opens
        // correctly after a game-over clip has run.
        var open = new AnimClip("ContinueOpen", v.open_time)
            .Add(new StepTrack(REVIVE_PAGE, ClipProperty.Object, ClipProperty.Active, new StepKey(0f, true)))
            .Add(new StepTrack(GAME_OVER_PAGE, ClipProperty.Object, ClipProperty.Active, new StepKey(0f, false)))
            .AddCurve(REVIVE_PAGE, ClipProperty.Transform, ClipProperty.ScaleX, RunScreenSkeleton.Punch(0.8f, v.open_time))
            .AddCurve(REVIVE_PAGE, ClipProperty.Transform, ClipProperty.ScaleY, RunScreenSkeleton.Punch(0.8f, v.open_time));
        // The revive page is squashed to a tenth of its height by 0.2 and switched off at that
        // same moment, when the game-over page comes on. Its ScaleY stays at 0.1 afterwards, so a
        // clip that shows the page again has to drive that scale, as the open clip does.
        var change = new AnimClip("GameOver", v.change_time)
            .Add(new StepTrack(REVIVE_PAGE, ClipProperty.Object, ClipProperty.Active, new StepKey(0f, true), new StepKey(v.change_at, false)))
            .Add(new StepTrack(GAME_OVER_PAGE, ClipProperty.Object, ClipProperty.Active, new StepKey(0f, false), new StepKey(v.change_at, true)))
            .AddCurve(REVIVE_PAGE, ClipProperty.Transform, ClipProperty.ScaleY, Curve.EaseInOut(0f, 1f, v.change_at, 0.1f))
            .AddCurve(GAME_OVER_PAGE, ClipProperty.Transform, ClipProperty.ScaleX, _Late(v.change_at, v.change_time))
            .AddCurve(GAME_OVER_PAGE, ClipProperty.Transform, ClipProperty.ScaleY, _Late(v.change_at, v.change_time));
        // Skips the revive page: it is off from time 0, and the game-over page punches in over the
        // full length with no wait.
        var game_over_open = new AnimClip("GameOverOpen", v.change_time)
            .Add(new StepTrack(REVIVE_PAGE, ClipProperty.Object, ClipProperty.Active, new StepKey(0f, false)))
            .Add(new StepTrack(GAME_OVER_PAGE, ClipProperty.Object, ClipProperty.Active, new StepKey(0f, true)))
            .AddCurve(GAME_OVER_PAGE, ClipProperty.Transform, ClipProperty.ScaleX, RunScreenSkeleton.Punch(1.4f, v.change_time))
            .AddCurve(GAME_OVER_PAGE, ClipProperty.Transform, ClipProperty.ScaleY, RunScreenSkeleton.Punch(1.4f, v.change_time));
        menu._animator = RunScreenSkeleton.UnscaledClips(root, open, change, game_over_open);
        menu._continue_open_animation_clip = open;
        // Takes the change between pages; the clip that opens straight onto the game-over page
        // goes to the next field. Swapping them would play the wrong entrance.
        menu._game_over_animation_clip = change;
        menu._game_over_open_animation_clip = game_over_open;
        menu._game_over_se = new SEPlayer.Settings { _se_type = v.game_over_se };
        // Switched off last, once pages, clips and sound are assigned to the menu.
        root.SetActive(false);
        return root;
    }

    // Held large until the page appears, then punched down to its size.
    private static Curve _Late(float at, float length) =>
        new(new CurveKey(0f, 1.4f), new CurveKey(at, 1.4f), new CurveKey(at + (length - at) * 0.6f, 0.96f), new CurveKey(length, 1f));
}
