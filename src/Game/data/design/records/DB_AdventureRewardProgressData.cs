/*
 * Pairs a progress goal with what reaching it grants, both fixed once the row is built.
 */
namespace zolt;

/// <summary>One step of the adventure-progress chest.</summary>
public sealed class DB_AdventureRewardProgressData
{
    private int id;
    private float goal;
    private DB_RewardData? reward;

    public int Id { get => id; init => id = value; }
    public float Goal { get => goal; init => goal = value; }
    /// <summary>
    /// Null when the row gives none, so check before use; to adjust the amount, take WithAmount's
    /// copy.
    /// </summary>
    public DB_RewardData? Reward { get => reward; init => reward = value; }
}
