/*
 * Runs the game's social features through SocialClient requests whose answers return to callbacks
 * here. A score exchange starts with PostScore(true), which fetches the player's own score;
 * OnGetScore compares it with Modules.totalScore and calls PostScore(false), and OnPostScore
 * raises isPostDone. A later GetScores, with checkScore now false, reads the friends' scores,
 * rebuilds the board and raises isGetDone. The shared checkScore field tells OnGetScore which
 * reply it holds, so the two reads must not overlap. Sign-in ends in LoginReadCallback, which pays
 * the reward and reloads the profile into Modules.
 */
using System.Globalization;
using System.Text.Json;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Rendering;
using Dashmerle.Engine.Screen;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Online.Social;

/// <summary>
/// Owns the social sign-in and every social request: the profile (first name and picture), the exchange of the
/// best score with the friends' scores, which builds the friends board and the friends' scores to beat, and the
/// login reward. Lives on an object that survives scene loads, registered as <see cref="Modules.facebookController"/>.
/// </summary>
public sealed class FacebookController : Component
{
    public const int LoginReward = 10000;

    public GameObject? panelListFriend;
    public GameObject? panelGetInfo;
    /// <summary>
    /// This flag and isGetDone are raised here and never lowered, so a caller that waits on them
    /// has to reset them before it starts another exchange.
    /// </summary>
    public bool isPostDone;
    public bool isGetDone;
    /// <summary>
    /// While true, the next friends reply refills the scores to beat; OnGetScore then clears it, so
    /// later replies leave those lists alone until it is set again.
    /// </summary>
    public bool getEnemy = true;
    /// <summary>
    /// True while the player's own score is being asked for, false for the friends' scores;
    /// PostScore sets it, and GetScores and OnGetScore branch on it.
    /// </summary>
    public bool checkScore = true;
    public int oldScore;
    public bool postNewScore = true;
    public List<FriendScore> scoresList = new();

    /// <summary>Where the built friends board goes (the results page's friends tab).</summary>
    public GameObject? parentListFriend;

    /// <summary>The sign-in dialog that stands for the social network's login screen.</summary>
    public MessageSignIn? signInBox;

    /// <summary>Pictures of the rows of the current board, by row.</summary>
    private readonly List<Texture2D?> rowAvatars = new();

    protected override void Awake()
    {
        gameObject.DontDestroyOnLoad = true;
        SetInit();
        Modules.facebookController = gameObject;
    }

    public void SetInit() => DealWithFBMenus(SocialClient.IsLoggedIn);

    /// <summary>The results page's login prompt: the sign-in dialog, answered by <see cref="LoginReadCallback"/>.</summary>
    public void FBlogin()
    {
        if (signInBox == null)
        {
            Loop.Log("FB login: no sign-in dialog in the scene");
            return;
        }
        signInBox.Open(LoginReadCallback);
    }

    public void LoginReadCallback(GraphResult result)
    {
        if (!string.IsNullOrEmpty(result.Error))
        {
            Loop.Log(result.Error);
            return;
        }
        if (SocialClient.IsLoggedIn)
        {
            Loop.Log("FB is logged in");
            // The sign-in dialog grants the publish permission with the read ones.
            LoginPublishCallback(result);
            // The flag makes the reward a single payment: coins are added only while it reads
            // "No", and coins and flag are both saved here. A second sign-in finds "Yes" and goes
            // on to the profile reload.
            if (Modules.bonusFacebook == "No")
            {
                Modules.totalCoin += LoginReward;
                Modules.SaveCoin();
                if (Modules.containAchievement != null && Modules.containAchievement.ActiveSelf)
                {
                    Modules.GetChildNode(Modules.containAchievement, "MainCamera")?.GetComponent<PageAchievement>()?.ShowCoins();
                }
                Modules.bonusFacebook = "Yes";
                Modules.SaveBonusFacebook();
            }
        }
        else
        {
            Loop.Log("FB is not logged in");
        }
        DealWithFBMenus(SocialClient.IsLoggedIn);
    }

    public void LoginPublishCallback(GraphResult result) => _ = result;

