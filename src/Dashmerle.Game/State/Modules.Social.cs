using Dashmerle.Engine.Rendering;

namespace Dashmerle.Game.State;

/// <summary>Social profile, friends' scores and invites.</summary>
public static partial class Modules
{
    /// <summary>Social-network id, "Null" when not logged in.</summary>
    public static string fbID = "Null";

    /// <summary>Display name; "Null" becomes the localised no-name text at load.</summary>
    public static string fbName = "Null";

    public static string fbLinkAvatar = "Null";

    public static Texture2D? fbMyAvatar;

    public static Texture2D? fbEnemyAvatar;

    /// <summary>Friends' pictures for the next-score-to-beat widget; the last entry is the current target.</summary>
    public static List<string> fbAvatarEnemy = new();

    public static List<string> fbNameEnemy = new();

    public static List<float> fbHighScore = new();

    /// <summary>"Yes" once the login reward was paid.</summary>
    public static string bonusFacebook = "No";

    public static Color colorListLine = new(0.921569f, 0.921569f, 0.921569f, 1f);

    /// <summary>Coins paid per invited friend.</summary>
    public static int coinBonusInvite = 300;

    /// <summary>Invite coins still payable today.</summary>
    public static int coinMaxInvite = 5000;

    private static void ResetSocial()
    {
        fbID = "Null";
        fbName = "Null";
        fbLinkAvatar = "Null";
        fbMyAvatar = null;
        fbEnemyAvatar = null;
        fbAvatarEnemy = new();
        fbNameEnemy = new();
        fbHighScore = new();
        bonusFacebook = "No";
        colorListLine = new(0.921569f, 0.921569f, 0.921569f, 1f);
        coinBonusInvite = 300;
        coinMaxInvite = 5000;
    }
}
