/*
 * Supplies CooldownReward with the key dialog's names and texts, and zeroes and saves the key
 * count when that class finds the clock behind the saved time.
 */
using Dashmerle.Game.State;

namespace Dashmerle.Game.Menus;

/// <summary>Free keys for a rewarded video, every 15 seconds at most.</summary>
public sealed class CooldownKey : CooldownReward
{
    protected override string TimeName => "GetKey";

    protected override string RewardName => "Key";

    protected override List<string> TitleTable => AllLanguages.menuGetKeys;

    protected override List<string> InfoTable => AllLanguages.menuNoteKeys;

    protected override void WipeCount()
    {
        Modules.totalKey = 0;
        Modules.SaveKey();
    }
}
