using System.Collections;
using Engine;
using Vesk;

/// <summary>
/// The boot: shows the start-up screen, loads every table, sound, the pool's scene and the messages, reads or
/// makes the save, starts the reminder and the sound volumes, then hands over to the home base or, for a player
/// who has not cleared the tutorial dungeon yet, straight into a run of it.
/// </summary>
public class Part_Logo : PartBase
{
    public const string STARTUP_CANVAS_PATH = "AssetBundles/InApp/Logo/Prefab/Canvas_Startup";
    public const string SOUND_FOLDER = "AssetBundles/InApp/Sound";
    public const string RESOURCE_SCENE = "resource";
    private const float FULL_GAUGE_WAIT = 0.2f;

    public Menu_Startup? _menu_startup;

    public override void Initialize() { }

    public override IEnumerator Setup(Hashtable? arguments)
    {
        var template = ResourceStore.Load<SceneObject>(STARTUP_CANVAS_PATH);
        if (template != null)
        {
            // The template built in one frame, the screen made from it in the next: on a first start each is
            // the first use of much code.
            yield return null;
            var screen = SceneObject.Clone(template);
            _menu_startup = screen.GetComponent<Menu_Startup>();
            if (_menu_startup == null) Log.Error($"The start-up screen \"{STARTUP_CANVAS_PATH}\" has no start-up menu.");
        }
        if (_menu_startup != null)
        {
            // Made in one frame, started and shown (woken, laid out, drawn, its pictures uploaded) in the next.
            yield return null;
            yield return _menu_startup.Initialize();
            yield return _menu_startup.Open();
        }
        yield return null;
        Log.Info($"Boot: start-up screen shown {SinceProcessStart():0} ms after the process started.");
        // The cloner's tables for every component type, made on workers before the pools and the run clone them.
        // Not sooner: its workers would share the runtime's type loader and compiler with the screen's first frames.
        CloneWarmUp.Start(typeof(SceneObject).Assembly, typeof(PartManager).Assembly, typeof(FirstScene).Assembly);
        Co.Begin(_ExecuteThenClose(), sceneObject, CoroutineDispatcher.eUpdateType.Update);
    }

    /// <summary>Milliseconds since the process started, for the boot's timing lines.</summary>
    private static double SinceProcessStart()
    {
        using var process = System.Diagnostics.Process.GetCurrentProcess();
        return (DateTime.Now - process.StartTime).TotalMilliseconds;
    }

    private IEnumerator _ExecuteThenClose()
    {
        yield return Execute();
        if (_menu_startup != null && !_menu_startup.IsDestroyed) yield return _menu_startup.Close();
    }

    public override IEnumerator Execute()
    {
        var gauge = _menu_startup != null ? _menu_startup.progress_gauge : null;
        yield return LoadResources();

        var holder = SaveDataHolder.instance;
        yield return holder.ExecuteLoad("system");
        yield return holder.InitData();

        yield return LocalPushNotification.RequestNotificationPermission();
        LocalPushNotificationController.instance.Initialize();
        _SetupSoundVolume();
        SoundConstant.UpdateSEMasterVolume();
        SoundConstant.UpdateBGMMasterVolume();

        var manager = PartManager.instance;
        while (manager.isTransiting) yield return null;

        if (gauge != null)
        {
            gauge.StopUpdateCoroutine();
            gauge.UpdateProgressGauge(1f);
        }
        yield return Wait.Seconds(FULL_GAUGE_WAIT);

        var tutorial_dungeon_id = GameConstant.settings.tutorialDungeonId;
        var is_cleared = holder.system_data?.recordHolder.GetDungeonRecord(tutorial_dungeon_id)?.isCleared ?? false;
        yield return FadeManager.instance.FadeStart(FadeManager.eFadeType.Color);

        if (is_cleared)
        {
            Log.Info($"Boot: the tutorial dungeon is cleared; going home ({SinceProcessStart():0} ms after the process started).");
            manager.RequestTransition(PartDefinitions.ePart.Home, null, false);
            yield break;
        }

        var damage = FirstRunContentDamage(tutorial_dungeon_id);
        var ghosts = GhostInitializer.GenerateGhostDatas(tutorial_dungeon_id);
        var rivals = DrawRivals(ghosts, damage == null);
        var system = holder.system_data ??= new SystemSaveData();
        var dungeon_data = system.CreateDungeonData(tutorial_dungeon_id, ghosts, rivals);
        if (damage != null)
        {
            // Played, but never kept: once the content is mended the next start makes the run anew.
            system.isRunResumable = false;
            Log.Error($"Boot: the first run is made from damaged content ({damage}); it is played but not saved to resume.");
        }
        Log.Info($"Boot: a first run of dungeon {tutorial_dungeon_id} with rivals {string.Join(", ", rivals)} ({SinceProcessStart():0} ms after the process started).");
        manager.RequestTransition(PartDefinitions.ePart.Dungeon, Part_Dungeon.GetTransitionData(dungeon_data), false);
    }

