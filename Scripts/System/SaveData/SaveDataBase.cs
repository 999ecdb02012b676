using System.Collections;
using System.Security.Cryptography;
using System.Text;
using Engine;

namespace Vesk;

/// <summary>
/// Base of a record kept in an enciphered save file: "m" + the enciphered base name + ".dat" in the
/// persistent data folder, holding the Base64 text of the AES cipher of the record's UTF-8 JSON.
/// The file routines do all their work in their first step. Writes go to a temporary file that replaces
/// the save in one rename, after which the folder is synced, so a crash mid-write leaves the old save. The JSON
/// carries a digest of itself (<see cref="SaveDigest"/>): a file that deciphers but does not match it is damaged.
/// Damaged files are moved aside, never deleted;
/// an I/O failure is reported as <see cref="eResult.Failed"/> and is not taken for damage.
/// </summary>
public class SaveDataBase
{
    /// <summary>Outcome of a file operation.</summary>
    public enum eResult
    {
        Success = 0,
        Failed = 1,
        FailedCausedNoData = 2,
        FailedCausedNoSpace = 3,
        FailedCausedBroken = 4,
    }

    private const string _EXTENSION = ".dat";
    private const string _TEMP_SUFFIX = ".tmp";

    private static eResult _result;
    private static int _loading_count;

    /// <summary>Runs between writing the temporary file and replacing the save (tests simulate a crash there).</summary>
    internal static Action<string>? _before_replace;

    /// <summary>Reads a whole file when set (tests put read failures here); unset, files are read into a kept buffer.</summary>
    internal static Func<string, byte[]>? _read_all_bytes;

    // Kept between operations so that a save or load of the root record reuses its memory.
    private static readonly SaveBuffer _file_buffer = new();
    private static readonly SaveBuffer _plain_buffer = new();
    // Files whose last write failed: told once, then the game plays on without saving them until a write works.
    private static readonly HashSet<string> _failed_writes = new(StringComparer.Ordinal);

    /// <summary>Result of the last file operation that ran.</summary>
    public static eResult result => _result;

    /// <summary>True when the last load read a file without a digest (a record of the older shape), to be written back sealed.</summary>
    public static bool lastLoadWasUnsealed { get; private set; }

    /// <summary>True when the last file operation succeeded.</summary>
    public static bool isSuccess => _result == eResult.Success;

    /// <summary>True while a file operation runs.</summary>
    public static bool isOnSave => _loading_count > 0;

    /// <summary>Routine: waits a pass at a time while a file operation runs.</summary>
    public static IEnumerator WaitSaving()
    {
        while (_loading_count > 0) yield return null;
    }

    /// <summary>True when the save file of the base name exists.</summary>
    public static bool FileExists(string path)
    {
        var file = _SafePath(path);
        return file != null && File.Exists(file);
    }

    /// <summary>
    /// The save file of a base name, or null (with a warning) when the name is refused: empty, rooted,
    /// with folder parts or "..", so that a name can never point outside the save folder.
    /// </summary>
    public static string? GetFilePath(string path)
    {
        if (!IsValidBaseName(path))
        {
            Log.Warning($"save: refused base name \"{path}\"");
            return null;
        }
        var joined = Path.Combine(PersistentData.path, path + _EXTENSION);
        var folder = Path.GetDirectoryName(joined) ?? PersistentData.path;
        var name = Path.GetFileNameWithoutExtension(joined);
        // The Base64 text is used unchanged: a '/' in it makes a sub-folder, as existing saves expect.
        return Path.Combine(folder, "m" + Aes.instance.Encrypt(name) + _EXTENSION);
    }

    /// <summary>True for a plain file name without folder parts.</summary>
    public static bool IsValidBaseName(string? path)
    {
        if (string.IsNullOrWhiteSpace(path)) return false;
        if (path.Contains('/') || path.Contains('\\') || path.Contains("..", StringComparison.Ordinal)) return false;
        if (Path.IsPathRooted(path)) return false;
        return path.IndexOfAny(Path.GetInvalidFileNameChars()) < 0 && path.IndexOf(':') < 0;
    }

    /// <summary>Routine: deletes the save file of the base name.</summary>
    public static IEnumerator FileDelete(string path)
    {
        _OnExistingFile(path, "delete", File.Delete);
        yield break;
    }

    /// <summary>
    /// Routine: renames a save file that cannot be read to "&lt;file&gt;.corrupt-&lt;UTC time&gt;" beside it,
    /// keeping its bytes for recovery.
    /// </summary>
    public static IEnumerator FileMoveAside(string path)
    {
        _OnExistingFile(path, "move aside", file =>
        {
            var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'.'fff'Z'", System.Globalization.CultureInfo.InvariantCulture);
            var aside = file + ".corrupt-" + stamp;
            for (int n = 1; File.Exists(aside); n++) aside = file + ".corrupt-" + stamp + "-" + n;
            File.Move(file, aside);
            Log.Warning($"save: unreadable file kept as \"{aside}\"");
        });
        yield break;
    }

