using Dashmerle.Game.State;

namespace Dashmerle.Game.Menus;

/// <summary>The single-use rows' codes: 2 hoverboard, 3 chest box, 4 head start, 5 score booster.</summary>
public static class SingleUseItems
{
    public const int Hoverboard = 2;
    public const int ChestBox = 3;
    public const int HeadStart = 4;
    public const int ScoreBooster = 5;

    /// <summary>How many the player owns; the chest box is opened at once and never owned.</summary>
    public static int Owned(int code) => code switch
    {
        Hoverboard => Modules.totalSkis,
        HeadStart => Modules.totalHeadStart,
        ScoreBooster => Modules.totalScoreBooster,
        _ => 0,
    };

    /// <summary>The most one may own, or <see cref="int.MaxValue"/> when there is no cap.</summary>
    public static int Cap(int code) => code switch
    {
        Hoverboard => Modules.maxHoverboard,
        HeadStart => Modules.maxHeadstart,
        ScoreBooster => Modules.maxScorebooster,
        _ => int.MaxValue,
    };

    /// <summary>One more owned, saved at once.</summary>
    public static void AddOne(int code)
    {
        switch (code)
        {
            case Hoverboard:
                Modules.totalSkis++;
                Modules.SaveSkis();
                break;
            case HeadStart:
                Modules.totalHeadStart++;
                Modules.SaveHeadStart();
                break;
            case ScoreBooster:
                Modules.totalScoreBooster++;
                Modules.SaveScoreBooster();
                break;
        }
    }

    /// <summary>The row's note: the total owned, or for the chest box that it opens at once.</summary>
    public static string Note(int code)
    {
        int i = Modules.indexLanguage;
        return code == ChestBox
            ? AllLanguages.Text(AllLanguages.shopUseRight, i)
            : AllLanguages.Text(AllLanguages.shopTotal, i) + " " + Owned(code).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
