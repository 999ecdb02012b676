/*
 * Measures a frame of dungeon select under a drag that never ends: setup opens the menu and
 * presses on the carousel's centre, then each frame moves that held pointer and steps the stage.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.UI;

namespace Bench.Home;

/// <summary>A frame of dungeon select while the carousel is dragged to and fro. Aim: 0 B per frame.</summary>
[MemoryDiagnoser]
[WarmupCount(5)]
[IterationCount(15)]
[InvocationCount(120)]
public class CarouselDragBench
{
    private HomeStage _stage = null!;
    private Vector2 _centre;
    private float _phase;

    [GlobalSetup]
    public void Setup()
    {
        _stage = new HomeStage();
        var part = _stage.part!;
        var select = part._menu_dungeon_select!;
        part._OnPushButtonHomeFacility(eStationFacility.DungeonGate);
        _stage.Until(() => select.isOpen && !select.IsBlockInput(), 1200);
        var strip = select.scrollView!.GetComponent<RectTransform>()!;
        Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
        strip.GetWorldCorners(corners);
        // Opposite corners average to the strip's middle, converted to the screen pixels the
        // pointer works in.
        _centre = strip.GetComponentInParent<Canvas>()!.WorldToScreen((corners[0] + corners[2]) * 0.5f);
        _stage.host.input.PointerDown(_centre);
        _stage.Step();
        // One sweep takes 2π / 0.03, about 209 frames, so 240 cover both directions before
        // measuring.
        for (var i = 0; i < 240; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _stage.Dispose();

    [Benchmark]
    public void Frame()
    {
        _phase += 0.03f;
        // Offset from the fixed press point, so the drag swings 220 pixels either way without
        // drifting.
        _stage.host.input.PointerMove(_centre + new Vector2(220f * MathF.Sin(_phase), 0f));
        _stage.Step();
    }
}
