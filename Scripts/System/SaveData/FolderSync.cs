using System.Runtime.InteropServices;

namespace Vesk;

/// <summary>Flushes a folder's entries to the disk, so that a rename in it survives a power loss.</summary>
internal static partial class FolderSync
{
    private static bool _unavailable;

    /// <summary>Syncs the folder; false when the platform cannot (the rename itself has been made either way).</summary>
    public static bool Sync(string folder)
    {
        // Windows commits renames with the file system's journal; there is no folder handle to flush.
        if (_unavailable || OperatingSystem.IsWindows()) return false;
        try
        {
            int fd = _open(folder, 0);
            if (fd < 0) return false;
            int result = _fsync(fd);
            _close(fd);
            return result == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
            return false;
        }
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern int _open(string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int _fsync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int _close(int fd);
}
