using System.Numerics;
using Dashmerle.Engine.Animation;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Screen;

namespace Dashmerle.Game.Menus;

/// <summary>
/// A dialog's opening and closing: "TriOpen" grows the plate from a little smaller and fades it and the darkened
/// backdrop in; "TriClose" does the reverse and hides the dialog at its end (through <see cref="DeactiveMessageBox"/>).
/// Runs on unscaled time, so it plays while the game is paused. Sits on the dialog's root with an <see cref="Animator"/>.
/// </summary>
public sealed class DialogTween : Component
{
    public const string OpenState = "Open";
    public const string ShownState = "Shown";
    public const string CloseState = "Close";
    public const string ClosedState = "Closed";

    /// <summary>The plate that grows and fades.</summary>
    public ScreenRect? panel;

    /// <summary>The darkened full-screen backdrop that fades.</summary>
    public ScreenRect? backdrop;

    public float openTime = 0.18f;
    public float closeTime = 0.14f;

    /// <summary>Scale the plate starts its opening from.</summary>
    public float startScale = 0.82f;

    private Animator? animator;
    private DeactiveMessageBox? hooks;

    /// <summary>The animator that takes "TriOpen" and "TriClose", with the four states of a dialog.</summary>
    public static Animator AddAnimator(GameObject o, float openTime, float closeTime)
    {
        Animator a = o.AddComponent<Animator>();
        a.UseUnscaledTime = true;
        a.AddState(OpenState, length: openTime);
        a.AddState(ShownState, loop: true);
        a.AddState(CloseState, length: closeTime);
        a.AddState(ClosedState, loop: true);
        a.DefaultState = OpenState;
        a.AddExitTransition(OpenState, ShownState);
        a.AddExitTransition(CloseState, ClosedState);
        a.AddTransition(Animator.AnyState, "TriOpen", OpenState);
        a.AddTransition(Animator.AnyState, "TriClose", CloseState);
        return a;
    }

    /// <summary>True from "TriClose" until the dialog hides.</summary>
    public bool IsClosing => animator != null && (animator.IsInState(CloseState) || animator.IsInState(ClosedState) || animator.IsTriggerSet("TriClose"));

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        hooks = GetComponent<DeactiveMessageBox>() ?? gameObject.AddComponent<DeactiveMessageBox>();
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

    protected override void OnEnable() => Apply(0f);

    private void OnStateEntered(string state)
    {
        if (state == OpenState)
        {
            hooks?.PlayAudioShow();
        }
        else if (state == ClosedState)
        {
            Apply(0f);
            hooks?.DeactiveBox();
        }
    }

    protected override void LateUpdate()
    {
        if (animator == null)
        {
            return;
        }
        float t = animator.CurrentState switch
        {
            OpenState => openTime > 0f ? Math.Clamp(animator.StateTime / openTime, 0f, 1f) : 1f,
            ShownState => 1f,
            CloseState => closeTime > 0f ? 1f - Math.Clamp(animator.StateTime / closeTime, 0f, 1f) : 0f,
            _ => 0f,
        };
        Apply(t);
    }

    /// <summary>0 hidden, 1 fully open.</summary>
    private void Apply(float t)
    {
        // Eased out: quick at first, settling at the end.
        float e = 1f - (1f - t) * (1f - t);
        if (panel != null)
        {
            float s = startScale + (1f - startScale) * e;
            panel.Scale = new Vector2(s, s);
            panel.Alpha = e;
        }
        if (backdrop != null)
        {
            backdrop.Alpha = e;
        }
    }
}
