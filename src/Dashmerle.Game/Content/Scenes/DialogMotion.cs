using System.Numerics;
using Dashmerle.Engine.Animation;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Screen;

namespace Dashmerle.Game.Content.Scenes;

/// <summary>
/// The open and close of a dialog driven by its animator's triggers "TriOpen" and "TriClose": the box grows in and
/// fades up, shrinks and fades out, and the dialog hides itself at the end of the close.
/// </summary>
public sealed class DialogMotion : Component
{
    public const string Open = "Open";
    public const string Shown = "Shown";
    public const string Close = "Close";
    public const string Closed = "Closed";

    /// <summary>The box that moves; the dialog's backdrop only fades.</summary>
    public ScreenRect? box;

    private Animator? animator;
    private ScreenRect? rect;

    /// <summary>Gives <paramref name="dialog"/> its animator and motion.</summary>
    public static DialogMotion AddTo(GameObject dialog, ScreenRect box)
    {
        Animator a = dialog.AddComponent<Animator>();
        a.AddState(Open, length: 0.22f);
        a.AddState(Shown, loop: true);
        a.AddState(Close, length: 0.16f);
        a.AddState(Closed, loop: true);
        a.DefaultState = Open;
        a.AddExitTransition(Open, Shown);
        a.AddExitTransition(Close, Closed);
        a.AddTransition(Animator.AnyState, "TriOpen", Open);
        a.AddTransition(Animator.AnyState, "TriClose", Close);
        DialogMotion m = dialog.AddComponent<DialogMotion>();
        m.box = box;
        return m;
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

    private void OnStateEntered(string state)
    {
        if (state == Closed)
        {
            gameObject.SetActive(false);
        }
    }

    protected override void LateUpdate()
    {
        if (animator == null)
        {
            return;
        }
        float t = animator.NormalizedTime;
        float shown = animator.CurrentState switch
        {
            Open => Math.Clamp(t, 0f, 1f),
            Close => 1f - Math.Clamp(t, 0f, 1f),
            Closed => 0f,
            _ => 1f,
        };
        float ease = 1f - (1f - shown) * (1f - shown);
        if (rect != null)
        {
            rect.Alpha = ease;
        }
        if (box != null)
        {
            float s = 0.85f + 0.15f * ease;
            box.Scale = new Vector2(s, s);
        }
    }
}
