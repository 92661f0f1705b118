using Microsoft.Extensions.Hosting;

namespace Dashmerle.Server.Storage;

/// <summary>Brings the schema up to date before the server takes requests; a store that cannot open stops the start.</summary>
public sealed class StoreStartup(IScoreStore store) : IHostedService
{
    public Task StartAsync(CancellationToken cancellationToken) => store.MigrateAsync(cancellationToken);

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
