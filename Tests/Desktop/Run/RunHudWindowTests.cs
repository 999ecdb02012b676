using System.Numerics;
using Desktop;
using Engine;
using Tests.Desktop.Room;
using Tests.Game.Records;
using Vesk;
using Xunit;
using RColor = Raylib_cs.Color;

namespace Tests.Desktop.Run;

/// <summary>
/// The run's screens over the playable test room in a real window: the HUD with its buttons, damage numbers of
/// every look, enemy bars, ghost plates, the race track, the feed, the minimap, the edge alert, the boss banner,
/// the popup, a tooltip and the licence dialog. A screenshot per stage, with probe pixels.
/// </summary>
public class RunHudWindowTests
{
    private const float Dt = 1f / 60f;
    private const int DUNGEON = 1;

    private static string Shot(string name) => Path.Combine(WindowSession.ScreenshotFolder, "hud-" + name + ".png");

    /// <summary>A canvas point of the 1080 x 1920 layout as a window pixel (bottom-left origin).</summary>
    private static (int x, int y) Canvas(float x, float y_from_top) => ((int)(x * 0.5f), (int)(WindowSession.Height - y_from_top * 0.5f));

    private static bool Finds(Screenshot shot, int cx, int cy, int half, Func<RColor, bool> test)
    {
        for (var y = cy - half; y <= cy + half; y += 1)
            for (var x = cx - half; x <= cx + half; x += 1)
                if (x >= 0 && y >= 0 && x < shot.width && y < shot.height && test(shot.At(x, y))) return true;
        return false;
    }

    private sealed class Screens
    {
        public Menu_DungeonHUD hud = null!;
        public Menu_Gauge gauges = null!;
        public Menu_GhostName names = null!;
        public Menu_DungeonNoticeMessage feed = null!;
        public Menu_DungeonProgressGauge track = null!;
        public Menu_ClearBorderAlert popup = null!;
        public Menu_Boss boss = null!;
        public Menu_LicenseDialog license = null!;
    }

    private static T Rent<T>(TestRoom room, string name) where T : MenuBase
    {
        var menu = room.pack.Rent<T>(name)!;
        Co.Begin(menu.Initialize());
        return menu;
    }

    private static void Tables(TestRoom room)
    {
        var messages = ResourceStore.LoadText("AssetBundles/InApp/Message/US_msg_game");
        if (messages != null) MessageManager.instance.AddTable(messages);
        RecordsFixture.Set(new MasterData_PerkBuffData
        {
            perkBuffData =
            [
                new() { perk = (int)ePerk.Fortune, name_msg_id = 10001, caption_msg_id = 10002, array_buff_id = [RecordsFixture.BUFF_ATK_ADD], array_value = [5f], array_duration = [3f], cool_time = 20f },
                new() { perk = (int)ePerk.Dash, array_buff_id = [RecordsFixture.BUFF_DEF_ADD], array_value = [2f], array_duration = [3f], cool_time = 5f },
                new() { perk = (int)ePerk.PharmacyKnowledge, cool_time = 0f },
            ],
        });
        RecordsFixture.Set(new MasterData_TarotData { tarotData = [new() { id = 1, name_msg_id = 10003, caption_msg_id = 10004, icon_id = 1 }, new() { id = 2, icon_id = 2 }, new() { id = 3, icon_id = 3 }] });
        RecordsFixture.Set(new MasterData_EnemyData
        {
            enemyData = [new() { id = 1, hp = 80, name_msg_id = 30001, stun_limit = 10 }, new() { id = 2, hp = 80, name_msg_id = 30002, stun_limit = 10 },
            ],
        });
        RecordsFixture.Set(new MasterData_DungeonStageData { dungeonStageData = [new() { id = 1, dungeon_id = DUNGEON, floor_count = 5, ghost_num = 3 }] });
        RecordsFixture.Set(new MasterData_DungeonFloorData
        {
            dungeonFloorData = Enumerable.Range(0, 5).Select(f => new MasterData_DungeonFloorData.DungeonFloorData { id = f + 1, dungeon_id = DUNGEON, floor_num = f, border = 3 }).ToArray(),
        });
        room.fighters.records.system.dungeon_data!.ghostDatas = new();
    }

