using Engine;

/// <summary>Range-safe operations on lists: reads outside the list, or of a null list, give the default value.</summary>
public static class CollectionExtension_List
{
    /// <summary>True for a null or empty list.</summary>
    public static bool IsNullOrEmpty<T>(this List<T>? list) => list == null || list.Count == 0;

    /// <summary>The element at the index, or the default value for a null list or an index outside it.</summary>
    public static T? At<T>(this List<T>? list, int index) =>
        list != null && index >= 0 && index < list.Count ? list[index] : default;

    /// <summary>The element at the index of a read-only view, or the default value.</summary>
    public static T? At<T>(this IReadOnlyList<T>? list, int index) =>
        list != null && index >= 0 && index < list.Count ? list[index] : default;

    /// <summary>The last element, or the default value for a null or empty list.</summary>
    public static T? Last<T>(this List<T>? list) => list.IsNullOrEmpty() ? default : list![^1];

    /// <summary>Removes the last element; nothing for a null or empty list.</summary>
    public static void RemoveLast<T>(this List<T>? list)
    {
        if (list.IsNullOrEmpty()) return;
        list!.RemoveAt(list.Count - 1);
    }

    /// <summary>Appends the element unless an equal one is held; true when appended.</summary>
    public static bool AddUnique<T>(this List<T> list, T item)
    {
        if (list.Contains(item)) return false;
        list.Add(item);
        return true;
    }

    /// <summary>Shuffles in place into a uniformly random order (Fisher-Yates, one draw per position).</summary>
    public static void Shuffle<T>(this List<T> list)
    {
        for (int i = 0; i < list.Count; i++)
        {
            int j = EngineRandom.Range(i, list.Count);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    /// <summary>True when the first element that satisfies the predicate exists and is not null.</summary>
    public static bool Contains<T>(this List<T> list, Predicate<T> match)
    {
        foreach (var e in list)
        {
            if (match(e)) return e != null;
        }
        return false;
    }

    /// <summary>A random index in [0, count), or -1 for a null or empty list (no draw then).</summary>
    public static int RandomIndex<T>(this List<T>? list) =>
        list.IsNullOrEmpty() ? -1 : EngineRandom.Range(0, list!.Count);

    /// <summary>A random element, or the default value for a null or empty list.</summary>
    public static T? Random<T>(this List<T>? list)
    {
        int index = list.RandomIndex();
        return index < 0 ? default : list![index];
    }
}
