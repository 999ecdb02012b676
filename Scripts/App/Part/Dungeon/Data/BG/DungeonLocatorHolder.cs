using Vesk;

/// <summary>
/// A decoration template of a room: groups of placement points. Only points inside a group are ever placed;
/// the group list is gathered from the children when the template is made.
/// </summary>
public class DungeonLocatorHolder : CustomComponent
{
    public List<DungeonLocatorGroup> _groups = new();
    public List<DungeonItemLocator> _locators = new();

    public IReadOnlyList<DungeonItemLocator> locators => _locators;

    public override void _ResetComponent()
    {
        base._ResetComponent();
        _groups.Clear();
        sceneObject.GetComponentsInChildren(_groups, true);
    }

    /// <summary>Draws every group in order, then lists their locators group by group.</summary>
    public void Initialize()
    {
        foreach (var group in _groups) group?.Initialize();
        _locators.Clear();
        foreach (var group in _groups)
            if (group != null) _locators.AddRange(group._locators);
    }

    public void Terminate() => _locators.Clear();
}
