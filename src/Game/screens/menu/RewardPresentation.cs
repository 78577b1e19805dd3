namespace zolt;

/// <summary>One request to a reward pop-up, granted already, waiting to be shown.</summary>
public sealed record RewardPresentation(string View, IReadOnlyList<DB_RewardData> Rewards, string Location);
