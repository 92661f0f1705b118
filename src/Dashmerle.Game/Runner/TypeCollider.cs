namespace Dashmerle.Game.Runner;

/// <summary>Class of the hero's current contact.</summary>
public enum TypeCollider
{
    top = 0,
    bottom = 1,
    right = 2,
    left = 3,
    front = 4,
    slower = 5,
}
