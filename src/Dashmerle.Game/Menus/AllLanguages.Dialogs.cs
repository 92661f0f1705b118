/*
 * Supplies the wording of the dialogs around a run: the plea to be saved, the first-play gift, the
 * rating request, the keys and hoverboards earned by watching a video, and the new-record cheer.
 * Each field is a plain list with one string per language, and position is the only link between a
 * string and its language. Nothing here selects or formats text, so the strings are complete as
 * written and a caller picks one by language index. The lists are shared and stay modifiable
 * despite being readonly, so code that holds one must not add, remove or reorder entries.
 */
namespace Dashmerle.Game.Menus;

/// <summary>Texts of the save-me, not-enough-keys, first-time bonus, rate and free-reward dialogs.</summary>
public static partial class AllLanguages
{
    /// <summary>
    /// Punctuation belongs to the translation: French puts a space before the mark, Spanish opens
    /// with an inverted one, and Japanese and Chinese use the full-width form. A caller should
    /// therefore not add its own exclamation mark.
    /// </summary>
    public static readonly List<string> playSaveMe = new()
    {
        "SAVE ME!", "СПАСИ МЕНЯ!", "SAUVE-MOI !", "RETTE MICH!", "¡SÁLVAME!", "SALVE-ME!", "أنقذني!", "助けて！", "살려줘!", "救救我！", "CỨU TÔI!",
    };

    /// <summary>The keys the player owns, over the count on the not-enough-keys dialog (written for the count).</summary>
    public static readonly List<string> menuYourKeys = new()
    {
        "YOUR KEYS:", "ВАШИ КЛЮЧИ:", "VOS CLÉS :", "DEINE SCHLÜSSEL:", "TUS LLAVES:", "SUAS CHAVES:", "مفاتيحك:", "所持キー:", "보유 열쇠:", "你的钥匙:", "CHÌA KHÓA CỦA BẠN:",
    };

    /// <summary>
    /// Some translations are free: French, Spanish and Portuguese speak of a welcome bonus and
    /// German of a start bonus, so the entries cannot be checked word for word against the English.
    /// </summary>
    public static readonly List<string> playBonusTitle = new()
    {
        "FIRST RUN BONUS", "БОНУС ПЕРВОГО ЗАБЕГА", "BONUS DE BIENVENUE", "STARTBONUS", "BONO DE BIENVENIDA", "BÔNUS DE BOAS-VINDAS", "مكافأة أول لعبة", "初回ボーナス", "첫 플레이 보너스", "首次奖励", "THƯỞNG LẦN ĐẦU",
    };

    /// <summary>
    /// The amount and the board name are literal text inside colour tags, with no placeholder, so
    /// changing the gift means editing all eleven sentences. Each opening tag needs its closing
    /// one, or the colour would not end where intended. Whole sentences are stored, not fragments,
    /// because the word order differs: Russian begins with the first game and ends with the board,
    /// English the other way round.
    /// </summary>
    public static readonly List<string> playBonusContent = new()
    {
        "You get <color=orange>5000</color> coins and unlock the <color=green>Outspace SL</color> for the first time play.",
        "За первую игру вы получаете <color=orange>5000</color> монет и открываете <color=green>Outspace SL</color>.",
        "Pour votre première partie, vous recevez <color=orange>5000</color> pièces et débloquez le <color=green>Outspace SL</color>.",
        "Für dein erstes Spiel bekommst du <color=orange>5000</color> Münzen und schaltest das <color=green>Outspace SL</color> frei.",
        "Por tu primera partida recibes <color=orange>5000</color> monedas y desbloqueas el <color=green>Outspace SL</color>.",
        "Pela primeira partida você ganha <color=orange>5000</color> moedas e desbloqueia o <color=green>Outspace SL</color>.",
        "تحصل على <color=orange>5000</color> قطعة نقدية وتفتح لوح <color=green>Outspace SL</color> في أول لعبة.",
        "初めてのプレイで<color=orange>5000</color>コインと<color=green>Outspace SL</color>を獲得！",
        "첫 플레이 보상으로 <color=orange>5000</color> 코인과 <color=green>Outspace SL</color>을 받습니다.",
        "首次游戏即可获得<color=orange>5000</color>金币并解锁<color=green>Outspace SL</color>。",
        "Lần chơi đầu tiên bạn nhận <color=orange>5000</color> xu và mở khóa <color=green>Outspace SL</color>.",
    };

