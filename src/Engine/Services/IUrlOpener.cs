namespace LastGate.Engine.Services;

/// <summary>Hands a link to the system (mail client, browser, another application).</summary>
public interface IUrlOpener
{
    /// <summary>
    /// Opens <paramref name="url"/> when <see cref="UrlRules"/> let it through. <paramref name="handled"/> is
    /// answered on the main thread in a later frame: true when something took the link, false when it was
    /// refused, nothing answered, or the launch failed.
    /// </summary>
    void Open(string url, Action<bool> handled);
}
