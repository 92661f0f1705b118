/*
 * Takes the page from the tap to a running hero in two timed stages. ClickPlayGame starts the play
 * transition, StepPlayTransition counts it out and calls StartMainGame, and SetupCharacterStart
 * then poses hero and officer for the start animation. StepStartAnimation slides both to their
 * targets until the time is up, after which FinishStartAnimation switches the state to play and
 * sets up the run. The step methods rely on being called each frame and do nothing while their
 * stage is idle, marked by a negative runPlayTransition or a false mesAniStart; ResetGame sets
 * both to abandon a start midway.
 */
using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Screen;
using Dashmerle.Game.Runner;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Menus;

// From the tap to the running hero.
public sealed partial class PageMainGame
{
    /// <summary>
    /// Units per second for both hero and officer; a frame of 0.02 s moves each by at most 0.15.
    /// </summary>
    private const float StartMoveSpeed = 7.5f;

    /// <summary>Starts the play transition; the state stays menu until it ends.</summary>
    public void ClickPlayGame(bool playAudio)
    {
        // A second tap during the transition would restart its clock, and a tap outside the menu
        // state would start a run over another, so both are ignored.
        if (PlayTransitionRunning || Modules.statusGame != StatusGame.menu)
        {
            return;
        }
        if (playAudio)
        {
            Modules.PlayAudioClipFree(Modules.audioTapPlay, false);
        }
        Modules.PlayAudioClipFree(Modules.audioPoStart, false);
        // CheckTapNow may have queued the rating prompt a second ahead; both the pending call and
        // an open box are cleared before the run.
        CancelInvoke("ShowRateBox");
        rateBox?.SetActive(false);
        containUIMenu?.SetActive(false);
        // Zero or more means the transition is running, so this assignment is what starts it.
        runPlayTransition = 0f;
    }

    private void StepPlayTransition()
    {
        if (runPlayTransition < 0f)
        {
            return;
        }
        runPlayTransition += Time.DeltaTime;
        if (runPlayTransition >= timePlayTransition)
        {
            // Set back to idle before the call, so the next step does not start the game a second
            // time.
            runPlayTransition = -1f;
            StartMainGame();
        }
    }

    /// <summary>End of the play transition: the start animation begins.</summary>
    public void StartMainGame()
    {
        Modules.statusGame = StatusGame.start;
        SetupCharacterStart();
    }

    /// <summary>The hero turns round in surprise while the officer comes up behind.</summary>
    public void SetupCharacterStart()
    {
        Modules.PlayAudioClipFree(Modules.audioSurprise, false);
        HeroController? hero = Modules.mainCharacter?.GetComponent<HeroController>();
        if (hero != null)
        {
            GameObject h = hero.gameObject;
            // Takes away the board that CreateCharacters put under the hero for the menu.
            Modules.RemoveModelUseItem(h, HeroController.ModelSkis);
            // Saved before the hero is moved: the hero jumps to its show point below and then
            // slides back to this place. Without a show point only its height changes.
            pointHeroTarget = h.Position;
            GameObject? show = hero.pointShowHero;
            h.Position = show != null ? new Vector3(show.Position.X, Modules.pointHeroTerrain, show.Position.Z)
                : new Vector3(pointHeroTarget.X, Modules.pointHeroTerrain, pointHeroTarget.Z);
            List<GameObject> hide = hero.listObjectHide;
            for (int i = 0; i < hide.Count; i++)
            {
                hide[i]?.SetActive(false);
            }
            // The value returned by CallAniMenu sets the length of the whole stage: the slide, the
            // hero's turn and the camera swing all use it.
            timeAniStart = hero.CallAniMenu(hero.aniOhNoMenu, 1f, false);
            // The hero turns its back to the camera as the camera swings round behind it.
            h.GetComponent<MenuTurn>()?.TurnToRun(timeAniStart);
        }
        else
        {
            // With no hero there is nothing to wait for, and the next StepStartAnimation goes
            // straight to the finish.
            timeAniStart = 0f;
        }
        runTimeAniStart = 0f;
        mesAniStart = true;
        EnemyController? enemy = createEnemyLeft?.GetComponent<EnemyController>();
        if (enemy != null)
        {
            enemy.CallAniMenu(enemy.aniRun, 1f);
            Vector3 p = enemy.gameObject.Position;
            // The officer heads for its near running position but keeps its present height.
            pointEnemyLeftTarget = new Vector3(enemy.pointX, p.Y, enemy.pointZNear);
        }
        // Invoked by name, so the string must match the method. CreateCharacters cancels a pending
        // call, which would otherwise hide the newly made car.
        Invoke("HideCarPolice", 5.0f);
        CameraController.current?.GetComponent<CameraMenuMove>()?.StartSwing(timeAniStart);
    }

