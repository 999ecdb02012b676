/*
 * Measures cloning an object tree and destroying the clone. Set-up registers a builder under a
 * name and runs the whole cycle once; each measured call then instantiates by that name and clears
 * up after itself, so the scene does not grow from call to call. The template library is static,
 * so it is emptied before registering and again at the end.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench.Core;

/// <summary>
/// Instantiating a template of 30 objects carrying 40 components (game-like fields: child references, lists,
/// a record pointing into the tree, sprites), woken at once; the clone is destroyed within the measured call.
/// </summary>
[MemoryDiagnoser]
public class TemplateCloneBench
{
    private HeadlessHost _host = null!;

    public sealed class PoolEntry
    {
        public SceneObject? prefab;
        public int count = 4;
    }

    public sealed class Part : Component
    {
        public Transform? target;
        public float speed = 2f;
        public string label = "part";
        public List<Transform> points = new();
        public PoolEntry entry = new();
        public int woke;

        protected override void OnCreate() => woke++;
        protected override void OnUpdate() { }
    }

    public sealed class Body : Component
    {
        public Part? part;
        public Vector3 offset = new(1, 2, 0);
        public Transform[] children = [];
    }

    [GlobalSetup]
    public void Setup()
    {
        Log.writeToConsole = false;
        _host = new HeadlessHost();
        TemplateLibrary.Clear();
        TemplateLibrary.Register("Bench_Thirty", Build);
        TemplateLibrary.Get("Bench_Thirty");
        Run(); // warm the cloner's per-type tables
    }

    private static SceneObject Build()
    {
        var root = new SceneObject("root");
        var objects = new List<SceneObject> { root };
        for (var i = 1; i < 30; i++)
        {
            var o = new SceneObject("o" + i);
            // Gives each parent up to three children: objects 1 to 3 hang under the root, 4 to 6
            // under object 1. The parent's index is always below i, so it is already in the list.
            o.transform.SetParent(objects[(i - 1) / 3].transform, false);
            objects.Add(o);
        }
        var sprite = Sprite.FromTexture(new Texture(4, 4, "bench"));
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            var p = o.AddComponent<Part>();
            // The modulo wraps the last object's target to the root, so references stay inside the
            // tree.
            p.target = objects[(i + 1) % objects.Count].transform;
            p.points.Add(root.transform);
            p.points.Add(o.transform);
            p.entry.prefab = objects[(i + 7) % objects.Count];
            // Of indices 0 to 29, five (0, 6, 12, 18, 24) get a sprite and five (3, 9, 15, 21, 27)
            // a Body; with 30 Parts that makes 40 components.
            if (i % 6 == 0) o.AddComponent<SpriteRenderer>().sprite = sprite;
            else if (i % 3 == 0)
            {
                var b = o.AddComponent<Body>();
                b.part = p;
                b.children = [o.transform, root.transform];
            }
        }
        return root;
    }

    [Benchmark]
    public void Run()
    {
        var clone = TemplateLibrary.Instantiate("Bench_Thirty")!;
        SceneObject.Destroy(clone);
        // The host is not stepped here, so the destroy queue is run by hand.
        _host.scene.ProcessDestroyQueue();
        _host.scene.RunPendingStarts(); // what a frame would do: forget the starts of the destroyed clone
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        TemplateLibrary.Clear();
        _host.Dispose();
    }
}
