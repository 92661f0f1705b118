using System.Numerics;
using Dashmerle.Engine.Animation;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Mathematics;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Runner;

/// <summary>
/// The police chaser: retraces the hero's path a few physics steps late at its own depth, closes in and falls
/// back as <see cref="Modules.distanceEnemy"/> asks, and stands over the hero when the run ends. It never
/// collides with anything; the hero and the run decide, the chaser only shows it.
/// </summary>
public sealed class EnemyController : Component, IChaser
{
    public AnimationPlayer? aniEnemy;
    public AnimationClip? aniRun;
    public AnimationClip? aniJump;
    public AnimationClip? aniFall;
    public AnimationClip? aniStan;
    public AnimationClip? aniAttack;
    public AnimationClip? aniIdleStart;
    public float numEditSpeed = 0.75f;
    public StatusHero mesRunAniNow = StatusHero.run;
    public StatusHero mesRunAniOld = StatusHero.run;
    public Vector3 detalPoint;
    public int timeDelayFollow = 10;
    public bool playAudio = true;
    public List<Vector3> stepHero = new();
    public List<StatusHero> aniHero = new();
    public int speedMoveNearFar = 15;
    public float pointZNear;
    public float pointZFar;
    public float pointX;
    public int oldDistanceEnemy = 1;
    public bool mesMoveNearFar;
    public bool overGame;
    public HeroController? myHero;
    public Vector3 pointNewEnemy;
    public float speedMove = 1;
    public float pointFinalMove = 1;
    public int sightCheckMove = 1;

    private AnimationClip? clipNow;

    /// <summary>The clip last started through <see cref="CallAniNew"/> or <see cref="CallAniMenu"/>.</summary>
    public AnimationClip? ClipNow => clipNow;

    protected override void Awake() => aniEnemy ??= gameObject.GetComponentInChildren<AnimationPlayer>(true);

    protected override void Start() => CallAniNew(aniIdleStart, StatusHero.idle, true, 1, 0, -1);

    /// <summary>Resets the chaser behind the hero; unless <paramref name="firstStart"/>, it starts running.</summary>
    public void ReStart(bool firstStart)
    {
        overGame = false;
        stepHero.Clear();
        aniHero.Clear();
        SetNearFarPoint(true);
        myHero = Modules.mainCharacter?.GetComponent<HeroController>();
        Vector3 me = gameObject.Position;
        detalPoint = (myHero != null ? myHero.gameObject.Position : me) - me;
        if (!firstStart)
        {
            CallAniNew(aniRun, StatusHero.run, true, 1, Modules.moreSpeedAni, Modules.maxSpeedAni);
        }
    }

    /// <summary>Jumps at once to the depth <see cref="Modules.distanceEnemy"/> asks for, at the hero's height.</summary>
    public void SetNearFarPoint(bool newPointX)
    {
        Vector3 p = gameObject.Position;
        GameObject? hero = Modules.mainCharacter;
        float y = hero != null && !hero.IsDestroyed ? hero.Position.Y : p.Y;
        bool near = Modules.distanceEnemy < 2;
        var target = new Vector3(newPointX ? pointX : p.X, y, near ? pointZNear : pointZFar);
        gameObject.Position = target;
        pointNewEnemy = target;
        if (near)
        {
            ShowMesh();
        }
        else
        {
            HideMesh();
        }
    }

    /// <summary>Shows the body (every direct child), except on the bonus road.</summary>
    public void ShowMesh()
    {
        if (Modules.useBonus)
        {
            return;
        }
        SetChildrenActive(true);
    }

    public void HideMesh() => SetChildrenActive(false);

    private void SetChildrenActive(bool value)
    {
        GameObject me = gameObject;
        for (int i = 0; i < me.ChildCount; i++)
        {
            me.GetChild(i).SetActive(value);
        }
    }

    /// <summary>Plays <paramref name="clip"/> from its start as the mirrored state <paramref name="typeAni"/>.</summary>
    public void CallAniNew(AnimationClip? clip, StatusHero typeAni, bool loopAni, float speedMore, float speedAdd, float maxSpeed)
    {
        if (aniEnemy == null || clip == null)
        {
            return;
        }
        mesRunAniNow = typeAni;
        float speed = numEditSpeed * speedMore + speedAdd;
        if (maxSpeed != -1f && speed > maxSpeed)
        {
            speed = maxSpeed;
        }
        AnimationState state = StateOf(aniEnemy, clip);
        state.speed = speed;
        state.time = 0f;
        state.wrapMode = loopAni ? WrapMode.Loop : WrapMode.Once;
        aniEnemy.Play(clip.Name);
        clipNow = clip;
    }

    /// <summary>Menu poses: plays a clip at <paramref name="speedAni"/>; returns how long one pass takes.</summary>
    public float CallAniMenu(AnimationClip? clip, float speedAni)
    {
        if (aniEnemy == null || clip == null)
        {
            return 0f;
        }
        StateOf(aniEnemy, clip).speed = speedAni;
        aniEnemy.Play(clip.Name);
        clipNow = clip;
        return clip.Length / speedAni;
    }

