namespace Dashmerle.Game.Track;

/// <summary>How the hero falls when it crashes into an obstacle.</summary>
public enum TypeFalling
{
    front = 0,
    back = 1,
    backScene = 2,
    policeCatch = 3,
}
