namespace Dashmerle.Game.Multiplayer;

/// <summary>What the room service told the game.</summary>
public enum RoomEventKind
{
    CreatedRoom,
    JoinedRoom,
    CreateRoomFailed,
    JoinRoomFailed,
    RandomJoinFailed,
    LeftRoom,
    PlayerEntered,
    OtherPlayerLeft,
    ConnectionLost,
    RemoteCall,
    Instantiated,
    ViewFrame,
}
