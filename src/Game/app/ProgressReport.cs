using System.Text.Json.Serialization;

namespace zolt;

/// <summary>The endless record as the run report writes it.</summary>
public sealed record EndlessReport(
    [property: JsonPropertyName("ticket")] int Ticket,
    [property: JsonPropertyName("bestScore")] int BestScore,
    [property: JsonPropertyName("bestTime")] int BestTime,
    [property: JsonPropertyName("bestKill")] int BestKill);

/// <summary>The auto-tap record as the run report writes it.</summary>
public sealed record AutoTapReport(
    [property: JsonPropertyName("isAuto")] bool IsAuto,
    [property: JsonPropertyName("timeDuration")] long TimeDuration);

/// <summary>
/// The saved records the run report shows: copied when the run closes, after its last save and before the
/// game is torn down (the report is written after that).
/// </summary>
public sealed class ProgressReport
{
    public EndlessReport? Endless { get; private set; }
    public IReadOnlyDictionary<string, double>? Wallet { get; private set; }
    public IReadOnlyDictionary<string, int>? SupportItems { get; private set; }
    public AutoTapReport? AutoTap { get; private set; }

    public void Take(GameData? data)
    {
        if (data == null) return;
        var e = data.Endless;
        Endless = new EndlessReport(e.Ticket, e.BestScore, e.BestTime, e.BestKill);
        var wallet = new SortedDictionary<string, double>(StringComparer.Ordinal);
        foreach (var c in data.CurrencyBag.Currencies) wallet[c.Type.ToString()] = Math.Round(c.Amount, 2);
        Wallet = wallet;
        var items = new SortedDictionary<string, int>(StringComparer.Ordinal);
        foreach (var i in data.ItemSupportBag.SupportItems) items[i.Id.ToString(Utils.CultureInfo)] = i.Amount;
        SupportItems = items;
        AutoTap = new AutoTapReport(data.AutoTap.IsAuto, data.AutoTap.TimeDuration);
    }
}
