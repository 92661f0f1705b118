/*
 * Labels the results page and the leaderboard, including its tabs, login button and coin offers.
 * The lists are independent of one another except for topNoteGetStart and topNoteGetEnd, which
 * form a single phrase. Each is read with the current language index.
 */
namespace Dashmerle.Game.Menus;

/// <summary>Results and leaderboard texts.</summary>
public static partial class AllLanguages
{
    /// <summary>Shown for a player without a name; also the name of a player who never logged in.</summary>
    public static readonly List<string> topNoName = new()
    {
        "No name",
        "Без имени",
        "Sans nom",
        "Kein Name",
        "Sin nombre",
        "Sem nome",
        "بدون اسم",
        "名前なし",
        "이름 없음",
        "无名",
        "Không tên",
    };

    public static readonly List<string> menuPlay = new()
    {
        "Play", "Играть", "Jouer", "Spielen", "Jugar", "Jogar", "العب", "プレイ", "플레이", "开始", "Chơi",
    };

    public static readonly List<string> topScore = new()
    {
        "Score", "Очки", "Score", "Punkte", "Puntos", "Pontos", "النقاط", "スコア", "점수", "分数", "Điểm",
    };

    /// <summary>
    /// Offers to double the coins; the factor is written into the words, as in "コイン2倍", so another
    /// factor needs new texts.
    /// </summary>
    public static readonly List<string> topDoubleCoin = new()
    {
        "Double coins", "Удвоить монеты", "Doubler les pièces", "Münzen verdoppeln", "Duplicar monedas", "Dobrar moedas", "ضاعف العملات", "コイン2倍", "코인 2배", "金币翻倍", "Nhân đôi xu",
    };

    public static readonly List<string> topLoading = new()
    {
        "Loading", "Загрузка", "Chargement", "Laden", "Cargando", "Carregando", "جار التحميل", "読み込み中", "로딩 중", "加载中", "Đang tải",
    };

    /// <summary>
    /// Matches menuFriend except in English, which has "Friends" here and "Friend" there.
    /// </summary>
    public static readonly List<string> topTopFriend = new()
    {
        "Friends", "Друзья", "Amis", "Freunde", "Amigos", "Amigos", "الأصدقاء", "フレンド", "친구", "好友", "Bạn bè",
    };

    /// <summary>
    /// Same eleven texts as menuCountry; a correction belongs in both lists.
    /// </summary>
    public static readonly List<string> topTopCountry = new()
    {
        "Country", "Страна", "Pays", "Land", "País", "País", "الدولة", "国", "국가", "国家", "Quốc gia",
    };

    public static readonly List<string> topTopWorld = new()
    {
        "World", "Мир", "Monde", "Welt", "Mundo", "Mundo", "العالم", "世界", "세계", "世界", "Thế giới",
    };

    public static readonly List<string> topTopMultiplayer = new()
    {
        "Online", "Онлайн", "En ligne", "Online", "En línea", "Online", "متصل", "オンライン", "온라인", "在线", "Trực tuyến",
    };

    /// <summary>
    /// The field's name mentions a service, but the texts say only "Log in".
    /// </summary>
    public static readonly List<string> topLoginFacebook = new()
    {
        "Log in", "Войти", "Connexion", "Anmelden", "Iniciar sesión", "Entrar", "تسجيل الدخول", "ログイン", "로그인", "登录", "Đăng nhập",
    };

    /// <summary>
    /// First half of a phrase that leaves room for a coin amount: with 500 it reads "GET 500 COINS
    /// IMMEDIATELY".
    /// </summary>
    public static readonly List<string> topNoteGetStart = new()
    {
        "GET", "ПОЛУЧИ", "GAGNEZ", "HOL DIR", "CONSIGUE", "GANHE", "احصل على", "今すぐ", "즉시", "立即获得", "NHẬN",
    };

    /// <summary>
    /// Second half, to be edited together with topNoteGetStart. "Immediately" sits here in English
    /// but in the first half in Japanese, Korean and Chinese. The Russian "МОНЕТ" suits amounts
    /// like 500, not 1 or 2.
    /// </summary>
    public static readonly List<string> topNoteGetEnd = new()
    {
        "COINS IMMEDIATELY", "МОНЕТ СРАЗУ", "PIÈCES TOUT DE SUITE", "MÜNZEN SOFORT", "MONEDAS AL INSTANTE", "MOEDAS NA HORA", "عملة فورًا", "コインをゲット", "코인 받기", "金币", "XU NGAY",
    };
}
