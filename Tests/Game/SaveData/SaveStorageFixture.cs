/*
 * Isolates each save test: the constructor points persistent storage at a new temporary folder,
 * starts a headless host and collects log messages above or below Info level in warnings. Run
 * drives a coroutine by stepping that host. Dispose undoes the static state, so it must run before
 * the next test starts.
 */
using Engine;
using Vesk;

namespace Tests.Game.SaveData;

/// <summary>A fresh scene and a private save folder per test.</summary>
public sealed class SaveStorageFixture : IDisposable
{
    public readonly HeadlessHost host;
    public readonly DirectoryInfo folder;
    private readonly Log.Listener _listener;
    public readonly List<string> warnings = new();

    public SaveStorageFixture()
    {
        folder = Directory.CreateTempSubdirectory("save");
        PersistentData.OverridePath(folder.FullName);
        host = new HeadlessHost();
        Log.writeToConsole = false;
        _listener = (level, message) => { if (level != LogLevel.Info) warnings.Add(message); };
        Log.lineWritten += _listener;
    }

    public string SystemFile => SaveDataBase.GetFilePath("system")!;

    /// <summary>Runs a routine through the scheduler and steps frames until it ends.</summary>
    public int Run(System.Collections.IEnumerator routine, int max_frames = 20)
    {
        bool done = false;
        Co.Begin(_Track(routine, () => done = true));
        int frames = 0;
        for (; frames < max_frames && !done; frames++) host.Step();
        if (!done) throw new TimeoutException("routine did not end");
        return frames;
    }

    private static System.Collections.IEnumerator _Track(System.Collections.IEnumerator routine, Action end)
    {
        yield return routine;
        end();
    }

    /// <summary>
    /// Searches the folder of SystemFile and not the root, since an encrypted name can contain a
    /// slash.
    /// </summary>
    public string[] AsideFiles() => Directory.GetFiles(Path.GetDirectoryName(SystemFile)!, "*.corrupt-*");

    public void Dispose()
    {
        // Needs the same delegate that was added, hence the field.
        Log.lineWritten -= _listener;
        Log.writeToConsole = true;
        SaveDataBase._before_replace = null;
        SaveDataBase._read_all_bytes = null;
        host.Dispose();
        PersistentData.OverridePath(null);
        folder.Delete(true);
    }
}
