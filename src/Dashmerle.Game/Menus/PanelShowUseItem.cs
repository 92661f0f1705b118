using Dashmerle.Engine.Core;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Menus;

/// <summary>A power-up timer panel: which timed power-up it counts down.</summary>
public sealed class PanelShowUseItem : Component
{
    public TypeItems codeItemNow;

    /// <summary>Raised when the panel is removed before its time (the power-up ends with it).</summary>
    public event Action<PanelShowUseItem>? Removed;

    /// <summary>Takes the panel down; <paramref name="now"/> skips its closing animation.</summary>
    public void RemovePanel(bool now)
    {
        Removed?.Invoke(this);
        if (now)
        {
            gameObject.Destroy();
        }
        else
        {
            gameObject.GetComponent<Engine.Animation.Animator>()?.SetTrigger("TriClose");
            gameObject.Destroy();
        }
    }
}
