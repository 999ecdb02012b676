using System.Collections;

namespace Vesk;

/// <summary>
/// A routine written as steps and kept by its owner, restarted for each use instead of made anew, so a routine
/// begun many times allocates nothing. <see cref="Step"/> is one <c>MoveNext</c>: true to rest until the next pass
/// (a <c>yield return null</c>, or of what it set <see cref="_current"/> to), false once done. A restart while the scheduler still holds the routine ends that
/// run first, so one object never runs twice in a pass.
/// </summary>
public abstract class KeptRoutine : IEnumerator
{
    /// <summary>The step the next pass runs; 0 before the first.</summary>
    protected int _step;

    /// <summary>What the last step waits on (a nested routine or a wait); null rests one pass.</summary>
    protected object? _current;

    public object? Current => _current;

    /// <summary>True while the scheduler holds this routine.</summary>
    public bool isRunning => Co.IsAvailable() && Co.IsUpdating(this);

    public bool MoveNext()
    {
        _current = null;
        return Step();
    }

    public void Reset()
    {
        _step = 0;
        _current = null;
    }

    /// <summary>
    /// The routine kept in <paramref name="kept"/>, or, while the scheduler still holds that one, a new one from
    /// <paramref name="make"/> for this use alone; the first one made is kept. Pass a static lambda, so asking
    /// allocates nothing once the kept routine is made.
    /// </summary>
    public static T Free<T, TOwner>(ref T? kept, TOwner owner, Func<TOwner, T> make) where T : KeptRoutine
    {
        if (kept == null) return kept = make(owner);
        return kept.isRunning ? make(owner) : kept;
    }

    /// <summary>One pass of the routine.</summary>
    protected abstract bool Step();

    /// <summary>Ends a run the scheduler still holds and goes back to the first step.</summary>
    protected void Rewind()
    {
        if (isRunning) Co.End(this);
        _step = 0;
    }
}
