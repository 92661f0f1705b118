using Dashmerle.Engine.Core;
using Dashmerle.Game.Runner;
using Dashmerle.Game.State;
using Dashmerle.Game.Track;

namespace Dashmerle.Game.Diagnostics;

/// <summary>
/// For pictures of the run's rare moments (the host's --stage, always in a throwaway profile): once the bot's run
/// has gone for a few seconds, the bot lets go and the moment is brought about through the hero's own operations,
/// as the track would bring it: a fall against the scene, a jetpack taken, or a hoverboard ridden along the fence.
/// <see cref="ShotReady"/> tells the host when the moment shows.
/// </summary>
public sealed class StagedMoment : Component
{
    public const string Crack = "crack";
    public const string Flight = "flight";
    public const string WallRide = "wallride";
    public const string BonusRoad = "bonusroad";
    public const string Balloon = "balloon";

    /// <summary>Pictures of the three normal scenes, the bot playing on.</summary>
    public static readonly IReadOnlyList<string> SceneNames = new[] { "downtown", "yard", "park" };

    /// <summary>The moments this can bring about.</summary>
    public static readonly IReadOnlyList<string> Names = new[] { Crack, Flight, WallRide, BonusRoad, Balloon, "downtown", "yard", "park" };

    /// <summary>Seconds of the bot's own play before the moment.</summary>
    public float runFirst = 3f;

    public string moment = Crack;

    private float playingFor;
    private bool started;

    /// <summary>Puts the moment's stage hand in <paramref name="loop"/>, kept across the scenes.</summary>
    public static StagedMoment Add(GameLoop loop, string name)
    {
        StagedMoment s = new GameObject(loop, "StagedMoment") { DontDestroyOnLoad = true }.AddComponent<StagedMoment>();
        s.moment = name;
        return s;
    }

    /// <summary>The moment is on the screen.</summary>
    public bool ShotReady { get; private set; }

    protected override void Update()
    {
        HeroController? hero = Modules.mainCharacter?.GetComponent<HeroController>();
        if (started || hero == null || Modules.statusGame != StatusGame.play)
        {
            return;
        }
        playingFor += Time.DeltaTime;
        if (playingFor < runFirst)
        {
            return;
        }
        started = true;
        int scene = IndexOf(SceneNames, moment);
        if (scene >= 0)
        {
            StartCoroutine(StageScene(scene));
            return;
        }
        // The bot would steer out of the moment.
        AutoPlayer? bot = Modules.GetChildNode(Modules.containMainGame, "MainCamera")?.GetComponent<AutoPlayer>();
        if (bot != null)
        {
            bot.Enabled = false;
        }
        StartCoroutine(moment switch
        {
            Flight => StageFlight(hero),
            WallRide => StageWallRide(hero),
            BonusRoad => StageBonusRoad(hero),
            Balloon => StageBalloon(hero),
            _ => StageCrack(hero),
        });
    }

    private System.Collections.IEnumerator StageCrack(HeroController hero)
    {
        hero.ColliderWithBarrier(TypeFalling.backScene);
        while (Modules.panelCrackGlass == null || !Modules.panelCrackGlass.ActiveInHierarchy)
        {
            yield return null;
        }
        yield return new Engine.Timing.WaitForSeconds(0.2f);
        ShotReady = true;
    }

    private System.Collections.IEnumerator StageFlight(HeroController hero)
    {
        hero.RunFunctionItem(TypeItems.jetpack, hero.gameObject.Position.X, false);
        yield return new Engine.Timing.WaitForSeconds(1.5f);
        ShotReady = true;
    }

    private static int IndexOf(IReadOnlyList<string> names, string name)
    {
        for (int i = 0; i < names.Count; i++)
        {
            if (names[i] == name)
            {
                return i;
            }
        }
        return -1;
    }

    // The start of the scene laid under the running bot, as a balloon landing lays it.
    private System.Collections.IEnumerator StageScene(int scene)
    {
        TerrainController? track = TerrainController.current;
        if (track != null)
        {
            // From the scene's open entry segment, so nothing stands where the hero is.
            track.runCodeTerrain = 0;
            track.SetNewScene(scene);
        }
        yield return new Engine.Timing.WaitForSeconds(2.5f);
        ShotReady = true;
    }

    private System.Collections.IEnumerator StageBonusRoad(HeroController hero)
    {
        hero.RunFunctionItem(TypeItems.roadBonus, hero.gameObject.Position.X, false);
        while (!(Modules.useBonus && Modules.statusGame == StatusGame.play && !hero.checkFalling))
        {
            yield return null;
        }
        yield return new Engine.Timing.WaitForSeconds(0.8f);
        ShotReady = true;
    }

    // The balloon of the next ring segment laid right ahead in the hero's lane, so the hero runs into it.
    private System.Collections.IEnumerator StageBalloon(HeroController hero)
    {
        TerrainController? track = TerrainController.current;
        List<string>? codes = track?.poolTerrains?.CodesOf(track.indexScenesNow);
        int at = codes == null ? -1 : FirstWithBalloon(track!, codes);
        if (track == null || at < 0)
        {
            yield break;
        }
        hero.SetLaneFollowItem(BalloonX(track, at));
        track.runCodeTerrain = at;
        track.SetNewScene(track.indexScenesNow);
        // Well up, with the city below half faded and the fog drawn in.
        while (hero.gameObject.Position.Y < 35f)
        {
            yield return null;
        }
        ShotReady = true;
    }

    private static int FirstWithBalloon(TerrainController track, List<string> codes)
    {
        for (int i = 0; i < codes.Count; i++)
        {
            if (BalloonX(track, i) != float.MaxValue)
            {
                return i;
            }
        }
        return -1;
    }

    private static float BalloonX(TerrainController track, int position)
    {
        List<GameObject>? pool = track.poolTerrains?.InstancesOf(track.indexScenesNow);
        if (pool == null || position >= pool.Count)
        {
            return float.MaxValue;
        }
        var items = new List<ItemInformation>();
        pool[position].GetComponentsInChildren(items, includeInactive: true);
        foreach (ItemInformation item in items)
        {
            if (item.typeItem == TypeItems.balloon)
            {
                return item.gameObject.LocalPosition.X;
            }
        }
        return float.MaxValue;
    }

    private System.Collections.IEnumerator StageWallRide(HeroController hero)
    {
        Modules.totalSkis = Math.Max(Modules.totalSkis, 1);
        hero.UseSkis();
        yield return new Engine.Timing.WaitForSeconds(0.8f);
        while (hero.numberLaneOld > -1)
        {
            hero.MoveLeft(false);
            yield return new Engine.Timing.WaitForSeconds(0.5f);
        }
        hero.MoveLeft(false);
        while (hero.handleJumpSkisWall == 0 && Modules.statusGame == StatusGame.play)
        {
            yield return null;
        }
        if (hero.handleJumpSkisWall == 0)
        {
            // The run ended first: no ride to show, and the host says so when its frames run out.
            yield break;
        }
        yield return new Engine.Timing.WaitForSeconds(0.25f);
        ShotReady = true;
    }
}
