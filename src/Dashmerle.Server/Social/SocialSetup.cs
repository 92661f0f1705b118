/*
 * Wires the social service into the web application in two steps, one before and one after the
 * application is built. AddSocialService registers the options, the store and two rate-limit
 * policies. MapSocialService then attaches the endpoints, and its graph group refers to one of
 * those policies by name, so the first step must have run. A filter turns exceptions from the
 * group's handlers into a 503 reply, while the sign-in and share routes are mapped on the
 * application itself, outside that filter and the group's policy.
 */
using System.Threading.RateLimiting;
using Dashmerle.Server.Web;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.RateLimiting;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Dashmerle.Server.Social;

/// <summary>
/// The social service: sign-in, profile, friends' scores, invitations and the share page, kept in the
/// leaderboard's database and counted by the web service's rate limiter (per client address).
/// </summary>
public static class SocialSetup
{
    public const string Policy = "social";
    public const string SignInPolicy = "social-signin";

    /// <summary>Must follow <c>AddWebService</c>: it uses that service's store and rate-limit settings.</summary>
    public static WebApplicationBuilder AddSocialService(this WebApplicationBuilder builder)
    {
        builder.Services.Configure<SocialOptions>(builder.Configuration.GetSection(SocialOptions.Section));
        builder.Services.AddSingleton<SocialStore>();
        // Read once at startup and captured by the policies below, so a later configuration change
        // does not alter the limits.
        RateLimitSettings limits = builder.Configuration.GetSection(WebServiceOptions.Section).Get<WebServiceOptions>()?.RateLimit ?? new RateLimitSettings();
        SocialOptions social = builder.Configuration.GetSection(SocialOptions.Section).Get<SocialOptions>() ?? new SocialOptions();
        var window = TimeSpan.FromSeconds(Math.Max(1, limits.WindowSeconds));
        builder.Services.Configure<RateLimiterOptions>(o =>
        {
            o.AddPolicy(Policy, c => PerAddress("s:", c, limits.AddressPermits, window));
            o.AddPolicy(SignInPolicy, c => PerAddress("i:", c, social.SignInPermits, window));
        });
        return builder;
    }

    public static WebApplication MapSocialService(this WebApplication app)
    {
        RouteGroupBuilder graph = app.MapGroup(GraphEndpoints.Base).RequireRateLimiting(Policy);
        // Awaiting inside the try lets the catch see an asynchronous handler's failure.
        // Cancellation passes through, so an abandoned request is not logged as an error.
        graph.AddEndpointFilter(async (context, next) =>
        {
            try
            {
                return await next(context).ConfigureAwait(false);
            }
            catch (Exception e) when (e is not OperationCanceledException)
            {
                context.HttpContext.RequestServices.GetRequiredService<ILoggerFactory>().CreateLogger(typeof(SocialSetup)).LogError(e, "A social request failed");
                return GraphReply.Error(StatusCodes.Status503ServiceUnavailable, "Service unavailable: try again later");
            }
        });
        GraphEndpoints.Map(graph);
        FriendEndpoints.Map(graph);
        SignInEndpoints.Map(app);
        SharePage.Map(app);
        return app;
    }

    /// <summary>
    /// The key is the prefix plus the address, so an address is counted separately under each
    /// policy; requests without a known address share the bare prefix. With no queue, a request
    /// over the limit is refused at once. Zero or negative permits become 1, because the limiter
    /// accepts only a positive number.
    /// </summary>
    private static RateLimitPartition<string> PerAddress(string prefix, HttpContext context, int permits, TimeSpan window) =>
        RateLimitPartition.GetFixedWindowLimiter(prefix + context.Connection.RemoteIpAddress, _ => new FixedWindowRateLimiterOptions
        {
            PermitLimit = Math.Max(1, permits),
            Window = window,
            QueueLimit = 0,
            AutoReplenishment = true,
        });
}
