using Dashmerle.Engine.Preferences;
using Dashmerle.Game.State;

namespace Dashmerle.Desktop.Tests.Support;

/// <summary>
/// Writes a player's profile in a data folder before the game starts, through the game's own save store (so the
/// entries carry their enciphered twins): keys to spend, the first-time bonus and the tutorial behind, a low best.
/// </summary>
public static class ProfileFixture
{
    public static void PastTheStart(string folder, int keys, float best = 100f)
    {
        Directory.CreateDirectory(folder);
        Modules.ResetAllForTests();
        try
        {
            PreferenceStore store = ProfileBoot.OpenUserProfile(folder, Path.Combine(folder, "no-settings.json"));
            Modules.LoadDataSave();
            Modules.totalKey = keys;
            Modules.SaveKey();
            Modules.bonusFirst = 1;
            Modules.SaveBonusWinFirst();
            Modules.gameGuide = "NO";
            Modules.SaveGameGuide();
            Modules.totalScore = best;
            Modules.SaveScore();
            // Already rated: no prompt comes up over the menu.
            Modules.clickRate = 1;
            Modules.SaveRateGame();
            store.Save();
        }
        finally
        {
            Modules.ResetAllForTests();
        }
    }
}
