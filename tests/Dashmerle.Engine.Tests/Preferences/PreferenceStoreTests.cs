/*
 * These tests save preferences to a real file, open it again and compare what comes back. xUnit
 * builds a new instance for each test case, so the constructor and Dispose give every case its own
 * temporary folder. Reopen loads from disk into a new store, which shows what was really written
 * and not what the first store still holds in memory. Later tests damage the file by hand or
 * interrupt a save, and check that good lines survive and bad ones are counted in RejectedLines.
 */
using System.Text;
using Dashmerle.Engine.Preferences;

namespace Dashmerle.Engine.Tests.Preferences;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "dashmerle-prefs-" + Guid.NewGuid().ToString("N"));

    public PreferenceStoreTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string ProfilePath => Path.Combine(dir, "profile.prefs");

    private PreferenceStore Reopen() => PreferenceStore.Open(ProfilePath);

    /// <summary>
    /// The cases aim at the line format: tabs separate fields and newlines end entries, so both
    /// must be escaped, and so must the backslash that escapes them. A lone surrogate has no valid
    /// UTF-8 form and would come back as a replacement character if written directly. A key
    /// starting with # must not be mistaken for the header or end line.
    /// </summary>
    [Theory]
    [InlineData("plain", "value")]
    [InlineData("", "")]
    [InlineData("tab\tkey", "tab\tvalue")]
    [InlineData("new\nline", "line one\nline two\r\n")]
    [InlineData("back\\slash", "\\t is not a tab, \\\\ two slashes, trailing \\")]
    [InlineData("unicode ключ", "Tiếng Việt 日本語 عربى 🏃‍♂️")]
    [InlineData("lone", "\ud800 high alone, low alone \udc00")]
    [InlineData("#looks like a comment", "# value")]
    public void Text_entries_survive_a_save_and_reopen(string key, string value)
    {
        PreferenceStore store = Reopen();
        store.SetString(key, value);
        store.SetString("neighbour", "kept");
        store.Save();

        PreferenceStore again = Reopen();
        Assert.Equal(value, again.GetString(key, "missing"));
        Assert.Equal("kept", again.GetString("neighbour"));
        Assert.Equal(0, again.RejectedLines);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void Integer_entries_survive_a_save_and_reopen(int value)
    {
        PreferenceStore store = Reopen();
        store.SetInt("n", value);
        store.Save();
        // The default differs from all the tested values, so a lost entry cannot pass as a loaded
        // one.
        Assert.Equal(value, Reopen().GetInt("n", 12345));
    }

    /// <summary>
    /// A key holds one entry of one kind, and setting it as the other kind replaces it. Reading
    /// with the wrong getter returns the caller's default and converts nothing: the integer 7 reads
    /// as "def", and the text "7" reads as -1.
    /// </summary>
    [Fact]
    public void Text_and_integer_entries_share_one_name_space_and_keep_their_kind()
    {
        PreferenceStore store = PreferenceStore.InMemory();
        store.SetInt("k", 7);
        Assert.Equal("def", store.GetString("k", "def"));
        store.SetString("k", "7");
        Assert.Equal(-1, store.GetInt("k", -1));
        Assert.Equal("7", store.GetString("k"));
        Assert.True(store.HasKey("k"));
        Assert.Equal("x", store.GetString("absent", "x"));
        Assert.Equal(3, store.GetInt("absent", 3));
    }

    [Fact]
    public void Deletes_reach_the_disk()
    {
        PreferenceStore store = Reopen();
        store.SetString("a", "1");
        store.SetString("b", "2");
        store.SetInt("c", 3);
        store.Save();
        // A delete has to count as a change, or the next Save would skip the write and the key
        // would return on reopening.
        store.DeleteKey("a");
        store.Save();
        Assert.False(Reopen().HasKey("a"));
        Assert.True(Reopen().HasKey("b"));

        store.DeleteAll();
        store.Save();
        PreferenceStore again = Reopen();
        Assert.Equal(0, again.Count);
        Assert.False(again.HasKey("c"));
    }

    [Fact]
    public void Save_writes_only_when_something_changed()
    {
        PreferenceStore store = Reopen();
        store.SetString("a", "1");
        store.Save();
        // Setting the value already held leaves the store unchanged. SaveCount therefore reaches
        // 3, one for each call, while WriteCount stays at 1.
        store.SetString("a", "1");
        store.Save();
        store.Save();
        Assert.Equal(3, store.SaveCount);
        Assert.Equal(1, store.WriteCount);
    }

    /// <summary>Every possible cut of the file: no throw, no wrong value, and every line fully inside the cut loads.</summary>
    [Fact]
    public void File_cut_at_any_byte_loads_whole_lines_and_never_a_wrong_value()
    {
        // The data makes a bad cut easy to notice: a shortened "1234" would still look like a
        // valid value, and one key is the beginning of another. The newline inside a value has to
        // be escaped on disk, which lets the loop below count raw newline bytes as lines.
        var expected = new Dictionary<string, string>
        {
            ["SaveCoin"] = "1234",
            ["SaveCoinmh"] = "xY7;",
            ["name\twith tab"] = "Ann\nBee ✓",
            ["SaveHeroUnlock"] = "001;003;007",
        };
        PreferenceStore store = Reopen();
        foreach (KeyValuePair<string, string> e in expected)
        {
            store.SetString(e.Key, e.Value);
        }
        store.SetInt("SaveVersionCode", 2);
        store.Save();
        byte[] full = File.ReadAllBytes(ProfilePath);

        // Both ends are included, from an empty file to the untouched one.
        for (int cut = 0; cut <= full.Length; cut++)
        {
            File.WriteAllBytes(ProfilePath, full[..cut]);
            PreferenceStore loaded = Reopen();
            int wholeLines = 0;
            foreach (KeyValuePair<string, string> e in expected)
            {
                string got = loaded.GetString(e.Key, "<missing>");
                Assert.True(got == e.Value || got == "<missing>", $"cut {cut}: {e.Key} read as '{got}'");
                wholeLines += got == e.Value ? 1 : 0;
            }
            int n = loaded.GetInt("SaveVersionCode", -1);
            Assert.True(n is 2 or -1, $"cut {cut}: version read as {n}");
            wholeLines += n == 2 ? 1 : 0;

            int completeInCut = 0;
            for (int i = 0; i < cut; i++)
            {
                completeInCut += full[i] == (byte)'\n' ? 1 : 0;
            }
            // The header is the first complete line and "#end" the last; each line between is one entry.
            int endLine = cut == full.Length ? 1 : 0;
            // With five entries the full file has 7 lines, so 7 - 1 - 1 = 5 must load; a cut just
            // after the third newline needs 3 - 1 = 2. Max covers cuts inside the header, where
            // the sum would be -1. The test is "at least" because a line that lacks only its
            // newline may still load.
            Assert.True(wholeLines >= Math.Max(0, completeInCut - 1 - endLine), $"cut {cut}: only {wholeLines} entries from {completeInCut} complete lines");
        }
    }

    [Fact]
    public void Garbage_file_opens_empty_and_is_kept_aside()
    {
        // The fixed seed gives the same junk on each run, so a failure can be repeated.
        var rng = new Random(5);
        byte[] junk = new byte[4096];
        rng.NextBytes(junk);
        File.WriteAllBytes(ProfilePath, junk);

        PreferenceStore store = Reopen();
        Assert.Equal(0, store.Count);
        Assert.True(store.RejectedLines > 0);
        // Exactly one copy is set aside, and it matches the junk byte for byte, so nothing is lost
        // when the next Save replaces the profile.
        Assert.Equal(junk, File.ReadAllBytes(Assert.Single(AsideCopy.List(ProfilePath))));

        store.SetString("a", "fresh");
        store.Save();
        Assert.Equal("fresh", Reopen().GetString("a"));
    }

    [Fact]
    public void Damaged_lines_are_dropped_one_by_one()
    {
        PreferenceStore store = Reopen();
        store.SetString("good1", "one");
        store.SetString("flipped", "value");
        store.SetString("good2", "two");
        store.SetInt("good3", 3);
        store.Save();
        string text = File.ReadAllText(ProfilePath, Encoding.UTF8);
        // The tabs in the pattern limit the change to the value field. The line keeps its old
        // checksum, which no longer matches.
        text = text.Replace("\tvalue\t", "\tvalUe\t", StringComparison.Ordinal);
        text += "s\tno-checksum\tx\n";
        text += "s\tbad-hex\tx\tzzzzzzzz\n";
        text += "q\tunknown\tkind\t00000000\n";
        text += "\n\n   \n";
        File.WriteAllText(ProfilePath, text, Encoding.UTF8);

        PreferenceStore loaded = Reopen();
        Assert.Equal("one", loaded.GetString("good1"));
        Assert.Equal("two", loaded.GetString("good2"));
        Assert.Equal(3, loaded.GetInt("good3"));
        Assert.False(loaded.HasKey("flipped"));
        Assert.False(loaded.HasKey("no-checksum"));
        // The altered line and the three malformed ones account for four, so the blank lines at
        // the end cannot each count as a rejection.
        Assert.Equal(5, loaded.RejectedLines);
    }

    /// <summary>
    /// Each body gets a correct checksum, so only the parser can refuse it: unknown, dangling or
    /// short escapes, text that is not a number, a number above int.MaxValue (2147483647), too few
    /// or too many fields, and an unknown kind.
    /// </summary>
    [Theory]
    [InlineData("s\tk\tbad\\qescape")]
    [InlineData("s\tk\ttrailing\\")]
    [InlineData("s\tk\t\\u12")]
    [InlineData("i\tk\t12x")]
    [InlineData("i\tk\t99999999999")]
    [InlineData("s\tk")]
    [InlineData("s\tk\tv\textra")]
    [InlineData("ss\tk\tv")]
    public void Lines_with_a_good_checksum_but_bad_content_are_rejected(string body)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(body);
        // The checksum covers the body without the tab that follows it, and is written as eight
        // lowercase hex digits.
        string line = body + "\t" + PreferenceStore.Crc32(bytes).ToString("x8") + "\n";
        // A valid line goes first to prove that rejection stops at the bad line. The file has no
        // header or end line, so loading must not depend on them.
        File.WriteAllText(ProfilePath, "s\tok\tyes\t" + PreferenceStore.Crc32("s\tok\tyes"u8).ToString("x8") + "\n" + line, Encoding.UTF8);

        PreferenceStore loaded = Reopen();
        Assert.False(loaded.HasKey("k"));
        Assert.Equal("yes", loaded.GetString("ok"));
        Assert.Equal(1, loaded.RejectedLines);
    }

    [Fact]
    public void Invalid_utf8_in_a_line_is_rejected_even_with_a_matching_checksum()
    {
        // 0xC3 opens a two-byte UTF-8 sequence, but 0x28 is not a continuation byte. A lenient
        // decoder would swap in a replacement character and accept the line, so decoding has to be
        // strict.
        byte[] body = { (byte)'s', (byte)'\t', (byte)'k', (byte)'\t', 0xC3, 0x28 };
        string crc = PreferenceStore.Crc32(body).ToString("x8");
        // Written as raw bytes, because a string could not carry the invalid sequence to the file.
        File.WriteAllBytes(ProfilePath, [.. body, (byte)'\t', .. Encoding.ASCII.GetBytes(crc), (byte)'\n']);
        PreferenceStore loaded = Reopen();
        Assert.False(loaded.HasKey("k"));
        Assert.Equal(1, loaded.RejectedLines);
    }

    [Fact]
    public void Crash_between_write_and_rename_keeps_the_old_profile_and_the_temp_file_is_cleaned()
    {
        PreferenceStore store = Reopen();
        store.SetString("SaveCoin", "100");
        store.Save();

        store.SetString("SaveCoin", "999");
        store.SetString("extra", "new");
        // The hook runs once the temp file is complete but before it replaces the profile, so
        // throwing here leaves both files on disk.
        store.AfterTempWritten = () => throw new SimulatedCrash();
        Assert.Throws<SimulatedCrash>(store.Save);
        Assert.True(File.Exists(ProfilePath + ".tmp"));

        PreferenceStore afterCrash = Reopen();
        Assert.Equal("100", afterCrash.GetString("SaveCoin"));
        Assert.False(afterCrash.HasKey("extra"));
        // Opening the store removes the leftover temp file; its newer values are not taken over.
        Assert.False(File.Exists(ProfilePath + ".tmp"));
    }

    [Fact]
    public void Stale_temp_file_without_a_profile_is_ignored()
    {
        File.WriteAllText(ProfilePath + ".tmp", "s\tSaveCoin\t5\t00000000\n");
        PreferenceStore store = Reopen();
        Assert.Equal(0, store.Count);
        Assert.False(File.Exists(ProfilePath + ".tmp"));
    }

    [Fact]
    public void Failing_disk_is_reported_without_throwing_and_keeps_the_changes_for_a_retry()
    {
        // A plain file where the folder should be makes the save fail without relying on
        // permissions or a full disk. Open must accept such a path too, since the failure is only
        // expected from Save.
        string blocker = Path.Combine(dir, "not-a-folder");
        File.WriteAllText(blocker, "a file where a folder should be");
        PreferenceStore store = PreferenceStore.Open(Path.Combine(blocker, "profile.prefs"));
        store.SetString("a", "1");
        store.Save();
        Assert.NotNull(store.LastSaveError);
        Assert.Equal("1", store.GetString("a"));
        // WriteCount leaves out the failed attempt, and the value stays readable in memory.
        Assert.Equal(0, store.WriteCount);
    }

    [Fact]
    public void Missing_folder_is_made_on_first_save()
    {
        // Two folder levels are missing. Opening treats that as an empty store, and Save creates
        // them.
        string path = Path.Combine(dir, "deeper", "still", "profile.prefs");
        PreferenceStore store = PreferenceStore.Open(path);
        Assert.Equal(0, store.Count);
        store.SetInt("n", 1);
        store.Save();
        Assert.Null(store.LastSaveError);
        Assert.Equal(1, PreferenceStore.Open(path).GetInt("n"));
    }

    [Fact]
    public void In_memory_store_never_writes()
    {
        PreferenceStore store = PreferenceStore.InMemory();
        store.SetString("a", "1");
        store.Save();
        Assert.True(store.IsInMemory);
        Assert.Equal(1, store.SaveCount);
        Assert.Equal(0, store.WriteCount);
        Assert.Equal("1", store.GetString("a"));
    }

    /// <summary>
    /// Assert.Throws matches the exact type, so a private exception cannot be confused with one
    /// raised by the store itself.
    /// </summary>
    private sealed class SimulatedCrash : Exception
    {
    }
}
