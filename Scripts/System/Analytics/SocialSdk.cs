namespace Vesk;

/// <summary>The social-network SDK's stand-in: initialises at once and logs the app's activation.</summary>
public static class SocialSdk
{
    public static bool isInitialized { get; private set; }

    public static void Init(Action on_initialized)
    {
        isInitialized = true;
        on_initialized();
    }

    public static void ActivateApp() => AnalyticsLog.Write("social", "activate_app", (Dictionary<string, object>?)null);

    internal static void ResetForTests() => isInitialized = false;
}
