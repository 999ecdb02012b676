using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench.Content;

/// <summary>
/// What the game's look and sound cost at start-up: drawing the three shipped atlases, the effects' atlas and
/// the enemies' looks, and synthesizing the whole sound bank (every effect and music loop). Time per run and
/// bytes allocated per run.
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

    /// <summary>The effects' atlas: light, arcs, smoke, symbols and marks, drawn soft (the first effect template asks for it).</summary>
    [Benchmark]
    public int DrawEffectAtlas()
    {
        EffectSprites.Reset();
        return EffectSprites.atlas.spriteCount;
    }

    /// <summary>Every enemy's look, as the first room of each kind draws it.</summary>
    [Benchmark]
    public int DrawEnemyLooks()
    {
        var n = 0;
        foreach (var id in _ids!.enemies)
            if (!EnemyParts.IsHumanoid(EnemyParts.ShapeOf(id))) n += EnemyParts.Paint(id, EnemyParts.ShapeOf(id)).body.rect.width > 0 ? 1 : 0;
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
