using System.Runtime;
using Engine;

namespace Desktop;

/// <summary>
/// The runtime's start-up profile: the methods compiled during one start are written down in the per-user data
/// folder, and the next start compiles them ahead on other cores while the window opens, so the first frames wait
/// less for the compiler.
/// </summary>
internal static class StartupProfile
{
    public const string FileName = "startup.jitprofile";

    /// <summary>Starts the profile; returns whether an earlier start left one to compile from.</summary>
    public static bool Start()
    {
        try
        {
            PersistentData.appFolderName = GameLayerSettings.APP_FOLDER_NAME;
            return Start(PersistentData.path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // Only a slower start: the game runs the same without it.
            return false;
        }
    }

    /// <summary>Starts the profile kept in <paramref name="folder"/>; returns whether one was there.</summary>
    public static bool Start(string folder)
    {
        var had = File.Exists(Path.Combine(folder, FileName));
        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(FileName);
        return had;
    }
}
