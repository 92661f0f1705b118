/*
 * Checks that a saved profile survives restarts and damage to its files. PlayAndSave writes a
 * known profile into a temporary folder, a test then spoils the profile or the device identifier,
 * and Boot starts the game state afresh and loads what is left. Whatever Modules holds after Boot
 * must therefore have come from the folder or from the defaults.
 */
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Preferences;
using Dashmerle.Game.Platform;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Tests.State;

/// <summary>The profile on disk, opened the way the program opens it.</summary>
public sealed class ProfileFileTests : StateTestBase
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "dashmerle-profile-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> log = new();

    private string ProfilePath => DataFolder.ProfilePath(folder);

    /// <summary>
    /// Imitates a program start and can be called again and again within one test.
    /// </summary>
    private PreferenceStore Boot()
    {
        // Must come first: it clears the values in memory and closes the store, so nothing from
        // the earlier session can pass for loaded data.
        Modules.ResetAllForTests();
        Loop.MakeCurrent();
        // No test creates this settings file, so the boot has to go on without one.
        PreferenceStore store = ProfileBoot.OpenUserProfile(folder, Path.Combine(folder, "no-settings.json"));
        // Set after the reset, which would put the clock and language back, and before the load.
        Modules.clock = () => Today;
        Modules.systemLanguage = () => Language;
        Modules.LoadDataSave(new GameRandom(3));
        return store;
    }

    /// <summary>
    /// The order of the saves matters. The backup is one save behind the profile, so it holds
    /// coins, keys and heroes but not the NO of the tutorial flag, and other tests use that to tell
    /// which file a value came from.
    /// </summary>
    private void PlayAndSave()
    {
        Boot();
        Modules.totalCoin = 1234;
        Modules.SaveCoin();
        Modules.totalKey = 21;
        Modules.SaveKey();
        Modules.listHeroUnlock = new List<string> { "001", "004" };
        Modules.SaveListHeroUnlock();
        Modules.gameGuide = "NO";
        Modules.SaveGameGuide();
    }

    [Fact]
    public void Boot_makes_the_folder_the_device_identifier_and_the_profile_and_reads_them_back()
    {
        PlayAndSave();
        Assert.True(File.Exists(ProfilePath));
        string id = File.ReadAllText(Path.Combine(folder, "device-id")).Trim();
        // The key of the store is the first five characters of the device identifier.
        Assert.Equal(id[..5], SaveLoadData.khoaBiMat);

        Boot();
        Assert.Equal((1234, 21, "NO"), (Modules.totalCoin, Modules.totalKey, Modules.gameGuide));
        Assert.Equal(new[] { "001", "004" }, Modules.listHeroUnlock);
    }

    [Fact]
    public void A_profile_cut_anywhere_loads_each_value_or_its_default_and_never_throws()
    {
        PlayAndSave();
        byte[] full = File.ReadAllBytes(ProfilePath);
        for (int cut = 0; cut < full.Length; cut += 7)
        {
            // Each round cuts the bytes kept in memory and not the file, which the boot before may
            // have changed.
            File.WriteAllBytes(ProfilePath, full[..cut]);
            Boot();
            Assert.True(Modules.totalCoin is 1234 or 0, $"cut {cut}: {Modules.totalCoin} coins");
            Assert.True(Modules.totalKey is 21 or 0, $"cut {cut}: {Modules.totalKey} keys");
            Assert.True(Modules.gameGuide is "NO" or "YES", $"cut {cut}: guide {Modules.gameGuide}");
            // Two heroes were saved; a single one is the default list.
            Assert.True(Modules.listHeroUnlock.Count is 1 or 2, $"cut {cut}: {string.Join(';', Modules.listHeroUnlock)}");
        }
    }

    [Fact]
    public void A_garbage_profile_takes_everything_back_from_its_backup_and_without_one_loads_as_fresh()
    {
        PlayAndSave();
        var junk = new byte[2000];
        // A fixed seed, so the same junk is written on each run.
        new Random(11).NextBytes(junk);
        File.WriteAllBytes(ProfilePath, junk);

        PreferenceStore store = Boot();
        // The backup is one save behind: everything but the tutorial flag saved last.
        Assert.Equal((1234, 21, "YES"), (Modules.totalCoin, Modules.totalKey, Modules.gameGuide));
        Assert.Equal(new[] { "001", "004" }, Modules.listHeroUnlock);
        Assert.True(store.WasDamaged);
        // The damaged profile is kept byte for byte in exactly one copy beside the new one.
        Assert.Equal(junk, File.ReadAllBytes(Assert.Single(AsideCopy.List(ProfilePath))));

        File.WriteAllBytes(ProfilePath, junk);
        // With the backup gone too, only defaults remain: no coins or keys, but 5 hoverboards and
        // 3 head starts.
        File.Delete(ProfilePath + PreferenceStore.BackupSuffix);
        Boot();
        Assert.Equal((0, 0, 5, 3, "YES"), (Modules.totalCoin, Modules.totalKey, Modules.totalSkis, Modules.totalHeadStart, Modules.gameGuide));
        Assert.Equal(2, AsideCopy.List(ProfilePath).Length);
    }

    [Fact]
    public void A_profile_with_some_bad_lines_keeps_the_good_ones_and_takes_the_bad_ones_from_the_backup()
    {
        PlayAndSave();
        string[] lines = File.ReadAllLines(ProfilePath);
        for (int i = 0; i < lines.Length; i++)
        {
            if (lines[i].StartsWith("s\tSaveKey\t", StringComparison.Ordinal))
            {
                // Changes the value but leaves the rest of the line alone, so the line still looks
                // well formed. Reading back 21 and not 99 shows that the change was noticed and
                // the backup used.
                lines[i] = lines[i].Replace("\t21\t", "\t99\t", StringComparison.Ordinal);
            }
        }
        File.WriteAllLines(ProfilePath, lines.Append("not a line at all"));

        Boot();
        Assert.Equal(1234, Modules.totalCoin);
        Assert.Equal(21, Modules.totalKey);
        // The backup does not have this NO yet, so it can only come from the good lines of the
        // damaged profile. Restoring the whole backup would fail here.
        Assert.Equal("NO", Modules.gameGuide);
    }

    [Fact]
    public void A_damaged_device_identifier_is_kept_aside_and_its_successor_carries_the_profiles_key()
    {
        PlayAndSave();
        string idPath = Path.Combine(folder, "device-id");
        string key = File.ReadAllText(idPath).Trim()[..5];
        File.WriteAllText(idPath, "damaged");
        Boot();
        // The coins still load although the identifier was lost, so the boot must have recovered
        // the key from the profile itself.
        Assert.Equal(1234, Modules.totalCoin);
        Assert.Equal("damaged", File.ReadAllText(Assert.Single(AsideCopy.List(idPath))));
        string successor = File.ReadAllText(idPath).Trim();
        Assert.True(DeviceIdentity.IsValid(successor));
        Assert.StartsWith(key, successor, StringComparison.Ordinal);
    }

    protected override void OnDispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
