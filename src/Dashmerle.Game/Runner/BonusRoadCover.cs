/*
 * Fades a full-screen cover in and out, with the animator as the clock and the alpha worked out in
 * code. AddAnimator builds the state graph, and Awake looks the animator up once, so it must be on
 * the object by then. Each LateUpdate turns the current state and its time into the rect's alpha.
 * Entering the hidden state switches the whole object off, so it must be activated again before
 * the next opening.
 */
using Dashmerle.Engine.Animation;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Screen;

namespace Dashmerle.Game.Runner;

/// <summary>
/// The full-screen effect of the bonus road: "TriOpen" fades it in until it covers the screen (its state
/// "BGEffectBonusRoadShow"); "TriClose" holds it a moment longer, so the segments just laid finish their reset
/// unseen, then fades it out and hides it.
/// </summary>
public sealed class BonusRoadCover : Component
{
    public const string OpenState = "BGEffectBonusRoadOpen";
    public const string CloseState = "BGEffectBonusRoadClose";
    public const string HiddenState = "BGEffectBonusRoadHidden";

    public float openTime = 0.35f;
    /// <summary>
    /// Counted from the start of the close state, so the fade ends at holdTime + fadeTime, 0.7 s
    /// here; a shorter closeTime in AddAnimator would cut it off.
    /// </summary>
    public float holdTime = 0.3f;
    public float fadeTime = 0.4f;

    private Animator? animator;
    private ScreenRect? rect;

    /// <summary>The animator with the cover's four states.</summary>
    public static Animator AddAnimator(GameObject o, float openTime, float closeTime)
    {
        Animator a = o.AddComponent<Animator>();
        a.AddState(OpenState, length: openTime);
        a.AddState(HeroController.StateCovered, loop: true);
        a.AddState(CloseState, length: closeTime);
        a.AddState(HiddenState, loop: true);
        a.DefaultState = OpenState;
        a.AddExitTransition(OpenState, HeroController.StateCovered);
        a.AddExitTransition(CloseState, HiddenState);
        a.AddTransition(Animator.AnyState, "TriOpen", OpenState);
        a.AddTransition(Animator.AnyState, "TriClose", CloseState);
        return a;
    }

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        rect = GetComponent<ScreenRect>();
        if (animator != null)
        {
            animator.StateEntered += OnStateEntered;
        }
    }

    protected override void OnDestroy()
    {
        if (animator != null)
        {
            animator.StateEntered -= OnStateEntered;
        }
    }

    /// <summary>
    /// Starts clear, so an alpha left from earlier use doesn't show before the first LateUpdate.
    /// </summary>
    protected override void OnEnable() => Apply(0f);

    private void OnStateEntered(string state)
    {
        if (state == HiddenState)
        {
            Apply(0f);
            gameObject.SetActive(false);
        }
    }

    protected override void LateUpdate()
    {
        if (animator == null)
        {
            return;
        }
        float t = animator.StateTime;
        // With the default times, 0.07 s into opening gives 0.07 / 0.35 = 0.2, and 0.5 s into
        // closing gives 1 - 0.2 / 0.4 = 0.5. An openTime of zero covers at once instead of
        // dividing by zero.
        float a = animator.CurrentState switch
        {
            OpenState => openTime > 0f ? Math.Clamp(t / openTime, 0f, 1f) : 1f,
            HeroController.StateCovered => 1f,
            CloseState => t <= holdTime ? 1f : 1f - Math.Clamp((t - holdTime) / fadeTime, 0f, 1f),
            _ => 0f,
        };
        Apply(a);
    }

    private void Apply(float alpha)
    {
        if (rect != null)
        {
            rect.Alpha = alpha;
        }
    }
}
