/// <summary>Status of a permission request, as the platform reports it.</summary>
public enum NotificationPermission
{
    NotRequested = 0,
    Allowed = 1,
    Denied = 2,
    DeniedDontAskAgain = 3,
    RequestPending = 4,
    NotificationsBlockedForApp = 5,
}
