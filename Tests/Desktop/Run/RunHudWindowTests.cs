/*
 * Drives a dungeon run through eleven numbered stages and checks each screen twice: by the state
 * of its objects and by the colours in a rendered picture. The test builds the run with
 * ThreeRivals, rents the screens with Run, then repeats one pattern: change the game, step some
 * frames, render a shot, and look for a colour with Finds. Canvas and Px turn layout points and
 * world points into the pixels that Finds searches. The stages share one run and build on each
 * other, so their order matters: for instance, the feed must first empty itself of the stairs
 * notices that the track stage causes. One global setting is changed on the way and put back in
 * the finally block.
 */
using System.Numerics;
using Desktop;
using Engine;
using Tests.Game.Run;
using Vesk;
using Xunit;
using RColor = Raylib_cs.Color;

namespace Tests.Desktop.Run;

/// <summary>
/// The run's screens in a dungeon-1 run with three rivals, drawn in a real window: the run's own HUD with its
/// buttons, damage numbers of every look, enemy bars, the rivals' plates, the race track, the feed, the minimap
/// over the floor's rooms, the edge alert, the boss banner, the popup, a tooltip and the licence dialog. A
/// screenshot per stage, with probe pixels.
/// </summary>
public class RunHudWindowTests
{
    private const float Dt = 1f / 60f;
    /// <summary>
    /// Used for both drawing the rivals and creating the record, so the two belong to the same
    /// dungeon.
    /// </summary>
    private const int DUNGEON = 1;

    /// <summary>
    /// The prefix keeps these pictures apart from those that other window tests write to the same
    /// folder.
    /// </summary>
    private static string Shot(string name) => Path.Combine(WindowSession.ScreenshotFolder, "hud-" + name + ".png");

    /// <summary>A canvas point of the 1080 x 1920 layout as a window pixel (bottom-left origin).</summary>
    private static (int x, int y) Canvas(float x, float y_from_top) => ((int)(x * 0.5f), (int)(WindowSession.Height - y_from_top * 0.5f));

    /// <summary>
    /// Searches the square of 2 * half + 1 pixels a side around the centre and stops at the first
    /// match, so a half of 4 looks at up to 81 pixels. Pixels outside the picture are skipped, so a
    /// box lying wholly outside gives false rather than an error.
    /// </summary>
    private static bool Finds(Screenshot shot, int cx, int cy, int half, Func<RColor, bool> test)
    {
        for (var y = cy - half; y <= cy + half; y += 1)
            for (var x = cx - half; x <= cx + half; x += 1)
                if (x >= 0 && y >= 0 && x < shot.width && y < shot.height && test(shot.At(x, y))) return true;
        return false;
    }

    /// <summary>
    /// Holds the screens so that the stages can reach them by name. The fields start as null only
    /// until the object initializer in Run fills them.
    /// </summary>
    private sealed class Screens
    {
        public Menu_DungeonHUD hud = null!;
        public Menu_Damage damage = null!;
        public Menu_Gauge gauges = null!;
        public Menu_GhostName names = null!;
        public Menu_DungeonNoticeMessage feed = null!;
        public Menu_DungeonProgressGauge track = null!;
        public Menu_ClearBorderAlert popup = null!;
        public Menu_Boss boss = null!;
        public Menu_LicenseDialog license = null!;
    }

    // The run's own screens; the licence dialog is opened from the option dialog in a run, so it is made here.
    private static Screens Run()
    {
        // The null-forgiving marks check nothing: a screen that could not be rented would surface
        // later, as a null reference at its first use.
        var pack = ResourcePack.instance!;
        var s = new Screens
        {
            hud = pack.Rent<Menu_DungeonHUD>(PATH.Menu.DUNGEON_HUD_CANVAS)!,
            damage = pack.Rent<Menu_Damage>(PATH.Menu.DAMAGE_CANVAS)!,
            gauges = pack.Rent<Menu_Gauge>(PATH.Menu.DUNGEON_GAUGE_CANVAS)!,
            names = pack.Rent<Menu_GhostName>(PATH.Menu.DUNGEON_GHOST_NAME)!,
            feed = pack.Rent<Menu_DungeonNoticeMessage>(PATH.Menu.DUNGEON_NOTICE_MESSAGE)!,
            track = pack.Rent<Menu_DungeonProgressGauge>(PATH.Menu.DUNGEON_PROGRESS_GAUGE)!,
            popup = pack.Rent<Menu_ClearBorderAlert>(PATH.Menu.CLEAR_BORDER_ALERT)!,
            boss = pack.Rent<Menu_Boss>(PATH.Menu.BOSS)!,
            license = pack.Rent<Menu_LicenseDialog>(PATH.Menu.LICENSE_DIALOG)!,
        };
        // The routine is only begun here. The frames that the test steps afterwards carry it on,
        // well before the last stage opens the dialog.
        Co.Begin(s.license.Initialize());
        return s;
    }

