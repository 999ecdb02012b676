namespace Tests.Desktop;

/// <summary>Puts the shared window's frame cap back when a window test is done with its own.</summary>
internal readonly struct FrameCapScope : IDisposable
{
    private readonly int _previous;

    public FrameCapScope(int previous) => _previous = previous;

    public void Dispose() => WindowSession.ApplyFrameCap(_previous);
}
