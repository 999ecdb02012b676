using System.Text;
using Engine;
using Engine.UI;
using Vesk;

namespace Tests.Game.PlayThrough;

/// <summary>
/// The whole game played by the scripted player from a first start: the boot, the tutorial dungeon to its clear,
/// home and its tutorial, the dungeon gate, the lobby, dungeon 1 to its clear and home again. It keeps the parts
/// in the order they ran, names the moments a person would notice, and stops with a dump when nothing has moved
/// on for a minute of frames, whatever the time scale.
/// </summary>
internal sealed class PlayThrough
{
    public const int WATCHDOG_FRAMES = 3600;

    private readonly ScriptedPlayer _player;
    private readonly Func<int> _frame_count;
    private readonly LogCapture _log;

    /// <summary>Parts in the order they ran, each with the run's dungeon id ("Dungeon 0").</summary>
    public readonly List<string> parts = new();

    /// <summary>Moments met, in order.</summary>
    public readonly List<string> moments = new();

    /// <summary>Called once per moment, with its name, when it comes (the window test takes its screenshot).</summary>
    public Action<string>? onMoment { get; set; }

    /// <summary>Frame count per part kind: how long each took.</summary>
    public readonly Dictionary<string, int> frames_by_part = new();

    private string _signature = "";
    private int _still;
    private int _banner_frames;
    private int _fight_frames;
    private int _rival_frames;
    private int _boss_frames;
    private int _home_quiet;

    public PlayThrough(ScriptedPlayer player, Func<int> frame_count, LogCapture log)
    {
        _player = player;
        _frame_count = frame_count;
        _log = log;
        _player.onFrame += _Watch;
    }

    public string? failure { get; private set; }

    /// <summary>Plays until home is reached again after a cleared dungeon 1, or the watchdog or the frame budget stops it.</summary>
    public bool Run(int max_frames)
    {
        var done = _player.PlayUntil(() => failure != null || _IsHomeAgain(), max_frames);
        return done && failure == null;
    }

    private bool _IsHomeAgain() => parts.Count >= 5 && parts[^1] == "Home" && !PartManager.instance.isTransiting
        && PartManager.instance.currentExecutePart is Part_Home { player: not null } && !FadeManager.instance.IsFade();

    private void _Watch()
    {
        var manager = PartManager.instance;
        var part = manager.currentExecutePart;
        // A part counts once it has taken over; a run by its dungeon.
        var name = part is Part_Dungeon dungeon ? (dungeon.dungeonData != null ? "Dungeon " + dungeon.dungeonData.dungeonID : "") : part != null ? manager.currentPart.ToString() : "";
        if (manager.isTransiting && manager.currentPart != PartDefinitions.ePart.Logo) name = "";
        if (name.Length > 0 && (parts.Count == 0 || parts[^1] != name)) parts.Add(name);
        var kind = manager.currentPart.ToString();
        frames_by_part[kind] = frames_by_part.GetValueOrDefault(kind) + 1;
        _Moments();
        var signature = _Signature();
        if (signature != _signature)
        {
            _signature = signature;
            _still = 0;
        }
        else if (++_still >= WATCHDOG_FRAMES && failure == null)
        {
            failure = "nothing moved on for " + WATCHDOG_FRAMES + " frames\n" + Dump();
        }
    }

    // What counts as moving on: the part, the run, the player's room, place and HP, the steps played and the
    // player's last tap.
    private string _Signature()
    {
        var sb = new StringBuilder();
        sb.Append(PartManager.instance.currentPart).Append('|').Append(PartManager.instance.isTransiting);
        if (PartManager.instance.currentExecutePart is Part_Dungeon run)
        {
            sb.Append('|').Append(run.state).Append('|').Append(run.dungeonData?.floorProgressCount);
            var body = run.player?.GetChara();
            if (body != null)
            {
                var p = body.transform.position;
                sb.Append('|').Append(body.characterData?.currentRoom).Append('|').Append((int)(p.X * 2)).Append(',').Append((int)(p.Y * 2));
                sb.Append('|').Append(body.status?.hp);
            }
        }
        var system = SaveDataHolder.instance.system_data;
        if (system != null)
        {
            var played = 0;
            foreach (var row in MasterDataManager.Get<MasterData_TutorialData>()?.tutorialData ?? []) if (system.tutorialData.IsPlayed(row.id)) played++;
            sb.Append("|t").Append(played);
        }
        // The taps themselves do not count: tapping the same thing again and again is standing still.
        sb.Append("|a").Append(_player.actions.Count > 0 ? _player.actions[^1] : "");
        return sb.ToString();
    }

