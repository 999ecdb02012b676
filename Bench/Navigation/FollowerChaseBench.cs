using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench.Navigation;

/// <summary>
/// 50 navigation followers chasing a moving target in a 60 x 60 room with pillars and two inner walls with
/// gaps. Each step every follower asks its agent for a path to the target and walks toward the next corner,
/// as the game's follower does. The target walks a circle at 3 units a second, so it stays in one cell for a
/// few steps at a time. Reported per step (all 50 followers).
/// </summary>
[MemoryDiagnoser]
public class FollowerChaseBench
{
    private const int Followers = 50;
    private const float Dt = 1f / 60f;
    private const int WallLayer = 15;
    private HeadlessHost _host = null!;
    private readonly NavAgent[] _agents = new NavAgent[Followers];
    private readonly Vector3[] _starts = new Vector3[Followers];
    private float _angle;
    private int _steps;

    [GlobalSetup]
    public void Setup()
    {
        Log.writeToConsole = false;
        _host = new HeadlessHost();
        var room = new SceneObject("room");
        Wall(room, 0f, 30f, 61f, 1f);
        Wall(room, 0f, -30f, 61f, 1f);
        Wall(room, -30f, 0f, 1f, 61f);
        Wall(room, 30f, 0f, 1f, 61f);
        Wall(room, -6f, 10f, 40f, 1f);   // a wall with a gap on the right
        Wall(room, 6f, -10f, 40f, 1f);   // and one with a gap on the left
        for (var x = -24f; x <= 24f; x += 8f)
            for (var y = -24f; y <= 24f; y += 8f)
                if (MathF.Abs(y - 10f) > 3f && MathF.Abs(y + 10f) > 3f) Pillar(room, x + 4f, y + 4f);
        var surface = room.AddComponent<NavSurface>();
        surface.obstacleLayers = Layers.MaskOf(WallLayer);
        surface.size = new Vector2(62f, 62f);
        if (!surface.Build()) throw new InvalidOperationException("no grid");
        var grid = surface.grid!;
        var rng = new Random(11);
        for (var i = 0; i < Followers; i++)
        {
            Vector2 p;
            do p = new Vector2((float)rng.NextDouble() * 56f - 28f, (float)rng.NextDouble() * 56f - 28f);
            while (!grid.IsWalkable(p));
            _starts[i] = new Vector3(p, 0f);
            var o = new SceneObject($"follower{i}");
            o.transform.position = _starts[i];
            _agents[i] = o.AddComponent<NavAgent>();
        }
        // the followers settle behind the target before measuring
        for (var i = 0; i < 120; i++) Step();
    }

    private static void Wall(SceneObject room, float x, float y, float w, float h)
    {
        var o = new SceneObject("wall") { layer = WallLayer };
        o.transform.SetParent(room.transform, false);
        o.transform.localPosition = new Vector3(x, y, 0f);
        o.AddComponent<BoxCollider>().size = new Vector2(w, h);
    }

    private static void Pillar(SceneObject room, float x, float y)
    {
        var o = new SceneObject("pillar") { layer = WallLayer };
        o.transform.SetParent(room.transform, false);
        o.transform.localPosition = new Vector3(x, y, 0f);
        o.AddComponent<CircleCollider>().radius = 1f;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int Step()
    {
        // now and then the followers start over from their places, so the chase never settles into one spot
        if (++_steps % 1200 == 0)
            for (var i = 0; i < Followers; i++) _agents[i].transform.position = _starts[i];
        _angle += 3f / 20f * Dt;
        var target = new Vector3(MathF.Cos(_angle) * 20f, MathF.Sin(_angle) * 20f, 0f);
        var moved = 0;
        for (var i = 0; i < Followers; i++)
        {
            var agent = _agents[i];
            if (!agent.SetDestination(target) || agent.path.cornerCount < 2) continue;
            var t = agent.transform;
            var next = agent.path.GetCorner(1);
            var to = next - t.position;
            var len = to.Length();
            var stepLength = agent.speed * Dt;
            t.position = len <= stepLength ? next : t.position + to / len * stepLength;
            moved++;
        }
        return moved;
    }
}
