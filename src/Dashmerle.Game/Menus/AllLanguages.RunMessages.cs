/*
 * Texts for the banners shown during a run, read by language index. The race result uses
 * playYouWin or playYouLose, and the bonus road builds its title from playBonus followed by
 * playRoad.
 */
namespace Dashmerle.Game.Menus;

/// <summary>Texts of the run banners: the online race result and the bonus road.</summary>
public static partial class AllLanguages
{
    public static readonly List<string> playYouWin = new()
    {
        "You win!", "Победа!", "Gagné !", "Gewonnen!", "¡Ganaste!", "Você venceu!", "لقد فزت!", "勝利！", "승리!", "你赢了！", "Bạn thắng!",
    };

    public static readonly List<string> playYouLose = new()
    {
        "You lose", "Поражение", "Perdu", "Verloren", "Perdiste", "Você perdeu", "لقد خسرت", "敗北", "패배", "你输了", "Bạn thua",
    };

    /// <summary>
    /// Lower case and in the form that follows a number: the Russian "монет" fits 5 or 100 coins,
    /// but not 1 or 2.
    /// </summary>
    public static readonly List<string> playCoins = new()
    {
        "coins", "монет", "pièces", "Münzen", "monedas", "moedas", "عملات", "コイン", "코인", "金币", "xu",
    };

    public static readonly List<string> playBonus = new()
    {
        "BONUS", "БОНУС", "BONUS", "BONUS", "BONUS", "BÔNUS", "مكافأة", "ボーナス", "보너스", "奖励", "THƯỞNG",
    };

    /// <summary>
    /// Must come after playBonus: the Chinese "之路" opens with a linking particle and cannot stand
    /// first.
    /// </summary>
    public static readonly List<string> playRoad = new()
    {
        "ROAD", "ДОРОГА", "ROUTE", "STRASSE", "CAMINO", "ESTRADA", "الطريق", "ロード", "로드", "之路", "ĐƯỜNG",
    };
}
