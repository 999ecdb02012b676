using System.Buffers;

namespace Engine;

/// <summary>
/// The handlers of an event that a pooled object fills on every life and empties at its end. Adding and removing
/// reuse the list's storage, so a steady stream of subscriptions makes no garbage (a multicast delegate makes a new
/// one per change). The rules are a multicast delegate's: handlers run in subscription order, over the handlers
/// present when the call began (one added meanwhile waits for the next call, one removed still runs this time),
/// and <see cref="Remove"/> takes out the last occurrence.
/// <para>
/// A call takes a <see cref="Snapshot"/> and hands it back with <see cref="Release"/>:
/// <c>var h = list.Snapshot(out var n); try { for (var i = 0; i &lt; n; i++) h[i](x); } finally { list.Release(h); }</c>.
/// A component holding one makes its own when cloned (engine objects are shared with the template otherwise).
/// </para>
/// </summary>
public sealed class HandlerList<T> where T : Delegate
{
    private T[] _items = [];
    private int _count;

    public int count => _count;

    /// <summary>Appends the handler (each handler of a combined one, in order); null adds nothing.</summary>
    public void Add(T? handler)
    {
        if (handler == null) return;
        if (handler.HasSingleTarget)
        {
            _Append(handler);
            return;
        }
        foreach (var single in Delegate.EnumerateInvocationList(handler)) _Append(single);
    }

    /// <summary>Takes out the last occurrence of the handler (of a combined one's whole run of handlers); nothing when absent.</summary>
    public void Remove(T? handler)
    {
        if (handler == null || _count == 0) return;
        if (handler.HasSingleTarget)
        {
            for (var i = _count - 1; i >= 0; i--)
            {
                if (!_items[i].Equals(handler)) continue;
                _RemoveRun(i, 1);
                return;
            }
            return;
        }
        var run = handler.GetInvocationList();
        for (var start = _count - run.Length; start >= 0; start--)
        {
            var match = true;
            for (var k = 0; k < run.Length && match; k++) match = _items[start + k].Equals(run[k]);
            if (!match) continue;
            _RemoveRun(start, run.Length);
            return;
        }
    }

    /// <summary>Empties the list; a call in progress still runs its snapshot.</summary>
    public void Clear()
    {
        Array.Clear(_items, 0, _count);
        _count = 0;
    }

    /// <summary>
    /// The handlers as they are now, in a rented buffer (only the first <paramref name="count"/> entries count);
    /// give it back with <see cref="Release"/>.
    /// </summary>
    public T[] Snapshot(out int count)
    {
        count = _count;
        if (count == 0) return [];
        var copy = ArrayPool<T>.Shared.Rent(count);
        Array.Copy(_items, copy, count);
        return copy;
    }

    /// <summary>Gives back a buffer of <see cref="Snapshot"/>.</summary>
    public void Release(T[] snapshot)
    {
        if (snapshot.Length > 0) ArrayPool<T>.Shared.Return(snapshot, clearArray: true);
    }

    private void _Append(T handler)
    {
        if (_count == _items.Length) Array.Resize(ref _items, Math.Max(4, _items.Length * 2));
        _items[_count++] = handler;
    }

    private void _RemoveRun(int start, int length)
    {
        Array.Copy(_items, start + length, _items, start, _count - start - length);
        _count -= length;
        Array.Clear(_items, _count, length);
    }
}
