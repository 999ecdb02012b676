/// <summary>A process-wide pool of temporary dictionaries, the dictionary form of <see cref="ListStack{T}"/>.</summary>
public static class DictionaryStack<K, V> where K : notnull
{
    private static readonly Stack<Dictionary<K, V>> _stack = new();

    /// <summary>Dictionaries created so far.</summary>
    public static int dictionaryCount { get; private set; }

    /// <summary>Dictionaries idle in the pool.</summary>
    public static int inactiveDictionaryCount => _stack.Count;

    /// <summary>Dictionaries handed out and not yet released.</summary>
    public static int activeListCount => dictionaryCount - inactiveDictionaryCount;

    /// <summary>An empty dictionary: the last one released, or a new one.</summary>
    public static Dictionary<K, V> Get()
    {
        if (_stack.Count > 0) return _stack.Pop();
        dictionaryCount++;
        return new Dictionary<K, V>();
    }

    /// <summary>Empties the dictionary and returns it to the pool.</summary>
    public static void Release(Dictionary<K, V> dictionary)
    {
        dictionary.Clear();
        _stack.Push(dictionary);
    }
}
