using System.Collections;
using Engine;

namespace Vesk;

/// <summary>
/// The routines of one phase. Each used slot holds the innermost running routine of a chain; a routine
/// waiting on an inner routine sits in the nest table instead of a slot.
/// </summary>
public class CoroutineConsumer
{
    private IEnumerator?[] _coroutines;
    private int _update_coroutine_num;
    private readonly Dictionary<IEnumerator, IEnumerator> _nest_table;
    private readonly Dictionary<IEnumerator, SceneObject> _link_object_table;
    private readonly List<IEnumerator> _now_begin_coroutines;
    private readonly List<IEnumerator> _pause_coroutines = new(128);

    public CoroutineConsumer(int array_size)
    {
        array_size = Math.Max(1, array_size);
        _coroutines = new IEnumerator?[array_size];
        _nest_table = new Dictionary<IEnumerator, IEnumerator>(array_size, ReferenceEqualityComparer.Instance);
        _link_object_table = new Dictionary<IEnumerator, SceneObject>(array_size, ReferenceEqualityComparer.Instance);
        _now_begin_coroutines = new List<IEnumerator>(array_size);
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
                _nest_table.Remove(current);
                current = parent;
                continue;
            }
            if (current.Current is IEnumerator inner && !_nest_table.ContainsKey(inner))
            {
                _nest_table.Add(inner, current);
                current = inner;
                continue;
            }
            _now_begin_coroutines.Add(current);
            if (_update_coroutine_num == _coroutines.Length) Array.Resize(ref _coroutines, _coroutines.Length * 2);
            _coroutines[_update_coroutine_num++] = current;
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
                _nest_table.Add(inner, routine);
                // The waiting routine keeps its object link, so the chain still dies with that object.
                Begin(inner);
                _coroutines[i] = null;
            }
            else
            {
                if (_nest_table.TryGetValue(routine, out var parent))
                {
                    Begin(parent);
                    _nest_table.Remove(routine);
                }
                _link_object_table.Remove(routine);
                _coroutines[i] = null;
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
        var current = CurrentOf(routine);
        for (var i = 0; i < _update_coroutine_num; i++)
        {
            var slot = _coroutines[i];
            if (slot != null && ChainContains(slot, routine, current)) return true;
        }
        return false;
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
        _coroutines[slot] = null;
        while (r != null)
        {
            _link_object_table.Remove(r);
            Forget(_now_begin_coroutines, r);
            Forget(_pause_coroutines, r);
            if (!_nest_table.Remove(r, out var parent)) break;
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
