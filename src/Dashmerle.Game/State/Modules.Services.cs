namespace Dashmerle.Game.State;

/// <summary>Service addresses (built from the settings), web timing and the rewarded-video payouts.</summary>
public static partial class Modules
{
    public static string linkPost = ServicePath("PostScoreDM.php");

    public static string linkGet = ServicePath("GetScoreDM.php");

    public static string linkGetCountry = ServicePath("GetScoreCountryDM.php");

    public static string linkGetDataMultiplayer = ServicePath("GetDataMultiplayerDM.php");

    public static string linkGetMissions = ServicePath("GetMissions.php");

    public static string linkGetChallenge = ServicePath("GetChallenge.php");

    /// <summary>Seconds between checks of a pending web request.</summary>
    public static float requestTime = 0.1f;

    /// <summary>Polling budget of a pending web request, in seconds.</summary>
    public static float maxTime = 10f;

    public static string linkStoreGame = "?index=0";

    public static string linkIconGame = LinkPath("Others/Icons/IconMarigane.png");

    public static string linkChange = LinkPath("Others/ChangeLink.php");

    public static string linkShortFB = GameSettings.Current.shortShareLink;

    /// <summary>Reward of the next completed rewarded video: "Skis", "Key" or "DoubleCoins".</summary>
    public static string itemBonusViewAds = "Skis";

    /// <summary>Hoverboards paid: a whole number from round(x) up to, not including, round(y).</summary>
    public static System.Numerics.Vector2 numberSkisBonus = new(1f, 3f);

    /// <summary>Keys paid, the same way.</summary>
    public static System.Numerics.Vector2 numberKeyBonus = new(1f, 2f);

    private static string ServicePath(string path) => GameSettings.Current.serviceBaseAddress + path;

    private static string LinkPath(string path) => GameSettings.Current.linkServiceAddress + path;

    private static void ResetServices()
    {
        linkPost = ServicePath("PostScoreDM.php");
        linkGet = ServicePath("GetScoreDM.php");
        linkGetCountry = ServicePath("GetScoreCountryDM.php");
        linkGetDataMultiplayer = ServicePath("GetDataMultiplayerDM.php");
        linkGetMissions = ServicePath("GetMissions.php");
        linkGetChallenge = ServicePath("GetChallenge.php");
        requestTime = 0.1f;
        maxTime = 10f;
        linkStoreGame = "?index=0";
        linkIconGame = LinkPath("Others/Icons/IconMarigane.png");
        linkChange = LinkPath("Others/ChangeLink.php");
        linkShortFB = GameSettings.Current.shortShareLink;
        itemBonusViewAds = "Skis";
        numberSkisBonus = new(1f, 3f);
        numberKeyBonus = new(1f, 2f);
    }
}
