namespace Engine;

/// <summary>An asynchronous load from <see cref="ResourceStore"/>; <see cref="asset"/> is set when it is done.</summary>
public sealed class ResourceRequest : AsyncRequest
{
    private readonly Type _type;

    internal ResourceRequest(string path, Type type)
        : base(null)
    {
        this.path = path;
        _type = type;
    }

    /// <summary>The requested path as normalised.</summary>
    public string path { get; }

    /// <summary>The loaded asset; null until done, and null when the resource is missing or the path was refused.</summary>
    public object? asset { get; private set; }

    internal static ResourceRequest Refused(string path, Type type)
    {
        var r = new ResourceRequest(path, type);
        r.MarkDone();
        return r;
    }

    private protected override void Execute() => asset = ResourceStore.LoadResolved(path, _type, warnMissing: true);

    private protected override string Describe() => $"Loading resource \"{path}\"";
}
