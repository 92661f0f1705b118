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
}
