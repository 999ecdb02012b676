using System.Numerics;
using Desktop;
using Engine;
using Xunit;
using RColor = Raylib_cs.Color;
using static Tests.Desktop.Room.RoomShots;

namespace Tests.Desktop.Room;

/// <summary>
/// The first playable room in a real window: a scripted mouse drags the player to the dummy, lets go so the
/// player attacks by itself, flicks a dodge, fires the special skill, and breaks a jar whose coins the magnet
/// pulls in. A screenshot per stage, with probe pixels.
/// </summary>
public class TestRoomWindowTests
{
    private const float Dt = 1f / 60f;

    private static string Shot(string name) => Path.Combine(WindowSession.ScreenshotFolder, "room-" + name + ".png");

    private static Screenshot Render(TestRoom room, SceneRenderer renderer, string name) =>
        WindowSession.Render(() => renderer.Draw(room.host.scene), 2, Shot(name));

    private static void Drag(TestRoom room, Vector2 from, Vector2 to, int frames)
    {
        room.host.input.PointerDown(from);
        room.host.Step(Dt);
        for (var i = 1; i <= frames; i++)
        {
            room.host.input.PointerMove(Vector2.Lerp(from, to, (float)i / frames));
            room.host.Step(Dt);
        }
    }

    private static void Release(TestRoom room)
    {
        room.host.input.PointerUp();
        room.host.Step(Dt);
    }

    [WindowFact]
    public void A_walled_room_played_with_the_mouse()
    {
        WindowSession.EnsureOpen();
        using var room = new TestRoom();
        using var renderer = new SceneRenderer();
        var start = room.body.transform.position;

        // 1. The room as built.
        var shot = Render(room, renderer, "1-room");
        Assert.False(IsFloor(shot, start + new Vector3(0f, 0.5f, 0f)), "the player stands at its start: " + shot.Describe(TestRoom.Px(start).x, TestRoom.Px(start).y));
        Assert.False(IsFloor(shot, room.jars[0].transform.position + new Vector3(0f, 0.4f, 0f)), "the left jar stands");

        // 2. A drag up toward the dummy runs the player there.
        Drag(room, new Vector2(270, 300), new Vector2(272, 420), 40);
        for (var i = 0; i < 60 && room.body.transform.position.Y < 1.4f; i++) room.host.Step(Dt);
        shot = Render(room, renderer, "2-dragged");
        var moved = room.body.transform.position;
        Assert.True(moved.Y > start.Y + 3f, $"the drag moved the player up: {moved}");
        Assert.True(IsFloor(shot, start + new Vector3(0f, 0.5f, 0f)), "the player left its start");
        Assert.False(IsFloor(shot, moved + new Vector3(0f, 0.5f, 0f)), "the player shows where it went");

        // 3. Let go: untouched, the player attacks the dummy by itself and the numbers show.
        Release(room);
        var hp = room.dummy.GetHP();
        for (var i = 0; i < 90 && room.dummy.GetHP() == hp; i++) room.host.Step(Dt);
        Assert.True(room.dummy.GetHP() < hp, "the untouched player hit the dummy");
        room.host.StepFrames(3, Dt);
        shot = Render(room, renderer, "3-attack");
        Assert.True(Finds(shot, room.dummy.transform.position + new Vector3(0f, 1.2f, 0f), 80, c => c.R > 200 && c.G > 200 && c.B > 190),
            "a damage number shows over the dummy");

        // 4. A quick stroke to the right dodges.
        var dodges = 0;
        room.body.onPlayedDodge += () => dodges++;
        var before = room.body.transform.position;
        Drag(room, new Vector2(200, 300), new Vector2(300, 300), 3);
        Release(room);
        room.host.StepFrames(4, Dt);
        shot = Render(room, renderer, "4-dodge");
        Assert.Equal(1, dodges);
        Assert.True(room.body.transform.position.X > before.X + 0.5f, "the dodge carried the player right");

        // 5. With a full gauge the special skill fires.
        room.host.StepFrames(40, Dt);
        room.body.GainSP(GameConstant.settings.maxSp);
        room.player.ExecuteSpecialSkill();
        room.host.StepFrames(20, Dt);
        Assert.False(room.player.canAction);
        Assert.Equal(0, room.body.status!.currentSp);
        Assert.IsType<Weapon_ClawSpecialSkill>(room.body.weapon_holder.weaponList[1]);
        shot = Render(room, renderer, "5-special");
        for (var i = 0; i < 400 && !room.player.canAction; i++) room.host.Step(Dt);
        Assert.True(room.player.canAction, "the special skill ended");
        room.host.StepFrames(40, Dt);

        // 6. Off to the left jar: it breaks, its coins hop out and the magnet pulls them in.
        var jar = room.jars[0];
        var jar_at = jar.transform.position;
        for (var leg = 0; leg < 3 && jar.GetHP() > 0; leg++)
        {
            var to = jar_at - room.body.transform.position;
            var dir = Vector2.Normalize(new Vector2(to.X, to.Y));
            Drag(room, new Vector2(270, 400), new Vector2(270, 400) + dir * 120f, 30);
            for (var i = 0; i < 60 && Vector3.Distance(room.body.transform.position, jar_at) > 1.6f; i++) room.host.Step(Dt);
            Release(room);
            for (var i = 0; i < 120 && jar.GetHP() > 0; i++) room.host.Step(Dt);
        }
        Assert.Equal(0, jar.GetHP());
        var coins = Scene.FindComponents<DropItemBase>().Where(d => d.sceneObject.activeInHierarchy).ToList();
        Assert.NotEmpty(coins);
        room.host.StepFrames(12, Dt);
        shot = Render(room, renderer, "6-jar-broken");
        Assert.True(Finds(shot, jar_at + new Vector3(0f, 1.2f, 0f), 90, c => c.R > 230 && c.G > 180 && c.B < 90), "coins hop out of the jar");
        room.host.StepFrames(30, Dt);
        shot = Render(room, renderer, "6b-jar-gone");
        Assert.True(IsFloor(shot, jar_at + new Vector3(0f, 0.6f, 0f)), "the jar is gone: " + shot.Describe(TestRoom.Px(jar_at + new Vector3(0f, 0.6f, 0f)).x, TestRoom.Px(jar_at + new Vector3(0f, 0.6f, 0f)).y));
        for (var i = 0; i < 120; i++) room.host.Step(Dt);
        Assert.NotEmpty(room.body.dropItemCollector!.collectedList.Concat(coins.Where(c => Vector3.Distance(c.transform.position, room.body.transform.position) < 0.2f)));
        shot = Render(room, renderer, "7-collected");
    }
}
