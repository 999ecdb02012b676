using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Bench.Home;

/// <summary>
/// One headless frame of the home base: the player walking under a held, slowly turning swipe, the two dummies and
/// the four facility icons following their facilities. Aim: 0 B per frame and under 0.3 ms.
/// </summary>
[MemoryDiagnoser]
[WarmupCount(5)]
[IterationCount(15)]
[InvocationCount(120)]
public class HomeFrameBench
{
    private HomeStage _stage = null!;
    private float _angle;

    [GlobalSetup]
    public void Setup()
    {
        _stage = new HomeStage();
        _stage.host.input.PointerDown(new Vector2(270, 600));
        _stage.Step();
        for (var i = 0; i < 240; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _stage.Dispose();

    [Benchmark]
    public void Frame()
    {
        // A small circle: the player walks round the middle of the room and never opens a facility.
        _angle += 0.02f;
        _stage.host.input.PointerMove(new Vector2(270 + 50 * MathF.Cos(_angle), 600 + 50 * MathF.Sin(_angle)));
        _stage.Step();
    }
}
