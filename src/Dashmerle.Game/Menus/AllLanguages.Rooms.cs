/*
 * Covers an online race from finding a room to its result, with one entry per language index. The
 * rooms dialog uses the name fields, the create, random and join buttons and the notices for a
 * failed attempt. The room dialog then shows the rival and differs by role: the creator waits for
 * a player and starts the race, while the joiner waits for that start. The result adds the count
 * of wins.
 */
namespace Dashmerle.Game.Menus;

/// <summary>Texts of the rooms dialog, the room dialog and the race result.</summary>
public static partial class AllLanguages
{
    public static readonly List<string> roomsButton = new()
    {
        "Rooms", "Комнаты", "Salons", "Räume", "Salas", "Salas", "الغرف", "ルーム", "방", "房间", "Phòng",
    };

    public static readonly List<string> roomsRanking = new()
    {
        "Ranking", "Рейтинг", "Classement", "Rangliste", "Ranking", "Ranking", "الترتيب", "ランキング", "순위", "排行榜", "Xếp hạng",
    };

    /// <summary>
    /// Caption for the player's own name. The Japanese and Korean entries say just "name", so the
    /// field must be told apart from roomsNameRoom by its place as well.
    /// </summary>
    public static readonly List<string> roomsNamePlay = new()
    {
        "Your name", "Ваше имя", "Votre nom", "Dein Name", "Tu nombre", "Seu nome", "اسمك", "名前", "이름", "你的名字", "Tên bạn",
    };

    /// <summary>
    /// Caption for the room's name, which has to differ from those of existing rooms;
    /// roomsNameTaken is the answer when it does not.
    /// </summary>
    public static readonly List<string> roomsNameRoom = new()
    {
        "Room name", "Комната", "Nom du salon", "Raumname", "Nombre de sala", "Nome da sala", "اسم الغرفة", "ルーム名", "방 이름", "房间名", "Tên phòng",
    };

    public static readonly List<string> roomsCreate = new()
    {
        "CREATE", "СОЗДАТЬ", "CRÉER", "ERSTELLEN", "CREAR", "CRIAR", "إنشاء", "作成", "만들기", "创建", "TẠO",
    };

    /// <summary>
    /// Chooses a room at random. The Portuguese "ALEATÓRIA" is feminine to agree with "sala", so it
    /// would not suit a masculine noun.
    /// </summary>
    public static readonly List<string> roomsRandom = new()
    {
        "RANDOM", "СЛУЧАЙНО", "HASARD", "ZUFALL", "AL AZAR", "ALEATÓRIA", "عشوائي", "ランダム", "무작위", "随机", "NGẪU NHIÊN",
    };

    /// <summary>
    /// Spanish and Portuguese use "ENTRAR" here, and Portuguese also has "Entrar" for logging in at
    /// topLoginFacebook, so keep the two buttons apart on screen.
    /// </summary>
    public static readonly List<string> roomsJoin = new()
    {
        "JOIN", "ВОЙТИ", "ENTRER", "BEITRETEN", "ENTRAR", "ENTRAR", "انضمام", "参加", "참가", "加入", "VÀO",
    };

    /// <summary>The rooms dialog's list while the lobby has no room.</summary>
    public static readonly List<string> roomsNone = new()
    {
        "No rooms yet", "Комнат пока нет", "Aucun salon", "Noch keine Räume", "Aún no hay salas", "Nenhuma sala ainda", "لا توجد غرف بعد", "ルームはまだありません", "아직 방이 없습니다", "还没有房间", "Chưa có phòng",
    };

    /// <summary>
    /// Asks for another name instead of changing it, so the player should still be able to edit the
    /// name after this notice.
    /// </summary>
    public static readonly List<string> roomsNameTaken = new()
    {
        "Room name already exists, please enter another name!",
        "Такая комната уже есть, введите другое имя!",
        "Ce nom de salon existe déjà, choisissez-en un autre !",
        "Diesen Raumnamen gibt es schon, bitte gib einen anderen ein!",
        "¡Ese nombre de sala ya existe, escribe otro!",
        "Esse nome de sala já existe, digite outro!",
        "اسم الغرفة موجود بالفعل، يرجى إدخال اسم آخر!",
        "そのルーム名は使われています。別の名前を入力してください！",
        "이미 있는 방 이름입니다. 다른 이름을 입력하세요!",
        "房间名已存在，请输入其他名字！",
        "Tên phòng đã tồn tại, hãy nhập tên khác!",
    };

