/*
 * Loads and shows adverts through the HouseAdvertNetwork found on the same object, and follows
 * their progress through callbacks on the advert units. Awake publishes the controller and
 * requests the banner and both interstitials; Start attaches the handlers of the rewarded video. A
 * request made with autoShow leaves a flag that the loaded handler reads, so the advert appears
 * once it is ready. The first interstitial and the video also keep a state that later requests
 * check, while the second interstitial renews itself when closed.
 */
using Dashmerle.Engine.Core;
using Dashmerle.Game.Platform;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Online.Adverts;

/// <summary>
/// The one owner of the advertising client: a banner, two interstitial units and the rewarded video. Callers go
/// through <see cref="Instance"/> (or <see cref="Modules.adsController"/>); the rewarded video pays through the
/// completion call of the last request, and only on true.
/// </summary>
public sealed class ADSController : Component, IAdvertising
{
    public AdvertUnit? bannerView;
    public AdvertUnit? interstitial;
    public AdvertUnit? interstitial1;
    public AdvertUnit? nativeExpressAdView;
    public AdvertUnit? rewardBasedVideo;
    public string interstitialId1 = "house-interstitial-2";

    public static ADSController? Instance;

    public string bannerAndroid = "house-banner";
    public string interstitialAndroid = "house-interstitial-1";
    /// <summary>
    /// Read when the load finishes, not when it is requested, so the latest request decides.
    /// </summary>
    public bool interstitialAutoShow;
    public AdsState interstitialState;
    public string rewardAndroid = "house-video";
    public bool rewardVideoAutoShow;
    public AdsState rewardState;
    /// <summary>
    /// Holds one caller at a time: a new video request replaces the callback of the one before it.
    /// </summary>
    public Action<bool>? callBack;

    private HouseAdvertNetwork? network;

    /// <summary>The advertising client: the house network on this object.</summary>
    public HouseAdvertNetwork? Network => network;

    protected override void Awake()
    {
        // Fetched before the requests below, which load through it. Without the component the
        // null-conditional calls do nothing.
        network = GetComponent<HouseAdvertNetwork>();
        Instance = this;
        Modules.adsController = this;
        RequestBanner();
        RequestInterstitial(true);
        RequestInterstitial1();
    }

    protected override void Start()
    {
        // The video unit belongs to the network and is loaded again for later requests, so its
        // handlers are attached once here. With no unit, ShowRewardBasedVideo has nothing to show.
        rewardBasedVideo = network?.RewardedVideo;
        if (rewardBasedVideo == null)
        {
            return;
        }
        rewardBasedVideo.OnLoaded = HandleRewardBasedVideoLoaded;
        rewardBasedVideo.OnFailedToLoad = HandleRewardBasedVideoFailedToLoad;
        rewardBasedVideo.OnOpening = () => Log("Reward Based Video: Đã mở");
        rewardBasedVideo.OnStarted = () => Log("Reward Based Video: Đã bắt đầu chạy");
        rewardBasedVideo.OnClosed = () => Log("Reward Based Video: Đã đóng");
        rewardBasedVideo.OnRewarded = HandleRewardBasedVideoRewarded;
        rewardBasedVideo.OnLeftApplication = () => Log("Reward Based Video: Rời khỏi ứng dụng");
    }

    protected override void OnDestroy()
    {
        // Cleared only if it still points here, so a controller that has registered since keeps
        // its place.
        if (Instance == this)
        {
            Instance = null;
        }
        if (Modules.adsController == this)
        {
            Modules.adsController = null;
        }
    }

    public void RequestBanner()
    {
        bannerView = new AdvertUnit(AdvertFormat.Banner, bannerAndroid)
        {
            OnFailedToLoad = () => { RequestBanner(); Log("Banner: Lỗi khi load"); },
            OnOpening = () => { RequestBanner(); Log("Banner: Đã hiển thị"); },
            OnClosed = () => { RequestBanner(); Log("Banner: Đã đóng"); },
            OnLeftApplication = () => Log("Banner: Rời khỏi ứng dụng"),
        };
        // The local keeps the handler tied to the unit that loaded, even if another RequestBanner
        // has replaced bannerView by then.
        AdvertUnit unit = bannerView;
        // The banner shows as soon as it loads.
        unit.OnLoaded = () => { Log("Banner: Đã load xong"); network?.Show(unit); };
        network?.Load(unit);
    }

    public void ShowBanner() => network?.banner?.SetHidden(false);

    public void HideBanner() => network?.banner?.SetHidden(true);

    /// <summary>
    /// Unlike HideBanner, this drops the unit, so a banner can return only through a new
    /// RequestBanner.
    /// </summary>
    public void DestroyBanner()
    {
        network?.banner?.Clear();
        bannerView = null;
    }

