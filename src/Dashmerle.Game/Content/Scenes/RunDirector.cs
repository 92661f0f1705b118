using Dashmerle.Engine.Core;
using Dashmerle.Engine.Input;
using Dashmerle.Game.Runner;
using Dashmerle.Game.State;
using Dashmerle.Game.Track;

namespace Dashmerle.Game.Content.Scenes;

/// <summary>
/// Drives runs on the plain floor until the menus exist: starts a run at once, and after a run has ended
/// (and been paid out) starts the next one. Esc asks the program to close.
/// </summary>
public sealed class RunDirector : Component
{
    /// <summary>Seconds between the end of a run and the next start.</summary>
    public float restartDelay = 1.5f;

    public HeroController? hero;

    public EnemyController? chaser;

    public TerrainController? track;

    /// <summary>Runs started so far.</summary>
    public int runs;

    protected override void OnEnable() => Modules.RunEnded += OnRunEnded;

    protected override void OnDisable() => Modules.RunEnded -= OnRunEnded;

    protected override void Start() => StartRun();

    /// <summary>Puts the run counters back and the hero on the middle lane, running.</summary>
    public void StartRun()
    {
        if (hero == null)
        {
            return;
        }
        runs++;
        Modules.statusGame = StatusGame.menu;
        Modules.coinPlayer = 0;
        Modules.scorePlayer = 0;
        Modules.speedGame = 0.78f;
        Modules.speedAddMoreUse = 1;
        Modules.distanceEnemy = Modules.gameGuide == "YES" ? 2 : 1;
        Modules.runGameOverEffect = false;
        Modules.getPointFirst = false;
        Modules.stepGuide = 0;
        ShowGuide();
        track?.ResetTerrain();
        CameraController.current?.CallStart();
        hero.gameObject.Position = new System.Numerics.Vector3(0f, Modules.pointHeroTerrain + 0.3f, 0f);
        Modules.statusGame = StatusGame.play;
        hero.ReStart();
        chaser?.ReStart(false);
    }

    // The tutorial hint starts over with the first step, as the main screen's reset does.
    private static void ShowGuide()
    {
        GameObject? guide = Modules.panelGameGuide;
        if (guide == null)
        {
            return;
        }
        guide.SetActive(Modules.gameGuide == "YES");
        if (Modules.gameGuide != "YES")
        {
            return;
        }
        for (int i = 0; i < guide.ChildCount; i++)
        {
            guide.GetChild(i).SetActive(guide.GetChild(i).Name != "IconItemBuy");
        }
        Engine.Screen.Label? text = Modules.GetChildNode(guide, "TextGuide")?.GetComponent<Engine.Screen.Label>();
        if (text != null)
        {
            text.Text = Menus.AllLanguages.Text(Menus.AllLanguages.playSwipeLeft, Modules.indexLanguage);
        }
        Engine.Screen.ScreenRect? arrow = Modules.GetChildNode(guide, "ArrowGuide")?.GetComponent<Engine.Screen.ScreenRect>();
        if (arrow != null)
        {
            arrow.RotationZ = 0f;
        }
    }

    private void OnRunEnded() => Invoke("StartRun", restartDelay);

    protected override void Update()
    {
        if (Loop.Input.GetKeyDown(KeyCode.Escape) || Loop.Input.GetKeyDown(KeyCode.PadB))
        {
            Loop.Quit();
        }
    }
}