    private void StepStartAnimation()
    {
        if (!mesAniStart)
        {
            return;
        }
        // The check comes before the time is added, so the finish falls on the step after the one
        // that uses up the time.
        if (runTimeAniStart < timeAniStart)
        {
            float step = StartMoveSpeed * Time.DeltaTime;
            GameObject? hero = Modules.mainCharacter;
            if (hero != null && !hero.IsDestroyed)
            {
                hero.Position = MoveTowards(hero.Position, pointHeroTarget, step);
            }
            if (createEnemyLeft != null && !createEnemyLeft.IsDestroyed)
            {
                createEnemyLeft.Position = MoveTowards(createEnemyLeft.Position, pointEnemyLeftTarget, step);
            }
            runTimeAniStart += Time.DeltaTime;
            return;
        }
        FinishStartAnimation();
    }

    private void FinishStartAnimation()
    {
        mesAniStart = false;
        GameObject? heroObject = Modules.mainCharacter;
        if (heroObject != null && !heroObject.IsDestroyed)
        {
            // The slide may run out of time short of the target, so the hero is placed exactly on
            // it before play begins.
            heroObject.Position = pointHeroTarget;
        }
        Modules.statusGame = StatusGame.play;
        containUIPlay?.SetActive(true);
        if (buttonPause != null)
        {
            buttonPause.Interactable = !Modules.startViewOnline;
        }
        Modules.adsController?.RequestBanner();
        CreateButtonItemBuys();
        SetupCharacterPlay();
        // In a race the opponent panel is up from the first frame of play: a result may come at any moment.
        Invoke("CheckAvatarEnemy", Modules.startViewOnline ? 0f : 1.0f);
        panelMissions?.SetActive(false);
        panelChallenge?.SetActive(false);
        if (Modules.gameGuide == "YES")
        {
            // A race has no tutorial, and the guide is switched off for good here rather than
            // skipped once. The check further down reads the new value, so missions and challenges
            // are still shown.
            if (Modules.startViewOnline)
            {
                Modules.gameGuide = "NO";
            }
            else
            {
                Modules.SetAllowHoverbike(false);
                panelGameGuide?.SetActive(true);
                Label? guide = Modules.GetChildNode(panelGameGuide, "TextGuide")?.GetComponent<Label>();
                if (guide != null)
                {
                    guide.Text = AllLanguages.Text(AllLanguages.playSwipeLeft, Modules.indexLanguage);
                }
                Modules.distanceEnemy = 2;
            }
        }
        if (Modules.gameGuide != "YES")
        {
            ShowMissionsChallenge();
        }
    }

    /// <summary>The hero and the officer into the run.</summary>
    public void SetupCharacterPlay()
    {
        HeroController? hero = Modules.mainCharacter?.GetComponent<HeroController>();
        if (hero != null)
        {
            hero.SetupShowMenu(0);
            hero.ReStart();
        }
        EnemyController? enemy = createEnemyLeft?.GetComponent<EnemyController>();
        if (enemy == null)
        {
            return;
        }
        enemy.overGame = false;
        // New lists, so that no steps or animations from an earlier chase are followed.
        enemy.stepHero = new List<Vector3>();
        enemy.aniHero = new List<StatusHero>();
        enemy.SetNearFarPoint(true);
        enemy.myHero = hero;
        if (hero != null)
        {
            // Offset from officer to hero, taken after ReStart and SetNearFarPoint so that any
            // move they make is counted. A hero at z 0 and an officer at z -3 give +3.
            enemy.detalPoint = hero.gameObject.Position - enemy.gameObject.Position;
        }
        enemy.CallAniNew(enemy.aniRun, StatusHero.run, true, 1.0f, Modules.moreSpeedAni, Modules.maxSpeedAni);
    }

    /// <summary>The police car has scrolled away by now.</summary>
    public void HideCarPolice() => carPolice?.SetActive(false);

    /// <summary>
    /// Moves at most maxStep along the straight line and returns the target itself once it is
    /// within reach, so it does not overshoot. From 0 to 10 with a step of 0.15 gives 0.15; from
    /// 9.9 it gives exactly 10. The zero-length test keeps the division from producing NaN.
    /// </summary>
    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        Vector3 d = to - from;
        float length = d.Length();
        return length <= maxStep || length == 0f ? to : from + d / length * maxStep;
    }
}
