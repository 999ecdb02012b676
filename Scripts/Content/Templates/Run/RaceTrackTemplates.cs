/*
 * Builds the race track's screen and the pieces that are placed on it. BuildCanvas assembles the
 * panel, the track, the runners' locator and the floor counter, then hands them to
 * Menu_DungeonProgressGauge with its positions and glide curves. _TrackOn sets up the track for
 * both the screen, through _Track, and the bare version from BuildTrack, so the two stay alike.
 * BuildSegment, BuildMark and BuildRunner return separate objects without a parent. Arrays from
 * the shared values are cloned before a widget gets them.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Vesk;

/// <summary>
/// The race track: its screen ("Canvas_DungeonProgressGauge": panel under the HUD bar, mode positions, the track,
/// the runners' locator, the clear-border counter, glide curves), the bare track ("Widget_DungeonProgress"), a
/// floor segment ("Widget_DungeonProgressGauge"), a floor mark ("Widget_DungeonProgressGaugeIcon") and a runner
/// ("Widget_DungeonProgressIcon").
/// </summary>
public static class RaceTrackTemplates
{
    public sealed record Values
    {
        public int sorting_order = 31;
        public Vector2 normal_position = new(350, -300);
        public Vector2 game_over_position = new(370, -820);
        public Vector2 panel_size = new(640, 150);
        public Vector2 track_size = new(600, 48);
        public float mark_size = 40f;
        public float boss_size = 52f;
        public Vector2 segment_size = new(64, 40);
        public int dots = 5;
        public float dot_size = 9f;
        /// <summary>
        /// Keep these at or below dots: BuildSegment creates only that many dot images, five here,
        /// and hands them to the widget together with these counts.
        /// </summary>
        public int[] dot_counts = [5, 5, 3];
        public Vector2 runner_size = new(34, 42);
        public Vector2 counter_size = new(150, 74);
        public float counter_y = -58f;
        public float counter_text = 26f;
        public Color panel = new(0.05f, 0.06f, 0.09f, 0.55f);
        public Color[] status_colors = [new(0.25f, 0.72f, 0.69f, 1f), new(0.96f, 0.72f, 0.25f, 1f), new(0.45f, 0.48f, 0.55f, 1f)];
        public Color[] counter_colors = [new(0.93f, 0.93f, 0.90f, 1f), new(1f, 0.80f, 0.30f, 1f), new(1f, 0.36f, 0.32f, 1f)];
    }

    public static readonly Values values = new();

    private static Sprite? _Sprite(string name) => SpriteAtlas.Find(PATH.Atlas.UI)?.GetSprite(name);

    public static SceneObject BuildCanvas()
    {
        var v = values;
        var root = UiBuild.Canvas(PATH.Menu.DUNGEON_PROGRESS_GAUGE, v.sorting_order);
        var panel = UiBuild.Rect("Panel", root.transform, v.normal_position, v.panel_size, new Vector2(0, 1));
        UiBuild.Image("Back", panel.transform, Vector2.Zero, v.panel_size, v.panel).raycastTarget = false;
        var area = UiBuild.Rect("TrackArea", panel.transform, new Vector2(0, 22), v.track_size);
        var track = _Track(area.transform, v);
        // A locator of zero width at the left end of the track area, so a runner's x is its
        // distance from the start of the track. It is added after the track, which puts the
        // runners in front.
        var icons = UiBuild.Rect("IconLocator", area.transform, Vector2.Zero, new Vector2(0, v.track_size.Y), new Vector2(0, 0.5f));
        icons.pivot = new Vector2(0f, 0.5f);
        // Shares the track's area as parent, so moving the panel between its two positions carries
        // the counter along.
        var counter = _Counter(area.transform, v);
        var menu = root.AddComponent<Menu_DungeonProgressGauge>();
        menu._panel = panel;
        menu._widget_dungeon_progress = track;
        menu._icon_locator = icons;
        menu._widget_clear_border = counter;
        // Order matters, as the entries carry no name: index 0 is the normal place and index 1 the
        // game-over place.
        menu._mode_settings = [new() { _position = v.normal_position }, new() { _position = v.game_over_position }];
        // The curves all run from 0 to 1 over a time of 0 to 1, so they change the pace of a glide
        // and not its end. The first eases at both ends, the second is plain, and the third covers
        // 0.7 of the way by time 0.4 and spends the rest on the last 0.3.
        menu._ghost_move_curves =
        [
            Curve.EaseInOut(0f, 0f, 1f, 1f),
            new Curve(new CurveKey(0f, 0f), new CurveKey(1f, 1f)),
            new Curve(new CurveKey(0f, 0f), new CurveKey(0.4f, 0.7f), new CurveKey(1f, 1f)),
        ];
        // Returned inactive, with the menu's parts already assigned before anything switches the
        // screen on.
        root.SetActive(false);
        return root;
    }

    /// <summary>The track alone, for screens that show a dungeon's floors without racers.</summary>
    public static SceneObject BuildTrack()
    {
        var root = new SceneObject(PATH.Widget.DUNGEON_PROGRESS);
        root.AddComponent<RectTransform>().sizeDelta = values.track_size;
        // The root itself becomes the track, whereas the screen's version gets a child rect for
        // it.
        _TrackOn(root, values);
        return root;
    }

    public static SceneObject BuildSegment()
    {
        var v = values;
        var root = new SceneObject(PATH.Widget.DUNGEON_PROGRESS_GAUGE);
        root.AddComponent<RectTransform>().sizeDelta = v.segment_size;
        var gauge = root.AddComponent<Widget_DungeonProgressGauge>();
        gauge._dot_icon_nums = (int[])v.dot_counts.Clone();
        var round = _Sprite(RunHudPictures.ROUND);
        // Dividing by dots + 1 leaves a full step before the first dot and after the last. With 64
        // and five dots the step is about 10.67, which puts the centres at about -21.33, -10.67,
        // 0, 10.67 and 21.33; dots 9 wide then stand about 1.67 apart.
        float step = v.segment_size.X / (v.dots + 1);
        for (var i = 0; i < v.dots; i++)
        {
            var dot = UiBuild.Image("Dot" + i, root.transform, new Vector2(-v.segment_size.X * 0.5f + step * (i + 1), 0), new Vector2(v.dot_size, v.dot_size), Color.white);
            dot.sprite = round;
            dot.raycastTarget = false;
            // Added from left to right, so the list index follows the position along the segment.
            gauge._dot_icons.Add(dot);
        }
        return root;
    }

    public static SceneObject BuildMark()
    {
        var v = values;
        var root = new SceneObject(PATH.Widget.DUNGEON_PROGRESS_GAUGE_ICON);
        root.AddComponent<RectTransform>().sizeDelta = new Vector2(v.mark_size, v.mark_size);
        // No sprite is set here, only white as a neutral tint; the image is handed to the widget
        // below.
        var floor = UiBuild.Image("Floor", root.transform, Vector2.Zero, new Vector2(v.mark_size, v.mark_size), Color.white);
        floor.raycastTarget = false;
        var boss = UiBuild.Image("Boss", root.transform, Vector2.Zero, new Vector2(v.boss_size, v.boss_size), Color.white);
        boss.sprite = _Sprite(RunHudPictures.PROGRESS_BOSS);
        boss.raycastTarget = false;
        // The boss picture is larger, 52 against 40, and lies over the floor mark, so it stays
        // hidden until it is wanted.
        boss.sceneObject.SetActive(false);
        var mark = root.AddComponent<Widget_DungeonProgressGaugeIcon>();
        mark._floor_icon = floor;
        mark._boss_icon = boss.sceneObject;
        return root;
    }

    public static SceneObject BuildRunner()
    {
        var v = values;
        var root = new SceneObject(PATH.Widget.DUNGEON_PROGRESS_ICON);
        var rect = root.AddComponent<RectTransform>();
        rect.sizeDelta = v.runner_size;
        // Anchor and pivot match the IconLocator's left-middle point, so x = 0 puts the runner's
        // left edge at the start of the track.
        rect.anchorMin = rect.anchorMax = new Vector2(0f, 0.5f);
        rect.pivot = new Vector2(0f, 0.5f);
        var runner = root.AddComponent<Widget_DungeonProgressIcon>();
        // Raised by half its height, 21 of 42, so the picture stands on the track's middle line
        // instead of being centred on it.
        var player = UiBuild.Image("Player", root.transform, new Vector2(0, v.runner_size.Y * 0.5f), v.runner_size, Color.white);
        player.sprite = _Sprite(RunHudPictures.PROGRESS_PLAYER);
        player.raycastTarget = false;
        // The ghost is 0.85 of the player's size, about 28.9 x 35.7, around the same centre, so
        // its lower edge is about 3 units higher.
        var ghost = UiBuild.Image("Ghost", root.transform, new Vector2(0, v.runner_size.Y * 0.5f), v.runner_size * 0.85f, Color.white);
        ghost.sprite = _Sprite(RunHudPictures.PROGRESS_GHOST);
        ghost.raycastTarget = false;
        ghost.sceneObject.SetActive(false);
        // Index 0 is the player and index 1 the ghost; keep the order, since the objects are
        // passed without any other label. The player picture is the one left visible.
        runner._icons = [player.sceneObject, ghost.sceneObject];
        return root;
    }

    private static Widget_DungeonProgress _Track(Transform parent, Values v)
    {
        var rect = UiBuild.Rect(PATH.Widget.DUNGEON_PROGRESS, parent, Vector2.Zero, v.track_size);
        return _TrackOn(rect.sceneObject, v);
    }

    /// <summary>
    /// Adds the track's parts to an object that already has its size. The locator stretches over
    /// that object, and the layout lines its children up from the left, so segments and marks
    /// belong under it in floor order.
    /// </summary>
    private static Widget_DungeonProgress _TrackOn(SceneObject root, Values v)
    {
        var locator = UiBuild.Stretch("GaugeLocator", root.transform);
        var layout = locator.sceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.childAlignment = BoxAlignment.MiddleLeft;
        var track = root.AddComponent<Widget_DungeonProgress>();
        track._gauge_locator = locator;
        track._status_colors = (Color[])v.status_colors.Clone();
        return track;
    }

    /// <summary>
    /// The floor label fills the upper half of the box, and the cleared count, slash and border
    /// count share the lower half. The counts are centred 33 units either side of the slash in
    /// boxes 60 wide; right and left alignment push the digits towards the slash, so longer numbers
    /// grow outwards.
    /// </summary>
    private static Widget_ClearBorder _Counter(Transform parent, Values v)
    {
        var rect = UiBuild.Rect("ClearBorder", parent, new Vector2(0, v.counter_y), v.counter_size, new Vector2(0, 0.5f));
        UiBuild.Image("Back", rect.transform, Vector2.Zero, v.counter_size, CommonPalette.PANEL).raycastTarget = false;
        var floor = UiBuild.Label("FloorText", rect.transform, new Vector2(0, v.counter_size.Y * 0.25f), new Vector2(v.counter_size.X, v.counter_size.Y * 0.5f), v.counter_text, CommonPalette.TEXT_MUTED);
        var cleared = UiBuild.Label("ClearedText", rect.transform, new Vector2(-v.counter_size.X * 0.22f, -v.counter_size.Y * 0.22f), new Vector2(v.counter_size.X * 0.4f, v.counter_size.Y * 0.5f), v.counter_text + 4f, CommonPalette.TEXT, BoxAlignment.MiddleRight);
        UiBuild.Label("Slash", rect.transform, new Vector2(0, -v.counter_size.Y * 0.22f), new Vector2(20, v.counter_size.Y * 0.5f), v.counter_text, CommonPalette.TEXT_MUTED).text = "/";
        var border = UiBuild.Label("BorderText", rect.transform, new Vector2(v.counter_size.X * 0.22f, -v.counter_size.Y * 0.22f), new Vector2(v.counter_size.X * 0.4f, v.counter_size.Y * 0.5f), v.counter_text + 4f, CommonPalette.TEXT, BoxAlignment.MiddleLeft);
        var counter = rect.sceneObject.AddComponent<Widget_ClearBorder>();
        counter._floor_text = floor;
        counter._cleared_text = cleared;
        counter._border_text = border;
        counter._floor_text_colors = (Color[])v.counter_colors.Clone();
        return counter;
    }
}