    // Runs a file operation on an existing save file; an I/O error is a plain failure that leaves the file.
    private static void _OnExistingFile(string path, string what, Action<string> operation)
    {
        var file = _PathOrFail(path);
        if (file == null) return;
        if (!File.Exists(file))
        {
            _result = eResult.FailedCausedNoData;
            return;
        }
        _result = eResult.Success;
        _loading_count++;
        try
        {
            operation(file);
        }
        catch (Exception e) when (_IsIoError(e))
        {
            Log.Warning($"save: could not {what} \"{file}\": {e.Message}");
            _result = eResult.Failed;
        }
        _loading_count--;
    }

    /// <summary>
    /// Routine: reads the save file into a new record and hands it to the callback.
    /// Missing file: <see cref="eResult.FailedCausedNoData"/>, no callback. Damaged content (not Base64,
    /// bad padding, bad JSON): <see cref="eResult.FailedCausedBroken"/> and the callback gets a new empty record.
    /// A read error: <see cref="eResult.Failed"/>, no callback, the file untouched.
    /// </summary>
    public static IEnumerator Load<T>(string path, Action<T>? out_action, bool is_override) where T : SaveDataBase, new()
    {
        var file = _PathOrFail(path);
        if (file == null) yield break;
        if (!File.Exists(file))
        {
            _result = eResult.FailedCausedNoData;
            yield break;
        }
        _result = eResult.Success;
        _loading_count++;
        try
        {
            _LoadCounted(file, out_action, is_override);
        }
        finally
        {
            _loading_count--;
        }
    }

    private static void _LoadCounted<T>(string file, Action<T>? out_action, bool is_override) where T : SaveDataBase, new()
    {
        var data = new T();
        bool have_bytes = false;
        lastLoadWasUnsealed = false;
        try
        {
            _ReadFile(file);
            have_bytes = true;
        }
        catch (Exception e) when (_IsIoError(e))
        {
            Log.Warning($"save: could not read \"{file}\": {e.Message}");
            _result = eResult.Failed;
        }
        if (have_bytes)
        {
            try
            {
                _plain_buffer.Clear();
                int plain_length = Aes.instance.DecryptFromBase64(_file_buffer.writtenSpan, _plain_buffer.GetSpan(_file_buffer.length));
                _plain_buffer.Advance(plain_length);
                var seal = SaveDigest.Check(_plain_buffer.writtenSpan);
                if (seal == SaveDigest.eState.Damaged)
                {
                    Log.Warning($"save: \"{file}\" does not match its digest");
                    _result = eResult.FailedCausedBroken;
                }
                else if (seal == SaveDigest.eState.None && !_NamesAMemberOf(typeof(T), _plain_buffer.writtenSpan))
                {
                    // Unsealed and holding none of the record's members ("{}", say): nothing of a record is left.
                    Log.Warning($"save: \"{file}\" has no digest and none of the record's fields");
                    _result = eResult.FailedCausedBroken;
                }
                else
                {
                    // The reader ignores the digest member, so the sealed text is read as it stands.
                    T? read = is_override ? data : null;
                    bool ok = is_override
                        ? _FromJsonBytes(_plain_buffer.writtenSpan, ref read, true)
                        : Json.TryFromUtf8(_plain_buffer.writtenMemory, out read);
                    if (ok && read != null)
                    {
                        data = read;
                        if (seal == SaveDigest.eState.None)
                        {
                            lastLoadWasUnsealed = true;
                            Log.Warning($"save: \"{file}\" has no digest; read as a record of an older shape and written back sealed");
                        }
                    }
                    else _result = eResult.FailedCausedBroken;
                }
            }
            catch (Exception e) when (e is FormatException or CryptographicException)
            {
                _result = eResult.FailedCausedBroken;
            }
            catch (InvalidOperationException e)
            {
                // The cipher has no settings: nothing is known about the file, so it is left alone.
                Log.Warning("save: " + e.Message);
                _result = eResult.Failed;
            }
            if (_result == eResult.FailedCausedBroken) Log.Warning($"save: \"{file}\" is damaged and cannot be read");
        }
        if (_result != eResult.Failed) out_action?.Invoke(data);
    }

    // Whether the JSON object names at least one of the record's own top-level fields.
    private static bool _NamesAMemberOf(Type type, ReadOnlySpan<byte> json)
    {
        var names = Json.FieldNames(type);
        try
        {
            var reader = new System.Text.Json.Utf8JsonReader(json);
            if (!reader.Read() || reader.TokenType != System.Text.Json.JsonTokenType.StartObject) return false;
            while (reader.Read() && reader.TokenType == System.Text.Json.JsonTokenType.PropertyName)
            {
                var key = reader.GetString();
                if (key != null && Array.IndexOf(names, key) >= 0) return true;
                reader.Skip();
            }
        }
        catch (System.Text.Json.JsonException)
        {
            // Malformed text is left to the reader, which reports it as damage.
            return true;
        }
        return false;
    }

