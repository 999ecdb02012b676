using System.Collections;
using System.Numerics;
using Engine;
using Vesk;

/// <summary>
/// A boss room: the first time the player walks in it locks, creates its bosses at their points and presents
/// them (camera pan, boss music, yell, HP bars); when the last boss falls its cut-in plays and either the room
/// unlocks with the normal music back or, on the last floor, the dungeon-cleared callback fires. The bosses
/// are the room's own: it returns them to the pool after their cut-in or at teardown.
/// </summary>
public class DungeonBossRoom : DungeonRoom
{
    /// <summary>The id that draws a player-like rival from the tuning record's lottery.</summary>
    public const int PVP_ENEMY_ID = 10000;

    private const float _DEATH_WAIT = 0.5f;

    /// <summary>Where a boss stands and which way it faces.</summary>
    [Serializable]
    public class BossLocator
    {
        public int _monster_id;
        public Transform? _locator;
        public bool _is_dir_right;

        public int monsterId => _monster_id;
        public Transform? locator => _locator;
        public bool isDirRight => _is_dir_right;
    }

    /// <summary>The bosses and the appearance's camera, yell and HP-bar timings.</summary>
    [Serializable]
    public class AppearStagingData
    {
        public BossLocator[] _boss_locators = [];
        public float _boss_camera_focus_duration = 1f;
        public Curve _boss_camera_focus_curve = Curve.Linear(0f, 0f, 1f, 1f);
        public float _player_camera_focus_duration = 0.5f;
        public Curve _player_camera_focus_curve = Curve.Linear(0f, 0f, 1f, 1f);
        public float _boss_yell_effect_delay = 0.5f;
        public Vector3 _boss_yell_effect_position;
        public float _boss_hp_delay = 1.5f;
        public float _wait_time;

        public BossLocator[] bossLocators => _boss_locators;
        public float bossCameraFocusDuration => _Finite(_boss_camera_focus_duration);
        public Curve bossCameraFocusCurve => _boss_camera_focus_curve;
        public float playerCameraFocusDuration => _Finite(_player_camera_focus_duration);
        public Curve playerCameraFocusCurve => _player_camera_focus_curve;
        public float bossYellEffectDelay => _Finite(_boss_yell_effect_delay);
        public Vector3 bossYellEffectPosition => _boss_yell_effect_position;
        public float bossHpDelay => _Finite(_boss_hp_delay);
        public float waitTime => _Finite(_wait_time);
    }

    public AppearStagingData _appear_staging_data = new();
    public List<EnemyController> _generate_enemies = new();
    public bool _is_cleared;

    // The animator modes of the bosses while they appear on real time, restored afterwards.
    private readonly List<AnimatorTimeMode> _appear_modes = new();

    public AppearStagingData appearStagingData => _appear_staging_data;

    /// <summary>The live bosses.</summary>
    public IReadOnlyList<EnemyController> generateEnemies => _generate_enemies;

    /// <summary>Every boss of the room was defeated.</summary>
    public bool isCleared => _is_cleared;

    /// <summary>
    /// The whole appearance: the room locks, the bosses stand at their points with their AI paused, the staging
    /// presents them, and the fight begins. The room stays locked until its bosses die. Nothing once cleared.
    /// </summary>
    public IEnumerator PlayAppearStaging(eRoomAdjacentType entry_side, Action? on_dungeon_cleared)
    {
        if (_is_cleared) yield break;
        yield return ExecuteRoadBlockBegin(entry_side);
        var locators = _appear_staging_data._boss_locators ?? [];
        string? missing = null;
        for (var i = 0; i < locators.Length; i++)
        {
            var locator = locators[i];
            if (locator == null) continue;
            var id = ExceprionEnemyId(locator.monsterId);
            var boss = id >= 0 ? CharaFactory.Generate<EnemyController>(eCharacterType.Enemy, id, 0, uniqueRoomID, false) : null;
            if (boss == null)
            {
                missing = (missing == null ? "" : missing + ", ") + locator.monsterId + (id != locator.monsterId ? " (drawn " + id + ")" : "");
                continue;
            }
            _AddBoss(boss, locator, on_dungeon_cleared);
        }
        if (_generate_enemies.Count == 0)
        {
            // Nothing to fight: the room would stay locked for good, so it counts as cleared at once.
            Log.Error($"boss room {uniqueRoomID} ({name}): no boss was created (ids: {missing ?? "none"}); the room counts as cleared.");
            yield return _ClearWithoutBosses(on_dungeon_cleared);
            yield break;
        }
        if (missing != null) Log.Error($"boss room {uniqueRoomID} ({name}): no boss was created for ids {missing}.");
        yield return _PlayAppearStaging(_generate_enemies);
        for (var i = 0; i < _generate_enemies.Count; i++)
        {
            var boss = _generate_enemies[i];
            if (boss != null && !boss.IsDestroyed) boss.ResumeAI();
        }
    }

