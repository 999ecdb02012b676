using System.Collections;
using System.Runtime.InteropServices;
using Engine;

namespace Vesk;

/// <summary>
/// The routines of one phase. Each used slot holds the innermost running routine of a chain; a routine
/// waiting on an inner routine sits in the nest table instead of a slot. Every routine on a chain is counted
/// with the number of slots whose chain holds it, so asking whether one is updating is one look-up.
/// </summary>
public class CoroutineConsumer
{
    private IEnumerator?[] _coroutines;
    private int _update_coroutine_num;
    private readonly Dictionary<IEnumerator, IEnumerator> _nest_table;
    private readonly Dictionary<IEnumerator, SceneObject> _link_object_table;
    private readonly List<IEnumerator> _now_begin_coroutines;
    private readonly List<IEnumerator> _pause_coroutines = new(128);
    // routine -> how many slots' chains (the slot's routine and the ones waiting on it, outward) hold it
    private readonly Dictionary<IEnumerator, int> _held_count;

    public CoroutineConsumer(int array_size)
    {
        array_size = Math.Max(1, array_size);
        _coroutines = new IEnumerator?[array_size];
        _nest_table = new Dictionary<IEnumerator, IEnumerator>(array_size, ReferenceEqualityComparer.Instance);
        _link_object_table = new Dictionary<IEnumerator, SceneObject>(array_size, ReferenceEqualityComparer.Instance);
        _now_begin_coroutines = new List<IEnumerator>(array_size);
        _held_count = new Dictionary<IEnumerator, int>(array_size * 2, ReferenceEqualityComparer.Instance);
    }

    public IEnumerator?[] coroutines => _coroutines;
    public int updateCoroutineNum => _update_coroutine_num;

    /// <summary>
    /// Runs the routine's first step now. Returns the innermost routine at which the start came to rest
    /// (or the last routine that ended): the handle for End, Pause and IsUpdating.
    /// </summary>
    public IEnumerator? Begin(IEnumerator? routine, SceneObject? scene_object = null)
    {
        if (routine != null && scene_object != null) _link_object_table.Add(routine, scene_object);
        var current = routine;
        while (true)
        {
            if (current == null) return null;
            if (Holds(_now_begin_coroutines, current)) return current;
            if (!current.MoveNext())
            {
                _link_object_table.Remove(current);
                if (!_nest_table.TryGetValue(current, out var parent)) return current;
                Unnest(current);
                current = parent;
                continue;
            }
            if (current.Current is IEnumerator inner && !_nest_table.ContainsKey(inner))
            {
                Nest(inner, current);
                current = inner;
                continue;
            }
            _now_begin_coroutines.Add(current);
            if (_update_coroutine_num == _coroutines.Length) Array.Resize(ref _coroutines, _coroutines.Length * 2);
            _coroutines[_update_coroutine_num++] = current;
            CountChain(current, 1);
            return current;
        }
    }

    /// <summary>One pass: steps every resting routine once, in slot order.</summary>
    public void ConsumeEnumerator()
    {
        for (var i = 0; i < _update_coroutine_num; i++)
        {
            var routine = _coroutines[i];
            if (routine == null) continue;
            if (Holds(_now_begin_coroutines, routine) || Holds(_pause_coroutines, routine)) continue;
            if (!IsAliveSceneObject(routine))
            {
                EndChainAt(i);
                continue;
            }
            if (routine.MoveNext())
            {
                if (routine.Current is not IEnumerator inner || _nest_table.ContainsKey(inner)) continue;
                Nest(inner, routine);
                // The waiting routine keeps its object link, so the chain still dies with that object.
                Begin(inner);
                ClearSlot(i);
            }
            else
            {
                if (_nest_table.TryGetValue(routine, out var parent))
                {
                    Begin(parent);
                    Unnest(routine);
                }
                _link_object_table.Remove(routine);
                ClearSlot(i);
            }
        }
        CloseGaps();
        _now_begin_coroutines.Clear();
    }

    /// <summary>Ends the chain that holds the routine, at any depth, with every routine waiting on it.</summary>
    public void End(IEnumerator? routine)
    {
        if (routine == null) return;
        var current = CurrentOf(routine);
        if (!IsHeld(routine, current)) return;
        for (var i = 0; i < _update_coroutine_num; i++)
        {
            var slot = _coroutines[i];
            if (slot == null) continue;
            if (ChainContains(slot, routine, current))
            {
                EndChainAt(i);
                return;
            }
        }
    }

