using System.Collections;

namespace Vesk;

/// <summary>
/// Runs routines on its own per-frame runner, apart from the framework's scheduler: each yielded routine is
/// waited for, anything else waits one frame.
/// </summary>
public class CoroutineDeputy : SingletonBehaviour<CoroutineDeputy>
{
    private readonly List<Stack<IEnumerator>> _running = new();

    /// <summary>Starts the routine; its first step runs now. Returns the routine as its handle.</summary>
    public IEnumerator Run(IEnumerator routine)
    {
        var chain = new Stack<IEnumerator>();
        chain.Push(routine);
        if (Advance(chain)) _running.Add(chain);
        return routine;
    }

    protected override void OnUpdate()
    {
        for (var i = 0; i < _running.Count; i++)
        {
            if (!Advance(_running[i])) { _running.RemoveAt(i); i--; }
        }
    }

    // Steps the innermost routine; returns false once the whole chain has ended.
    private static bool Advance(Stack<IEnumerator> chain)
    {
        while (chain.Count > 0)
        {
            var top = chain.Peek();
            if (!top.MoveNext()) { chain.Pop(); continue; }
            if (top.Current is IEnumerator inner) { chain.Push(inner); continue; }
            return true;
        }
        return false;
    }
}
