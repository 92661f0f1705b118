using Dashmerle.Engine.Core;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Menus;

/// <summary>The hooks of a dialog's animations: the sound at the start of the opening, the hide at the end of the closing.</summary>
public sealed class DeactiveMessageBox : Component
{
    public void DeactiveBox() => gameObject.SetActive(false);

    public void PlayAudioShow() => Modules.PlayAudioClipFree(Modules.audioShowMessage, false);
}