    private static Screens Open(TestRoom room)
    {
        var s = new Screens
        {
            hud = Rent<Menu_DungeonHUD>(room, PATH.Menu.DUNGEON_HUD_CANVAS),
            gauges = Rent<Menu_Gauge>(room, PATH.Menu.DUNGEON_GAUGE_CANVAS),
            names = Rent<Menu_GhostName>(room, PATH.Menu.DUNGEON_GHOST_NAME),
            feed = Rent<Menu_DungeonNoticeMessage>(room, PATH.Menu.DUNGEON_NOTICE_MESSAGE),
            track = Rent<Menu_DungeonProgressGauge>(room, PATH.Menu.DUNGEON_PROGRESS_GAUGE),
            popup = Rent<Menu_ClearBorderAlert>(room, PATH.Menu.CLEAR_BORDER_ALERT),
            boss = Rent<Menu_Boss>(room, PATH.Menu.BOSS),
            license = Rent<Menu_LicenseDialog>(room, PATH.Menu.LICENSE_DIALOG),
        };
        Co.Begin(s.hud.Open());
        Co.Begin(s.gauges.Open());
        Co.Begin(s.names.Open());
        return s;
    }

    // A rival: a fighter look with a ghost's body and record.
    private static GhostController Ghost(TestRoom room, string name, int job, Vector3 at, int floor)
    {
        var root = new SceneObject("Ghost_" + name) { layer = (int)eLayerType.Ghost };
        root.transform.position = at;
        var rb = root.AddComponent<PhysicsBody>();
        rb.bodyType = PhysicsBodyType.Kinematic;
        var body = root.AddComponent<Ghost>();
        body._rb = rb;
        body._hp_gauge_offset = new Vector2(0f, 2.1f);
        var look = SceneObject.Clone(TemplateLibrary.Get(PATH.Character.GetPlayerViewName((eJobType)job))!, root.transform);
        look.transform.localPosition = Vector3.Zero;
        look.SetActive(true);
        look.GetComponent<PlayerView>()!.Initialize(null);
        var status = new SaveData_GhostStatus();
        status.Initialize(0);
        status.maxHP = 200;
        status.hp = 200;
        var record = new SaveData_GhostCharacter { characterName = name };
        record.ghostStatus = status;
        record.Init(job, eCharacterType.Ghost);
        record.currentFloor = floor;
        record.nextFloorWaitTime = 6f;
        status.CreateAbnormalHolder(body);
        body.Initialize(record);
        room.fighters.records.system.dungeon_data!.ghostDatas!.Add(record);
        var controller = root.AddComponent<GhostController>();
        controller._chara = body;
        return controller;
    }

    private static EnemyController Enemy(TestRoom room, int id, Vector3 at)
    {
        var enemy = CharaFactory.Generate<EnemyController>(eCharacterType.Enemy, id, 0, 0, false)!;
        enemy.GetChara()!.SetPosition(at.X, at.Y, 0f);
        // The screens are the subject: the enemies stand where they are put instead of wandering and fighting.
        enemy.PauseAI();
        return enemy;
    }

    private static Screenshot Render(TestRoom room, SceneRenderer renderer, string name) =>
        WindowSession.Render(() => renderer.Draw(room.host.scene), 2, Shot(name));

