using Dashmerle.Game.Menus;
using Dashmerle.Game.State;

namespace Dashmerle.Desktop.Recording;

/// <summary>For --record: presses record whenever a run is on and nothing records, as a player would.</summary>
internal sealed class RecordDuringPlay
{
    private PageMainGame? page;

    public void Tick()
    {
        if (Modules.statusGame != StatusGame.play)
        {
            return;
        }
        page ??= Modules.containMainGame?.GetComponentInChildren<PageMainGame>();
        if (page is { statusRecord: 0 })
        {
            page.ButtonRecord();
        }
    }
}
