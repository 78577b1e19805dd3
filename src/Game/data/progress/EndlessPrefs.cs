namespace zolt;

/// <summary>The endless survival mode: tickets (never below 0) and best results.</summary>
public sealed class EndlessPrefs : BasePrefs
{
    private static readonly TimeSpan s_TicketPeriod = TimeSpan.FromHours(24);

    public int Ticket;
    public int BestScore;
    public int BestTime;
    public int BestKill;
    public string LastDateTime = "";

    /// <summary>
    /// When the next free ticket is due; an empty field is first stamped with now. A moment more than 24 hours
    /// ahead (the device clock was set back) reads as 24 hours from now, so the countdown never stands for days.
    /// </summary>
    public DateTime GetLastTime()
    {
        if (string.IsNullOrEmpty(LastDateTime)) LastDateTime = RecordTime.NowText();
        var due = LastDateTime.ToBinaryUniversalDateTime();
        var latest = RecordTime.AddClamped(RecordTime.Now, s_TicketPeriod);
        return due > latest ? latest : due;
    }

    public void SetLastTime() => LastDateTime = RecordTime.NowPlusText(s_TicketPeriod);

    public void Add(int amount) => Ticket += amount;

    /// <summary>Spends tickets; a run begun without one (a free retry) leaves 0, with a warning.</summary>
    public void Sub(int amount)
    {
        if (Ticket - amount < 0) Log.w("Survival: " + amount + " ticket(s) spent with " + Ticket + " left; the count stays at 0");
        Ticket = Math.Max(0, Ticket - amount);
    }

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
