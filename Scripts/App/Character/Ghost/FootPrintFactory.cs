using Engine;
using Vesk;

/// <summary>The live footprints the ghosts leave while walking, rented from the pool and all taken back when a floor is unloaded.</summary>
public static class FootPrintFactory
{
    private static readonly List<SceneObject> _generate_prints_list = new(256);

    public static IReadOnlyList<SceneObject> generatePrintsList => _generate_prints_list;

    /// <summary>Rents a footprint, switched on and listed; none without a template.</summary>
    public static SceneObject? Generate()
    {
        var print = ResourcePack.instance?.Rent<SceneObject>(PATH.Character.FOOTPRINT);
        if (print == null) return null;
        print.SetActive(true);
        _generate_prints_list.Add(print);
        return print;
    }

    /// <summary>Takes every live footprint back, the last first.</summary>
    public static void ClearAll()
    {
        for (var i = _generate_prints_list.Count - 1; i >= 0; i--)
        {
            var print = _generate_prints_list[i];
            if (print != null && !print.IsDestroyed) ResourcePack.instance?.Return(print, PATH.Character.FOOTPRINT);
        }
        _generate_prints_list.Clear();
    }
}
