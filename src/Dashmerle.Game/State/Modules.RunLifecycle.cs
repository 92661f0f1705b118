using Dashmerle.Engine.Core;
using Dashmerle.Game.Menus;
using Dashmerle.Game.Runner;

namespace Dashmerle.Game.State;

public static partial class Modules
{
    /// <summary>Back to run-start values before every run.</summary>
    public static void ResetGame()
    {
        statusGame = StatusGame.menu;
        startBonusRoad = false;
        speedGame = 0.78f;
        speedAddMoreUse = 1;
        coinPlayer = 0;
        scorePlayer = 0;
        xPointPlayer = 1;
        numberXpoint = 1;
        useSkis = usePower = useMagnet = useRocket = useJumper = useXPoint = useCable = useBonus = false;
        allowUseHoverbike = true;
        distanceEnemy = 1;
        timeSaveMe = 0;
        totalMysteryBox = 0;
        pitchCoin = 0.95f;
        oldTime = 0;
        showScorePlay = false;
        runGameOverEffect = false;
        getPointFirst = false;
        ResetMissions();
        ResetChallenge();
        RunReset?.Invoke();
        listResources?.GetComponent<Online.LoadListEnemy>()?.CallStart();
        panelCrackGlass?.SetActive(false);
        panelHighScoreNow?.SetActive(false);
        panelViewEnemy?.SetActive(false);
        panelBonus?.SetActive(false);
        panelBGEffectBonus?.SetActive(false);
        panelTextEffectBonus?.SetActive(false);
        panelTextEffectWinLose?.SetActive(false);
        parentResultOnline?.SetActive(false);
        if (gameGuide == "YES" && panelGameGuide != null)
        {
            stepGuide = 0;
            for (int i = 0; i < panelGameGuide.ChildCount; i++)
            {
                panelGameGuide.GetChild(i).SetActive(true);
            }
            Engine.Screen.Label? text = GetChildNode(panelGameGuide, "TextGuide")?.GetComponent<Engine.Screen.Label>();
            if (text != null)
            {
                // The first instruction in the player's language (the hint's other steps are localised too).
                text.Text = Menus.AllLanguages.Text(Menus.AllLanguages.playSwipeLeft, indexLanguage);
            }
            Engine.Screen.ScreenRect? arrow = GetChildNode(panelGameGuide, "ArrowGuide")?.GetComponent<Engine.Screen.ScreenRect>();
            if (arrow != null)
            {
                arrow.RotationZ = 0f;
            }
            Engine.Screen.ImageView? icon = GetChildNode(panelGameGuide, "IconItemBuy")?.GetComponent<Engine.Screen.ImageView>();
            if (icon != null)
            {
                icon.Enabled = false;
            }
        }
        DestroyChildren(containButtonBuy);
        RetireTimerPanels();
        if (textXPointPlay != null)
        {
            textXPointPlay.Text = "x" + xPointPlayer;
        }
        poolOthers?.GetComponent<Track.HighItemsController>()?.ResetAllItems();
        startViewOnline = false;
    }

    /// <summary>Raised inside <see cref="ResetGame"/> where missions, challenges and the score boards restart.</summary>
    public static event Action? RunReset;

    private static void RetireTimerPanels()
    {
        GameObject? contain = containMesItems;
        if (contain == null)
        {
            return;
        }
        for (int i = 0; i < contain.ChildCount; i++)
        {
            GameObject child = contain.GetChild(i);
            Menus.PanelShowUseItem? panel = child.GetComponent<Menus.PanelShowUseItem>();
            if (panel != null)
            {
                panel.Retire();
            }
            else
            {
                child.Destroy();
            }
        }
    }

    private static void DestroyChildren(GameObject? parent)
    {
        if (parent == null)
        {
            return;
        }
        for (int i = 0; i < parent.ChildCount; i++)
        {
            parent.GetChild(i).Destroy();
        }
    }

    /// <summary>The shared part of a paid revive.</summary>
    public static void RebornGame()
    {
        statusGame = StatusGame.play;
        speedAddMoreUse = 1;
        useSkis = usePower = useMagnet = useRocket = useJumper = useXPoint = useCable = useBonus = false;
        distanceEnemy = 2;
        timeSaveMe += 1;
        panelCrackGlass?.SetActive(false);
        runGameOverEffect = false;
        getPointFirst = false;
    }