    /// <summary>The state of the game when the watchdog bit: part, run, screens and their input blocks, the overlay, the log.</summary>
    public string Dump()
    {
        var sb = new StringBuilder();
        var manager = PartManager.instance;
        sb.Append("part ").Append(manager.currentPart).Append(manager.isTransiting ? " (transiting)" : "").Append('\n');
        if (manager.currentExecutePart is Part_Dungeon run)
        {
            var body = run.player?.GetChara();
            sb.Append("run ").Append(run.dungeonData?.dungeonID).Append(" state ").Append(run.state).Append(" floor ").Append(run.dungeonData?.floorProgressCount)
                .Append(" room ").Append(body?.characterData?.currentRoom).Append(" at ").Append(body?.transform.position).Append(" hp ").Append(body?.status?.hp).Append('\n');
            var room = DungeonManager.GetRoom(body?.characterData?.currentRoom ?? -1);
            if (room != null)
            {
                sb.Append("room at ").Append(room.transform.position).Append(" arena ").Append(room.canRoadBlock).Append(" locked ").Append(room.isEnableRoadBlock);
                var enemies = 0;
                foreach (var enemy in Scene.FindComponents<EnemyController>())
                {
                    var chara = enemy.GetChara();
                    if (chara == null || chara.isDead || !chara.sceneObject.activeInHierarchy) continue;
                    var p = chara.transform.position;
                    if (System.Numerics.Vector2.Distance(new(p.X, p.Y), new(room.transform.position.X, room.transform.position.Y)) < 45f)
                    {
                        enemies++;
                        sb.Append(" | ").Append(chara.name).Append(" at ").Append(p).Append(chara.isDamageable ? "" : " (not damageable)");
                    }
                }
                sb.Append(" enemies ").Append(enemies).Append('\n');
            }
        }
        var stick = ResourcePack.IsAvailable() ? ResourcePack.instance!.Rent<VirtualJoyStickInput>(PATH.Menu.JOYSTICK_INPUT) : null;
        if (stick != null) sb.Append("stick swipe ").Append(stick.is_enable_swipe).Append(' ').Append(stick.CurrentType).Append(' ').Append(stick.InputPos).Append(" touch ").Append(stick.IsTouch).Append(stick.IsBlockInput() ? " (blocks input)" : "").Append('\n');
        sb.Append("time scale ").Append(Time.timeScale).Append(", fade ").Append(FadeManager.instance.IsFade()).Append('\n');
        foreach (var menu in Scene.FindComponents<MenuBase>())
            if (menu.isOpen) sb.Append("open ").Append(menu.name).Append(menu.IsBlockInput() ? " (blocks input)" : "").Append('\n');
        var overlay = TutorialManager.IsAvailable() ? TutorialManager.instance.menuTutorial : null;
        if (overlay != null)
            sb.Append("overlay busy ").Append(overlay.isBusy).Append(" step ").Append(overlay.widgetTutorial?.masterData?.id).Append(" playing ").Append(overlay.widgetTutorial?.isPlaying).Append('\n');
        sb.Append("parts ").Append(string.Join(" > ", parts)).Append('\n');
        sb.Append("moments ").Append(string.Join(", ", moments)).Append('\n');
        sb.Append("last actions ").Append(string.Join(", ", _player.actions.TakeLast(20))).Append('\n');
        lock (_log.lines)
            foreach (var line in _log.lines.TakeLast(50)) sb.Append(line.level).Append(": ").Append(line.message).Append('\n');
        return sb.ToString();
    }

    // ---- the named moments ----

