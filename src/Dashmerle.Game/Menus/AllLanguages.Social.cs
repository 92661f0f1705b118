/*
 * Holds the translated texts for signing in, the player's card, friend codes, invitations and
 * sharing as parallel lists of eleven strings. A text is found by position alone:
 * AllLanguages.Text takes a list and a language index, so index 3 gives German in each list here,
 * and an index outside the list gives the English entry 0. The strings are plain literals that
 * depend on no other static field, so the order in which the partial class initialises its fields
 * does not matter. The lists are readonly references, but their contents are shared and could
 * still be changed by a caller.
 */
namespace Dashmerle.Game.Menus;

// The sign-in dialog, the player's card, invitations and sharing.
public static partial class AllLanguages
{
    /// <summary>
    /// Entry order is the contract: dropping one string moves each later language up by one.
    /// Without the Arabic entry at index 6, a Japanese player at index 7 would read the Korean
    /// text, and Vietnamese at index 10 would fall back to English.
    /// </summary>
    public static readonly List<string> menuInvite = new()
    {
        "Invite friends", "Пригласить друзей", "Inviter des amis", "Freunde einladen", "Invitar amigos", "Convidar amigos", "دعوة الأصدقاء", "友達を招待", "친구 초대", "邀请好友", "Mời bạn bè",
    };

    /// <summary>
    /// The amounts are typed into each translation rather than formatted in, so a change to the
    /// reward or the daily limit means editing eleven strings as well as the rule itself. With
    /// these numbers 16 invites pay 4800 coins, and a full 17th would make 5100, past the stated
    /// 5000.
    /// </summary>
    public static readonly List<string> menuNoteInvite = new()
    {
        "Type your friends' codes. Each invite pays 300 coins, up to 5000 a day.",
        "Введите коды друзей. Каждое приглашение даёт 300 монет, до 5000 в день.",
        "Saisissez les codes de vos amis. Chaque invitation rapporte 300 pièces, jusqu'à 5000 par jour.",
        "Gib die Codes deiner Freunde ein. Jede Einladung bringt 300 Münzen, bis zu 5000 am Tag.",
        "Escribe los códigos de tus amigos. Cada invitación da 300 monedas, hasta 5000 al día.",
        "Digite os códigos dos seus amigos. Cada convite vale 300 moedas, até 5000 por dia.",
        "اكتب رموز أصدقائك. كل دعوة تمنح 300 عملة، حتى 5000 يوميًا.",
        "友達のコードを入力。招待1件で300コイン、1日5000まで。",
        "친구 코드를 입력하세요. 초대 1건에 300코인, 하루 5000까지.",
        "输入好友代码。每次邀请得300金币，每天最多5000。",
        "Nhập mã của bạn bè. Mỗi lời mời được 300 xu, tối đa 5000 mỗi ngày.",
    };

    public static readonly List<string> menuButtonInvite = new()
    {
        "Invite", "Пригласить", "Inviter", "Einladen", "Invitar", "Convidar", "دعوة", "招待", "초대", "邀请", "Mời",
    };

    /// <summary>
    /// A complete sentence with the short game name spelled out in Latin letters in each language.
    /// It is not composed from gameName, which carries a longer title, so renaming the game means
    /// editing these entries too.
    /// </summary>
    public static readonly List<string> menuMessageInvite = new()
    {
        "Run with me in Dashmerle!", "Бегай со мной в Dashmerle!", "Cours avec moi dans Dashmerle !", "Lauf mit mir in Dashmerle!", "¡Corre conmigo en Dashmerle!", "Corra comigo no Dashmerle!", "اركض معي في Dashmerle!", "Dashmerleで一緒に走ろう！", "Dashmerle에서 함께 달려요!", "来Dashmerle和我一起跑吧！", "Chạy cùng mình trong Dashmerle nhé!",
    };

    public static readonly List<string> menuTitleInvite = new()
    {
        "Invite your friends", "Пригласите друзей", "Invitez vos amis", "Lade deine Freunde ein", "Invita a tus amigos", "Convide seus amigos", "ادعُ أصدقاءك", "友達を招待しよう", "친구를 초대하세요", "邀请你的好友", "Mời bạn bè của bạn",
    };

    public static readonly List<string> menuShare = new()
    {
        "Share", "Поделиться", "Partager", "Teilen", "Compartir", "Compartilhar", "مشاركة", "シェア", "공유", "分享", "Chia sẻ",
    };

