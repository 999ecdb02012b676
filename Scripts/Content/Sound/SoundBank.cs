using System.Diagnostics;
using System.Globalization;
using Engine;

/// <summary>
/// The sound bank: every effect cue and music loop synthesized at start-up and registered as audio
/// resources under "AssetBundles/InApp/Sound", named "SE_0001" / "BGM_0001" so the sound manager reads
/// its ids from the names. Call <see cref="RegisterAll"/> before the boot loads the bank.
/// </summary>
public static class SoundBank
{
    public const string FOLDER = "AssetBundles/InApp/Sound";

    public static bool isRegistered { get; private set; }

    /// <summary>Milliseconds the last <see cref="RegisterAll"/> took.</summary>
    public static double lastSynthesisMilliseconds { get; private set; }

    /// <summary>The clip name of an effect cue: "SE_" and the id in four digits.</summary>
    public static string ClipName(eSE se) => "SE_" + ((int)se).ToString("0000", CultureInfo.InvariantCulture);

    /// <summary>The clip name of a music cue: "BGM_" and the id in four digits, as the music loader asks.</summary>
    public static string ClipName(eBGM bgm) => "BGM_" + ((int)bgm).ToString("0000", CultureInfo.InvariantCulture);

    /// <summary>Every effect cue with a sound (all but None).</summary>
    public static eSE[] effects
    {
        get
        {
            var list = new List<eSE>();
            foreach (var se in Enum.GetValues<eSE>()) if (se > 0) list.Add(se);
            return list.ToArray();
        }
    }

    /// <summary>Every music cue with a track (all but None).</summary>
    public static eBGM[] music
    {
        get
        {
            var list = new List<eBGM>();
            foreach (var bgm in Enum.GetValues<eBGM>()) if (bgm > 0) list.Add(bgm);
            return list.ToArray();
        }
    }

    /// <summary>One effect as a clip.</summary>
    public static AudioClip Make(eSE se) => AudioClip.Create(ClipName(se), SoundEffectSynth.Render(se), 1, SynthBuffer.RATE);

    /// <summary>One music loop as a clip.</summary>
    public static AudioClip Make(eBGM bgm) => AudioClip.Create(ClipName(bgm), MusicSynth.Render(bgm), 1, SynthBuffer.RATE);

    private static AudioClip[]? _clips;

    /// <summary>
    /// Synthesizes every cue (in parallel; each is independent) and registers it. The clips are made once per
    /// process (by <see cref="BeginSynthesis"/>'s worker when one was started, else here); a later call registers
    /// them again (cheap), in case the resource store was emptied.
    /// </summary>
    public static void RegisterAll()
    {
        isRegistered = true;
        if (_clips == null)
        {
            var made = _synthesis ?? Task.FromResult(Synthesize());
            _synthesis = null;
            (_clips, lastSynthesisMilliseconds) = made.GetAwaiter().GetResult();
        }
        foreach (var clip in _clips) ResourceStore.Register(FOLDER + "/" + clip.name, clip);
    }

    /// <summary>
    /// Starts synthesizing the samples on a worker, so the boot's frames go on meanwhile; nothing is registered
    /// until <see cref="RegisterAll"/> (on the main thread) takes them. Done at once when the clips are made already.
    /// </summary>
    public static Task BeginSynthesis()
    {
        if (_clips != null) return Task.CompletedTask;
        return _synthesis ??= Task.Run(Synthesize);
    }

    private static Task<(AudioClip[] clips, double milliseconds)>? _synthesis;

    // Samples only: touches no registry, so it may run on a worker.
    private static (AudioClip[] clips, double milliseconds) Synthesize()
    {
        var watch = Stopwatch.StartNew();
        var ses = effects;
        var bgms = music;
        var clips = new AudioClip[ses.Length + bgms.Length];
        Parallel.For(0, clips.Length, i => clips[i] = i < bgms.Length ? Make(bgms[i]) : Make(ses[i - bgms.Length]));
        return (clips, watch.Elapsed.TotalMilliseconds);
    }

    /// <summary>Forgets the made clips so <see cref="RegisterAll"/> synthesizes again (tests, bench).</summary>
    public static void Reset()
    {
        isRegistered = false;
        _synthesis = null;
        _clips = null;
    }
}
