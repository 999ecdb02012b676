using System.Numerics;
using BenchmarkDotNet.Attributes;
using Desktop;
using Engine;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Bench.Rendering;

/// <summary>
/// One frame of the desktop renderer on a real window (run under xvfb-run), against bare Raylib drawing the same
/// 2,000 sprite quads in the same order (<see cref="BareRaylib"/>, the baseline: the ratio column is ours over
/// bare). The frame rate is uncapped; 1 / mean is the frame rate and the allocation column is bytes per frame.
/// <see cref="DrawOnly"/> leaves the scene still, <see cref="AnimatedFrame"/> moves every sprite and pulses the
/// flashes first.
/// </summary>
[MemoryDiagnoser]
[MinColumn, MaxColumn, Q3Column]
[WarmupCount(20)]
[IterationCount(30)]
[InvocationCount(60)]
public class SceneRendererBench
{
    private RenderBenchScene? _scene;
    private SceneRenderer? _renderer;

    internal SceneRenderer renderer => _renderer!;
    private BareQuad[] _bare = [];
    private Texture2D _bareTexture;

    [Params(RenderLoad.Sprites, RenderLoad.Materials, RenderLoad.Screens)]
    public RenderLoad load;

    [GlobalSetup]
    public void Setup()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsWindowReady()) Raylib.InitWindow(540, 960, "render bench");
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("No window: run the bench under xvfb-run -a.");
        Raylib.SetTargetFPS(0);
        _scene = new RenderBenchScene(540, 960, load);
        _renderer = new SceneRenderer();
        MakeBare();
        for (var i = 0; i < 30; i++) Frame(false);
        Console.WriteLine($"// {load}: quads {_renderer.lastQuadCount}, elements {_renderer.lastElementCount}, flushes {_renderer.lastFlushCount}");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Raylib.UnloadTexture(_bareTexture);
        _renderer?.Dispose();
        _scene?.Dispose();
        Raylib.CloseWindow();
    }

    /// <summary>The same quads through Raylib's own textured-quad call, sorted once at setup.</summary>
    [Benchmark(Baseline = true)]
    public void BareRaylib()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        for (var i = 0; i < _bare.Length; i++)
        {
            ref var q = ref _bare[i];
            Raylib.DrawTexturePro(_bareTexture, q.source, q.destination, Vector2.Zero, 0f, q.color);
        }
        Raylib.EndDrawing();
    }

    [Benchmark]
    public void DrawOnly() => Frame(false);

    [Benchmark]
    public void AnimatedFrame() => Frame(true);

    private void Frame(bool animate)
    {
        if (animate) _scene!.Animate(1f / 60f);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        _renderer!.Draw(_scene!.scene);
        Raylib.EndDrawing();
    }

    // The atlas uploaded as it is stored (bottom row first), and each sprite's window rect in draw order.
    private void MakeBare()
    {
        var texture = _scene!.atlas.sprites[0].texture;
        var blank = Raylib.GenImageColor(texture.width, texture.height, Color.Blank);
        _bareTexture = Raylib.LoadTextureFromImage(blank);
        Raylib.UnloadImage(blank);
        Raylib.UpdateTexture(_bareTexture, texture.rawPixels);
        var toScreen = _scene.camera.view.worldToScreenMatrix;
        var height = _scene.camera.pixelRect.height;
        var sprites = _scene.sprites;
        _bare = new BareQuad[sprites.Length];
        Span<Vector2> c = stackalloc Vector2[4];
        for (var i = 0; i < sprites.Length; i++)
        {
            var s = sprites[i];
            s.GetWorldCorners(c);
            var a = Vector2.Transform(c[0], toScreen);
            var b = Vector2.Transform(c[2], toScreen);
            var uv = s.sprite!.uvRect;
            var w = uv.width * texture.width;
            _bare[i] = new BareQuad
            {
                source = new Rectangle(uv.xMin * texture.width, uv.yMin * texture.height, s.flipX ? -w : w, -uv.height * texture.height),
                destination = new Rectangle(MathF.Min(a.X, b.X), height - MathF.Max(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y)),
                color = Color.White,
                order = s.sortingOrder,
                index = i,
            };
        }
        Array.Sort(_bare, static (x, y) => x.order != y.order ? x.order.CompareTo(y.order) : x.index.CompareTo(y.index));
    }
}
