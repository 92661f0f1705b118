namespace Dashmerle.Game.State;

/// <summary>The state of the game. <see cref="pause"/> is never stored: pausing stops the clock and keeps <see cref="play"/>.</summary>
public enum StatusGame
{
    menu = 0,
    start = 1,
    play = 2,
    pause = 3,
    flyScene = 4,
    over = 5,
    bonusEffect = 6,
    stop = 7,
}