    private void _AddBoss(EnemyController boss, BossLocator locator, Action? on_dungeon_cleared)
    {
        _generate_enemies.Add(boss);
        var body = boss.GetChara();
        if (body != null) body.OnDeath += () => _OnBossDeath(boss, on_dungeon_cleared);
        var point = locator.locator != null && !locator.locator.IsDestroyed ? locator.locator.position : GetRoomCenter(false);
        body?.SetPosition(point.X, point.Y, point.Z);
        (body as Enemy)?.SetOriginPosition(point);
        boss.PauseAI();
        boss.GetView()?.SetDir(locator.isDirRight ? new Vector2(1f, 0f) : new Vector2(-1f, 0f));
    }

    private IEnumerator _ClearWithoutBosses(Action? on_dungeon_cleared)
    {
        if (on_dungeon_cleared == null)
        {
            yield return UnlockRoadBlock(true);
            _PlayMusic(normal: true);
        }
        _is_cleared = true;
        on_dungeon_cleared?.Invoke();
    }

    /// <summary>
    /// The staging proper, on real time with the game stopped: the camera glides to the first boss, the boss
    /// music and cue start, the yell and the HP bars follow after their delays, the camera glides back and the
    /// game resumes with the ordinary spawners started.
    /// </summary>
    protected IEnumerator _PlayAppearStaging(List<EnemyController> bosses)
    {
        var data = _appear_staging_data;
        if (SoundManager.IsAvailable()) SoundManager.instance.Stop(SoundManager.eAudioClipType.BGM, true);
        var time_scale = Time.timeScale;
        Time.timeScale = 0f;
        _ShowHud(false);
        _ShowProgressGauge(false);
        var camera = WorldCamera.controller;
        if (camera != null)
        {
            camera.SetEnableFollow(false);
            var first = bosses.Count > 0 ? bosses[0]?.GetChara() : null;
            if (first != null && !first.IsDestroyed)
                yield return camera.Move(first.transform.position, data.bossCameraFocusDuration, data.bossCameraFocusCurve);
        }
        var menu = _BossMenu();
        if (menu != null) yield return menu.Initialize();
        _PlayMusic(normal: false);
        SoundConstant.Play(eSE.AppearBoss);
        var yell = _PlayBossYellEffect();
        var ui = _PlayBossUI(bosses);
        this.BeginCoroutine(yell);
        this.BeginCoroutine(ui);
        _appear_modes.Clear();
        for (var i = 0; i < bosses.Count; i++)
        {
            var view = bosses[i]?.GetView();
            _appear_modes.Add(view != null ? view.animatorUpdateMode : AnimatorTimeMode.Scaled);
            if (view == null) continue;
            view.animatorUpdateMode = AnimatorTimeMode.Unscaled;
            (view as EnemyView)?.SetAppearAnimFlag(true);
        }
        while (Co.IsUpdating(yell) || Co.IsUpdating(ui)) yield return null;
        yield return Wait.Seconds(data.waitTime, true);
        for (var i = 0; i < bosses.Count; i++)
        {
            var view = bosses[i]?.GetView();
            if (view == null || view.IsDestroyed) continue;
            (view as EnemyView)?.SetAppearAnimFlag(false);
            view.animatorUpdateMode = i < _appear_modes.Count ? _appear_modes[i] : AnimatorTimeMode.Scaled;
        }
        var target = camera?.targetTransform;
        if (camera != null && target != null && !target.IsDestroyed)
            yield return camera.Move(target.position, data.playerCameraFocusDuration, data.playerCameraFocusCurve);
        camera?.SetEnableFollow(true);
        _ShowHud(true);
        Time.timeScale = time_scale;
        BeginSpawn();
    }

