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

    [Benchmark]
    public int SynthesizeSoundBank()
    {
        ResourceStore.Reset();
        SoundBank.Reset();
        SoundBank.RegisterAll();
        return ResourceStore.LoadAll<AudioClip>(SoundBank.FOLDER).Length;
    }
}
