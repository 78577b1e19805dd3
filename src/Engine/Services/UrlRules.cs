namespace LastGate.Engine.Services;

/// <summary>
/// Which links may leave the game: absolute ones with the scheme "mailto", "https" or the one application
/// scheme configured, written plainly (no white space or control characters anywhere).
/// </summary>
public static class UrlRules
{
    public const string Mailto = "mailto";
    public const string Https = "https";

    /// <summary>The link's scheme when it may be opened; null (with the reason) otherwise.</summary>
    public static string? Accept(string? url, string? appScheme, out string reason)
    {
        reason = "";
        if (string.IsNullOrEmpty(url))
        {
            reason = "the link is empty";
            return null;
        }
        foreach (var c in url)
        {
            if (char.IsWhiteSpace(c) || char.IsControl(c))
            {
                reason = "the link holds white space or a control character";
                return null;
            }
        }
        var colon = url.IndexOf(':');
        if (colon <= 0 || !Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            reason = "the link is not absolute";
            return null;
        }
        // the text itself must begin with the scheme: the parser's own reading (a bare path as "file") does not count
        var scheme = url[..colon];
        if (!string.Equals(scheme, uri.Scheme, StringComparison.OrdinalIgnoreCase))
        {
            reason = "the link is not absolute";
            return null;
        }
        if (string.Equals(scheme, Mailto, StringComparison.OrdinalIgnoreCase)) return Mailto;
        if (string.Equals(scheme, Https, StringComparison.OrdinalIgnoreCase)) return Https;
        if (!string.IsNullOrEmpty(appScheme) && string.Equals(scheme, appScheme, StringComparison.OrdinalIgnoreCase)) return appScheme;
        reason = "the scheme \"" + scheme + "\" is not opened";
        return null;
    }

    /// <summary>The scheme of an application link ("fb" of "fb://group/1"); "" when it has none.</summary>
    public static string SchemeOf(string? link)
    {
        if (string.IsNullOrEmpty(link)) return "";
        var colon = link.IndexOf(':');
        return colon > 0 && Uri.TryCreate(link, UriKind.Absolute, out var uri) && string.Equals(uri.Scheme, link[..colon], StringComparison.OrdinalIgnoreCase)
            ? link[..colon]
            : "";
    }
}