    /// <summary>Routine: writes this record to the save file of the base name, replacing it in one rename.</summary>
    public IEnumerator Save(string path)
    {
        _result = eResult.Success;
        _loading_count++;
        try
        {
            _result = _Write(path, this);
        }
        finally
        {
            _loading_count--;
        }
        yield break;
    }

    /// <summary>The UTF-8 bytes of the record's JSON text (NaN and infinity are written as finite numbers).</summary>
    public byte[] ToBytes() => Encoding.UTF8.GetBytes(Json.ToJson(this));

    /// <summary>
    /// Reads UTF-8 JSON bytes into a new record in <paramref name="out_data"/>, or with <paramref name="is_override"/>
    /// into the record already there. False when the text is not a record.
    /// </summary>
    public static bool FromBytes<T>(byte[] bytes, ref T? out_data, bool is_override) where T : SaveDataBase, new()
        => _FromJsonBytes(bytes, ref out_data, is_override);

    private static bool _FromJsonBytes<T>(ReadOnlySpan<byte> bytes, ref T? out_data, bool is_override) where T : SaveDataBase, new()
    {
        var text = Encoding.UTF8.GetString(bytes);
        if (is_override && out_data != null) return Json.FromJsonOverwrite(text, out_data);
        if (Json.TryFromJson<T>(text, out var read) && read != null)
        {
            out_data = read;
            return true;
        }
        return false;
    }

    // Reads the whole file into the kept file buffer.
    private static void _ReadFile(string file)
    {
        _file_buffer.Clear();
        if (_read_all_bytes != null)
        {
            var bytes = _read_all_bytes(file);
            bytes.CopyTo(_file_buffer.GetSpan(bytes.Length));
            _file_buffer.Advance(bytes.Length);
            return;
        }
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
        while (true)
        {
            int read = stream.Read(_file_buffer.GetSpan(Math.Max(4096, (int)Math.Min(int.MaxValue, stream.Length - _file_buffer.length))));
            if (read <= 0) break;
            _file_buffer.Advance(read);
        }
    }

    private static eResult _Write(string path, SaveDataBase record)
    {
        var file = _SafePath(path);
        if (file == null) return eResult.Failed;
        ReadOnlySpan<byte> content;
        try
        {
            _plain_buffer.Clear();
            Json.WriteUtf8(record, _plain_buffer);
            SaveDigest.Seal(_plain_buffer);
            _file_buffer.Clear();
            int written = Aes.instance.EncryptToBase64(_plain_buffer.writtenSpan, _file_buffer.GetSpan(Aes.GetBase64CipherLength(_plain_buffer.length)));
            _file_buffer.Advance(written);
            content = _file_buffer.writtenSpan;
        }
        catch (InvalidOperationException e)
        {
            Log.Warning("save: " + e.Message);
            return eResult.Failed;
        }
        var temp = file + _TEMP_SUFFIX;
        try
        {
            var folder = Path.GetDirectoryName(file);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 1))
            {
                stream.Write(content);
                stream.Flush(true);
            }
            _before_replace?.Invoke(temp);
            File.Move(temp, file, true);
            FolderSync.Sync(Path.GetDirectoryName(file) ?? PersistentData.path);
            if (_failed_writes.Remove(file)) Log.Info($"save: \"{file}\" is written again.");
            return eResult.Success;
        }
        catch (Exception e) when (_IsIoError(e))
        {
            if (_failed_writes.Add(file))
                Log.Warning($"save: could not write \"{file}\": {e.Message}; the game goes on without saving it.");
            try
            {
                if (File.Exists(temp)) File.Delete(temp);
            }
            catch (Exception cleanup) when (_IsIoError(cleanup))
            {
                // A leftover temporary file is harmless: the next write replaces it.
            }
            return _IsDiskFull(e) ? eResult.FailedCausedNoSpace : eResult.Failed;
        }
    }

    private static string? _PathOrFail(string path)
    {
        var file = _SafePath(path);
        if (file == null) _result = eResult.Failed;
        return file;
    }

    private static string? _SafePath(string path)
    {
        try
        {
            return GetFilePath(path);
        }
        catch (InvalidOperationException e)
        {
            Log.Warning("save: " + e.Message);
            return null;
        }
    }

    private static bool _IsIoError(Exception e) => e is IOException or UnauthorizedAccessException;

    private static bool _IsDiskFull(Exception e)
    {
        // Windows ERROR_DISK_FULL / ERROR_HANDLE_DISK_FULL, POSIX ENOSPC.
        int code = e.HResult & 0xFFFF;
        return e is IOException && (code == 0x70 || code == 0x27 || code == 28);
    }
}
