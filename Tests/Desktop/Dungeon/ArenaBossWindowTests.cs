/*
 * Plays three set pieces through StagedRoomsFixture and photographs their phases. Each test places
 * the player in the neighbouring room, calls the door's enter callback by hand and then runs the
 * game until a state is reached, with a limit on how long to wait. Every phase starts from the
 * state the one before it left, so the steps cannot be reordered. Pictures are checked for not
 * being blank, while positions, time scale and enemy ids are asserted directly.
 */
using System.Numerics;
using Desktop;
using Engine;
using Tests.Game.Dungeon;
using Vesk;
using Xunit;
using static Tests.Desktop.ShotChecks;

namespace Tests.Desktop.Dungeon;

/// <summary>
/// The floors' set pieces drawn in a real window: a dungeon-1 arena locking, its wave and its unlock staging;
/// dungeon 1's boss room from the appearance through the cut-in to the clear; dungeon 2's last room with its boss
/// and a rival.
/// </summary>
public class ArenaBossWindowTests
{
    private static string Shot(string name) => Path.Combine(WindowSession.ScreenshotFolder, name + ".png");

    /// <summary>
    /// Looked up on each access; it needs a started run that has registered its main camera.
    /// </summary>
    private static Camera WorldView => CameraHolder.instance.GetCamera(eCameraType.Main)!;