    [WindowFact]
    public void The_run_screens_over_a_room()
    {
        WindowSession.EnsureOpen();
        using var room = new TestRoom();
        // After the room: a fresh host starts the generator from its own seed.
        EngineRandom.InitState(20261228);
        using var renderer = new SceneRenderer();
        Tables(room);
        var s = Open(room);
        var body = room.body;
        var holder = body.status!.perkHolder!;
        holder.SetPerk(ePerkSlotType.JobActive, 0, new PerkData(ePerk.Fortune, ePerkType.Active));
        holder.SetPerk(ePerkSlotType.VariableActive, 0, new PerkData(ePerk.Dash, ePerkType.Active));
        holder.SetPerk(ePerkSlotType.Unique, 0, new PerkData(ePerk.PharmacyKnowledge, ePerkType.Unique));
        s.hud.SetupPlayerHUD(room.player);
        foreach (var id in new[] { 1, 2, 3 }) s.hud.AddTarotIcon(id);
        room.host.StepFrames(3, Dt);

        // 1. Play: HP bar and text, the special button full and lit, one perk cooling.
        body.GainSP(GameConstant.settings.maxSp);
        s.hud.jobActivePerkButton!._button!.onClick.Invoke();
        room.host.StepFrames(20, Dt);
        var shot = Render(room, renderer, "1-play");
        var (hp_x, hp_y) = Canvas(120, 80);
        Assert.True(Finds(shot, hp_x, hp_y, 4, c => c.G > 150 && c.R < 150), "the HP bar is green: " + shot.Describe(hp_x, hp_y));
        var (text_x, text_y) = Canvas(330, 80);
        Assert.True(Finds(shot, text_x, text_y, 30, c => c.R > 220 && c.G > 220 && c.B > 210), "the HP text shows");
        Assert.Equal("120/120", s.hud.playerGauge!._hp_text!.text);
        var (sp_x, sp_y) = (455, 125);
        Assert.True(s.hud.specialSkillButton!.isActive);
        Assert.True(Finds(shot, sp_x, sp_y - 52, 8, c => c.R > 200 && c.G > 140 && c.B < 120), "the full special button is lit: " + shot.Describe(sp_x, sp_y - 52));
        Assert.True(s.hud.jobActivePerkButton.isCoolingDown);
        Assert.True(s.hud.jobActivePerkButton._inactive_root!.activeSelf);
        Assert.True(s.hud.variableActivePerkButton!._active_root!.activeSelf);

        // 2. Numbers of every look over the room, and bars over two hit enemies.
        var e1 = Enemy(room, 1, new Vector3(-2.5f, 1.5f, 0f));
        var e2 = Enemy(room, 2, new Vector3(2.5f, 1.5f, 0f));
        s.gauges.GenerateGauge(e1.GetChara()!, eHPGaugeType.Enemy);
        s.gauges.GenerateGauge(e2.GetChara()!, eHPGaugeType.Enemy);
        e1.GetChara()!.CauseDamage(30, (int)eLayerType.PlayerAttack, eDamageType.Normal, new Vector3(-2.5f, 2.2f, 0f));
        e2.GetChara()!.CauseDamage(55, (int)eLayerType.PlayerAttack, eDamageType.Critical, new Vector3(2.5f, 2.2f, 0f));
        var looks = new (eDamageType type, int attack, int defence, int value, Vector3 at)[]
        {
            (eDamageType.Miss, (int)eLayerType.PlayerAttack, (int)eLayerType.Enemy, 0, new Vector3(-2.5f, 3.4f, 0f)),
            (eDamageType.Normal, (int)eLayerType.EnemyAttack, (int)eLayerType.Player, 12, new Vector3(0f, -3.6f, 0f)),
            (eDamageType.Normal, (int)eLayerType.GhostAttack, (int)eLayerType.Enemy, 21, new Vector3(2.5f, 3.4f, 0f)),
            (eDamageType.Guard, (int)eLayerType.PlayerAttack, (int)eLayerType.Enemy, 3, new Vector3(-1.2f, 0f, 0f)),
            (eDamageType.Trap, (int)eLayerType.GeneralAttack, (int)eLayerType.Player, 8, new Vector3(1.2f, -4.8f, 0f)),
        };
        foreach (var l in looks) room.damage.ShowDamage(l.at, l.value, l.type, l.attack, l.defence);
        room.host.StepFrames(6, Dt);
        shot = Render(room, renderer, "2-numbers");
        foreach (var e in new[] { e1, e2 })
        {
            var (bx, by) = TestRoom.Px(e.GetChara()!.transform.position + new Vector3(e.GetChara()!.hpGaugeOffset, 0f));
            Assert.True(Finds(shot, bx, by, 24, c => c.R > 180 && c.G < 90 && c.B < 90), "an enemy bar shows over " + e.name + ": " + shot.Describe(bx, by));
        }
        var (mx, my) = TestRoom.Px(looks[0].at);
        Assert.True(Finds(shot, mx, my, 70, c => c.R > 140 && c.R < 200 && Math.Abs(c.R - c.B) < 30), "MISS shows: " + shot.Describe(mx, my));
        var (gx, gy) = TestRoom.Px(looks[2].at);
        Assert.True(Finds(shot, gx, gy, 70, c => c.B > 220 && c.R < 190 && c.G > 160), "the ghost's number is blue");
        var (ex, ey) = TestRoom.Px(looks[1].at);
        Assert.True(Finds(shot, ex, ey, 70, c => c.R > 220 && c.G < 120), "the enemy's blow on the player is red");

        // 3. Three rivals, each with its name.
        var ghosts = new[]
        {
            Ghost(room, "Hakona", 1, new Vector3(-2.6f, -2.6f, 0f), 0),
            Ghost(room, "Siel", 2, new Vector3(0.2f, -1.6f, 0f), 1),
            Ghost(room, "Donnu", 3, new Vector3(2.6f, -2.8f, 0f), 0),
        };
        foreach (var g in ghosts) s.names.Generate(g.GetChara()!);
        room.host.StepFrames(40, Dt);
        shot = Render(room, renderer, "3-plates");
        foreach (var g in ghosts)
        {
            var (nx, ny) = TestRoom.Px(g.GetChara()!.transform.position + new Vector3(0f, 2.1f, 0f));
            Assert.True(Finds(shot, nx, ny, 20, c => c.B > 220 && c.G > 170 && c.R < 200), "a plate over " + g.name + ": " + shot.Describe(nx, ny));
        }
        Assert.Equal(3, s.names._widgets.Count);

        // 4. The track: ghosts on two floors, the counter in its warning colour (one past a border of 3).
        RecordsFixture.Tuning("{\"_dungeon_floor_warning_border\": 0.5, \"_dungeon_floor_alert_border\": 0.9}");
        Co.Begin(s.track.Open(DUNGEON, room.player, null, ghosts.ToList(), Menu_DungeonProgressGauge.eMode.Normal));
        room.host.StepFrames(6, Dt);
        shot = Render(room, renderer, "4-track");
        Assert.Equal(Widget_ClearBorder.eFloorColorType.Warning, s.track.widgetClearBorder!.clearedColor);
        Assert.True(Finds(shot, 175, 810, 160, c => c.R > 230 && c.G > 180 && c.G < 225 && c.B < 110), "the count shows in the warning colour");
        Assert.Equal(4, s.track.widgetIcons.Count);
        var siel_x = s.track.widgetIcons[1].rectTransform!.anchoredPosition.X;
        var hakona_x = s.track.widgetIcons[0].rectTransform!.anchoredPosition.X;
        Assert.True(siel_x > hakona_x + 20f, "the ghost on floor 1 stands ahead of the ones on floor 0");

        // 5. The feed with three rows.
        s.feed.AddNotice(Widget_DungeonNoticeMessage.eNoticeType.Stairs, ghosts[1].GetChara()!.characterData);
        s.feed.AddNotice(Widget_DungeonNoticeMessage.eNoticeType.Tarot, "Donnu");
        s.feed.AddNotice(Widget_DungeonNoticeMessage.eNoticeType.Died, "Hakona");
        room.host.StepFrames(20, Dt);
        shot = Render(room, renderer, "5-feed");
        Assert.Equal(3, s.feed._widget_list.Count);
        var (fx, fy) = Canvas(160, 400 + 64 * 2.5f);
        Assert.True(Finds(shot, fx, fy, 30, c => c.R > 220 && c.G < 140 && c.B < 140), "the third row, a defeat, shows in red: " + shot.Describe(fx, fy));

        // 6. The minimap: four rooms entered, the current one centred.
        var layout = new FloorData.DataArray
        {
            data =
            [
                new() { room_id = 0, pos = new Vector2(0, 0), attribute = (int)eRoomAttribute.Start, array_adjacent_room_id = [-1, 1, -1, -1] },
                new() { room_id = 1, pos = new Vector2(0, 1), array_adjacent_room_id = [-1, 2, 3, 0] },
                new() { room_id = 2, pos = new Vector2(0, 2), array_adjacent_room_id = [-1, -1, -1, 1] },
                new() { room_id = 3, pos = new Vector2(1, 1), array_adjacent_room_id = [1, -1, 4, -1] },
                new() { room_id = 4, pos = new Vector2(2, 1), attribute = (int)eRoomAttribute.Goal, array_adjacent_room_id = [3, -1, -1, -1] },
            ],
        };
        var map = s.hud.minimap!;
        Co.Begin(map.Initialize(layout, false));
        foreach (var r in new[] { 0, 1, 2, 1, 3 }) map.UpdatePlayerRoom(r);
        room.host.StepFrames(3, Dt);
        shot = Render(room, renderer, "6-minimap");
        var (cx, cy) = Canvas(1080 - 250, 200);
        Assert.True(shot.Near(cx, cy, new RColor(0x3F, 0xB8, 0xAF, 255), 40), "the current room sits at the map's centre: " + shot.Describe(cx, cy));
        Assert.Equal(4, map._minimap_data_list.Count(d => d.is_passed));

        // 7. Low HP: the red edge.
        body.CauseDamage(body.status!.hp - 10, (int)eLayerType.EnemyAttack, eDamageType.Normal);
        room.host.StepFrames(3, Dt);
        shot = Render(room, renderer, "7-alert");
        Assert.True(Finds(shot, 2, 480, 2, c => c.R > 150 && c.G < 90), "the left edge glows red: " + shot.Describe(2, 480));
        Assert.Equal(Widget_HPAlert.eAlert.LowHP, s.hud.widgetHpAlert!.currentAlert);

        // 8. Two bosses: two bars.
        var b1 = Enemy(room, 1, new Vector3(-1.5f, 4.5f, 0f));
        var b2 = Enemy(room, 2, new Vector3(1.5f, 4.5f, 0f));
        Co.Begin(s.boss.Open(new List<EnemyController> { b1, b2 }));
        room.host.StepFrames(50, Dt);
        b1.GetChara()!.CauseDamage(30, (int)eLayerType.PlayerAttack, eDamageType.Normal);
        room.host.StepFrames(2, Dt);
        shot = Render(room, renderer, "8-boss");
        Assert.Equal(2, s.boss._boss_hp_gauges.Count(b => b.sceneObject.activeSelf));
        foreach (var bar_y in new[] { 760 - 30, 760 - 30 + 72 })
        {
            var (px, py) = Canvas(400, bar_y);
            Assert.True(Finds(shot, px, py, 8, c => c.R > 180 && c.G < 80), "a boss bar at " + bar_y + ": " + shot.Describe(px, py));
        }

        // 9. The clear-border popup.
        Co.Begin(s.popup.Open(1));
        room.host.StepFrames(20, Dt);
        shot = Render(room, renderer, "9-popup");
        Assert.True(s.popup.isOpen);
        Assert.True(Finds(shot, 60, 610, 6, c => c.R > 100 && c.G < 50 && c.B < 50), "the popup's red band: " + shot.Describe(60, 610));

        // 10. A card's tooltip.
        room.host.StepFrames(150, Dt);
        s.hud.gainedTarotIconHolder!.icons[0]._button!.onClick.Invoke();
        room.host.StepFrames(4, Dt);
        shot = Render(room, renderer, "10-tooltip");
        var balloon = room.pack.Rent<Menu_BalloonWindow>(PATH.Menu.BALLOON_WINDOW)!;
        Assert.True(balloon.isOpen);
        Assert.True(Finds(shot, 100, 810, 60, c => c.R > 220 && c.G > 150 && c.G < 200 && c.B < 100), "the balloon's title shows below the card row");

        // 11. The licence dialog.
        Co.Begin(s.license.Open());
        room.host.StepFrames(20, Dt);
        shot = Render(room, renderer, "11-license");
        Assert.True(Finds(shot, 270, 820, 40, c => c.R > 220 && c.G > 150 && c.G < 200 && c.B < 100), "the title License shows: " + shot.Describe(270, 820));
        Assert.Equal("License", s.license._title_text!.text);
    }