    public bool Pause(IEnumerator? routine, bool is_pause)
    {
        if (routine == null) return false;
        var index = IndexOf(_pause_coroutines, routine);
        if (is_pause)
        {
            if (index >= 0) return false;
            _pause_coroutines.Add(routine);
            return true;
        }
        if (index < 0) return false;
        _pause_coroutines.RemoveAt(index);
        return true;
    }

    /// <summary>True while the routine rests in a slot, waits nested, is paused or newly begun.</summary>
    public bool IsUpdating(IEnumerator? routine)
    {
        if (routine == null) return false;
        return IsHeld(routine, CurrentOf(routine));
    }

    // Whether a slot's chain holds the routine, or what the routine waits on.
    private bool IsHeld(IEnumerator routine, object? current)
        => _held_count.ContainsKey(routine) || (current is IEnumerator inner && _held_count.ContainsKey(inner));

    // Adds delta to the count of every routine on the chain from the given one outward.
    private void CountChain(IEnumerator? from, int delta)
    {
        for (var r = from; r != null; r = _nest_table.TryGetValue(r, out var p) ? p : null)
        {
            ref var count = ref CollectionsMarshal.GetValueRefOrAddDefault(_held_count, r, out _);
            count += delta;
            if (count == 0) _held_count.Remove(r);
        }
    }

    private int HeldCount(IEnumerator routine) => _held_count.TryGetValue(routine, out var n) ? n : 0;

    // The slots whose chains reach the inner routine now reach the waiting one and those outward of it too.
    private void Nest(IEnumerator inner, IEnumerator waiting)
    {
        _nest_table.Add(inner, waiting);
        var n = HeldCount(inner);
        if (n != 0) CountChain(waiting, n);
    }

    private void Unnest(IEnumerator inner)
    {
        if (!_nest_table.TryGetValue(inner, out var waiting)) return;
        var n = HeldCount(inner);
        if (n != 0) CountChain(waiting, -n);
        _nest_table.Remove(inner);
    }

    private void ClearSlot(int slot)
    {
        var routine = _coroutines[slot];
        if (routine == null) return;
        CountChain(routine, -1);
        _coroutines[slot] = null;
    }

    public SceneObject? GetLinkSceneObject(IEnumerator routine)
        => _link_object_table.TryGetValue(routine, out var o) ? o : null;

    /// <summary>False when any routine on the chain outward is linked to an object destroyed or switched off.</summary>
    public bool IsAliveSceneObject(IEnumerator routine)
    {
        for (IEnumerator? r = routine; r != null; r = _nest_table.TryGetValue(r, out var p) ? p : null)
        {
            if (_link_object_table.TryGetValue(r, out var o) && (o.IsDestroyed || !o.activeSelf)) return false;
        }
        return true;
    }

    public void UnlinkSceneObject(IEnumerator routine) => _link_object_table.Remove(routine);

    private bool ChainContains(IEnumerator slot, IEnumerator routine, object? current)
    {
        for (IEnumerator? r = slot; r != null; r = _nest_table.TryGetValue(r, out var p) ? p : null)
            if (ReferenceEquals(r, routine) || (current != null && ReferenceEquals(r, current))) return true;
        return false;
    }

    // An ended routine is forgotten everywhere, its newly-begun and paused marks too: a routine object kept and
    // begun again (even within the same pass) starts clean.
    private void EndChainAt(int slot)
    {
        IEnumerator? r = _coroutines[slot];
        ClearSlot(slot);
        while (r != null)
        {
            _link_object_table.Remove(r);
            Forget(_now_begin_coroutines, r);
            Forget(_pause_coroutines, r);
            if (!_nest_table.TryGetValue(r, out var parent)) break;
            Unnest(r);
            r = parent;
        }
    }

    private static void Forget(List<IEnumerator> list, IEnumerator routine)
    {
        var i = IndexOf(list, routine);
        if (i >= 0) list.RemoveAt(i);
    }

    private void CloseGaps()
    {
        var w = 0;
        for (var r = 0; r < _update_coroutine_num; r++)
        {
            var c = _coroutines[r];
            if (c == null) continue;
            _coroutines[w++] = c;
        }
        Array.Clear(_coroutines, w, _update_coroutine_num - w);
        _update_coroutine_num = w;
    }

    private static object? CurrentOf(IEnumerator routine) => routine.Current;

    private static bool Holds(List<IEnumerator> list, IEnumerator routine) => IndexOf(list, routine) >= 0;

    private static int IndexOf(List<IEnumerator> list, IEnumerator routine)
    {
        for (var i = 0; i < list.Count; i++) if (ReferenceEquals(list[i], routine)) return i;
        return -1;
    }
}
