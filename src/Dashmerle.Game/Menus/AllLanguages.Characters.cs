/*
 * Holds the captions of the page where characters and hoverboards are chosen, and builds a ready
 * multi-line description of each character and board in each language. The facts sit once in
 * HeroCards and BoardCards, the translated words in parallel label arrays, and the two Build
 * methods join them when the class is initialised, so Text only looks up a finished string.
 * Position in each caption list and label array is the language index: English, Russian, French,
 * German, Spanish, Portuguese, Arabic, Japanese, Korean, Chinese, Vietnamese. A new language needs
 * an entry at the same place in all of them.
 */
using System.Globalization;

namespace Dashmerle.Game.Menus;

/// <summary>Texts of the characters page: tabs, button states, and one description per character and per board.</summary>
public static partial class AllLanguages
{
    public static readonly List<string> heroCharacters = new() { "CHARACTERS", "ПЕРСОНАЖИ", "PERSONNAGES", "FIGUREN", "PERSONAJES", "PERSONAGENS", "الشخصيات", "キャラクター", "캐릭터", "角色", "NHÂN VẬT" };

    public static readonly List<string> heroHoverboard = new() { "HOVERBOARDS", "ХОВЕРБОРДЫ", "HOVERBOARDS", "HOVERBOARDS", "HOVERBOARDS", "HOVERBOARDS", "الألواح", "ボード", "호버보드", "滑板", "VÁN BAY" };

    /// <summary>
    /// Most entries say just "not enough", but the Japanese, Korean and Chinese ones name coins, so
    /// showing this for a lack of keys would read wrongly in those three languages.
    /// </summary>
    public static readonly List<string> heroNotEnough = new() { "NOT ENOUGH", "НЕ ХВАТАЕТ", "INSUFFISANT", "ZU WENIG", "INSUFICIENTE", "INSUFICIENTE", "غير كافٍ", "コイン不足", "코인 부족", "金币不足", "KHÔNG ĐỦ" };

    public static readonly List<string> heroSelected = new() { "SELECTED", "ВЫБРАН", "CHOISI", "GEWÄHLT", "ELEGIDO", "ESCOLHIDO", "مختار", "選択中", "선택됨", "已选择", "ĐÃ CHỌN" };

    public static readonly List<string> heroUnlocked = new() { "UNLOCKED", "ОТКРЫТ", "DÉBLOQUÉ", "FREI", "DESBLOQUEADO", "LIBERADO", "مفتوح", "解放済み", "잠금 해제", "已解锁", "ĐÃ MỞ" };

    /// <summary>
    /// The label arrays must stay above heroInfoHero and heroInfoHoverboard: static fields of one
    /// file are initialised from top to bottom, and an array declared below them would still be
    /// null when the Build methods read it.
    /// </summary>
    private static readonly string[] NameLabel = { "Name", "Имя", "Nom", "Name", "Nombre", "Nome", "الاسم", "名前", "이름", "名字", "Tên" };
    private static readonly string[] MaleLabel = { "Male", "Мужской", "Garçon", "Junge", "Chico", "Menino", "ذكر", "男の子", "남자", "男", "Nam" };
    private static readonly string[] FemaleLabel = { "Female", "Женский", "Fille", "Mädchen", "Chica", "Menina", "أنثى", "女の子", "여자", "女", "Nữ" };
    /// <summary>
    /// A format and not a label, because the word after the number and the space before it differ:
    /// 14 gives "14 years old" in English but "14歳" in Japanese. The Russian form "лет" suits the
    /// ages 12 to 17 used here; an age such as 21 would need another word.
    /// </summary>
    private static readonly string[] AgeFormat = { "{0} years old", "{0} лет", "{0} ans", "{0} Jahre alt", "{0} años", "{0} anos", "{0} عامًا", "{0}歳", "{0}세", "{0}岁", "{0} tuổi" };
    private static readonly string[] HeightLabel = { "Height", "Рост", "Taille", "Größe", "Altura", "Altura", "الطول", "身長", "키", "身高", "Chiều cao" };
    private static readonly string[] WeightLabel = { "Weight", "Вес", "Poids", "Gewicht", "Peso", "Peso", "الوزن", "体重", "몸무게", "体重", "Cân nặng" };
    private static readonly string[] HobbiesLabel = { "Hobbies", "Хобби", "Loisirs", "Hobbys", "Aficiones", "Hobbies", "الهوايات", "趣味", "취미", "爱好", "Sở thích" };
    private static readonly string[] LengthLabel = { "Length", "Длина", "Longueur", "Länge", "Largo", "Comprimento", "الطول", "長さ", "길이", "长度", "Dài" };
    private static readonly string[] WidthLabel = { "Width", "Ширина", "Largeur", "Breite", "Ancho", "Largura", "العرض", "幅", "폭", "宽度", "Rộng" };
    /// <summary>
    /// Kept apart from WeightLabel because Japanese, Korean, Chinese and Vietnamese use a different
    /// word for the weight of a thing than for that of a person.
    /// </summary>
    private static readonly string[] BoardWeightLabel = { "Weight", "Вес", "Poids", "Gewicht", "Peso", "Peso", "الوزن", "重さ", "무게", "重量", "Nặng" };

