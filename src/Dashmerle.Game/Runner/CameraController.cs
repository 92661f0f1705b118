using System.Numerics;
using Dashmerle.Engine.Animation;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Mathematics;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Runner;

/// <summary>
/// Keeps the camera behind the hero: waits for the camera's menu move to reach its running pose, then follows
/// with critically damped smoothing; rises less under a roof; holds fixed shots.
/// </summary>
public sealed class CameraController : Component
{
    public float timeFollow = 0.25f;
    public float originTimeFollow = 0.25f;
    public Vector3 originDeltaPoint;
    public Vector3 originPoint;
    public Vector3 originAngle;
    public Vector3 deltaPoint;
    public Vector3 deltaAngle;
    public bool mesStartFollow;
    public Vector3 velocityPoint;
    public Vector3 velocityRotate;
    public GameObject? objectFollow;
    public float heightBasic = -1;
    public float heightUnder = -20.7f;
    public float numConver = 2.5f;
    public float heightMaxAllow = 15;
    public bool allowFollow = true;

    /// <summary>The name of the camera move's running pose.</summary>
    public const string RunStateName = "CameraMenuRun";

    /// <summary>The main camera of the running scene.</summary>
    public static CameraController? current { get; private set; }

    protected override void Awake() => current = this;

    protected override void OnDestroy()
    {
        if (current == this)
        {
            current = null;
        }
    }

    protected override void Start()
    {
        originTimeFollow = timeFollow;
        allowFollow = true;
    }

    protected override void OnEnable()
    {
        CancelInvoke();
        Invoke("CheckDoneAnimation", 0.1f);
    }

    protected override void OnDisable() => CancelInvoke();

    /// <summary>Reset for the menu.</summary>
    public void CallStart()
    {
        CancelInvoke();
        deltaPoint = Vector3.Zero;
        deltaAngle = Vector3.Zero;
        allowFollow = true;
        ResetPointAngle();
        timeFollow = originTimeFollow;
        Invoke("CheckDoneAnimation", 0.1f);
    }

    public void ResetTimeFollow() => timeFollow = originTimeFollow;

    public void ResetDeltaPoint() => deltaPoint = originDeltaPoint;

    public void UpdateDeltaPoint(Vector3 addMore) => deltaPoint += addMore;

    public void SetObjectFollow(GameObject? newObject) => objectFollow = newObject;

    public void ResetPointAngle()
    {
        gameObject.Position = originPoint;
        gameObject.EulerAngles = originAngle;
    }

    /// <summary>A fixed shot held for <paramref name="timeStay"/> seconds, then a glide back.</summary>
    public void SetPointAngle(Vector3 newPoint, Vector3 newAngle, float timeStay, float newTimeFollow)
    {
        timeFollow = newTimeFollow;
        allowFollow = false;
        gameObject.Position = newPoint;
        gameObject.EulerAngles = newAngle;
        Invoke("StartAllowFollow", timeStay);
    }

    public void StartAllowFollow() => allowFollow = true;

    /// <summary>Polls every 0.1 s for the camera move to reach its running pose, then starts following.</summary>
    public void CheckDoneAnimation()
    {
        Animator? animator = GetComponent<Animator>();
        if (animator == null || animator.CurrentState == RunStateName)
        {
            objectFollow = Modules.mainCharacter;
            if (animator != null)
            {
                animator.Enabled = false;
            }
            deltaPoint = originPoint;
            originDeltaPoint = originPoint;
            deltaAngle = originAngle;
            mesStartFollow = true;
            return;
        }
        Invoke("CheckDoneAnimation", 0.1f);
    }

    protected override void Update()
    {
        if (!mesStartFollow || objectFollow == null || objectFollow.IsDestroyed || !allowFollow)
        {
            return;
        }
        Vector3 o = deltaPoint;
        Vector3 a = deltaAngle;
        Vector3 followPos = objectFollow.Position;
        if (!Modules.useJumper && !Modules.useRocket && !Modules.useCable && Modules.statusGame != StatusGame.flyScene
            && !Modules.allowUseHoverbike)
        {
            HeroController? hero = objectFollow.GetComponent<HeroController>();
            if (hero != null && !hero.hideMeshBonus)
            {
                float y = followPos.Y;
                float b = y < heightBasic ? heightUnder : heightBasic;
                if (y < b + heightMaxAllow)
                {
                    o.Y = deltaPoint.Y - (y - b) / numConver;
                }
            }
        }
        float dt = Time.DeltaTime;
        gameObject.Position = SmoothDamp.Step(gameObject.Position, followPos + o, ref velocityPoint, timeFollow, dt);
        Vector3 angles = RawEuler(gameObject.EulerAngles);
        Vector3 targetAngles = RawEuler(objectFollow.EulerAngles) + a;
        gameObject.EulerAngles = SmoothDamp.Step(angles, targetAngles, ref velocityRotate, timeFollow, dt);
    }

    // Angles are smoothed as plain numbers; bring them to (-180, 180] so a small pitch reads as small.
    private static Vector3 RawEuler(Vector3 e) => new(MathX.Signed(e.X), MathX.Signed(e.Y), MathX.Signed(e.Z));
}
