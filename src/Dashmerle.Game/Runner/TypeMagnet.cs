namespace Dashmerle.Game.Runner;

/// <summary>Which worn model pulls coins: the magnet itself, the sneakers, the hoverboard.</summary>
public enum TypeMagnet
{
    magnet = 0,
    sneaker = 1,
    hoverboard = 2,
}