    /// <summary>An enemy's shown HP bar and a damage number playing over that enemy; null when there is none.</summary>
    public static (Widget_HPGauge bar, TextLabel number)? FightShown()
    {
        var pack = ResourcePack.IsAvailable() ? ResourcePack.instance : null;
        var gauges = pack?.Rent<Menu_Gauge>(PATH.Menu.DUNGEON_GAUGE_CANVAS);
        var damage = pack?.Rent<Menu_Damage>(PATH.Menu.DAMAGE_CANVAS);
        if (gauges == null || damage == null || !gauges.isOpen) return null;
        foreach (var gauge in gauges._gauges)
        {
            if (gauge._chara is not { isDead: false } enemy || enemy.sceneObject.layer != (int)eLayerType.Enemy) continue;
            if (!gauge.isVisible || !gauge.sceneObject.activeInHierarchy || gauge._gauge_image == null) continue;
            var at = enemy.transform.position;
            foreach (var controller in damage._playing_damage_uis)
            {
                var follow = controller.GetComponent<UIFollowSceneObject>();
                if (follow == null || System.Numerics.Vector3.Distance(follow.targetPosition, at) > 1.5f) continue;
                foreach (var look in controller._widget_damages)
                    if (look.widget is { } w && w.sceneObject.activeInHierarchy && w._damage_text is { text.Length: > 0 } text) return (gauge, text);
            }
        }
        return null;
    }

    /// <summary>A living rival whose name plate shows, with the plate; null when there is none.</summary>
    public static (CharaBase ghost, Widget_GhostName plate)? RivalShown()
    {
        var names = ResourcePack.IsAvailable() ? ResourcePack.instance!.Rent<Menu_GhostName>(PATH.Menu.DUNGEON_GHOST_NAME) : null;
        if (names == null || !names.isOpen) return null;
        foreach (var plate in names._widgets)
            if (plate._chara is { isDead: false } ghost && plate.isVisible && plate.sceneObject.activeInHierarchy
                && plate._name_text is { text.Length: > 0, rectTransform: { } text } && OnScreen(text, 1f))
                return (ghost, plate);
        return null;
    }

