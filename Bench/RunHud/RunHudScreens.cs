using System.Numerics;
using Engine;
using Vesk;

namespace Bench.RunHud;

/// <summary>
/// The run's screens on a live scene: the HUD bound to a player, 20 enemies with bars, 3 ghost plates, a track of
/// 12 runners tracked live on a floor from (0, -6) to (0, 6), the feed and a 30-room minimap. <see cref="Step"/>
/// changes HP, SP and EXP, lands a hit for a number and moves the runners, as a busy frame of a run does.
/// </summary>
public sealed class RunHudScreens
{
    public readonly Menu_DungeonHUD hud;
    public readonly Menu_Gauge gauges;
    public readonly Menu_GhostName names;
    public readonly Menu_DungeonNoticeMessage feed;
    public readonly Menu_DungeonProgressGauge track;
    public readonly Menu_Damage damage;
    public readonly CharaBase player_body;
    public readonly List<CharaBase> enemies = new();
    public readonly List<CharaBase> ghosts = new();
    public readonly FloorData.DataArray layout = Layout(30);
    private int _frame;

    public RunHudScreens(ResourcePack pack, PlayerController player)
    {
        Tables();
        var run = new SaveData_Dungeon { dungeonID = 1, floorProgressCount = 0, ghostDatas = new() };
        SaveDataHolder.instance.system_data ??= new SystemSaveData();
        SaveDataHolder.instance.system_data.dungeon_data = run;
        player_body = player.GetChara()!;
        damage = pack.Rent<Menu_Damage>(PATH.Menu.DAMAGE_CANVAS)!;
        hud = Open<Menu_DungeonHUD>(pack, PATH.Menu.DUNGEON_HUD_CANVAS);
        gauges = Open<Menu_Gauge>(pack, PATH.Menu.DUNGEON_GAUGE_CANVAS);
        names = Open<Menu_GhostName>(pack, PATH.Menu.DUNGEON_GHOST_NAME);
        feed = pack.Rent<Menu_DungeonNoticeMessage>(PATH.Menu.DUNGEON_NOTICE_MESSAGE)!;
        Co.Begin(feed.Initialize());
        track = pack.Rent<Menu_DungeonProgressGauge>(PATH.Menu.DUNGEON_PROGRESS_GAUGE)!;
        Co.Begin(track.Initialize());
        hud.SetupPlayerHUD(player);
        for (var i = 0; i < 20; i++)
        {
            var enemy = Body<Enemy>("Enemy" + i, eCharacterType.Enemy, new Vector3(-3.6f + (i % 5) * 1.8f, 4f - (i / 5) * 1.2f, 0f));
            enemy._hp_gauge_offset = new Vector2(0f, 0.9f);
            gauges.GenerateGauge(enemy, eHPGaugeType.Enemy);
            enemies.Add(enemy);
        }
        var ghost_controllers = new List<GhostController>();
        for (var i = 0; i < 11; i++)
        {
            var ghost = Body<Ghost>("Ghost" + i, eCharacterType.Ghost, new Vector3(-3f + i * 0.6f, -5f, 0f));
            ghost._hp_gauge_offset = new Vector2(0f, 1.8f);
            run.ghostDatas.Add((SaveData_GhostCharacter)ghost.characterData!);
            if (i < 3) names.Generate(ghost);
            var controller = ghost.sceneObject.AddComponent<GhostController>();
            controller._chara = ghost;
            ghost_controllers.Add(controller);
            ghosts.Add(ghost);
        }
        var manager = new SceneObject("DungeonManager").AddComponent<DungeonManager>();
        var start = new SceneObject("Start").transform;
        start.position = new Vector3(0f, -6f, 0f);
        var goal = new SceneObject("Goal").transform;
        goal.position = new Vector3(0f, 6f, 0f);
        typeof(DungeonManager).GetProperty(nameof(DungeonManager.startTransform))!.SetValue(manager, start);
        typeof(DungeonManager).GetProperty(nameof(DungeonManager.goalTransform))!.SetValue(manager, goal);
        Co.Begin(track.Open(1, player, manager, ghost_controllers, Menu_DungeonProgressGauge.eMode.Normal));
        Co.Begin(hud.minimap!.Initialize(layout, false));
        for (var i = 0; i < layout.data.Count; i++) hud.minimap.UpdatePlayerRoom(i);
    }

