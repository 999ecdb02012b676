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
            var screen = SceneObject.Clone(template);
            _menu_startup = screen.GetComponent<Menu_Startup>();
            if (_menu_startup == null) Log.Error($"The start-up screen \"{STARTUP_CANVAS_PATH}\" has no start-up menu.");
        }
        if (_menu_startup != null)
        {
            yield return _menu_startup.Initialize();
            yield return _menu_startup.Open();
        }
        yield return null;
        Log.Info($"Boot: start-up screen shown {SinceProcessStart():0} ms after the process started.");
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

        var ghosts = GhostInitializer.GenerateGhostDatas(tutorial_dungeon_id);
        var rivals = DrawRivals(ghosts);
        var dungeon_data = (holder.system_data ??= new SystemSaveData()).CreateDungeonData(tutorial_dungeon_id, ghosts, rivals);
        Log.Info($"Boot: a first run of dungeon {tutorial_dungeon_id} with rivals {string.Join(", ", rivals)} ({SinceProcessStart():0} ms after the process started).");
        manager.RequestTransition(PartDefinitions.ePart.Dungeon, Part_Dungeon.GetTransitionData(dungeon_data), false);
    }

    /// <summary>
    /// Three distinct ghosts, in draw order. With fewer ghosts than that, the ones there are are drawn and the
    /// remaining ids are -1 (none).
    /// </summary>
    public static int[] DrawRivals(List<SaveData_GhostCharacter>? ghosts)
    {
        var rivals = new int[GameConstant.RIVAL_NUM];
        var pool = ListStack<SaveData_GhostCharacter>.Get();
        if (ghosts != null) pool.AddRange(ghosts);
        if (pool.Count < rivals.Length)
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
        while (!art.IsCompleted || !samples.IsCompleted) yield return null;
        GameContent.RegisterAll();
        yield return null;

        yield return MasterDataManager.instance.LoadAll();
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
