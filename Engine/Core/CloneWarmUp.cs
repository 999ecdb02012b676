using System.Reflection;

namespace Engine;

/// <summary>
/// Makes the cloner's tables for every component type of the given assemblies ahead of their first clone, on a
/// worker, and compiles the field accessors there: otherwise the first clone of each template compiles them in its
/// own frame, on every start. Clones made while it runs are the same as without it; whichever thread makes a
/// type's tables first stores them. A component type's class constructor, where one is declared, runs on the worker.
/// Under a headless host, where workers run in the caller's frame, it is skipped unless <see cref="underHeadless"/>
/// is set, so a test's boot does not pay for it.
/// </summary>
public static class CloneWarmUp
{
    /// <summary>Runs the warm-up under a headless host too, in the caller's frame (tests).</summary>
    public static bool underHeadless { get; set; }

    // Slices warmed side by side: the compiler runs on each worker at once, so the tables are ready sooner.
    private const int SLICES = 3;

    /// <summary>The last warm-up started (tests wait for it before they forget the cloner's tables).</summary>
    internal static Task<int> last { get; private set; } = Task.FromResult(0);

    /// <summary>Starts the warm-up; the task gives how many component types were made ready (0 when skipped).</summary>
    public static Task<int> Start(params Assembly[] assemblies)
    {
        if (Workers.runInFrame && !underHeadless) return Task.FromResult(0);
        var slices = new Task<int>[SLICES];
        for (var i = 0; i < SLICES; i++)
        {
            var slice = i;
            slices[i] = Workers.Run(() => SceneCloner.Prepare(Slice(ComponentTypes(assemblies), slice)));
        }
        return last = Task.WhenAll(slices).ContinueWith(all => all.Result.Sum(), TaskContinuationOptions.ExecuteSynchronously);
    }

    private static IEnumerable<Type> Slice(IEnumerable<Type> types, int slice)
    {
        var i = 0;
        foreach (var t in types)
            if (i++ % SLICES == slice) yield return t;
    }

    /// <summary>The concrete component types that clones copy field by field (transforms are copied apart).</summary>
    internal static IEnumerable<Type> ComponentTypes(IEnumerable<Assembly> assemblies)
    {
        foreach (var a in assemblies)
        {
            Type?[] types;
            try
            {
                types = a.GetTypes();
            }
            catch (ReflectionTypeLoadException e)
            {
                types = e.Types;
            }
            foreach (var t in types)
                if (t != null && !t.IsAbstract && !t.ContainsGenericParameters
                    && t.IsSubclassOf(typeof(Component)) && !t.IsSubclassOf(typeof(Transform)) && t != typeof(Transform))
                    yield return t;
        }
    }
}
