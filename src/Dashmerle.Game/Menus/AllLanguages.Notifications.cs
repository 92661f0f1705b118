/*
 * Gives the reminder notice its title and body, two lists read with the same language index so
 * that both parts match.
 */
namespace Dashmerle.Game.Menus;

/// <summary>Texts of the reminder notice and of shared recordings.</summary>
public static partial class AllLanguages
{
    /// <summary>
    /// The title is the same in all languages, yet it has eleven entries so that it can be indexed
    /// like notifiContent. The entries take gameName's value when this list is built, so gameName
    /// must be set by then.
    /// </summary>
    public static readonly List<string> notifiTitle = new()
    {
        gameName, gameName, gameName, gameName, gameName, gameName, gameName, gameName, gameName, gameName, gameName,
    };

    public static readonly List<string> notifiContent = new()
    {
        "You can be the best! Hurry back and put your skills at test!",
        "Ты можешь стать лучшим! Скорее возвращайся и проверь свои навыки!",
        "Tu peux être le meilleur ! Reviens vite mettre tes talents à l'épreuve !",
        "Du kannst der Beste sein! Komm schnell zurück und stell dein Können auf die Probe!",
        "¡Puedes ser el mejor! ¡Vuelve pronto y pon a prueba tus habilidades!",
        "Você pode ser o melhor! Volte logo e teste suas habilidades!",
        "يمكنك أن تكون الأفضل! عد بسرعة واختبر مهاراتك!",
        "君ならトップになれる！早く戻って腕前を試そう！",
        "당신이 최고가 될 수 있어요! 어서 돌아와 실력을 시험해 보세요!",
        "你可以成为最强！快回来试试你的身手吧！",
        "Bạn có thể là người giỏi nhất! Hãy quay lại và thử thách kỹ năng của mình!",
    };
}
