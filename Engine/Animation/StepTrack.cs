namespace Engine;

/// <summary>
/// A property that jumps from key to key (sprites, enabled and active flags). Each key holds
/// until the next one; before the first key the first one holds.
/// </summary>
public sealed class StepTrack
{
    private readonly StepKey[] _keys;

    /// <summary>Child path from the animated root ("" for the root).</summary>
    public readonly string path;
    /// <summary>Component type name, or <see cref="ClipProperty.Object"/> for the active flag.</summary>
    public readonly string component;
    /// <summary>Property name (see <see cref="ClipProperty"/>).</summary>
    public readonly string property;

    public StepTrack(string path, string component, string property, params StepKey[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A step track needs at least one key.", nameof(keys));
        this.path = path;
        this.component = component;
        this.property = property;
        _keys = (StepKey[])keys.Clone();
        Array.Sort(_keys, (a, b) => a.time.CompareTo(b.time));
    }

    /// <summary>The keys in time order.</summary>
    public ReadOnlySpan<StepKey> keys => _keys;

    /// <summary>The key that holds at <paramref name="time"/>.</summary>
    public StepKey Sample(float time)
    {
        int i = 0;
        while (i + 1 < _keys.Length && _keys[i + 1].time <= time) i++;
        return _keys[i];
    }
}
