/*
 * Measures two geometry builders in isolation, with no host or scene: the vertices of a radial
 * fill, and the parsing and layout of a tagged paragraph. The buffers are fields reused by every
 * call, so their growth is paid early on. Each benchmark returns a count, which keeps its work
 * from being optimised away.
 */
using System.Text;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.UI;

namespace Bench.UI;

/// <summary>The geometry rebuilt when an element changes: a radial fill and a wrapped paragraph with colour tags.</summary>
[MemoryDiagnoser]
public class UiGeometryBench
{
    private readonly List<UiVertex> _vertices = new(64);
    private readonly TextLayout _layout = new();
    private readonly StringBuilder _plain = new();
    private readonly List<TextRun> _runs = new();
    private readonly List<Color> _stack = new();
    private UiFont _font = null!;
    private float _amount;

    private const string _paragraph =
        "The <color=#FF4040>ghost</color> of a fallen runner walks the floor ahead. Reach the stairs before it does, " +
        "or meet it in the <color=#40C0FF>arena</color> and take back what it carries.";

    [GlobalSetup]
    public void Setup()
    {
        Log.writeToConsole = false;
        _font = UiFont.defaultFont;
    }

    [Benchmark]
    public int RadialFill()
    {
        // Moves the fill on by 0.013 a call and wraps below 1: 0.988 is followed by about 0.001,
        // so successive calls build different shapes.
        _amount = (_amount + 0.013f) % 1f;
        _vertices.Clear();
        FillGeometry.AddFilled(_vertices, new Rect(-50, -50, 100, 100), new Rect(0, 0, 1, 1), Color.white, FillMethod.Radial360, 2, true, _amount);
        return _vertices.Count;
    }

    [Benchmark]
    public int ParagraphLayout()
    {
        // Parse fills _plain and _runs, which Layout reads next, so the order matters.
        RichText.Parse(_paragraph, Color.white, _plain, _runs, _stack);
        _layout.Layout(_plain, _runs, _font, 28, new Rect(-300, -200, 600, 400), BoxAlignment.MiddleCenter, true, 1f, -1);
        return _layout.glyphs.Count;
    }
}
