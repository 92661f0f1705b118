/*
 * Supplies the shop page: section titles, the buy button, item names, descriptions and the reasons
 * why a purchase is refused. An item on sale combines its name with its detail text, for example
 * shopHeadStart with shopDetailHeadstart, both read with the same language index. Upgrades have
 * names of their own but share shopDetailUpgrades. Some wording is repeated from the mystery box
 * tables and has to be kept in step by hand.
 */
namespace Dashmerle.Game.Menus;

/// <summary>Texts of the shop page.</summary>
public static partial class AllLanguages
{
    public static readonly List<string> shopButtonBuy = new() { "BUY", "КУПИТЬ", "ACHETER", "KAUFEN", "COMPRAR", "COMPRAR", "شراء", "購入", "구매", "购买", "MUA" };

    public static readonly List<string> shopBuyItem = new() { "ITEMS", "ПРЕДМЕТЫ", "OBJETS", "ARTIKEL", "OBJETOS", "ITENS", "العناصر", "アイテム", "아이템", "道具", "VẬT PHẨM" };

    public static readonly List<string> shopUpgrades = new() { "UPGRADES", "УЛУЧШЕНИЯ", "AMÉLIORER", "UPGRADES", "MEJORAS", "MELHORIAS", "ترقيات", "強化", "업그레이드", "升级", "NÂNG CẤP" };

    public static readonly List<string> shopSingleUse = new() { "SINGLE USE", "НА ОДИН РАЗ", "USAGE UNIQUE", "EINMALIG", "UN SOLO USO", "USO ÚNICO", "استخدام واحد", "使い切り", "1회용", "一次性", "DÙNG MỘT LẦN" };

    /// <summary>
    /// Each entry ends in a colon, so the count follows it. Japanese and Korean say "owned", which
    /// means this is the player's stock and not a price to pay.
    /// </summary>
    public static readonly List<string> shopTotal = new() { "Total:", "Всего:", "Total :", "Gesamt:", "Total:", "Total:", "المجموع:", "所持:", "보유:", "总计:", "Tổng:" };

    /// <summary>
    /// Fits an item that is opened on purchase, such as the chest box, where a stock count would
    /// mean nothing.
    /// </summary>
    public static readonly List<string> shopUseRight = new() { "Opens right away", "Откроется сразу", "S'ouvre tout de suite", "Öffnet sofort", "Se abre al instante", "Abre na hora", "يفتح فوراً", "すぐに開く", "바로 열립니다", "立即打开", "Mở ngay" };

    /// <summary>
    /// Refusal for lack of coins. shopMaxLevel and shopMaxNumber cover the limits, which more coins
    /// would not lift.
    /// </summary>
    public static readonly List<string> shopNotEnough = new() { "Not enough coins", "Мало монет", "Pas assez de pièces", "Zu wenig Münzen", "Faltan monedas", "Moedas insuficientes", "لا تكفي العملات", "コイン不足", "코인 부족", "金币不足", "Không đủ xu" };

    /// <summary>
    /// Limit of an upgrade, which has levels; for items held in numbers use shopMaxNumber.
    /// </summary>
    public static readonly List<string> shopMaxLevel = new() { "Max level", "Макс. уровень", "Niveau max", "Max. Stufe", "Nivel máximo", "Nível máximo", "أقصى مستوى", "最大レベル", "최대 레벨", "已满级", "Cấp tối đa" };

    public static readonly List<string> shopMaxNumber = new() { "You have the most", "Уже максимум", "Maximum atteint", "Höchstzahl erreicht", "Ya tienes el máximo", "Já tem o máximo", "وصلت إلى الحد", "上限です", "최대 보유", "已达上限", "Đã đạt tối đa" };

    /// <summary>
    /// Same texts as row 2 of otherNameItemBonus, so rename the item in both places. The
    /// descriptions differ: the shop explains the protection, the prize note how to ride.
    /// </summary>
    public static readonly List<string> shopHoverboard = new() { "HOVERBOARD", "ХОВЕРБОРД", "HOVERBOARD", "HOVERBOARD", "HOVERBOARD", "HOVERBOARD", "لوح طائر", "ホバーボード", "호버보드", "悬浮滑板", "VÁN BAY" };

    public static readonly List<string> shopChestBox = new() { "CHEST BOX", "СУНДУК", "COFFRE", "TRUHE", "COFRE", "BAÚ", "صندوق الكنز", "宝箱", "보물 상자", "宝箱", "RƯƠNG" };

    /// <summary>
    /// Repeats row 3 of otherNameItemBonus, and shopDetailHeadstart repeats row 3 of
    /// otherInfoItemBonus.
    /// </summary>
    public static readonly List<string> shopHeadStart = new() { "HEADSTART", "ФОРА", "DÉPART ÉCLAIR", "BLITZSTART", "SALIDA RÁPIDA", "LARGADA", "بداية سريعة", "ヘッドスタート", "헤드스타트", "先发冲刺", "KHỞI ĐẦU NHANH" };

