using Dashmerle.Engine.Core;
using Dashmerle.Game.Menus;

namespace Dashmerle.Game.Online.Recording;

/// <summary>Keeps the record buttons pressable only where recording works, and upload only while a recording waits.</summary>
public sealed class RecordButtons : Component
{
    public ButtonStatus? record;
    public ButtonStatus? stop;
    public ButtonStatus? upload;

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
        stop?.SetStatus(enable);
        upload?.SetStatus(available);
    }
}
