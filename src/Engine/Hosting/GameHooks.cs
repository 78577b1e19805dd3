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

    /// <summary>
    /// The battle's outcome so far (result, stars, wave, kills) as a record serialised into the
    /// report, or null when no battle ran.
    /// </summary>
    public Func<object?>? Battle { get; set; }

    /// <summary>The endless mode's saved record (tickets and bests) as serialised into the report, or null.</summary>
    public Func<object?>? Endless { get; set; }

    /// <summary>The saved wallet: currency name to amount, or null.</summary>
    public Func<IReadOnlyDictionary<string, double>?>? Wallet { get; set; }

    /// <summary>The saved support items: item id to amount, or null.</summary>
    public Func<IReadOnlyDictionary<string, int>?>? SupportItems { get; set; }

    /// <summary>
    /// Screen rect (design pixels, origin bottom-left) of the object at a "/" path, resolved as
    /// FindByPath does; null when missing or inactive.
    /// </summary>
    public Func<string, RectF?>? ResolvePath { get; set; }

    /// <summary>
    /// Whether the game now takes the player's touches (its first menu is up, no load running). The run
    /// report's start-up time ends at the first frame it answers true; without it, at the first frame.
    /// </summary>
    public Func<bool>? Interactive { get; set; }

    /// <summary>Whether a view is shown (filled by the view manager).</summary>
    public Func<string, bool>? IsViewShown { get; set; }

    internal string ReadSceneName() => SceneName?.Invoke() ?? "";

    internal IReadOnlyList<string> ReadShownViews() => ShownViews?.Invoke() ?? Array.Empty<string>();

    internal bool ViewShown(string view)
    {
        if (IsViewShown != null) return IsViewShown(view);
        var shown = ReadShownViews();
        for (var i = 0; i < shown.Count; i++)
            if (string.Equals(shown[i], view, StringComparison.Ordinal)) return true;
        return false;
    }
}
