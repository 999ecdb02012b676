using Engine;

/// <summary>One template of the game: an exact name or a numbered pattern ("Enemy_{0:0000}") with its builder.</summary>
public sealed class TemplateEntry
{
    private readonly Func<SceneObject>? _build;
    private readonly Func<int[], SceneObject>? _build_numbered;

    private TemplateEntry(string name, Func<SceneObject>? build, Func<int[], SceneObject>? build_numbered)
    {
        this.name = name;
        _build = build;
        _build_numbered = build_numbered;
    }

    /// <summary>The exact name, or the pattern's composite format.</summary>
    public string name { get; }

    public bool isPattern => _build_numbered != null;

    public static TemplateEntry Exact(string name, Func<SceneObject> build) => new(name, build, null);

    public static TemplateEntry Pattern(string format, Func<int[], SceneObject> build) => new(format, null, build);

    public void Register()
    {
        if (_build_numbered != null) TemplateLibrary.RegisterPattern(name, _build_numbered);
        else TemplateLibrary.Register(name, _build!);
    }

    public override string ToString() => name;
}