    [WindowFact]
    public void The_run_screens_in_a_dungeon_run()
    {
        WindowSession.EnsureOpen();
        using var run = new Tests.Game.Run.RunHost(width: WindowSession.Width, height: WindowSession.Height);
        using var renderer = new SceneRenderer();
        run.ClearTutorial();
        run.EndFades();
        PartManager.instance.RequestTransition(PartDefinitions.ePart.Dungeon, Part_Dungeon.GetTransitionData(run.NewRecord(1)), false);
        run.RunUntil(() => run.part != null && run.part.state == eDungeonState.Progress, 3000);
        run.game.StepFrames(30);
        var part = run.part!;
        var hud = ResourcePack.instance!.Rent<Menu_DungeonHUD>(PATH.Menu.DUNGEON_HUD_CANVAS)!;
        var track = ResourcePack.instance.Rent<Menu_DungeonProgressGauge>(PATH.Menu.DUNGEON_PROGRESS_GAUGE)!;
        var names = ResourcePack.instance.Rent<Menu_GhostName>(PATH.Menu.DUNGEON_GHOST_NAME)!;
        var body = part.player!.GetChara()!;
        body.GainSP(GameConstant.settings.maxSp);
        run.game.StepFrames(5);
        var shot = WindowSession.Render(() => renderer.Draw(run.game.scene), 2, Shot("run-1-dungeon"));
        // The run's own HUD: its bar reads the player's HP, the special button is lit, the minimap shows the start room.
        Assert.True(hud.isOpen);
        Assert.Equal(body.status!.hp + "/" + body.status.maxHP, hud.playerGauge!._hp_text!.text);
        var (hp_x, hp_y) = Canvas(120, 80);
        Assert.True(Finds(shot, hp_x, hp_y, 4, c => c.G > 150 && c.R < 150), "the HP bar is green: " + shot.Describe(hp_x, hp_y));
        Assert.True(hud.specialSkillButton!.isActive);
        Assert.Contains(hud.minimap!._minimap_data_list, d => d.is_passed && d.room_icon!.isPlayerRoom);
        // The race track has the player and every rival of the run; each rival carries its name.
        Assert.True(track.isOpen);
        Assert.Equal(GhostInitializer.ghostList.Count + 1, track.widgetIcons.Count);
        Assert.Equal(GhostInitializer.ghostList.Count, names._widgets.Count);
        Assert.All(names._widgets, w => Assert.False(string.IsNullOrEmpty(w._name_text!.text)));
    }
}
