using System.Numerics;
using Bench.Run;
using Engine;

namespace Bench.Weapons;

/// <summary>
/// A dungeon-1 run booted headless, with a 60 x 60 walled room built beside the floor: the player in the middle
/// (no hurt it cannot take, standing still) and 20 enemies of the kinds that carry projectors, bombs, beams,
/// leaps, charges, dashes and pauses, each run by its own AI. On top of what the AI fires, the room keeps the
/// load steady by firing the enemies' own weapons again as their shots end: at least 50 projectiles in flight
/// (shots, lobs with markers, two thrown bombs), four beam units and two dash trails.
/// </summary>
public sealed class EnemyWeaponRoom : IDisposable
{
    public static readonly int[] KINDS = [3, 12, 13, 15, 22, 23, 24, 25, 26];
    public const float HALF = 30f;
    public const int PROJECTILES = 50;
    public const int LOBS = 10;
    public const int ORBS = 8;
    public const int BOMBS = 2;
    public const int BEAM_UNITS = 4;
    public const int TRAILS = 2;
    // Idle instances made per pool before the run, so every live one is among those the room watches.
    private const int _POOL_SIZE = 96;
    private const float _DASH_HOLD = 0.6f;
    private static readonly Vector3 _CENTRE = new(1000f, 1000f, 0f);

    /// <summary>What is in the room's air at one moment.</summary>
    public struct Load
    {
        public int shots, lobs, orbs, bombs, markers, beams, trails;

        public readonly int projectiles => shots + lobs + orbs + bombs;

        public override readonly string ToString() =>
            $"projectiles {projectiles} (shots {shots}, lobs {lobs}, orbs {orbs}, bombs {bombs}), markers {markers}, beam units {beams}, dash trails {trails}";
    }

    public readonly RunStage stage;
    public readonly List<EnemyController> enemies = new();
    private readonly CharaBase _player;
    private readonly List<global::Enemy> _bodies = new();
    private readonly List<EnemyController> _still = new();

    private readonly List<(Weapon_Projector weapon, CharaBase user)> _shooters = new();
    private readonly List<(Weapon_Projector weapon, CharaBase user)> _lobbers = new();
    private readonly List<(Weapon_Bullet weapon, CharaBase user)> _orbers = new();
    private readonly List<(Weapon_Bomb weapon, CharaBase user)> _bombers = new();
    private readonly List<(Weapon_SpreadBeam weapon, CharaBase user)> _beamers = new();
    private readonly List<(Weapon_ActionMove weapon, CharaBase user)> _dashers = new();
    private int _next_shooter, _next_lobber, _next_orber, _next_bomber, _next_beamer, _next_dasher;
    private readonly float[] _dash_end_at, _beam_free_at;

    private readonly SceneObject[] _straight, _lob, _orb, _bomb, _marker, _beam;

