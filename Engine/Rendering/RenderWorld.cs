namespace Engine;

/// <summary>
/// Per-scene lists of what can be drawn: enabled cameras, renderers, sprite masks, global lights and
/// particle emitters. Components join when enabled and leave when disabled, so the desktop renderer
/// never walks the hierarchy. After the per-frame updates it also steps the particle emitters.
/// </summary>
public sealed class RenderWorld : IFrameSystem
{
    private long _sequence;

    public readonly List<Camera> cameras = new();
    public readonly List<Renderer> renderers = new();
    public readonly List<SpriteMask> masks = new();
    public readonly List<GlobalLight2D> lights = new();
    public readonly List<ParticleEmitter> emitters = new();

    /// <summary>Bumped when a sorting group is switched on or off or changes its sorting.</summary>
    public int groupVersion { get; internal set; }

    public Scene scene { get; }

    private RenderWorld(Scene scene) { this.scene = scene; }

    /// <summary>The render lists of a scene, made on first use.</summary>
    public static RenderWorld Of(Scene scene) => scene.GetOrAddSystem(static s => new RenderWorld(s));

    /// <summary>The first enabled global light, or null (sprites then show their own colours).</summary>
    public GlobalLight2D? globalLight => lights.Count > 0 ? lights[0] : null;

    public int order => 100;

    public bool RunsIn(FramePhase phase) => phase == FramePhase.AfterUpdate;

    public void Run(FramePhase phase)
    {
        // Copy-free loop that survives an emitter switching itself off while stepping.
        for (var i = 0; i < emitters.Count; i++)
        {
            var e = emitters[i];
            e.Step(e.useUnscaledTime ? Clock.unscaledDeltaTime : Clock.deltaTime);
        }
    }

    internal long NextSequence() => ++_sequence;

    internal static void Add<T>(List<T> list, T item) where T : class
    {
        if (!list.Contains(item)) list.Add(item);
    }
}
