using LastGate.Engine.Services;

namespace LastGate.Engine.Tests.Services;

public sealed class HttpRulesTests
{
    [Fact]
    public void Query_values_are_escaped_in_key_order()
    {
        // The space must become %20 rather than a plus sign, and é its two UTF-8 bytes, %C3%A9.
        var url = HttpQuery.Build("https://config.example.invalid/c", ("os", "Android"), ("packageName", "com.a b&c=é"));

        Assert.Equal("https://config.example.invalid/c?os=Android&packageName=com.a%20b%26c%3D%C3%A9", url);
    }

    [Theory]
    [InlineData("https://config.example.invalid/c", true)]
    [InlineData("http://127.0.0.1:8080/c", true)]
    [InlineData("http://localhost:8080/c", false)]
    [InlineData("http://config.example.invalid/c", false)]
    [InlineData("http://127.0.0.1.example.invalid/c", false)]
    [InlineData("ftp://127.0.0.1/c", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("not a url", false)]
    public void Only_https_or_plain_http_to_127_0_0_1_may_be_asked(string url, bool allowed) =>
        Assert.Equal(allowed, LiveHttp.IsAllowed(url, out _));

    [Fact]
    public void A_refused_address_gets_the_error_answer_in_a_later_frame()
    {
        var frame = 1;
        var queue = new ServiceQueue(() => frame);
        using var http = new LiveHttp(queue, TimeSpan.FromSeconds(1));
        string? error = null;
        http.Get("http://config.example.invalid/c", _ => Assert.Fail("no response expected"), e => error = e);

        // The frame has not moved since Get, so this drain must leave the error queued; the one
        // after frame++ delivers it.
        queue.Drain();
        Assert.Null(error);
        frame++;
        queue.Drain();
        Assert.Contains("refused", error);
    }
}