    /// <summary>
    /// The text promises a new runner in return for sharing, so it has to change together with that
    /// reward.
    /// </summary>
    public static readonly List<string> menuNoteShare = new()
    {
        "Share your best score and unlock a new runner!",
        "Поделитесь рекордом и откройте нового бегуна!",
        "Partagez votre record et débloquez un nouveau coureur !",
        "Teile deinen Rekord und schalte einen neuen Läufer frei!",
        "¡Comparte tu récord y desbloquea un nuevo corredor!",
        "Compartilhe seu recorde e desbloqueie um novo corredor!",
        "شارك أفضل نتيجة لك واحصل على عدّاء جديد!",
        "ベストスコアをシェアして新しいランナーを解放！",
        "최고 점수를 공유하고 새 러너를 잠금 해제하세요!",
        "分享你的最高分，解锁新跑者！",
        "Chia sẻ điểm cao nhất và mở khóa nhân vật mới!",
    };

    /// <summary>
    /// Holds the same words as menuShare but is a list of its own, so a change to one does not
    /// reach the other.
    /// </summary>
    public static readonly List<string> menuButtonShare = new()
    {
        "Share", "Поделиться", "Partager", "Teilen", "Compartir", "Compartilhar", "مشاركة", "シェア", "공유", "分享", "Chia sẻ",
    };

    public static readonly List<string> socialSignInTitle = new()
    {
        "Sign in", "Вход", "Connexion", "Anmelden", "Iniciar sesión", "Entrar", "تسجيل الدخول", "サインイン", "로그인", "登录", "Đăng nhập",
    };

    public static readonly List<string> socialName = new()
    {
        "Your name", "Ваше имя", "Votre nom", "Dein Name", "Tu nombre", "Seu nome", "اسمك", "名前", "이름", "你的名字", "Tên của bạn",
    };

    public static readonly List<string> socialAvatarGenerated = new()
    {
        "Pattern", "Узор", "Motif", "Muster", "Patrón", "Padrão", "نقش", "模様", "패턴", "图案", "Hoa văn",
    };

    /// <summary>
    /// The second avatar choice beside socialAvatarGenerated. The French, Spanish, Portuguese and
    /// Japanese entries say just "file" and leave out "from", which keeps them short.
    /// </summary>
    public static readonly List<string> socialAvatarFile = new()
    {
        "From file", "Из файла", "Fichier", "Aus Datei", "Archivo", "Arquivo", "من ملف", "ファイル", "파일에서", "从文件", "Từ tệp",
    };

    /// <summary>
    /// Names the two picture formats the player may give. socialFileBad names the same two, so
    /// supporting another format means changing both lists.
    /// </summary>
    public static readonly List<string> socialFilePath = new()
    {
        "PNG or JPEG file path", "Путь к PNG или JPEG", "Chemin PNG ou JPEG", "PNG- oder JPEG-Pfad", "Ruta PNG o JPEG", "Caminho PNG ou JPEG", "مسار ملف PNG أو JPEG", "PNG/JPEGのパス", "PNG 또는 JPEG 경로", "PNG或JPEG路径", "Đường dẫn PNG/JPEG",
    };

    /// <summary>
    /// A general failure that asks the player to wait and try again. Causes the player can cure at
    /// once have their own texts, socialNameMissing and socialFileBad.
    /// </summary>
    public static readonly List<string> socialSignInFailed = new()
    {
        "Could not sign in. Try again later.", "Не удалось войти. Попробуйте позже.", "Connexion impossible. Réessayez plus tard.", "Anmeldung fehlgeschlagen. Später erneut versuchen.", "No se pudo iniciar sesión. Inténtalo más tarde.", "Não foi possível entrar. Tente mais tarde.", "تعذّر تسجيل الدخول. حاول لاحقًا.", "サインインできません。後でもう一度。", "로그인할 수 없습니다. 나중에 다시 시도하세요.", "无法登录，请稍后再试。", "Không thể đăng nhập. Thử lại sau.",
    };

    public static readonly List<string> socialNameMissing = new()
    {
        "Type a name first.", "Сначала введите имя.", "Saisissez d'abord un nom.", "Gib zuerst einen Namen ein.", "Escribe primero un nombre.", "Digite um nome primeiro.", "اكتب اسمًا أولًا.", "まず名前を入力。", "먼저 이름을 입력하세요.", "请先输入名字。", "Hãy nhập tên trước.",
    };