    /// <summary>A screen element's rectangle in screen pixels: x, y of its lower-left corner, width, height.</summary>
    public static System.Numerics.Vector4 ScreenRect(RectTransform rect)
    {
        Span<System.Numerics.Vector3> c = stackalloc System.Numerics.Vector3[4];
        rect.GetWorldCorners(c);
        var canvas = rect.GetComponentInParent<Canvas>();
        var a = canvas != null ? canvas.WorldToScreen(c[0]) : new System.Numerics.Vector2(c[0].X, c[0].Y);
        var b = canvas != null ? canvas.WorldToScreen(c[2]) : new System.Numerics.Vector2(c[2].X, c[2].Y);
        return new(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    /// <summary>Whether at least the share <paramref name="share"/> of the element's width and height lies on the screen.</summary>
    public static bool OnScreen(RectTransform rect, float share)
    {
        var r = ScreenRect(rect);
        float w = Display.width, h = Display.height;
        var seen_x = MathF.Min(r.X + r.Z, w) - MathF.Max(r.X, 0f);
        var seen_y = MathF.Min(r.Y + r.W, h) - MathF.Max(r.Y, 0f);
        return r.Z > 0f && r.W > 0f && seen_x >= r.Z * share && seen_y >= r.W * share;
    }

    private void _Moment(string name)
    {
        if (moments.Contains(name)) return;
        moments.Add(name);
        onMoment?.Invoke(name);
    }

    private void _Moments()
    {
        var manager = PartManager.instance;
        var pack = ResourcePack.IsAvailable() ? ResourcePack.instance : null;
        var overlay = TutorialManager.IsAvailable() ? TutorialManager.instance.menuTutorial : null;
        var step = overlay?.widgetTutorial is { isPlaying: true } w ? w.masterData?.id ?? 0 : 0;
        if (manager.currentPart == PartDefinitions.ePart.Logo && Scene.FindComponent<Widget_ProgressGauge>() is { ratio: > 0.3f }) _Moment("01-boot");
        var run = manager.currentExecutePart as Part_Dungeon;
        var dungeon_id = run?.dungeonData?.dungeonID ?? -1;
        if (dungeon_id == 0)
        {
            if (step == (int)eTutorial.FirstPlay && !overlay!.IsBlockInput()) _Moment("02-welcome");
            if (step == (int)eTutorial.Objective && !overlay!.IsBlockInput()) _Moment("03-objective");
            // A blow's number over an enemy whose bar shows, taken once the number has popped up.
            _fight_frames = run!.state == eDungeonState.Progress && FightShown() != null ? _fight_frames + 1 : 0;
            if (_fight_frames == 6) _Moment("04-fight");
            // The rivals as they arrive beside the player with their plates, before the team-up step covers them.
            _rival_frames = run.state == eDungeonState.Progress && GhostInitializer.ghostList.Count > 0
                && overlay?.widgetTutorial?.sceneObject.activeInHierarchy != true && RivalShown() != null ? _rival_frames + 1 : 0;
            if (_rival_frames == 3) _Moment("05-rivals");
            if (pack?.Rent<Menu_ChooseTarot>(PATH.Menu.CHOOSE_TAROT) is { isOpen: true } pick && !pick.IsBlockInput()) _Moment("06-pick");
            if (pack?.Rent<Menu_GameClear>(PATH.Menu.GAME_CLEAR) is { isOpen: true } clear0 && !clear0.IsBlockInput()) _Moment("07-tutorial-clear");
        }
        // The first home once its welcome has closed: the player, the stations and the dummies, before the next step.
        var system = SaveDataHolder.instance.system_data;
        _home_quiet = manager.currentExecutePart is Part_Home { player: not null } && !manager.isTransiting && parts.Count <= 3
            && system != null && system.tutorialData.IsPlayed((int)eTutorial.FirstHome) && overlay is { isBusy: false } && !FadeManager.instance.IsFade()
            ? _home_quiet + 1 : 0;
        if (_home_quiet == 20) _Moment("08-home");
        if (manager.currentExecutePart is Part_Home home && !manager.isTransiting && home.player != null && !FadeManager.instance.IsFade())
        {
            var first_visit = parts.Count <= 3;
            if (step == (int)eTutorial.SelectArmor && !overlay!.IsBlockInput()) _Moment("09-spotlight");
            if (pack?.Rent<Menu_DungeonSelect>(PATH.Menu.DUNGEON_SELECT) is { isOpen: true, isPlayingUnlock: true }) _Moment("10-unlock");
            // The countdown runs once every rival has gathered.
            if (pack?.Rent<Menu_Matching>(PATH.Menu.MATCHING) is { isOpen: true } lobby
                && lobby._widget_matching?._countdown_text is { } countdown && countdown.sceneObject.activeInHierarchy) _Moment("11-countdown");
            if (!first_visit && parts.Count >= 5) _Moment("18-home-again");
        }
        if (dungeon_id == 1 && run != null)
        {
            if (FadeManager.instance.IsFade(FadeManager.eFadeType.DungeonEntryTips)) _Moment("12-entry-tips");
            // The banner is taken once it has stood a moment (its texts are written as it opens).
            _banner_frames = pack?.Rent<Menu_FloorStart>(PATH.Menu.FLOOR_START) is { isOpen: true } ? _banner_frames + 1 : 0;
            if (_banner_frames == 20) _Moment("13-floor");
            if (run.state == eDungeonState.Progress && (run.dungeonData?.floorProgressCount ?? 0) >= 1 && !FadeManager.instance.IsFade()) _Moment("14-race");
            // The banner and the bar once they have slid and grown in (under half a second of real time).
            _boss_frames = pack?.Rent<Menu_Boss>(PATH.Menu.BOSS) is { isOpen: true } ? _boss_frames + 1 : 0;
            if (_boss_frames >= 45 && pack!.Rent<Menu_Boss>(PATH.Menu.BOSS) is { } boss && boss._boss_name_text?.rectTransform is { } title && OnScreen(title, 1f)
                && boss._boss_hp_gauges.FirstOrDefault(g => g.sceneObject.activeInHierarchy)?._gauge_image?.rectTransform is { } bar && OnScreen(bar, 1f))
                _Moment("15-boss");
            if (pack?.Rent<Menu_GameClear>(PATH.Menu.GAME_CLEAR) is { isOpen: true } clear1 && !clear1.IsBlockInput()) _Moment("16-clear");
            if (pack?.Rent<Menu_RankReward>(PATH.Menu.RANK_REWARD) is { isOpen: true } reward && !reward.IsBlockInput()) _Moment("17-reward");
        }
    }
}
