/*
 * Measures bulk renting and returning on a pool with one template. Setup registers the template
 * under an inactive holder and then runs the benchmark body once, so the measured calls find the
 * instances already made.
 */
using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench.Pool;

/// <summary>Renting 1,000 instances of a template and returning them, after the pool has grown to that size.</summary>
[MemoryDiagnoser]
public class RentReturnBench
{
    private const int _COUNT = 1000;
    private HeadlessHost _host = null!;
    private ResourcePack _pack = null!;
    /// <summary>
    /// Allocated once with the bench, so the array does not count towards the bytes of a call.
    /// </summary>
    private readonly SceneObject[] _rented = new SceneObject[_COUNT];

    [GlobalSetup]
    public void Setup()
    {
        Log.writeToConsole = false;
        _host = new HeadlessHost();
        var root = new SceneObject("ResourcePack");
        _pack = root.AddComponent<ResourcePack>();
        var holder = new SceneObject("Templates");
        holder.SetActive(false);
        var template = new SceneObject("Pickup_0001");
        template.transform.SetParent(holder.transform, false);
        template.AddComponent<BoxCollider>();
        var parent = new SceneObject("Pickups");
        parent.transform.SetParent(root.transform, false);
        _pack._resource_table.Add(new ResourcePack.ObjectPool
        {
            template = template, template_name = "Pickup_0001", parent = parent.transform, is_enable_multi_instance = true, list = new List<SceneObject>(),
        });
        RentAndReturn();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void RentAndReturn()
    {
        // All are held at once, which makes the pool supply 1,000 instances; returning each
        // straight after its rent could let one serve every request.
        for (var i = 0; i < _COUNT; i++) _rented[i] = _pack.Rent<SceneObject>("Pickup_0001")!;
        for (var i = 0; i < _COUNT; i++) _pack.Return(_rented[i]);
    }
}