    public static readonly List<string> socialFileBad = new()
    {
        "That file is not a PNG or JPEG picture.", "Это не картинка PNG или JPEG.", "Ce fichier n'est pas une image PNG ou JPEG.", "Die Datei ist kein PNG- oder JPEG-Bild.", "Ese archivo no es una imagen PNG o JPEG.", "Esse arquivo não é uma imagem PNG ou JPEG.", "هذا الملف ليس صورة PNG أو JPEG.", "PNG/JPEG画像ではありません。", "PNG 또는 JPEG 그림이 아닙니다.", "该文件不是PNG或JPEG图片。", "Tệp này không phải ảnh PNG hay JPEG.",
    };

    /// <summary>
    /// Labels the player's own code, the one to hand out. socialFriendCode labels a code received
    /// from someone else, so swapping the two would reverse the meaning of the dialog.
    /// </summary>
    public static readonly List<string> socialYourCode = new()
    {
        "Your friend code", "Ваш код друга", "Votre code ami", "Dein Freundescode", "Tu código de amigo", "Seu código de amigo", "رمز الصداقة", "フレンドコード", "친구 코드", "你的好友代码", "Mã bạn bè",
    };

    public static readonly List<string> socialFriendCode = new()
    {
        "Friend's code", "Код друга", "Code d'un ami", "Code des Freundes", "Código del amigo", "Código do amigo", "رمز الصديق", "友達のコード", "친구의 코드", "好友代码", "Mã của bạn",
    };

    public static readonly List<string> socialAddFriend = new()
    {
        "Add", "Добавить", "Ajouter", "Hinzufügen", "Añadir", "Adicionar", "إضافة", "追加", "추가", "添加", "Thêm",
    };

    /// <summary>
    /// Each entry ends in a colon, so it reads as a lead-in to whatever is shown after it. The
    /// punctuation belongs to the translation: French puts a space before the colon and Chinese
    /// uses the full-width form, so code should not add its own.
    /// </summary>
    public static readonly List<string> socialAdded = new()
    {
        "Friends now:", "Теперь друзья:", "Amis désormais :", "Jetzt befreundet:", "Ahora amigos:", "Agora amigos:", "أصدقاء الآن:", "友達になった:", "이제 친구:", "已成为好友：", "Đã là bạn:",
    };

    public static readonly List<string> socialNoSuchCode = new()
    {
        "No player has that code.", "Нет игрока с таким кодом.", "Aucun joueur n'a ce code.", "Kein Spieler hat diesen Code.", "Ningún jugador tiene ese código.", "Nenhum jogador tem esse código.", "لا يوجد لاعب بهذا الرمز.", "そのコードの人はいません。", "그 코드의 플레이어가 없습니다.", "没有玩家使用此代码。", "Không ai có mã này.",
    };

    /// <summary>
    /// Only the end of a sentence: the inviter's name has to come before it. The Japanese and
    /// Korean entries are endings that attach to the name, so they make no sense alone or with the
    /// name placed after them.
    /// </summary>
    public static readonly List<string> socialInvitedYou = new()
    {
        "invites you", "приглашает вас", "vous invite", "lädt dich ein", "te invita", "convida você", "يدعوك", "から招待", "님의 초대", "邀请了你", "mời bạn",
    };

    public static readonly List<string> socialAccept = new()
    {
        "Accept", "Принять", "Accepter", "Annehmen", "Aceptar", "Aceitar", "قبول", "承認", "수락", "接受", "Đồng ý",
    };

    public static readonly List<string> socialSignOut = new()
    {
        "Sign out", "Выйти", "Déconnexion", "Abmelden", "Cerrar sesión", "Sair", "خروج", "サインアウト", "로그아웃", "退出", "Đăng xuất",
    };

    public static readonly List<string> socialCard = new()
    {
        "My card", "Моя карта", "Ma carte", "Meine Karte", "Mi tarjeta", "Meu cartão", "بطاقتي", "マイカード", "내 카드", "我的名片", "Thẻ của tôi",
    };

    /// <summary>
    /// The wording tells the player to separate codes with commas, in contrast to socialFriendCode,
    /// which asks for a single code. If the accepted separator changes, these eleven texts must
    /// change with it.
    /// </summary>
    public static readonly List<string> socialInviteCodes = new()
    {
        "Codes, split by commas", "Коды через запятую", "Codes séparés par des virgules", "Codes, durch Kommas getrennt", "Códigos separados por comas", "Códigos separados por vírgulas", "رموز مفصولة بفواصل", "コードをカンマ区切りで", "쉼표로 구분한 코드", "代码，用逗号分隔", "Các mã, cách nhau bằng dấu phẩy",
    };
}
