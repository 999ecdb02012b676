/// <summary>The templates of one area, listed in <see cref="GameContent"/> and registered together.</summary>
public sealed class TemplateGroup(string area, params TemplateEntry[] entries)
{
    public string area { get; } = area;
    public IReadOnlyList<TemplateEntry> entries { get; } = entries;

    public void Register()
    {
        for (var i = 0; i < entries.Count; i++) entries[i].Register();
    }
}
