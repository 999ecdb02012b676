namespace Engine;

/// <summary>
/// Names of the 32 object layers. Only layer 0, "Default", is named from the start; the game registers the
/// names of its layers with <see cref="SetName"/>. Names are looked up both ways.
/// </summary>
public static class Layers
{
    public const int Count = 32;
    public const string DefaultName = "Default";
    private static readonly string?[] _names = new string?[Count];

    static Layers() => Reset();

    /// <summary>Gives a layer its name (empty or null clears it).</summary>
    public static void SetName(int layer, string? name)
    {
        if ((uint)layer >= Count) { Log.Warning($"Layer {layer} is out of range 0-31."); return; }
        _names[layer] = string.IsNullOrEmpty(name) ? null : name;
    }

    /// <summary>Clears every name but layer 0's.</summary>
    public static void Reset()
    {
        Array.Clear(_names);
        _names[0] = DefaultName;
    }

    /// <summary>The layer's name, or an empty string.</summary>
    public static string LayerToName(int layer) => (uint)layer < Count ? _names[layer] ?? "" : "";

    /// <summary>The number of a named layer, or -1.</summary>
    public static int NameToLayer(string name)
    {
        for (var i = 0; i < Count; i++) if (_names[i] == name) return i;
        return -1;
    }

    /// <summary>A bit mask of the named layers (unknown names are left out).</summary>
    public static int GetMask(params string[] names)
    {
        var mask = 0;
        foreach (var n in names)
        {
            var l = NameToLayer(n);
            if (l >= 0) mask |= 1 << l;
        }
        return mask;
    }

    /// <summary>Every layer, as a mask.</summary>
    public const int AllLayers = -1;

    /// <summary>The bit of one layer (0 outside 0-31).</summary>
    public static int MaskOf(int layer) => (uint)layer < Count ? 1 << layer : 0;

    /// <summary>The bits of several layers.</summary>
    public static int MaskOf(params ReadOnlySpan<int> layers)
    {
        var mask = 0;
        foreach (var l in layers) mask |= MaskOf(l);
        return mask;
    }
}
