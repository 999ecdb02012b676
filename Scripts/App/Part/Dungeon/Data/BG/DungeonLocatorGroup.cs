using Vesk;

/// <summary>
/// A group of placement points drawn together: one pattern for all of them. The locator list is gathered
/// from the children when the template is made.
/// </summary>
public class DungeonLocatorGroup : CustomComponent
{
    public List<int> _id_list = new();
    public List<DungeonItemLocator> _locators = new();
    public int patternID = -1;
    public eSortingLayerType _sorting_layer;
    public int _order_in_layer;

    public IReadOnlyList<DungeonItemLocator> locators => _locators;

    public override void _ResetComponent()
    {
        base._ResetComponent();
        _locators.Clear();
        sceneObject.GetComponentsInChildren(_locators, true);
    }

    /// <summary>Draws the pattern and hands it to every locator.</summary>
    public virtual void Initialize()
    {
        patternID = DungeonLocatorDraw.From(_id_list);
        foreach (var locator in _locators)
            locator?.Initialize(patternID, _sorting_layer, _order_in_layer);
    }
}
