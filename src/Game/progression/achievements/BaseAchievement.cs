namespace zolt;

/// <summary>
/// One achievement of a series: a goal and its reward. The base counter reads 0 and keeps nothing, so an
/// achievement never completes by itself: nothing raises <see cref="OnComplete"/> yet.
/// </summary>
public abstract class BaseAchievement
{
    public int Id;
    public float Goal;
    public DB_RewardData? Reward;
    private readonly List<Action> m_OnComplete = new();

    public virtual float Counter
    {
        get => 0f;
        set { }
    }

    /// <summary>The completion callbacks, added and removed one at a time.</summary>
    public event Action OnComplete
    {
        add => m_OnComplete.Add(value);
        remove => m_OnComplete.Remove(value);
    }

    public int OnCompleteCount => m_OnComplete.Count;

    public abstract void StartTracking();

    public abstract void StopTracking();
}