    /// <summary>
    /// The result depends on where the camera stands now, so compare it only with a screenshot
    /// taken at the same moment.
    /// </summary>
    private static Vector2 Px(Vector3 world)
    {
        var p = WorldView.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    // How far the shot at a world point is from the floor colour of the same room a little inside.
    private static int Difference(Screenshot shot, Vector2 a, Vector2 b)
    {
        // Adds the differences of the three channels, from 0 to 765: (100, 80, 60) against (130,
        // 100, 75) gives 65.
        var ca = shot.At((int)a.X, (int)a.Y);
        var cb = shot.At((int)b.X, (int)b.Y);
        return Math.Abs(ca.R - cb.R) + Math.Abs(ca.G - cb.G) + Math.Abs(ca.B - cb.B);
    }

    [WindowFact]
    public void An_arena_locks_sends_its_wave_and_shows_its_freed_entry_door()
    {
        WindowSession.EnsureOpen();
        using var f = new StagedRoomsFixture();
        using var renderer = new SceneRenderer();
        Screenshot Draw(string name) => WindowSession.Render(() => renderer.Draw(f.run.game.scene), 2, Shot(name));
        f.Start(1);
        var arena = f.Arena();
        // The door belongs to the room next to the arena, which is why the player is put into the
        // door's own room before the callback runs.
        var (door, passage) = StagedRoomsFixture.DoorInto(arena);
        f.PutPlayerIn(door.GetComponentInParent<DungeonRoom>()!);
        door.onEnterPath!(passage, f.player, null);
        // The same passage seen from the arena's side; its shield is the one followed through the
        // rest of the test.
        var entry = arena.GetPathObject(passage.adjacent_type)!;
        var shield = entry._road_block_root!;
        f.RunUntil(() => shield.sceneObject.activeSelf, 600);
        f.Step(8);
        NotBlank(Draw("arena-0-rising"), "shield rising");
        // A running fade would tint the picture, so the locked view waits for its end and then for
        // a few more steps.
        f.RunUntil(() => !FadeManager.instance.IsFade(), 600);
        f.Step(30);
        var locked = Draw("arena-1-locked");
        // Full scale shows that the shield has finished rising.
        NotBlank(locked, "arena locked");
        // The entry door's shield stands where the open doorway showed the corridor.
        Assert.Equal(Vector3.One, shield.transform.localScale);

        f.RunUntil(() => StagedRoomsFixture.Enemies(arena.roadBlockEnemySpawnManager).Count > 0, 600);
        // The wave closes in on the player.
        f.Step(150);
        NotBlank(Draw("arena-2-wave"), "wave");

        // The wave falls; the unlock staging shows the entry door while the shields drop.
        f.RunUntil(() =>
        {
            // Killing inside the condition repeats on every check, so enemies that spawn later in
            // the wave fall too.
            foreach (var e in StagedRoomsFixture.Enemies(arena.roadBlockEnemySpawnManager)) StagedRoomsFixture.Kill(e);
            // Stopped time, no fade and a camera that no longer follows the player together mark
            // the unlock staging.
            return Time.timeScale == 0f && !FadeManager.instance.IsFade() && !f.camera._can_follow;
        }, 3000);
        f.Step(20);
        var unlock = Draw("arena-3-unlock");
        NotBlank(unlock, "unlock staging");
        var view_centre = new Vector2(WindowSession.Width / 2f, WindowSession.Height / 2f);
        var from = entry.from_locator!.position;
        Assert.True(Vector2.Distance(Px(from), view_centre) < 4f, "the staging looks at the entry door");
        var shown_shield = Px(shield.transform.position);
        // A reference point on the floor, seven tenths of the way from the room's centre to the
        // entry: with the centre at (0, 0) and the locator at (0, 10) it is (0, 7).
        var inside = Px(arena.GetRoomCenter(false) + (entry.to_locator!.position - arena.GetRoomCenter(false)) * 0.7f);
        Assert.True(Difference(unlock, shown_shield, inside) > 60, $"the shield stands out from the floor: {unlock.Describe((int)shown_shield.X, (int)shown_shield.Y)}");
        // The shield shrinks from a scale of 1, so this catches it part-way down.
        f.RunUntil(() => shield.transform.localScale.Y < 0.6f, 240);
        NotBlank(Draw("arena-3b-dropping"), "shields dropping");
        f.RunUntil(() => !shield.sceneObject.activeSelf, 240);
        f.Step(2);
        var dropped = Draw("arena-4-open");
        NotBlank(dropped, "shields dropped");
        // The staging is over once the arena can no longer lock; time, stopped during it, must be
        // running again.
        f.RunUntil(() => !arena.canRoadBlock, 600);
        Assert.Equal(1f, Time.timeScale);
    }

    [WindowFact]
    public void Dungeon_ones_boss_appears_fights_falls_in_its_cut_in_and_clears_the_dungeon()
    {
        WindowSession.EnsureOpen();
        using var f = new StagedRoomsFixture();
        using var renderer = new SceneRenderer();
        Screenshot Draw(string name) => WindowSession.Render(() => renderer.Draw(f.run.game.scene), 2, Shot(name));
        f.Start(1, 4);
        var room = f.BossRoom();
        Assert.Equal(51, room._appear_staging_data._boss_locators[0]._monster_id);
        var (door, passage) = StagedRoomsFixture.DoorInto(room);
        f.PutPlayerIn(door.GetComponentInParent<DungeonRoom>()!);
        door.onEnterPath!(passage, f.player, null);
        // Rented ahead of its opening so that isOpen can be polled.
        var menu = ResourcePack.instance!.Rent<Menu_Boss>(PATH.Menu.BOSS)!;
        // The camera leaving its local origin is taken as the start of the yell.
        f.RunUntil(() => f.camera.transform.localPosition != Vector3.Zero, 900);
        f.Step(6);
        NotBlank(Draw("boss-0-yell"), "boss yell");
        f.RunUntil(() => menu.isOpen, 900);
        f.Step(25);
        var appear = Draw("boss-1-appear");
        NotBlank(appear, "boss appearance");
        // Game time stands still during the appearance, and the wait for a time scale of 1 below
        // finds the start of the fight.
        Assert.Equal(0f, Time.timeScale);
        var boss = room.generateEnemies[0];
        Assert.True(Vector2.Distance(Px(boss.GetChara()!.transform.position), new Vector2(WindowSession.Width / 2f, WindowSession.Height / 2f)) < 6f, "the camera is on the boss");

        f.RunUntil(() => Time.timeScale == 1f, 600);
        f.Step(90);
        NotBlank(Draw("boss-2-fight"), "boss fight");

        StagedRoomsFixture.Kill(boss);
        // The death staging takes the boss under its own hierarchy. While the boss has no parent,
        // the expression is null and the wait goes on.
        f.RunUntil(() => boss.transform.parent?.sceneObject.GetComponentInParent<BossDeathStaging>() != null, 300);
        f.Step(40);
        var cut_in = Draw("boss-3-cut-in");
        NotBlank(cut_in, "death cut-in");
        f.RunUntil(() => room.isCleared, 600);
        f.Step(10);
        NotBlank(Draw("boss-4-cleared"), "cleared");
        // Rented as the base type, since only isOpen is needed.
        var result = ResourcePack.instance.Rent<MenuBase>(PATH.Menu.GAME_CLEAR)!;
        f.RunUntil(() => result.isOpen, 1200);
        f.Step(60);
        NotBlank(Draw("boss-5-result"), "the clear's result");
    }

    [WindowFact]
    public void Dungeon_twos_last_room_shows_its_boss_and_a_rival_of_another_job()
    {
        WindowSession.EnsureOpen();
        using var f = new StagedRoomsFixture();
        using var renderer = new SceneRenderer();
        Screenshot Draw(string name) => WindowSession.Render(() => renderer.Draw(f.run.game.scene), 2, Shot(name));
        f.Start(2, 5);
        var room = f.BossRoom();
        var (door, passage) = StagedRoomsFixture.DoorInto(room);
        f.PutPlayerIn(door.GetComponentInParent<DungeonRoom>()!);
        door.onEnterPath!(passage, f.player, null);
        var menu = ResourcePack.instance!.Rent<Menu_Boss>(PATH.Menu.BOSS)!;
        f.RunUntil(() => menu.isOpen, 900);
        f.Step(25);
        NotBlank(Draw("boss-6-storm-appear"), "dungeon 2 appearance");
        // The fight has to start before the boss and its rival are photographed.
        f.RunUntil(() => Time.timeScale == 1f, 600);
        f.Step(45);
        NotBlank(Draw("boss-7-storm-rival"), "boss and rival");
        // The boss must be generated first and the rival second, as the checks go by position.
        var ids = room.generateEnemies.Select(b => ((Enemy)b.GetChara()!).enemyID).ToList();
        Assert.Equal(52, ids[0]);
        Assert.InRange(ids[1], 60, 64);
        // The rival's id is 60 plus a job number, and the player's own job is excluded: with job
        // 2, an id of 62 would fail.
        Assert.NotEqual(60 + (int)f.run.system.player_character_data.jobType, ids[1]);
    }
}
