using Dashmerle.Engine.Core;
using Dashmerle.Game.Menus;

namespace Dashmerle.Game.State;

public static partial class Modules
{
    /// <summary>True while a finished recording waits to be shared; set by the recorder.</summary>
    public static bool recordingReady;

    /// <summary>The share-video button can be pressed only while a recording is ready.</summary>
    public static void SetStatusButShareVideo(GameObject? objButton)
    {
        ButtonStatus? status = objButton?.GetComponent<ButtonStatus>();
        if (status == null)
        {
            return;
        }
        if (recordingReady)
        {
            status.Enable();
        }
        else
        {
            status.Disable();
        }
    }
}
