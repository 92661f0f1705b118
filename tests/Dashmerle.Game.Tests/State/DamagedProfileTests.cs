/*
 * Builds a profile through the game's own saves, harms its files on disk, boots again and compares
 * the values in the static Modules state. The backup trails the profile by one save, which is why
 * 1200 coins are accepted beside 1290 while the other values must match exactly. The same folder
 * serves each boot of a test, so a second Boot acts as a relaunch. Files can also be held open or
 * the folder made unwritable; both must be undone before the folder can be used or removed.
 */
using System.Diagnostics;
using System.Text;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Preferences;
using Dashmerle.Game.Platform;
using Dashmerle.Game.State;
using Dashmerle.Game.State.Boot;
using Dashmerle.Game.Tests.Scenes;

namespace Dashmerle.Game.Tests.State;

/// <summary>
/// A real profile (1290 coins, best 21814, …) damaged in the ways a player's disk and hands damage it, then the
/// game booted on it: no value may be lost beyond, at most, the last save before the damage (coins, 1200 before
/// it). Two games on one folder and a kill while holding the lock are the desktop program's tests.
/// </summary>
[Collection(ModulesCollection.Name)]
public sealed class DamagedProfileTests : IDisposable
{
    private readonly TempProfile profile = new("damaged");

    private string Folder => profile.Folder;

    private string ProfilePath => DataFolder.ProfilePath(Folder);

    private string IdPath => Path.Combine(Folder, DeviceIdentity.FileName);

    public void Dispose()
    {
        // Comes before the removal of the profile, because a folder left immutable or read-only by
        // a failed test could not be deleted.
        MakeWritable(Folder);
        profile.Dispose();
    }

