using System.Text.Json;
using LastGate.Engine.Hosting;
using LastGate.Engine.Logging;
using LastGate.Engine.Storage;
using zolt;

namespace LastGate.Game.Tests.Data.Progress;

/// <summary>Two headless runs of the whole game on one fresh data folder, the second 49 hours after the first.</summary>
public sealed class ClockedRunTests : IDisposable
{
    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "lastgate-clock-" + Guid.NewGuid().ToString("N"));
    public ClockedRunTests() => RunStatics.PutBack();

    public void Dispose()
    {
        // the runs pointed the statics at their own folder
        RunStatics.PutBack();
        if (Directory.Exists(m_Folder)) Directory.Delete(m_Folder, recursive: true);
    }

    private SaveRoot RunAt(string clock)
    {
        EngineLog.Reset();
        var (options, error) = CommandLine.Parse(["--headless", "--frames", "120", "--seed", "1", "--data-dir", m_Folder, "--clock", clock]);
        Assert.Null(error);
        GameData.ResetForNewRun();
        Assert.Equal(HostRunner.ExitOk, new HostRunner(options!, new HeadlessPlatform(), new GameHostLoop(), m_Folder).Run());
        // what the run left on disk, read back as a later start would
        var store = new FileKeyValueStore(m_Folder);
        return SaveJson.Deserialize<SaveRoot>(store.GetString(SaveLoadMgr.fileName))!;
    }

    private static string T(DateTime time) => ProgressRun.Time(time);

    [Fact]
    public void A_player_back_49_hours_later_counts_a_day_readies_a_login_day_resets_quests_and_gets_a_ticket()
    {
        var first = RunAt("2026-03-01T09:00:00Z");
        Assert.Equal(1, first.Day.Day);
        Assert.Equal(1, first.Endless.Ticket);
        Assert.Equal(new[] { true, false }, first.DailyReward.Days.Take(2).Select(d => d.RewardReady));

        var second = RunAt("2026-03-03T10:00:00Z");

        Assert.Equal(2, second.Day.Day);
        Assert.Equal(new[] { true, true, false }, second.DailyReward.Days.Take(3).Select(d => d.RewardReady));
        Assert.Equal(2, second.Endless.Ticket);
        Assert.NotEqual(first.DailyQuest.LeftTime, second.DailyQuest.LeftTime);
        var left = second.DailyQuest.LeftTime.ToBinaryUniversalDateTime();
        Assert.InRange(left, new DateTime(2026, 3, 4, 9, 59, 59, DateTimeKind.Utc), new DateTime(2026, 3, 4, 10, 1, 0, DateTimeKind.Utc));
        // the reset clears every counter; the new day's first entry then counts its login
        Assert.All(second.DailyQuest.Quests.Where(q => q.Id != QuestKey.Daily_Login), q => Assert.All(q.Goals, g => Assert.Equal(0, g.Counter)));
        Assert.Equal(1, second.DailyQuest.GetAsID(QuestKey.Daily_Login)!.Goals[0].Counter);
        Assert.False(second.DailyQuest.GetAsID(QuestKey.Daily_Login)!.ReceiveReward);
        Assert.Equal(0, second.DailyQuest.CurrentPoint);
    }
}