    /// <summary>The yell after its delay of real time: the camera shakes and the yell effect plays out.</summary>
    protected IEnumerator _PlayBossYellEffect()
    {
        var start = Time.unscaledTime;
        var delay = _appear_staging_data.bossYellEffectDelay;
        while (Time.unscaledTime - start < delay) yield return null;
        WorldCamera.controller?.CameraShake(eCameraShakeType.BossAppear);
        // The yell's point is authored in the room's own space: rooms stand wherever the layout puts them.
        var point = transform.TransformPoint(_appear_staging_data.bossYellEffectPosition);
        var effect = EffectPlayer.Create(PATH.Effect.BossYell, null, point, false);
        if (effect == null) yield break;
        // The game is stopped while the yell plays.
        var emitters = effect.transform?.GetComponentsInChildren<ParticleEmitter>(true);
        if (emitters != null)
            foreach (var emitter in emitters) emitter.useUnscaledTime = true;
        yield return effect.Play(0f, 0f, true);
    }

    /// <summary>The boss HP bars after their delay of real time.</summary>
    protected IEnumerator _PlayBossUI(List<EnemyController> bosses)
    {
        var menu = _BossMenu();
        var start = Time.unscaledTime;
        var delay = _appear_staging_data.bossHpDelay;
        while (Time.unscaledTime - start < delay) yield return null;
        if (menu != null) yield return menu.Open(bosses);
    }

    // The view's sorting group is off during the cut-in, which lifts the boss into the staging's locator.
    private void _OnBossDeath(EnemyController boss, Action? on_dungeon_cleared)
    {
        var group = boss.GetView()?.sortingGroup;
        if (group != null) group.enabled = false;
        this.BeginCoroutine(_PlayDeathStaging(boss, on_dungeon_cleared).Then(() =>
        {
            if (group != null && !group.IsDestroyed) group.enabled = true;
        }));
    }

    /// <summary>
    /// One boss's death: its summons go, the game waits to run at normal speed and freezes, the cut-in plays at
    /// the boss, and the boss goes back to the pool. The last boss's staging stops the ordinary spawners and
    /// either unlocks the room with the normal music back or fires the dungeon-cleared callback.
    /// </summary>
    protected IEnumerator _PlayDeathStaging(EnemyController boss, Action? on_dungeon_cleared)
    {
        if (boss.GetChara() is Enemy enemy) enemy.ClearGeneratedEnemies();
        while (Time.timeScale != 1f) yield return null;
        _generate_enemies.Remove(boss);
        var is_all_defeated = _generate_enemies.Count == 0;
        if (is_all_defeated && SoundManager.IsAvailable()) SoundManager.instance.Stop(SoundManager.eAudioClipType.BGM, false);
        Time.timeScale = 0f;
        _ShowHud(false);
        _ShowProgressGauge(false);
        _ShowGauges(false);
        yield return Wait.Seconds(_DEATH_WAIT, true);
        var body = boss.GetChara();
        var at = body != null && !body.IsDestroyed ? body.transform.position : boss.transform.position;
        var camera = WorldCamera.controller;
        if (camera != null)
        {
            camera.SetEnableFollow(false);
            this.BeginCoroutine(camera.Move(at, _appear_staging_data.bossCameraFocusDuration, _appear_staging_data.bossCameraFocusCurve));
        }
        var cut_in = ResourcePack.instance?.Rent<BossDeathStaging>(PATH.Character.DEATH_BOSS);
        if (cut_in != null)
        {
            cut_in.sceneObject.SetActive(true);
            cut_in.transform.position = at;
            yield return cut_in.PlayAnimation(boss);
        }
        if (ResourcePack.IsAvailable())
        {
            ResourcePack.instance!.Return(boss.sceneObject);
            if (cut_in != null) ResourcePack.instance.Return(cut_in.sceneObject, PATH.Character.DEATH_BOSS);
        }
        if (is_all_defeated)
        {
            _enemy_spawn_manager?.Terminate();
            if (on_dungeon_cleared == null)
            {
                yield return UnlockRoadBlock(false);
                _PlayMusic(normal: true);
            }
        }
        else camera?.SetEnableFollow(true);
        Time.timeScale = 1f;
        _ShowHud(true);
        _ShowGauges(true);
        if (!is_all_defeated) yield break;
        _ShowProgressGauge(true);
        var menu = _BossMenu();
        if (menu != null) Co.Begin(menu.Close());
        _is_cleared = true;
        on_dungeon_cleared?.Invoke();
    }