    /// <summary>Revive for 1, 2, 4 … keys; false (and nothing changed) when the player cannot pay.</summary>
    public static bool HandleReborn()
    {
        int cost = 1 << Math.Clamp(timeSaveMe, 0, 30);
        if (totalKey < cost)
        {
            return false;
        }
        totalKey -= cost;
        SaveKey();
        HeroController? hero = mainCharacter?.GetComponent<HeroController>();
        hero?.ResetItemUse();
        RebornGame();
        hero?.ReStart();
        parReborn?.SetActive(true);
        PlayAudioClipFree(audioParReborn, false);
        ClearAroundHero();
        chaser?.ReStart(false);
        if (hero != null)
        {
            hero.statusHero = StatusHero.run;
        }
        return true;
    }

    /// <summary>
    /// Ends the run: keeps the track's place for the next start, pays the run's coins, and hands the screen to the
    /// new-best page, the mystery-box page or the results page. Where that page is not in the scene, the run simply ends;
    /// either way <see cref="RunEnded"/> follows.
    /// </summary>
    public static void HandleGameOver()
    {
        UpdateIndexRunTerrain();
        showScorePlay = true;
        totalCoin += coinPlayer;
        SaveCoin();
        GameObject? next;
        if (scorePlayer > totalScore)
        {
            totalScore = scorePlayer;
            SaveScore();
            next = containHighScore;
        }
        else if (totalMysteryBox > 0)
        {
            nextPageOpenBox = "ShowAchievement";
            next = containOpenBox;
        }
        else
        {
            next = containAchievement;
        }
        IPageStart? page = next == null ? null : GetChildNode(next, "MainCamera")?.GetComponent<IPageStart>();
        if (next != null && page != null)
        {
            next.SetActive(true);
            containMainGame?.SetActive(false);
            page.CallStart();
        }
        RunEnded?.Invoke();
    }

    /// <summary>The pages after a run are done and none follows: the scene goes on as after a plain pay-out.</summary>
    public static void FinishRunFlow() => RunEnded?.Invoke();

    /// <summary>The first-time bonus: 5000 coins and the reward hoverboard, once per profile.</summary>
    public static void ShowBonusFirst()
    {
        totalCoin += 5000;
        SaveCoin();
        if (!listSkisUnlock.Contains(codeSkisReward))
        {
            listSkisUnlock.Add(codeSkisReward);
            SaveListSkisUnlock();
        }
        bonusFirst = 1;
        SaveBonusWinFirst();
        if (bonusFirstBox != null)
        {
            bonusFirstBox.SetActive(true);
            bonusFirstBox.GetComponent<Engine.Animation.Animator>()?.SetTrigger("TriOpen");
        }
    }

    /// <summary>The rewarded-video gift: hoverboards or a key, as <see cref="itemBonusViewAds"/> says.</summary>
    public static void RewardKeysSkis()
    {
        GameRandom? random = GameLoop.Current?.Random;
        if (itemBonusViewAds == "Skis")
        {
            int n = random?.Range((int)MathF.Round(numberSkisBonus.X), (int)MathF.Round(numberSkisBonus.Y)) ?? (int)MathF.Round(numberSkisBonus.X);
            totalSkis = Math.Min(totalSkis + n, maxHoverboard);
            SaveSkis();
        }
        else if (itemBonusViewAds == "Key")
        {
            int n = random?.Range((int)MathF.Round(numberKeyBonus.X), (int)MathF.Round(numberKeyBonus.Y)) ?? (int)MathF.Round(numberKeyBonus.X);
            totalKey += n;
            SaveKey();
        }
    }

    /// <summary>The share reward: the reward character, whatever the share's outcome.</summary>
    public static void RewardShareFB(object? result)
    {
        _ = result;
        if (!listHeroUnlock.Contains(codeHeroReward))
        {
            listHeroUnlock.Add(codeHeroReward);
            SaveListHeroUnlock();
        }
    }

    public static bool CheckReceivedFB() => listHeroUnlock.Contains(codeHeroReward);
}
