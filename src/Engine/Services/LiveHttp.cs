/*
 * Sends GET requests through one HttpClient and reports results through a queue. Get checks the
 * address with IsAllowed, then starts Run without waiting for it. Run fetches the headers, reads
 * the body through ReadCapped, and posts either the response or an error text.
 */
using System.Text;
using LastGate.Engine.Logging;

namespace LastGate.Engine.Services;

/// <summary>
/// Real requests: https with the platform's certificate validation (plain http only to 127.0.0.1, for local
/// tests), no redirects, a timeout and a body cap. Every failure, including a late or oversized body, is the
/// error answer; answers are posted to the main-thread queue.
/// </summary>
public sealed class LiveHttp : IHttp, IDisposable
{
    public const int DefaultBodyCap = 64 * 1024;

    private readonly ServiceQueue m_Queue;
    private readonly HttpClient m_Client;
    private readonly TimeSpan m_Timeout;
    private readonly int m_BodyCap;

    public LiveHttp(ServiceQueue queue, TimeSpan timeout, int bodyCap = DefaultBodyCap)
    {
        // This also rejects the infinite timeout, which is negative, so each request has a finite
        // limit.
        if (timeout <= TimeSpan.Zero) throw new ArgumentOutOfRangeException(nameof(timeout));
        m_Queue = queue;
        m_Timeout = timeout;
        m_BodyCap = bodyCap;
        // the default handler validates certificates; a redirect could lead off https, so none is followed
        m_Client = new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false, ConnectTimeout = timeout })
        {
            // The client's own limit is off because Run's token does that work, covering the body
            // as well as the headers.
            Timeout = Timeout.InfiniteTimeSpan,
        };
    }

    /// <summary>Whether a request may go to this address.</summary>
    public static bool IsAllowed(string url, out Uri? uri)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out uri)) return false;
        if (uri.Scheme == Uri.UriSchemeHttps) return true;
        return uri.Scheme == Uri.UriSchemeHttp && uri.Host == "127.0.0.1";
    }

    public void Get(string url, Action<HttpResponse> onResponse, Action<string> onError)
    {
        if (!IsAllowed(url, out var uri))
        {
            // Posted rather than called here, so the caller is not re-entered from inside Get.
            m_Queue.Post(() => onError("address refused: only https, or http to 127.0.0.1"));
            return;
        }
        // Nothing awaits this task; its outcome reaches the caller only through the posted
        // callbacks.
        _ = Run(uri!, onResponse, onError);
    }

    private async Task Run(Uri uri, Action<HttpResponse> onResponse, Action<string> onError)
    {
        HttpResponse? response = null;
        string? error = null;
        using var timeout = new CancellationTokenSource(m_Timeout);
        try
        {
            // Returning at the headers leaves the body unread, so the cap can apply before it is
            // buffered.
            using var message = await m_Client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
            // A declared length over the cap is refused without reading. The header may be absent,
            // so ReadCapped counts as well.
            if (message.Content.Headers.ContentLength is { } length && length > m_BodyCap)
            {
                error = "body over " + m_BodyCap + " bytes";
            }
            else
            {
                var text = await ReadCapped(message.Content, timeout.Token).ConfigureAwait(false);
                // A 404 still counts as a response, with IsError set and its body kept.
                if (text == null) error = "body over " + m_BodyCap + " bytes";
                else response = new HttpResponse((int)message.StatusCode, !message.IsSuccessStatusCode, text);
            }
        }
        catch (OperationCanceledException)
        {
            error = "timed out after " + m_Timeout.TotalSeconds + " s";
        }
        catch (Exception ex) when (ex is HttpRequestException or IOException or DecoderFallbackException)
        {
            error = ex.Message;
        }
        // After the awaits this may be on a pool thread, so callbacks go through the queue.
        if (response is { } r) m_Queue.Post(() => onResponse(r));
        else
        {
            EngineLog.Warning("HTTP request failed: " + error);
            m_Queue.Post(() => onError(error ?? "failed"));
        }
    }

    private async Task<string?> ReadCapped(HttpContent content, CancellationToken token)
    {
        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        // The spare byte tells a full body from an oversized one: with a cap of 65536, reading
        // 65536 bytes passes and 65537 gives null.
        var buffer = new byte[m_BodyCap + 1];
        var read = 0;
        while (read < buffer.Length)
        {
            // One read may return only part of the body, hence the loop until 0 or a full buffer.
            var n = await stream.ReadAsync(buffer.AsMemory(read), token).ConfigureAwait(false);
            if (n == 0) break;
            read += n;
        }
        if (read > m_BodyCap) return null;
        // Strict decoding: invalid UTF-8 throws, and Run turns that into the error answer.
        return new UTF8Encoding(false, true).GetString(buffer, 0, read);
    }

    public void Dispose() => m_Client.Dispose();
}
