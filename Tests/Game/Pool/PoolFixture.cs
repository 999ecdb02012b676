/*
 * Builds a ResourcePack by hand so that pool tests need no registered templates. MakePack creates
 * the pack with its locator, and AddPool then hangs a filled pool on it and enters that pool in
 * the pack's table.
 */
using Engine;

namespace Tests.Game.Pool;

/// <summary>A pool object with hand-made pools, the way the resource scene lays them out.</summary>
internal static class PoolFixture
{
    /// <summary>
    /// Has no behaviour; it gives a template a component type that a test can look for.
    /// </summary>
    public sealed class Marker : Component;

    public static ResourcePack MakePack()
    {
        var root = new SceneObject("ResourcePack");
        var locator = new SceneObject("DynamicLocator");
        locator.transform.SetParent(root.transform, false);
        var pack = root.AddComponent<ResourcePack>();
        pack._dynamic_locator = locator.transform;
        return pack;
    }

    /// <summary>A pool of <paramref name="name"/> whose template is a plain object, with <paramref name="idle"/> idle instances.</summary>
    public static ResourcePack.ObjectPool AddPool(ResourcePack pack, string name, bool multi, int idle, bool with_marker = false)
    {
        var holder = new SceneObject("Templates");
        // Switching off the holder keeps the template inactive in the scene while its own active
        // flag stays on.
        holder.SetActive(false);
        var template = new SceneObject(name);
        template.transform.SetParent(holder.transform, false);
        if (with_marker) template.AddComponent<Marker>();
        var parent = new SceneObject(name + "_Pool");
        parent.transform.SetParent(pack.transform, false);
        var pool = new ResourcePack.ObjectPool
        {
            template = template,
            template_name = name,
            parent = parent.transform,
            is_enable_multi_instance = multi,
            list = new List<SceneObject>(),
        };
        for (var i = 0; i < idle; i++)
        {
            // Clones go under the pool's parent, not the inactive holder, so each is switched off
            // itself to count as idle. With idle at zero the list stays empty.
            var o = SceneObject.Clone(template, parent.transform);
            o.name = $"{name}(Clone)";
            o.SetActive(false);
            pool.list.Add(o);
        }
        pack._resource_table.Add(pool);
        return pool;
    }
}