    /// <summary>
    /// Height is in centimetres and Weight in kilograms, as the units are added in BuildHeroInfo.
    /// From and Hobby hold one string per language, while Name is the same in all of them. Male
    /// picks the gender label only, so the words in From must already agree with it.
    /// </summary>
    private sealed record HeroCard(string Name, bool Male, int Age, int Height, int Weight, string[] From, string[] Hobby);

    /// <summary>
    /// The order is the lookup key: a card's position becomes its position in heroInfoHero, which
    /// is read by the character's note index. Add new characters at the end, since inserting one
    /// before Akio (3) would move Akio to 4 and give his old index the new text.
    /// </summary>
    private static readonly HeroCard[] HeroCards =
    {
        new("Max", true, 14, 145, 45,
            new[] { "Europian", "Европеец", "Européen", "Europäer", "Europeo", "Europeu", "أوروبي", "ヨーロッパ出身", "유럽 출신", "欧洲人", "Người châu Âu" },
            new[] { "Parkour", "Паркур", "Parkour", "Parkour", "Parkour", "Parkour", "الباركور", "パルクール", "파쿠르", "跑酷", "Parkour" }),
        new("Stella", false, 13, 142, 38,
            new[] { "American", "Американка", "Américaine", "Amerikanerin", "Estadounidense", "Americana", "أمريكية", "アメリカ出身", "미국 출신", "美国人", "Người Mỹ" },
            new[] { "Street dance", "Уличные танцы", "Danse de rue", "Streetdance", "Baile urbano", "Dança de rua", "رقص الشارع", "ストリートダンス", "스트리트 댄스", "街舞", "Nhảy đường phố" }),
        new("Tadita", false, 15, 152, 43,
            new[] { "Native American", "Индеанка", "Amérindienne", "Indigene Amerikanerin", "Nativa americana", "Nativa americana", "من السكان الأصليين", "ネイティブアメリカン", "아메리카 원주민", "美洲原住民", "Thổ dân châu Mỹ" },
            new[] { "Archery", "Стрельба из лука", "Tir à l'arc", "Bogenschießen", "Tiro con arco", "Arco e flecha", "الرماية", "アーチェリー", "양궁", "射箭", "Bắn cung" }),
        new("Akio", true, 14, 150, 44,
            new[] { "Japanese", "Японец", "Japonais", "Japaner", "Japonés", "Japonês", "ياباني", "日本出身", "일본 출신", "日本人", "Người Nhật" },
            new[] { "Skateboarding", "Скейтбординг", "Skateboard", "Skateboarden", "Skate", "Skate", "التزلج على اللوح", "スケートボード", "스케이트보드", "滑板", "Trượt ván" }),
        new("Runubis", true, 16, 172, 61,
            new[] { "Egyptian", "Египтянин", "Égyptien", "Ägypter", "Egipcio", "Egípcio", "مصري", "エジプト出身", "이집트 출신", "埃及人", "Người Ai Cập" },
            new[] { "Ancient riddles", "Древние загадки", "Énigmes antiques", "Alte Rätsel", "Enigmas antiguos", "Enigmas antigos", "الألغاز القديمة", "古代の謎解き", "고대 수수께끼", "古代谜题", "Câu đố cổ" }),
        new("Rock Star", true, 17, 176, 63,
            new[] { "British", "Британец", "Britannique", "Brite", "Británico", "Britânico", "بريطاني", "イギリス出身", "영국 출신", "英国人", "Người Anh" },
            new[] { "Electric guitar", "Электрогитара", "Guitare électrique", "E-Gitarre", "Guitarra eléctrica", "Guitarra elétrica", "الغيتار الكهربائي", "エレキギター", "일렉 기타", "电吉他", "Guitar điện" }),
        new("Kiki", false, 12, 136, 31,
            new[] { "Korean", "Кореянка", "Coréenne", "Koreanerin", "Coreana", "Coreana", "كورية", "韓国出身", "한국 출신", "韩国人", "Người Hàn" },
            new[] { "Drawing comics", "Рисует комиксы", "Dessiner des BD", "Comics zeichnen", "Dibujar cómics", "Desenhar quadrinhos", "رسم القصص المصورة", "マンガを描く", "만화 그리기", "画漫画", "Vẽ truyện tranh" }),
    };

