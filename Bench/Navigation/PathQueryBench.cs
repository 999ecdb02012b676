using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench.Navigation;

/// <summary>
/// Path queries in a room of 100 x 100 cells (50 x 50 units) with pillars and two long walls with gaps,
/// between 1,000 fixed pairs of free points. Reported per query.
/// </summary>
[MemoryDiagnoser]
public class PathQueryBench
{
    private const int Queries = 1000;
    private NavGrid _grid = null!;
    private readonly Vector3[] _from = new Vector3[Queries];
    private readonly Vector3[] _to = new Vector3[Queries];
    private readonly NavPath _path = new();

    [GlobalSetup]
    public void Setup()
    {
        Log.writeToConsole = false;
        _grid = NavGrid.Create(new Rect(0f, 0f, 50f, 50f), 0.5f)!;
        Span<Vector2> q = stackalloc Vector2[4];
        Quad(q, 0f, 16f, 40f, 17f);   // a wall with a gap on the right
        _grid.BlockQuad(q, 0.5f);
        Quad(q, 10f, 33f, 50f, 34f);  // and one with a gap on the left
        _grid.BlockQuad(q, 0.5f);
        for (var x = 5f; x < 50f; x += 9f)
            for (var y = 4f; y < 50f; y += 10f)
                _grid.BlockCircle(new Vector2(x, y), 1f, 0.5f);
        _grid.Finish();
        var rng = new Random(7);
        for (var i = 0; i < Queries; i++)
        {
            _from[i] = FreePoint(rng);
            _to[i] = FreePoint(rng);
        }
    }

    private static void Quad(Span<Vector2> q, float x0, float y0, float x1, float y1)
    {
        q[0] = new Vector2(x0, y0);
        q[1] = new Vector2(x1, y0);
        q[2] = new Vector2(x1, y1);
        q[3] = new Vector2(x0, y1);
    }

    private Vector3 FreePoint(Random rng)
    {
        while (true)
        {
            var p = new Vector2((float)rng.NextDouble() * 50f, (float)rng.NextDouble() * 50f);
            if (_grid.IsWalkable(p)) return new Vector3(p, 0f);
        }
    }

    [Benchmark(OperationsPerInvoke = Queries)]
    public int FindPath()
    {
        var corners = 0;
        for (var i = 0; i < Queries; i++)
        {
            _grid.FindPath(_from[i], _to[i], _path);
            corners += _path.cornerCount;
        }
        return corners;
    }
}
