using System.Numerics;
using Bench.Run;
using Engine;

namespace Bench.Weapons;

/// <summary>
/// A dungeon-1 run booted headless, with a 60 x 60 walled room built beside the floor: the player in the middle
/// (no hurt it cannot take, standing still) and 20 enemies of the kinds that carry projectors, bombs, beams,
/// leaps, charges, dashes and pauses, each run by its own AI, so shots, lobs with markers, bombs, beam units and
/// dash trails are in the air at once.
/// </summary>
public sealed class EnemyWeaponRoom : IDisposable
{
    public static readonly int[] KINDS = [3, 12, 13, 15, 22, 23, 24, 25, 26];
    public const float HALF = 30f;
    private static readonly Vector3 _CENTRE = new(1000f, 1000f, 0f);

    public readonly RunStage stage;
    public readonly List<EnemyController> enemies = new();
    private readonly CharaBase _player;

    public EnemyWeaponRoom()
    {
        stage = new RunStage();
        foreach (var e in Scene.FindComponents<EnemyController>()) e.GetChara()?.sceneObject.SetActive(false);
        _BuildRoom();
        _player = stage.part!.player!.GetChara()!;
        var room = _player.characterData?.currentRoom ?? 0;
        for (var i = 0; i < 20; i++)
        {
            var id = KINDS[i % KINDS.Length];
            var enemy = CharaFactory.Generate<EnemyController>(eCharacterType.Enemy, id, 0, room, true);
            if (enemy == null) continue;
            var angle = i * MathF.PI * 2f / 20f;
            var at = _CENTRE + new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * (5f + (i % 3) * 2f);
            var body = (global::Enemy)enemy.GetChara()!;
            body.SetPosition(at.X, at.Y, 0f);
            body.SetOriginPosition(at);
            body.status!.maxHP = body.status.hp = 1_000_000;
            enemies.Add(enemy);
        }
        _Hold();
    }

    private static void _BuildRoom()
    {
        var room = new SceneObject("EnemyWeaponRoom");
        room.transform.position = _CENTRE;
        void Wall(float x, float y, float w, float h)
        {
            var o = new SceneObject("Wall") { layer = (int)eLayerType.Wall };
            o.transform.SetParent(room.transform, false);
            o.transform.localPosition = new Vector3(x, y, 0f);
            o.AddComponent<BoxCollider>().size = new Vector2(w, h);
        }
        Wall(0f, HALF, HALF * 2f + 1f, 1f);
        Wall(0f, -HALF, HALF * 2f + 1f, 1f);
        Wall(-HALF, 0f, 1f, HALF * 2f + 1f);
        Wall(HALF, 0f, 1f, HALF * 2f + 1f);
        var surface = room.AddComponent<NavSurface>();
        surface.obstacleLayers = GameLayerSettings.navigationObstacleMask;
        surface.agentRadius = 0.5f;
        surface.Build();
    }

    // The player stands in the middle at full HP: what the enemies throw never ends the run.
    private void _Hold()
    {
        _player.SetPosition(_CENTRE.X, _CENTRE.Y, 0f);
        _player.SetVelocityZero();
        _player.status!.maxHP = 1_000_000;
        _player.status.hp = 1_000_000;
    }

    /// <summary>Shots, markers, bomb views, beam units and trail effects switched on now.</summary>
    public (int shots, int markers, int bombs, int beams, int trails) Count()
    {
        int shots = 0, markers = 0, bombs = 0, beams = 0, trails = 0;
        foreach (var t in Scene.FindComponents<Transform>())
        {
            if (!t.sceneObject.activeInHierarchy) continue;
            var n = t.name;
            if (n.StartsWith("AttackCollisionBullet_")) shots++;
            else if (n.StartsWith(PATH.Dungeon.PROJECTILE_PREDICTION_MARKER) || n.StartsWith(PATH.Dungeon.BOMB_PREDICTION_MARKER)) markers++;
            else if (n.StartsWith("AttackCollisionBomb_")) bombs++;
            else if (n.StartsWith(BeamUnitTemplate.NAME)) beams++;
            else if (n.StartsWith("Eff_Trail_")) trails++;
        }
        return (shots, markers, bombs, beams, trails);
    }

    public void Step()
    {
        _Hold();
        stage.Step();
    }

    public void Dispose() => stage.Dispose();
}