    /// <summary>10000 draws a player-like rival for the run's dungeon, floor and the player's job; any other id stays.</summary>
    public int ExceprionEnemyId(int enemy_id)
    {
        if (enemy_id != PVP_ENEMY_ID) return enemy_id;
        var system = SaveDataHolder.instance.system_data;
        var run = system?.dungeon_data;
        var job = system?.player_character_data?.jobType ?? eJobType.None;
        return PvPEnemyLottery(run?.dungeonID ?? -1, run?.floorProgressCount ?? -1, job);
    }

    /// <summary>
    /// One entry of the lottery for the dungeon and floor drawn uniformly among those of another job than the
    /// player's; -1 (with one error) when none is left.
    /// </summary>
    public int PvPEnemyLottery(int dungeon_id, int floor, eJobType job)
    {
        var entries = GameConstant.settings.pvpEnemyLottery;
        var count = 0;
        for (var i = 0; entries != null && i < entries.Count; i++)
            if (_IsCandidate(entries[i], dungeon_id, floor, job)) count++;
        if (count == 0)
        {
            Log.Error($"boss room {uniqueRoomID} ({name}): the rival lottery has no entry for dungeon {dungeon_id}, floor {floor} with a job other than {job}.");
            return -1;
        }
        var pick = EngineRandom.Range(0, count);
        for (var i = 0; i < entries!.Count; i++)
        {
            if (!_IsCandidate(entries[i], dungeon_id, floor, job)) continue;
            if (pick-- == 0) return entries[i].enemyId;
        }
        return -1;
    }

    private static bool _IsCandidate(PvPEnemyLotteryData? entry, int dungeon_id, int floor, eJobType job) =>
        entry != null && entry.dungeonId == dungeon_id && entry.floorId == floor && entry.job_type != job;

    /// <summary>The room's teardown, then the live bosses go back to the pool, their projectiles and the HP bars with them.</summary>
    public override void Terminate()
    {
        base.Terminate();
        for (var i = 0; i < _generate_enemies.Count; i++)
        {
            var boss = _generate_enemies[i];
            if (boss == null || boss.IsDestroyed) continue;
            if (ResourcePack.IsAvailable()) ResourcePack.instance!.Return(boss.sceneObject);
            boss.Terminate();
        }
        ClearAllProjectileObject();
        _generate_enemies.Clear();
        _BossMenu()?.CloseImmediate();
        _is_cleared = false;
    }

    /// <summary>Only the live bosses' projectiles: the room's ordinary enemies keep theirs.</summary>
    public override void ClearAllProjectileObject()
    {
        for (var i = 0; i < _generate_enemies.Count; i++)
        {
            var boss = _generate_enemies[i];
            if (boss == null || boss.IsDestroyed) continue;
            boss.GetChara()?.ClearProjectileObject();
        }
    }

    private static Menu_Boss? _BossMenu() => _Screen<Menu_Boss>(PATH.Menu.BOSS);

    private static T? _Screen<T>(string name) where T : class => ResourcePack.IsAvailable() ? ResourcePack.instance!.Rent<T>(name) : null;

    private static void _ShowHud(bool is_show)
    {
        _Screen<Menu_DungeonHUD>(PATH.Menu.DUNGEON_HUD_CANVAS)?.ShowCanvas(is_show);
        _Screen<Menu_DungeonNoticeMessage>(PATH.Menu.DUNGEON_NOTICE_MESSAGE)?.ShowCanvas(is_show);
    }

    private static void _ShowProgressGauge(bool is_show) => _Screen<Menu_DungeonProgressGauge>(PATH.Menu.DUNGEON_PROGRESS_GAUGE)?.ShowCanvas(is_show);

    // The world gauges and the boss bars.
    private static void _ShowGauges(bool is_show)
    {
        _Screen<Menu_Gauge>(PATH.Menu.DUNGEON_GAUGE_CANVAS)?.ShowCanvas(is_show);
        _BossMenu()?.ShowCanvas(is_show);
    }

    private static void _PlayMusic(bool normal)
    {
        var stage = SaveDataHolder.instance.system_data?.dungeon_data?.masterData;
        if (stage == null) return;
        SoundConstant.Play((eBGM)(normal ? stage.bgm_normal : stage.bgm_boss), 1f, true);
    }
}
