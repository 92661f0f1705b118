using Dashmerle.Engine.Animation;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Input;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Menus;

/// <summary>
/// What every dialog controller shares: it sits on the dialog's root, opens by being shown and told "TriOpen",
/// closes on "TriClose" (hidden when the closing ends), and hears the back key (Esc, pad B) only from the frame
/// after it opened, so the key press that opened it does not close it again.
/// </summary>
public abstract class DialogBox : Component
{
    private int openedFrame = -1;

    /// <summary>Shown and not closing.</summary>
    public bool IsOpen => gameObject.ActiveInHierarchy && !(GetComponent<DialogTween>()?.IsClosing ?? false);

    /// <summary>Shows the dialog and plays its opening.</summary>
    public void Show()
    {
        gameObject.SetActive(true);
        Animator? a = GetComponent<Animator>();
        a?.ResetTrigger("TriClose");
        a?.SetTrigger("TriOpen");
        openedFrame = Time.FrameCount;
        Loop.Log("dialog: " + gameObject.Name + " open");
    }

    /// <summary>Plays the closing; the dialog hides at its end.</summary>
    public void Hide()
    {
        Animator? a = GetComponent<Animator>();
        if (a == null || !a.IsActiveAndEnabled)
        {
            gameObject.SetActive(false);
            return;
        }
        a.ResetTrigger("TriOpen");
        a.SetTrigger("TriClose");
    }

    protected override void OnEnable()
    {
        openedFrame = Time.FrameCount;
    }

    /// <summary>The back key was pressed this frame, the dialog is open and did not open this frame.</summary>
    protected bool BackPressed()
    {
        if (Time.FrameCount == openedFrame || !IsOpen || (Online.Adverts.MessageAdvert.HoldsBackKey && !CoversGame))
        {
            return false;
        }
        InputState input = Loop.Input;
        return input.GetKeyDown(KeyCode.Escape) || input.GetKeyDown(KeyCode.PadB);
    }

    /// <summary>True for the full-screen advert, which alone hears the back key while it shows.</summary>
    protected virtual bool CoversGame => false;

    protected static void Click() => Modules.PlayAudioClipFree(Modules.audioButton, false);
}
