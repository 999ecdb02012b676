namespace Engine;

/// <summary>
/// A record that fixes itself up after <see cref="Json"/> has read it. Hooks run depth first:
/// nested records get theirs before the record that holds them.
/// </summary>
public interface IAfterRead
{
    void OnAfterRead();
}
