using System.Collections;

/// <summary>
/// A routine a pickup keeps from use to use (its hop and wait, an orb's lifetime), stepped by the holder's one
/// pass a frame instead of the scheduler: a floor strewn with pickups adds one pass, not a routine per pickup to
/// every search of the scheduler's slots. It steps as a scheduler routine linked to its pickup would: the first
/// step when started, then one a frame from the next pass on, until it ends or its pickup is switched off.
/// </summary>
public abstract class PickupRoutine : IEnumerator
{
    protected readonly DropItemBase _item;

    // Where the holder keeps it (-1: not held), and whether the next pass leaves it alone (started since).
    internal int _held_index = -1;
    internal bool _skip_pass;

    protected PickupRoutine(DropItemBase item) => _item = item;

    /// <summary>The pickup the routine belongs to.</summary>
    public DropItemBase item => _item;

    /// <summary>True from its start until it ends or the holder drops it with its switched-off pickup.</summary>
    public bool isRunning => _held_index >= 0;

    public object? Current => null;

    /// <summary>One step: true to go on next frame, false once done.</summary>
    public abstract bool MoveNext();

    public virtual void Reset() { }
}
