namespace Dashmerle.Game.Track;

/// <summary>How a contact with an obstacle is classified.</summary>
public enum TypeBarrier
{
    normal = 0,
    alwaysFall = 1,
    neverFall = 2,
    slowSpeed = 3,
}
