namespace Engine;

/// <summary>Names of the 32 object layers. The numbers are the game's; names are looked up both ways.</summary>
public static class Layers
{
    public const int Count = 32;
    private static readonly string?[] _names = new string?[Count];

    static Layers()
    {
        _names[0] = "Default";
        _names[1] = "TransparentFX";
        _names[2] = "Ignore Raycast";
        _names[4] = "Water";
        _names[5] = "UI";
    }

    /// <summary>Gives a layer its name (empty or null clears it).</summary>
    public static void SetName(int layer, string? name)
    {
        if ((uint)layer >= Count) { Log.Warning($"Layer {layer} is out of range 0-31."); return; }
        _names[layer] = string.IsNullOrEmpty(name) ? null : name;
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
}
