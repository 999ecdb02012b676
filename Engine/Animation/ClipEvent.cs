namespace Engine;

/// <summary>
/// A call made at a moment of a clip: the method named <see cref="method"/> on every component of the
/// animated object that has one. The receiving method takes no argument or one of int, float, string,
/// <see cref="ClipEvent"/> or a reference type that <see cref="objectArgument"/> is given as.
/// </summary>
public sealed class ClipEvent
{
    /// <summary>Clip time in seconds.</summary>
    public readonly float time;
    /// <summary>Name of the method to call.</summary>
    public readonly string method;
    public readonly int intArgument;
    public readonly float floatArgument;
    public readonly string? stringArgument;
    public readonly object? objectArgument;

    public ClipEvent(float time, string method, int intArgument = 0, float floatArgument = 0f,
        string? stringArgument = null, object? objectArgument = null)
    {
        if (!float.IsFinite(time) || time < 0f) throw new ArgumentException("An event needs a finite time >= 0.", nameof(time));
        this.time = time;
        this.method = method;
        this.intArgument = intArgument;
        this.floatArgument = floatArgument;
        this.stringArgument = stringArgument;
        this.objectArgument = objectArgument;
    }
}
