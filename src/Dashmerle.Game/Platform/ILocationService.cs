namespace Dashmerle.Game.Platform;

/// <summary>The device's location service as the country lookup uses it: start, wait for a position, stop.</summary>
public interface ILocationService
{
    /// <summary>The player has allowed the game to read the position.</summary>
    bool isEnabledByUser { get; }

    /// <summary>Starts the service; the task ends with the last position, or null when the service failed or has none.</summary>
    Task<GeoPosition?> Start();

    /// <summary>Stops the service; safe to call at any time, more than once.</summary>
    void Stop();
}
