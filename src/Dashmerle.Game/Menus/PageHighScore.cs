using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Input;
using Dashmerle.Engine.Screen;
using Dashmerle.Game.Runner;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Menus;

/// <summary>
/// The new-high-score page after a run that beat the best: the score counts up, the chosen character runs into
/// view, and a tap (or the back key) goes on to the mystery boxes or the results, or back to the menu while
/// those pages are not in the scene. Sits on the page's child "MainCamera".
/// </summary>
public sealed class PageHighScore : Component, IPageStart, IChangeLanguage
{
    public Label? textHighScore;

    /// <summary>Where the character starts and stops, from the camera's ground point (x across, z ahead).</summary>
    public Vector3 pointBeginHero = new(-5f, 0f, 1.5f);
    public Vector3 pointShowHero = new(0.8f, 0f, 1.5f);
    public Vector3 angleBeginHero = new(0f, 90f, 0f);
    public float speedMove = 3f;
    public GameObject? myHero;
    public Label? textTitleHighScore;
    public Label? textTapToContinue;

    /// <summary>The burst behind the score: a self-removing effect panel, copied at each new best.</summary>
    public GameObject? effectNewBest;

    /// <summary>With the bot playing, the page goes on by itself after this many seconds (0: never).</summary>
    public float autoContinueSeconds;

    private Vector3 target;
    private float shownFor;

    public void CallStart()
    {
        Loop.Log("page: new high score " + Modules.totalScore.ToString("0", System.Globalization.CultureInfo.InvariantCulture));
        ChangeAllLanguage();
        textHighScore?.GetComponent<EffectUpScore>()?.StartEffect(Modules.totalScore);
        RemoveHero();
        shownFor = 0f;
        if (effectNewBest != null && Modules.containHighScore != null)
        {
            GameObject burst = GameObject.Instantiate(effectNewBest, effectNewBest.Parent ?? Modules.containHighScore);
            burst.SetActive(true);
        }
        Vector3 origin = new(CameraController.current?.gameObject.Position.X ?? 0f, Modules.pointHeroTerrain + 0.3f, 0f);
        target = origin + pointShowHero;
        List<GameObject> heroes = Modules.listHeroUse;
        for (int i = 0; i < heroes.Count; i++)
        {
            HeroController? template = heroes[i]?.GetComponent<HeroController>();
            if (template == null || template.idHero != Modules.codeHeroUse)
            {
                continue;
            }
            Quaternion turn = Quaternion.CreateFromYawPitchRoll(angleBeginHero.Y * MathF.PI / 180f, angleBeginHero.X * MathF.PI / 180f, angleBeginHero.Z * MathF.PI / 180f);
            GameObject copy = GameObject.Instantiate(template.gameObject, origin + pointBeginHero, turn, Modules.containHighScore);
            copy.SetActive(true);
            myHero = copy;
            HeroController hero = copy.GetComponent<HeroController>()!;
            hero.SetupShowMenu(1);
            hero.CallAniMenu(hero.aniRunNormal, 1f, true);
            break;
        }
    }

    private void RemoveHero()
    {
        if (myHero != null && !myHero.IsDestroyed)
        {
            myHero.GetComponentInChildren<ShadowFixed>(true)?.RemoveShadow();
            myHero.Destroy();
        }
        myHero = null;
    }

    public void ChangeAllLanguage()
    {
        Localise.Set(textTitleHighScore, AllLanguages.otherNewHighScore);
        Localise.Set(textTapToContinue, AllLanguages.otherTapContinue);
        Localise.Font(textHighScore, FontKind.A);
    }

    protected override void Update()
    {
        if (myHero != null && !myHero.IsDestroyed)
        {
            myHero.Position = MoveTowards(myHero.Position, target, speedMove * Time.DeltaTime);
        }
        if (Online.Adverts.MessageAdvert.Covering)
        {
            return;
        }
        shownFor += Time.UnscaledDeltaTime;
        InputState input = Loop.Input;
        if (input.GetKeyDown(KeyCode.Escape) || input.GetKeyDown(KeyCode.PadB) || input.GetKeyDown(KeyCode.Enter) || input.GetKeyDown(KeyCode.PadA)
            || (autoContinueSeconds > 0f && shownFor >= autoContinueSeconds))
        {
            TapToContinue();
        }
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float step)
    {
        Vector3 d = to - from;
        float length = d.Length();
        return length <= step || length == 0f ? to : from + d / length * step;
    }

    public void TapToContinue()
    {
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        MovePageOver();
    }

    public void MovePageOver()
    {
        // The copy goes with the page rather than waiting hidden for the next best score.
        RemoveHero();
        GameObject? next;
        if (Modules.totalMysteryBox >= 1)
        {
            Modules.nextPageOpenBox = "ShowAchievement";
            next = Modules.containOpenBox;
        }
        else
        {
            next = Modules.containAchievement;
        }
        IPageStart? page = next == null ? null : Modules.GetChildNode(next, "MainCamera")?.GetComponent<IPageStart>();
        Modules.containHighScore?.SetActive(false);
        if (next != null && page != null)
        {
            next.SetActive(true);
            page.CallStart();
            return;
        }
        // The box and results pages are not in this scene: the run ends as it does without them.
        Modules.containMainGame?.SetActive(true);
        Modules.FinishRunFlow();
    }
}
