namespace Dashmerle.Game.Runner;

// The bonus road and the balloon ride hook in here; until they exist these steps do nothing.
public sealed partial class HeroController
{
    partial void SetDownBonusRoad(int reason);

    partial void SetFallBonusScene();

    partial void RunFlyBalloon();

    partial void FlyBalloon();
}
