using Engine;

namespace Tests;

/// <summary>
/// A headless host for game and framework tests. It starts from a clean slate, whatever an earlier test left:
/// the engine's statics (through <see cref="HeadlessHost"/>), the framework's remembered time scale and input
/// gate, and the shared random generator, seeded; then, unless told not to, it boots the game's first scene.
/// Disposing it resets the framework's statics again, so no test sets the time scale back by hand.
/// </summary>
public sealed class GameTestHost : IDisposable
{
    /// <summary>Tables the boot reads at once in tests: the processor rule's figure on a 15-processor machine.</summary>
    public const int BootTableReads = 14;

    /// <summary>The seed the shared random generator starts from unless a test gives its own.</summary>
    public const int DefaultSeed = HeadlessHost.DefaultSeed;

    public GameTestHost(bool bootFirstScene = true, int seed = DefaultSeed, int width = 540, int height = 960)
    {
        ResetFrameworkStatics();
        // The game writes its save and reminder files here: never into the user's own folder.
        dataFolder = Directory.CreateTempSubdirectory("game-test");
        PersistentData.OverridePath(dataFolder.FullName);
        host = new HeadlessHost(width, height);
        EngineRandom.InitState(seed);
        // The boot reads as many tables at once on any machine, so its frames are the same on a smaller one.
        Vesk.MasterDataManager.SetLoadMaxCount(BootTableReads);
        MakePicturesAndSounds();
        if (bootFirstScene) FirstScene.Build();
    }

    /// <summary>
    /// The boot makes the pictures and sounds on workers while its frames go on; tests step frames far faster
    /// than real time, so a boot would run out of frames before they are done. They are made here, once per
    /// process (after that this returns at once); a boot then registers what was made.
    /// </summary>
    public static void MakePicturesAndSounds()
    {
        GameArt.BeginDraw().GetAwaiter().GetResult();
        SoundBank.BeginSynthesis().GetAwaiter().GetResult();
    }

    public HeadlessHost host { get; }

    /// <summary>The per-user data folder while the host lives (a fresh temporary one).</summary>
    public DirectoryInfo dataFolder { get; }
    public Scene scene => host.scene;
    public ScriptedInput input => host.input;
    public EngineLoop loop => host.loop;

    /// <summary>Runs one frame of <paramref name="dt"/> real seconds.</summary>
    public void Step(float dt = 1f / 60f) => host.Step(dt);

    public void StepFrames(int frames, float dt = 1f / 60f) => host.StepFrames(frames, dt);

    public void SetDisplay(int width, int height, float dpi = 96f) => host.SetDisplay(width, height, dpi);

    public void RaiseFocus(bool has_focus) => host.RaiseFocus(has_focus);
    public void RaisePause(bool is_paused) => host.RaisePause(is_paused);
    public void RaiseQuit() => host.RaiseQuit();

    public void Dispose()
    {
        host.Dispose();
        ResetFrameworkStatics();
        Vesk.MasterDataManager.SetLoadMaxCount(0);
        // The first scene configures the game's layers; the next test starts from the engine's own defaults.
        CollisionMatrix.Reset();
        Layers.Reset();
        PersistentData.OverridePath(null);
        try
        {
            dataFolder.Delete(true);
        }
        catch (IOException)
        {
            // A file still held open is left for the system's temp cleanup.
        }
    }

    /// <summary>The framework's own statics that outlive a scene: the remembered time scale and the input gate.</summary>
    public static void ResetFrameworkStatics()
    {
        Time.timeScale = 1f;
        Input.enable = true;
        // Warnings told once per process are told again in the next test.
        Log.ForgetWarnings();
        // A hit stop left in flight by the last test's blows holds no scale of its own in this one.
        HitStop.ResetState();
    }
}
