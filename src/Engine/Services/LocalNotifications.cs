using System.Text.Encodings.Web;
using System.Text.Json;
using LastGate.Engine.Logging;

namespace LastGate.Engine.Services;

/// <summary>
/// Desktop notifications: the schedule lives in memory, mirrored to <c>notifications.json</c> in the data folder;
/// nothing is shown. The launch intent is the host's launch option, fixed for the run. A desktop notifier
/// added later must start its program with an argument list, never through a shell string.
/// </summary>
public sealed class LocalNotifications : ILocalNotifications
{
    public const string FileName = "notifications.json";
    private static readonly JsonSerializerOptions s_Json = new() { WriteIndented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly List<LocalNotification> m_Scheduled = new();
    private readonly List<NotificationChannel> m_Channels = new();
    private readonly string? m_Path;

    public LocalNotifications(string? dataFolder, string? launchIntent)
    {
        m_Path = string.IsNullOrEmpty(dataFolder) ? null : Path.Combine(dataFolder, FileName);
        LaunchIntent = string.IsNullOrEmpty(launchIntent) ? null : launchIntent;
    }

    public string? LaunchIntent { get; }
    public IReadOnlyList<LocalNotification> Scheduled => m_Scheduled;
    public IReadOnlyList<NotificationChannel> Channels => m_Channels;

    public void RegisterChannel(NotificationChannel channel)
    {
        m_Channels.RemoveAll(c => c.Id == channel.Id);
        m_Channels.Add(channel);
    }

    public void Send(LocalNotification notification)
    {
        m_Scheduled.Add(notification);
        Mirror();
    }

    public void CancelAll()
    {
        m_Scheduled.Clear();
        Mirror();
    }

    private void Mirror()
    {
        if (m_Path == null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(m_Path)!);
            File.WriteAllText(m_Path, JsonSerializer.Serialize(m_Scheduled, s_Json));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error(FileName + " could not be written: " + ex.Message);
        }
    }
}
