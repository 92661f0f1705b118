namespace Dashmerle.Protocol.Rooms;

/// <summary>Where the room service listens and the limits both ends agree on.</summary>
public static class RoomProtocol
{
    /// <summary>The hub's path on the server.</summary>
    public const string HubPath = "/rooms";

    /// <summary>Query parameter carrying the game version; players of different versions never meet.</summary>
    public const string VersionParameter = "version";

    /// <summary>Largest hub message either end accepts; a frame or call above its own limit is refused well below it.</summary>
    public const int MaxMessageBytes = 256 * 1024;

    /// <summary>Largest picture frame the service relays (a 60 × 80 JPEG is a few kilobytes).</summary>
    public const int MaxFrameBytes = 16 * 1024;

    /// <summary>Largest remote call (its arguments added up); an avatar JPEG must fit.</summary>
    public const int MaxCallBytes = 128 * 1024;

    /// <summary>Most players a room may be made for.</summary>
    public const int MaxPlayers = 2;

    public static readonly TimeSpan KeepAliveInterval = TimeSpan.FromSeconds(5);

    /// <summary>A peer silent this long is taken for gone (three keep-alives missed).</summary>
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(15);
}
