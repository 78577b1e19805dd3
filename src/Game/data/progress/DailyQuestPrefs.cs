/*
 * Holds the progress of the daily quests, the points and the point rewards, together with the
 * moment, kept as text, when they next reset. ResetIsDue only compares that moment with the clock;
 * Reset clears the progress in place and stamps the next moment. The lookups hand out the stored
 * entries themselves, so a change made through them changes this record.
 */
namespace zolt;

public sealed class DailyQuestPrefs : BasePrefs
{
    // the daily period rolls from the load that resets it, tied to no hour of the day
    private static readonly TimeSpan s_Period = new(23, 59, 59);

    public string LeftTime = "";
    public int CurrentPoint;
    public List<QuestPrefs> Quests = new();
    public List<PointRewardPrefs> PointRewards = new();

    public QuestPrefs? GetAsID(string questId)
    {
        foreach (var quest in Quests)
            if (string.Equals(quest.Id, questId, StringComparison.Ordinal)) return quest;
        return null;
    }

    public PointRewardPrefs? PointAsID(int id)
    {
        foreach (var reward in PointRewards)
            if (reward.Id == id) return reward;
        return null;
    }

    /// <summary>When the quests reset next; an empty field is first stamped with now + 23:59:59.</summary>
    public DateTime LeftDataTime()
    {
        // A mere read can write the record here, and after such a stamp ResetIsDue answers false
        // until the period has run out.
        if (string.IsNullOrEmpty(LeftTime)) LeftTime = RecordTime.NowPlusText(s_Period);
        return LeftTime.ToBinaryUniversalDateTime();
    }

    public void AddPoint(int point) => CurrentPoint += point;

    public void Reset()
    {
        CurrentPoint = 0;
        LeftTime = RecordTime.NowPlusText(s_Period);
        // Entries and their ids stay in the lists; only progress is wiped.
        foreach (var quest in Quests)
        {
            quest.ReceiveReward = false;
            quest.State = QuestStateEnum.Inactive;
            foreach (var goal in quest.Goals) goal.Counter = 0;
        }
        foreach (var reward in PointRewards)
        {
            reward.Reach = false;
            reward.Receive = false;
        }
    }

    /// <summary>
    /// Unreadable text counts as due. After a Reset at 10:00:00 the stamp is 09:59:59 the next day:
    /// at 09:59:58 one second is left and this is false, at 09:59:59 it is true.
    /// </summary>
    internal bool ResetIsDue() =>
        !LeftTime.TryToBinaryUniversalDateTime(out var left) || (left - RecordTime.Now).TotalSeconds <= 0;
}

public sealed class QuestPrefs
{
    public string Id = "";
    public bool ReceiveReward;
    public QuestStateEnum State;
    public List<QuestGoalPrefs> Goals = new();

    /// <summary>
    /// Goals are copied one by one, so counting on the copy leaves the source's counters alone.
    /// </summary>
    internal QuestPrefs Copy() => new()
    {
        Id = Id, ReceiveReward = ReceiveReward, State = State, Goals = PrefsRules.CopyList(Goals, g => g.Copy()),
    };
}

public sealed class QuestGoalPrefs
{
    public int Counter;

    internal QuestGoalPrefs Copy() => new() { Counter = Counter };
}

public sealed class PointRewardPrefs
{
    public int Id;
    public bool Reach;
    public bool Receive;

    internal PointRewardPrefs Copy() => new() { Id = Id, Reach = Reach, Receive = Receive };
}
