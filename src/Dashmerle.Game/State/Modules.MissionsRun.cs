using System.Globalization;
using System.Numerics;
using Dashmerle.Engine.Animation;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Rendering;
using Dashmerle.Engine.Screen;
using Dashmerle.Game.Menus;

namespace Dashmerle.Game.State;

/// <summary>The running mission and challenge: their records parsed, their in-run lines, and the rewards they pay.</summary>
public static partial class Modules
{
    /// <summary>Reward kinds, as indices of <see cref="listIconBonus"/>.</summary>
    public const int BonusCoin = 0;
    public const int BonusKey = 1;
    public const int BonusHoverboard = 2;
    public const int BonusHeadStart = 3;
    public const int BonusScoreBooster = 4;

    /// <summary>Animation state the reward banner plays each time it pays.</summary>
    public const string BonusBannerState = "BonusRun";

    /// <summary>Animation state of the online result banner.</summary>
    public const string WinLoseBannerState = "TextEffectWinLoseRun";

    /// <summary>Colour of a challenge letter not collected yet.</summary>
    public static readonly Color ChallengeLetterWaiting = new(0f, 40f / 255f, 70f / 255f, 1f);

    /// <summary>Colour of a collected challenge letter.</summary>
    public static readonly Color ChallengeLetterCollected = new(1f, 0.92f, 0.016f, 1f);

    private static readonly Color32 LoseEnd = new(255, 0, 0);
    private static readonly Color32 WinEnd = new(0, 255, 0);

    // The letter list the challenge tiles were last built for; a new challenge setup makes a new list.
    private static List<string>? challengeTilesFor;

    /// <summary>A mission is running and its record was readable.</summary>
    public static bool HasMission => dataMissionsUse.Length > 0 && totalItemMissions > 0;

    /// <summary>A challenge is running and its record was readable.</summary>
    public static bool HasChallenge => dataChallengeUse.Length > 0 && listTextRequire.Count > 0;

    /// <summary>
    /// Reads the running mission's record (six fields: two unused, item kind, count, reward kind, reward) into the
    /// counters; progress starts again from zero. A record that cannot be read (wrong field count, not plain
    /// digits, an item or reward kind the game does not have) leaves no mission counting, but the stored text is
    /// kept as it is.
    /// </summary>
    public static void ResetMissions()
    {
        if (dataMissionsUse.Length == 0)
        {
            return;
        }
        runItemMissions = 0;
        string[] f = dataMissionsUse.Split(';');
        if (f.Length != 6 || !IsPlainNumber(f[2]) || !IsPlainNumber(f[3]) || !IsPlainNumber(f[4]) || !IsPlainNumber(f[5]))
        {
            ClearMissionCounters();
            return;
        }
        int item = IntParseFast(f[2]);
        int bonus = IntParseFast(f[4]);
        if (item >= listMissions.Count || bonus > BonusScoreBooster)
        {
            ClearMissionCounters();
            return;
        }
        indexItemMissions = item;
        totalItemMissions = IntParseFast(f[3]);
        indexBonusMissions = bonus;
        totalBonusMissions = IntParseFast(f[5]);
    }

    /// <summary>
    /// Reads the running challenge's record (five fields: two unused, the letters, reward kind, "min,max") into
    /// the letters to collect; the collected ones start again, and the reward is drawn from [min, max). An
    /// unreadable record leaves no letters to collect and keeps the stored text.
    /// </summary>
    public static void ResetChallenge()
    {
        if (dataChallengeUse.Length == 0)
        {
            return;
        }
        listTextRequire = new List<string>();
        listTextColect = new List<string>();
        indexBonusChallenge = 0;
        totalBonusChallenge = 0;
        string[] f = dataChallengeUse.Split(';');
        if (f.Length != 5 || f[2].Length == 0 || !IsPlainNumber(f[3]))
        {
            return;
        }
        string[] range = f[4].Split(',');
        if (range.Length != 2 || !IsPlainNumber(range[0]) || !IsPlainNumber(range[1]))
        {
            return;
        }
        int bonus = IntParseFast(f[3]);
        if (bonus > BonusScoreBooster)
        {
            return;
        }
        string letters = f[2];
        for (int i = 0; i < letters.Length; i++)
        {
            listTextRequire.Add(letters[i].ToString());
        }
        indexBonusChallenge = bonus;
        int min = IntParseFast(range[0]);
        int max = IntParseFast(range[1]);
        totalBonusChallenge = GameLoop.Current?.Random.Range(min, max) ?? min;
    }

