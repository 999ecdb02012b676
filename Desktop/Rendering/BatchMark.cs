namespace Desktop;

/// <summary>A place in the quad batch, to copy out what was written after it.</summary>
internal struct BatchMark
{
    public int quad;
    public int wraps;
    public int flushes;
}
