namespace Dashmerle.Game.State;

/// <summary>The swipe distances of the main screen's controller, which the sensitivity setting shifts.</summary>
public interface ISwipeThresholds
{
    float originSwipeDistX { get; }

    float originSwipeDistY { get; }

    float minSwipeDistX { get; set; }

    float minSwipeDistY { get; set; }
}