    /// <summary>
    /// Length and Width are whole centimetres; Weight is in kilograms and is shown with one
    /// decimal, so a finer value would be rounded on display.
    /// </summary>
    private sealed record BoardCard(string Name, int Length, int Width, float Weight);

    /// <summary>
    /// Position here is the board's note index, as with HeroCards. The names are not translated,
    /// and "Outspace SL" is also written out in playBonusContent, so renaming that board means
    /// changing both.
    /// </summary>
    private static readonly BoardCard[] BoardCards =
    {
        new("Tourister 2000", 75, 24, 2.0f),
        new("Outspace SL", 78, 23, 1.8f),
        new("Splitex G Force", 80, 26, 2.4f),
        new("Speedster", 82, 21, 1.6f),
        new("Impedus Magnus", 86, 28, 3.1f),
        new("Hunny Bunny", 70, 25, 1.5f),
        new("Rock Guitar", 90, 30, 2.9f),
        new("Gold Wings of Horus", 88, 34, 2.7f),
        new("Kareta", 74, 27, 2.2f),
        new("Turbo GX Sport", 84, 24, 2.1f),
    };

    /// <summary>One description per character, indexed by the character's note index.</summary>
    public static readonly List<List<string>> heroInfoHero = BuildHeroInfo();

    /// <summary>One description per hoverboard, indexed by the board's note index.</summary>
    public static readonly List<List<string>> heroInfoHoverboard = BuildBoardInfo();

    /// <summary>Entry <paramref name="entry"/> of a nested table in language <paramref name="index"/>; out of range gives "".</summary>
    public static string Text(List<List<string>> table, int entry, int index) =>
        entry >= 0 && entry < table.Count ? Text(table[entry], index) : string.Empty;

    /// <summary>
    /// Makes the outer list by character and the inner one by language, so entry [1][0] is Stella
    /// in English. It runs inside the static initialiser: an exception here, such as a label array
    /// shorter than LanguageCount, would make the whole AllLanguages class unusable, not just this
    /// page.
    /// </summary>
    private static List<List<string>> BuildHeroInfo()
    {
        var all = new List<List<string>>(HeroCards.Length);
        foreach (HeroCard h in HeroCards)
        {
            var texts = new List<string>(LanguageCount);
            for (int i = 0; i < LanguageCount; i++)
            {
                // The age is formatted first because its number sits inside a translated pattern,
                // while the other values just follow a label and a colon.
                string age = string.Format(CultureInfo.InvariantCulture, AgeFormat[i], h.Age);
                // Seven lines, with gender, origin and age carrying no label. For Stella in
                // English: "Name: Stella", "Female", "American", "13 years old", "Height: 142 cm",
                // "Weight: 38 kg", "Hobbies: Street dance". The units cm and kg stay the same in
                // each language.
                texts.Add(NameLabel[i] + ": " + h.Name + "\n" + (h.Male ? MaleLabel[i] : FemaleLabel[i]) + "\n" + h.From[i] + "\n" + age
                    + "\n" + HeightLabel[i] + ": " + h.Height.ToString(CultureInfo.InvariantCulture) + " cm"
                    + "\n" + WeightLabel[i] + ": " + h.Weight.ToString(CultureInfo.InvariantCulture) + " kg"
                    + "\n" + HobbiesLabel[i] + ": " + h.Hobby[i]);
            }
            all.Add(texts);
        }
        return all;
    }

    /// <summary>
    /// Works like BuildHeroInfo, with the same dependence on arrays of at least LanguageCount
    /// entries, but a board has no translated data of its own: only the labels change from one
    /// language to the next.
    /// </summary>
    private static List<List<string>> BuildBoardInfo()
    {
        var all = new List<List<string>>(BoardCards.Length);
        foreach (BoardCard b in BoardCards)
        {
            var texts = new List<string>(LanguageCount);
            for (int i = 0; i < LanguageCount; i++)
            {
                // Four lines, the name standing alone as a heading: "Tourister 2000", "Length: 75
                // cm", "Width: 24 cm", "Weight: 2.0 kg". The "0.0" format keeps the zero of 2.0,
                // and the invariant culture keeps a decimal point even on a system that writes a
                // comma, so the text depends on the chosen language and not on the machine.
                texts.Add(b.Name
                    + "\n" + LengthLabel[i] + ": " + b.Length.ToString(CultureInfo.InvariantCulture) + " cm"
                    + "\n" + WidthLabel[i] + ": " + b.Width.ToString(CultureInfo.InvariantCulture) + " cm"
                    + "\n" + BoardWeightLabel[i] + ": " + b.Weight.ToString("0.0", CultureInfo.InvariantCulture) + " kg");
            }
            all.Add(texts);
        }
        return all;
    }
}
