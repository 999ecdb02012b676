/// <summary>A request that was answered at once: the desktop has nobody to ask.</summary>
public sealed class AnsweredPermissionRequest : INotificationPermissionRequest
{
    public AnsweredPermissionRequest(NotificationPermission status) => this.status = status;

    public NotificationPermission status { get; }
}
