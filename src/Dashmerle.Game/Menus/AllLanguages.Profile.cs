/*
 * Holds two notices about profile storage, each a pattern in which "{0}" must be replaced by a
 * path before display. The first covers a profile that cannot be read, the second a folder that
 * cannot be written. Pick the pattern by language index first, then fill it in.
 */
namespace Dashmerle.Game.Menus;

/// <summary>Texts of the profile notices; "{0}" is the file or folder concerned.</summary>
public static partial class AllLanguages
{
    /// <summary>
    /// Tells the player that the profile stays untouched and that saving is off until a restart, so
    /// the code that shows it must keep both promises. The path stands on its own line, the second
    /// of three.
    /// </summary>
    public static readonly List<string> profileUnreadable = new()
    {
        "Your profile could not be read; it is left untouched in\n{0}\nNothing is saved until the game restarts.",
        "Не удалось прочитать профиль; он оставлен без изменений в\n{0}\nДо перезапуска игры ничего не сохраняется.",
        "Impossible de lire votre profil ; il est laissé intact dans\n{0}\nRien n'est enregistré avant le redémarrage du jeu.",
        "Dein Profil konnte nicht gelesen werden; es bleibt unverändert in\n{0}\nBis zum Neustart wird nichts gespeichert.",
        "No se pudo leer tu perfil; se deja intacto en\n{0}\nNo se guarda nada hasta reiniciar el juego.",
        "Não foi possível ler o seu perfil; ele fica intacto em\n{0}\nNada é salvo até o jogo reiniciar.",
        "تعذّرت قراءة ملفك الشخصي؛ تُرك كما هو في\n{0}\nلن يُحفظ شيء حتى تعيد تشغيل اللعبة.",
        "プロフィールを読み込めませんでした。そのまま残してあります:\n{0}\nゲームを再起動するまで何も保存されません。",
        "프로필을 읽을 수 없습니다. 그대로 보관되어 있습니다:\n{0}\n게임을 다시 시작할 때까지 저장되지 않습니다.",
        "无法读取你的存档，已原样保留在\n{0}\n重新启动游戏之前不会保存任何内容。",
        "Không đọc được hồ sơ của bạn; hồ sơ được giữ nguyên tại\n{0}\nKhông có gì được lưu cho đến khi khởi động lại.",
    };

    /// <summary>
    /// Entries 0 to 5 continue after the path and take three lines; entries 6 to 10 end with it and
    /// take two. Text appended after the path would therefore break the first six sentences.
    /// </summary>
    public static readonly List<string> profileCannotSave = new()
    {
        "Progress cannot be saved: the folder\n{0}\ncannot be written.",
        "Прогресс не сохраняется: в папку\n{0}\nнельзя записывать.",
        "La progression ne peut pas être enregistrée : le dossier\n{0}\nest protégé en écriture.",
        "Der Fortschritt kann nicht gespeichert werden: Der Ordner\n{0}\nist schreibgeschützt.",
        "No se puede guardar el progreso: la carpeta\n{0}\nno admite escritura.",
        "O progresso não pode ser salvo: a pasta\n{0}\nnão permite gravação.",
        "لا يمكن حفظ التقدّم: تتعذّر الكتابة في المجلد\n{0}",
        "進行状況を保存できません。次のフォルダーに書き込めません:\n{0}",
        "진행 상황을 저장할 수 없습니다. 다음 폴더에 쓸 수 없습니다:\n{0}",
        "无法保存进度：无法写入文件夹\n{0}",
        "Không thể lưu tiến trình: không ghi được vào thư mục\n{0}",
    };
}
