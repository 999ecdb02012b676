namespace Engine;

/// <summary>
/// Work that a frame need not wait for (reading a table, say): on the thread pool under a window, so the frames
/// go on meanwhile; in the caller's own frame under a headless host, so a test's frames are the same on any
/// machine. The work must touch nothing that the main thread owns.
/// </summary>
public static class Workers
{
    /// <summary>True while work runs at once on the caller's thread (headless hosts set it).</summary>
    public static bool runInFrame { get; set; }

    /// <summary>Starts <paramref name="work"/>; under <see cref="runInFrame"/> it has ended when this returns.</summary>
    public static Task<T> Run<T>(Func<T> work)
    {
        if (!runInFrame) return Task.Run(work);
        try
        {
            return Task.FromResult(work());
        }
        catch (Exception e)
        {
            return Task.FromException<T>(e);
        }
    }
}
