namespace Dashmerle.Server.Storage;

/// <summary>A device's record as kept: the best score ever stored and the race counts added up.</summary>
public sealed record PlayerRecord(string DeviceKey, string Name, string Avatar, string Country, long Score, long Wins, long Loses, long Fails);
