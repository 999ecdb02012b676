using Vesk;

/// <summary>Starts the training dummies below it, each with its world HP gauge, and ends them again.</summary>
public class StationTrainingDummyHolder : CustomComponent
{
    public List<TrainingDummyObject> _training_dummy_list = new();

    public IReadOnlyList<TrainingDummyObject> trainingDummyList => _training_dummy_list;

    public void Initialize()
    {
        _training_dummy_list.Clear();
        var gauge = ResourcePack.instance?.Rent<Menu_Gauge>(PATH.Menu.DUNGEON_GAUGE_CANVAS);
        foreach (var dummy in GetComponentsInChildren<TrainingDummyObject>(true))
        {
            // The station is initialised before it is switched on: a dummy counts when it is switched on itself.
            if (!dummy.sceneObject.activeSelf) continue;
            dummy.Initialize();
            gauge?.GenerateGauge(dummy, dummy.isUndead ? eHPGaugeType.UndeadTrainingDummy : eHPGaugeType.Enemy);
            _training_dummy_list.Add(dummy);
        }
    }

    public void Terminate()
    {
        for (var i = 0; i < _training_dummy_list.Count; i++)
        {
            var dummy = _training_dummy_list[i];
            if (dummy != null && !dummy.IsDestroyed) dummy.Terminate();
        }
        _training_dummy_list.Clear();
    }
}