    /// <summary>
    /// Answers a search that found nothing and sends the player to create a room. Unlike roomsNone,
    /// which only describes an empty list, it reports a failed attempt; the Russian and German
    /// entries speak of no free room, so it also fits when rooms exist but are taken.
    /// </summary>
    public static readonly List<string> roomsNoneFound = new()
    {
        "No room is found at this time, please create a new room!",
        "Сейчас нет свободных комнат, создайте новую!",
        "Aucun salon pour le moment, créez-en un nouveau !",
        "Gerade ist kein Raum frei, erstelle einen neuen!",
        "No hay ninguna sala ahora, ¡crea una nueva!",
        "Nenhuma sala encontrada agora, crie uma nova!",
        "لا توجد غرفة الآن، يرجى إنشاء غرفة جديدة!",
        "今は空いているルームがありません。新しく作成してください！",
        "지금은 방이 없습니다. 새 방을 만드세요!",
        "暂时没有房间，请创建一个新房间！",
        "Hiện chưa có phòng nào, hãy tạo phòng mới!",
    };

    /// <summary>
    /// For a room that exists but whose race is already running. The remedy is a different room, so
    /// it must not be swapped with roomsNoneFound, which advises creating one.
    /// </summary>
    public static readonly List<string> roomsRaceStarted = new()
    {
        "The race was started in this room, please choose another room!",
        "В этой комнате гонка уже началась, выберите другую!",
        "La course a déjà commencé dans ce salon, choisissez-en un autre !",
        "In diesem Raum läuft das Rennen schon, wähle einen anderen!",
        "La carrera ya empezó en esta sala, ¡elige otra!",
        "A corrida já começou nesta sala, escolha outra!",
        "بدأ السباق في هذه الغرفة، يرجى اختيار غرفة أخرى!",
        "このルームではレースが始まっています。別のルームを選んでください！",
        "이 방은 이미 경주가 시작되었습니다. 다른 방을 고르세요!",
        "这个房间的比赛已经开始，请选择其他房间！",
        "Phòng này đã bắt đầu cuộc đua, hãy chọn phòng khác!",
    };

    public static readonly List<string> roomsCompetitor = new()
    {
        "COMPETITOR", "СОПЕРНИК", "ADVERSAIRE", "GEGNER", "RIVAL", "RIVAL", "المنافس", "対戦相手", "상대", "对手", "ĐỐI THỦ",
    };

    /// <summary>
    /// Removes the rival from the room, so it makes sense only once a second player is there;
    /// before that, roomsWaitPlayer applies.
    /// </summary>
    public static readonly List<string> roomsKick = new()
    {
        "KICK", "ВЫГНАТЬ", "EXCLURE", "ENTFERNEN", "EXPULSAR", "EXPULSAR", "طرد", "追放", "강퇴", "踢出", "ĐUỔI",
    };

    /// <summary>
    /// Belongs to the creator, since the joiner sees roomsWaitStart instead. The Chinese entry is
    /// the same word as in menuPlay.
    /// </summary>
    public static readonly List<string> roomsStart = new()
    {
        "START", "СТАРТ", "DÉPART", "START", "EMPEZAR", "INICIAR", "ابدأ", "スタート", "시작", "开始", "BẮT ĐẦU",
    };

    /// <summary>The joiner's room dialog: the creator starts the race.</summary>
    public static readonly List<string> roomsWaitStart = new()
    {
        "Waiting for the start", "Ждём старта", "En attente du départ", "Warten auf den Start", "Esperando la salida", "Aguardando a largada", "بانتظار البدء", "スタート待ち", "시작 대기 중", "等待开始", "Chờ bắt đầu",
    };

    /// <summary>The master's room dialog while alone.</summary>
    public static readonly List<string> roomsWaitPlayer = new()
    {
        "Waiting for a rival", "Ждём соперника", "En attente d'un rival", "Warten auf einen Gegner", "Esperando a un rival", "Aguardando um rival", "بانتظار منافس", "対戦相手を待っています", "상대를 기다리는 중", "等待对手", "Chờ đối thủ",
    };

    /// <summary>The race result: the player's counted wins.</summary>
    public static readonly List<string> roomsWins = new()
    {
        "Wins", "Победы", "Victoires", "Siege", "Victorias", "Vitórias", "الانتصارات", "勝利数", "승리", "胜场", "Số trận thắng",
    };
}
