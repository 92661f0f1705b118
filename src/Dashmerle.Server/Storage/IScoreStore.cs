namespace Dashmerle.Server.Storage;

/// <summary>
/// Where device records are kept. One record per device; a store never lowers the best score and adds the reported
/// races to the counts. A store that has returned is durable.
/// </summary>
public interface IScoreStore : IAsyncDisposable
{
    /// <summary>Creates the schema, or brings an older one up to date.</summary>
    Task MigrateAsync(CancellationToken cancel);

    Task StoreAsync(PlayerStore store, CancellationToken cancel);

    /// <summary>Best scores first; equal scores by who reached them first.</summary>
    Task<IReadOnlyList<BoardEntry>> WorldAsync(int limit, CancellationToken cancel);

    /// <summary>The world list of the devices filed under <paramref name="country"/>.</summary>
    Task<IReadOnlyList<BoardEntry>> CountryAsync(string country, int limit, CancellationToken cancel);

    /// <summary>
    /// Devices that have raced: most wins first, then fewest races lost (lost or dropped), then the best score.
    /// The score column holds the wins.
    /// </summary>
    Task<IReadOnlyList<BoardEntry>> MultiplayerAsync(int limit, CancellationToken cancel);

    Task<PlayerRecord?> FindAsync(string deviceKey, CancellationToken cancel);

    Task<long> CountAsync(CancellationToken cancel);
}
