/*
 * Texts for online race milestones and the button that confirms them. Filling in 5 wins gives "WIN
 * 5 TIMES" but "5 MAL GEWONNEN", so replace the mark where it stands.
 */
namespace Dashmerle.Game.Menus;

/// <summary>Online race texts.</summary>
public static partial class AllLanguages
{
    /// <summary>The milestone title; "?" stands for the number of wins.</summary>
    public static readonly List<string> playWinXTimes = new()
    {
        "WIN ? TIMES",
        "ПОБЕДА ? РАЗ",
        "GAGNÉ ? FOIS",
        "? MAL GEWONNEN",
        "GANA ? VECES",
        "VENÇA ? VEZES",
        "فز ? مرات",
        "? 回勝利",
        "? 회 승리",
        "获胜 ? 次",
        "THẮNG ? LẦN",
    };

    /// <summary>
    /// Just an acknowledgement; it names no reward.
    /// </summary>
    public static readonly List<string> playBonusButton = new()
    {
        "OKAY",
        "ОК",
        "OK",
        "OK",
        "VALE",
        "OK",
        "حسنًا",
        "OK",
        "확인",
        "好的",
        "ĐỒNG Ý",
    };
}
