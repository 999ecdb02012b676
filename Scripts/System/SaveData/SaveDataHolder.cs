using System.Collections;
using Engine;

namespace Vesk;

/// <summary>
/// Holds the root save record for the whole process and reads and writes it.
/// It loads the "system" save when it is created, so that its own load always comes before the boot's.
/// A save that could not be read for an I/O reason is protected: nothing is written over it until a
/// later load reads it, so a locked file is never replaced by an empty record.
/// </summary>
public class SaveDataHolder : SingletonBehaviour<SaveDataHolder>
{
    /// <summary>Base name of the root record's save.</summary>
    public const string SYSTEM_FILE_NAME = "system";

    /// <summary>How often a failing file operation is tried again, one pass apart.</summary>
    public const int RETRY_MAX = 3;

    /// <summary>The root record.</summary>
    public SystemSaveData? system_data;

    /// <summary>A second record slot; never filled.</summary>
    public SaveDataBase? slot_data;

    private SaveDataBase.eResult _result = SaveDataBase.eResult.Success;
    private bool _can_save = true;
    // Saves whose file exists but could not be read: writing over them would lose what they hold.
    private readonly HashSet<string> _unread_files = new(StringComparer.Ordinal);

    /// <summary>The root record of the live holder, or null without one; never creates the holder (which would load a save).</summary>
    internal static SystemSaveData? liveSystemData => IsAvailable() ? instance.system_data : null;

    /// <summary>Result of the holder's last load, save or delete.</summary>
    public SaveDataBase.eResult resutl => _result;

    /// <summary>True when the holder's last operation succeeded.</summary>
    public bool isSuccess => _result == SaveDataBase.eResult.Success;

    /// <summary>Saving allowed; while false <see cref="SystemSave"/> writes nothing.</summary>
    public bool canSave
    {
        get => _can_save;
        set => _can_save = value;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        if (IsDestroyed || !ReferenceEquals(instance, this)) return;
        Co.Begin(Load(SYSTEM_FILE_NAME, system_data, (SystemSaveData data) => system_data = data, true));
    }

    /// <summary>Writes the root record to the "system" save when saving is allowed.</summary>
    public void SystemSave()
    {
        if (!_can_save || system_data == null) return;
        Co.Begin(Save(SYSTEM_FILE_NAME, system_data.ForWriting(), false));
    }

    /// <summary>Routine: loads the root record from the base name without force.</summary>
    public IEnumerator ExecuteLoad(string file_name)
    {
        system_data ??= new SystemSaveData();
        yield return Load(file_name, system_data, (SystemSaveData data) => system_data = data, false);
    }

    /// <summary>Routine: initialises the root record and saves it.</summary>
    public IEnumerator InitData()
    {
        system_data ??= new SystemSaveData();
        system_data.Init();
        SystemSave();
        yield break;
    }

    /// <summary>
    /// Routine: loads a record. A damaged file is moved aside, the callback gets a new record and a new record
    /// is written. A missing file is replaced by a new record only with <paramref name="force_load"/>.
    /// An unreadable file (I/O) is tried again a few times and then left alone, without a callback.
    /// </summary>
    public IEnumerator Load<T>(string path, T? save_data, Action<T>? out_action, bool force_load) where T : SaveDataBase, new()
    {
        yield return SaveDataBase.WaitSaving();
        _result = SaveDataBase.eResult.Failed;
        if (!SaveDataBase.IsValidBaseName(path))
        {
            Log.Warning($"save: refused base name \"{path}\"");
            yield break;
        }
        if (!SaveDataBase.FileExists(path))
        {
            _unread_files.Remove(path);
            if (!force_load) yield break;
            yield return Save(path, new T(), true);
            yield break;
        }
        T? loaded = null;
        Action<T> keep = data =>
        {
            loaded = data;
            out_action?.Invoke(data);
        };
        for (int attempt = 0; ; attempt++)
        {
            yield return SaveDataBase.Load(path, keep, false);
            var read = SaveDataBase.result;
            if (read == SaveDataBase.eResult.Success)
            {
                _unread_files.Remove(path);
                // A record of the older shape, without a digest, is written back sealed at once.
                if (SaveDataBase.lastLoadWasUnsealed && loaded != null) yield return Save(path, loaded, true);
                _result = SaveDataBase.eResult.Success;
                yield break;
            }
            if (read == SaveDataBase.eResult.FailedCausedBroken)
            {
                _result = SaveDataBase.eResult.FailedCausedBroken;
                yield return _MoveAsideAndRenew<T>(path, force_load);
                yield break;
            }
            if (read == SaveDataBase.eResult.FailedCausedNoData)
            {
                // Gone between the test and the read: the same as no file.
                _result = SaveDataBase.eResult.FailedCausedNoData;
                if (force_load) yield return Save(path, new T(), true);
                yield break;
            }
            if (attempt >= RETRY_MAX)
            {
                _result = SaveDataBase.eResult.Failed;
                _unread_files.Add(path);
                Log.Warning($"save: \"{path}\" could not be read; it is kept and not written over");
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>
    /// Routine: writes a record. A failed write is tried again, one pass apart and a few times at most,
    /// only with <paramref name="force_save"/> or when the disk was full.
    /// </summary>
    public IEnumerator Save<T>(string path, T save_data, bool force_save) where T : SaveDataBase
    {
        yield return SaveDataBase.WaitSaving();
        _result = SaveDataBase.eResult.Failed;
        if (_unread_files.Contains(path) && SaveDataBase.FileExists(path))
        {
            Log.Warning($"save: \"{path}\" was not written: the file there could not be read and is kept");
            yield break;
        }
        for (int attempt = 0; ; attempt++)
        {
            yield return save_data.Save(path);
            _result = SaveDataBase.result;
            if (_result == SaveDataBase.eResult.Success) yield break;
            bool retry = force_save || _result == SaveDataBase.eResult.FailedCausedNoSpace;
            if (!retry || attempt >= RETRY_MAX) yield break;
            yield return null;
        }
    }

    /// <summary>Routine: deletes a save file; with force a failed delete is tried again a few times.</summary>
    public IEnumerator Delete(string path, bool force_delete)
    {
        if (!SaveDataBase.FileExists(path))
        {
            _result = SaveDataBase.eResult.FailedCausedNoData;
            yield break;
        }
        yield return SaveDataBase.WaitSaving();
        for (int attempt = 0; ; attempt++)
        {
            _result = SaveDataBase.eResult.Failed;
            yield return SaveDataBase.FileDelete(path);
            if (SaveDataBase.result == SaveDataBase.eResult.Success)
            {
                _result = SaveDataBase.eResult.Success;
                _unread_files.Remove(path);
                yield break;
            }
            if (!force_delete || attempt >= RETRY_MAX) yield break;
            yield return null;
        }
    }

    private IEnumerator _MoveAsideAndRenew<T>(string path, bool force) where T : SaveDataBase, new()
    {
        for (int attempt = 0; ; attempt++)
        {
            yield return SaveDataBase.FileMoveAside(path);
            var moved = SaveDataBase.result;
            if (moved == SaveDataBase.eResult.Success || moved == SaveDataBase.eResult.FailedCausedNoData) break;
            if (attempt >= RETRY_MAX)
            {
                // The damaged file could not be kept aside: leave it rather than write over it.
                _result = SaveDataBase.eResult.Failed;
                _unread_files.Add(path);
                yield break;
            }
            yield return null;
        }
        yield return Save(path, new T(), force);
    }
}
