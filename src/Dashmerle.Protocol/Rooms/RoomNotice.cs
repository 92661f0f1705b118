namespace Dashmerle.Protocol.Rooms;

/// <summary>Names of the messages the room service sends to a player.</summary>
public static class RoomNotice
{
    /// <summary>(RoomSnapshot) the caller made the room; JoinedRoom follows.</summary>
    public const string CreatedRoom = "CreatedRoom";

    /// <summary>(RoomSnapshot) the caller is in the room.</summary>
    public const string JoinedRoom = "JoinedRoom";

    /// <summary>(RoomFailure) the room could not be made.</summary>
    public const string CreateRoomFailed = "CreateRoomFailed";

    /// <summary>(RoomFailure) the named room could not be joined.</summary>
    public const string JoinRoomFailed = "JoinRoomFailed";

    /// <summary>No open room was there to join at random.</summary>
    public const string RandomJoinFailed = "RandomJoinFailed";

    /// <summary>The caller is out of its room and back in the lobby.</summary>
    public const string LeftRoom = "LeftRoom";

    /// <summary>(int actor) another player came into the room.</summary>
    public const string PlayerEntered = "PlayerEntered";

    /// <summary>(int actor, int masterActor) another player left; the master after it.</summary>
    public const string OtherPlayerLeft = "OtherPlayerLeft";

    /// <summary>(bool isOpen) the master closed the room to new players.</summary>
    public const string RoomClosed = "RoomClosed";

    /// <summary>(string operation, object?[] args, int senderActor, bool fromMaster) a remote call.</summary>
    public const string RemoteCall = "RemoteCall";

    /// <summary>(ViewRecord) another player made an object room-wide.</summary>
    public const string Instantiated = "Instantiated";

    /// <summary>(int viewId, byte[] frame) the newest frame of another player's view.</summary>
    public const string ViewFrame = "ViewFrame";

    /// <summary>(int viewId, int length, int limit) the caller's frame was refused; the connection stays.</summary>
    public const string FrameRefused = "FrameRefused";

    /// <summary>(string operation, string reason) the caller's remote call was refused.</summary>
    public const string CallRefused = "CallRefused";
}
