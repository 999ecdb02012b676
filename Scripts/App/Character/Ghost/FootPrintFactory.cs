using Engine;
using Vesk;

/// <summary>The live footprints the ghosts leave while walking, rented from the pool and all taken back when a floor is unloaded.</summary>
public static class FootPrintFactory
{
    private static readonly List<FootPrints> _generate_prints_list = new(256);
    private static readonly Action<FootPrints> _on_terminate = _OnTerminate;

    public static IReadOnlyList<FootPrints> generatePrintsList => _generate_prints_list;

    /// <summary>Rents a footprint, switched on and listed; it returns itself when its fade ends. None without a template.</summary>
    public static FootPrints? Generate()
    {
        var print = ResourcePack.instance?.Rent<FootPrints>(PATH.Character.FOOTPRINT);
        if (print == null) return null;
        print.sceneObject.SetActive(true);
        _generate_prints_list.Add(print);
        print.onTerminate += _on_terminate;
        return print;
    }

    private static void _OnTerminate(FootPrints print)
    {
        _generate_prints_list.Remove(print);
        if (!print.IsDestroyed) ResourcePack.instance?.Return(print.sceneObject, PATH.Character.FOOTPRINT);
    }

    /// <summary>Ends every live footprint, the last first (each goes back to the pool).</summary>
    public static void ClearAll()
    {
        for (var i = _generate_prints_list.Count - 1; i >= 0; i--)
        {
            if (i >= _generate_prints_list.Count) continue;
            var print = _generate_prints_list[i];
            if (print != null && !print.IsDestroyed) print.Terminate();
        }
        _generate_prints_list.Clear();
    }
}
