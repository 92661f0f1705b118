using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Rendering;
using Dashmerle.Engine.Screen;
using Dashmerle.Game.Menus;

namespace Dashmerle.Game.Online.Adverts;

/// <summary>
/// The full-screen advert: an interstitial the player closes, or the rewarded video, a clip drawn by the game that
/// runs <see cref="videoSeconds"/> with a countdown and pays only when it reaches its end (closing it early
/// forfeits the reward). While it shows, the game's clock stands still, and every countdown behind it with it.
/// </summary>
public sealed class MessageAdvert : DialogBox, IChangeLanguage
{
    public float videoSeconds = 15f;
    public ImageView? background;
    public ImageView? picture;
    public ImageView? badge;
    public ImageView? progress;
    public Label? textHeadline;
    public Label? textInfo;
    public Label? textPrice;
    public Label? textCountTitle;
    public Label? textCount;
    public Label? textForfeit;
    public ScreenRect? pictureRect;
    public ScreenRect? badgeRect;
    public GameObject? countGroup;
    public GameObject? progressGroup;
    public GameObject? priceGroup;
    public ScreenRect[] sparkles = Array.Empty<ScreenRect>();
    public Texture2D?[] pictures = new Texture2D?[3];

    private static readonly Color[] Backs = { Color.FromHex(0x2B6CD6), Color.FromHex(0x8A3FC7), Color.FromHex(0x1E9E7A) };

    private readonly Queue<(AdvertUnit Unit, AdvertEntry Entry)> waiting = new();
    private AdvertUnit? unit;
    private AdvertEntry? entry;
    private float runTime;
    private float heldScale = 1f;
    private int closedFrame = -1;

    private static MessageAdvert? current;

    /// <summary>A full-screen advert is up: the back key and clocks behind it wait.</summary>
    public static bool Covering => current is { unit: not null, IsDestroyed: false } c && c.Loop == GameLoop.Current;

    /// <summary>The back key belongs to the advert while it shows and in the frame it closed in.</summary>
    public static bool HoldsBackKey => Covering || (current is { IsDestroyed: false } c && c.Loop == GameLoop.Current && c.closedFrame == c.Loop.Time.FrameCount);

    /// <summary>The unit on screen, if any.</summary>
    public AdvertUnit? Showing => unit;

    /// <summary>Seconds the rewarded video has played.</summary>
    public float PlayedSeconds => runTime;

    public bool IsVideo => unit?.Format == AdvertFormat.RewardedVideo;

    public void ChangeAllLanguage()
    {
        if (entry == null)
        {
            return;
        }
        switch (entry.Kind)
        {
            case AdvertKind.Board:
                Localise.Set(textHeadline, entry.Item!.Sale == Content.Shop.SaleBadge.@new ? AllLanguages.adsNewBoard : AllLanguages.adsBoardSale);
                Localise.Set(textInfo, AllLanguages.heroInfoHoverboard[Math.Clamp(entry.Item.Note, 0, AllLanguages.heroInfoHoverboard.Count - 1)], FontKind.B);
                break;
            case AdvertKind.Character:
                Localise.Set(textHeadline, AllLanguages.adsCharacter);
                Localise.Set(textInfo, AllLanguages.heroInfoHero[Math.Clamp(entry.Item!.Note, 0, AllLanguages.heroInfoHero.Count - 1)], FontKind.B);
                break;
            default:
                Localise.Set(textHeadline, AllLanguages.adsShop);
                Localise.Set(textInfo, AllLanguages.adsShopInfo, FontKind.B);
                break;
        }
        Localise.Set(textCountTitle, AllLanguages.menuRewardIn);
        Localise.Set(textForfeit, AllLanguages.adsForfeit, FontKind.B);
    }

    /// <summary>Shows <paramref name="shown"/>; one already on screen is finished first.</summary>
    public void Present(AdvertUnit shown, AdvertEntry what)
    {
        if (unit != null)
        {
            waiting.Enqueue((shown, what));
            return;
        }
        heldScale = Time.TimeScale;
        Begin(shown, what);
    }

    /// <summary>The close button: an interstitial ends, a rewarded video ends unpaid.</summary>
    public void ButtonCloseClick()
    {
        Click();
        End(false);
    }

