/*
 * Wires the score, mission and challenge service into an ASP.NET Core host in two steps.
 * AddWebService fills the configuration and the container before the app is built; MapWebService
 * then puts the gate, the rate limiter and the endpoints on the built app. The second step relies
 * on the first, because it resolves the options and the rate limiter registered there.
 */
using Dashmerle.Server.Offers;
using Dashmerle.Server.Storage;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.Configuration.Memory;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.DependencyInjection.Extensions;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Options;

namespace Dashmerle.Server.Web;

/// <summary>The leaderboard, mission and challenge endpoints.</summary>
public static class WebServiceSetup
{
    public static WebApplicationBuilder AddWebService(this WebApplicationBuilder builder)
    {
        // Defaults below every other source, so any setting still overrides them: the address the game looks for
        // first, and no request lines (two per request would drown the log).
        builder.Configuration.Sources.Insert(0, new MemoryConfigurationSource
        {
            InitialData =
            [
                new("urls", WebServiceOptions.DefaultAddress),
                new("Logging:LogLevel:Microsoft.AspNetCore", "Warning"),
            ],
        });
        IConfigurationSection section = builder.Configuration.GetSection(WebServiceOptions.Section);
        builder.Services.Configure<WebServiceOptions>(section);
        // Read at once because the rate limiter below takes plain values; the store and the offers
        // read theirs through IOptions when first resolved. Get returns null when the section is
        // missing, and the coded defaults then apply.
        WebServiceOptions settings = section.Get<WebServiceOptions>() ?? new WebServiceOptions();

        // TryAdd keeps a clock that was registered earlier, so a caller can put its own in place
        // before this runs.
        builder.Services.TryAddSingleton(TimeProvider.System);
        builder.Services.AddSingleton(sp => ScoreStoreFactory.Create(
            sp.GetRequiredService<IConfiguration>().GetConnectionString(WebServiceOptions.PostgresConnectionName),
            sp.GetRequiredService<IOptions<WebServiceOptions>>().Value.ResolvedDataFolder,
            sp.GetRequiredService<ILoggerFactory>()));
        builder.Services.AddSingleton(sp => DailyOffers.Load(sp.GetRequiredService<IOptions<WebServiceOptions>>().Value.ResolvedOffersFile));
        builder.Services.AddHostedService<StoreStartup>();
        builder.Services.AddHostedService<OffersStartup>();
        builder.Services.AddRateLimiter(o => WebRateLimits.Configure(o, settings.RateLimit));
        return builder;
    }

    public static WebApplication MapWebService(this WebApplication app)
    {
        // Middleware runs in the order added, so the gate sees a request before the limiter does.
        app.UseMiddleware<WebRequestGate>(app.Services.GetRequiredService<IOptions<WebServiceOptions>>().Value.MaxBodyBytes);
        app.UseRateLimiter();
        ScoreEndpoints.Map(app);
        OfferEndpoints.Map(app);
        ServerIdentity.Map(app);
        return app;
    }
}
