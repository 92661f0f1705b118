namespace Dashmerle.Game.Platform;

/// <summary>The advertising controller as the run sees it.</summary>
public interface IAdvertising
{
    void ShowInterstitial();

    void ShowRewardBasedVideo();
}