    /// <summary>The in-run mission line: the item's icon and "collected/required".</summary>
    public static void UpdateValueMissions()
    {
        GameObject? panel = panelMissions;
        if (panel == null)
        {
            return;
        }
        ImageView? icon = GetChildNode(panel, "IconMissions")?.GetComponent<ImageView>();
        if (icon != null)
        {
            int i = indexItemMissions;
            icon.Texture = i >= 0 && i < listMissions.Count ? listMissions[i]?.icon : null;
        }
        Label? text = GetChildNode(panel, "TextMissions")?.GetComponent<Label>();
        if (text != null)
        {
            text.Text = runItemMissions.ToString(CultureInfo.InvariantCulture) + "/" + totalItemMissions.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// The in-run challenge panel: one tile per letter under "Content" (the "Text" template is the first),
    /// collected letters yellow. The tiles are made once per challenge setup; later calls only recolour them.
    /// </summary>
    public static void UpdateValueChallenge()
    {
        GameObject? content = GetChildNode(panelChallenge, "Content");
        if (content == null)
        {
            return;
        }
        GameObject? template = null;
        for (int i = 0; i < content.ChildCount; i++)
        {
            GameObject child = content.GetChild(i);
            if (child.Name == "Text" && !child.IsDestroyPending)
            {
                template = child;
                break;
            }
        }
        if (template == null)
        {
            return;
        }
        if (!ReferenceEquals(challengeTilesFor, listTextRequire) || CountTiles(content) != Math.Max(1, listTextRequire.Count))
        {
            BuildChallengeTiles(content, template);
        }
        int tile = 0;
        for (int i = 0; i < content.ChildCount; i++)
        {
            GameObject child = content.GetChild(i);
            if (child.IsDestroyPending)
            {
                continue;
            }
            Label? label = child.GetComponent<Label>();
            if (label != null && tile < listTextRequire.Count)
            {
                label.Text = listTextRequire[tile];
                label.Color = tile < listTextColect.Count ? ChallengeLetterCollected : ChallengeLetterWaiting;
            }
            tile++;
        }
    }

    private static int CountTiles(GameObject content)
    {
        int n = 0;
        for (int i = 0; i < content.ChildCount; i++)
        {
            if (!content.GetChild(i).IsDestroyPending)
            {
                n++;
            }
        }
        return n;
    }

    // Every tile but the template goes; the template is the first letter and copies follow it, spaced evenly.
    private static void BuildChallengeTiles(GameObject content, GameObject template)
    {
        for (int i = content.ChildCount - 1; i >= 0; i--)
        {
            GameObject child = content.GetChild(i);
            if (child.Name != "Text")
            {
                child.Destroy();
            }
        }
        int count = listTextRequire.Count;
        ScreenRect? rect = template.GetComponent<ScreenRect>();
        float step = rect != null ? rect.SizeDelta.X + 6f : 0f;
        Vector2 size = rect?.SizeDelta ?? Vector2.Zero;
        for (int i = 0; i < count; i++)
        {
            GameObject tile = i == 0 ? template : GameObject.Instantiate(template, content);
            tile.SetActive(true);
            ScreenRect? r = tile.GetComponent<ScreenRect>();
            if (r != null)
            {
                r.AnchoredPosition = new Vector2((i - (count - 1) * 0.5f) * step, 0f);
            }
        }
        // The panel's back grows with the word.
        ScreenRect? panelRect = panelChallenge?.GetComponent<ScreenRect>();
        if (panelRect != null && count > 0 && rect != null)
        {
            panelRect.SizeDelta = new Vector2(count * step + 24f, Math.Max(panelRect.SizeDelta.Y, size.Y + 20f));
        }
        challengeTilesFor = listTextRequire;
    }

    /// <summary>
    /// Pays a mission or challenge reward of kind <paramref name="indexBonus"/> (0 coins, 1 keys, 2 hoverboards,
    /// 3 head starts, 4 score boosters) and shows it on the reward banner. Coins are at least 100 and rounded to
    /// the nearest hundred, halves to even. The position argument is not used.
    /// </summary>
    public static void BonusMissionsChallenge(int indexBonus, string title, int valueBonus, Vector3 pointShow)
    {
        _ = pointShow;
        switch (indexBonus)
        {
            case BonusCoin:
                valueBonus = RoundCoinBonus(valueBonus);
                totalCoin = AddClamped(totalCoin, valueBonus, int.MaxValue);
                SaveCoin();
                break;
            case BonusKey:
                totalKey = AddClamped(totalKey, valueBonus, int.MaxValue);
                SaveKey();
                break;
            case BonusHoverboard:
                totalSkis = AddClamped(totalSkis, valueBonus, maxHoverboard);
                SaveSkis();
                break;
            case BonusHeadStart:
                totalHeadStart = AddClamped(totalHeadStart, valueBonus, maxHeadstart);
                SaveHeadStart();
                ReCreateOfferButtons();
                break;
            case BonusScoreBooster:
                totalScoreBooster = AddClamped(totalScoreBooster, valueBonus, maxScorebooster);
                SaveScoreBooster();
                ReCreateOfferButtons();
                break;
        }
        ShowBonusBanner(indexBonus, title, valueBonus);
    }

    /// <summary>A coin reward as paid: at least 100, then the nearest multiple of 100 (a half goes to the even hundred).</summary>
    public static int RoundCoinBonus(int value)
    {
        int v = Math.Max(value, 100);
        int hundreds = v / 100;
        int rest = v % 100;
        if (rest > 50 || (rest == 50 && hundreds % 2 == 1))
        {
            hundreds++;
        }
        return (int)Math.Min(hundreds * 100L, int.MaxValue / 100 * 100);
    }

    // The main screen's offers column shows the new counts.
    private static void ReCreateOfferButtons() =>
        GetChildNode(containMainGame, "MainCamera")?.GetComponent<PageMainGame>()?.ReCreateButtonItemBuys();

    private static int AddClamped(int total, int add, int cap) => (int)Math.Min((long)total + add, cap);

    private static void ShowBonusBanner(int indexBonus, string title, int valueBonus)
    {
        GameObject? panel = panelBonus;
        if (panel == null)
        {
            return;
        }
        panel.SetActive(true);
        GameObject? holder = panel.ChildCount > 1 ? panel.GetChild(1) : null;
        if (holder != null && holder.ChildCount > 2)
        {
            ImageView? icon = holder.GetChild(0).GetComponent<ImageView>();
            if (icon != null)
            {
                icon.Texture = indexBonus >= 0 && indexBonus < listIconBonus.Count ? listIconBonus[indexBonus] : null;
            }
            Label? amount = holder.GetChild(1).GetComponent<Label>();
            if (amount != null)
            {
                amount.Text = "x" + valueBonus.ToString(CultureInfo.InvariantCulture);
            }
            GameObject titleLine = holder.GetChild(2);
            bool hasTitle = !string.IsNullOrEmpty(title);
            titleLine.SetActive(hasTitle);
            Label? titleText = titleLine.GetComponent<Label>();
            if (hasTitle && titleText != null)
            {
                titleText.Text = title;
                titleText.Font = FontA();
            }
        }
        panel.GetComponent<Animator>()?.Play(BonusBannerState);
    }

    /// <summary>
    /// The online race result: "you win" (0, green) or "you lose" (1, red). With a title and a bonus of at least
    /// one coin, the title and "+N coins" show and the coins are paid and saved; otherwise both lines hide.
    /// </summary>
    public static void ShowMessageWinLose(int typeMessage, string textTitle, int valueBonus)
    {
        bool pays = valueBonus >= 1 && !string.IsNullOrEmpty(textTitle);
        if (pays)
        {
            totalCoin = AddClamped(totalCoin, valueBonus, int.MaxValue);
            SaveCoin();
        }
        GameObject? panel = panelTextEffectWinLose;
        if (panel == null)
        {
            return;
        }
        panel.SetActive(true);
        GameObject? holder = panel.ChildCount > 1 ? panel.GetChild(1) : null;
        if (holder != null && holder.ChildCount > 2)
        {
            GameObject headline = holder.GetChild(0);
            Gradient? gradient = headline.GetComponent<Gradient>();
            if (gradient != null)
            {
                gradient.EndColor = typeMessage == 1 ? LoseEnd : WinEnd;
            }
            Label? head = headline.GetComponent<Label>();
            if (head != null)
            {
                head.Text = AllLanguages.Text(typeMessage == 1 ? AllLanguages.playYouLose : AllLanguages.playYouWin, indexLanguage);
                head.Font = FontA();
            }
            GameObject titleLine = holder.GetChild(1);
            GameObject valueLine = holder.GetChild(2);
            titleLine.SetActive(pays);
            valueLine.SetActive(pays);
            if (pays)
            {
                SetLine(titleLine, textTitle);
                SetLine(valueLine, "+" + valueBonus.ToString(CultureInfo.InvariantCulture) + " " + AllLanguages.Text(AllLanguages.playCoins, indexLanguage));
            }
        }
        panel.GetComponent<Animator>()?.Play(WinLoseBannerState);
    }

    private static void SetLine(GameObject line, string text)
    {
        Label? label = line.GetComponent<Label>();
        if (label != null)
        {
            label.Text = text;
            label.Font = FontA();
        }
    }

    private static FontKind FontA()
    {
        List<FontKind> fonts = AllLanguages.listFontLangA;
        return indexLanguage >= 0 && indexLanguage < fonts.Count ? fonts[indexLanguage] : FontKind.A;
    }

    // Plain decimal digits, short enough not to overflow: the only numbers a record may hold.
    internal static bool IsPlainNumber(string s)
    {
        if (s.Length == 0 || s.Length > 9)
        {
            return false;
        }
        for (int i = 0; i < s.Length; i++)
        {
            if (s[i] < '0' || s[i] > '9')
            {
                return false;
            }
        }
        return true;
    }

    private static void ClearMissionCounters()
    {
        indexItemMissions = 0;
        totalItemMissions = 0;
        indexBonusMissions = 0;
        totalBonusMissions = 0;
    }
}
