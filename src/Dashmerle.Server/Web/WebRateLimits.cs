/*
 * Sets up the rate limiter for web service requests and its 429 reply. The address window is tried
 * first, then the device window, which needs the key WebRequestGate leaves on the request. The
 * gate must therefore run before the limiter; without a key, only the address window applies.
 */
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.RateLimiting;

namespace Dashmerle.Server.Web;

/// <summary>
/// Fixed windows per client address (every web service request) and per device (stores), chained: a request
/// needs a permit from both. Requests past either limit get 429. Other endpoints of the host are not counted.
/// </summary>
public static class WebRateLimits
{
    public static void Configure(RateLimiterOptions options, RateLimitSettings settings)
    {
        // At least one second, because a fixed window limiter refuses a zero or negative window.
        var window = TimeSpan.FromSeconds(Math.Max(1, settings.WindowSeconds));
        options.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
        options.OnRejected = (context, cancel) =>
        {
            // Gives the whole window, not the time left in it: with 60 seconds set, the header is
            // "60" even when the window is about to end.
            context.HttpContext.Response.Headers.RetryAfter = ((int)window.TotalSeconds).ToString(System.Globalization.CultureInfo.InvariantCulture);
            return new ValueTask(PlainReply.WriteAsync(context.HttpContext, StatusCodes.Status429TooManyRequests, "Too many requests: try again later"));
        };
        // The "a:" and "d:" prefixes label the partition keys. Requests that should not be counted
        // share one partition with no limiter.
        options.GlobalLimiter = PartitionedRateLimiter.CreateChained(
            PartitionedRateLimiter.Create<HttpContext, string>(context => IsWeb(context)
                ? RateLimitPartition.GetFixedWindowLimiter("a:" + context.Connection.RemoteIpAddress, _ => Window(settings.AddressPermits, window))
                : RateLimitPartition.GetNoLimiter(string.Empty)),
            PartitionedRateLimiter.Create<HttpContext, string>(context => IsWeb(context) && WebRequestGate.Device(context) is { } device
                ? RateLimitPartition.GetFixedWindowLimiter("d:" + device, _ => Window(settings.DevicePermits, window))
                : RateLimitPartition.GetNoLimiter(string.Empty)));
    }

    /// <summary>
    /// Needs routing to have chosen the endpoint already; before that it is null and the request
    /// goes uncounted.
    /// </summary>
    private static bool IsWeb(HttpContext context) => context.GetEndpoint()?.Metadata.GetMetadata<WebServiceEndpoint>() != null;

    /// <summary>
    /// With no queue, a request over the limit is refused at once, not held. Permits are raised to
    /// at least 1, since the limiter rejects zero.
    /// </summary>
    private static FixedWindowRateLimiterOptions Window(int permits, TimeSpan window) => new()
    {
        PermitLimit = Math.Max(1, permits),
        Window = window,
        QueueLimit = 0,
        AutoReplenishment = true,
    };
}
