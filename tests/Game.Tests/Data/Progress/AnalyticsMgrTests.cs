/*
 * Exercises AnalyticsMgr by giving it a sink that keeps what it receives, calling one logging
 * operation, and comparing the manager's own Events list with the sink's. Start has to run before
 * an operation for anything to be recorded, so one test calls it and the other leaves it out.
 */
using zolt;

namespace LastGate.Game.Tests.Data.Progress;

public sealed class AnalyticsMgrTests
{
    private sealed class RecordingSink : IAnalyticsSink
    {
        public List<AnalyticsEvent> Events { get; } = new();
        public void Log(AnalyticsEvent analyticsEvent) => Events.Add(analyticsEvent);
    }

    /// <summary>
    /// A row holds the operation to switch on, the expected event name, and the parameters joined
    /// as key=value with spaces, so their order is checked too.
    /// </summary>
    public static TheoryData<string, string, string> Operations => new()
    {
        { "source", "currency_source", "type=Gold location_id=shop product_id=pack amount=7" },
        { "consume", "currency_consume", "type=Gold location_id=shop product_id=pack amount=7" },
        { "stage", "start_stage", "map_id=0 stage_id=12" },
        { "airdrop", "click_airdrop", "id=2" },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void Each_operation_logs_its_event_with_64_bit_integers(string operation, string name, string parameters)
    {
        var sink = new RecordingSink();
        var analytics = new AnalyticsMgr { Sink = sink };
        analytics.Start();

        switch (operation)
        {
            case "source": analytics.CurrencySource("Gold", "shop", "pack", 7); break;
            case "consume": analytics.CurrencyConsume("Gold", "shop", "pack", 7); break;
            case "stage": analytics.StartStage(0, 12); break;
            default: analytics.ClickAirDrop(2); break;
        }

        var logged = Assert.Single(analytics.Events);
        // Same, not Equal: the manager must keep and forward one and the same event object.
        Assert.Same(logged, Assert.Single(sink.Events));
        Assert.Equal(name, logged.Name);
        Assert.Equal(parameters, string.Join(" ", logged.Parameters.Select(p => p.Key + "=" + p.Value)));
        // The joined text cannot tell an int 7 from a long 7, so the runtime type is checked
        // separately.
        Assert.All(logged.Parameters, p => Assert.True(p.Value is string or long));
    }

    [Fact]
    public void Events_before_start_are_dropped()
    {
        var sink = new RecordingSink();
        var analytics = new AnalyticsMgr { Sink = sink };

        analytics.StartStage(0, 1);

        Assert.Empty(analytics.Events);
        Assert.Empty(sink.Events);
    }
}