    // A dungeon-1 record with the first three rivals the home base would draw.
    private static SaveData_Dungeon ThreeRivals(RunHost run)
    {
        // The ids passed on the next line are taken from this same list, so they match the ghosts
        // in number and order.
        var ghosts = GhostInitializer.GenerateGhostDatas(DUNGEON).Take(3).ToList();
        return run.system.CreateDungeonData(DUNGEON, ghosts, ghosts.Select(g => g.uniqueId).ToArray());
    }

    /// <summary>
    /// Projects through the main camera as it stands now and cuts the result to whole pixels. Call
    /// it after rendering and before the next step, so that the point still matches the picture.
    /// </summary>
    private static (int x, int y) Px(Vector3 world)
    {
        var p = CameraHolder.instance.GetCamera(eCameraType.Main)!.WorldToScreenPoint(world);
        return ((int)p.X, (int)p.Y);
    }

    /// <summary>
    /// Only X and Y of the given position count; the enemy is put at a depth of zero.
    /// </summary>
    private static EnemyController Enemy(int id, Vector3 at)
    {
        var enemy = CharaFactory.Generate<EnemyController>(eCharacterType.Enemy, id, 0, 0, false)!;
        enemy.GetChara()!.SetPosition(at.X, at.Y, 0f);
        // The screens are the subject: the enemies stand where they are put instead of wandering and fighting.
        enemy.PauseAI();
        return enemy;
    }

    // The stairs of the floor's goal room.
    private static DungeonPath Stairs(DungeonManager dm)
    {
        // First throws if the floor has no goal room, so a missing room fails here and not in the
        // search below.
        var goal = DungeonManager.GetRoom(dm.currentFloorData!.data.First(r => r.IsGoal()).room_id)!;
        // Tries the sides in enum order and returns the first path whose move data is marked as a
        // goal move; a side without a path or without move data is passed over.
        for (var side = eRoomAdjacentType.Up; side <= eRoomAdjacentType.Left; side++)
            if (goal.GetPathObject(side)?.areaMoveData is { is_goal_move: true }) return goal.GetPathObject(side)!;
        throw new InvalidOperationException("the goal room has no stairs");
    }

    // Rooms in the order a walk from the start meets them, each joined to one met before.
    private static List<int> WalkFromStart(FloorData.DataArray floor, int count)
    {
        // The list is both the queue and the record of rooms already met, which makes this a
        // breadth-first walk. If room 5 joins 2 and 7, and room 2 joins 5 and 9, a count of 4
        // gives 5, 2, 7, 9.
        var order = new List<int> { floor.data.First(r => r.IsStart()).room_id };
        // The list grows while it is read. The loop ends when enough rooms are found or when no
        // unread room is left.
        for (var i = 0; i < order.Count && order.Count < count; i++)
        {
            var room = floor.data.First(r => r.room_id == order[i]);
            // Negative entries are skipped as they name no room, and the count is tested again for
            // each neighbour because one room can add several.
            foreach (var next in room.array_adjacent_room_id)
                if (next >= 0 && !order.Contains(next) && order.Count < count) order.Add(next);
        }
        // A floor with too few connected rooms gives a shorter list, so the caller checks the
        // length.
        return order;
    }

