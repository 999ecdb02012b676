using System.Numerics;
using Engine;
using Vesk;

/// <summary>
/// The root of the home station template: the start point of the player, the training dummies and the four
/// facilities, told apart by their type.
/// </summary>
public class HomeStation : CustomComponent
{
    public Transform? _start_locator;
    public StationTrainingDummyHolder? _training_dummy_holder;
    public List<HomeStationFacility_Base> _facilities = new();

    /// <summary>Where the player starts; the world origin when the template has no start locator (one warning).</summary>
    public Vector3 startPosition
    {
        get
        {
            if (_start_locator != null && !_start_locator.IsDestroyed) return _start_locator.position;
            Log.WarningOnce("station start " + name, "HomeStation \"" + name + "\" has no start locator; the player starts at the origin.");
            return Vector3.Zero;
        }
    }

    public IReadOnlyList<HomeStationFacility_Base> facilities => _facilities;

    /// <summary>Every facility in list order, then the training dummies.</summary>
    public void Initialize()
    {
        for (var i = 0; i < _facilities.Count; i++)
            if (_facilities[i] != null && !_facilities[i].IsDestroyed) _facilities[i].Initialize();
        _training_dummy_holder?.Initialize();
    }

    /// <summary>Every facility in list order, then the training dummies.</summary>
    public void Terminate()
    {
        for (var i = 0; i < _facilities.Count; i++)
            if (_facilities[i] != null && !_facilities[i].IsDestroyed) _facilities[i].Terminate();
        _training_dummy_holder?.Terminate();
    }
}