    /// <summary>
    /// The capitals are typed into the strings, as in the other headings here. menuButtonRate
    /// carries the same request in mixed case, so the two are not interchangeable.
    /// </summary>
    public static readonly List<string> menuRate = new()
    {
        "RATE US", "ОЦЕНИТЕ НАС", "NOTEZ-NOUS", "BEWERTE UNS", "VALÓRANOS", "AVALIE-NOS", "قيّمنا", "評価する", "평가하기", "给我们评分", "ĐÁNH GIÁ",
    };

    /// <summary>
    /// Russian and French address the player formally here, German and Spanish informally; a
    /// changed sentence should keep the form its language already uses in these dialogs.
    /// </summary>
    public static readonly List<string> menuNoteRate = new()
    {
        "Enjoying the run? Give us five stars and help other runners find the game!",
        "Нравится бегать? Поставьте нам пять звёзд и помогите другим найти игру!",
        "Vous aimez courir ? Donnez-nous cinq étoiles pour aider d'autres coureurs à trouver le jeu !",
        "Macht das Laufen Spaß? Gib uns fünf Sterne und hilf anderen, das Spiel zu finden!",
        "¿Te gusta correr? ¡Danos cinco estrellas y ayuda a otros a encontrar el juego!",
        "Está gostando? Dê cinco estrelas e ajude outros corredores a encontrar o jogo!",
        "هل تستمتع بالجري؟ امنحنا خمس نجوم وساعد الآخرين على اكتشاف اللعبة!",
        "楽しんでいますか？星5つで応援してください！",
        "재미있나요? 별 다섯 개로 다른 러너들에게 알려 주세요!",
        "玩得开心吗？给我们五星好评，让更多跑者发现这款游戏！",
        "Bạn thích chạy chứ? Hãy cho chúng tôi năm sao để người khác biết đến trò chơi!",
    };

    /// <summary>
    /// Much shorter than menuNoteRate, as befits a button; a long translation here has less room
    /// than one in the note.
    /// </summary>
    public static readonly List<string> menuButtonRate = new()
    {
        "Rate now", "Оценить", "Noter", "Bewerten", "Valorar", "Avaliar", "قيّم الآن", "今すぐ評価", "지금 평가", "立即评分", "Đánh giá ngay",
    };

    /// <summary>
    /// Names the reward only. The condition for getting it, watching to the end, is told by
    /// menuNoteKeys.
    /// </summary>
    public static readonly List<string> menuGetKeys = new()
    {
        "FREE KEYS", "БЕСПЛАТНЫЕ КЛЮЧИ", "CLÉS GRATUITES", "GRATIS-SCHLÜSSEL", "LLAVES GRATIS", "CHAVES GRÁTIS", "مفاتيح مجانية", "無料キー", "무료 열쇠", "免费钥匙", "CHÌA KHÓA MIỄN PHÍ",
    };

    /// <summary>
    /// Promises exactly one key and makes watching to the end the condition, in line with the
    /// warning in adsForfeit. If the reward became two keys, each sentence would need rewording,
    /// since the number is part of its grammar.
    /// </summary>
    public static readonly List<string> menuNoteKeys = new()
    {
        "Watch a short video to the end and get a key to save yourself after a crash.",
        "Досмотрите короткое видео до конца и получите ключ, чтобы спастись после аварии.",
        "Regardez une courte vidéo jusqu'au bout et gagnez une clé pour repartir après un accident.",
        "Schau ein kurzes Video bis zum Ende und erhalte einen Schlüssel, der dich nach einem Unfall rettet.",
        "Mira un vídeo corto hasta el final y consigue una llave para salvarte tras un choque.",
        "Assista a um vídeo curto até o fim e ganhe uma chave para se salvar depois de uma batida.",
        "شاهد فيديو قصيرًا حتى النهاية واحصل على مفتاح ينقذك بعد الاصطدام.",
        "短い動画を最後まで見ると、クラッシュ後に使えるキーがもらえます。",
        "짧은 동영상을 끝까지 보면 충돌 후 부활할 수 있는 열쇠를 받습니다.",
        "完整观看一段短视频，即可获得一把钥匙，撞车后用来复活。",
        "Xem hết một video ngắn để nhận chìa khóa cứu bạn sau khi va chạm.",
    };

