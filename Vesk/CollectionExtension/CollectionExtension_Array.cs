using Engine;

/// <summary>Range-safe operations on arrays: reads outside the array give the default value.</summary>
public static class CollectionExtension_Array
{
    /// <summary>The element at the index, or the default value outside the array.</summary>
    public static T? At<T>(this T[] array, int index) =>
        index >= 0 && index < array.Length ? array[index] : default;

    /// <summary>The first element, or the default value for an empty array.</summary>
    public static T? Top<T>(this T[] array) => array.At(0);

    /// <summary>The last element, or the default value for an empty array.</summary>
    public static T? Last<T>(this T[] array) => array.At(array.Length - 1);

    /// <summary>Whether an element equals the value; false for a null array.</summary>
    public static bool Contains<T>(this T[]? array, T value)
    {
        if (array == null) return false;
        if (typeof(T).IsValueType)
        {
            var comparer = EqualityComparer<T>.Default;
            foreach (var e in array)
            {
                if (comparer.Equals(e, value)) return true;
            }
            return false;
        }
        foreach (var e in array)
        {
            // Reference elements use their own equality; a null slot equals only a null value.
            if (e == null ? value == null : e.Equals(value)) return true;
        }
        return false;
    }

    /// <summary>The first element that satisfies the predicate, or the default value.</summary>
    public static T? Find<T>(this T[] array, Predicate<T> match)
    {
        foreach (var e in array)
        {
            if (match(e)) return e;
        }
        return default;
    }

    /// <summary>A new array of the elements that satisfy the predicate, in order.</summary>
    public static T[] FindAll<T>(this T[] array, Predicate<T> match) => Array.FindAll(array, match);

    /// <summary>A new list of the elements that satisfy the predicate, in order.</summary>
    public static List<T> FindAllToList<T>(this T[] array, Predicate<T> match)
    {
        var list = new List<T>();
        foreach (var e in array)
        {
            if (match(e)) list.Add(e);
        }
        return list;
    }

    /// <summary>The index of the first element that satisfies the predicate, or -1.</summary>
    public static int FindIndex<T>(this T[] array, Predicate<T> match) => Array.FindIndex(array, match);

    /// <summary>True for a null or empty array.</summary>
    public static bool IsNullOrEmpty<T>(this T[]? array) => array == null || array.Length == 0;

    /// <summary>Reverses the elements in place.</summary>
    public static void Reverse<T>(this T[] array) => Array.Reverse(array);

    /// <summary>Shuffles in place into a uniformly random order (Fisher-Yates, one draw per position).</summary>
    public static void Shuffle<T>(this T[] array)
    {
        for (int i = 0; i < array.Length; i++)
        {
            int j = EngineRandom.Range(i, array.Length);
            (array[i], array[j]) = (array[j], array[i]);
        }
    }

    /// <summary>Sorts in place by a comparison function; equal elements end in no defined order.</summary>
    public static void Sort<T>(this T[] array, Comparison<T> comparison) => Array.Sort(array, comparison);

    /// <summary>Sorts in place with a comparer object.</summary>
    public static void Sort<T>(this T[] array, IComparer<T> comparer) => Array.Sort(array, comparer);

    /// <summary>A new list holding the elements in order.</summary>
    public static List<T> ToList<T>(this T[] array) => new(array);
}
