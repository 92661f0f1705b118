/*
 * Supplies the short captions of the main page's buttons, the caption of the score to beat and the
 * label before a revive's key price. Each list is read by language index, and nothing checks its
 * length: leaving the German entry out of menuShop would show "Tienda" to German players at index
 * 3 and leave index 10, Vietnamese, without a text.
 */
namespace Dashmerle.Game.Menus;

/// <summary>Texts of the main page's buttons and the score-to-beat widget.</summary>
public static partial class AllLanguages
{
    public static readonly List<string> menuMissions = new()
    {
        "Missions", "Задания", "Missions", "Missionen", "Misiones", "Missões", "المهام", "ミッション", "미션", "任务", "Nhiệm vụ",
    };

    public static readonly List<string> menuChallenge = new()
    {
        "Challenge", "Испытание", "Défi", "Herausforderung", "Desafío", "Desafio", "التحدي", "チャレンジ", "도전", "挑战", "Thử thách",
    };

    /// <summary>
    /// The translations say records, best or ranking and not "run", so they name a leaderboard;
    /// translate a new language from that sense.
    /// </summary>
    public static readonly List<string> menuTopRun = new()
    {
        "Top run", "Рекорды", "Meilleurs", "Bestenliste", "Mejores", "Melhores", "الأفضل", "ランキング", "순위", "排行榜", "Xếp hạng",
    };

    /// <summary>
    /// In Russian this says "Герои" while the page heading heroCharacters says "ПЕРСОНАЖИ"; the
    /// other languages use one word for both, apart from capitals.
    /// </summary>
    public static readonly List<string> menuHero = new()
    {
        "Characters", "Герои", "Personnages", "Figuren", "Personajes", "Personagens", "الشخصيات", "キャラクター", "캐릭터", "角色", "Nhân vật",
    };

    public static readonly List<string> menuShop = new()
    {
        "Shop", "Магазин", "Boutique", "Laden", "Tienda", "Loja", "المتجر", "ショップ", "상점", "商店", "Cửa hàng",
    };

    public static readonly List<string> menuOnline = new()
    {
        "Online", "Онлайн", "En ligne", "Online", "En línea", "Online", "متصل", "オンライン", "온라인", "在线", "Trực tuyến",
    };

    public static readonly List<string> menuSettings = new()
    {
        "Settings", "Настройки", "Réglages", "Einstellungen", "Ajustes", "Ajustes", "الإعدادات", "設定", "설정", "设置", "Cài đặt",
    };

    /// <summary>The score-to-beat widget's caption when the target is the player's own best.</summary>
    public static readonly List<string> playHighScore = new()
    {
        "HIGH SCORE", "РЕКОРД", "MEILLEUR SCORE", "HÖCHSTSTAND", "RÉCORD", "RECORDE", "أعلى نتيجة", "ハイスコア", "최고 점수", "最高分", "ĐIỂM CAO",
    };

    /// <summary>Before the number of keys a revive needs.</summary>
    public static readonly List<string> playKeyNeed = new()
    {
        "Keys needed:", "Нужно ключей:", "Clés requises :", "Benötigte Schlüssel:", "Llaves necesarias:", "Chaves necessárias:", "المفاتيح المطلوبة:", "必要なキー:", "필요한 열쇠:", "所需钥匙:", "Cần chìa khóa:",
    };
}
