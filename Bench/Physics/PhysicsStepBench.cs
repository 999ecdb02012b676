using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench.Physics;

/// <summary>
/// One physics step of 200 fighters, each a dynamic body with a solid circle and three trigger areas
/// (hurt box, search area, attack area): 600 sensors. The fighters march in formation, so every contact
/// lasts (steady state: stays are delivered each step, nothing begins or ends). At a spacing of 2 units every
/// search area holds its eight neighbours (about 3,200 touching pairs, a crowd far denser than a room holds);
/// at 3 units it holds none of them. With <see cref="knockedBack"/> one fighter is pushed at knock-back speed
/// (100 units a second) every step, which the library sweeps against the static bodies.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBench
{
    private HeadlessHost _host = null!;
    private PhysicsWorld _world = null!;
    private readonly List<PhysicsBody> _bodies = new();
    private int _steps;
    private float _direction = 1f;

    [Params(2f, 3f)]
    public float spacing;

    [Params(false, true)]
    public bool knockedBack;

    public sealed class StayCounter : Component, ITriggerStayHandler
    {
        public int stays;
        public void OnTriggerStay(Collider other) => stays++;
    }

    [GlobalSetup]
    public void Setup()
    {
        Log.writeToConsole = false;
        GameLayerSettings.Apply();
        _host = new HeadlessHost();
        for (var i = 0; i < 200; i++)
        {
            var layer = i % 2 == 0 ? (int)eLayerType.Player : (int)eLayerType.Enemy;
            var o = new SceneObject($"fighter{i}") { layer = layer };
            o.transform.position = new Vector3(i % 20 * spacing, i / 20 * spacing, 0f);
            o.AddComponent<CircleCollider>().radius = 0.4f;
            var body = o.AddComponent<PhysicsBody>();
            body.fixedRotation = true;
            Child(o, "hurt", layer, c => ((BoxCollider)c).size = new Vector2(0.8f, 1.2f), typeof(BoxCollider));
            Child(o, "search", (int)eLayerType.SearchCollision, c => ((CircleCollider)c).radius = 2.5f, typeof(CircleCollider));
            Child(o, "attack", layer == (int)eLayerType.Player ? (int)eLayerType.PlayerAttack : (int)eLayerType.EnemyAttack,
                c => { ((BoxCollider)c).size = new Vector2(1.5f, 1f); c.offset = new Vector2(1f, 0f); }, typeof(BoxCollider));
            _bodies.Add(body);
        }
        SetVelocity();
        _world = PhysicsWorld.Of(_host.scene);
        // reach the steady state: every contact has begun
        for (var i = 0; i < 120; i++) Step();
    }

    private static void Child(SceneObject parent, string name, int layer, Action<Collider> setup, Type type)
    {
        var c = new SceneObject(name) { layer = layer };
        c.transform.SetParent(parent.transform, false);
        var col = (Collider)c.AddComponent(type);
        col.isTrigger = true;
        setup(col);
        c.AddComponent<StayCounter>();
    }

    private void SetVelocity()
    {
        foreach (var b in _bodies) b.velocity = new Vector2(_direction, 0.5f * _direction);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Step()
    {
        // turn the formation round now and then so that it stays near the origin
        if (++_steps % 600 == 0)
        {
            _direction = -_direction;
            SetVelocity();
        }
        if (knockedBack) _bodies[0].velocity = new Vector2(0f, _steps % 12 < 6 ? 100f : -100f);
        _world.Step(1f / 60f);
    }
}
