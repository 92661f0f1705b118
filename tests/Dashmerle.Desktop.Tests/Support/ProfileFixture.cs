using Dashmerle.Game.State;

namespace Dashmerle.Desktop.Tests.Support;

/// <summary>
/// Writes a profile into a data folder through the game's own save store (enciphered twins keyed by the folder's
/// device identifier), as if a player had earned it, and reads entries back once the game has closed.
/// </summary>
internal static class ProfileFixture
{
    private static readonly object Gate = new();

    public static void Seed(string folder, Action write)
    {
        lock (Gate)
        {
            Directory.CreateDirectory(folder);
            Modules.ResetAllForTests();
            ProfileBoot.OpenUserProfile(folder, Path.Combine(AppContext.BaseDirectory, "content", "settings.json"));
            // Loading takes the cipher key from the device identifier, as the game's boot does.
            Modules.LoadDataSave();
            // Past the tutorial and the first-time bonus, as a returning player is.
            Modules.gameGuide = "NO";
            Modules.SaveGameGuide();
            Modules.bonusFirst = 1;
            Modules.SaveBonusWinFirst();
            write();
            Modules.ResetAllForTests();
        }
    }

    /// <summary>The saved text of entry <paramref name="key"/>, "" when missing or not verified.</summary>
    public static string Read(string folder, string key)
    {
        lock (Gate)
        {
            Modules.ResetAllForTests();
            ProfileBoot.OpenUserProfile(folder, Path.Combine(AppContext.BaseDirectory, "content", "settings.json"));
            Modules.LoadDataSave();
            string value = SaveLoadData.LoadData(key, true);
            Modules.ResetAllForTests();
            return value;
        }
    }
}