    /// <summary>The tables the first run is made from.</summary>
    public static readonly (string file_name, Type type)[] FIRST_RUN_TABLES =
    [
        ("dungeon_stage_data", typeof(MasterData_DungeonStageData)),
        ("ghost_status_data", typeof(MasterData_GhostStatusData)),
        ("player_job_status", typeof(MasterData_PlayerJobStatus)),
        ("equipment_data", typeof(MasterData_EquipmentData)),
    ];

    /// <summary>
    /// What is wrong with the content the first run of a dungeon is made from, naming the table: one of its
    /// tables did not load whole, or the stage table has no row for the dungeon; null when it is sound.
    /// </summary>
    public static string? FirstRunContentDamage(int dungeon_id)
    {
        var store = MasterDataManager.instance;
        foreach (var (_, type) in FIRST_RUN_TABLES)
            if (store.DamageOf(type) is { } why) return why;
        var stages = MasterDataManager.Get<MasterData_DungeonStageData>();
        if (stages == null) return "\"dungeon_stage_data\" did not load";
        if (stages.Find(dungeon_id) == null)
            return $"\"dungeon_stage_data\" has no row for dungeon {dungeon_id}";
        return null;
    }

    /// <summary>
    /// Three distinct ghosts, in draw order. With fewer ghosts than that, the ones there are are drawn and the
    /// remaining ids are -1 (none), told as an error unless <paramref name="tell_missing"/> is false.
    /// </summary>
    public static int[] DrawRivals(List<SaveData_GhostCharacter>? ghosts, bool tell_missing = true)
    {
        var rivals = new int[GameConstant.RIVAL_NUM];
        var pool = ListStack<SaveData_GhostCharacter>.Get();
        if (ghosts != null) pool.AddRange(ghosts);
        if (tell_missing && pool.Count < rivals.Length)
            Log.Error($"The tutorial dungeon has {pool.Count} ghosts for {rivals.Length} rivals; the missing rivals are left empty.");
        for (var i = 0; i < rivals.Length; i++)
        {
            if (pool.Count == 0)
            {
                rivals[i] = -1;
                continue;
            }
            var ghost = pool.Random()!;
            rivals[i] = ghost.uniqueId;
            pool.Remove(ghost);
        }
        ListStack<SaveData_GhostCharacter>.Release(pool);
        return rivals;
    }

    public IEnumerator LoadResources()
    {
        var sound = SoundManager.instance;
        // Pixels and samples are made on workers, behind the gauge, so the window keeps drawing and answering;
        // what they made is registered here on the main thread once both are done.
        var art = GameArt.BeginDraw();
        var samples = SoundBank.BeginSynthesis();
        while (!sound.isInitialized) yield return null;
        // The tables need no pictures: they load while the workers finish. The sound bank needs the clips.
        yield return MasterDataManager.instance.LoadAll();
        while (!art.IsCompleted || !samples.IsCompleted) yield return null;
        yield return GameContent.RegisterAllInSteps();

        yield return sound.LoadSound(SOUND_FOLDER, null);

        var scene = SceneBuilders.LoadAdditiveAsync(RESOURCE_SCENE);
        while (!scene.isDone) yield return null;

        var messages = MessageManager.instance;
        messages.language = MessageManager.eLanguage.US;
        messages.LoadAll();
        while (messages.isLoading) yield return null;
    }

    public void _SetupSoundVolume()
    {
        var table = MasterDataManager.Get<MasterData_SoundData>();
        if (table?.soundData == null) return;
        var sound = SoundManager.instance;
        foreach (var row in table.soundData)
            sound.ChangeVolume((SoundManager.eAudioClipType)row.audio_type, row.sound_id, row.volume);
    }
}
