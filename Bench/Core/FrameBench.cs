/*
 * Measures one engine step over a scene of objects whose update hook turns and shifts them, with
 * their creation kept in set-up.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench.Core;

/// <summary>One headless frame of many objects whose components have per-frame hooks.</summary>
[MemoryDiagnoser]
public class FrameBench
{
    private HeadlessHost _host = null!;

    [Params(2_000)]
    public int objects;

    public sealed class Spinner : Component
    {
        protected override void OnUpdate()
        {
            var t = transform;
            t.localRotation += 1f;
            t.localPosition += new Vector3(0.01f, 0f, 0f);
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        Log.writeToConsole = false;
        _host = new HeadlessHost();
        for (var i = 0; i < objects; i++) new SceneObject("o").AddComponent<Spinner>();
        // Steps a few frames before measuring, so work done only in an object's first frames stays
        // out of the figures.
        _host.StepFrames(3);
    }

    [Benchmark]
    public void Frame() => _host.Step(1f / 60f);

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
