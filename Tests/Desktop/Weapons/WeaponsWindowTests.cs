using System.Numerics;
using Desktop;
using Engine;
using Tests.Desktop.Enemies;
using Tests.Game.Records;
using Xunit;
using RColor = Raylib_cs.Color;

namespace Tests.Desktop.Weapons;

/// <summary>
/// The enemies' ranged and body weapons in a real window, each kind run by its own AI against the player in a
/// walled room: the archer's fan, the spore lob and its marker, the imp's bomb and blast, the gargoyle's beams,
/// the beetle's marker and slam, the boar's arrow and charge, the wisp's orb and trail, and the dodge bomb.
/// </summary>
public class WeaponsWindowTests
{
    private const float Dt = 1f / 60f;

    private static string Shot(string name) => Path.Combine(WindowSession.ScreenshotFolder, "enemy-weapons-" + name + ".png");

    private static Screenshot Render(EnemyRoom room, SceneRenderer renderer, string name) =>
        WindowSession.Render(() => renderer.Draw(room.host.scene), 2, Shot(name));

    private static List<Transform> Live(string name) =>
        Scene.FindComponents<Transform>().Where(t => t.sceneObject.activeInHierarchy && (t.name == name || t.name == name + "(Clone)")).ToList();

    private static int Brightness(RColor c) => c.R + c.G + c.B;

    // The floor is dark: a drawn shot, marker or beam is much brighter than it near its world point.
    private static bool Bright(Screenshot shot, Vector3 world, int half, int above = 330)
    {
        var (cx, cy) = EnemyRoom.Px(world);
        for (var y = cy - half; y <= cy + half; y += 2)
            for (var x = cx - half; x <= cx + half; x += 2)
                if (x >= 0 && y >= 0 && x < shot.width && y < shot.height && Brightness(shot.At(x, y)) > above) return true;
        return false;
    }

    private static MasterData_EnemyData.EnemyData Row(int id, int hp, float speed) =>
        new() { id = id, hp = hp, attack = 3, move_speed = speed, base_sp = 10, stun_limit = 1000, idle_ai_type = 1 };

    private static EnemyController Spawn(int id, Vector3 at)
    {
        var enemy = CharaFactory.Generate<EnemyController>(eCharacterType.Enemy, id, 0, EnemyRoom.ROOM, true)!;
        var body = (global::Enemy)enemy.GetChara()!;
        body.SetPosition(at.X, at.Y, at.Z);
        body.SetOriginPosition(at);
        return enemy;
    }

    private static void Remove(EnemyController enemy) => enemy.GetChara()!.sceneObject.SetActive(false);

