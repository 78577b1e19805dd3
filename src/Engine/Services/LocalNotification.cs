namespace LastGate.Engine.Services;

/// <summary>One scheduled local notification.</summary>
public sealed record LocalNotification(string Title, string Text, string SmallIcon, string LargeIcon,
    DateTime FireTime, bool AutoCancel, string IntentData, string ChannelId);
