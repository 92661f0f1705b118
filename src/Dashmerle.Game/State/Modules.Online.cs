namespace Dashmerle.Game.State;

/// <summary>Online race names, outcomes and win counters.</summary>
public static partial class Modules
{
    /// <summary>Player name for online races; an empty saved name becomes "Play" + 0..999 at load.</summary>
    public static string namePlayOnline = string.Empty;

    /// <summary>Room name; an empty saved name becomes "Room" + 0..999 at load.</summary>
    public static string nameRoomOnline = string.Empty;

    public static List<string> listNamePlayer = new();

    public static bool startViewOnline = false;

    public static int winNow = 0;

    public static int loseNow = 0;

    public static int failNow = 0;

    /// <summary>The part of the three counts above in a store not yet answered (so a second store leaves it out).</summary>
    internal static int winSending = 0;
    internal static int loseSending = 0;
    internal static int failSending = 0;

    /// <summary>1 once the first-time bonus was given.</summary>
    public static int bonusFirst = 0;

    public static int bonusWin = 0;

    public static int totalWin = 0;

    private static void ResetOnline()
    {
        namePlayOnline = string.Empty;
        nameRoomOnline = string.Empty;
        listNamePlayer = new();
        startViewOnline = false;
        winNow = 0;
        loseNow = 0;
        failNow = 0;
        winSending = 0;
        loseSending = 0;
        failSending = 0;
        bonusFirst = 0;
        bonusWin = 0;
        totalWin = 0;
    }
}
