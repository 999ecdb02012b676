/*
 * Lets a test hold a parse open and see which thread ran it.
 */
using Engine;
using Vesk;

namespace Tests.Framework.MasterData;

/// <summary>A table whose rows marked <c>wait</c> hold their read until <see cref="gate"/> opens (a slow parse).</summary>
public class MasterData_Gated : MasterData_Base
{
    /// <summary>
    /// Starts open, so rows marked wait pass unless a test shuts it.
    /// </summary>
    public static readonly ManualResetEventSlim gate = new(true);
    public static int readsOnMainThread;
    public static int mainThreadId;

    public class GatedRow : IAfterRead
    {
        public int id;
        public bool wait;

        void IAfterRead.OnAfterRead()
        {
            // Several workers may read rows at once, so the count is raised atomically.
            if (Environment.CurrentManagedThreadId == mainThreadId) Interlocked.Increment(ref readsOnMainThread);
            // The limit keeps a gate left shut from blocking a worker forever.
            if (wait) gate.Wait(TimeSpan.FromSeconds(10));
        }
    }

    public GatedRow[] rows = [];

    public override void Append(MasterData_Base data)
    {
        if (data is MasterData_Gated more) rows = [.. rows, .. more.rows];
    }
}
