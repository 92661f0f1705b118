/*
 * Supplies the mystery box page with its two prompts and with the names and notes of five prizes.
 * The prompts are indexed by language alone. The prize tables take the prize first and the
 * language second: otherNameItemBonus[1][3] is "SCHLÜSSELPAKET", and otherInfoItemBonus[1][3] is
 * the German note for the same keys. Swapping the two indexes throws for languages above 4 and
 * gives a wrong text below that. Reordering the prizes means moving the rows of both tables
 * together, in step with the prize table.
 */
namespace Dashmerle.Game.Menus;

/// <summary>Texts of the mystery box page: the prompts and the five prizes' names and notes.</summary>
public static partial class AllLanguages
{
    /// <summary>
    /// Prompt for a box that is still closed. The Arabic and Chinese entries use a general word for
    /// clicking, while most others speak of touching or tapping.
    /// </summary>
    public static readonly List<string> otherTapOpen = new() { "Tap to open", "Нажмите, чтобы открыть", "Touchez pour ouvrir", "Tippen zum Öffnen", "Toca para abrir", "Toque para abrir", "انقر للفتح", "タップして開ける", "탭하여 열기", "点击打开", "Chạm để mở" };

    /// <summary>
    /// Prompt for the step after opening. It differs from otherTapOpen only in the verb at the end
    /// of most entries, so check the field name when editing; a mix-up is easy to miss in an
    /// unfamiliar script.
    /// </summary>
    public static readonly List<string> otherTapContinue = new() { "Tap to continue", "Нажмите, чтобы продолжить", "Touchez pour continuer", "Tippen zum Weitermachen", "Toca para seguir", "Toque para continuar", "انقر للمتابعة", "タップして続ける", "탭하여 계속", "点击继续", "Chạm để tiếp tục" };

    /// <summary>Prize names, in the order of the prize table: coins, keys, hoverboards, head starts, score boosters.</summary>
    public static readonly List<List<string>> otherNameItemBonus = new()
    {
        new() { "COIN PACKAGE", "МЕШОК МОНЕТ", "SAC DE PIÈCES", "MÜNZPAKET", "PAQUETE DE MONEDAS", "PACOTE DE MOEDAS", "حزمة عملات", "コインパック", "코인 꾸러미", "金币礼包", "GÓI XU" },
        new() { "KEY PACKAGE", "СВЯЗКА КЛЮЧЕЙ", "LOT DE CLÉS", "SCHLÜSSELPAKET", "PAQUETE DE LLAVES", "PACOTE DE CHAVES", "حزمة مفاتيح", "カギパック", "열쇠 꾸러미", "钥匙礼包", "GÓI CHÌA KHÓA" },
        new() { "HOVERBOARD", "ХОВЕРБОРД", "HOVERBOARD", "HOVERBOARD", "HOVERBOARD", "HOVERBOARD", "لوح طائر", "ホバーボード", "호버보드", "悬浮滑板", "VÁN BAY" },
        new() { "HEADSTART", "ФОРА", "DÉPART ÉCLAIR", "BLITZSTART", "SALIDA RÁPIDA", "LARGADA", "بداية سريعة", "ヘッドスタート", "헤드스타트", "先发冲刺", "KHỞI ĐẦU NHANH" },
        new() { "SCOREBOOSTER", "УСКОРИТЕЛЬ ОЧКОВ", "BOOST DE SCORE", "PUNKTEBOOST", "POTENCIADOR", "TURBO DE PONTOS", "معزز النقاط", "スコアブースター", "점수 부스터", "分数加成", "TĂNG ĐIỂM" },
    };

    /// <summary>Prize notes, in the same order.</summary>
    public static readonly List<List<string>> otherInfoItemBonus = new()
    {
        new() { "Spend them in the shop", "Тратьте их в магазине", "À dépenser en boutique", "Gib sie im Shop aus", "Gástalas en la tienda", "Gaste na loja", "أنفقها في المتجر", "ショップで使おう", "상점에서 쓰세요", "去商店花掉吧", "Tiêu ở cửa hàng" },
        new() { "Keys buy a second chance", "Ключи дают второй шанс", "Les clés offrent une seconde chance", "Schlüssel geben eine zweite Chance", "Las llaves dan otra oportunidad", "Chaves dão outra chance", "المفاتيح تمنحك فرصة ثانية", "カギで復活できる", "열쇠로 다시 달려요", "钥匙换来第二次机会", "Chìa khóa cho cơ hội thứ hai" },
        new() { "Double tap to ride one", "Двойное касание, чтобы встать", "Touchez deux fois pour monter", "Zweimal tippen zum Fahren", "Toca dos veces para subir", "Toque duas vezes para usar", "انقر مرتين لركوبه", "ダブルタップで乗る", "두 번 탭해서 타기", "双击即可乘上", "Chạm hai lần để lướt" },
        new() { "Fly off at the start of a run", "Взлёт в начале забега", "Décollez au départ", "Abheben beim Start", "Vuela al empezar", "Voe ao começar", "طر في بداية الجري", "スタートでひとっ飛び", "시작할 때 날아가요", "开局飞行冲刺", "Bay ngay khi bắt đầu" },
        new() { "A higher multiplier for a run", "Выше множитель в забеге", "Multiplicateur plus haut", "Höherer Multiplikator", "Más multiplicador", "Multiplicador maior", "مضاعف أعلى للجولة", "倍率アップ", "배율 증가", "本局更高倍数", "Hệ số nhân cao hơn" },
    };
}
