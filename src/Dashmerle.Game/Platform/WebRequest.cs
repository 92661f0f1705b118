namespace Dashmerle.Game.Platform;

/// <summary>
/// One web request in flight. It runs on a worker; its outcome is handed to the main thread between frames, so the
/// game reads <see cref="isDone"/>, <see cref="text"/> and <see cref="bytes"/> like any other field.
/// </summary>
public sealed class WebRequest
{
    internal WebRequest(string url) => this.url = url;

    public readonly string url;

    /// <summary>True once the reply (or the failure) has been handed over.</summary>
    public bool isDone { get; private set; }

    /// <summary>The reply body as text; empty on failure.</summary>
    public string text { get; private set; } = string.Empty;

    /// <summary>The reply body as bytes (picture downloads); null on failure.</summary>
    public byte[]? bytes { get; private set; }

    /// <summary>Why the request failed (no connection, an HTTP error status, a reply too large); null on success.</summary>
    public string? error { get; private set; }

    /// <summary>Called on the main thread once the request is done.</summary>
    public event Action<WebRequest>? Completed;

    internal void Finish(byte[]? body, string? failure, bool asText)
    {
        error = failure;
        if (failure == null && body != null)
        {
            bytes = asText ? null : body;
            text = asText ? DecodeText(body) : string.Empty;
        }
        isDone = true;
        Completed?.Invoke(this);
        Completed = null;
    }

    private static string DecodeText(byte[] body)
    {
        try
        {
            return new System.Text.UTF8Encoding(false, true).GetString(body);
        }
        catch (System.Text.DecoderFallbackException)
        {
            // Not text: read as a reply that matches nothing.
            return "\uFFFD";
        }
    }
}
