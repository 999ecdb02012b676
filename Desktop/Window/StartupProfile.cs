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

    public static void Start()
    {
        try
        {
            PersistentData.appFolderName = GameLayerSettings.APP_FOLDER_NAME;
            Start(PersistentData.path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // Only a slower start: the game runs the same without it.
        }
    }

    /// <summary>Starts the profile kept in <paramref name="folder"/>.</summary>
    public static void Start(string folder)
    {
        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(FileName);
    }
}
