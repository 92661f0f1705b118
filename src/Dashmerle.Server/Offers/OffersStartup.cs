using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace Dashmerle.Server.Offers;

/// <summary>Reads the offers file at start, so a bad one stops the server at once with its message.</summary>
public sealed class OffersStartup(DailyOffers offers, ILogger<OffersStartup> logger) : IHostedService
{
    public Task StartAsync(CancellationToken cancellationToken)
    {
        logger.LogInformation("Offers: {Missions} missions, {Challenges} challenges", offers.MissionCount, offers.ChallengeCount);
        return Task.CompletedTask;
    }

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
