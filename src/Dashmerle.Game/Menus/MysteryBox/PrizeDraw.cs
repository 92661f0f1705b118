using Dashmerle.Game.State;

namespace Dashmerle.Game.Menus;

/// <summary>The mystery box's prize rules: the bucket of a draw, the coin rounding and the payment with its cap and save.</summary>
public static class PrizeDraw
{
    public const int Coins = 0;
    public const int Keys = 1;
    public const int Hoverboards = 2;
    public const int HeadStarts = 3;
    public const int ScoreBoosters = 4;

    /// <summary>The bucket of a draw r in [0, 99]: 40 % coins, 20 % keys, 15 % boards, 15 % head starts, 10 % boosters.</summary>
    public static int Bucket(int r) => r < 40 ? Coins : r < 60 ? Keys : r < 75 ? Hoverboards : r < 90 ? HeadStarts : ScoreBoosters;

    /// <summary>A coin prize: at least 100, then to the nearest hundred (a half to the even hundred).</summary>
    public static int CoinAmount(int drawn)
    {
        if (drawn <= 99)
        {
            drawn = 100;
        }
        return (int)Math.Round(drawn / 100.0, MidpointRounding.ToEven) * 100;
    }

    /// <summary>Pays <paramref name="amount"/> of prize <paramref name="bucket"/> into the profile and saves it; returns the amount shown.</summary>
    public static int Pay(int bucket, int amount)
    {
        switch (bucket)
        {
            case Coins:
                amount = CoinAmount(amount);
                Modules.totalCoin += amount;
                Modules.SaveCoin();
                break;
            case Keys:
                Modules.totalKey += amount;
                Modules.SaveKey();
                break;
            case Hoverboards:
                Modules.totalSkis = Math.Min(Modules.totalSkis + amount, Modules.maxHoverboard);
                Modules.SaveSkis();
                break;
            case HeadStarts:
                Modules.totalHeadStart = Math.Min(Modules.totalHeadStart + amount, Modules.maxHeadstart);
                Modules.SaveHeadStart();
                break;
            case ScoreBoosters:
                Modules.totalScoreBooster = Math.Min(Modules.totalScoreBooster + amount, Modules.maxScorebooster);
                Modules.SaveScoreBooster();
                break;
        }
        return amount;
    }

    /// <summary>Boards, head starts and boosters are counted "x2"; coins and keys plainly.</summary>
    public static string Prefix(int bucket) => bucket >= Hoverboards ? "x" : string.Empty;
}
