using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Game.Runner;
using Dashmerle.Game.State;
using Dashmerle.Game.Track;

namespace Dashmerle.Game.Menus;

// Back to the menu and the menu tableau.
public sealed partial class PageMainGame
{
    /// <summary>Back to the menu: overlays, music, page groups, counters, the run state, the track and the tableau.</summary>
    public void ResetGame()
    {
        CancelInvoke("ResetGame");
        runPlayTransition = -1f;
        mesAniStart = false;
        parSpeedFly?.SetActive(false);
        Modules.SetStatusButShareVideo(butShareVideo);
        ButtonStopRecord();

        rateBox?.SetActive(false);
        containUIMenu?.SetActive(true);
        containUIPlay?.SetActive(false);
        // The hint comes back at the run start when the tutorial runs.
        panelGameGuide?.SetActive(false);
        if (Modules.textCoinPlay != null)
        {
            Modules.textCoinPlay.Text = "0";
        }

        Modules.PlayAudioClipLoop(Modules.audioBackgrond, gameObject);
        // The page's own transitions are timed here (no animation controller to reset).

        containMainGame?.SetActive(true);
        containHeroConstruct?.SetActive(false);
        containAchievement?.SetActive(false);
        containShopItem?.SetActive(false);
        containHighScore?.SetActive(false);
        containOpenBox?.SetActive(false);

        missionsBox?.GetComponent<MissionsController>()?.StartShowMessage(false);
        challengeBox?.GetComponent<ChallengeController>()?.StartShowMessage(false);

        SetInt(textTotalSkis, Modules.totalSkis);
        SetInt(textTotalKeys, Modules.totalKey);

        Modules.ResetGame();
        TerrainController.current?.ResetTerrain();
        CameraController.current?.CallStart();
        ChangeHeightFog? fog = CameraController.current?.gameObject.GetComponent<ChangeHeightFog>();
        if (fog != null)
        {
            fog.ResetValue();
            fog.Enabled = false;
        }

        CreateCharacters();
        CheckTapNow();
    }

    /// <summary>The menu tableau: the chosen hero with its board, the police car and the officer.</summary>
    public void CreateCharacters()
    {
        float ground = Modules.pointHeroTerrain;
        if (parentCam != null)
        {
            parentCam.Position = new Vector3(0f, ground, 0f);
        }
        var heroPoint = new Vector3(0f, ground + 0.3f, 0f);

        GameObject? old = Modules.mainCharacter;
        if (old != null && !old.IsDestroyed)
        {
            old.GetComponentInChildren<ShadowFixed>(true)?.RemoveShadow();
            old.Destroy();
        }
        Modules.mainCharacter = null;

        HeroController? hero = null;
        List<GameObject> heroes = Modules.listHeroUse;
        for (int i = 0; i < heroes.Count; i++)
        {
            HeroController? template = heroes[i] == null ? null : heroes[i].GetComponent<HeroController>();
            if (template == null || template.idHero != Modules.codeHeroUse)
            {
                continue;
            }
            GameObject copy = GameObject.Instantiate(template.gameObject, containMainGame);
            copy.Position = heroPoint;
            copy.SetActive(true);
            hero = copy.GetComponent<HeroController>()!;
            Modules.mainCharacter = copy;
            hero.CallAniMenu(hero.aniActionMenu, 1f, true);
            copy.AddComponent<MenuTurn>().Face(MenuHeroYaw);
            break;
        }

        if (hero != null)
        {
            hero.mySkis = SkisController.Choose(Modules.listSkisUse, Modules.codeSkisUse);
        }

        Vector3 carPoint = new(pointPoliceCar.X, pointPoliceCar.Y + ground, pointPoliceCar.Z);
        CancelInvoke("HideCarPolice");
        if (policeCar != null)
        {
            if (carPolice != null && !carPolice.IsDestroyed)
            {
                carPolice.Destroy();
            }
            List<GameObject>? shown = TerrainController.current?.listShowTerrain;
            GameObject? firstSegment = shown != null && shown.Count > 0 ? shown[0] : null;
            carPolice = GameObject.Instantiate(policeCar, firstSegment);
            carPolice.SetActive(true);
            carPolice.Position = carPoint;
        }

        if (hero != null)
        {
            GameObject? board = Modules.SetModelUseItem(hero.gameObject, hero.codeBody, hero.mySkis, HeroController.ModelSkis, true);
            if (board != null)
            {
                // Boards are laid for the side-on riding stance; standing square on the menu, the board runs across under both feet.
                board.LocalEulerAngles += new Vector3(0f, 90f, 0f);
            }
        }

        if (createEnemyLeft != null && !createEnemyLeft.IsDestroyed)
        {
            createEnemyLeft.Destroy();
        }
        createEnemyLeft = null;
        if (enemyLeft != null)
        {
            var enemyPoint = new Vector3(pointStartEnemyLeft.X, pointStartEnemyLeft.Y + ground, pointStartEnemyLeft.Z);
            createEnemyLeft = GameObject.Instantiate(enemyLeft, enemyPoint, Quaternion.Identity, containMainGame);
            createEnemyLeft.SetActive(true);
            EnemyController? enemy = createEnemyLeft.GetComponent<EnemyController>();
            if (enemy != null)
            {
                Modules.chaser = enemy;
                enemy.CallAniMenu(enemy.aniIdleStart, 1f);
            }
        }
        CameraController.current?.GetComponent<CameraMenuMove>()?.ResetToMenu();
    }

