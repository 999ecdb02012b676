using System.Collections;
using Engine;
using Vesk;

/// <summary>
/// The dungeon run's part. Its set-up takes the run record from the argument table (under
/// <see cref="DUNGEON_DATA_KEY"/>), or resumes the one the root record still holds.
/// The run's screens, floors and fighters are not assembled here yet: the set-up stores and saves the record,
/// logs the hand-over and leaves the stage empty.
/// </summary>
public class Part_Dungeon : PartBase
{
    private static readonly string _DUNGEON_DATA_KEY = "DUNGEON_DATA_ID";

    /// <summary>The argument key of the run record.</summary>
    public static string DUNGEON_DATA_KEY => _DUNGEON_DATA_KEY;

    private SaveData_Dungeon? _dungeon_data;
    private bool _is_new_run;

    /// <summary>The run record the set-up took (null before it, or when none came).</summary>
    public SaveData_Dungeon? dungeonData => _dungeon_data;

    /// <summary>True when the set-up started a new run rather than resuming a saved one.</summary>
    public bool isNewRun => _is_new_run;

    /// <summary>A new argument table holding the run record under "DUNGEON_DATA_ID".</summary>
    public static Hashtable GetTransitionData(SaveData_Dungeon dungeon_data) => new() { [_DUNGEON_DATA_KEY] = dungeon_data };

    public override void Initialize()
    {
    }

    public override IEnumerator Setup(Hashtable? arguments)
    {
        _dungeon_data = _RestoreDungeonData(arguments, out _is_new_run);
        if (_dungeon_data == null)
            Log.Warning("Part_Dungeon: no run record came under \"" + _DUNGEON_DATA_KEY + "\"; the run does not start.");
        else
            Log.Info("Part_Dungeon: run of dungeon " + _dungeon_data.dungeonID + " handed over at floor "
                + _dungeon_data.floorProgressCount + (_is_new_run ? " (new)" : " (resumed)")
                + "; the run's floors and screens are not built yet.");
        this.BeginCoroutine(Execute());
        yield break;
    }

    public override IEnumerator Execute()
    {
        yield break;
    }

    /// <summary>Empties what the run filled in process-wide lists, then the part's own teardown.</summary>
    public override IEnumerator OnTerminate()
    {
        RunScopedState.Clear();
        yield return base.OnTerminate();
    }

    /// <summary>
    /// A run record left in the root record wins over the argument (and counts as new only on floor 0);
    /// otherwise the argument is deep-copied through its JSON text into the root record and saved.
    /// </summary>
    private static SaveData_Dungeon? _RestoreDungeonData(Hashtable? arguments, out bool is_new_run)
    {
        is_new_run = false;
        var holder = SaveDataHolder.instance;
        var system = holder.system_data;
        if (system != null && system.HasDungeonData())
        {
            is_new_run = system.dungeon_data!.floorProgressCount == 0;
            return system.dungeon_data;
        }
        if (arguments == null || arguments[_DUNGEON_DATA_KEY] is not SaveData_Dungeon argument) return null;
        var copy = Json.FromJson<SaveData_Dungeon>(Json.ToJson(argument)) ?? new SaveData_Dungeon();
        is_new_run = true;
        if (copy.ghostDatas != null)
        {
            foreach (var ghost in copy.ghostDatas) ghost?.status?.Initialize(ghost.uniqueId);
        }
        if (system == null) return copy;
        system.dungeon_data = copy;
        holder.SystemSave();
        return copy;
    }
}
