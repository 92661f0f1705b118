/*
 * Labels the pause dialog, from its title to the countdown that runs before play resumes, with one
 * entry per language index.
 */
namespace Dashmerle.Game.Menus;

/// <summary>Texts of the pause dialog and its resume countdown.</summary>
public static partial class AllLanguages
{
    /// <summary>
    /// Holds the title "PAUSED" despite its name; the settings title is menuSetting.
    /// </summary>
    public static readonly List<string> playSetting = new()
    {
        "PAUSED", "ПАУЗА", "PAUSE", "PAUSE", "PAUSA", "PAUSA", "إيقاف مؤقت", "一時停止", "일시 정지", "暂停", "TẠM DỪNG",
    };

    public static readonly List<string> playGoHome = new()
    {
        "Home", "Меню", "Accueil", "Menü", "Inicio", "Início", "الرئيسية", "ホーム", "홈", "主页", "Trang chủ",
    };

    /// <summary>
    /// Has no placeholder, so the remaining count has to be shown separately.
    /// </summary>
    public static readonly List<string> playStartIn = new()
    {
        "Start in", "Старт через", "Départ dans", "Start in", "Empieza en", "Começa em", "البدء خلال", "スタートまで", "시작까지", "即将开始", "Bắt đầu sau",
    };

    public static readonly List<string> menuUpVideo = new()
    {
        "Upload video", "Загрузить видео", "Publier la vidéo", "Video hochladen", "Subir vídeo", "Enviar vídeo", "رفع الفيديو", "動画を投稿", "동영상 올리기", "上传视频", "Tải video lên",
    };
}