    /// <summary>Degrees the menu hero is turned toward the menu camera, which stands ahead of it on its left.</summary>
    public const float MenuHeroYaw = 24f;

    /// <summary>Starts a run at once when another page asked for it, else maybe asks for a rating.</summary>
    public void CheckTapNow()
    {
        if (Modules.autoTapPlay)
        {
            Modules.autoTapPlay = false;
            ClickPlayGame(false);
        }
        else if (Modules.totalUseGame >= 3 && Modules.clickRate == 0)
        {
            Invoke("ShowRateBox", 1.0f);
        }
    }

    /// <summary>The rate prompt, only on the bare menu.</summary>
    public void ShowRateBox()
    {
        if (Modules.statusGame != StatusGame.menu || containMainGame == null || !containMainGame.ActiveSelf
            || containUIMenu == null || !containUIMenu.ActiveSelf || !CheckNoMessageShow())
        {
            return;
        }
        ButtonRateClick();
        AdvertRoll(2);
    }

    /// <summary>True when no dialog of the main screen is open.</summary>
    public bool CheckNoMessageShow() =>
        !Shown(mesSetting) && !Shown(mesPauseGame) && !Shown(mesSaveMeBox) && !Shown(mesNotEnoughKey)
        && !Shown(getSkisBox) && !Shown(getKeysBox) && !Shown(missionsBox) && !Shown(challengeBox)
        && !Shown(listLanguageBox) && !Shown(mesCountTime) && !Shown(rateBox) && !Shown(shareFBBox)
        && !Shown(inviteFBBox) && !Shown(networkBox) && !Shown(roomBox) && !Shown(findOpponentsBox)
        && !Shown(bonusFirstBox) && !Shown(resultOnlineBox);

    private static bool Shown(GameObject? o) => o != null && !o.IsDestroyed && o.ActiveSelf;

    /// <summary>Adverts: an interstitial one time in three, else (or as well) a rewarded video.</summary>
    public void AdvertRoll(int maxRoll)
    {
        int r = Loop.Random.Range(0, maxRoll + 1);
        Platform.IAdvertising? ads = Modules.adsController;
        if (ads == null)
        {
            return;
        }
        if (r == 0)
        {
            ads.ShowInterstitial();
        }
        if (r == 2)
        {
            ads.ShowInterstitial1();
        }
        else
        {
            ads.ShowRewardBasedVideo();
        }
    }

    private static void SetInt(Engine.Screen.Label? label, int value)
    {
        if (label != null)
        {
            label.Text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