    [WindowFact]
    public void Each_ranged_and_body_weapon_shows_its_shots_markers_blasts_and_trails()
    {
        WindowSession.EnsureOpen();
        using var room = new EnemyRoom();
        using var renderer = new SceneRenderer();
        RecordsFixture.Set(new MasterData_EnemyData
        {
            enemyData = [Row(13, 120, 4f), Row(15, 200, 6f), Row(22, 160, 4f), Row(23, 150, 4f), Row(24, 260, 4f), Row(25, 130, 6f), Row(26, 220, 4f)],
        });
        var player = room.body;
        room.player.canAction = false;
        // Each scene starts with the player back in its place, its HP topped up; the hits knock it about the room
        // (against the walls, never through them).
        void Ready()
        {
            player.status!.maxHP = 100000;
            player.status.hp = 100000;
            player.SetPosition(0f, -4.5f, 0f);
            player.SetVelocityZero();
        }
        void Frame()
        {
            room.host.Step(Dt);
            var at = player.transform.position;
            Assert.True(MathF.Abs(at.X) < EnemyRoom.HALF_WIDTH && MathF.Abs(at.Y) < EnemyRoom.HALF_HEIGHT, $"the player left the room: {at}");
        }
        void Frames(int n)
        {
            for (var i = 0; i < n; i++) Frame();
        }
        // Steps until the named objects are live, at least that many at once; their positions then.
        List<Vector3> Until(string name, int count = 1, int frames = 900)
        {
            for (var i = 0; i < frames; i++)
            {
                var live = Live(name);
                if (live.Count >= count) return live.Select(t => t.position).ToList();
                Frame();
            }
            throw new TimeoutException(name + " never showed " + count + " at once");
        }
        Ready();

        // 1. The archer's fan of three arrows.
        var archer = Spawn(22, new Vector3(0f, 3f, 0f));
        Until("AttackCollisionBullet_0001", 3);
        Frames(14);
        var shot = Render(room, renderer, "1-archer-fan");
        var arrows = Live("AttackCollisionBullet_0001").Select(t => t.position).ToList();
        Assert.True(arrows.Count(a => Bright(shot, a, 10)) >= 2, "arrows drawn");
        Remove(archer);

        // 2. The poison cap's lob with its marker on the floor.
        Ready();
        var cap = Spawn(13, new Vector3(0f, 3f, 0f));
        var marker = Until(PATH.Dungeon.PROJECTILE_PREDICTION_MARKER)[0];
        Frames(25);
        shot = Render(room, renderer, "2-spore-lob");
        Assert.True(Bright(shot, marker, 30, 300), "the lob's marker is drawn");
        Remove(cap);
        Frames(90);

        // 3. The imp's bomb in the air, then its blast.
        Ready();
        var imp = Spawn(23, new Vector3(0f, 3f, 0f));
        var bomb_marker = Until(PATH.Dungeon.BOMB_PREDICTION_MARKER)[0];
        Frames(25);
        shot = Render(room, renderer, "3-bomb-arc");
        Assert.True(Bright(shot, bomb_marker, 30, 300), "the bomb's marker is drawn");
        var blast = Until(PATH.Effect.GetBombEffectName(1))[0];
        Frames(6);
        shot = Render(room, renderer, "3b-bomb-blast");
        Assert.True(Bright(shot, blast, 40, 450), "the blast is drawn");
        Remove(imp);
        Frames(60);

        // 4. The gargoyle's beams halfway through their sweep: heads spread out, lines from the muzzle behind them.
        Ready();
        var gargoyle = Spawn(26, new Vector3(0f, 2f, 0f));
        Until(BeamUnitTemplate.NAME, 3);
        Frames(24);
        shot = Render(room, renderer, "4-beams");
        var fan = (Weapon_SpreadBeam)gargoyle.GetChara()!.weapon_holder.GetWeapon(0)!;
        var muzzle = fan._muzzle_locator!.position;
        var heads = Scene.FindComponents<SpreadBeamUnit>().Where(u => u.sceneObject.activeInHierarchy).Select(u => u._beam_head_root!.position).ToList();
        Assert.Equal(3, heads.Count);
        Assert.All(heads, h => Assert.InRange(Vector3.Distance(h, muzzle), 2.5f, 7f));
        Assert.True(heads.Count(h => Bright(shot, h, 12, 450)) >= 2, "beam heads drawn " + string.Join(";", heads));
        Assert.True(heads.Count(h => Bright(shot, (h + muzzle) * 0.5f, 6, 400)) >= 2, "beam lines drawn " + string.Join(";", heads));
        Remove(gargoyle);
        Frames(60);

        // 5. The beetle's leap marker, then its slam.
        Ready();
        var beetle = Spawn(24, new Vector3(0f, 2f, 0f));
        var leap = Until(PATH.Dungeon.BOMB_PREDICTION_MARKER)[0];
        Frames(12);
        shot = Render(room, renderer, "5-beetle-leap");
        Assert.True(Bright(shot, leap, 30, 300), "the leap's marker is drawn");
        for (var i = 0; i < 120 && Live(PATH.Dungeon.BOMB_PREDICTION_MARKER).Count > 0; i++) Frame();
        Frames(3);
        Render(room, renderer, "5b-beetle-slam");
        Remove(beetle);

        // 6. The boar's charge arrow, then the charge.
        Ready();
        var boar = Spawn(15, new Vector3(0f, 2f, 0f));
        var arrow = Until(EnemyWeapons.ARROW)[0];
        Frames(10);
        shot = Render(room, renderer, "6-boar-arrow");
        Assert.True(Bright(shot, Live(EnemyWeapons.ARROW).Select(t => t.position).DefaultIfEmpty(arrow).First(), 40, 300), "the charge arrow is drawn");
        for (var i = 0; i < 200 && Live(EnemyWeapons.ARROW).Count > 0; i++) Frame();
        Frames(6);
        shot = Render(room, renderer, "6b-boar-charge");
        var burst = ((Weapon_Tackle)boar.GetChara()!.weapon_holder.GetWeapon(0)!)._attack_effect!;
        Assert.True(burst.isPlaying, "the charge's burst plays");
        // Behind the boar, away from its tusks: only the streaks flying back are that bright there.
        var turn = burst.transform.rotation * MathF.PI / 180f;
        var behind = burst.transform.position - new Vector3(MathF.Cos(turn), MathF.Sin(turn), 0f) * 1.2f;
        Assert.True(Bright(shot, behind, 24, 500), "the charge's streaks are drawn behind it");
        Remove(boar);

        // 7. The wisp's orb and its spark trail.
        Ready();
        var wisp = Spawn(25, new Vector3(0f, 2f, 0f));
        var orb = Until("AttackCollisionBullet_0000")[0];
        Frames(6);
        shot = Render(room, renderer, "7-wisp-orb");
        Assert.True(Bright(shot, Live("AttackCollisionBullet_0000").Select(t => t.position).DefaultIfEmpty(orb).First(), 16, 450), "the orb is drawn");
        Until(TrailEffectTemplates.SPARKS);
        Frames(12);
        Render(room, renderer, "7b-wisp-trail");
        Remove(wisp);
        Frames(60);

        // 8. The player's dodge bomb: dropped where it stood, blasting after its fuse.
        Ready();
        var data = new ActionAbilityData();
        data.SetParameter(BuffDataFactory.Create(600, eBuffType.DodgeBomb, eCalculateType.PercentAddtion, eBuffOwnerType.Tarot, 50f, 0f, 0));
        player.status!.abilityHolder!.Add(ActionAbilityFactory.CreateAbility(eActionAbility.DodgeBomb, data)!);
        var at = player.transform.position;
        player.Dodge(Vector2.UnitX);
        Frames(8);
        shot = Render(room, renderer, "8-dodge-bomb");
        Assert.True(Bright(shot, at + new Vector3(0f, 0.3f, 0f), 20, 150), "the bomb lies where the player stood");
        Until(PATH.Effect.GetBombEffectName(0));
        Frames(5);
        shot = Render(room, renderer, "8b-dodge-blast");
        Assert.True(Bright(shot, at, 40, 450), "the dodge bomb's blast is drawn");
    }
}
