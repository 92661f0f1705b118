using Dashmerle.Engine.Core;
using Dashmerle.Game.Menus;

namespace Dashmerle.Game.Online.Recording;

/// <summary>Keeps the record buttons pressable only where recording works, and upload only while a recording waits.</summary>
public sealed class RecordButtons : Component
{
    public ButtonStatus? record;
    public ButtonStatus? stop;
    public ButtonStatus? upload;

    /// <summary>The page whose record icon shows the recording's colour while the button works.</summary>
    public PageMainGame? page;

    private int shown = -1;

    protected override void Update()
    {
        Recorder? recorder = Recorder.Instance;
        bool enable = recorder is { isEnable: true };
        bool available = enable && recorder!.isAvailableVideo;
        int now = (enable ? 1 : 0) | (available ? 2 : 0);
        if (now == shown)
        {
            return;
        }
        shown = now;
        record?.SetStatus(enable);
        if (page?.imgRecordIcon is { } icon)
        {
            Dashmerle.Engine.Rendering.Color c = page.statusRecord == 1 ? page.colorRecordStart : page.colorRecordStop;
            icon.Color = enable ? c : c with { A = ButtonStatus.FadedAlpha };
        }
        stop?.SetStatus(enable);
        upload?.SetStatus(available);
    }
}