    private static AnimationState StateOf(AnimationPlayer player, AnimationClip clip)
    {
        AnimationState? state = player[clip.Name];
        if (state == null || state.clip != clip)
        {
            player.AddClip(clip);
            state = player[clip.Name]!;
        }
        return state;
    }

    private bool Running() =>
        Time.TimeScale != 0f && Modules.statusGame is not (StatusGame.menu or StatusGame.start or StatusGame.pause);

    /// <summary>Records the hero's path and, ten steps later, takes the oldest entry as the next target.</summary>
    protected override void FixedUpdate()
    {
        if (!Running() || myHero == null || myHero.IsDestroyed)
        {
            return;
        }
        stepHero.Add(myHero.gameObject.Position);
        aniHero.Add(myHero.statusHero);
        if (stepHero.Count < timeDelayFollow)
        {
            return;
        }
        Vector3 oldest = stepHero[0] - detalPoint;
        // At the end of a run the chaser goes to the hero's lane, not along the bounce the crash started.
        float x = Modules.statusGame == StatusGame.over ? myHero.GetOldPoint().X : oldest.X;
        pointNewEnemy = new Vector3(x, oldest.Y, gameObject.Position.Z);
        mesRunAniNow = aniHero[0];
        stepHero.RemoveAt(0);
        aniHero.RemoveAt(0);
    }

    protected override void Update()
    {
        if (!Running())
        {
            return;
        }
        StatusGame status = Modules.statusGame;
        if ((status is StatusGame.over or StatusGame.stop) && !overGame)
        {
            PlayOverPose();
            overGame = true;
        }
        int distance = Modules.distanceEnemy;
        if (distance != 0 && distance != oldDistanceEnemy)
        {
            oldDistanceEnemy = distance;
            MoveNearFarFollow();
        }
        RunMoveNearFarFollow();
        Vector3 p = gameObject.Position;
        gameObject.Position = MathX.Lerp(p, new Vector3(pointNewEnemy.X, pointNewEnemy.Y, p.Z), 20f * Time.DeltaTime);
        if (mesRunAniNow != mesRunAniOld && status == StatusGame.play)
        {
            PlayAnimation();
            mesRunAniOld = mesRunAniNow;
        }
        ReturnRunBasic();
    }

    private void PlayOverPose()
    {
        if (myHero == null)
        {
            return;
        }
        switch (myHero.statusHero)
        {
            case StatusHero.fallC:
                CallAniNew(aniAttack, StatusHero.fallC, false, 1, 0, -1);
                break;
            case StatusHero.fallA:
            case StatusHero.fallB:
                CallAniNew(aniStan, myHero.statusHero, false, 1, 0, -1);
                break;
        }
    }

    /// <summary>The clip of the mirrored state, for run, jump and fall; other states keep the current clip.</summary>
    public void PlayAnimation()
    {
        switch (mesRunAniNow)
        {
            case StatusHero.fall:
                CallAniNew(aniFall, StatusHero.fall, false, 1, 0, -1);
                break;
            case StatusHero.jump:
                CallAniNew(aniJump, StatusHero.jump, false, 1, 0, -1);
                break;
            case StatusHero.run:
                CallAniNew(aniRun, StatusHero.run, true, 1, Modules.moreSpeedAni, Modules.maxSpeedAni);
                break;
        }
    }

    /// <summary>A one-shot clip that ended gives way to the mirrored state's clip again.</summary>
    public void ReturnRunBasic()
    {
        if (Modules.statusGame == StatusGame.over || aniEnemy == null || aniEnemy.isPlaying || mesRunAniNow == StatusHero.fall)
        {
            return;
        }
        PlayAnimation();
    }

    /// <summary>Starts the depth move toward the distance now asked for, with its siren.</summary>
    public void MoveNearFarFollow()
    {
        speedMove = speedMoveNearFar * Modules.speedGame;
        if (Modules.distanceEnemy == 2)
        {
            if (playAudio)
            {
                Modules.PlayAudioClipFree(Modules.audioPoFar, false);
            }
            pointFinalMove = pointZFar;
            sightCheckMove = -1;
        }
        else if (Modules.distanceEnemy == 1)
        {
            if (playAudio)
            {
                Modules.PlayAudioClipFree(Modules.audioPoNear, false);
            }
            pointFinalMove = pointZNear;
            sightCheckMove = 1;
            ShowMesh();
        }
        mesMoveNearFar = true;
    }

    /// <summary>One frame of the depth move; the body goes once the chaser has dropped back.</summary>
    public void RunMoveNearFarFollow()
    {
        if (!mesMoveNearFar)
        {
            return;
        }
        Vector3 p = gameObject.Position;
        float z = MathX.MoveTowards(p.Z, pointFinalMove, speedMove * Time.DeltaTime);
        gameObject.Position = new Vector3(p.X, p.Y, z);
        if ((pointFinalMove - z) * sightCheckMove <= 0f)
        {
            mesMoveNearFar = false;
            if (sightCheckMove < 0)
            {
                HideMesh();
            }
        }
    }
}
