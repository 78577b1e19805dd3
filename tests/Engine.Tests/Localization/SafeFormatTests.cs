/*
 * Checks that SafeFormat turns a translated text and its arguments into a string without ever
 * failing on a bad format. A faulty format comes back unchanged with one error in the log, read
 * here through m_Log, and numbers do not depend on the thread's culture.
 */
using LastGate.Engine.Localization;
using LastGate.Engine.Logging;

namespace LastGate.Engine.Tests.Localization;

public sealed class SafeFormatTests : IDisposable
{
    private readonly MemoryLogSink m_Log = new();

    public SafeFormatTests()
    {
        EngineLog.Reset();
        EngineLog.AddSink(m_Log);
    }

    public void Dispose() => EngineLog.Reset();

    // format, argument, result, whether the fault is logged
    public static TheoryData<string?, object?, string, bool> Cases => new()
    {
        { "{0}", "World Boss", "World Boss", false },
        { "{0} is still locked.", "Survival", "Survival is still locked.", false },
        { "{1}", "only one", "{1}", true },
        { "Clear level {", 3, "Clear level {", true },
        { "} aún", 3, "} aún", true },
        { "{0:D2}", 7, "07", false },
        { "{{0}}", 7, "{0}", false },
        { "", "x", "", false },
        { null, "x", "", false },
        { "no placeholder", "x", "no placeholder", false },
    };

    /// <summary>
    /// An index without an argument or a lone brace returns the raw text, while the escaped "{{0}}"
    /// is valid and prints "{0}" with no error. A null format gives an empty string.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_term_used_as_a_format_never_throws(string? format, object? argument, string expected, bool logged)
    {
        Assert.Equal(expected, SafeFormat.Format(format, argument));
        Assert.Equal(logged ? 1 : 0, m_Log.Count(LogKind.Error));
    }

    [Fact]
    public void Numbers_are_written_the_same_in_every_language()
    {
        var culture = Thread.CurrentThread.CurrentCulture;
        try
        {
            // Spanish writes a decimal comma, so using the thread's culture would give "12,5/30".
            // The finally block restores the culture because the thread may run other tests later.
            Thread.CurrentThread.CurrentCulture = System.Globalization.CultureInfo.GetCultureInfo("es-ES");
            Assert.Equal("12.5/30", SafeFormat.Format("{0}/{1}", 12.5f, 30));
        }
        finally
        {
            Thread.CurrentThread.CurrentCulture = culture;
        }
    }

    [Fact]
    public void No_arguments_leave_a_plain_text_alone_and_a_placeholder_raw()
    {
        Assert.Equal("Level", SafeFormat.Format("Level"));
        // A null argument counts as no argument here: the placeholder stays visible and is logged,
        // instead of being replaced by nothing.
        Assert.Equal("{0} chance", SafeFormat.Format("{0} chance", null));
        Assert.Equal(1, m_Log.Count(LogKind.Error));
    }
}
