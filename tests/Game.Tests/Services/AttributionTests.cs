/*
 * Checks how the attribution manager decides to start from a remote configuration answer, the
 * cached flags and the defaults, and which revenue it then reports. LocalConfigServer gives real
 * HTTP answers on the loopback address, while the offline tests use the fixture's own HTTP
 * service. Begin wires a recording service, the configuration and a list of fetch events together,
 * and answers are delivered only while frames run. Tests then compare three results: the event,
 * the flags cached in Store and the calls made to the service.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using LastGate.Engine.Services;
using zolt;

namespace LastGate.Game.Tests.Services;

/// <summary>A configuration server on 127.0.0.1 answering a bounded number of requests as told.</summary>
internal sealed class LocalConfigServer : IDisposable
{
    private readonly HttpListener m_Listener = new();
    private readonly Task m_Serving;
    public readonly List<string> RawUrls = new();

    public LocalConfigServer(int status, string body, int delayMs = 0, int requests = 1)
    {
        // Port 0 makes the system choose a free port. HttpListener needs a definite number in its
        // prefix, so the probe reads it and stops, releasing the port before the listener takes
        // it.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        Port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        m_Listener.Prefixes.Add("http://127.0.0.1:" + Port + "/");
        m_Listener.Start();
        // Serves one request after another and ends after the given number.
        m_Serving = Task.Run(async () =>
        {
            for (var i = 0; i < requests; i++)
            {
                HttpListenerContext context;
                try
                {
                    context = await m_Listener.GetContextAsync();
                }
                catch (Exception e) when (e is HttpListenerException or ObjectDisposedException)
                {
                    // Closing the listener makes the pending wait throw one of these, which is how
                    // Dispose ends a loop still waiting for a request.
                    return;
                }
                // Added before the response is written, so a client that has its answer can rely
                // on the entry being there.
                lock (RawUrls) RawUrls.Add(context.Request.RawUrl ?? "");
                try
                {
                    // Waits before any part of the response is sent, so the client sees no status
                    // either.
                    if (delayMs > 0) await Task.Delay(delayMs);
                    var bytes = Encoding.UTF8.GetBytes(body);
                    context.Response.StatusCode = status;
                    await context.Response.OutputStream.WriteAsync(bytes);
                    context.Response.Close();
                }
                catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException)
                {
                    // the client gave up first
                }
            }
        });
    }

    public int Port { get; }
    public string Endpoint => "http://127.0.0.1:" + Port + "/config";

    public void Dispose()
    {
        // Close comes first because it releases a waiting loop; otherwise the Wait below could use
        // up its full five seconds.
        m_Listener.Close();
        m_Serving.Wait(TimeSpan.FromSeconds(5));
    }
}

public sealed class AttributionTests : ServiceTest
{
    private const string StartKey = "attribution_is_start";
    private const string SandboxKey = "attribution_is_sandbox";
    private readonly RecordingAttribution m_Service = new();
    private readonly List<string> m_Fetches = new();

    private ServicesSettings Settings(string endpoint, string appId = "com.example.lastgate") => new()
    {
        AttributionEndpoint = endpoint,
        ApplicationId = appId,
        AttributionStartKey = StartKey,
        AttributionSandboxKey = SandboxKey,
        AttributionAppToken = "placeholder0",
        AttributionRevenueToken = "placeh",
    };

    private AttributionMgr Begin(IHttp http, ServicesSettings settings)
    {
        Pump();
        var config = new AttributionRemoteConfig(Store, http, settings);
        // Subscribed before the manager begins, so that no fetch event is missed. Flags are noted
        // as success, start, sandbox, for example "True,1,0".
        config.OnFetchSuccess += (ok, start, sandbox) => m_Fetches.Add(ok + "," + start + "," + sandbox);
        var mgr = new AttributionMgr();
        mgr.Begin(m_Service, config, null);
        return mgr;
    }

    // frames run until the answer came, then on past any late duplicate
    private void PumpUntilAnswered(int settleMs)
    {
        // HTTP runs in real time while its answer is handed over on a frame, hence the short
        // sleeps between frames. The limit ends the loop if no answer comes, and the caller's
        // assertion then fails instead of the test hanging.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (m_Fetches.Count == 0 && DateTime.UtcNow < deadline)
        {
            Frames(1);
            Thread.Sleep(2);
        }
        var settle = DateTime.UtcNow.AddMilliseconds(settleMs);
        while (DateTime.UtcNow < settle)
        {
            Frames(1);
            Thread.Sleep(2);
        }
    }

    /// <summary>
    /// A dash means the key was never written, which the tests must tell apart from a stored 0.
    /// </summary>
    private string Cache(string key) => Store.HasKey(key) ? Store.GetInt(key).ToString() : "-";

    /// <summary>
    /// A flag missing from a good answer counts as start 1 and sandbox 0 and is not cached. Zero
    /// and one pass as strings, and 1 also as a plain integer; "1.0", 1.0 and "2" do not. One bad
    /// value rejects the whole answer: start "0" with sandbox "maybe" gives "False,1,0" and caches
    /// neither. Status 200 does not help a body that is not a JSON object.
    /// </summary>
    public static TheoryData<int, string, string, string, string> Answers => new()
    {
        // status, body, event, cache start/sandbox, attribution
        { 500, "{\"isStart\":\"0\"}", "False,1,0", "-/-", "start:production" },
        { 200, "null", "False,1,0", "-/-", "start:production" },
        { 200, "{\"isStart\":\"0\"}", "True,0,0", "0/-", "" },
        { 200, "{\"isSandbox\":\"1\"}", "True,1,1", "-/1", "start:sandbox" },
        { 200, "{\"isStart\":\"1\",\"isSandbox\":\"0\"}", "True,1,0", "1/0", "start:production" },
        { 200, "<html><body>Gateway</body></html>", "False,1,0", "-/-", "start:production" },
        { 200, "{\"isStart\":1}", "True,1,0", "1/-", "start:production" },
        { 200, "{\"isStart\":\"1.0\"}", "False,1,0", "-/-", "start:production" },
        { 200, "{\"isStart\":1.0}", "False,1,0", "-/-", "start:production" },
        { 200, "{\"isStart\":\"2\"}", "False,1,0", "-/-", "start:production" },
        { 200, "{\"isStart\":\"0\",\"isSandbox\":\"maybe\"}", "False,1,0", "-/-", "start:production" },
        { 200, "[\"isStart\"]", "False,1,0", "-/-", "start:production" },
        { 200, "1.0", "False,1,0", "-/-", "start:production" },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void The_answer_decides_flags_cache_and_start_with_exactly_one_event(int status, string body, string fetched, string cache, string attribution)
    {
        using var server = new LocalConfigServer(status, body);
        using var http = new LiveHttp(Services.Queue, TimeSpan.FromSeconds(5));
        var mgr = Begin(http, Settings(server.Endpoint));

        PumpUntilAnswered(50);

        Assert.Equal(new[] { fetched }, m_Fetches);
        Assert.Equal(cache, Cache(StartKey) + "/" + Cache(SandboxKey));
        Assert.Equal(attribution, string.Join(" ", m_Service.Calls));
        // An empty expected text means no call reached the service, so the manager must not count
        // as started.
        Assert.Equal(attribution.Length > 0, mgr.IsStarted);
    }

    [Fact]
    public void An_oversized_body_is_the_error_answer_and_leaves_the_cache()
    {
        // A cached 0 shows what an error falls back to: the event carries 0 from the cache instead
        // of the default 1, and the 1 in the body is never stored.
        Store.SetInt(StartKey, 0);
        // The padding alone is 1,048,576 characters, so the whole body is just over one mebibyte.
        using var server = new LocalConfigServer(200, "{\"isStart\":\"1\",\"pad\":\"" + new string('x', 1024 * 1024) + "\"}");
        using var http = new LiveHttp(Services.Queue, TimeSpan.FromSeconds(5));
        Begin(http, Settings(server.Endpoint));

        PumpUntilAnswered(50);

        Assert.Equal(new[] { "False,0,0" }, m_Fetches);
        Assert.Equal(0, Store.GetInt(StartKey));
        Assert.Empty(m_Service.Calls);
    }

    [Fact]
    public void An_answer_after_the_timeout_is_the_error_answer_once()
    {
        // The server replies after 800 ms but the client gives up after 200 ms. Settling for 900
        // ms runs past the late reply, so a second event would be caught.
        using var server = new LocalConfigServer(200, "{\"isStart\":\"0\"}", delayMs: 800);
        using var http = new LiveHttp(Services.Queue, TimeSpan.FromMilliseconds(200));
        Begin(http, Settings(server.Endpoint));

        PumpUntilAnswered(900);

        Assert.Equal(new[] { "False,1,0" }, m_Fetches);
        Assert.False(Store.HasKey(StartKey));
    }

    [Fact]
    public void The_query_escapes_the_application_id_in_key_order()
    {
        using var server = new LocalConfigServer(200, "{}");
        using var http = new LiveHttp(Services.Queue, TimeSpan.FromSeconds(5));
        // The space, the ampersand and the accented letter must become %20, %26 and %C3%A9. A bare
        // ampersand would end the value and start another parameter.
        Begin(http, Settings(server.Endpoint, "com.example.last gate&é"));

        PumpUntilAnswered(0);

        Assert.Equal(new[] { "/config?os=Android&packageName=com.example.last%20gate%26%C3%A9" }, server.RawUrls);
        // An empty object is a successful answer that leaves both flags at their defaults.
        Assert.Equal(new[] { "True,1,0" }, m_Fetches);
    }

    [Fact]
    public void A_first_run_offline_starts_in_production_from_the_defaults()
    {
        var mgr = Begin(Services.Http, Settings("https://config.example.invalid/c"));

        Frames(2);

        Assert.Equal(new[] { "False,1,0" }, m_Fetches);
        Assert.True(mgr.IsStarted);
        Assert.Equal(new[] { "start:production" }, m_Service.Calls);
    }

    [Fact]
    public void A_cached_stop_keeps_the_service_off_until_an_answer_brings_1()
    {
        // The fetch fails here, so the cached 0 decides and overrides the default of 1.
        Store.SetInt(StartKey, 0);
        var mgr = Begin(Services.Http, Settings("https://config.example.invalid/c"));
        Frames(2);

        Assert.False(mgr.IsStarted);
        // A purchase reported while the service is off must be ignored.
        mgr.InAppPurchase(4.99, "USD", "t");
        Assert.Empty(m_Service.Calls);
    }

    [Fact]
    public void Revenue_is_the_price_times_the_single_precision_share_only_after_the_start()
    {
        var mgr = Begin(Services.Http, Settings("https://config.example.invalid/c"));
        // Too early: this purchase is dropped, not held back, so its token is missing from the
        // calls below.
        mgr.OnVerifySuccessIAP(4.99, "USD", "before-start");
        Frames(2);

        mgr.OnVerifySuccessIAP(4.99, "USD", "0123456789abcdef");

        Assert.Equal(new[] { "start:production", "revenue:USD:0123456789abcdef" }, m_Service.Calls);
        // The share is 0.7 in single precision widened to double, and the product is taken in
        // double: about 3.49299994 instead of 3.493. Using a double 0.7 would fail this exact
        // comparison.
        Assert.Equal(4.99 * 0.699999988079071, Assert.Single(m_Service.Revenues));
        // The full token may not reach the log; only its last six characters do, after an
        // ellipsis.
        Assert.DoesNotContain(Log.Lines, e => e.Message.Contains("0123456789"));
        Assert.Contains(Log.Lines, e => e.Message.Contains("...abcdef"));
    }

    [Fact]
    public void Without_a_purchase_service_the_manager_starts_and_goes_without_a_fault()
    {
        Pump();
        var mgr = AttributionMgr.S!;
        Frames(3);
        Assert.True(mgr.IsStarted);

        mgr.Dispose();
        // One more frame after disposal gives leftover queued work a chance to run and be counted
        // as an exception.
        Frames(1);

        Assert.Equal(0, LastGate.Engine.Logging.EngineLog.ExceptionCount);
    }
}
