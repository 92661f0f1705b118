namespace Dashmerle.Game.Runner;

/// <summary>What the hero needs of the multiplayer manager: leave the room when the run ends off the track.</summary>
public interface IRoomReset
{
    void ResetRoom();
}
