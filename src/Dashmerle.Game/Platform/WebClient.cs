using System.Collections.Concurrent;
using System.Net;
using Dashmerle.Engine.Core;

namespace Dashmerle.Game.Platform;

/// <summary>
/// The game's HTTP client: form posts with text replies and picture downloads. Requests run on the thread pool and
/// never block a frame; each outcome waits in a queue until <see cref="WebReplyPump"/> hands it over on the main
/// thread, between frames.
/// </summary>
public static class WebClient
{
    /// <summary>Largest text reply read; a leaderboard of 30 lines is a few kilobytes.</summary>
    public const int MaxTextBytes = 256 * 1024;

    /// <summary>Largest picture read.</summary>
    public const int MaxPictureBytes = 4 * 1024 * 1024;

    private static readonly ConcurrentQueue<(WebRequest Request, byte[]? Body, string? Error, bool AsText)> Finished = new();

    private static readonly HttpClient Http = new(new SocketsHttpHandler
    {
        ConnectTimeout = TimeSpan.FromSeconds(5),
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        AutomaticDecompression = DecompressionMethods.All,
        AllowAutoRedirect = true,
        MaxAutomaticRedirections = 3,
    })
    {
        // A request the service never answers fails after this; the game's own polling never cancels one.
        Timeout = TimeSpan.FromSeconds(30),
    };

    /// <summary>Requests sent and not yet handed over.</summary>
    public static int Pending => pending;

    private static int pending;

    /// <summary>Posts <paramref name="form"/> (form-encoded, fields in the given order) to <paramref name="url"/>.</summary>
    public static WebRequest Post(string url, IReadOnlyList<KeyValuePair<string, string>> form)
    {
        var request = new WebRequest(url);
        EnsurePump();
        Start(request, () => new HttpRequestMessage(HttpMethod.Post, url) { Content = new FormUrlEncodedContent(form) }, MaxTextBytes, asText: true);
        return request;
    }

    /// <summary>Fetches <paramref name="url"/> as text.</summary>
    public static WebRequest GetText(string url)
    {
        var request = new WebRequest(url);
        EnsurePump();
        Start(request, () => new HttpRequestMessage(HttpMethod.Get, url), MaxTextBytes, asText: true);
        return request;
    }

    /// <summary>Fetches <paramref name="url"/> as bytes (a picture).</summary>
    public static WebRequest GetBytes(string url)
    {
        var request = new WebRequest(url);
        EnsurePump();
        Start(request, () => new HttpRequestMessage(HttpMethod.Get, url), MaxPictureBytes, asText: false);
        return request;
    }

    /// <summary>Sends what <paramref name="make"/> builds (headers of its own, a multipart body) to <paramref name="url"/>; the reply as text.</summary>
    public static WebRequest Send(string url, Func<HttpRequestMessage> make, bool asText = true)
    {
        var request = new WebRequest(url);
        EnsurePump();
        Start(request, make, asText ? MaxTextBytes : MaxPictureBytes, asText);
        return request;
    }

    /// <summary>Hands every finished request over. Main thread only.</summary>
    public static void DeliverFinished()
    {
        while (Finished.TryDequeue(out var done))
        {
            Interlocked.Decrement(ref pending);
            done.Request.Finish(done.Body, done.Error, done.AsText);
        }
    }

    private static void Start(WebRequest request, Func<HttpRequestMessage> make, int limit, bool asText)
    {
        Interlocked.Increment(ref pending);
        if (!Uri.TryCreate(request.url, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Finished.Enqueue((request, null, "not a web address", asText));
            return;
        }
        _ = Task.Run(async () =>
        {
            (byte[]? body, string? error) = await Send(make, limit).ConfigureAwait(false);
            Finished.Enqueue((request, body, error, asText));
        });
    }

    private static async Task<(byte[]? Body, string? Error)> Send(Func<HttpRequestMessage> make, int limit)
    {
        try
        {
            using HttpRequestMessage message = make();
            using HttpResponseMessage response = await Http.SendAsync(message, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                return (null, "HTTP " + (int)response.StatusCode);
            }
            if (response.Content.Headers.ContentLength > limit)
            {
                return (null, "reply too large");
            }
            await using Stream stream = await response.Content.ReadAsStreamAsync().ConfigureAwait(false);
            using var into = new MemoryStream();
            var buffer = new byte[16 * 1024];
            int read;
            while ((read = await stream.ReadAsync(buffer).ConfigureAwait(false)) > 0)
            {
                if (into.Length + read > limit)
                {
                    return (null, "reply too large");
                }
                into.Write(buffer, 0, read);
            }
            return (into.ToArray(), null);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException or InvalidOperationException or UriFormatException)
        {
            return (null, e.GetType().Name);
        }
    }

    // The pump lives with the loop that sends; a loop made later (tests) gets its own.
    private static void EnsurePump()
    {
        GameLoop? loop = GameLoop.Current;
        if (loop != null)
        {
            WebReplyPump.EnsureIn(loop);
        }
    }
}
