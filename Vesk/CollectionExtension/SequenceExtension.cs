using Engine;

/// <summary>Random picks over any counted sequence.</summary>
public static class SequenceExtension
{
    /// <summary>A random position in [0, count); -1 for an empty sequence (no draw then).</summary>
    public static int RandomIndex<T>(this IReadOnlyCollection<T> sequence) =>
        sequence.Count == 0 ? -1 : EngineRandom.Range(0, sequence.Count);

    /// <summary>The element at a random position; the default value for an empty sequence.</summary>
    public static T? Random<T>(this IReadOnlyCollection<T> sequence)
    {
        int index = sequence.RandomIndex();
        if (index < 0) return default;
        if (sequence is IReadOnlyList<T> list) return list[index];
        foreach (var e in sequence)
        {
            if (index-- == 0) return e;
        }
        return default;
    }
}