    /// <summary>
    /// Without an account nothing is requested and the profile values in Modules stay as they were.
    /// With one, fbID is set at once, while the name and picture arrive later through their
    /// callbacks.
    /// </summary>
    public void DealWithFBMenus(bool isLoggedIn)
    {
        if (!isLoggedIn || SocialClient.Account is not { } account)
        {
            return;
        }
        SocialClient.API("/me?fields=first_name", HttpMethod.Get, null, DisplayUsername);
        SocialClient.Picture("/me/picture?type=square&height=128&width=128", DisplayProfilePic);
        Modules.fbID = account.UserId;
    }

    public void DisplayUsername(GraphResult result)
    {
        if (result.Error != null)
        {
            Loop.Log(result.Error);
            return;
        }
        if (ReadString(result.RawResult, "first_name") is { Length: > 0 } name)
        {
            Modules.fbName = name;
        }
    }

    public void DisplayProfilePic(GraphResult result)
    {
        if (result.Error != null)
        {
            Loop.Log(result.Error);
            return;
        }
        // The account is read again because the player may have signed out while the picture was
        // on its way; bytes that do not decode leave the old avatar in place.
        if (AvatarPicture.Decode(result.Bytes, "MyAvatar") is { } picture && SocialClient.Account is { } account)
        {
            Modules.fbMyAvatar = picture;
            Modules.fbLinkAvatar = SocialClient.GraphBase + GetPictureURL(account.UserId, 128, 128, null);
            Loop.Log(Modules.fbLinkAvatar);
        }
    }

    public void PostScore(bool check)
    {
        checkScore = check;
        if (check)
        {
            GetScores();
            return;
        }
        // An old score that is at least as high is posted again unchanged, so the exchange still
        // ends in OnPostScore. MathF.Round takes halves to the even number: 1250.5 is sent as
        // 1250.
        int score = postNewScore ? (int)MathF.Round(Modules.totalScore) : oldScore;
        SocialClient.API("/me/scores", HttpMethod.Post, [new("score", score.ToString(CultureInfo.InvariantCulture))], OnPostScore);
    }

    public void GetScores()
    {
        if (checkScore && SocialClient.Account is { } account)
        {
            SocialClient.API("/" + account.UserId + "/scores", HttpMethod.Get, null, OnGetScore);
        }
        else
        {
            SocialClient.API("/app/scores?fields=score,user.limit(30)", HttpMethod.Get, null, OnGetScore);
        }
    }

    public void OnPostScore(GraphResult result)
    {
        Loop.Log("Post score " + (result.Error ?? result.RawResult));
        isPostDone = true;
    }

    public void OnGetScore(GraphResult result)
    {
        // Scores to beat come only from a friends reply; a check reply is about the player's own
        // score and must not wipe the lists.
        bool fillEnemies = getEnemy && Modules.countryEnemy != 1 && !checkScore;
        if (fillEnemies)
        {
            Modules.fbAvatarEnemy = new();
            Modules.fbNameEnemy = new();
            Modules.fbHighScore = new();
        }
        if (!IsObject(result.RawResult))
        {
            // A failed request: the previous board stays and nothing is flagged, so the caller keeps waiting.
            return;
        }
        scoresList = DeserializeScores(result.RawResult);
        var entries = new List<BoardEntry>(scoresList.Count);
        for (int i = 0; i < scoresList.Count; i++)
        {
            FriendScore e = scoresList[i];
            string first = e.Name.Split(' ')[0];
            string picture = SocialClient.GraphBase + GetPictureURL(e.Id, 128, 128, null);
            entries.Add(new BoardEntry(i, first, picture, e.Score));
            // The player's own entry is no score to beat.
            if (fillEnemies && e.Score >= Modules.totalScore && e.Id != SocialClient.Account?.UserId)
            {
                // A score equal to the player's counts as one to beat. The three lists grow
                // together, so one index finds the same friend's name, score and picture.
                Modules.fbNameEnemy.Add(first);
                Modules.fbHighScore.Add(e.Score);
                Modules.fbAvatarEnemy.Add(picture);
            }
            if (checkScore)
            {
                // The 64-bit score is capped before the cast: 3000000000 becomes 2147483647
                // instead of wrapping to a negative number. With several entries the last one
                // stays.
                oldScore = (int)Math.Min(e.Score, int.MaxValue);
            }
        }
        // Runs for a check reply too, so the board is built from that reply until the friends
        // reply rebuilds it. The panel of the last build is handed in, and the returned one takes
        // its place.
        panelGetInfo = BoardListBuilder.Build(panelListFriend, panelGetInfo, parentListFriend, new System.Numerics.Vector2(0f, -8f), entries, rowAvatars, LoadRowPicture);
        if (checkScore)
        {
            // A tie keeps the old score: 500 against 500 gives false, and the call below then
            // posts oldScore.
            postNewScore = oldScore < Modules.totalScore;
            PostScore(false);
        }
        else
        {
            isGetDone = true;
            getEnemy = false;
        }
    }

