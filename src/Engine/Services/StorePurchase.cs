namespace LastGate.Engine.Services;

/// <summary>A completed purchase as the store reports it.</summary>
public sealed record StorePurchase(string ProductId, string TransactionId, double Price, string IsoCurrencyCode);
