namespace Vesk;

/// <summary>
/// Starts the analytics services when the engine starts it. On the desktop nothing asks for tracking
/// authorization: the services start at once, then the social SDK.
/// </summary>
public class AnalyticsBehaviour : Engine.Component
{
    public enum eAuthorizationStatus
    {
        NotDetermined = 0,
        Restricted = 1,
        Denied = 2,
        Authorized = 3,
    }

    private event Action<eAuthorizationStatus>? _on_request_authorization;
    private SynchronizationContext? _context;

    protected override void OnCreate() => _context = SynchronizationContext.Current;

    protected override void OnStart()
    {
        AnalyticsManager.Initialize();
        StartSocialSdk();
    }

    public virtual void NotDetermined() => _on_request_authorization?.Invoke(eAuthorizationStatus.NotDetermined);
    public virtual void Restricted() => _on_request_authorization?.Invoke(eAuthorizationStatus.Restricted);
    public virtual void Denied() => _on_request_authorization?.Invoke(eAuthorizationStatus.Denied);
    public virtual void Authorized() => _on_request_authorization?.Invoke(eAuthorizationStatus.Authorized);

    private static void StartSocialSdk()
    {
        if (SocialSdk.isInitialized) return;
        SocialSdk.Init(() =>
        {
            if (SocialSdk.isInitialized) SocialSdk.ActivateApp();
        });
    }
}
