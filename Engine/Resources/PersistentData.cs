namespace Engine;

/// <summary>
/// The per-user data folder where the save file lives, named by <see cref="appFolderName"/>: on Linux
/// $XDG_DATA_HOME/name (or ~/.local/share/name), on Windows %APPDATA%/name, on macOS
/// ~/Library/Application Support/name. Created on first use. The game sets the name before its first save.
/// </summary>
public static class PersistentData
{
    /// <summary>The name used until the game sets its own.</summary>
    public const string defaultAppFolderName = "App";

    private static string _appFolderName = defaultAppFolderName;

    /// <summary>
    /// Name of the application's folder inside the user's data folder. A name that is empty or is not a single
    /// plain folder name is refused with a warning.
    /// </summary>
    public static string appFolderName
    {
        get => _appFolderName;
        set
        {
            if (string.IsNullOrWhiteSpace(value) || value is "." or ".." || value.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0
                || value.Contains('/') || value.Contains('\\'))
            {
                Log.Warning($"App folder name \"{value}\" is not a plain folder name; kept \"{_appFolderName}\".");
                return;
            }
            if (value == _appFolderName) return;
            _appFolderName = value;
            _path = null;
        }
    }

    private static string? _override;
    private static string? _path;

    /// <summary>The folder (full path), created when first asked for.</summary>
    public static string path
    {
        get
        {
            if (_path != null) return _path;
            var p = _override ?? DefaultPath(CurrentPlatform(), Environment.GetEnvironmentVariable,
                Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
                Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData));
            try
            {
                Directory.CreateDirectory(p);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // The save code reports its own I/O failures; the folder is still the place to try.
                Log.Error($"Persistent data folder \"{p}\" could not be created: {ex.Message}");
            }
            _path = p;
            return p;
        }
    }

    /// <summary>Uses another folder (tests); null goes back to the per-user folder. It is created on next use.</summary>
    public static void OverridePath(string? folder)
    {
        _override = folder == null ? null : Path.GetFullPath(folder);
        _path = null;
    }

    internal enum Platform
    {
        Linux,
        Windows,
        MacOS,
    }

    /// <summary>The per-user folder for a platform, from its environment (kept pure so each platform's rule is testable).</summary>
    internal static string DefaultPath(Platform platform, Func<string, string?> environment, string home, string appData)
    {
        var appFolderName = _appFolderName;
        switch (platform)
        {
            case Platform.Windows:
                var roaming = environment("APPDATA");
                if (string.IsNullOrEmpty(roaming)) roaming = appData;
                return Path.Combine(roaming, appFolderName);
            case Platform.MacOS:
                return Path.Combine(home, "Library", "Application Support", appFolderName);
            default:
                // A relative $XDG_DATA_HOME is to be ignored, as XDG says.
                var xdg = environment("XDG_DATA_HOME");
                if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, appFolderName);
                return Path.Combine(home, ".local", "share", appFolderName);
        }
    }

    private static Platform CurrentPlatform() =>
        OperatingSystem.IsWindows() ? Platform.Windows
        : OperatingSystem.IsMacOS() ? Platform.MacOS
        : Platform.Linux;
}
