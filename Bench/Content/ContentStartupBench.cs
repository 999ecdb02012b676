using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench.Content;

/// <summary>
/// What the game's look and sound cost at start-up: drawing the three shipped atlases, and synthesizing
/// the whole sound bank (every effect and music loop). Time per run and bytes allocated per run.
/// </summary>
[MemoryDiagnoser]
[WarmupCount(2)]
[IterationCount(8)]
public class ContentStartupBench
{
    private ArtTableIds? _ids;

    [GlobalSetup]
    public void Setup() => _ids = ArtTableIds.Read();

    [Benchmark]
    public int DrawAtlases()
    {
        GameArt.DrawAtlases(_ids!);
        var n = 0;
        foreach (var a in GameArt.atlases) n += a.spriteCount;
        return n;
    }

    /// <summary>The same work on one core, as a small machine would do it.</summary>
    [Benchmark]
    public int SynthesizeOnOneCore()
    {
        var n = 0;
        foreach (var se in SoundBank.effects) n += SoundBank.Make(se).samples;
        foreach (var bgm in SoundBank.music) n += SoundBank.Make(bgm).samples;
        return n;
    }

    [Benchmark]
    public int SynthesizeSoundBank()
    {
        ResourceStore.Reset();
        SoundBank.Reset();
        SoundBank.RegisterAll();
        return ResourceStore.LoadAll<AudioClip>(SoundBank.FOLDER).Length;
    }
}
