namespace Engine;

/// <summary>A scene builder waiting for the next <see cref="ResourceStore.Update"/>.</summary>
internal sealed class SceneBuildRequest : AsyncRequest
{
    private readonly string _name;

    public SceneBuildRequest(string name, Action build)
        : base(build)
    {
        _name = name;
    }

    private protected override string Describe() => $"Scene builder \"{_name}\"";
}
