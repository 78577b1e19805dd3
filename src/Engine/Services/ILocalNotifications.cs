namespace LastGate.Engine.Services;

/// <summary>The device's local notifications.</summary>
public interface ILocalNotifications
{
    void RegisterChannel(NotificationChannel channel);
    void Send(LocalNotification notification);
    /// <summary>Cancels every scheduled and shown notification of the application.</summary>
    void CancelAll();
    /// <summary>Intent data of the notification that launched the application, or null.</summary>
    string? LaunchIntent { get; }
}
