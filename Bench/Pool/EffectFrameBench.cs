/*
 * Measures one host step while pooled effects follow moving targets and repeated hit-stop requests
 * come in. Setup builds a pool with a single template by hand, starts one looping effect per
 * target and runs 120 frames, so growth of the pool falls outside the measurement. Frame makes the
 * requests and moves the targets before it steps the host, and the frame count carries on from the
 * warm-up.
 */
using BenchmarkDotNet.Attributes;
using Engine;
using Vesk;

namespace Bench.Pool;

/// <summary>
/// A frame with 100 effects playing from the pool, each following a moving target, while 10 hits a frame ask for
/// a hit stop (one runs, the others find it running). Steady state should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class EffectFrameBench
{
    private const int _EFFECTS = 100;
    private const int _HIT_STOPS = 10;
    private HeadlessHost _host = null!;
    /// <summary>
    /// One shared instance serves all requests, so the bench itself allocates nothing for them.
    /// </summary>
    private readonly HitStopData _hit = new(HitStopData.eVariationType.Unstop);
    private Transform[] _targets = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        Log.writeToConsole = false;
        _host = new HeadlessHost();
        Time.timeScale = 1f;
        var root = new SceneObject("ResourcePack");
        var pack = root.AddComponent<ResourcePack>();
        var holder = new SceneObject("Templates");
        holder.SetActive(false);
        var template = new SceneObject("Eff_Aura");
        template.transform.SetParent(holder.transform, false);
        var emitter = template.AddComponent<ParticleEmitter>();
        // Looping keeps the effects playing however many frames the harness asks for.
        emitter.loop = true;
        emitter.rateOverTime = 20f;
        emitter.maxParticles = 32;
        template.AddComponent<ParticleRenderer>();
        pack._resource_table.Add(new ResourcePack.ObjectPool
        {
            template = template, template_name = "Eff_Aura", parent = root.transform, is_enable_multi_instance = true, list = new List<SceneObject>(),
        });
        _targets = new Transform[_EFFECTS];
        for (var i = 0; i < _EFFECTS; i++)
        {
            _targets[i] = new SceneObject("Fighter" + i).transform;
            var effect = EffectPlayer.Create("Eff_Aura", _targets[i], null, is_child: false)!;
            Co.Begin(effect.Play());
        }
        for (var i = 0; i < 120; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame()
    {
        _frame++;
        for (var i = 0; i < _HIT_STOPS; i++) HitStop.StartHitStop(_hit);
        // x climbs from 0 to 5.9 in steps of 0.1 and drops back to 0 every 60 frames.
        var x = (_frame % 60) * 0.1f;
        for (var i = 0; i < _targets.Length; i++) _targets[i].position = new System.Numerics.Vector3(x, i, 0f);
        _host.Step();
    }
}
