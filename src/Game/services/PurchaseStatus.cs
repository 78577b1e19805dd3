namespace zolt;

/// <summary>The answer of a purchase.</summary>
public enum PurchaseStatus
{
    Success = 0,
    Fail = 1,
}