    [WindowFact]
    public void The_run_screens_in_a_dungeon_run_with_three_rivals()
    {
        // The window has to be open first, as its size is then handed to the run and used for the
        // pixel positions.
        WindowSession.EnsureOpen();
        using var run = new RunHost(width: WindowSession.Width, height: WindowSession.Height);
        using var renderer = new SceneRenderer();
        Screenshot Render(string name) => WindowSession.Render(() => renderer.Draw(run.game.scene), 2, Shot(name));
        // Kept so that the finally block can restore it even when an assertion fails; the settings
        // object is reached statically and outlives this run.
        var warning = GameConstant.settings._dungeon_floor_warning_border;
        try
        {
            run.ClearTutorial();
            // The tutorial's own overlays (the special button's among them) are another area's subject.
            foreach (var row in MasterDataManager.Get<MasterData_TutorialData>()!.tutorialData) run.system.tutorialData.Played(row.id);
            var part = run.Start(ThreeRivals(run));
            var banner = ResourcePack.instance!.Rent<Menu_FloorStart>(PATH.Menu.FLOOR_START)!;
            // The floor's opening banner must be gone before the first shot, or it could cover the
            // HUD being probed.
            run.RunUntil(() => !banner.isOpen, 1200);
            var s = Run();
            var player = part.player!;
            var body = player.GetChara()!;
            // A copy of the list, so the indices used through all later stages keep meaning the
            // same rivals.
            var ghosts = GhostInitializer.ghostList.ToList();
            Assert.Equal(3, ghosts.Count);
            // The rivals stand where they are put and leave the fighting to the player: the plates are the subject.
            foreach (var g in ghosts)
            {
                g.canAction = false;
                Co.Begin(g.StopMove(1000f));
            }
            // The perks are set before SetupPlayerHUD is called, so the HUD is set up with all
            // three slots filled.
            var holder = body.status!.perkHolder!;
            holder.SetPerk(ePerkSlotType.JobActive, 0, new PerkData(ePerk.FullPowerAttack, ePerkType.Active));
            holder.SetPerk(ePerkSlotType.VariableActive, 0, new PerkData(ePerk.Dash, ePerkType.Active));
            holder.SetPerk(ePerkSlotType.Unique, 0, new PerkData(ePerk.ReadyForAction, ePerkType.Unique));
            s.hud.SetupPlayerHUD(player);
            // Stage 10 clicks the first of these icons, so at least one card has to be added here.
            foreach (var id in new[] { 1, 2, 3 }) s.hud.AddTarotIcon(id);
            run.game.StepFrames(3);

            // 1. Play: the run's HUD reads the player (HP bar and text), the special button full and lit, one perk cooling.
            body.GainSP(GameConstant.settings.maxSp);
            // Pressing only the job perk leaves the two buttons in different states: this one must
            // be cooling down after the 20 frames, while the variable perk must still show its
            // active root.
            s.hud.jobActivePerkButton!._button!.onClick.Invoke();
            run.game.StepFrames(20);
            var shot = Render("1-play");
            Assert.True(s.hud.isOpen);
            // Canvas halves the layout point and flips it, so (120, 80) becomes pixel 60 across
            // and 40 below the window's top.
            var (hp_x, hp_y) = Canvas(120, 80);
            Assert.True(Finds(shot, hp_x, hp_y, 4, c => c.G > 150 && c.R < 150), "the HP bar is green: " + shot.Describe(hp_x, hp_y));
            var (text_x, text_y) = Canvas(330, 80);
            Assert.True(Finds(shot, text_x, text_y, 30, c => c.R > 220 && c.G > 220 && c.B > 210), "the HP text shows");
            // No frame is stepped between the shot and this line, so the text and the HP values
            // belong to the same moment as the picture.
            Assert.Equal(body.status.hp + "/" + body.status.maxHP, s.hud.playerGauge!._hp_text!.text);
            // These are window pixels already, counted from the bottom left, and do not go through
            // Canvas. The probe sits 52 pixels below this point, at (455, 73).
            var (sp_x, sp_y) = (455, 125);
            Assert.True(s.hud.specialSkillButton!.isActive);
            Assert.True(Finds(shot, sp_x, sp_y - 52, 8, c => c.R > 200 && c.G > 140 && c.B < 120), "the full special button is lit: " + shot.Describe(sp_x, sp_y - 52));
            Assert.True(s.hud.jobActivePerkButton.isCoolingDown);
            Assert.True(s.hud.jobActivePerkButton._inactive_root!.activeSelf);
            Assert.True(s.hud.variableActivePerkButton!._active_root!.activeSelf);
            Assert.True(s.hud.uniquePerkIcon!.sceneObject.activeSelf);
            // This holds before the test has touched the minimap: the run itself must have marked
            // the player's room as passed.
            Assert.Contains(s.hud.minimap!._minimap_data_list, d => d.is_passed && d.room_icon!.isPlayerRoom);

            // 2. Numbers of every look around the player, and bars over two hit enemies.
            var at = body.transform.position;
            var e1 = Enemy(1, at + new Vector3(-3.5f, 2.5f, 0f));
            var e2 = Enemy(2, at + new Vector3(3.5f, 2.5f, 0f));
            s.gauges.GenerateGauge(e1.GetChara()!, eHPGaugeType.Enemy);
            s.gauges.GenerateGauge(e2.GetChara()!, eHPGaugeType.Enemy);
            // These two blows go through the characters themselves and cover the normal and
            // critical looks. Each number is aimed 0.7 units above its enemy, at 3.2 against 2.5.
            e1.GetChara()!.CauseDamage(30, (int)eLayerType.PlayerAttack, eDamageType.Normal, at + new Vector3(-3.5f, 3.2f, 0f));
            e2.GetChara()!.CauseDamage(25, (int)eLayerType.PlayerAttack, eDamageType.Critical, at + new Vector3(3.5f, 3.2f, 0f));
            // The remaining looks are requested directly, with a pair of attacking and defending
            // layers for each. The first three entries are probed by index below, so a new entry
            // belongs at the end.
            var looks = new (eDamageType type, int attack, int defence, int value, Vector3 at)[]
            {
                (eDamageType.Miss, (int)eLayerType.PlayerAttack, (int)eLayerType.Enemy, 0, at + new Vector3(-3.5f, 4.6f, 0f)),
                (eDamageType.Normal, (int)eLayerType.EnemyAttack, (int)eLayerType.Player, 12, at + new Vector3(0f, -3.6f, 0f)),
                (eDamageType.Normal, (int)eLayerType.GhostAttack, (int)eLayerType.Enemy, 21, at + new Vector3(3.5f, 4.6f, 0f)),
                (eDamageType.Guard, (int)eLayerType.PlayerAttack, (int)eLayerType.Enemy, 3, at + new Vector3(-1.5f, 1.2f, 0f)),
                (eDamageType.Trap, (int)eLayerType.GeneralAttack, (int)eLayerType.Player, 8, at + new Vector3(1.5f, -5.2f, 0f)),
            };
            foreach (var l in looks) s.damage.ShowDamage(l.at, l.value, l.type, l.attack, l.defence);
            run.game.StepFrames(6);
            shot = Render("2-numbers");
            foreach (var e in new[] { e1, e2 })
            {
                // The gauge offset is a two-part vector widened with a zero depth. Adding it to
                // the character's position gives the point where its bar is expected; stage 3
                // finds the name plates the same way.
                var (bx, by) = Px(e.GetChara()!.transform.position + new Vector3(e.GetChara()!.hpGaugeOffset, 0f));
                Assert.True(Finds(shot, bx, by, 24, c => c.R > 180 && c.G < 90 && c.B < 90), "an enemy bar shows over " + e.name + ": " + shot.Describe(bx, by));
            }
            var (mx, my) = Px(looks[0].at);
            // The word is recognised as a middle grey: red between 140 and 200, with blue within
            // 30 of it.
            Assert.True(Finds(shot, mx, my, 70, c => c.R > 140 && c.R < 200 && Math.Abs(c.R - c.B) < 30), "MISS shows: " + shot.Describe(mx, my));
            var (gx, gy) = Px(looks[2].at);
            Assert.True(Finds(shot, gx, gy, 70, c => c.B > 220 && c.R < 190 && c.G > 160), "the ghost's number is blue");
            var (ex, ey) = Px(looks[1].at);
            Assert.True(Finds(shot, ex, ey, 70, c => c.R > 220 && c.G < 120), "the enemy's blow on the player is red");

            // 3. The three rivals beside the player, each with its name.
            for (var i = 0; i < ghosts.Count; i++)
            {
                var chara = ghosts[i].GetChara()!;
                // The rivals land at x offsets of -3, 0 and 3. The odd index drops a further 1.2,
                // giving y offsets of -2.2, -3.4 and -2.2, which keeps neighbouring plates from
                // sitting side by side.
                chara.SetPosition(at.X - 3f + 3f * i, at.Y - 2.2f - (i % 2) * 1.2f, 0f);
                // Clears any speed left over, so that the rivals do not drift off during the
                // frames that follow.
                chara.SetVelocityZero();
            }
            run.game.StepFrames(4);
            shot = Render("3-plates");
            Assert.Equal(3, s.names._widgets.Count);
            foreach (var g in ghosts)
            {
                Assert.True(g.sceneObject.activeInHierarchy, g.name + " is in the player's room");
                var chara = g.GetChara()!;
                var (nx, ny) = Px(chara.transform.position + new Vector3(chara.hpGaugeOffset, 0f));
                Assert.True(Finds(shot, nx, ny, 24, c => c.B > 220 && c.G > 170 && c.R < 200), "a plate over " + g.name + ": " + shot.Describe(nx, ny));
            }
            Assert.All(s.names._widgets, w => Assert.False(string.IsNullOrEmpty(w._name_text!.text)));

            // 4. The track: two rivals take the stairs, one stays with the player; one past a border of 7 at a
            // quarter is the warning colour.
            Assert.True(s.track.isOpen);
            // One icon for each rival and one for the player.
            Assert.Equal(ghosts.Count + 1, s.track.widgetIcons.Count);
            // Lowered before the rivals take the stairs, so that their two clears are enough to
            // bring up the warning colour.
            GameConstant.settings._dungeon_floor_warning_border = 0.25f;
            var stairs = Stairs(part.dungeonManager!);
            // Calls the stairs' own handler with a rival instead of walking it there. Only the
            // first two go, which gives the clear count of 2 and the floors 1, 1 and 0 asserted
            // below; floors count from zero.
            stairs.onEnterPath!(stairs.areaMoveData, ghosts[0].ghost!, null);
            stairs.onEnterPath!(stairs.areaMoveData, ghosts[1].ghost!, null);
            // Leading now, the two glide into the next floor's stretch of the track.
            var icons = ghosts.Take(2).Select(g => s.track.widgetIcons.Single(w => w.character == g.GetChara())).ToList();
            // Waits for the icons' glide to end up more than one unit past their position for
            // floor index 1, since comparing earlier would catch them still on the first stretch.
            run.RunUntil(() => icons.All(w => w.rectTransform!.anchoredPosition.X > s.track._GetCharacterIconPosition(w, 1) + 1f), 900);
            shot = Render("4-track");
            Assert.Equal(2, part.floorClearManager.current_clear_count);
            Assert.Equal(new[] { 1, 1, 0 }, ghosts.Select(g => g.currentFloor));
            Assert.Equal(Widget_ClearBorder.eFloorColorType.Warning, s.track.widgetClearBorder!.clearedColor);
            Assert.True(Finds(shot, 175, 810, 160, c => c.R > 230 && c.G > 180 && c.G < 225 && c.B < 110), "the count shows in the warning colour");
            var staying = s.track.widgetIcons.Single(w => w.character == ghosts[2].GetChara()).rectTransform!.anchoredPosition.X;
            Assert.All(icons, w => Assert.True(w.rectTransform!.anchoredPosition.X > staying + 20f, "a rival on the next floor stands ahead of the one left on the first"));

            // 5. The feed, once the stairs notices are gone: three rows, the third a defeat.
            run.RunUntil(() => s.feed._widget_list.Count == 0, 600);
            s.feed.AddNotice(Widget_DungeonNoticeMessage.eNoticeType.Stairs, ghosts[1].GetChara()!.characterData);
            s.feed.AddNotice(Widget_DungeonNoticeMessage.eNoticeType.Tarot, ghosts[0].GetChara()!.characterData);
            s.feed.AddNotice(Widget_DungeonNoticeMessage.eNoticeType.Died, ghosts[2].GetChara()!.characterData);
            run.game.StepFrames(20);
            shot = Render("5-feed");
            Assert.Equal(3, s.feed._widget_list.Count);
            // The rows are taken as 64 high from 400 down, so the middle of the third is 400 + 64
            // * 2.5 = 560 from the layout's top. The defeat is added last so that it falls there.
            var (fx, fy) = Canvas(160, 400 + 64 * 2.5f);
            Assert.True(Finds(shot, fx, fy, 30, c => c.R > 220 && c.G < 140 && c.B < 140), "the third row, a defeat, shows in red: " + shot.Describe(fx, fy));

            // 6. The minimap: four rooms of the floor entered from its start, the current one centred.
            var map = s.hud.minimap;
            var walk = WalkFromStart(part.dungeonManager!.currentFloorData!, 4);
            Assert.Equal(4, walk.Count);
            // Tells the map directly that the player entered each room; the player itself does not
            // move. The last room of the walk therefore becomes the current one.
            foreach (var r in walk) map.UpdatePlayerRoom(r);
            run.game.StepFrames(3);
            shot = Render("6-minimap");
            var (cx, cy) = Canvas(1080 - 250, 200);
            Assert.True(shot.Near(cx, cy, new RColor(0x3F, 0xB8, 0xAF, 255), 40), "the current room sits at the map's centre: " + shot.Describe(cx, cy));
            // The start room was passed already and is also first in the walk, so the total is
            // four and not five.
            Assert.Equal(4, map._minimap_data_list.Count(d => d.is_passed));
            // Single also fails if more than one room is marked as the player's.
            Assert.Equal(walk[^1], map._minimap_data_list.Single(d => d.room_icon!.isPlayerRoom).roomID);

            // 7. Low HP: the red edge.
            body.CauseDamage(body.status.hp - 10, (int)eLayerType.EnemyAttack, eDamageType.Normal);
            run.game.StepFrames(3);
            shot = Render("7-alert");
            Assert.Equal(Widget_HPAlert.eAlert.LowHP, s.hud.widgetHpAlert!.currentAlert);
            // A half of 2 around pixel 2 covers columns 0 to 4, the outermost strip of the window;
            // the next probe does the same for the bottom rows.
            Assert.True(Finds(shot, 2, 480, 2, c => c.R > 150 && c.G < 90), "the left edge glows red: " + shot.Describe(2, 480));
            Assert.True(Finds(shot, 270, 2, 2, c => c.R > 150 && c.G < 90), "the bottom edge glows red: " + shot.Describe(270, 2));

            // 8. Two bosses: two bars.
            var b1 = Enemy(1, at + new Vector3(-1.5f, 4.5f, 0f));
            var b2 = Enemy(2, at + new Vector3(1.5f, 4.5f, 0f));
            Co.Begin(s.boss.Open(new List<EnemyController> { b1, b2 }));
            run.game.StepFrames(50);
            b1.GetChara()!.CauseDamage(20, (int)eLayerType.PlayerAttack, eDamageType.Normal);
            run.game.StepFrames(2);
            shot = Render("8-boss");
            Assert.Equal(2, s.boss._boss_hp_gauges.Count(b => b.sceneObject.activeSelf));
            // The bars are expected at 730 and 802 from the layout's top, one row of 72 apart.
            foreach (var bar_y in new[] { 760 - 30, 760 - 30 + 72 })
            {
                var (px, py) = Canvas(400, bar_y);
                Assert.True(Finds(shot, px, py, 8, c => c.R > 180 && c.G < 80), "a boss bar at " + bar_y + ": " + shot.Describe(px, py));
            }

            // 9. The clear-border popup.
            Co.Begin(s.popup.Open(1));
            run.game.StepFrames(20);
            shot = Render("9-popup");
            Assert.True(s.popup.isOpen);
            Assert.True(Finds(shot, 60, 610, 6, c => c.R > 100 && c.G < 50 && c.B < 50), "the popup's red band: " + shot.Describe(60, 610));

            // 10. A card's tooltip.
            run.RunUntil(() => !s.popup.isOpen, 600);
            // Invoking the event skips the pointer input, so this tests what the click does and
            // not whether the icon can be hit.
            s.hud.gainedTarotIconHolder!.icons[0]._button!.onClick.Invoke();
            run.game.StepFrames(4);
            shot = Render("10-tooltip");
            // Relies on Rent handing back the same balloon that the click has just opened; a fresh
            // one would not be open.
            var balloon = ResourcePack.instance.Rent<Menu_BalloonWindow>(PATH.Menu.BALLOON_WINDOW)!;
            Assert.True(balloon.isOpen);
            Assert.True(Finds(shot, 100, 810, 60, c => c.R > 220 && c.G > 150 && c.G < 200 && c.B < 100), "the balloon's title shows below the card row");

            // The next touch closes it.
            run.game.input.PointerDown(new Vector2(WindowSession.Width / 2f, WindowSession.Height / 2f));
            // The step between press and release lets the game see the touch in a frame of its
            // own.
            run.game.Step();
            run.game.input.PointerUp();
            run.game.StepFrames(2);
            Assert.False(balloon.isOpen);

            // 11. The licence dialog, once its opening has ended.
            Co.Begin(s.license.Open());
            // Both conditions are needed: the dialog can count as open while its opening still
            // blocks input.
            run.RunUntil(() => s.license.isOpen && !s.license.IsBlockInput(), 600);
            run.game.StepFrames(5);
            shot = Render("11-license");
            Assert.True(Finds(shot, 270, 820, 40, c => c.R > 220 && c.G > 150 && c.G < 200 && c.B < 100), "the title License shows: " + shot.Describe(270, 820));
            Assert.Equal("License", s.license._title_text!.text);
        }
        finally
        {
            // Runs after a failed assertion too, so later tests do not inherit the lowered border.
            GameConstant.settings._dungeon_floor_warning_border = warning;
        }
    }
}
