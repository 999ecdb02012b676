/*
 * Builds the matching screen inside the shared dialog frame and connects it to Menu_Matching.
 * Build lays the parts straight onto the frame's background, and the order of creation is also the
 * drawing order, so the character layer falls between the panel art and the controls. _Counter
 * makes the gathering line, play button and countdown with a clip player of their own, while
 * _Entrance puts a second player on the dialog's root. Both players address objects by name, so
 * the names used for building and the clip paths must agree. Sealing the frame, resetting the menu
 * and setting the close button finish the work.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Vesk;

/// <summary>
/// "Canvas_Matching": framed, nearly full height, titled with the dungeon's name. The player's status and portrait
/// with the weapon, the dungeon's race track, three rival cards, the ghost area where the runners gather (their
/// figures drawn in the screen by its character layer), the counter "n / max" with the play button and countdown,
/// and the lower buttons to the job, equipment and tarot facilities. The clip "Matching" pulses the gathering line;
/// "MatchingComplete" brings the play button up; the entrance hops the rival cards and shows the "Get ready!" band
/// over them; "MatchingCountdown" counts 3, 2, 1.
/// </summary>
public static class MatchingTemplate
{
    /// <summary>
    /// These names serve both as object names and, apart from the ghost area, as clip targets. A
    /// change here carries through to both sides, whereas a literal typed in one place would break
    /// the link.
    /// </summary>
    public const string GHOST_AREA = "GhostArea", COMPLETE = "CompleteRoot", PLAY_ROOT = "PlayRoot", COUNTDOWN = "Countdown", MATCHING = "Matching";

    public sealed record Values
    {
        public int sorting_order = 42;
        public Vector2 panel_size = new(1000, 1700);
        public Vector2 status_position = new(-220, 580);
        public Vector2 portrait_position = new(250, 590);
        public Vector2 portrait_size = new(300, 300);
        public float track_y = 390f;
        public float rivals_label_y = 320f;
        public float rivals_y = 120f;
        public float rival_step = 320f;
        public float rival_scale = 0.9f;
        public Vector2 ghost_area_position = new(0, -275);
        public Vector2 ghost_area_size = new(900, 330);
        public float ghost_scale = 60f;
        public float counter_y = -495f;
        public Vector2 play_size = new(460, 130);
        public float play_y = -610f;
        public float lower_y = -760f;
        public Vector2 lower_size = new(280, 110);
        public float lower_step = 300f;
        public float complete_time = 0.6f;
        public float entrance_time = 0.8f;
        public float countdown_step = 0.8f;
        public float pulse_time = 1.2f;
        public Color area = new(0.17f, 0.2f, 0.26f, 1f);
        public Color area_edge = new(0.26f, 0.28f, 0.36f, 1f);
        public (int ghosts, int columns, int rows)[] layouts = [(3, 3, 1), (6, 3, 2), (7, 4, 2), (8, 4, 2), (9, 5, 2), (12, 6, 2)];
        public float jitter = 14f;
    }

    public static readonly Values values = new();

    public static SceneObject Build()
    {
        var v = values;
        var frame = DialogFrameTemplate.Build(PATH.Menu.MATCHING, v.sorting_order, v.panel_size);
        var menu = frame.root.AddComponent<Menu_Matching>();
        var bg = frame.bg.transform;
        menu._widget_player_status = HomeMenuKit.StatusPanel("PlayerStatus", bg, v.status_position, new Vector2(460, 230));
        menu._widget_player = HomeMenuKit.EquipmentPortrait("PlayerPortrait", bg, v.portrait_position, v.portrait_size);
        menu._hidden_game_objects.Add(menu._widget_player.sceneObject);

        var track = RaceTrackTemplates.BuildTrack();
        track.transform.SetParent(bg, false);
        track.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(0, v.track_y);
        track.SetActive(true);
        menu._widget_dungeon_progress = track.GetComponent<Widget_DungeonProgress>();

        UiBuild.MessageLabel("RivalsLabel", bg, new Vector2(0, v.rivals_label_y), new Vector2(800, 56), 38f, CommonPalette.TEXT_MUTED, HomeMessageId.MESSAGE_RIVALS);
        var rivals = new Widget_Rival[GameConstant.RIVAL_NUM];
        // Subtracting one from the index centres a row of three: 0, 1 and 2 give x of -320, 0 and
        // 320. Another number of rivals would need a different offset. The name "Rival_" plus the
        // index is repeated in _Entrance, which moves the cards by it.
        for (var i = 0; i < rivals.Length; i++)
        {
            rivals[i] = RivalCardTemplate.Build(bg, "Rival_" + i, new Vector2((i - 1) * v.rival_step, v.rivals_y));
            rivals[i].transform.localScale = new Vector3(v.rival_scale, v.rival_scale, 1f);
        }
        menu._widget_rivals = rivals;

        // The backing is larger than the area itself by 20 at each side and 30 above and below, so
        // runners placed at the area's edge still stand on it.
        var area_back = UiBuild.Image("GhostAreaBack", bg, v.ghost_area_position, v.ghost_area_size + new Vector2(40, 60), v.area);
        area_back.sprite = FrameArt.Get(FrameArt.PANEL);
        area_back.type = ImageType.Sliced;
        area_back.raycastTarget = false;
        var area = UiBuild.Rect(GHOST_AREA, bg, v.ghost_area_position, v.ghost_area_size);
        menu._ghost_area = area;
        menu._divide_settings = _Layouts(v);

        // The runners' figures: drawn by the screen's character layer over the panel, under the counter and buttons.
        var layer = UiBuild.Rect("CharacterLayer", bg, Vector2.Zero, v.panel_size);
        var image = layer.sceneObject.AddComponent<RawImage>();
        // The layer spans the whole panel, so it would swallow touches meant for what lies beneath
        // if it were a raycast target.
        image.raycastTarget = false;
        var camera_object = new SceneObject("CharacterCamera");
        camera_object.transform.SetParent(frame.root.transform, false);
        var camera = camera_object.AddComponent<Camera>();
        camera.orthographic = true;
        // Each enum value is a layer index, so it is shifted into a bit. The camera draws just
        // these three layers, and a figure on another layer would not appear.
        camera.cullingMask = (1 << (int)eLayerType.UIRender) | (1 << (int)eLayerType.Player) | (1 << (int)eLayerType.Ghost);
        camera.clearFlags = CameraClearFlags.SolidColor;
        // Zero alpha leaves the picture transparent wherever no figure is drawn, so the panel
        // shows through.
        camera.backgroundColor = new Color(0, 0, 0, 0);
        var character_layer = layer.sceneObject.AddComponent<ScreenCharacterLayer>();
        character_layer._camera = camera;
        character_layer._image = image;
        character_layer._canvas = frame.root.GetComponent<Canvas>();
        menu._hidden_game_objects.Add(layer.sceneObject);

        menu._widget_matching = _Counter(bg, v);
        menu._complete_root = _Complete(bg, v);
        menu._animation = _Entrance(frame.root, v);

        var job = HomeMenuKit.Button("JobButton", bg, new Vector2(-v.lower_step, v.lower_y), v.lower_size, HomeMessageId.MESSAGE_JOB, out _);
        var equipment = HomeMenuKit.Button("EquipmentButton", bg, new Vector2(0, v.lower_y), v.lower_size, HomeMessageId.MESSAGE_EQUIPMENT, out _);
        var tarot = HomeMenuKit.Button("TarotButton", bg, new Vector2(v.lower_step, v.lower_y), v.lower_size, HomeMessageId.MESSAGE_TAROT, out _);
        // Slot 0 is deliberately empty, which puts job, equipment and tarot at indexes 1, 2 and 3.
        // Code that walks the array has to expect the null.
        menu._buttons = [null, job, equipment, tarot];
        DialogFrameTemplate.Seal(frame);
        menu._ResetComponent();
        menu.SetCloseButton(Menu_DialogBase.eCloseButtonType.Close);
        return frame.root;
    }

    // One layout per count of runners up to nine: one row up to four, then two.
    private static Menu_Matching.DivideSetting[] _Layouts(Values v)
    {
        // Entry n - 1 serves n runners, so the array covers one to nine and has no entry for zero.
        var list = new Menu_Matching.DivideSetting[9];
        for (var n = 1; n <= list.Length; n++)
        {
            var rows = n <= 4 ? 1 : 2;
            // Division rounded up, so the grid has at least n cells: 5 runners give (5 + 1) / 2 =
            // 3 columns by 2 rows, 7 give 4 by 2, and 4 stay in a single row of 4.
            var columns = (n + rows - 1) / rows;
            list[n - 1] = new Menu_Matching.DivideSetting
            {
                _ghost_num = n,
                _divide_num = [columns, rows],
                _amplitude_x = new MinMax(-v.jitter, v.jitter),
                _amplitude_y = new MinMax(-v.jitter, v.jitter),
            };
        }
        return list;
    }

    /// <summary>
    /// Builds the part of the screen that changes while runners gather, and hands its texts, button
    /// and clips to Widget_Matching. Its rect matches the panel in size and centre, so the children
    /// use the same coordinates as the rest of the screen.
    /// </summary>
    private static Widget_Matching _Counter(Transform bg, Values v)
    {
        var rect = UiBuild.Rect("WidgetMatching", bg, Vector2.Zero, v.panel_size);
        var widget = rect.sceneObject.AddComponent<Widget_Matching>();
        var gathering = UiBuild.MessageLabel(MATCHING, rect.transform, new Vector2(-140, v.counter_y), new Vector2(520, 70), 40f, CommonPalette.TEXT_MUTED, HomeMessageId.MESSAGE_MATCHING);
        // The looping clip fades the line through this component's alpha, so the curve needs it to
        // be present.
        gathering.sceneObject.AddComponent<CanvasGroup>().alpha = 1f;
        widget._matching_num_text = UiBuild.Label("MatchingNum", rect.transform, new Vector2(200, v.counter_y), new Vector2(120, 80), 60f, CommonPalette.ACCENT, BoxAlignment.MiddleRight);
        UiBuild.Label("Slash", rect.transform, new Vector2(275, v.counter_y), new Vector2(40, 80), 50f, CommonPalette.TEXT).text = "/";
        widget._matching_max_text = UiBuild.Label("MatchingMax", rect.transform, new Vector2(345, v.counter_y), new Vector2(100, 80), 50f, CommonPalette.TEXT, BoxAlignment.MiddleLeft);

        // Button and glow share this root, so the completing clip can show and scale them as one.
        // It starts hidden and is turned on by that clip's first key.
        var play_root = UiBuild.Rect(PLAY_ROOT, rect.transform, new Vector2(0, v.play_y), v.play_size);
        var effect = UiBuild.Image("ButtonEffect", play_root.transform, Vector2.Zero, v.play_size + new Vector2(36, 36), CommonPalette.ACCENT);
        effect.color = new Color(1f, 0.8f, 0.3f, 0.35f);
        effect.sprite = FrameArt.Get(FrameArt.PANEL);
        effect.type = ImageType.Sliced;
        effect.raycastTarget = false;
        widget._button_effect = effect.sceneObject;
        widget._play_button = HomeMenuKit.Button("PlayButton", play_root.transform, Vector2.Zero, v.play_size, HomeMessageId.MESSAGE_PLAY, out _, accent: true);
        play_root.sceneObject.SetActive(false);

        var countdown = UiBuild.Label(COUNTDOWN, rect.transform, new Vector2(0, -250), new Vector2(400, 300), 260f, CommonPalette.ACCENT);
        countdown.outlineColor = CommonPalette.OUTLINE;
        countdown.outlineWidth = 6f;
        widget._countdown_text = countdown;
        countdown.sceneObject.SetActive(false);
        // The later numbers are labels of their own on the same spot, so the clip only has to
        // switch objects and never change a text. The loop makes "Countdown2" showing 2, then
        // "Countdown1" showing 1. The first label gets no text here; the widget holds it.
        var numbers = new TextLabel[2];
        for (var i = 0; i < numbers.Length; i++)
        {
            numbers[i] = UiBuild.Label(COUNTDOWN + (2 - i), rect.transform, new Vector2(0, -250), new Vector2(400, 300), 260f, CommonPalette.ACCENT);
            numbers[i].text = (2 - i).ToString();
            numbers[i].outlineColor = CommonPalette.OUTLINE;
            numbers[i].outlineWidth = 6f;
            numbers[i].sceneObject.SetActive(false);
        }

        // Alpha goes from 1 to 0.4 at 0.6 seconds and back to 1 at 1.2. Equal first and last
        // values let the pulse repeat without a jump.
        var pulse = new AnimClip(Widget_Matching._ANIMATION_NAME_MATCHING, v.pulse_time, true)
            .AddCurve(MATCHING, "CanvasGroup", "alpha", new Curve(new CurveKey(0f, 1f), new CurveKey(v.pulse_time * 0.5f, 0.4f), new CurveKey(v.pulse_time, 1f)));
        // The gathering line goes off as the play button comes on, growing from 0.3 to 1.12 at
        // 0.36 seconds and settling at 1 by 0.6. None of the clips built here reverses the two
        // switches, so the state remains after the clip ends.
        var complete = new AnimClip(Widget_Matching._ANIMATION_NAME_MATCHING_COMPLETE, v.complete_time)
            .Add(new StepTrack(PLAY_ROOT, ClipProperty.Object, ClipProperty.Active, new StepKey(0f, true)))
            .Add(new StepTrack(MATCHING, ClipProperty.Object, ClipProperty.Active, new StepKey(0f, false)))
            .AddCurve(PLAY_ROOT, ClipProperty.Transform, ClipProperty.ScaleX, new Curve(new CurveKey(0f, 0.3f), new CurveKey(v.complete_time * 0.6f, 1.12f), new CurveKey(v.complete_time, 1f)))
            .AddCurve(PLAY_ROOT, ClipProperty.Transform, ClipProperty.ScaleY, new Curve(new CurveKey(0f, 0.3f), new CurveKey(v.complete_time * 0.6f, 1.12f), new CurveKey(v.complete_time, 1f)));
        var t = v.countdown_step;
        // Each label is lit for one step. With steps of 0.8 seconds the first shows from 0, the
        // second from 0.8 and the third from 1.6. The later two are also switched off at 0, so a
        // replay starts clean. The last key falls just short of the clip's 2.4 seconds, so it is
        // reached before the end.
        var count = new AnimClip(Widget_Matching._ANIMATION_NAME_MATCHING_COUNTDOWN, t * 3f)
            .Add(new StepTrack(COUNTDOWN, ClipProperty.Object, ClipProperty.Active, new StepKey(0f, true), new StepKey(t, false)))
            .Add(new StepTrack(COUNTDOWN + "2", ClipProperty.Object, ClipProperty.Active, new StepKey(0f, false), new StepKey(t, true), new StepKey(2f * t, false)))
            .Add(new StepTrack(COUNTDOWN + "1", ClipProperty.Object, ClipProperty.Active, new StepKey(0f, false), new StepKey(2f * t, true), new StepKey(3f * t * 0.999f, false)));
        // The player sits on this rect, so clip paths begin at its direct children and need no
        // prefix.
        var player = rect.sceneObject.AddComponent<ClipPlayer>();
        player.playAutomatically = false;
        player.AddClip(pulse);
        player.AddClip(complete);
        player.AddClip(count);
        player.clip = pulse;
        widget._animation = player;
        return widget;
    }

    // Shown by the entrance: the banner over the rivals before the countdown.
    private static RectTransform _Complete(Transform bg, Values v)
    {
        // At 84 high and on the same y as the rivals heading, which is 56 high, the opaque band
        // covers that heading while it shows.
        var root = UiBuild.Rect(COMPLETE, bg, new Vector2(0, v.rivals_label_y), new Vector2(960, 84));
        var band = UiBuild.Image("Band", root.transform, Vector2.Zero, new Vector2(960, 84), new Color(0.86f, 0.22f, 0.20f, 1f));
        band.raycastTarget = false;
        UiBuild.MessageLabel("Text", root.transform, Vector2.Zero, new Vector2(940, 80), 54f, CommonPalette.TEXT, HomeMessageId.MESSAGE_READY);
        root.sceneObject.SetActive(false);
        return root;
    }

    /// <summary>
    /// Makes the opening clip and its player. The player is on the dialog's root because the clip
    /// touches the banner and the rival cards, which lie under the background and not under the
    /// counter.
    /// </summary>
    private static ClipPlayer _Entrance(SceneObject root, Values v)
    {
        // Every target needs this full path from the root. It follows the frame's own hierarchy,
        // so it is composed from the names Menu_DialogBase defines.
        var bg = Menu_DialogBase.PANEL + "/" + Menu_DialogBase.BG_ROOT + "/" + Menu_DialogBase.BG + "/";
        var t = v.entrance_time;
        var clip = new AnimClip("MatchingEntrance", t)
            .Add(new StepTrack(bg + COMPLETE, ClipProperty.Object, ClipProperty.Active, new StepKey(0f, true)))
            .AddCurve(bg + COMPLETE, ClipProperty.Transform, ClipProperty.ScaleY, new Curve(new CurveKey(0f, 0f), new CurveKey(t * 0.4f, 1f)));
        for (var i = 0; i < GameConstant.RIVAL_NUM; i++)
        {
            // Each card starts 0.12 seconds after the one before and hops for 0.32, so three cards
            // finish at 0.56 of the clip's 0.8. A fifth card would end exactly with the clip, and
            // a sixth would run past it.
            var start = t * 0.15f * i;
            var x = (i - 1) * v.rival_step;
            // The curve writes an absolute height, so it has to begin and end at the rivals_y the
            // cards were built with. Only y is animated, which leaves their spacing alone.
            clip.AddCurve(bg + "Rival_" + i, "RectTransform", "anchoredPosition.y",
                new Curve(new CurveKey(start, v.rivals_y), new CurveKey(start + t * 0.2f, v.rivals_y + 30f), new CurveKey(start + t * 0.4f, v.rivals_y)));
            _ = x;
        }
        var player = root.AddComponent<ClipPlayer>();
        player.playAutomatically = false;
        player.clip = clip;
        player.AddClip(clip);
        return player;
    }
}
