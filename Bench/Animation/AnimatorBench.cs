/*
 * Setup builds one graph and shares it among 200 animators, each on a root whose child "Body"
 * carries the animated alpha. Both benchmarks then advance those same objects by 1/60 s: one calls
 * Update on each animator directly and raises the trigger itself, the other steps the whole host
 * and raises no trigger. Setup must run first, since it fills the list and also plays 30 frames
 * through the same Frame method that is measured.
 */
using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench.Animation;

/// <summary>
/// One frame of many animators: looping clips that move a child, fade a colour and fire events every
/// pass, plus transitions on a trigger. Steady state must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class AnimatorBench
{
    private const int _COUNT = 200;
    private HeadlessHost _host = null!;
    private readonly List<Animator> _animators = new();
    private int _frame;
    private static readonly int _STEP_HASH = AnimHash.Of("Step");

    /// <summary>
    /// Sits on the same root as the Animator; the clips' events name its methods by string, so
    /// renaming one means changing the AddEvent call too. A full pass of the run clip adds 1 + 2 =
    /// 3 to hits.
    /// </summary>
    public sealed class Counter : Component
    {
        public int hits;
        public void Footstep(int side) => hits += side;
        public void Flash() => hits++;
    }

    public sealed class Tint : Component, IClipAnimatable
    {
        public Color color = Color.white;
        /// <summary>
        /// Only the alpha gets an id, 0; other names get -1. The float accessors can therefore
        /// ignore the id.
        /// </summary>
        public int ResolveClipProperty(string property) => property == ClipProperty.ColorA ? 0 : -1;
        public float GetClipFloat(int id) => color.a;
        public void SetClipFloat(int id, float value) => color.a = value;
        public object? GetClipObject(int id) => null;
        public void SetClipObject(int id, object? value) { }
    }

    [GlobalSetup]
    public void Setup()
    {
        Log.writeToConsole = false;
        _host = new HeadlessHost();
        var run = new AnimClip("run", 0.1f, loop: true)
            .AddCurve("Body", ClipProperty.Transform, ClipProperty.PositionY, new Curve(new CurveKey(0f, 0f), new CurveKey(0.05f, 0.2f), new CurveKey(0.1f, 0f)))
            .AddCurve("Body", nameof(Tint), ClipProperty.ColorA, Curve.Linear(0f, 1f, 0.1f, 0.5f))
            .AddEvent(0.02f, "Footstep", intArgument: 1)
            .AddEvent(0.07f, "Footstep", intArgument: 2);
        var hop = new AnimClip("hop", 0.05f).AddEvent(0.01f, "Flash");
        var g = new AnimatorGraph("bench").AddTrigger("Step");
        var runState = g.AddState("Run", run);
        var hopState = g.AddState("Hop", hop);
        g.AddTransition(runState, hopState).When("Step");
        // Hop lasts 0.05 s, three frames, while triggers come eight frames apart.
        g.AddTransition(hopState, runState).AtExitTime(1f);

        for (int i = 0; i < _COUNT; i++)
        {
            var root = new SceneObject("fighter" + i);
            var body = new SceneObject("Body");
            body.transform.SetParent(root.transform, false);
            body.AddComponent<Tint>();
            root.AddComponent<Counter>();
            var a = root.AddComponent<Animator>();
            a.graph = g;
            _animators.Add(a);
        }
        // Bind and settle: the first frames build bindings and pools.
        for (int i = 0; i < 30; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void AnimatorsOneFrame() => Frame();

    private void Frame()
    {
        // Pre-increment makes the first trigger fall on frame 8, then 16, 24 and so on, so setup's
        // 30 frames already include three.
        if (++_frame % 8 == 0)
            foreach (var a in _animators) a.SetTrigger(_STEP_HASH);
        foreach (var a in _animators) a.Update(1f / 60f);
    }

    [Benchmark]
    public void HostFrameWithAnimators() => _host.Step(1f / 60f);
}
