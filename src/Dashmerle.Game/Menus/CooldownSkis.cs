/*
 * Supplies CooldownReward with its two names, its title and note tables, and the wipe that zeroes
 * the hoverboard count and saves it at once.
 */
using Dashmerle.Game.State;

namespace Dashmerle.Game.Menus;

/// <summary>Free hoverboards for a rewarded video, every 15 seconds at most.</summary>
public sealed class CooldownSkis : CooldownReward
{
    protected override string TimeName => "GetSkis";

    protected override string RewardName => "Skis";

    protected override List<string> TitleTable => AllLanguages.menuGetHoverboard;

    protected override List<string> InfoTable => AllLanguages.menuNoteHoverboard;

    protected override void WipeCount()
    {
        Modules.totalSkis = 0;
        Modules.SaveSkis();
    }
}
