namespace Engine;

/// <summary>
/// A pollable request that completes during a later <see cref="ResourceStore.Update"/> (the engine loop calls it
/// once per frame), so a request made in one frame is done when polled in the next. Not an enumerator:
/// a routine waits on it by testing <see cref="isDone"/> once per pass.
/// </summary>
public class AsyncRequest
{
    private Action? _work;

    internal AsyncRequest(Action? work) => _work = work;

    /// <summary>True once the request's work has run.</summary>
    public bool isDone { get; private set; }

    /// <summary>0 until done, then 1 (the work runs in one go).</summary>
    public float progress => isDone ? 1f : 0f;

    /// <summary>A request that is already done, for one that was refused or has nothing to do.</summary>
    internal static AsyncRequest Done()
    {
        var r = new AsyncRequest(null);
        r.isDone = true;
        return r;
    }

    internal void MarkDone() => isDone = true;

    /// <summary>
    /// Runs the work (or its next step) and marks the request done, also when the work throws (logged). A request
    /// with steps left waits for the next <see cref="ResourceStore.Update"/>.
    /// </summary>
    internal void Complete()
    {
        if (isDone) return;
        try
        {
            if (!Advance())
            {
                ResourceStore.Enqueue(this);
                return;
            }
        }
        catch (Exception ex)
        {
            Log.Error($"{Describe()} failed: {ex}");
        }
        isDone = true;
    }

    /// <summary>Does the work, or its next step; true when nothing is left.</summary>
    private protected virtual bool Advance()
    {
        Execute();
        return true;
    }

    private protected virtual void Execute()
    {
        var work = _work;
        _work = null;
        work?.Invoke();
    }

    private protected virtual string Describe() => "Request";
}
