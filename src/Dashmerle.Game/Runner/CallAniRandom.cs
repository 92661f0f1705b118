using System.Numerics;
using Dashmerle.Engine.Animation;
using Dashmerle.Engine.Core;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Runner;

/// <summary>Now and then sends a trigger to an animated decoration, only while it and the main page are shown.</summary>
public sealed class CallAniRandom : Component
{
    public Animator? myAnimator;
    public string nameTrigger = "TriPlay";
    public Vector2 timeRandom = new(1, 5);

    protected override void Start() => Invoke("PlayAnimation", NextDelay());

    /// <summary>Timed: fires the trigger when shown, and always books the next time.</summary>
    public void PlayAnimation()
    {
        GameObject me = gameObject;
        GameObject? parent = me.Parent;
        GameObject? main = Modules.containMainGame;
        bool shown = me.ActiveInHierarchy && (parent == null || parent.ActiveInHierarchy) && main != null && main.ActiveInHierarchy;
        if (shown && myAnimator != null)
        {
            myAnimator.SetTrigger(nameTrigger);
        }
        Invoke("PlayAnimation", NextDelay());
    }

    private float NextDelay() => Loop.Random.Range(timeRandom.X, timeRandom.Y);
}
