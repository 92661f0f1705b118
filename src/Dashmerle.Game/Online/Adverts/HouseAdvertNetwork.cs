using Dashmerle.Engine.Core;
using Dashmerle.Game.Content.Shop;
using Dashmerle.Game.Platform;

namespace Dashmerle.Game.Online.Adverts;

/// <summary>
/// Our own advertising network: its adverts promote the game's catalogue and come from the list the game service
/// serves (the built-in list until it answers, and for good when it never does). A load is answered on the next
/// frame; showing hands the unit to the banner strip or the full-screen advert.
/// </summary>
public sealed class HouseAdvertNetwork : Component
{
    public MessageAdvert? screen;
    public AdvertBanner? banner;

    private readonly List<AdvertEntry> entries = new();
    private List<AdvertUnit> loading = new();
    private List<AdvertUnit> answering = new();
    private ShopCatalogue? catalogue;
    private int next;
    private string? listAddress;
    private bool fetching;
    private bool listServed;
    private float retryAt;
    private float retryWait = FirstRetrySeconds;

    /// <summary>The first wait before asking again for a list that could not be fetched; it doubles up to <see cref="LongestRetrySeconds"/>.</summary>
    public const float FirstRetrySeconds = 5f;

    public const float LongestRetrySeconds = 300f;

    /// <summary>The network's one rewarded-video object.</summary>
    public AdvertUnit RewardedVideo { get; } = new(AdvertFormat.RewardedVideo, string.Empty);

    public IReadOnlyList<AdvertEntry> Entries => entries;

    /// <summary>Starts with the built-in list of <paramref name="shop"/>.</summary>
    public void Bind(ShopCatalogue shop)
    {
        catalogue = shop;
        entries.Clear();
        entries.AddRange(AdvertListReader.BuiltIn(shop));
    }

    /// <summary>
    /// Asks the game service for its list; a good answer replaces the one in use. The service a game hosts starts
    /// beside the loading screen, and a remote one may be down: until it answers, it is asked again now and then.
    /// </summary>
    public void FetchList(string address)
    {
        listAddress = address;
        fetching = true;
        WebClient.GetText(address).Completed += ListArrived;
    }

    public void Load(AdvertUnit unit)
    {
        unit.Fill(null);
        if (!loading.Contains(unit))
        {
            loading.Add(unit);
        }
    }

    /// <summary>Shows a loaded unit; it is spent once shown.</summary>
    public void Show(AdvertUnit unit)
    {
        AdvertEntry? entry = unit.Entry;
        if (entry == null)
        {
            return;
        }
        unit.Fill(null);
        if (unit.Format == AdvertFormat.Banner)
        {
            banner?.Present(unit, entry);
        }
        else
        {
            screen?.Present(unit, entry);
        }
    }

    protected override void Update()
    {
        if (!listServed && !fetching && listAddress != null && Time.UnscaledTime >= retryAt)
        {
            FetchList(listAddress);
        }
        if (loading.Count == 0)
        {
            return;
        }
        // A notice may ask for a new load; that one is answered next frame.
        (answering, loading) = (loading, answering);
        for (int i = 0; i < answering.Count; i++)
        {
            AdvertUnit unit = answering[i];
            if (entries.Count == 0)
            {
                unit.OnFailedToLoad?.Invoke();
                continue;
            }
            unit.Fill(entries[next % entries.Count]);
            next++;
            unit.OnLoaded?.Invoke();
        }
        answering.Clear();
    }

    private void ListArrived(WebRequest request)
    {
        fetching = false;
        if (request.error != null || catalogue == null)
        {
            if (retryWait == FirstRetrySeconds)
            {
                Loop.Log("Adverts: the list could not be fetched; the built-in one stays until it can");
            }
            retryAt = Time.UnscaledTime + retryWait;
            retryWait = MathF.Min(retryWait * 2f, LongestRetrySeconds);
            return;
        }
        listServed = true;
        List<AdvertEntry> got = AdvertListReader.Read(request.text, catalogue, Loop.Log);
        if (got.Count == 0)
        {
            Loop.Log("Adverts: the served list holds nothing the game can show; the built-in one stays");
            return;
        }
        entries.Clear();
        entries.AddRange(got);
        next = 0;
    }
}
