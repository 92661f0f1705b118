namespace Dashmerle.Game.Online.Adverts;

/// <summary>How an advert unit is shown: a strip at the top, or the whole screen.</summary>
public enum AdvertFormat
{
    Banner,
    Interstitial,
    RewardedVideo,
}
