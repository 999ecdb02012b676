using System.Collections;
using Engine;
using Vesk;

/// <summary>
/// The home base's part; the boot and the end of a run request it with no arguments. The station, its
/// screens and the player are not set up here yet: the set-up logs the hand-over and leaves the stage empty,
/// and the main routine waits for the transition to end.
/// </summary>
public class Part_Home : PartBase
{
    public override void Initialize()
    {
    }

    public override IEnumerator Setup(Hashtable? arguments)
    {
        var system = SaveDataHolder.instance.system_data;
        Log.Info("Part_Home: home base handed over" + (system != null && system.HasDungeonData() ? " with an interrupted run in the save" : "")
            + "; the station and its screens are not built yet.");
        this.BeginCoroutine(Execute());
        yield break;
    }

    public override IEnumerator Execute()
    {
        var manager = PartManager.instance;
        while (manager != null && !manager.IsDestroyed && manager.isTransiting) yield return null;
    }
}
