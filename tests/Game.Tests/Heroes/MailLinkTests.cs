/*
 * Checks how mail links are escaped, put together and opened. The first two tests compare returned
 * strings, while the last puts a recording opener into the run context, asks for a mail to a
 * malformed address, and expects no opened link and one or more matching error lines in the log.
 */
using LastGate.Engine.Logging;
using LastGate.Engine.Services;
using zolt;

namespace LastGate.Game.Tests.Heroes;

public sealed class MailLinkTests : GameTest
{
    /// <summary>
    /// Escaping works on UTF-8 bytes, not characters: é is the two bytes C3 A9 and so becomes
    /// %C3%A9, and a space becomes %20, never a plus sign.
    /// </summary>
    [Theory]
    [InlineData("a b", "a%20b")]
    [InlineData("a+b", "a%2Bb")]
    [InlineData("é", "%C3%A9")]
    [InlineData("&?#=", "%26%3F%23%3D")]
    [InlineData("\r\n", "%0D%0A")]
    [InlineData("", "")]
    [InlineData("Aa0-._~", "Aa0-._~")]
    public void Text_is_escaped_byte_by_byte_keeping_only_letters_digits_and_unreserved_marks(string text, string escaped) =>
        Assert.Equal(escaped, SendMailCrossPlatform.MyEscapeURL(text));

    [Fact]
    public void The_link_carries_the_address_as_given_and_the_escaped_subject_and_body() =>
        Assert.Equal("mailto:help@example.com?subject=Last%20Gate&body=", SendMailCrossPlatform.MailLink("help@example.com", "Last Gate", ""));

    [Theory]
    [InlineData("a@b.c?cc=x")]
    [InlineData("a b@c")]
    [InlineData("")]
    [InlineData("x")]
    [InlineData("a@b@c")]
    [InlineData("@b.c")]
    [InlineData("a@b.c&body=x")]
    [InlineData("a@b.c#x")]
    [InlineData("a%40@b.c")]
    [InlineData("a@b.c\n")]
    public void An_address_that_is_not_plain_opens_nothing(string address)
    {
        var opener = new RecordingUrlOpener(new ServiceQueue(), "");
        RunContext.Current.UrlOpener = opener;

        SendMailCrossPlatform.SendEmail(address, "Last Gate", "");

        Assert.Empty(opener.Opened);
        Assert.Contains(Log.Lines, l => l.Kind == LogKind.Error && l.Message.Contains("not a plain mail address"));
    }
}
