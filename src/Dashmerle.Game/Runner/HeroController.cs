/*
 * Holds the hero's shared state and drives it: setup, restart, menu copies and the per-frame loop.
 * Awake finds the body and animation player, Start records the collider's full size, and ReStart
 * brings flags, lane, position, clip and timers to a known beginning. Update then lets the clip
 * check run, followed by the lane, jump, bounce and balloon steps, and finally tests whether the
 * hero has left the track. Those steps communicate through the public flags here, so a change to
 * one flag can affect several actions.
 */
using System.Numerics;
using Dashmerle.Engine.Animation;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Physics;
using Dashmerle.Engine.Rendering;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Runner;

/// <summary>
/// The hero: lane changes, jumps, rolls, falls, landing, the return to running, buffered gestures and the
/// periodic probes. The hero never moves forward; the track comes to it. Menu copies only pose.
/// </summary>
public sealed partial class HeroController : Component
{
    public string idHero = "001";
    public string codeBody = "N01";
    public float costHero = 10000;
    public int noteHero;
    public Texture2D? iconSale;
    public List<GameObject> listObjectHide = new();
    public GameObject? modelIdelStun;
    public GameObject? modelIdelWin;
    public GameObject? modelIdelLose;
    public AnimationPlayer? aniHero;

    public float numSpeedAni = 3;
    /// <summary>
    /// Multiplies each downward push in AddForceHero, so raising it makes rolls and falls drop
    /// faster.
    /// </summary>
    public float numSpeedAct = 2;
    /// <summary>
    /// Kind of the clip playing now, one-shots included; ReturnRunBasic reads it to decide what
    /// follows. typeAniRun below is the running family to return to.
    /// </summary>
    public TypeAniRun mesAniRunNow = TypeAniRun.runNormal;
    public TypeAniRun typeAniRun = TypeAniRun.runNormal;
    public GameObject? pointCheckRay;
    public GameObject? pointShowHero;
    /// <summary>
    /// Width of a lane: x is lane number × this value, so lane 1 lies at 5 and lane 0 at 0.
    /// </summary>
    public float moveLeftRight = 5;
    public float speedMoveLeftRight = 1;
    public float speedMoveBack = 1;
    public float jumpNormalHeight = 5;
    public float speedJumpNormal = 1;
    public float jumpPowerHeight = 7;
    public float speedJumpPower = 1;
    public float jumpRocketHeight = 20;
    public float speedJumpRocket = 1;
    public float jumpJumperHeight = 20;
    public float speedJumpJumper = 1;
    public float jumpCableHeight = 20;
    public float speedJumpCable = 1;
    public float jumpBonusHeight = 10;
    public float speedJumpBonus = 1;
    public float balloonHeight = 100;
    public float speedBalloonFly = 1;
    public GameObject? mySkis;
    public GameObject? myCollider;
    /// <summary>
    /// Full collider height, overwritten in Start. A roll sets half of it and ResetDown restores
    /// it, so 1 becomes 0.5 and then 1 again.
    /// </summary>
    public float originScaleY = 1;
    public float originScaleX = 1;
    public float originPointY = 0.5f;
    public StatusHero statusHero = StatusHero.run;
    /// <summary>
    /// 0 is the playable hero; from 1 on, Update and ReStart do nothing.
    /// </summary>
    public int onlyShowMenu;
    /// <summary>
    /// Gesture kept for later when it cannot run yet: MoveDown stores 4 for a roll, and 0 means
    /// none is waiting.
    /// </summary>
    public int addMoreMove;
    public bool isDown;
    public bool mesStartMove;
    public float speedMove = 1;
    public bool doneMoveLeftRight = true;
    public bool stopMoveLeftRight;
    public int sightCheckMove = 1;
    public bool mesStartJump;
    public float speedJump = 1;
    /// <summary>
    /// False while a jump is unfinished; SetFallingAfterAction then leaves physics and clip alone.
    /// </summary>
    public bool doneJumpHero = true;
    /// <summary>
    /// Set when a fall starts, cleared on landing and on restart.
    /// </summary>
    public bool checkFalling;
    public float timeLerpJump = 100;
    public float maxHeightJump = 100;
    public float timeBeginJump;
    public float timeFallJumper = 2;
    public float countTimeFallJumper;
    public float timeFallPower = 0.3f;
    public float countTimeFallPower;
    public float timeFallNormal = 0.2f;
    public float countTimeFallNormal;
    public bool hideMeshBonus;
    public bool overBonusRoad;
    public bool mesStartBack;
    public float speedBack = 1;
    public bool doneBackHero = true;
    public int sightCheckBack = 1;
    /// <summary>
    /// Nonzero makes a roll also send the hero back from a sideways move; ending the roll sets it
    /// to 0.
    /// </summary>
    public int handleJumpSkisWall;
    public Vector3 oldPointBefore;
    public int numberLaneOld;
    public int numberLaneNew;
    public TypeCollider typeCollider = TypeCollider.top;
    public int checkEnterExitCol;
    public List<Collider> listCollCheck = new();
    public string valueChallenge = "";
    public int indexChallenge = -1;
    public GameObject? itemCamera;
    public GameObject? skisHide;
    public GameObject? skisNow;
    public GameObject? myHotAirBalloon;
    public float speedFlying = 1;
    public float timeFlying;
    public float runTimeFlying;
    public bool isFlying;
    public bool mesFlyBalloon;