    /// <summary>The "data" array of a score reply; empty when there is none or it cannot be read.</summary>
    public static List<FriendScore> DeserializeScores(string response)
    {
        var list = new List<FriendScore>();
        try
        {
            using JsonDocument doc = JsonDocument.Parse(response);
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("data", out JsonElement data) || data.ValueKind != JsonValueKind.Array)
            {
                return list;
            }
            foreach (JsonElement e in data.EnumerateArray())
            {
                // Each test guards the next. An entry without a whole-number score, or without a
                // user whose name and id are both text, is skipped while the others are kept; a
                // score of 12.5 fails TryGetInt64.
                if (e.ValueKind == JsonValueKind.Object
                    && e.TryGetProperty("score", out JsonElement score) && score.TryGetInt64(out long value)
                    && e.TryGetProperty("user", out JsonElement user) && user.ValueKind == JsonValueKind.Object
                    && user.TryGetProperty("name", out JsonElement name) && name.ValueKind == JsonValueKind.String
                    && user.TryGetProperty("id", out JsonElement id) && id.ValueKind == JsonValueKind.String)
                {
                    list.Add(new FriendScore(value, name.GetString()!, id.GetString()!));
                }
            }
        }
        catch (JsonException)
        {
        }
        return list;
    }

    public static string GetPictureURL(string facebookID, int? width, int? height, string? type)
    {
        string path = string.Format(CultureInfo.InvariantCulture, "/{0}/picture", facebookID);
        // Each part starts with "&", and the bare "g" after "?" lets the first one do so too: id
        // 42 at 128 by 128 gives "/42/picture?g&width=128&height=128".
        string query = (width != null ? "&width=" + width.Value.ToString(CultureInfo.InvariantCulture) : string.Empty)
            + (height != null ? "&height=" + height.Value.ToString(CultureInfo.InvariantCulture) : string.Empty)
            + (type != null ? "&type=" + type : string.Empty);
        return query.Length > 0 ? path + "?g" + query : path;
    }

    /// <summary>Opens the invitation request for the given friend codes; <paramref name="done"/> hears its answer.</summary>
    public void InviteFriends(string friendCodes, Action<GraphResult>? done) =>
        SocialClient.AppRequest(Menus.AllLanguages.Text(Menus.AllLanguages.menuMessageInvite, Modules.indexLanguage), friendCodes, done);

    /// <summary>Adds a friend by the code on their card; <paramref name="done"/> hears whether it worked.</summary>
    public void AddFriend(string field, string value, Action<GraphResult> done) =>
        SocialClient.API("/me/friends", HttpMethod.Post, [new(field, value)], done);

    private void LoadRowPicture(string url, int index, ImageView image) => StartCoroutine(PageAchievement.LoadImage(url, index, image, rowAvatars));

    private static bool IsObject(string text)
    {
        try
        {
            using JsonDocument doc = JsonDocument.Parse(text);
            return doc.RootElement.ValueKind == JsonValueKind.Object;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>
    /// Null covers bad JSON, a root that is no object, a missing member and a value that is not
    /// text. The invite reward relies on this to pay nothing for such answers.
    /// </summary>
    internal static string? ReadString(string text, string member)
    {
        try
        {
            using JsonDocument doc = JsonDocument.Parse(text);
            return doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty(member, out JsonElement v) && v.ValueKind == JsonValueKind.String
                ? v.GetString()
                : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
