using System.Numerics;
using Desktop;
using Engine;
using Xunit;
using RColor = Raylib_cs.Color;
using static Tests.Desktop.Room.RoomShots;

namespace Tests.Desktop.Enemies;

/// <summary>
/// Enemies in a real window: a spawner's magic circle and smoke, the batch wandering, one chasing the player
/// with its attack sign, a stunned one, and a death with its effect and SP orbs. A screenshot per stage.
/// </summary>
public class EnemyWindowTests
{
    private const float Dt = 1f / 60f;

    private static string Shot(string name) => Path.Combine(WindowSession.ScreenshotFolder, "enemies-" + name + ".png");

    private static Screenshot Render(EnemyRoom room, SceneRenderer renderer, string name) =>
        WindowSession.Render(() => renderer.Draw(room.host.scene), 2, Shot(name));

    private static bool Magic(RColor c) => c.B > 200 && c.R > 140 && c.G < 190 && c.R < c.B;
    private static bool Orb(RColor c) => c.B > 200 && c.R > 100 && c.R < 180 && c.G < 120;

    [WindowFact]
    public void Enemies_appear_wander_chase_stun_and_die()
    {
        WindowSession.EnsureOpen();
        using var room = new EnemyRoom();
        using var renderer = new SceneRenderer();

        // 1. The magic circles and smoke come up around the spawners.
        room.SpawnBoth();
        room.host.StepFrames(14, Dt);
        var shot = Render(room, renderer, "1-magic");
        Assert.Empty(room.spawners[0].enemies);
        Assert.True(Finds(shot, room.spawners[0].transform.position, 110, Magic), "a magic circle near the slime spawner");
        Assert.True(Finds(shot, room.spawners[1].transform.position, 110, Magic), "a magic circle near the goblin spawner");
        room.host.StepFrames(18, Dt);
        shot = Render(room, renderer, "1b-smoke");

        // 2. The batch stands at its spawners, then wanders.
        room.host.StepFrames(10, Dt);
        Assert.Equal(2, room.spawners[0].enemies.Count);
        Assert.Single(room.spawners[1].enemies);
        room.host.StepFrames(150, Dt);
        shot = Render(room, renderer, "2-wander");
        var all = room.manager.GetSpawnedEnemies();
        Assert.Equal(3, all.Count);
        foreach (var e in all)
        {
            var at = e.GetChara()!.transform.position + new Vector3(0f, 0.35f, 0f);
            Assert.False(IsFloor(shot, at), $"enemy {e.name} shows at {at}: " + shot.Describe(EnemyRoom.Px(at).x, EnemyRoom.Px(at).y));
        }
        Assert.Contains(all, e => Vector3.Distance(e.GetChara()!.transform.position, ((Enemy)e.GetChara()!).spawnedPosition) > 0.3f);

        // 3. The player comes near the goblin: it chases and shows its attack sign.
        var goblin = room.spawners[1].enemies[0];
        var goblin_body = goblin.GetChara()!;
        var g = goblin_body.transform.position;
        room.body.SetPosition(MathF.Min(g.X + 1.5f, EnemyRoom.HALF_WIDTH - 0.6f), g.Y - 3.4f, 0f); // below and right of it, away from the slimes
        var sign = false;
        for (var i = 0; i < 240 && !sign; i++)
        {
            room.host.Step(Dt);
            sign = goblin.GetView()!.animator!.GetBool(AnimationConstant.Character.ATTACK_SIGN_FRAG_NAME);
        }
        Assert.True(sign, "the goblin came to attack");
        room.host.StepFrames(6, Dt);
        shot = Render(room, renderer, "3-attack-sign");

        // 4. Stun points to its limit while it attacks: it is stunned.
        room.body.SetPosition(-3f, -6f, 0f);
        goblin_body.CauseStunPoint(goblin_body.status!.stun_point_limit);
        Assert.Equal(EnemyState.eEnemyState.Stun, goblin.ai!.GetCurrentState());
        goblin_body.CauseDamage(30, (int)eLayerType.PlayerAttack, eDamageType.Normal); // its HP bar comes up with the first hit
        room.host.StepFrames(10, Dt);
        shot = Render(room, renderer, "4-stunned");
        Assert.Equal(EnemyState.eEnemyState.Stun, goblin.ai.GetCurrentState());
        var bar = goblin_body.transform.position + new Vector3(0f, goblin_body.hpGaugeOffset.Y, 0f);
        Assert.True(Finds(shot, bar, 40, c => c.R > 180 && c.G < 90 && c.B < 90), "the goblin's HP bar shows over it");

        // 5. A slime dies to a player hit: its death effect and its SP orbs.
        var slime = room.spawners[0].enemies[0];
        var slime_body = slime.GetChara()!;
        var died_at = slime_body.transform.position;
        slime_body.CauseDamage(1000, (int)eLayerType.PlayerAttack, eDamageType.Normal, died_at + new Vector3(0f, 0.4f, 0f));
        Assert.Single(room.spawners[0].enemies);
        var orbs = Scene.FindComponents<DropItem_SPOrb>().Where(o => o.sceneObject.activeInHierarchy).ToList();
        Assert.NotEmpty(orbs);
        room.host.StepFrames(8, Dt);
        shot = Render(room, renderer, "5-death");
        Assert.True(Finds(shot, died_at + new Vector3(0f, 0.4f, 0f), 90, c => c.R > 200 && c.G > 200 && c.B > 220), "the death burst shows");
        room.host.StepFrames(30, Dt);
        shot = Render(room, renderer, "5b-orbs");
        Assert.True(Finds(shot, died_at, 110, Orb), "SP orbs lie where it died");
    }
}
