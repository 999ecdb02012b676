namespace Engine;

/// <summary>
/// Advances the scene's enabled audio sources after the per-frame hooks, by unscaled frame time,
/// so sound keeps its pace while the game's time scale is 0; then lets the backend mirror them.
/// </summary>
public sealed class AudioSystem : IFrameSystem
{
    private readonly List<AudioSource> _sources = new();

    public int order => 100;

    public bool RunsIn(FramePhase phase) => phase == FramePhase.AfterUpdate;

    /// <summary>The scene's audio system, added on first use.</summary>
    public static AudioSystem Of(Scene scene) => scene.GetOrAddSystem(_ => new AudioSystem());

    /// <summary>The enabled sources, in order of enabling.</summary>
    public IReadOnlyList<AudioSource> sources => _sources;

    internal void Add(AudioSource source)
    {
        if (!_sources.Contains(source)) _sources.Add(source);
    }

    internal void Remove(AudioSource source) => _sources.Remove(source);

    public void Run(FramePhase phase)
    {
        float dt = Clock.unscaledDeltaTime;
        var backend = AudioOutput.backend;
        // Indexed walk: an ending clip may make a handler switch sources on or off.
        for (int i = 0; i < _sources.Count; i++)
        {
            var source = _sources[i];
            source.Advance(dt);
            if (backend != null && (source.isPlaying || source.oneShotCount > 0)) backend.Sync(source);
        }
        backend?.Update();
    }

    public void Shutdown()
    {
        var backend = AudioOutput.backend;
        if (backend != null)
        {
            foreach (var s in _sources) backend.Release(s);
        }
        _sources.Clear();
    }
}
