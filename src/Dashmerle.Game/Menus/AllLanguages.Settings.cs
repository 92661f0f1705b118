/*
 * Labels the settings dialog and the language list, with one entry per language index. Row
 * captions such as menuSensitivity are written in capitals, while the values beside them and the
 * buttons are in normal case. Values are shared between rows: menuOn and menuOff serve switches,
 * and menuLow, menuMedium and menuHigh serve graded settings. A change to a value therefore shows
 * in each row that uses it.
 */
namespace Dashmerle.Game.Menus;

/// <summary>Texts of the settings dialog and the language list.</summary>
public static partial class AllLanguages
{
    public static readonly List<string> menuSetting = new()
    {
        "SETTINGS", "НАСТРОЙКИ", "RÉGLAGES", "EINSTELLUNGEN", "AJUSTES", "AJUSTES", "الإعدادات", "設定", "설정", "设置", "CÀI ĐẶT",
    };

    public static readonly List<string> menuLanguage = new()
    {
        "LANGUAGE", "ЯЗЫК", "LANGUE", "SPRACHE", "IDIOMA", "IDIOMA", "اللغة", "言語", "언어", "语言", "NGÔN NGỮ",
    };

    /// <summary>
    /// Covers the background music only, as the Vietnamese entry spells out; effects have their own
    /// caption in menuActionSound.
    /// </summary>
    public static readonly List<string> menuBGMusic = new()
    {
        "MUSIC", "МУЗЫКА", "MUSIQUE", "MUSIK", "MÚSICA", "MÚSICA", "الموسيقى", "音楽", "음악", "音乐", "NHẠC NỀN",
    };

    public static readonly List<string> menuActionSound = new()
    {
        "SOUND EFFECTS", "ЗВУКИ", "EFFETS SONORES", "SOUNDEFFEKTE", "EFECTOS DE SONIDO", "EFEITOS SONOROS", "المؤثرات الصوتية", "効果音", "효과음", "音效", "HIỆU ỨNG ÂM THANH",
    };

    /// <summary>
    /// A graded setting: the caption names a level, so its value should be one of menuLow,
    /// menuMedium and menuHigh rather than on or off.
    /// </summary>
    public static readonly List<string> menuLevelEffect = new()
    {
        "EFFECT LEVEL", "УРОВЕНЬ ЭФФЕКТОВ", "NIVEAU D'EFFETS", "EFFEKTSTUFE", "NIVEL DE EFECTOS", "NÍVEL DE EFEITOS", "مستوى المؤثرات", "エフェクト", "효과 수준", "特效等级", "MỨC HIỆU ỨNG",
    };

    public static readonly List<string> menuSkyEffect = new()
    {
        "SKY EFFECT", "ЭФФЕКТ НЕБА", "EFFET DU CIEL", "HIMMELSEFFEKT", "EFECTO DEL CIELO", "EFEITO DO CÉU", "تأثير السماء", "空のエフェクト", "하늘 효과", "天空特效", "HIỆU ỨNG BẦU TRỜI",
    };

    public static readonly List<string> menuSensitivity = new()
    {
        "SENSITIVITY", "ЧУВСТВИТЕЛЬНОСТЬ", "SENSIBILITÉ", "EMPFINDLICHKEIT", "SENSIBILIDAD", "SENSIBILIDADE", "الحساسية", "感度", "감도", "灵敏度", "ĐỘ NHẠY",
    };

    /// <summary>
    /// The second line warns that a change takes effect only after a restart. English says "reset",
    /// but the other ten say "restart", so do not read it as erasing progress. This caption needs
    /// two lines where its neighbours need one.
    /// </summary>
    public static readonly List<string> menuCompititor = new()
    {
        "COMPETITOR\n(Need to reset)",
        "СОПЕРНИКИ\n(Нужен перезапуск)",
        "ADVERSAIRES\n(Redémarrage requis)",
        "GEGNER\n(Neustart nötig)",
        "RIVALES\n(Requiere reinicio)",
        "RIVAIS\n(Requer reinício)",
        "المنافسون\n(يلزم إعادة التشغيل)",
        "ライバル\n(再起動が必要)",
        "경쟁자\n(재시작 필요)",
        "对手\n(需要重启)",
        "ĐỐI THỦ\n(Cần khởi động lại)",
    };

    public static readonly List<string> menuCurvedWorld = new()
    {
        "CURVED WORLD", "ИЗОГНУТЫЙ МИР", "MONDE COURBÉ", "GEKRÜMMTE WELT", "MUNDO CURVO", "MUNDO CURVO", "عالم منحني", "曲がる世界", "곡면 세계", "弯曲世界", "THẾ GIỚI CONG",
    };

    /// <summary>
    /// Most translations shorten this to "Privacy" or "Data protection", so they are not a
    /// document's full title.
    /// </summary>
    public static readonly List<string> menuPrivacyPolicy = new()
    {
        "Privacy policy", "Конфиденциальность", "Confidentialité", "Datenschutz", "Privacidad", "Privacidade", "سياسة الخصوصية", "プライバシー", "개인정보 보호", "隐私政策", "Chính sách bảo mật",
    };

    public static readonly List<string> menuQuitGame = new()
    {
        "Quit game", "Выйти из игры", "Quitter le jeu", "Spiel beenden", "Salir del juego", "Sair do jogo", "الخروج من اللعبة", "ゲーム終了", "게임 종료", "退出游戏", "Thoát trò chơi",
    };

    /// <summary>
    /// French, Spanish and Portuguese say "yes" here and "no" in menuOff, so the pair works as the
    /// state of a switch; change both together.
    /// </summary>
    public static readonly List<string> menuOn = new()
    {
        "On", "Вкл", "Oui", "An", "Sí", "Sim", "تشغيل", "オン", "켜기", "开", "Bật",
    };

    public static readonly List<string> menuOff = new()
    {
        "Off", "Выкл", "Non", "Aus", "No", "Não", "إيقاف", "オフ", "끄기", "关", "Tắt",
    };

    /// <summary>
    /// Lowest of three grades. The Russian, French, Spanish and Portuguese adjectives are masculine
    /// to agree with "level", as in "NIVEL DE EFECTOS" with "Bajo"; a caption with a feminine noun
    /// would call for other forms.
    /// </summary>
    public static readonly List<string> menuLow = new()
    {
        "Low", "Низкий", "Bas", "Niedrig", "Bajo", "Baixo", "منخفض", "低", "낮음", "低", "Thấp",
    };

    public static readonly List<string> menuMedium = new()
    {
        "Medium", "Средний", "Moyen", "Mittel", "Medio", "Médio", "متوسط", "中", "보통", "中", "Vừa",
    };

    /// <summary>
    /// Top grade. Japanese and Chinese share the same sign here, as they do for low and medium, so
    /// a text does not reveal its language.
    /// </summary>
    public static readonly List<string> menuHigh = new()
    {
        "High", "Высокий", "Élevé", "Hoch", "Alto", "Alto", "مرتفع", "高", "높음", "高", "Cao",
    };

    /// <summary>
    /// Singular in English only; the other ten entries equal those of topTopFriend.
    /// </summary>
    public static readonly List<string> menuFriend = new()
    {
        "Friend", "Друзья", "Amis", "Freunde", "Amigos", "Amigos", "الأصدقاء", "フレンド", "친구", "好友", "Bạn bè",
    };

    public static readonly List<string> menuCountry = new()
    {
        "Country", "Страна", "Pays", "Land", "País", "País", "الدولة", "国", "국가", "国家", "Quốc gia",
    };
}