    /// <summary>
    /// The texts double as switch keys in Damage and Damaged, and the prefix "identifier" selects
    /// which checks follow. A new text without a case of its own falls through to rewriting the
    /// identifier unchanged.
    /// </summary>
    public static TheoryData<string> Damages => new()
    {
        "profile with CRLF line ends",
        "profile cut in the middle of a line",
        "profile cut at a line break",
        "profile emptied",
        "profile overwritten with garbage",
        "profile gone, its backup left",
        "one value line damaged",
        "one twin line damaged",
        "identifier in upper case",
        "identifier with spaces and CRLF",
        "identifier cut to 8 characters",
        "identifier cut to 3 characters",
        "identifier overwritten with garbage",
        "identifier unreadable (held by another program)",
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_profile_loses_at_most_the_last_save(string damage)
    {
        BuildProfile();
        // Read before the damage, because the checks at the end compare the identifier on disk
        // with what this one should have become.
        string idBefore = File.ReadAllText(IdPath);
        ProfileStatus damagedBoot;
        int coinsRead;
        // Damage returns a handle only when it holds a file; otherwise it is null, which using
        // accepts. The hold thus lasts through the first boot and the save, and is gone by the
        // second boot.
        using (Damage(damage))
        {
            Boot();
            // Kept now, because the second boot reports its own status and finds a profile that is
            // already repaired.
            damagedBoot = ProfileBoot.Status;
            AssertNothingLost(damage);
            coinsRead = Modules.totalCoin;
            // The game saves on: the recovered profile, with its key, must hold through another launch.
            Modules.totalKey = 8;
            Modules.SaveKey();
        }
        Boot();
        AssertNothingLost(damage, keys: 8);

        if (damage.StartsWith("identifier", StringComparison.Ordinal))
        {
            bool readable = damage is "identifier in upper case" or "identifier with spaces and CRLF" or "identifier cut to 8 characters" or "identifier unreadable (held by another program)";
            // Eight characters still contain the five that the save key is taken from, so that
            // identifier counts as readable; three do not.
            if (readable)
            {
                // Never replaced while it can be read.
                Assert.Equal(Damaged(damage, idBefore), File.ReadAllText(IdPath));
                Assert.Empty(AsideCopy.List(IdPath));
            }
            else
            {
                Assert.Equal(Damaged(damage, idBefore), File.ReadAllText(Assert.Single(AsideCopy.List(IdPath))));
                // The replacement must begin with the same five characters, since they form the
                // save key; with others the verified values would no longer load.
                Assert.StartsWith(idBefore[..5], File.ReadAllText(IdPath), StringComparison.Ordinal);
            }
        }
        else if (damage == "profile with CRLF line ends")
        {
            // Not damage at all: every line reads as it is, the last save included.
            Assert.Equal((1290, 0, null), (coinsRead, damagedBoot.RestoredFromBackup, damagedBoot.DamagedCopy));
        }
        else
        {
            // Whatever the damaged file lost came from the backup, and the damaged file was kept aside.
            Assert.True(damagedBoot.RestoredFromBackup > 0, damage);
            // A deleted profile leaves nothing to set aside, so only the other cases expect a
            // copy.
            Assert.True(damage == "profile gone, its backup left" || AsideCopy.List(ProfilePath).Length == 1, damage);
        }
    }

    [Fact]
    public void An_unreadable_profile_is_never_written_over_and_the_player_is_told_where_it_is()
    {
        BuildProfile();
        byte[] before = File.ReadAllBytes(ProfilePath);
        using (Hold(ProfilePath))
        {
            GameLoop loop = Boot();
            // What the backup holds is shown (one save behind); nothing is written.
            AssertNothingLost("unreadable profile");
            Assert.Equal(ProfilePath, ProfileBoot.Status.Unreadable);
            // A value that occurs in neither the profile nor the backup, so a write that slipped
            // through would show in the byte comparison and at the next boot.
            Modules.totalCoin = 5;
            Modules.SaveCoin();
            GameBoot.ToMenu(loop);
            GameBoot.Frames(loop, 10);
            ProfileNotice notice = Notice(loop);
            Assert.True(notice.ToldUnreadable);
            Assert.False(notice.ToldUnsaved);
            Assert.Contains(ProfilePath, notice.Shown, StringComparison.Ordinal);
            Assert.True(notice.panelNotice!.ActiveInHierarchy);
            Assert.Equal(notice.Shown, notice.textNotice!.Text);
        }
        // Compared after the hold has ended, since the exclusive handle would make this read fail
        // too.
        Assert.Equal(before, File.ReadAllBytes(ProfilePath));

        // Readable again: everything is there, the last save included.
        Boot();
        // Exactly 1290 here, where AssertNothingLost would also accept the backup's 1200.
        Assert.Equal(1290, Modules.totalCoin);
        AssertNothingLost("readable again");
        Assert.Null(ProfileBoot.Status.Unreadable);
    }

    [Fact]
    public void An_unwritable_folder_plays_on_and_tells_the_player_once_that_progress_cannot_be_saved()
    {
        BuildProfile();
        MakeUnwritable(Folder);
        GameLoop loop = Boot();
        AssertNothingLost("unwritable folder");
        // Booting alone already tries to save, so the error is there before the test changes a
        // value.
        Assert.NotNull(SaveLoadData.Store.LastSaveError);
        GameBoot.ToMenu(loop);
        GameBoot.Frames(loop, 10);
        ProfileNotice notice = Notice(loop);
        Assert.True(notice.ToldUnsaved);
        Assert.Contains(Folder, notice.Shown, StringComparison.Ordinal);
        Assert.True(notice.panelNotice!.ActiveInHierarchy);

        // Told once: more failed saves and the notice's own timeout leave it hidden.
        GameBoot.Frames(loop, 60 * 12);
        Modules.totalCoin = 1400;
        Modules.SaveCoin();
        GameBoot.Frames(loop, 5);
        Assert.False(notice.panelNotice.ActiveInHierarchy);

        // The values must have survived on disk, so the last boot needs the folder back in working
        // order.
        MakeWritable(Folder);
        Boot();
        AssertNothingLost("writable again");
    }

    [Fact]
    public void A_sound_profile_shows_no_notice()
    {
        BuildProfile();
        GameLoop loop = GameBoot.ToMenu(Boot());
        GameBoot.Frames(loop, 10);
        ProfileNotice notice = Notice(loop);
        // Guards against false alarms: a notice must come from a real read or save failure, not
        // from an ordinary boot.
        Assert.False(notice.ToldUnreadable || notice.ToldUnsaved);
        Assert.False(notice.panelNotice!.ActiveInHierarchy);
    }

    [Fact]
    public void Damaged_copies_keep_their_time_stamps_and_only_the_newest_few_stay()
    {
        BuildProfile();
        var kept = new List<byte[]>();
        // Two rounds more than are kept, so that the oldest copies have to be discarded. Each
        // round leaves different bytes, which lets the copies be told apart.
        for (int i = 0; i < AsideCopy.Kept + 2; i++)
        {
            byte[] junk = Encoding.UTF8.GetBytes("damage number " + i + "\n");
            kept.Add(junk);
            File.WriteAllBytes(ProfilePath, junk);
            Boot();
            // Checked in each round, because the junk must not reach the backup that the next
            // round recovers from.
            AssertNothingLost("damage " + i);
        }
        string[] copies = AsideCopy.List(ProfilePath);
        Assert.Equal(AsideCopy.Kept, copies.Length);
        for (int i = 0; i < copies.Length; i++)
        {
            // List has to return the oldest first: with the first two rounds discarded, copy 0
            // holds round 2, copy 1 round 3, and so on.
            Assert.Equal(kept[i + 2], File.ReadAllBytes(copies[i]));
        }
    }

    /// <summary>The values a player built up, each saved by the game's own save; the last save raised the coins from 1200 to 1290.</summary>
    private void BuildProfile()
    {
        // The first boot creates the profile and the identifier in the empty folder.
        Boot();
        Modules.totalCoin = 1200;
        Modules.SaveCoin();
        Modules.totalScore = 21814;
        Modules.SaveScore();
        Modules.totalKey = 7;
        Modules.SaveKey();
        Modules.levelUpgradeMagnet = 3;
        Modules.SaveLevelMagnet();
        Modules.valueSensitivity = 75;
        Modules.SaveSettingValue();
        Modules.listHeroUnlock = new List<string> { "001", "004" };
        Modules.SaveListHeroUnlock();
        Modules.gameGuide = "NO";
        Modules.SaveGameGuide();
        // This must stay the last save: it leaves the backup with 1200 coins and all the other
        // values. A save added after it would put 1290 in both files, and the two could no longer
        // be told apart.
        Modules.totalCoin = 1290;
        Modules.SaveCoin();
    }

    private GameLoop Boot() => GameBoot.Start(profile, 9);

    /// <summary>
    /// The keys parameter exists for the check after a relaunch, where the test itself has raised
    /// them from 7 to 8.
    /// </summary>
    private static void AssertNothingLost(string damage, int keys = 7)
    {
        Assert.True(Modules.totalCoin is 1290 or 1200, $"{damage}: {Modules.totalCoin} coins");
        Assert.Equal((21814, keys, 3, 75, "NO"), ((int)Modules.totalScore, Modules.totalKey, Modules.levelUpgradeMagnet, Modules.valueSensitivity, Modules.gameGuide));
        Assert.Equal(new[] { "001", "004" }, Modules.listHeroUnlock);
    }

    /// <summary>
    /// Changes one file in place and returns null, or returns an open handle that keeps the
    /// identifier unreadable until the caller disposes it.
    /// </summary>
    private IDisposable? Damage(string damage)
    {
        // Both texts are read up front, as the identifier cannot be read once it is held.
        string text = File.ReadAllText(ProfilePath);
        string id = File.ReadAllText(IdPath);
        switch (damage)
        {
            case "profile with CRLF line ends":
                File.WriteAllText(ProfilePath, text.Replace("\n", "\r\n", StringComparison.Ordinal));
                break;
            case "profile cut in the middle of a line":
                // Cuts at three fifths of the length without regard to line ends.
                File.WriteAllText(ProfilePath, text[..(text.Length * 3 / 5)]);
                break;
            case "profile cut at a line break":
                // Cuts just after the first line break past one third, so the lines that remain
                // are whole and the loss shows only as missing entries.
                File.WriteAllText(ProfilePath, text[..(text.IndexOf('\n', text.Length / 3) + 1)]);
                break;
            case "profile emptied":
                File.WriteAllBytes(ProfilePath, []);
                break;
            case "profile overwritten with garbage":
                var junk = new byte[1500];
                // The fixed seed gives the same junk in each run, so a failure can be repeated.
                new Random(3).NextBytes(junk);
                File.WriteAllBytes(ProfilePath, junk);
                break;
            case "profile gone, its backup left":
                File.Delete(ProfilePath);
                break;
            case "one value line damaged":
                // Only the value changes, by one, and the rest of the line stays, so the line
                // still looks well formed. If the text were not found nothing would be damaged,
                // and the test would fail for want of a restore.
                File.WriteAllText(ProfilePath, text.Replace("\tSaveScore\t21814\t", "\tSaveScore\t21815\t", StringComparison.Ordinal));
                break;
            case "one twin line damaged":
                File.WriteAllText(ProfilePath, DamageLine(text, "s\tSaveCoinmh\t"));
                break;
            case "identifier unreadable (held by another program)":
                return Hold(IdPath);
            default:
                File.WriteAllText(IdPath, Damaged(damage, id));
                break;
        }
        return null;
    }

    /// <summary>
    /// Used both to write the damage and to compute what the checks expect on disk, so the two
    /// cannot drift apart. The last arm returns the identifier as it is, which suits the held file.
    /// </summary>
    private static string Damaged(string damage, string id) => damage switch
    {
        "identifier in upper case" => id.ToUpperInvariant(),
        "identifier with spaces and CRLF" => " " + id.Trim()[..16] + " " + id.Trim()[16..] + "\r\n",
        "identifier cut to 8 characters" => id[..8],
        "identifier cut to 3 characters" => id[..3],
        "identifier overwritten with garbage" => "\0\u0007zz-not-an-id",
        _ => id,
    };

    /// <summary>
    /// Alters the last character of the field after start and keeps the length: a value Ab3 becomes
    /// Abx, and Abx becomes Aby, so the result always differs. The field must not be empty, or the
    /// tab before it would be overwritten.
    /// </summary>
    private static string DamageLine(string text, string start)
    {
        int at = text.IndexOf(start, StringComparison.Ordinal);
        Assert.True(at >= 0, start);
        int end = text.IndexOf('\t', at + start.Length);
        var chars = text.ToCharArray();
        chars[end - 1] = chars[end - 1] == 'x' ? 'y' : 'x';
        return new string(chars);
    }

    /// <summary>Another program holding the file exclusively: the game's read of it fails like a passing I/O error.</summary>
    private static FileStream Hold(string path) => new(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None);

    /// <summary>
    /// Searches the whole loop and fails unless exactly one notice exists.
    /// </summary>
    private static ProfileNotice Notice(GameLoop loop)
    {
        var found = new List<ProfileNotice>();
        loop.FindAll(found);
        return Assert.Single(found);
    }

    /// <summary>Root ignores permissions, so it gets the immutable flag; where neither holds, a folder takes the temporary file's name.</summary>
    private static void MakeUnwritable(string folder)
    {
        if (Environment.UserName == "root")
        {
            Run("chattr", "+i", folder);
        }
        else
        {
            // Read and execute still let the game open the existing files, but not create, rename
            // or delete any in the folder.
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        }
        string probe = Path.Combine(folder, "probe");
        try
        {
            // Tries a real write instead of relying on the steps above. If it succeeds, a
            // directory is put where the temporary file would go, so that no file of that name can
            // be created.
            File.WriteAllText(probe, "x");
            File.Delete(probe);
            Directory.CreateDirectory(DataFolder.ProfilePath(folder) + ".tmp");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unwritable as wanted.
        }
    }

    /// <summary>
    /// Also runs after tests that never blocked the folder, so each step has to be harmless there.
    /// Access comes back first, because the blocking directory cannot be removed without it.
    /// </summary>
    private static void MakeWritable(string folder)
    {
        if (!Directory.Exists(folder))
        {
            return;
        }
        if (Environment.UserName == "root")
        {
            Run("chattr", "-i", folder);
        }
        else
        {
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        string blocker = DataFolder.ProfilePath(folder) + ".tmp";
        if (Directory.Exists(blocker))
        {
            Directory.Delete(blocker);
        }
    }

    /// <summary>
    /// The exit code is not looked at: whether the flag took hold is decided by the probe in
    /// MakeUnwritable.
    /// </summary>
    private static void Run(string file, params string[] args)
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo(file, args) { RedirectStandardError = true, UseShellExecute = false });
            p?.WaitForExit();
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // No such tool: the fallback in MakeUnwritable takes over.
        }
    }
}
