using LastGate.Engine.Drawing;

namespace LastGate.Engine.Hosting;

/// <summary>
/// Windows into the game for scripts and the run report. The game fills the ones it can answer;
/// an empty hook reads as "nothing there".
/// </summary>
public sealed class GameHooks
{
    /// <summary>Name of the active scene.</summary>
    public Func<string>? SceneName { get; set; }

    /// <summary>Names of the views loaded and active now.</summary>
    public Func<IReadOnlyList<string>>? ShownViews { get; set; }

    private readonly List<KeyValuePair<string, Func<object?>>> m_ReportMembers = new();

    /// <summary>
    /// Adds a member to the run report: <paramref name="read"/> gives its value (any value JSON can write,
    /// null for none) and is called once, when the report is built at the end of the run.
    /// </summary>
    /// <exception cref="ArgumentException">The name is empty, the host's own or added already.</exception>
    public void AddReportMember(string name, Func<object?> read)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(read);
        if (RunReport.HostMembers.Contains(name) || m_ReportMembers.Exists(m => m.Key == name))
            throw new ArgumentException($"The report has a member \"{name}\" already.", nameof(name));
        m_ReportMembers.Add(new(name, read));
    }

    /// <summary>
    /// Screen rect (design pixels, origin bottom-left) of the object at a "/" path, resolved as
    /// FindByPath does (a world object gives the point its collider's centre shows at); null when missing or
    /// inactive.
    /// </summary>
    public Func<string, RectF?>? ResolvePath { get; set; }

    /// <summary>
    /// Whether the game now takes the player's touches (its first menu is up, no load running). The run
    /// report's start-up time ends at the first frame it answers true; without it, at the first frame.
    /// </summary>
    public Func<bool>? Interactive { get; set; }

    /// <summary>Whether an active object of that name exists now (anywhere in the scene).</summary>
    public Func<string, bool>? IsObjectActive { get; set; }

    /// <summary>Whether a view is shown (filled by the view manager).</summary>
    public Func<string, bool>? IsViewShown { get; set; }

    internal string ReadSceneName() => SceneName?.Invoke() ?? "";

    internal IReadOnlyList<string> ReadShownViews() => ShownViews?.Invoke() ?? Array.Empty<string>();

    /// <summary>Every added member with its value now; one that throws is logged and reads as null.</summary>
    internal KeyValuePair<string, object?>[] ReadReportMembers()
    {
        var values = new KeyValuePair<string, object?>[m_ReportMembers.Count];
        for (var i = 0; i < values.Length; i++)
        {
            var (name, read) = m_ReportMembers[i];
            object? value = null;
            try
            {
                value = read();
            }
            catch (Exception ex)
            {
                Logging.EngineLog.Exception("report member " + name, ex);
            }
            values[i] = new(name, value);
        }
        return values;
    }

    internal bool ViewShown(string view)
    {
        if (IsViewShown != null) return IsViewShown(view);
        var shown = ReadShownViews();
        for (var i = 0; i < shown.Count; i++)
            if (string.Equals(shown[i], view, StringComparison.Ordinal)) return true;
        return false;
    }
}
