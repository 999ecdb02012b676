/// <summary>Missing-key-safe dictionary operations.</summary>
public static class CollectionExtension_Dictionary
{
    /// <summary>The value under the key, or the default value when absent.</summary>
    public static V? Get<K, V>(this Dictionary<K, V> dictionary, K key) where K : notnull =>
        dictionary.TryGetValue(key, out var value) ? value : default;

    /// <summary>Adds the pair unless the key is present (the stored value then stays); true when added.</summary>
    public static bool AddUnique<K, V>(this Dictionary<K, V> dictionary, K key, V value) where K : notnull =>
        dictionary.TryAdd(key, value);
}
