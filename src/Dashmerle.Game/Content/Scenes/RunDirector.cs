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
        Modules.ResetGame();
        Modules.panelGameGuide?.SetActive(Modules.gameGuide == "YES");
        Modules.distanceEnemy = Modules.gameGuide == "YES" ? 2 : 1;
        track?.ResetTerrain();
        CameraController.current?.CallStart();
        hero.gameObject.Position = new System.Numerics.Vector3(0f, Modules.pointHeroTerrain + 0.3f, 0f);
        Modules.statusGame = StatusGame.play;
        hero.ReStart();
        chaser?.ReStart(false);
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
