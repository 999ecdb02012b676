/// <summary>A pending or answered permission request.</summary>
public interface INotificationPermissionRequest
{
    NotificationPermission status { get; }
}