    /// <summary>One busy frame's worth of changes, then the frame.</summary>
    public void Change()
    {
        _frame++;
        // Slip damage and guarded hits: numbers and bars without the hit effects and the player's invincible
        // time, which the fighters' own benches measure.
        if ((_frame & 1) == 0) player_body.CauseDamage(1, (int)eLayerType.EnemyAttack, eDamageType.SlipDamage);
        else player_body.Heal(1, eHealType.Normal);
        player_body.GainSP(1);
        if (player_body.status!.currentSp >= GameConstant.settings.maxSp) player_body.status.currentSp = 0;
        player_body.GainExp(1);
        var enemy = enemies[_frame % enemies.Count];
        if (enemy.status!.hp < 10) enemy.status.hp = enemy.status.maxHP;
        enemy.CauseDamage(1 + _frame % 200, (int)eLayerType.PlayerAttack, eDamageType.Guard, enemy.transform.position);
        for (var i = 0; i < ghosts.Count; i++)
        {
            var t = ghosts[i].transform;
            var p = t.position;
            t.position = new Vector3(p.X, p.Y > 6f ? -6f : p.Y + 0.02f * (1 + i % 3), 0f);
        }
        if (_frame % 20 == 0) hud.minimap!.UpdatePlayerRoom(_frame / 20 % layout.data.Count);
    }

    /// <summary>A notice, as a rival's news comes in (a row every 0.7 s keeps the feed scrolling).</summary>
    public void Notice() => feed.AddNotice(Widget_DungeonNoticeMessage.eNoticeType.Stairs, "Ghost");

    /// <summary>A floor of <paramref name="rooms"/> rooms in a snake of rows six wide, each joined to the next.</summary>
    public static FloorData.DataArray Layout(int rooms)
    {
        var layout = new FloorData.DataArray();
        for (var i = 0; i < rooms; i++)
        {
            int row = i / 6, col = row % 2 == 0 ? i % 6 : 5 - i % 6;
            var adjacent = new[] { -1, -1, -1, -1 };
            layout.data.Add(new RoomData { room_id = i, pos = new Vector2(row, col), array_adjacent_room_id = adjacent, attribute = i == rooms - 1 ? (int)eRoomAttribute.Goal : 0 });
        }
        for (var i = 0; i + 1 < rooms; i++)
        {
            var a = layout.data[i];
            var b = layout.data[i + 1];
            var side = b.pos.X > a.pos.X ? eRoomAdjacentType.Down : b.pos.Y > a.pos.Y ? eRoomAdjacentType.Right : eRoomAdjacentType.Left;
            var back = side == eRoomAdjacentType.Down ? eRoomAdjacentType.Up : side == eRoomAdjacentType.Right ? eRoomAdjacentType.Left : eRoomAdjacentType.Right;
            a.array_adjacent_room_id[(int)side] = b.room_id;
            b.array_adjacent_room_id[(int)back] = a.room_id;
        }
        return layout;
    }

    private static T Open<T>(ResourcePack pack, string name) where T : MenuBase
    {
        var menu = pack.Rent<T>(name)!;
        Co.Begin(menu.Initialize());
        Co.Begin(menu.Open());
        return menu;
    }

    private static T Body<T>(string name, eCharacterType type, Vector3 at) where T : CharaBase, new()
    {
        var obj = new SceneObject(name);
        obj.transform.position = at;
        var rb = obj.AddComponent<PhysicsBody>();
        rb.bodyType = PhysicsBodyType.Kinematic;
        var body = obj.AddComponent<T>();
        body._rb = rb;
        SaveData_Character record;
        SaveData_Status status;
        if (type == eCharacterType.Ghost)
        {
            var ghost_status = new SaveData_GhostStatus();
            var ghost_record = new SaveData_GhostCharacter { characterName = name };
            ghost_record.ghostStatus = ghost_status;
            record = ghost_record;
            status = ghost_status;
        }
        else
        {
            status = new SaveData_Status();
            record = new SaveData_Character { status = status };
        }
        status.Initialize(0);
        status.maxHP = 1000;
        status.hp = 1000;
        record.Init(0, type);
        status.CreateAbnormalHolder(body);
        body.Initialize(record);
        return body;
    }

    private static void Tables()
    {
        Core.ContentRoom.SetTable(new MasterData_DungeonStageData { dungeonStageData = [new() { id = 1, dungeon_id = 1, floor_count = 5, ghost_num = 11 }] });
        Core.ContentRoom.SetTable(new MasterData_DungeonFloorData { dungeonFloorData = [new() { id = 1, dungeon_id = 1, floor_num = 0, border = 6 }] });
        // The enemies' row, so their hits take the game's path rather than the missing-row warning's; no SP, as the
        // orbs are pickups this room does not collect (the pickups' own bench measures them).
        Core.ContentRoom.SetTable(new MasterData_EnemyData { enemyData = [new() { id = 0, hp = 1000, base_sp = 0 }] });
        Core.ContentRoom.SetTable(new MasterData_CharacterRequiredExpData { characterRequiredExpData = [new() { level = 1, required_exp = 0 }, new() { level = 2, required_exp = 1000000 }] });
    }
}
