namespace Dashmerle.Protocol.Rooms;

/// <summary>One room of the lobby's list.</summary>
public sealed class RoomListing
{
    public string Name { get; set; } = "";
    public int Players { get; set; }
    public int MaxPlayers { get; set; }

    /// <summary>False once the master closed it for a race: it takes nobody more.</summary>
    public bool IsOpen { get; set; }
}