    public EnemyWeaponRoom()
    {
        // Ghosts still race the floor beside the room, but their passing never ends the run: the room is measured
        // for as long as a bench asks.
        stage = new RunStage(before_run: () =>
        {
            foreach (var row in Vesk.MasterDataManager.Get<MasterData_DungeonFloorData>()!.dungeonFloorData) row.border = -1;
        });
        foreach (var e in Scene.FindComponents<EnemyController>()) e.GetChara()?.sceneObject.SetActive(false);
        _BuildRoom();
        _player = stage.part!.player!.GetChara()!;
        var room = _player.characterData?.currentRoom ?? 0;
        // The player's hits drop no SP orbs here: pickups the room never collects would pile up (the pickups
        // bench measures them).
        var rows = Vesk.MasterDataManager.Get<MasterData_EnemyData>()!;
        foreach (var id in KINDS) rows.Find(id)!.base_sp = 0;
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
            enemies.Add(enemy);
            _bodies.Add(body);
            _Enlist(body);
            // A chasing enemy ends its current weapon's attack on every pass, and the beam weapon's end takes every
            // unit away at once: the gargoyles stand still and the room fires their beams.
            if (id == 26) _still.Add(enemy);
        }
        _dash_end_at = new float[_dashers.Count];
        _beam_free_at = new float[_beamers.Count];
        Array.Fill(_dash_end_at, -1f);
        _straight = _Prewarm(PATH.Dungeon.GetBulletPath(1), PATH.Dungeon.GetBulletPath(2));
        _lob = _Prewarm(PATH.Dungeon.GetBulletPath(3));
        _orb = _Prewarm(PATH.Dungeon.GetBulletPath(0));
        _bomb = _Prewarm(PATH.Dungeon.GetBombPath(1));
        _marker = _Prewarm(PATH.Dungeon.PROJECTILE_PREDICTION_MARKER, PATH.Dungeon.BOMB_PREDICTION_MARKER);
        _beam = _Prewarm(BeamUnitTemplate.NAME);
        _WakeAll(PATH.Dungeon.GetBulletPath(1), PATH.Dungeon.GetBulletPath(2), PATH.Dungeon.GetBulletPath(3), PATH.Dungeon.GetBulletPath(0),
            PATH.Dungeon.GetBombPath(1), PATH.Dungeon.PROJECTILE_PREDICTION_MARKER, PATH.Dungeon.BOMB_PREDICTION_MARKER, BeamUnitTemplate.NAME);
        _Hold();
    }

    private void _Enlist(CharaBase body)
    {
        var weapons = body.weapon_holder.weaponList;
        for (var i = 0; i < weapons.Count; i++)
        {
            switch (weapons[i])
            {
                case Weapon_Projector p when p._settings.Count > 0 && p._settings[0].projectorSettings.bulletId == 3: _lobbers.Add((p, body)); break;
                case Weapon_Projector p: _shooters.Add((p, body)); break;
                case Weapon_Bullet b: _orbers.Add((b, body)); break;
                case Weapon_Bomb b: _bombers.Add((b, body)); break;
                case Weapon_SpreadBeam s: _beamers.Add((s, body)); break;
                case Weapon_ActionMove m when m._emitter != null: _dashers.Add((m, body)); break;
            }
        }
    }

    // Rents and gives back a full pool of each name, and keeps the instances to count the live ones.
    private static SceneObject[] _Prewarm(params string[] names)
    {
        var pack = ResourcePack.instance!;
        var all = new List<SceneObject>();
        foreach (var name in names)
        {
            var taken = new List<SceneObject>();
            for (var i = 0; i < _POOL_SIZE; i++)
            {
                var o = pack.Rent<SceneObject>(name);
                if (o != null) taken.Add(o);
            }
            foreach (var o in taken) pack.Return(o, name);
            all.AddRange(taken);
        }
        return all.ToArray();
    }

    // The pools hand out their idle instances in turn, so each of the 96 would pay its first switch-on (its
    // collider's carrier, its clips' bindings) some time during the measure. Every instance is switched on once,
    // far from the room, for two frames, and given back.
    private void _WakeAll(params string[] names)
    {
        var pack = ResourcePack.instance!;
        var taken = new List<(SceneObject o, string name)>();
        foreach (var name in names)
        {
            for (var i = 0; i < _POOL_SIZE; i++)
            {
                var o = pack.Rent<SceneObject>(name);
                if (o == null) break;
                o.transform.position = new Vector3(-10_000f - i * 10f, -10_000f, 0f);
                o.SetActive(true);
                taken.Add((o, name));
            }
        }
        stage.Step();
        stage.Step();
        foreach (var (o, name) in taken) pack.Return(o, name);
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

    // The player stands in the middle at full HP and every enemy stays at full HP: nobody dies, so no level-up
    // screen ever stops the game. The damage log forgets their hits as a death would.
    private void _Hold()
    {
        var log = DamageDataManager.instance;
        log.Forget(_player);
        for (var i = 0; i < _bodies.Count; i++) log.Forget(_bodies[i]);
        _player.SetPosition(_CENTRE.X, _CENTRE.Y, 0f);
        _player.SetVelocityZero();
        _player.status!.maxHP = 1_000_000;
        _player.status.hp = 1_000_000;
        for (var i = 0; i < _still.Count; i++) _still[i].ai?.Pause();
        for (var i = 0; i < _bodies.Count; i++)
        {
            var status = _bodies[i].status;
            if (status == null) continue;
            status.maxHP = 1_000_000;
            status.hp = 1_000_000;
        }
    }

    private static int _Live(SceneObject[] pool)
    {
        var n = 0;
        for (var i = 0; i < pool.Length; i++) if (pool[i].activeSelf) n++;
        return n;
    }

    /// <summary>Shots, lobs, orbs, bombs, markers, beam units and dash trails live now.</summary>
    public Load Count()
    {
        var load = new Load
        {
            shots = _Live(_straight), lobs = _Live(_lob), orbs = _Live(_orb), bombs = _Live(_bomb),
            markers = _Live(_marker), beams = _Live(_beam),
        };
        for (var i = 0; i < _dashers.Count; i++)
            if (_dashers[i].weapon._emitter!.isTrailing) load.trails++;
        return load;
    }

    // One refire per kind and frame, from the next enemy of that kind in turn, at the player.
    private void _Refire()
    {
        var load = Count();
        if (load.bombs < BOMBS) _Fire(_bombers, ref _next_bomber);
        if (load.lobs < LOBS) _Fire(_lobbers, ref _next_lobber);
        if (load.orbs < ORBS) _Fire(_orbers, ref _next_orber);
        // Shots end in bunches: up to four volleys a frame bring the count back.
        for (var n = load.projectiles; n < PROJECTILES && n < load.projectiles + 12; n += 3) _Fire(_shooters, ref _next_shooter);
        if (load.beams < BEAM_UNITS && _beamers.Count > 0)
        {
            // A fan lives its delay and its sweep; a gargoyle fires again only once its last fan is done.
            var i = _next_beamer;
            if (Time.time >= _beam_free_at[i])
            {
                _next_beamer = (_next_beamer + 1) % _beamers.Count;
                var beam = _beamers[i].weapon;
                // The clip would have ended the last fan's attack by now.
                beam.EndAttack();
                _Fire(beam, _beamers[i].user);
                _beam_free_at[i] = Time.time + beam._beam_delay_time.max + beam._beam_discharge_time.max + 0.05f;
            }
        }
        var now = Time.time;
        for (var i = 0; i < _dashers.Count; i++)
        {
            if (_dash_end_at[i] < 0f || now < _dash_end_at[i]) continue;
            // The clip would end the dash's attack: its trail stops.
            _dashers[i].weapon.EndAttack();
            _dash_end_at[i] = -1f;
        }
        if (load.trails < TRAILS && _dashers.Count > 0)
        {
            var i = _next_dasher;
            _next_dasher = (_next_dasher + 1) % _dashers.Count;
            _Fire(_dashers[i].weapon, _dashers[i].user);
            _dash_end_at[i] = now + _dashers[i].weapon._move_time + _DASH_HOLD;
        }
    }

    private void _Fire<T>(List<(T weapon, CharaBase user)> list, ref int next) where T : Weapon_Base
    {
        if (list.Count == 0) return;
        var (weapon, user) = list[next];
        next = (next + 1) % list.Count;
        _Fire(weapon, user);
    }

    private void _Fire(Weapon_Base weapon, CharaBase user)
    {
        // Only a weapon taken up is switched on; its routines live on its object.
        if (!weapon.sceneObject.activeSelf) weapon.sceneObject.SetActive(true);
        weapon.SetTargetTransform(_player.transform);
        weapon.BeginAttack(user.status?.attackPower ?? 10, 0f, true, user, null, 1f);
    }

    public void Step()
    {
        _Hold();
        _Refire();
        stage.Step();
    }

    public void Dispose() => stage.Dispose();
}
