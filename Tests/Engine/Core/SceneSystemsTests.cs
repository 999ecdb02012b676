/*
 * Checks how a scene schedules its frame systems, using probes that log their name and phase while
 * a HeadlessHost runs one frame. The probes write to one static list, cleared before each test, so
 * the order across systems is visible.
 */
using Engine;
using Xunit;

namespace Tests.Engine.Core;

/// <summary>The scene's systems: run by their order, those of one order in the order they were added, each only in its phases.</summary>
public class SceneSystemsTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private static readonly List<string> _runs = new();

    private sealed class Probe(string name, int order, params FramePhase[] phases) : IFrameSystem
    {
        public int order { get; } = order;
        public bool RunsIn(FramePhase phase) => phases.Contains(phase);
        public void Run(FramePhase phase) => _runs.Add(name + ":" + phase);
    }

    public SceneSystemsTests() => _runs.Clear();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Systems_run_by_order_ties_keep_their_adding_order_and_each_runs_only_in_its_phases()
    {
        var scene = _host.scene;
        // a, c and e share order 5 and are added in that sequence with others between them, so an
        // unstable sort could show up as swapped ties.
        scene.AddSystem(new Probe("a", 5, FramePhase.AfterUpdate));
        scene.AddSystem(new Probe("b", 1, FramePhase.AfterUpdate, FramePhase.EndFrame));
        scene.AddSystem(new Probe("c", 5, FramePhase.AfterUpdate, FramePhase.EndFrame));
        scene.AddSystem(new Probe("d", -3, FramePhase.EndFrame));
        scene.AddSystem(new Probe("e", 5, FramePhase.AfterUpdate));

        _host.Step();

        // By order the probes stand as d, b, a, c, e. AfterUpdate skips d, EndFrame skips a and e,
        // and one phase finishes before the next begins.
        Assert.Equal(
            ["b:AfterUpdate", "a:AfterUpdate", "c:AfterUpdate", "e:AfterUpdate", "d:EndFrame", "b:EndFrame", "c:EndFrame"],
            _runs.Where(r => r.EndsWith(":AfterUpdate") || r.EndsWith(":EndFrame")).ToList());
    }
}
