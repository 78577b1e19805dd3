/*
 * Keeps the achievement series and starts them together; StartTracking reaches only series already
 * created, so creation comes first.
 */
namespace zolt;

/// <summary>The achievement series; nothing in the game makes one yet.</summary>
public sealed class AchievementMgr : IGameMgr
{
    private readonly List<AchievementSeries> m_AchievementSeries = new();

    public AchievementMgr(GameMgr gameMgr) : base(gameMgr) { }

    public IReadOnlyList<AchievementSeries> Series => m_AchievementSeries;

    public AchievementMgr CreateAchievementAdventure()
    {
        // Each call appends another series, so a repeat would track the same chests twice.
        m_AchievementSeries.Add(new AdventureProgressSeries().CreateSeries());
        return this;
    }

    public void StartTracking()
    {
        foreach (var series in m_AchievementSeries) series.StartSeriesTracking();
    }
}
