/// <summary>
/// A process-wide pool of temporary lists of T, so that hot paths take a ready list instead of allocating.
/// Release each list once and do not use it afterwards.
/// </summary>
public static class ListStack<T>
{
    private static readonly Stack<List<T>> _stack = new();

    /// <summary>Lists created so far.</summary>
    public static int listCount { get; private set; }

    /// <summary>Lists idle in the pool.</summary>
    public static int inactiveListCount => _stack.Count;

    /// <summary>Lists handed out and not yet released.</summary>
    public static int activeListCount => listCount - inactiveListCount;

    /// <summary>An empty list: the last one released, or a new one.</summary>
    public static List<T> Get()
    {
        if (_stack.Count > 0) return _stack.Pop();
        listCount++;
        return new List<T>();
    }

    /// <summary>Empties the list, keeping its capacity, and returns it to the pool.</summary>
    public static void Release(List<T> list)
    {
        list.Clear();
        _stack.Push(list);
    }
}
