using System.Numerics;
using Dashmerle.Engine.Animation;
using Dashmerle.Engine.Core;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Runner;

/// <summary>
/// The camera's menu moves, driven by the camera's animation controller: on the menu the camera stands in front
/// of the hero, a little to its left, so the player sees the hero's face; at the run start ("TriPlay") it swings
/// round the hero's left side, rising, to the running pose behind it ("CameraMenuRun"), where the camera's follow
/// takes over. "TriReset" brings it back to the menu pose.
/// </summary>
public sealed class CameraMenuMove : Component
{
    public const string StateMenu = "CameraMenuIdle";
    public const string StateSwing = "CameraMenuStart";
    public const string TriggerPlay = "TriPlay";
    public const string TriggerReset = "TriReset";

    /// <summary>The menu pose, from the hero's feet.</summary>
    public Vector3 menuPoint = new(4.6f, 2.8f, 7.0f);

    /// <summary>Degrees; the yaw turns the camera back toward the hero.</summary>
    public Vector3 menuAngle = new(4f, -147f, 0f);

    /// <summary>Shortest swing, in seconds: half a turn round the hero any faster is hard to follow.</summary>
    public float minSwingTime = 0.75f;

    private Animator? animator;
    private CameraController? follow;

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        follow = GetComponent<CameraController>();
    }

    /// <summary>Gives <paramref name="camera"/> its animation controller (menu, swing and running states) and the move.</summary>
    public static CameraMenuMove AddTo(GameObject camera)
    {
        BuildAnimator(camera);
        return camera.AddComponent<CameraMenuMove>();
    }

    private static Animator BuildAnimator(GameObject camera)
    {
        Animator a = camera.GetComponent<Animator>() ?? camera.AddComponent<Animator>();
        a.AddState(StateMenu, null, 1f, loop: true);
        a.AddState(StateSwing, null, 1f, loop: false);
        a.AddState(CameraController.RunStateName, null, 1f, loop: true);
        a.DefaultState = StateMenu;
        a.AddTransition(Animator.AnyState, TriggerReset, StateMenu);
        a.AddTransition(StateMenu, TriggerPlay, StateSwing);
        a.AddExitTransition(StateSwing, CameraController.RunStateName);
        return a;
    }

    /// <summary>Back to the menu pose (the follow turns the controller off once it has taken over).</summary>
    public void ResetToMenu()
    {
        if (animator == null)
        {
            return;
        }
        if (!animator.Enabled)
        {
            animator.Enabled = true;
        }
        else
        {
            animator.ResetTrigger(TriggerPlay);
            animator.SetTrigger(TriggerReset);
        }
        PlaceAt(0f);
    }

    /// <summary>Starts the swing to the running pose, lasting <paramref name="seconds"/> (at least <see cref="minSwingTime"/>).</summary>
    public void StartSwing(float seconds)
    {
        if (animator == null || !animator.Enabled)
        {
            return;
        }
        for (int i = 0; i < animator.States.Count; i++)
        {
            if (animator.States[i].Name == StateSwing)
            {
                animator.States[i].Length = MathF.Max(seconds, minSwingTime);
            }
        }
        animator.ResetTrigger(TriggerReset);
        animator.SetTrigger(TriggerPlay);
    }

    protected override void LateUpdate()
    {
        if (animator == null || !animator.Enabled)
        {
            return;
        }
        string state = animator.CurrentState;
        float t = state == StateSwing ? MathF.Min(1f, animator.NormalizedTime)
            : state == CameraController.RunStateName ? 1f : 0f;
        PlaceAt(t);
    }

    /// <summary>The pose at swing progress <paramref name="t"/> (0 menu, 1 running), round the hero.</summary>
    public void PlaceAt(float t)
    {
        GameObject? hero = Modules.mainCharacter;
        Vector3 centre = hero != null && !hero.IsDestroyed ? hero.Position : new Vector3(0f, Modules.pointHeroTerrain, 0f);
        Vector3 runPoint = follow?.originPoint ?? new Vector3(0f, 5.4f, -8.2f);
        Vector3 runAngle = follow?.originAngle ?? new Vector3(15f, 0f, 0f);
        float s = t * t * (3f - 2f * t);

        // Orbit angles measured from straight ahead of the hero; the swing goes down through its left side.
        float orbitMenu = MathF.Atan2(menuPoint.X, menuPoint.Z);
        float orbitRun = MathF.Atan2(runPoint.X, runPoint.Z);
        while (orbitRun > orbitMenu)
        {
            orbitRun -= MathF.Tau;
        }
        float radiusMenu = new Vector2(menuPoint.X, menuPoint.Z).Length();
        float radiusRun = new Vector2(runPoint.X, runPoint.Z).Length();
        float orbit = orbitMenu + (orbitRun - orbitMenu) * s;
        float radius = radiusMenu + (radiusRun - radiusMenu) * s;
        float height = menuPoint.Y + (runPoint.Y - menuPoint.Y) * s;
        gameObject.Position = centre + new Vector3(MathF.Sin(orbit) * radius, height, MathF.Cos(orbit) * radius);

        // The yaw keeps its offset from "looking at the hero" and blends that offset, so the hero stays in view.
        float lookMenu = orbitMenu * Deg + 180f;
        float lookRun = orbitRun * Deg + 180f;
        float offsetMenu = Signed(menuAngle.Y - lookMenu);
        float offsetRun = Signed(runAngle.Y - lookRun);
        float yaw = orbit * Deg + 180f + offsetMenu + (offsetRun - offsetMenu) * s;
        float pitch = menuAngle.X + (runAngle.X - menuAngle.X) * s;
        float roll = menuAngle.Z + (runAngle.Z - menuAngle.Z) * s;
        gameObject.EulerAngles = new Vector3(pitch, Signed(yaw), roll);
    }

    private const float Deg = 180f / MathF.PI;

    private static float Signed(float degrees)
    {
        float d = degrees % 360f;
        if (d > 180f)
        {
            d -= 360f;
        }
        else if (d <= -180f)
        {
            d += 360f;
        }
        return d;
    }
}
