using System.Numerics;
using BenchmarkDotNet.Attributes;
using Desktop;
using Engine;
using Raylib_cs;

namespace Bench.Content;

/// <summary>
/// 300 fighters on a real window (run under xvfb-run): player looks of every job, each on its own copy of
/// the body material with a colour variation swapped in (as ghosts are), animated by their graphs while
/// they run and attack; against the very same quads all on one material (<see cref="colours"/> One). One frame =
/// animate + draw; frames per second is 1 / mean; allocations per frame. Aim: differing colours within 1.3× of one.
/// </summary>
[MemoryDiagnoser]
[MinColumn, MaxColumn]
[WarmupCount(10)]
[IterationCount(20)]
[InvocationCount(60)]
public class FighterRenderBench
{
    public const int FighterCount = 300;

    public enum Colours { Differing, One }

    [Params(Colours.Differing, Colours.One)]
    public Colours colours;

    private HeadlessHost? _host;
    private SceneRenderer? _renderer;
    private Animator[] _animators = [];

    [GlobalSetup]
    public void Setup()
    {
        Core.BenchWindow.Open("fighter bench");
        _host = new HeadlessHost(540, 960);
        GameLayerSettings.Apply();
        GameArt.RegisterAll();
        GameContent.RegisterAfterArt();
        var cam = new SceneObject("Main Camera");
        cam.transform.position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>().orthographicSize = 18f;
        _animators = new Animator[FighterCount];
        var shared = new Engine.Material(FighterMaterials.character);
        FighterColorSwap.Apply(shared, FighterColorSwap.PatternOf(0), 0);
        var jobs = Enum.GetValues<eJobType>().Where(j => j >= 0).ToArray();
        for (var i = 0; i < FighterCount; i++)
        {
            var job = jobs[i % jobs.Length];
            var look = FighterLooks.BuildPlayerView(job);
            look.transform.position = new Vector3(-9.5f + i % 20 * 1f, -16f + i / 20 * 2.2f, 0);
            var material = shared;
            if (colours == Colours.Differing)
            {
                material = new Engine.Material(FighterMaterials.character);
                var pattern = FighterColorSwap.PatternOf((int)job);
                FighterColorSwap.Apply(material, pattern, i % Math.Max(1, pattern?.colorVariations.Length ?? 1));
            }
            foreach (var r in look.GetComponentsInChildren<SpriteRenderer>(true))
                if (r.sharedMaterial == FighterMaterials.character) r.sharedMaterial = material;
            var anim = _animators[i] = look.GetComponent<Animator>()!;
            anim.graph = AnimatorGraphLibrary.Get(FighterGraphs.PlayerKey((eWeaponCategory)(i % 5)));
            anim.SetBool("IsRun", i % 3 != 0);
        }
        _renderer = new SceneRenderer();
        for (var i = 0; i < 30; i++) Frame();
        Console.WriteLine($"// {colours}: quads {_renderer.lastQuadCount}, flushes {_renderer.lastFlushCount}");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _renderer?.Dispose();
        _host?.Dispose();
        Raylib.CloseWindow();
    }

    private int _frame;

    [Benchmark]
    public void AnimateAndDraw() => Frame();

    /// <summary>The frame's animation and game step alone, without drawing.</summary>
    [Benchmark]
    public void AnimateOnly()
    {
        _frame++;
        _host!.Step(1f / 60f);
    }

    private void Frame()
    {
        // Every few frames some fighters start an attack, as a fight would.
        _frame++;
        var a = _animators[_frame % _animators.Length];
        a.SetInt("AttackType", _frame % 3);
        a.SetBool("IsAttack", (_frame / _animators.Length) % 2 == 0);
        _host!.Step(1f / 60f);
        Core.BenchWindow.Draw(_renderer!, _host.scene);
    }
}
