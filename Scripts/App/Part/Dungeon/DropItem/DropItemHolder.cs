using Vesk;

/// <summary>
/// Every pickup ever registered, once each, so a floor change can remove those still lying about; and the pass
/// that steps the pickups' kept routines once a frame.
/// </summary>
public class DropItemHolder : SingletonBehaviour<DropItemHolder>
{
    public List<DropItemBase> _item_list = new();

    // Running pickup routines in start order; an ended one leaves a hole, closed after the pass.
    private readonly List<PickupRoutine?> _running = new();
    private int _holes;

    /// <summary>The registered pickups.</summary>
    public IReadOnlyList<DropItemBase> itemList => _item_list;

    /// <summary>How many pickup routines run.</summary>
    public int runningCount => _running.Count - _holes;

    /// <summary>Adds a pickup once (pooled instances come back).</summary>
    public void RegisterItem(DropItemBase item)
    {
        if (item != null && !_item_list.Contains(item)) _item_list.Add(item);
    }

    /// <summary>Ends every registered pickup.</summary>
    public void TerminateAllItem()
    {
        for (int i = 0; i < _item_list.Count; i++)
        {
            if (_item_list[i] != null && !_item_list[i].IsDestroyed) _item_list[i].Terminate();
        }
    }

    /// <summary>Forgets every registered pickup and running routine (the run's teardown).</summary>
    public void Clear()
    {
        _item_list.Clear();
        for (var i = 0; i < _running.Count; i++)
            if (_running[i] is { } r) r._held_index = -1;
        _running.Clear();
        _holes = 0;
    }

    /// <summary>
    /// Starts the routine from its first step, which runs now; one still running is not held twice, its fresh
    /// first step runs in place. The next pass leaves it alone, as the scheduler does with a routine just begun.
    /// </summary>
    public void Run(PickupRoutine routine)
    {
        if (routine.isRunning)
        {
            routine._skip_pass = true;
            if (!routine.MoveNext()) _Drop(routine);
            return;
        }
        if (!routine.MoveNext()) return;
        routine._skip_pass = true;
        routine._held_index = _running.Count;
        _running.Add(routine);
    }

    protected override void OnUpdate()
    {
        // Routines started during the pass are reached too, and left for the next one.
        for (var i = 0; i < _running.Count; i++)
        {
            var routine = _running[i];
            if (routine == null) continue;
            if (routine._skip_pass)
            {
                routine._skip_pass = false;
                continue;
            }
            var item = routine.item;
            if (item.IsDestroyed || !item.sceneObject.activeSelf || !routine.MoveNext()) _Drop(routine);
        }
        if (_holes > 0) _CloseHoles();
    }

    private void _Drop(PickupRoutine routine)
    {
        var i = routine._held_index;
        if (i < 0 || i >= _running.Count || _running[i] != routine) return;
        _running[i] = null;
        routine._held_index = -1;
        _holes++;
    }

    private void _CloseHoles()
    {
        var w = 0;
        for (var r = 0; r < _running.Count; r++)
        {
            var routine = _running[r];
            if (routine == null) continue;
            routine._held_index = w;
            _running[w++] = routine;
        }
        _running.RemoveRange(w, _running.Count - w);
        _holes = 0;
    }
}
