/*
 * Builds the dungeon selection dialog as a scene tree and gives the menu component references to
 * the parts it switches, fills and animates. Build starts from the shared dialog frame, adds the
 * carousel, then a details layer whose unlocked and locked looks fill the same area, and then the
 * unlock banner. The motion is made in code: _Cell makes a pose clip and an unlock clip for a
 * carousel cell, and _Staging makes the banner's clip. These clips find their targets by object
 * path, so renaming or re-nesting a child means changing the paths too.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Vesk;

/// <summary>
/// "Canvas_DungeonSelect": framed, nearly full height, the close button top right. The carousel of dungeon pictures
/// at the top (the centre cell large, its neighbours smaller to either side; a locked dungeon under a dark shade and
/// a padlock, which its unlock clip lifts away), the dungeon's name, then its details: the unlocked look (best time,
/// rank, best floor, floor count, runners, three rank rewards and the select button) or the locked look (a padlock
/// and the unlock hint). The staging state "DungeonSelectUnlock_00" flashes "Unlocked!" over the details.
/// </summary>
public static class DungeonSelectTemplate
{
    public const string VIEWPORT = "Carousel", CELL = "Cell", CONTENT = "Content", DETAILS = "Details", LOCKED = "Locked", UNLOCKED = "Unlocked",
        BANNER = "UnlockBanner";

    public sealed record Values
    {
        public int sorting_order = 40;
        public Vector2 panel_size = new(1000, 1680);
        public float carousel_y = 430f;
        public Vector2 carousel_size = new(1000, 520);
        public float cell_size = 440f;
        public float picture_size = 380f;
        /// <summary>
        /// The distance a cell covers while its normalised position runs from 0 to 1. The cell
        /// interval and the pose clip are both worked out from it, so they stay in step when it
        /// changes.
        /// </summary>
        public float cell_travel = 1760f;
        public float side_scale = 0.7f;
        public float edge_scale = 0.4f;
        public float unlock_clip = 0.8f;
        public float name_y = 110f;
        public float name_font = 52f;
        public float row_top = 10f;
        public float row_step = 72f;
        public float row_font = 40f;
        public float rewards_label_y = -370f;
        public float rewards_y = -480f;
        public float reward_size = 150f;
        public float reward_step = 220f;
        public Vector2 select_size = new(520, 130);
        public float select_y = -690f;
        public float staging_time = 1.0f;
        public Color shade = new(0.05f, 0.05f, 0.08f, 0.72f);
        public Color cell_frame = new(0.24f, 0.32f, 0.42f, 1f);
    }

    public static readonly Values values = new();

    public static SceneObject Build()
    {
        var v = values;
        var frame = DialogFrameTemplate.Build(PATH.Menu.DUNGEON_SELECT, v.sorting_order, v.panel_size);
        frame.title.sceneObject.AddComponent<MessageLabel>().message_id = HomeMessageId.MESSAGE_GATE_TITLE;
        var menu = frame.root.AddComponent<Menu_DungeonSelect>();
        var bg = frame.bg.transform;
        menu.scrollView = _Carousel(bg, v);

        var details = UiBuild.Rect(DETAILS, bg, Vector2.Zero, v.panel_size);
        // Listed as hidden during scrolling. The name, the clear icon and both looks are children
        // of this layer, so they go with it, while the carousel is a sibling and stays.
        menu._scroll_hidden_game_objects.Add(details.sceneObject);
        menu._dungeon_name_text = UiBuild.Label("DungeonName", details.transform, new Vector2(0, v.name_y), new Vector2(860, 80), v.name_font, CommonPalette.ACCENT);
        var clear = UiBuild.Image("ClearIcon", details.transform, new Vector2(440, v.name_y), new Vector2(70, 70), Color.white);
        clear.sprite = HomeArt.Get(HomeArt.CHECK);
        clear.raycastTarget = false;
        menu._clear_icon = clear;

        var unlocked = UiBuild.Rect(UNLOCKED, details.transform, Vector2.Zero, v.panel_size);
        menu._unlock_game_objects.Add(unlocked.sceneObject);
        var y = v.row_top;
        menu._clear_time_text = _Row(unlocked.transform, "BestTime", HomeMessageId.MESSAGE_BEST_TIME, y, v);
        // The assignment inside the argument lowers y first and passes the new value, so the rows
        // must stay in this order. With a top of 10 and a step of 72 they land at 10, -62, -134,
        // -206 and -278.
        menu._rank_text = _Row(unlocked.transform, "BestRank", HomeMessageId.MESSAGE_BEST_RANK, y -= v.row_step, v);
        // The best floor's row is its text's parent: it hides once the dungeon is cleared.
        menu._best_floor_text = _Row(unlocked.transform, "BestFloor", HomeMessageId.MESSAGE_BEST_FLOOR, y -= v.row_step, v);
        menu._floor_text = _Row(unlocked.transform, "Floors", HomeMessageId.MESSAGE_FLOORS, y -= v.row_step, v);
        menu._runner_num_text = _Row(unlocked.transform, "Runners", HomeMessageId.MESSAGE_RUNNERS, y -= v.row_step, v);

        var rewards = UiBuild.Rect("Rewards", unlocked.transform, Vector2.Zero, v.panel_size);
        // The rewards and the select button are filed in this second list as well as hanging under
        // the unlocked look, so the menu can switch them apart from the rows above them.
        menu._unlock_stating_objects.Add(rewards.sceneObject);
        UiBuild.MessageLabel("RewardsLabel", rewards.transform, new Vector2(0, v.rewards_label_y), new Vector2(800, 60), v.row_font, CommonPalette.TEXT_MUTED,
            HomeMessageId.MESSAGE_RANK_REWARDS);
        var widgets = new Widget_DungeonSelectReward[3];
        // Taking 1 from the index centres the three rewards on the dialog: x is -220, 0 and 220.
        // At 150 wide that leaves gaps of 70.
        for (var i = 0; i < widgets.Length; i++) widgets[i] = _Reward(rewards.transform, i, new Vector2((i - 1) * v.reward_step, v.rewards_y), v);
        menu._widget_rewards = widgets;

        // The select button belongs to the unlocked look and hides with it.
        var select = UiBuild.Button("SelectButton", unlocked.transform, new Vector2(0, v.select_y), v.select_size, CommonPalette.ACCENT, out var select_label, 52f);
        select_label.sceneObject.AddComponent<MessageLabel>().message_id = HomeMessageId.MESSAGE_SELECT;
        select_label.color = CommonPalette.OUTLINE;
        var select_image = select.GetComponent<Image>()!;
        select_image.sprite = FrameArt.Get(FrameArt.PANEL);
        select_image.type = ImageType.Sliced;
        menu._select_button = select;
        menu._unlock_stating_objects.Add(select.sceneObject);

        var locked = UiBuild.Rect(LOCKED, details.transform, Vector2.Zero, v.panel_size);
        menu._lock_game_objects.Add(locked.sceneObject);
        var padlock = UiBuild.Image("Padlock", locked.transform, new Vector2(0, -200), new Vector2(220, 220), Color.white);
        padlock.sprite = HomeArt.Get(HomeArt.PADLOCK);
        padlock.raycastTarget = false;
        menu._unlock_caption_text = UiBuild.Label("UnlockCaption", locked.transform, new Vector2(0, -420), new Vector2(860, 140), 44f, CommonPalette.TEXT);
        // The two looks overlap, so just one may show. A fresh dialog starts with the unlocked
        // one.
        locked.sceneObject.SetActive(false);

        menu._animator = _Staging(frame.root, bg, v);
        DialogFrameTemplate.Seal(frame);
        // These closing steps come after the whole tree is built and the menu's fields are set, in
        // the same order as in EquipmentEditTemplate.
        menu._ResetComponent();
        menu.SetCloseButton(Menu_DialogBase.eCloseButtonType.Close);
        return frame.root;
    }

    /// <summary>
    /// Makes one caption and value line and returns the value's label, which the menu fills. Both
    /// halves are 400 wide and centred at -200 and 200, so they meet at x 0 without overlapping.
    /// The returned label's parent is the row itself, which lets a caller hide the whole line
    /// through it.
    /// </summary>
    private static TextLabel _Row(Transform parent, string name, int label_id, float y, Values v)
    {
        var row = UiBuild.Rect(name, parent, new Vector2(0, y), new Vector2(820, v.row_step));
        UiBuild.MessageLabel("Label", row.transform, new Vector2(-200, 0), new Vector2(400, v.row_step), v.row_font, CommonPalette.TEXT_MUTED, label_id)
            .alignment = BoxAlignment.MiddleLeft;
        return UiBuild.Label("Value", row.transform, new Vector2(200, 0), new Vector2(400, v.row_step), v.row_font, CommonPalette.TEXT, BoxAlignment.MiddleRight);
    }

    private static Widget_DungeonSelectReward _Reward(Transform parent, int index, Vector2 position, Values v)
    {
        var size = new Vector2(v.reward_size, v.reward_size);
        var rect = UiBuild.Rect("Reward_" + index, parent, position, size);
        var frame = rect.sceneObject.AddComponent<Image>();
        frame.color = CommonPalette.BUTTON;
        frame.sprite = FrameArt.Get(FrameArt.PANEL);
        frame.type = ImageType.Sliced;
        var button = rect.sceneObject.AddComponent<CustomButton>();
        button.targetGraphic = frame;
        var icon = UiBuild.Rect("Icon", rect.transform, Vector2.Zero, size * 0.8f).sceneObject.AddComponent<CustomImage>();
        icon.raycastTarget = false;
        var widget = rect.sceneObject.AddComponent<Widget_DungeonSelectReward>();
        widget._item_image = icon;
        widget._button = button;
        // Still to win: the rank it is for; won: a check mark over the greyed icon.
        var rank = UiBuild.Label("Rank", rect.transform, new Vector2(0, -v.reward_size * 0.5f - 26), new Vector2(v.reward_size, 44), 34f, CommonPalette.ACCENT);
        // The index counts from 0 and the shown rank from 1, so the three rewards read 1, 2 and 3.
        rank.text = (index + 1).ToString();
        widget._active_objects.Add(rank.sceneObject);
        var check = UiBuild.Image("Gained", rect.transform, new Vector2(v.reward_size * 0.32f, -v.reward_size * 0.32f), size * 0.42f, Color.white);
        check.sprite = HomeArt.Get(HomeArt.CHECK);
        check.raycastTarget = false;
        widget._deactive_objects.Add(check.sceneObject);
        // The check mark starts hidden and the rank label visible, which matches a reward that is
        // still to be won.
        check.sceneObject.SetActive(false);
        return widget;
    }

    private static DungeonSelectScrollView _Carousel(Transform bg, Values v)
    {
        var viewport = UiBuild.Rect(VIEWPORT, bg, new Vector2(0, v.carousel_y), v.carousel_size);
        // Takes the drags over the whole strip.
        viewport.sceneObject.AddComponent<Image>().color = new Color(0, 0, 0, 0);
        // Clips the cells to the strip, so cells sliding out past its sides are cut off there.
        viewport.sceneObject.AddComponent<RectMask>();
        var scroller = viewport.sceneObject.AddComponent<CarouselScroller>();
        scroller.cellSize = v.cell_size;
        var view = viewport.sceneObject.AddComponent<DungeonSelectScrollView>();
        view.scroller = scroller;
        view.visibleCells = 5;
        // One cell's width as a share of the travel: 440 / 1760 = 0.25. With one cell centred at
        // 0.5, the range from 0 to 1 then holds five cells, which is why visibleCells is 5.
        // Changing either size calls for a new look at that count.
        view.cellInterval = v.cell_size / v.cell_travel;
        view.cellTemplate = _Cell(viewport.transform, v);
        return view;
    }

    /// <summary>
    /// Makes the inactive cell that the scroll view uses as its template. The root carries the
    /// components, and Content holds everything visible. The scroll clip poses Content and the
    /// unlock clip works on two of its children, so the clips never write to the same object and
    /// leave the root alone.
    /// </summary>
    private static DungeonSelectScrollCell _Cell(Transform parent, Values v)
    {
        var size = new Vector2(v.cell_size, v.cell_size);
        var root = UiBuild.Rect(CELL, parent, Vector2.Zero, size);
        var content = UiBuild.Rect(CONTENT, root.transform, Vector2.Zero, size);
        var frame = UiBuild.Image("Frame", content.transform, Vector2.Zero, new Vector2(v.picture_size + 24, v.picture_size + 24), v.cell_frame);
        frame.sprite = FrameArt.Get(FrameArt.PANEL);
        frame.type = ImageType.Sliced;
        // The images in a cell have raycastTarget off, so a drag that begins on a picture still
        // reaches the viewport's transparent image.
        frame.raycastTarget = false;
        var picture = UiBuild.Image("DungeonImage", content.transform, Vector2.Zero, new Vector2(v.picture_size, v.picture_size), Color.white);
        picture.raycastTarget = false;
        var cell = root.sceneObject.AddComponent<DungeonSelectScrollCell>();
        cell._dungeon_image = picture;
        cell._content = content.sceneObject;
        var shade = UiBuild.Image("LockShade", content.transform, Vector2.Zero, new Vector2(v.picture_size, v.picture_size), v.shade);
        shade.raycastTarget = false;
        var padlock = UiBuild.Image("Padlock", content.transform, Vector2.Zero, new Vector2(160, 160), Color.white);
        padlock.sprite = HomeArt.Get(HomeArt.PADLOCK);
        padlock.raycastTarget = false;
        // The unlock clip fades these two through the alpha of a CanvasGroup, so both objects need
        // one.
        shade.sceneObject.AddComponent<CanvasGroup>().alpha = 1f;
        padlock.sceneObject.AddComponent<CanvasGroup>().alpha = 1f;
        cell._lock_objects.Add(shade.sceneObject);
        cell._lock_objects.Add(padlock.sceneObject);

        // The pose for a normalised position: the centre cell at full size, neighbours slide out and shrink.
        var half = v.cell_travel * 0.5f;
        // The scale climbs from 0.4 to 1 over half the range, a slope of 0.6 / 0.5 = 1.2. Giving
        // the keys that same slope as their tangents keeps both halves straight, so a neighbour at
        // 0.25 has a scale of 0.4 + 0.25 * 1.2 = 0.7.
        var slope_in = (1f - v.edge_scale) / 0.5f;
        var scale = new Curve(new CurveKey(0f, v.edge_scale, slope_in, slope_in), new CurveKey(0.5f, 1f, slope_in, -slope_in), new CurveKey(1f, v.edge_scale, -slope_in, -slope_in));
        var scroll = new AnimClip("DungeonSelectScroll", 1f)
            .AddCurve(CONTENT, "RectTransform", "anchoredPosition.x", Curve.Linear(0f, -half, 1f, half))
            .AddCurve(CONTENT, ClipProperty.Transform, ClipProperty.ScaleX, scale)
            .AddCurve(CONTENT, ClipProperty.Transform, ClipProperty.ScaleY, scale);
        var graph = new AnimatorGraph("DungeonSelectCell");
        graph.AddState("scroll", scroll, 0f);
        var animator = root.sceneObject.AddComponent<Animator>();
        animator.graph = graph;
        // Time in this one-second clip stands for the cell's position, so the animator must not
        // advance it by itself.
        animator.speed = 0f;
        cell._animator = animator;

        // The unlock: the shade fades and the padlock lifts away.
        var unlock = new AnimClip("DungeonSelectCellUnlock", v.unlock_clip)
            .AddCurve(CONTENT + "/LockShade", "CanvasGroup", "alpha", Curve.EaseInOut(0f, 1f, v.unlock_clip, 0f))
            .AddCurve(CONTENT + "/Padlock", "CanvasGroup", "alpha", Curve.EaseInOut(v.unlock_clip * 0.3f, 1f, v.unlock_clip, 0f))
            .AddCurve(CONTENT + "/Padlock", "RectTransform", "anchoredPosition.y", Curve.EaseInOut(0f, 0f, v.unlock_clip, 120f));
        var player = root.sceneObject.AddComponent<ClipPlayer>();
        player.clip = unlock;
        player.AddClip(unlock);
        player.playAutomatically = false;
        cell._unlock_animation = player;
        root.sceneObject.SetActive(false);
        return cell;
    }

    // The staging animator: idle by default; "DungeonSelectUnlock_00" pops the banner over the details and fades it.
    private static Animator _Staging(SceneObject root, Transform bg, Values v)
    {
        var banner = UiBuild.Rect(BANNER, bg, new Vector2(0, -200), new Vector2(800, 160));
        var back = banner.sceneObject.AddComponent<Image>();
        back.color = CommonPalette.ACCENT;
        back.sprite = FrameArt.Get(FrameArt.PANEL);
        back.type = ImageType.Sliced;
        back.raycastTarget = false;
        banner.sceneObject.AddComponent<CanvasGroup>().alpha = 1f;
        var text = UiBuild.MessageLabel("Text", banner.transform, Vector2.Zero, new Vector2(780, 150), 72f, CommonPalette.OUTLINE, HomeMessageId.MESSAGE_UNLOCKED);
        text.raycastTarget = false;
        banner.sceneObject.SetActive(false);
        // The animator sits on the dialog's root, so the path runs from there through the frame's
        // panel and background down to the banner.
        var path = Menu_DialogBase.PANEL + "/" + Menu_DialogBase.BG_ROOT + "/" + Menu_DialogBase.BG + "/" + BANNER;
        var t = v.staging_time;
        // Overshoots before settling: with a time of 1 second the scale goes from 0.4 to 1.15 at
        // 0.3 and back to 1 at 0.5. The alpha curve holds until 0.7, so the banner rests at full
        // size for 0.2 seconds before it fades.
        var pop = new Curve(new CurveKey(0f, 0.4f), new CurveKey(t * 0.3f, 1.15f), new CurveKey(t * 0.5f, 1f));
        var clip = new AnimClip(Menu_DungeonSelect.UNLOCK_STATE, t)
            .AddCurve(path, ClipProperty.Transform, ClipProperty.ScaleX, pop)
            .AddCurve(path, ClipProperty.Transform, ClipProperty.ScaleY, pop)
            .AddCurve(path, "CanvasGroup", "alpha", new Curve(new CurveKey(0f, 1f), new CurveKey(t * 0.7f, 1f), new CurveKey(t, 0f)));
        // The banner is inactive by default, so the clip itself has to switch it on. The key that
        // switches it off lies just before the end, inside the clip's length, by which time the
        // alpha is almost 0.
        clip.Add(new StepTrack(path, ClipProperty.Object, ClipProperty.Active, new StepKey(0f, true), new StepKey(t * 0.999f, false)));
        var graph = new AnimatorGraph("DungeonSelectStaging");
        // The idle clip has no curves, so the default state leaves the banner as it is.
        graph.defaultState = graph.AddState("Idle", new AnimClip("DungeonSelectIdle", 1f, true));
        graph.AddState(Menu_DungeonSelect.UNLOCK_STATE, clip);
        var animator = root.AddComponent<Animator>();
        animator.graph = graph;
        animator.enabled = false;
        return animator;
    }
}
