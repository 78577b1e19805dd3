namespace zolt;

/// <summary>The endless survival mode: tickets (no floor) and best results.</summary>
public sealed class EndlessPrefs : BasePrefs
{
    private static readonly TimeSpan s_TicketPeriod = TimeSpan.FromHours(24);

    public int Ticket;
    public int BestScore;
    public int BestTime;
    public int BestKill;
    public string LastDateTime = "";

    /// <summary>When the next free ticket is due; an empty field is first stamped with now.</summary>
    public DateTime GetLastTime()
    {
        if (string.IsNullOrEmpty(LastDateTime)) LastDateTime = RecordTime.NowText();
        return LastDateTime.ToBinaryUniversalDateTime();
    }

    public void SetLastTime() => LastDateTime = RecordTime.NowPlusText(s_TicketPeriod);

    public void Add(int amount) => Ticket += amount;

    public void Sub(int amount) => Ticket -= amount;

    public void RecordBestScore(int score) => BestScore = score;

    /// <summary>At load: one ticket at most, the next due 24 hours after this load.</summary>
    internal void ApplyTicketRule()
    {
        var due = GetLastTime();
        if ((due - RecordTime.Now).TotalSeconds > 0) return;
        Ticket++;
        SetLastTime();
    }

    internal EndlessPrefs Copy() => new()
    {
        Ticket = Ticket, BestScore = BestScore, BestTime = BestTime, BestKill = BestKill, LastDateTime = LastDateTime,
    };
}