    public void RequestInterstitial(bool autoShow)
    {
        // A loaded advert is shown right away with no new load.
        if (interstitialState == AdsState.Loaded && autoShow)
        {
            ShowInterstitial();
            return;
        }
        // Nothing is loaded while a load is running or a loaded unit waits; such a call changes
        // just the autoShow flag. So a request with false during a load begun with true stops the
        // advert from appearing by itself.
        if (interstitialState != AdsState.Loading && (interstitial == null || !interstitial.IsLoaded))
        {
            interstitial = new AdvertUnit(AdvertFormat.Interstitial, interstitialAndroid)
            {
                OnLoaded = HandleInterstitialLoaded,
                OnFailedToLoad = () => { Log("Interstitial: Load lỗi"); interstitialState = AdsState.Error; },
                OnOpening = () => Log("Interstitial: Đã show"),
                OnClosed = () => Log("Interstitial: Đã đóng"),
                OnLeftApplication = () => Log("Interstitial: Rời khỏi ứng dụng"),
            };
            network?.Load(interstitial);
            interstitialState = AdsState.Loading;
        }
        interstitialAutoShow = autoShow;
    }

    /// <summary>
    /// Does nothing while the unit is not loaded. After showing, the state returns to None, so that
    /// a later request may load again.
    /// </summary>
    public void ShowInterstitial()
    {
        if (interstitial == null || !interstitial.IsLoaded)
        {
            return;
        }
        network?.Show(interstitial);
        interstitialAutoShow = false;
        interstitialState = AdsState.None;
    }

    public void DestroyInterstitial() => interstitial = null;

    /// <summary>
    /// Closing the advert calls this again, which builds and loads a fresh unit for the next
    /// ShowInterstitial1.
    /// </summary>
    public void RequestInterstitial1()
    {
        interstitial1 = new AdvertUnit(AdvertFormat.Interstitial, interstitialId1)
        {
            OnFailedToLoad = RequestInterstitial1,
            OnClosed = RequestInterstitial1,
        };
        network?.Load(interstitial1);
    }

    /// <summary>
    /// If no advert is ready, this call shows none and only asks for one.
    /// </summary>
    public void ShowInterstitial1()
    {
        if (interstitial1 != null && interstitial1.IsLoaded)
        {
            network?.Show(interstitial1);
        }
        else
        {
            RequestInterstitial1();
        }
    }

    public void RequestRewardBasedVideo(bool autoShow, Action<bool> callBack)
    {
        // Stored before the state is checked, because a video already loaded is shown at once and
        // must pay this caller.
        this.callBack = callBack;
        if (rewardState == AdsState.Loaded && autoShow)
        {
            ShowRewardBasedVideo();
            return;
        }
        // The fallback to the network's unit lets a request made before Start load the video too.
        if (rewardState != AdsState.Loading && (rewardBasedVideo ?? network?.RewardedVideo) is AdvertUnit video)
        {
            network?.Load(video);
        }
        rewardVideoAutoShow = autoShow;
    }

    /// <summary>
    /// Has no effect until the video is loaded, and the caller gets no sign of that.
    /// </summary>
    public void ShowRewardBasedVideo()
    {
        if (rewardBasedVideo == null || !rewardBasedVideo.IsLoaded)
        {
            return;
        }
        network?.Show(rewardBasedVideo);
        rewardState = AdsState.None;
        rewardVideoAutoShow = false;
    }

    public void HandleRewardBasedVideoLoaded()
    {
        Log("Reward Based Video: Đã load xong");
        // Set before the video may be shown below, since showing resets the state to None.
        rewardState = AdsState.Loaded;
        // False means no reward yet, not that the request is over: the same callback may get false
        // on loading and true after the video was watched. Callers must accept more than one call.
        callBack?.Invoke(false);
        if (rewardVideoAutoShow)
        {
            ShowRewardBasedVideo();
        }
    }

    /// <summary>
    /// The caller hears false here as well, so it cannot tell a failed load from a finished one by
    /// the value.
    /// </summary>
    public void HandleRewardBasedVideoFailedToLoad()
    {
        Log("Reward Based Video: Load lỗi");
        rewardState = AdsState.Error;
        callBack?.Invoke(false);
    }

    /// <summary>
    /// The one place that passes true, and so the one that leads to a payout.
    /// </summary>
    public void HandleRewardBasedVideoRewarded()
    {
        Log("Reward Based Video: Đã xem hoàn thành = Xử lý trả thưởng");
        callBack?.Invoke(true);
    }

    private void HandleInterstitialLoaded()
    {
        Log("Interstitial: Đã load xong");
        // Must come before ShowInterstitial, which sets None; in the other order a shown advert
        // would still count as loaded.
        interstitialState = AdsState.Loaded;
        if (interstitialAutoShow)
        {
            ShowInterstitial();
        }
    }

    private void Log(string line) => Loop.Log(line);
}
