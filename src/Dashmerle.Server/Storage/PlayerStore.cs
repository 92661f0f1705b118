namespace Dashmerle.Server.Storage;

/// <summary>
/// One store request, checked and cleaned: the device's latest name, avatar and country, its run's best score
/// and the races it has not reported yet.
/// </summary>
/// <param name="DeviceKey">The hash of the device identifier (<see cref="DeviceKey"/>); the identifier itself is never kept.</param>
/// <param name="AtMilliseconds">When the store arrived (Unix milliseconds): ranks equal scores by who reached them first.</param>
public sealed record PlayerStore(string DeviceKey, string Name, string Avatar, string Country, long Score, int Wins, int Loses, int Fails, long AtMilliseconds);
