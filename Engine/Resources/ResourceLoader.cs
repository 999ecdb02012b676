namespace Engine;

/// <summary>One registered way of turning a file into an asset of one type.</summary>
internal sealed class ResourceLoader
{
    public readonly Type type;
    public readonly string[] extensions;
    public readonly Func<string, byte[], object?> load;

    public ResourceLoader(Type type, string[] extensions, Func<string, byte[], object?> load)
    {
        this.type = type;
        this.extensions = extensions;
        this.load = load;
    }

    public bool Handles(string extension)
    {
        foreach (var e in extensions)
            if (string.Equals(e, extension, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }
}
