/*
 * Writes each start or revenue call as one record to a JsonLinesFile during the call itself,
 * without the service queue, so callers get no answer back.
 */
namespace LastGate.Engine.Services;

/// <summary>Desktop attribution: appends each start and revenue to <c>attribution.jsonl</c> in the data folder.</summary>
public sealed class LocalAttributionService : IAttributionService
{
    public const string FileName = "attribution.jsonl";
    private readonly Func<DateTime> m_UtcNow;

    public LocalAttributionService(string? dataFolder, Func<DateTime>? utcNow = null)
    {
        File = new JsonLinesFile(dataFolder, FileName);
        // Read once per record for its time; tests can pass a fixed clock, and null falls back to
        // the system's UTC time.
        m_UtcNow = utcNow ?? (() => DateTime.UtcNow);
    }

    public JsonLinesFile File { get; }

    // the tokens are configuration, never written out
    public void Start(string appToken, bool sandbox) => File.Append(m_UtcNow(), w =>
    {
        w.WriteString("event", "start");
        w.WriteString("environment", sandbox ? "sandbox" : "production");
    });

    public void TrackRevenue(string eventToken, double amount, string currencyCode, string transactionId) => File.Append(m_UtcNow(), w =>
    {
        // The "event" text tells the two record shapes apart: only "revenue" records carry amount,
        // currency and transaction.
        w.WriteString("event", "revenue");
        w.WriteNumber("amount", amount);
        w.WriteString("currency", currencyCode);
        w.WriteString("transaction", transactionId);
    });
}