    /// <summary>
    /// Repeats row 4 of otherNameItemBonus; its description does the same in the notes table.
    /// </summary>
    public static readonly List<string> shopScoreBooster = new() { "SCOREBOOSTER", "УСКОРИТЕЛЬ ОЧКОВ", "BOOST DE SCORE", "PUNKTEBOOST", "POTENCIADOR", "TURBO DE PONTOS", "معزز النقاط", "スコアブースター", "점수 부스터", "分数加成", "TĂNG ĐIỂM" };

    public static readonly List<string> shopJetpack = new() { "JETPACK", "ДЖЕТПАК", "JETPACK", "JETPACK", "JETPACK", "JETPACK", "حقيبة نفاثة", "ジェットパック", "제트팩", "喷气背包", "BA LÔ PHẢN LỰC" };

    public static readonly List<string> shopSneaker = new() { "SUPER SNEAKERS", "СУПЕРКРОССОВКИ", "SUPER BASKETS", "SUPERSCHUHE", "SUPERZAPATILLAS", "SUPERTÊNIS", "حذاء خارق", "スーパースニーカー", "슈퍼 운동화", "超级跑鞋", "GIÀY SIÊU CẤP" };

    /// <summary>
    /// Russian, French, Spanish and Portuguese say only "magnet", so the name alone does not tell
    /// those players that it attracts coins.
    /// </summary>
    public static readonly List<string> shopCoinMagnet = new() { "COIN MAGNET", "МАГНИТ", "AIMANT", "MÜNZMAGNET", "IMÁN", "ÍMÃ", "مغناطيس العملات", "コイン磁石", "코인 자석", "金币磁铁", "NAM CHÂM XU" };

    /// <summary>
    /// The factor 2 is part of each text, so a different multiplier means editing all eleven
    /// entries.
    /// </summary>
    public static readonly List<string> shop2xMultiplier = new() { "2X MULTIPLIER", "МНОЖИТЕЛЬ 2X", "MULTIPLICATEUR 2X", "2X MULTIPLIKATOR", "MULTIPLICADOR 2X", "MULTIPLICADOR 2X", "مضاعف 2X", "2倍マルチ", "2배 배율", "2倍倍数", "NHÂN 2X" };

    public static readonly List<string> shopHoverbike = new() { "HOVERBIKE", "ХОВЕРБАЙК", "HOVERBIKE", "HOVERBIKE", "HOVERMOTO", "HOVERMOTO", "دراجة طائرة", "ホバーバイク", "호버바이크", "悬浮摩托", "XE BAY" };

    /// <summary>
    /// Leads into an upgrade's name: French gives "Dure plus longtemps : JETPACK". Entries 2 to 5
    /// end in a colon and the Arabic one in a preposition that attaches to the next word, so those
    /// five look cut off if the name does not follow.
    /// </summary>
    public static readonly List<string> shopDetailUpgrades = new() { "Increase time to use", "Дольше действует", "Dure plus longtemps :", "Länger aktiv:", "Dura más:", "Dura mais:", "وقت أطول لـ", "効果時間アップ", "지속 시간 증가", "延长使用时间", "Tăng thời gian dùng" };

    /// <summary>
    /// Promises protection from exactly one crash, so the wording depends on that rule of the game.
    /// </summary>
    public static readonly List<string> shopDetailHoverboard = new() { "Shields you from one crash", "Спасёт от одной аварии", "Vous protège d'un choc", "Schützt vor einem Sturz", "Te salva de un choque", "Salva você de uma batida", "يحميك من اصطدام واحد", "衝突を1回防ぐ", "충돌 1번 보호", "抵挡一次撞击", "Đỡ cho một lần va" };

    /// <summary>
    /// Does not say what is inside; the possible prizes are named in otherNameItemBonus.
    /// </summary>
    public static readonly List<string> shopDetailChestbox = new() { "A surprise prize inside", "Внутри сюрприз", "Un prix surprise", "Ein Überraschungspreis", "Un premio sorpresa", "Um prêmio surpresa", "جائزة مفاجئة بداخله", "中身はお楽しみ", "깜짝 선물이 들어 있어요", "内有惊喜奖品", "Phần quà bất ngờ" };

    public static readonly List<string> shopDetailHeadstart = new() { "Fly off at the start of a run", "Взлёт в начале забега", "Décollez au départ", "Abheben beim Start", "Vuela al empezar", "Voe ao começar", "طر في بداية الجري", "スタートでひとっ飛び", "시작할 때 날아가요", "开局飞行冲刺", "Bay ngay khi bắt đầu" };

    /// <summary>
    /// "For a run" limits the effect to one run, which agrees with the section title shopSingleUse;
    /// several translations, such as the French and German, leave that limit out.
    /// </summary>
    public static readonly List<string> shopDetailScoreBooster = new() { "A higher multiplier for a run", "Выше множитель в забеге", "Multiplicateur plus haut", "Höherer Multiplikator", "Más multiplicador", "Multiplicador maior", "مضاعف أعلى للجولة", "倍率アップ", "배율 증가", "本局更高倍数", "Hệ số nhân cao hơn" };
}
