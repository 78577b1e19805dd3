namespace LastGate.Engine.Services;

/// <summary>The install-attribution service: started once in one environment, then revenue events.</summary>
public interface IAttributionService
{
    void Start(string appToken, bool sandbox);
    void TrackRevenue(string eventToken, double amount, string currencyCode, string transactionId);
}