    protected override void Update()
    {
        if (unit == null)
        {
            return;
        }
        if (BackPressed())
        {
            ButtonCloseClick();
            return;
        }
        runTime += Time.UnscaledDeltaTime;
        Animate();
        if (IsVideo)
        {
            Count();
            if (runTime >= videoSeconds)
            {
                End(true);
            }
        }
    }

    protected override void LateUpdate()
    {
        // Whatever behind it set the clock going again this frame, it stands still until the advert closes.
        if (unit != null)
        {
            Time.TimeScale = 0f;
        }
    }

    protected override void OnDisable()
    {
        if (unit != null)
        {
            End(false);
        }
    }

    protected override bool CoversGame => true;

    // The clock held at the first of a queue of adverts comes back after the last.
    private void Begin(AdvertUnit shown, AdvertEntry what)
    {
        unit = shown;
        entry = what;
        runTime = 0f;
        current = this;
        Time.TimeScale = 0f;
        Show();
        Dress();
        ChangeAllLanguage();
        Animate();
        Count();
        shown.OnOpening?.Invoke();
        if (shown.Format == AdvertFormat.RewardedVideo)
        {
            shown.OnStarted?.Invoke();
        }
    }

    private void End(bool watched)
    {
        AdvertUnit? done = unit;
        if (done == null)
        {
            return;
        }
        // The entry stays: a language change relabels the last advert shown.
        unit = null;
        closedFrame = Time.FrameCount;
        if (watched)
        {
            done.OnRewarded?.Invoke();
        }
        if (waiting.Count > 0)
        {
            done.OnClosed?.Invoke();
            (AdvertUnit next, AdvertEntry what) = waiting.Dequeue();
            Begin(next, what);
            return;
        }
        Time.TimeScale = heldScale;
        Hide();
        done.OnClosed?.Invoke();
    }

    private void Dress()
    {
        bool video = IsVideo;
        countGroup?.SetActive(video);
        textForfeit?.gameObject.SetActive(video);
        progressGroup?.SetActive(video);
        int k = (int)entry!.Kind;
        if (picture != null)
        {
            picture.Texture = pictures[k];
        }
        if (background != null)
        {
            background.Color = Backs[k];
        }
        priceGroup?.SetActive(entry.Item != null);
        if (entry.Item != null)
        {
            textPrice?.SetNumber(entry.Item.Price);
        }
        if (badge != null)
        {
            Texture2D? b = entry.Item == null ? null : Content.Icons.ShopIcons.Badge(entry.Item.Sale);
            badge.Texture = b;
            badge.gameObject.SetActive(b != null);
        }
    }

    // The clip: the item bobs and breathes, the badge swings, coins fall past it.
    private void Animate()
    {
        float t = runTime;
        if (pictureRect is ScreenRect r)
        {
            r.AnchoredPosition = new Vector2(0f, 14f * MathF.Sin(t * 2.4f));
            float s = 1f + 0.06f * MathF.Sin(t * 3.1f);
            r.Scale = new Vector2(s, s);
            r.RotationZ = 6f * MathF.Sin(t * 1.3f);
        }
        if (badgeRect != null)
        {
            badgeRect.RotationZ = 12f * MathF.Sin(t * 4f);
        }
        for (int i = 0; i < sparkles.Length; i++)
        {
            float phase = (t * 0.35f + i / (float)sparkles.Length) % 1f;
            float x = -200f + 400f * ((i * 0.37f) % 1f) + 20f * MathF.Sin(t * 2f + i);
            sparkles[i].AnchoredPosition = new Vector2(x, 420f - 840f * phase);
            sparkles[i].RotationZ = t * 90f + i * 40f;
        }
    }

    private void Count()
    {
        if (!IsVideo)
        {
            return;
        }
        textCount?.SetNumber((long)MathF.Ceiling(MathF.Max(0f, videoSeconds - runTime)));
        if (progress != null)
        {
            progress.FillAmount = videoSeconds > 0f ? Math.Clamp(runTime / videoSeconds, 0f, 1f) : 1f;
        }
    }
}
