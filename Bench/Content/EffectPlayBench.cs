using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Vesk;

namespace Bench.Content;

/// <summary>
/// Playing the game's effects from the pool until they end: a hit, a critical, a sword slash, a lance thrust,
/// the sword's special burst, a buff and a burn, each played as a one-shot and stepped until it has given its
/// instance back. Aim: no allocation per play once the pool holds its instances.
/// </summary>
[MemoryDiagnoser]
[WarmupCount(2)]
[IterationCount(6)]
public class EffectPlayBench
{
    private static readonly string[] _names =
    [
        PATH.Effect.GetHitEffectName((int)eLayerType.PlayerAttack, eDamageType.Normal),
        PATH.Effect.GetHitEffectName((int)eLayerType.PlayerAttack, eDamageType.Critical),
        PATH.Effect.GetAttackEffectName(eWeaponCategory.Sword, eAttackProcessType.Normal, 0),
        PATH.Effect.GetAttackEffectName(eWeaponCategory.Lance, eAttackProcessType.Normal, 0),
        PATH.Effect.GetAttackEffectName(eWeaponCategory.Sword, eAttackProcessType.SpecialSkill, 0),
        PATH.Effect.GetBuffEffect(1),
        PATH.Effect.GetAbnormalHitEffectName(2),
    ];

    // Longer than the longest of them lasts (the buff's symbol rises for 1.1 s).
    private const int _FRAMES = 80;

    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.writeToConsole = false;
        _host = new HeadlessHost();
        GameLayerSettings.Apply();
        Time.timeScale = 1f;
        EngineRandom.InitState(3);
        GameConstant.SetSettings(new GameSettings());
        TemplateLibrary.Clear();
        GameArt.Reset();
        GameArt.RegisterAll();
        GameContent.RegisterAfterArt();
        new SceneObject("ResourcePack").AddComponent<ResourcePack>();
        // Two plays before measuring, so every pool holds the instances a play rents.
        PlayAll();
        Console.WriteLine($"// effects played: {PlayAll()}");
        for (var i = 0; i < _names.Length; i++) EffectPlayer.PlayOneShot(_names[i], null, new Vector3(i * 1.5f, 0f, 0f));
        for (var f = 0; f < 10; f++) _host.Step(1f / 60f);
        var particles = 0;
        foreach (var root in _host.scene.roots)
            foreach (var e in root.GetComponentsInChildren<ParticleEmitter>(false)) particles += e.particleCount;
        Console.WriteLine($"// particles alive 10 frames in: {particles}");
        for (var f = 0; f < _FRAMES; f++) _host.Step(1f / 60f);
    }

    private long _plays, _calls;

    [GlobalCleanup]
    public void Cleanup()
    {
        // Each call must have played every effect, or the figures measure nothing.
        Console.WriteLine($"// plays per call: {(_calls == 0 ? 0 : _plays / (double)_calls):0.00} of {_names.Length}");
        _host.Dispose();
        TemplateLibrary.Clear();
        GameArt.Reset();
    }

    [Benchmark]
    public int PlayAll()
    {
        var played = 0;
        for (var i = 0; i < _names.Length; i++)
            if (EffectPlayer.PlayOneShot(_names[i], null, new Vector3(i * 1.5f, 0f, 0f))) played++;
        for (var f = 0; f < _FRAMES; f++) _host.Step(1f / 60f);
        _plays += played;
        _calls++;
        return played;
    }
}
