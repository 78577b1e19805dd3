using LastGate.Engine.Services;

namespace zolt;

/// <summary>The support mail: a "mailto:" link handed to the system's opener.</summary>
public static class SendMailCrossPlatform
{
    /// <summary>Opens the mail link; a bad address is logged and nothing opens.</summary>
    public static void SendEmail(string email, string subject, string body)
    {
        var link = MailLink(email, subject, body);
        if (link == null) return;
        // nothing is reported when no mail application answers
        RunContext.Current.UrlOpener.Open(link, static _ => { });
    }

    /// <summary>
    /// "mailto:" + address + "?subject=" + escaped subject + "&amp;body=" + escaped body; null (logged) when the
    /// address is not a plain one. The address is not escaped, so nothing in it may start a query or a part.
    /// </summary>
    public static string? MailLink(string? email, string? subject, string? body)
    {
        if (!IsPlainAddress(email))
        {
            Log.e("Support mail not opened: \"" + email + "\" is not a plain mail address");
            return null;
        }
        return "mailto:" + email + "?subject=" + MyEscapeURL(subject) + "&body=" + MyEscapeURL(body);
    }

    /// <summary>
    /// The text's UTF-8 bytes percent-escaped with uppercase hex, only letters, digits and "-._~" kept: a
    /// space is "%20" and a plus sign "%2B", so no mail client reads either as the other.
    /// </summary>
    public static string MyEscapeURL(string? url) => string.IsNullOrEmpty(url) ? "" : Uri.EscapeDataString(url);

    /// <summary>One "@" between two non-empty parts; no white space, control character, "?", "&amp;", "#" or "%".</summary>
    public static bool IsPlainAddress(string? email)
    {
        if (string.IsNullOrEmpty(email)) return false;
        var at = -1;
        for (var i = 0; i < email.Length; i++)
        {
            var c = email[i];
            if (char.IsWhiteSpace(c) || char.IsControl(c) || c is '?' or '&' or '#' or '%') return false;
            if (c != '@') continue;
            if (at >= 0) return false;
            at = i;
        }
        return at > 0 && at < email.Length - 1;
    }
}
