/*
 * Holds the texts of the mission and challenge dialogs as lists that share one language index: 0
 * English, 1 Russian, 2 French, 3 German, 4 Spanish, 5 Portuguese, 6 Arabic, 7 Japanese, 8 Korean,
 * 9 Chinese, 10 Vietnamese. So menuTitleMissions[3] is "Mission des Tages". Nothing here checks
 * the index, and one above 10 makes the List indexer throw. A new language needs an entry at the
 * same position in each list, the font family lists of this class included.
 */
namespace Dashmerle.Game.Menus;

/// <summary>Texts of the mission and challenge dialogs.</summary>
public static partial class AllLanguages
{
    /// <summary>
    /// The translations say "accept" ("Accepter", "Annehmen"), so this fits taking on a mission but
    /// not a button that applies settings.
    /// </summary>
    public static readonly List<string> menuApply = new()
    {
        "Apply", "Принять", "Accepter", "Annehmen", "Aceptar", "Aceitar", "قبول", "受ける", "수락", "接受", "Nhận",
    };

    /// <summary>
    /// Spanish and Portuguese share "Cancelar" at 4 and 5, so a search by text returns 4 for both;
    /// identify a language by index, not by its text.
    /// </summary>
    public static readonly List<string> menuCancel = new()
    {
        "Cancel", "Отменить", "Annuler", "Abbrechen", "Cancelar", "Cancelar", "إلغاء", "キャンセル", "취소", "取消", "Hủy",
    };

    public static readonly List<string> menuTitleMissions = new()
    {
        "Mission of the day",
        "Задание дня",
        "Mission du jour",
        "Mission des Tages",
        "Misión del día",
        "Missão do dia",
        "مهمة اليوم",
        "今日のミッション",
        "오늘의 미션",
        "今日任务",
        "Nhiệm vụ hôm nay",
    };

    public static readonly List<string> menuTitleChallenge = new()
    {
        "Challenge of the day",
        "Испытание дня",
        "Défi du jour",
        "Herausforderung des Tages",
        "Desafío del día",
        "Desafio do dia",
        "تحدي اليوم",
        "今日のチャレンジ",
        "오늘의 도전",
        "今日挑战",
        "Thử thách hôm nay",
    };

    /// <summary>
    /// Each entry has one line break, so the label needs room for two lines.
    /// </summary>
    public static readonly List<string> menuNoMissions = new()
    {
        "No mission right now.\nCome back later!",
        "Сейчас заданий нет.\nЗагляните позже!",
        "Aucune mission pour l'instant.\nRevenez plus tard !",
        "Gerade keine Mission.\nSchau später wieder vorbei!",
        "No hay misiones ahora.\n¡Vuelve más tarde!",
        "Nenhuma missão agora.\nVolte mais tarde!",
        "لا توجد مهمة الآن.\nعد لاحقًا!",
        "今はミッションがありません。\nまた後で来てね！",
        "지금은 미션이 없습니다.\n나중에 다시 오세요!",
        "暂时没有任务。\n稍后再来！",
        "Hiện chưa có nhiệm vụ.\nHãy quay lại sau!",
    };

    /// <summary>
    /// Kept apart from menuNoMissions because the grammar follows the noun: French has "Aucun défi"
    /// but "Aucune mission", so swapping the noun into one pattern would not work.
    /// </summary>
    public static readonly List<string> menuNoChallenge = new()
    {
        "No challenge right now.\nCome back later!",
        "Сейчас испытаний нет.\nЗагляните позже!",
        "Aucun défi pour l'instant.\nRevenez plus tard !",
        "Gerade keine Herausforderung.\nSchau später wieder vorbei!",
        "No hay desafíos ahora.\n¡Vuelve más tarde!",
        "Nenhum desafio agora.\nVolte mais tarde!",
        "لا يوجد تحدٍ الآن.\nعد لاحقًا!",
        "今はチャレンジがありません。\nまた後で来てね！",
        "지금은 도전이 없습니다.\n나중에 다시 오세요!",
        "暂时没有挑战。\n稍后再来！",
        "Hiện chưa có thử thách.\nHãy quay lại sau!",
    };

    /// <summary>
    /// Promises that the items count within one run and asks for no order; if that rule changes,
    /// all eleven entries must change.
    /// </summary>
    public static readonly List<string> menuNoteMissions = new()
    {
        "Collect the items on the track in one run to win the reward.",
        "Соберите предметы на трассе за один забег и получите награду.",
        "Ramassez les objets sur la piste en une course pour gagner la récompense.",
        "Sammle die Gegenstände auf der Strecke in einem Lauf, um die Belohnung zu gewinnen.",
        "Recoge los objetos de la pista en una carrera para ganar el premio.",
        "Colete os itens na pista em uma corrida para ganhar a recompensa.",
        "اجمع العناصر على المسار في جولة واحدة لتربح المكافأة.",
        "1回のランでコース上のアイテムを集めて報酬をゲット。",
        "한 번의 달리기에서 트랙 위 아이템을 모아 보상을 받으세요.",
        "在一次奔跑中收集赛道上的物品即可获得奖励。",
        "Thu thập vật phẩm trên đường trong một lượt chạy để nhận thưởng.",
    };

    /// <summary>
    /// "In this order" points at the letters themselves, so they must be visible next to this note.
    /// The entries have no line breaks, and the German one runs to 104 characters, so the label has
    /// to wrap.
    /// </summary>
    public static readonly List<string> menuNoteChallenge = new()
    {
        "Collect the letters on the track in this order in one run to win the reward.",
        "Соберите буквы на трассе в этом порядке за один забег и получите награду.",
        "Ramassez les lettres sur la piste dans cet ordre en une course pour gagner la récompense.",
        "Sammle die Buchstaben auf der Strecke in dieser Reihenfolge in einem Lauf, um die Belohnung zu gewinnen.",
        "Recoge las letras de la pista en este orden en una carrera para ganar el premio.",
        "Colete as letras na pista nesta ordem em uma corrida para ganhar a recompensa.",
        "اجمع الحروف على المسار بهذا الترتيب في جولة واحدة لتربح المكافأة.",
        "1回のランでコース上の文字をこの順に集めて報酬をゲット。",
        "한 번의 달리기에서 트랙 위 글자를 이 순서대로 모아 보상을 받으세요.",
        "在一次奔跑中按此顺序收集赛道上的字母即可获得奖励。",
        "Thu thập các chữ cái trên đường theo thứ tự này trong một lượt chạy để nhận thưởng.",
    };
}
