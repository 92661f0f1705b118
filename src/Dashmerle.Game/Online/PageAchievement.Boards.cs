using System.Collections;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Rendering;
using Dashmerle.Engine.Screen;
using Dashmerle.Game.Platform;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Online;

// The four boards: the store, the lists it unlocks, the pictures of their rows and the page tabs.
public sealed partial class PageAchievement
{
    public IEnumerator PostScore() => ScoreStore.PostScore(this);

    /// <summary>Reads the country, world and multiplayer boards once the store is in; looks again every second until then.</summary>
    public void PostScoreWorld()
    {
        if (!statusPost)
        {
            Invoke("PostScoreWorld", 1f);
            return;
        }
        if (Modules.containAchievement != null && Modules.containAchievement.ActiveInHierarchy)
        {
            StartCoroutine(GetScoreCountry());
            StartCoroutine(GetScore());
            StartCoroutine(GetDataMultiplayer());
        }
    }

    public IEnumerator GetScoreCountry()
    {
        WebRequest request = WebClient.Post(Modules.linkGetCountry, ScoreForms.CountryList());
        yield return RequestLoop.Await(request);
        if (Entries(request) is { } entries)
        {
            panelTopCountry = BuildBoard(listTempCountry, panelTopCountry, parentListCountry, pointListCountry, entries, listAvatarCountry, panelLoadingC, LoadImageCountry);
        }
    }

    public IEnumerator GetScore()
    {
        WebRequest request = WebClient.Post(Modules.linkGet, ScoreForms.List());
        yield return RequestLoop.Await(request);
        if (Entries(request) is { } entries)
        {
            panelTopWorld = BuildBoard(listTempWorld, panelTopWorld, parentListWorld, pointListWorld, entries, listAvatarWorld, panelLoadingB, LoadImageWorld);
        }
    }

    public IEnumerator GetDataMultiplayer()
    {
        WebRequest request = WebClient.Post(Modules.linkGetDataMultiplayer, ScoreForms.List());
        yield return RequestLoop.Await(request);
        if (Entries(request) is { } entries)
        {
            panelTopMultiplayer = BuildBoard(listTempMultiplayer, panelTopMultiplayer, parentListMultiplayer, pointListMultiplayer, entries, listAvatarMultiPlayer, panelLoadingD, LoadImageMultiplayer);
        }
    }

    public void LoadImageCountry(string url, int index, ImageView image) => StartCoroutine(LoadImage(url, index, image, listAvatarCountry));

    public void LoadImageWorld(string url, int index, ImageView image) => StartCoroutine(LoadImage(url, index, image, listAvatarWorld));

    public void LoadImageMultiplayer(string url, int index, ImageView image) => StartCoroutine(LoadImage(url, index, image, listAvatarMultiPlayer));

    // The picture lands only if its row is still there: a rebuilt board drops the old rows and their slots.
    internal static IEnumerator LoadImage(string url, int index, ImageView image, List<Texture2D?> avatars) =>
        AvatarPicture.Load(url, picture =>
        {
            if (image.IsDestroyed || index >= avatars.Count)
            {
                return;
            }
            avatars[index] = picture;
            image.Texture = picture;
        });

    // A reply that holds a list; a failure, "null", nothing or nothing readable keeps the board as it is.
    internal static List<BoardEntry>? Entries(WebRequest request)
    {
        if (request.error != null || BoardReply.IsEmpty(request.text))
        {
            return null;
        }
        List<BoardEntry> entries = BoardReply.Parse(request.text);
        return entries.Count > 0 ? entries : null;
    }

    private GameObject? BuildBoard(GameObject? template, GameObject? previous, GameObject? parent, System.Numerics.Vector2 point, List<BoardEntry> entries,
        List<Texture2D?> avatars, GameObject? loading, Action<string, int, ImageView> load)
    {
        // Pictures are fetched only while this page is the one shown.
        GameObject? page = Modules.containAchievement;
        bool pictures = page != null && page.ActiveInHierarchy;
        GameObject? built = BoardListBuilder.Build(template, previous, parent, point, entries, avatars, pictures ? load : null);
        if (built != null)
        {
            loading?.SetActive(false);
        }
        return built;
    }

    // The friends board is the social network's: without a login it offers one.
    private void OpenFriendsPage()
    {
        fbController ??= Modules.facebookController;
        bool loggedIn = Modules.fbID != "Null";
        panelFBLogin?.SetActive(!loggedIn);
        ShowLoading(panelLoadingA, loggedIn);
        buttonPlayerCard?.SetActive(loggedIn);
        Invoke("PostScoreFacebook", 0f);
    }

    /// <summary>The player's own row of the friends board once logged in; until then it looks again every second.</summary>
    public void PostScoreFacebook()
    {
        if (Modules.fbID == "Null")
        {
            Invoke("PostScoreFacebook", 1f);
            return;
        }
        if (fbAvatar != null)
        {
            fbAvatar.Texture = Modules.fbMyAvatar ?? Modules.iconAvatarNull;
        }
        if (fbName != null)
        {
            fbName.Text = Modules.fbName;
        }
        SetNumber(fbScore, RoundScore(Modules.totalScore));
        if (fbIndex != null)
        {
            fbIndex.Text = "1";
            fbIndex.gameObject.Parent?.SetActive(true);
        }
        ExchangeFriendsScores();
    }

    public void ButtonTopFacebookClick() => ShowBoard(parentListFriend);

    public void ButtonTopCountryClick() => ShowBoard(parentListCountry);

    public void ButtonTopWorldClick() => ShowBoard(parentListWorld);

    public void ButtonTopMultiplayerClick() => ShowBoard(parentListMultiplayer);

    /// <summary>The board shown on the page, one at a time.</summary>
    public GameObject? ShownBoard =>
        Shown(parentListFriend) ? parentListFriend : Shown(parentListCountry) ? parentListCountry
        : Shown(parentListWorld) ? parentListWorld : Shown(parentListMultiplayer) ? parentListMultiplayer : null;

    private static bool Shown(GameObject? o) => o != null && o.ActiveSelf;

    // Exactly one board shows; the tabs mark the chosen one.
    private void ShowBoard(GameObject? board)
    {
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        Show(parentListFriend, textTopFriendC, board);
        Show(parentListCountry, textTopCountryC, board);
        Show(parentListWorld, textTopWorldC, board);
        Show(parentListMultiplayer, textTopMultiplayerC, board);

        static void Show(GameObject? page, Label? mark, GameObject? chosen)
        {
            bool on = ReferenceEquals(page, chosen);
            page?.SetActive(on);
            mark?.gameObject.SetActive(on);
        }
    }
}
