/*
 * Checks the game's Log class against the engine log that LogCapture records. The level table
 * crosses each log level with four log operations and expects a line only where the level reaches
 * the operation's rank. The other tests cover the level in force at the start and how message
 * texts with braces are composed.
 */
using LastGate.Engine.Logging;
using zolt;

namespace LastGate.Game.Tests.Framework;

public sealed class LogTests : IDisposable
{
    private readonly LogCapture m_Log = new();

    public void Dispose() => m_Log.Dispose();

    public static TheoryData<LogLevel, string, bool> LevelTable()
    {
        var data = new TheoryData<LogLevel, string, bool>();
        // operation -> rank it needs
        var ranks = new Dictionary<string, LogLevel>
        {
            ["i"] = LogLevel.Normal, ["w"] = LogLevel.Warning, ["e"] = LogLevel.Error, ["e(Exception)"] = LogLevel.Exception,
        };
        // A level equal to the rank counts as reaching it: at LogLevel.Warning, Log.w is written.
        foreach (var level in Enum.GetValues<LogLevel>())
            foreach (var (op, rank) in ranks)
                data.Add(level, op, level >= rank);
        return data;
    }

    [Theory]
    [MemberData(nameof(LevelTable))]
    public void A_message_is_written_only_when_the_level_reaches_its_rank(LogLevel level, string operation, bool written)
    {
        Log.Level = level;
        LogKind kind;
        switch (operation)
        {
            case "i": Log.i("msg"); kind = LogKind.Info; break;
            case "w": Log.w("msg"); kind = LogKind.Warning; break;
            case "e": Log.e("msg"); kind = LogKind.Error; break;
            default: Log.e(new InvalidOperationException("msg")); kind = LogKind.Exception; break;
        }
        Assert.Equal(written ? 1 : 0, m_Log.Count(kind));
        // The total over all kinds also catches a message that was written under the wrong kind.
        Assert.Equal(written ? 1 : 0, m_Log.Sink.Lines.Count);
    }

    [Fact]
    public void Info_is_written_before_the_settings_apply_their_level()
    {
        Assert.Equal(LogLevel.Normal, Log.Level);
        Log.i("Not Found Resources! Path = " + "UI/UIToast");
        Assert.True(m_Log.Has(LogKind.Info, "Not Found Resources! Path = UI/UIToast"));
    }

    [Fact]
    public void A_finished_text_with_braces_is_written_as_it_is_and_arguments_are_composed()
    {
        // Without arguments the text is not treated as a format, so JSON passes unchanged.
        Log.w("{\"a\":1}");
        Log.e("Hero {0} at level {1}", 3, 7);
        // One argument for two placeholders cannot be composed. The raw text is written and
        // nothing is thrown.
        Log.i("broken {0} {1}", 1);
        Assert.True(m_Log.Has(LogKind.Warning, "{\"a\":1}"));
        Assert.True(m_Log.Has(LogKind.Error, "Hero 3 at level 7"));
        Assert.True(m_Log.Has(LogKind.Info, "broken {0} {1}"));
    }
}