    /// <summary>
    /// Null on menu copies, which is why the physics helpers test it before use.
    /// </summary>
    private Rigidbody? body;
    private AnimationClip? clipNow;

    /// <summary>The physics body on the hero's object (destroyed on menu copies).</summary>
    public Rigidbody? Body => body;

    /// <summary>The clip last started through <see cref="CallAniNew"/> or <see cref="CallAniMenu"/>.</summary>
    public AnimationClip? ClipNow => clipNow;

    protected override void Awake()
    {
        body = GetComponent<Rigidbody>();
        aniHero ??= gameObject.GetComponentInChildren<AnimationPlayer>(true);
    }

    protected override void Start()
    {
        // Must happen before the first roll, or the halved size would be recorded as the full one.
        if (myCollider != null)
        {
            originScaleY = myCollider.LocalScale.Y;
            originScaleX = myCollider.LocalScale.X;
            originPointY = myCollider.LocalPosition.Y;
        }
        // The hero is made on the menu; its clips find their bones there, not at their first play in a run.
        aniHero?.BindAll();
    }

    /// <summary>Puts the hero back on the middle lane, running.</summary>
    public void ReStart()
    {
        if (onlyShowMenu > 0)
        {
            return;
        }
        CameraController.current?.ResetTimeFollow();
        mesStartMove = false;
        doneMoveLeftRight = true;
        mesStartJump = false;
        doneJumpHero = true;
        mesStartBack = false;
        doneBackHero = true;
        // Follows the flag resets because a roll's end only restores normal physics when
        // doneJumpHero is true. Both arguments are false, so it adds no push and starts no fall.
        ResetDown(false, false);
        numberLaneOld = 0;
        numberLaneNew = 0;
        handleJumpSkisWall = 0;
        addMoreMove = 0;
        Vector3 p = gameObject.Position;
        // Height is kept; the push below brings a hero restarted in mid-air down to the ground.
        gameObject.Position = new Vector3(0f * moveLeftRight, p.Y, 0f);
        oldPointBefore = gameObject.Position;
        overBonusRoad = false;
        EndBonusSequences();
        checkFalling = false;
        AddForceHero(7);
        statusHero = StatusHero.run;
        typeAniRun = TypeAniRun.runNormal;
        CallAniNew(aniRunNormal, TypeAniRun.runNormal, true, 1, Modules.moreSpeedAni, Modules.maxSpeedAni);
        // Pending calls go first, otherwise every restart would add another repeating
        // CheckCeintBlock. The timers find their methods by name, so renaming one of those methods
        // means changing its string too.
        CancelInvoke();
        Invoke("UpdateFarEnemy", Modules.timeFarEnemy);
        InvokeRepeating("CheckCeintBlock", 0.5f, 0.5f);
    }

    /// <summary>Clears the lane-change, jump and bounce progress flags.</summary>
    public void ResetStatus()
    {
        // Lane numbers, position, roll and collider stay as they are; ReStart is the full reset.
        mesStartMove = false;
        mesStartJump = false;
        mesStartBack = false;
        doneMoveLeftRight = true;
        doneJumpHero = true;
        doneBackHero = true;
    }

    /// <summary>Menu copies: from 1 the body and collider go, from 2 the shadow behaviour too.</summary>
    public void SetupShowMenu(int indexValue)
    {
        onlyShowMenu = indexValue;
        if (indexValue >= 1)
        {
            body?.Destroy();
            // Cleared along with the destruction so that later null checks skip the body instead
            // of using a destroyed one.
            body = null;
            myCollider?.Destroy();
            myCollider = null;
        }
        if (indexValue >= 2)
        {
            gameObject.GetComponentInChildren<ShadowFixed>(true)?.Destroy();
        }
    }

    /// <summary>The last settled position, for the chaser.</summary>
    public Vector3 GetOldPoint() => oldPointBefore;

    protected override void Update()
    {
        if (onlyShowMenu >= 1 || Modules.statusGame == StatusGame.stop)
        {
            return;
        }
        // Goes first because it may turn flyScene into play, and the steps and bounds test below
        // then see the new status in the same frame.
        ReturnRunBasic();
        RunMoveHero();
        RunJumpHero();
        RunBackHero();
        RunFlyBalloon();
        // A body put to sleep by RemoveForceHero(true) therefore rests only until the next
        // unpaused Update.
        if (body != null && body.IsSleeping)
        {
            body.WakeUp();
        }
        if (Modules.statusGame != StatusGame.play)
        {
            return;
        }
        Vector3 p = gameObject.Position;
        // On the bonus road a drop below -5 leads to SetDownBonusRoad, and the return keeps that
        // same drop from also counting as game over, even at -60.
        if (Modules.useBonus && p.Y < -5f)
        {
            SetDownBonusRoad(0);
            return;
        }
        // The limits are exclusive: x = 10 is still on the track, 10.1 is off. With lanes 5 wide,
        // lanes -1 to 1 stay well inside.
        if (p.Y < -50f || p.X > 10f || p.X < -10f)
        {
            Modules.startViewOnline = false;
            NetworkRoom?.ResetRoom();
            // Set before HandleGameOver; while the status stays over, the play check above stops
            // later frames from ending the run again.
            Modules.statusGame = StatusGame.over;
            Modules.HandleGameOver();
        }
    }

    /// <summary>The multiplayer room, reset when the hero leaves the track (bound by the room manager).</summary>
    public static IRoomReset? NetworkRoom { get; set; }
}