    /// <summary>
    /// Russian and Spanish use other words here than heroHoverboard does ("ДОСКИ" against
    /// "ХОВЕРБОРДЫ", "PATINETAS" against "HOVERBOARDS"). menuNoteHoverboard follows the words of
    /// this heading, so change the two together.
    /// </summary>
    public static readonly List<string> menuGetHoverboard = new()
    {
        "FREE HOVERBOARDS", "БЕСПЛАТНЫЕ ДОСКИ", "HOVERBOARDS GRATUITS", "GRATIS-HOVERBOARDS", "PATINETAS GRATIS", "HOVERBOARDS GRÁTIS", "ألواح مجانية", "無料ホバーボード", "무료 호버보드", "免费滑板", "VÁN BAY MIỄN PHÍ",
    };

    /// <summary>
    /// Unlike menuNoteKeys, this speaks of boards in the plural without a number, so the count
    /// given can change without touching the text. It does state that each board absorbs one crash,
    /// which has to stay true of the boards in play.
    /// </summary>
    public static readonly List<string> menuNoteHoverboard = new()
    {
        "Watch a short video to the end and get hoverboards that shield you from one crash each.",
        "Досмотрите короткое видео до конца и получите доски, каждая защищает от одной аварии.",
        "Regardez une courte vidéo jusqu'au bout et gagnez des hoverboards qui vous protègent chacun d'un accident.",
        "Schau ein kurzes Video bis zum Ende und erhalte Hoverboards, die dich je vor einem Unfall schützen.",
        "Mira un vídeo corto hasta el final y consigue patinetas que te protegen de un choque cada una.",
        "Assista a um vídeo curto até o fim e ganhe hoverboards que protegem você de uma batida cada.",
        "شاهد فيديو قصيرًا حتى النهاية واحصل على ألواح يحميك كل منها من اصطدام واحد.",
        "短い動画を最後まで見ると、1回のクラッシュから守ってくれるホバーボードがもらえます。",
        "짧은 동영상을 끝까지 보면 충돌을 한 번씩 막아 주는 호버보드를 받습니다.",
        "完整观看一段短视频，即可获得滑板，每块可抵挡一次撞车。",
        "Xem hết một video ngắn để nhận ván bay, mỗi chiếc đỡ cho bạn một lần va chạm.",
    };

    /// <summary>
    /// The three dots are part of each string, so a caller that animates or appends dots would
    /// double them.
    /// </summary>
    public static readonly List<string> menuPleaseWait = new()
    {
        "Please wait...", "Подождите...", "Patientez...", "Bitte warten...", "Espera...", "Aguarde...", "يرجى الانتظار...", "お待ちください...", "잠시 기다려 주세요...", "请稍候...", "Vui lòng chờ...",
    };

    /// <summary>
    /// Names the action that starts the video, where menuGetFree names only the gain; keep the
    /// mention of a video so that the player knows what the button opens.
    /// </summary>
    public static readonly List<string> menuClickView = new()
    {
        "Watch video", "Смотреть видео", "Voir la vidéo", "Video ansehen", "Ver vídeo", "Ver vídeo", "شاهد الفيديو", "動画を見る", "동영상 보기", "观看视频", "Xem video",
    };

    /// <summary>The free-reward button on the main page.</summary>
    public static readonly List<string> menuGetFree = new()
    {
        "Get free", "Бесплатно", "Gratuit", "Gratis", "Gratis", "Grátis", "مجانًا", "無料", "무료", "免费领取", "Miễn phí",
    };

    /// <summary>The rewarded video's countdown line.</summary>
    public static readonly List<string> menuRewardIn = new()
    {
        "Reward in", "Награда через", "Récompense dans", "Belohnung in", "Premio en", "Prêmio em", "المكافأة خلال", "報酬まで", "보상까지", "奖励倒计时", "Phần thưởng sau",
    };

    /// <summary>
    /// A complete cheer without the score itself, unlike playHighScore, which is a neutral caption
    /// for an existing best.
    /// </summary>
    public static readonly List<string> otherNewHighScore = new()
    {
        "NEW HIGH SCORE!", "НОВЫЙ РЕКОРД!", "NOUVEAU RECORD !", "NEUER REKORD!", "¡NUEVO RÉCORD!", "NOVO RECORDE!", "رقم قياسي جديد!", "ハイスコア更新！", "최고 기록 경신!", "新纪录！", "KỶ LỤC MỚI!",
    };
}
