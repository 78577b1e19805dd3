namespace zolt;

/// <summary>Achievements that follow one another: the current one is tracked, and its completion starts the next.</summary>
public class AchievementSeries
{
    public readonly List<BaseAchievement> Achievements = new();
    public int CurrentAchievementIndex;
    protected BaseAchievement? m_CurrentAchievement;
    private Action? m_OnComplete;

    public virtual AchievementCategory Category => AchievementCategory.None;

    public int TotalAchievement => Achievements.Count;

    public bool IsComplete => CurrentAchievementIndex >= TotalAchievement;

    public BaseAchievement? CurrentAchievement => m_CurrentAchievement;

    public virtual AchievementSeries CreateSeries() => this;

    public void StartSeriesTracking()
    {
        if (CurrentAchievementIndex < TotalAchievement) Track(Achievements[CurrentAchievementIndex]);
    }

    /// <summary>The current achievement is done: it stops, and the next one (if any) starts.</summary>
    public void AchievementComplete()
    {
        if (m_CurrentAchievement != null)
        {
            m_CurrentAchievement.StopTracking();
            if (m_OnComplete != null) m_CurrentAchievement.OnComplete -= m_OnComplete;
        }
        CurrentAchievementIndex++;
        if (CurrentAchievementIndex < TotalAchievement) Track(Achievements[CurrentAchievementIndex]);
    }

    private void Track(BaseAchievement achievement)
    {
        m_CurrentAchievement = achievement;
        achievement.StartTracking();
        m_OnComplete ??= AchievementComplete;
        achievement.OnComplete += m_OnComplete;
    }
}
