namespace Dashmerle.Game.Platform;

/// <summary>The advertising controller as the run sees it.</summary>
public interface IAdvertising
{
    void ShowInterstitial();

    /// <summary>The second interstitial unit, kept loaded for the advert rolls.</summary>
    void ShowInterstitial1()
    {
    }

    /// <summary>Asks for a new banner (at every run start).</summary>
    void RequestBanner()
    {
    }

    /// <summary>Shows the banner (when loading ends).</summary>
    void ShowBanner()
    {
    }

    void ShowRewardBasedVideo();

    /// <summary>
    /// Loads a rewarded video (shown as soon as it is loaded when <paramref name="autoShow"/>); <paramref name="callBack"/>
    /// hears true when it was watched to the end, false when it failed to load or was left.
    /// </summary>
    void RequestRewardBasedVideo(bool autoShow, Action<bool> callBack);
}
