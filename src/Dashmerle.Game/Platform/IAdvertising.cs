namespace Dashmerle.Game.Platform;

/// <summary>The advertising controller as the run sees it.</summary>
public interface IAdvertising
{
    void ShowInterstitial();

    void ShowRewardBasedVideo();

    /// <summary>
    /// Loads a rewarded video and, with <paramref name="showNow"/>, shows it; <paramref name="onDone"/> hears true
    /// only when it was watched to the end. A controller without rewarded videos answers false at once.
    /// </summary>
    void RequestRewardBasedVideo(bool showNow, Action<bool> onDone) => onDone(false);
}
