/*
 * Pins down the save cipher and the checked storage built on it. The first tests fix the alphabet,
 * the cipher's answers and the shifts taken from a key; the later ones save and load through
 * SaveLoadData, where a verified value has a second entry under its name plus "mh". The secret key
 * is a static field, so tests that depend on it set it before saving.
 */
using Dashmerle.Game.State;

namespace Dashmerle.Game.Tests.State;

public sealed class CipherTests : StateTestBase
{
    [Fact]
    public void Alphabet_is_the_67_characters_each_once()
    {
        const string expected = "0123456789ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz,-./;";
        Assert.Equal(67, SaveLoadData.banKyTu.Length);
        Assert.All(SaveLoadData.banKyTu, s => Assert.Equal(1, s.Length));
        // Both sides are sorted, so this checks the set of characters and not their order; the
        // fixed answers below depend on the order.
        Assert.Equal(expected.OrderBy(c => c), SaveLoadData.banKyTu.Select(s => s[0]).OrderBy(c => c));
    }

    /// <summary>Answers worked out separately from the algorithm; a change of the alphabet order breaks every old save and these.</summary>
    [Theory]
    [InlineData("SaveCoin123", "a1b2c", "/A;d79J-94r")]
    [InlineData("001;003;007", "a1b2c", "qmaWLqMAFLJ")]
    [InlineData("-12345", "0f9e8", "foPX,c")]
    [InlineData("7;3;2024", "deadb", "C9rP5xdz")]
    [InlineData("Ann Bee", "a1b2c", "oQ-p52")]
    [InlineData("abc", "k e y", "1kc")]
    public void Encipher_gives_the_fixed_answers(string plain, string key, string cipher)
    {
        // Characters outside the alphabet are dropped, so the 7 of "Ann Bee" give 6. With the key
        // "k e y" the text "abc" gets only two shifts, and its last letter stays c.
        Assert.Equal(cipher, SaveLoadData.MaHoaVigenere(plain, key));
    }

    [Theory]
    [InlineData("")]
    [InlineData("0")]
    [InlineData("SaveCoin")]
    [InlineData("001;003;007")]
    [InlineData("-12345")]
    [InlineData("a,b.c/d;e-f")]
    [InlineData("abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789")]
    public void Alphabet_text_round_trips_with_keys_shorter_equal_and_longer(string plain)
    {
        // The keys cover a single shift, a short repeat, one longer than the texts and one with
        // spaces that yield no shift.
        foreach (string key in new[] { "a", "a1b2c", "0123456789abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789", "k e y" })
        {
            string cipher = SaveLoadData.MaHoaVigenere(plain, key);
            Assert.Equal(plain.Length, cipher.Length);
            Assert.Equal(plain, SaveLoadData.GiaiMaVigenere(cipher, key));
        }
    }

    [Theory]
    [InlineData("abcd", "a b", new[] { 8, 17, 8, 0 })] // key characters outside the alphabet are skipped, the tail stays 0
    [InlineData("ab", "Kabc", new[] { 0, 8 })]
    [InlineData("abc", "K6J", new[] { 0, 1, 2 })]
    [InlineData("abcde", "6J", new[] { 1, 2, 1, 2, 1 })]
    [InlineData("abc", "", new[] { 0, 0, 0 })]
    [InlineData("", "abc", new int[0])]
    public void Key_shift_list_follows_the_repeated_key(string text, string key, int[] expected)
    {
        // Each shift is the key character's position in the alphabet: K, 6 and J are 0, 1 and 2,
        // and a is 8. The key "6J" over five letters repeats as 1, 2, 1, 2, 1.
        Assert.Equal(expected, SaveLoadData.ViTriPhanTuKhoa(text, key));
    }

    [Theory]
    [InlineData("Ann Bee")]
    [InlineData(" ")]
    [InlineData("é")]
    [InlineData("under_score")]
    [InlineData("a:b")]
    [InlineData("Tab\there")]
    public void A_value_with_a_character_outside_the_alphabet_never_verifies(string value)
    {
        SaveLoadData.khoaBiMat = "a1b2c";
        SaveLoadData.SaveData("Name", value, true);
        Assert.Equal(value, Store.GetString("Name"));
        // The dropped character cannot come back from the cipher, so the twin never matches the
        // plain entry. Loading without verification still returns the value.
        Assert.Equal("", SaveLoadData.LoadData("Name", true));
        Assert.Equal(value, SaveLoadData.LoadData("Name", false));
    }

    [Fact]
    public void Verification_needs_both_entries_and_the_same_key()
    {
        SaveLoadData.khoaBiMat = "a1b2c";
        SaveLoadData.SaveData("V", "Play417", true);
        Assert.Equal("Play417", SaveLoadData.LoadData("V", true));

        SaveLoadData.khoaBiMat = "zzzzz";
        // The stored entries are untouched; only the key differs, and going back to the old one
        // makes them valid again. That is why a changed device identifier would cost the player's
        // values.
        Assert.Equal("", SaveLoadData.LoadData("V", true));
        SaveLoadData.khoaBiMat = "a1b2c";

        Store.DeleteKey("Vmh");
        Assert.Equal("", SaveLoadData.LoadData("V", true));

        SaveLoadData.SaveData("W", "x", false);
        Assert.False(Store.HasKey("Wmh"));
        Assert.Equal("", SaveLoadData.LoadData("W", true));
    }

    [Fact]
    public void Delete_operations_remove_twins_and_flush()
    {
        SaveLoadData.SaveData("A", "1", true);
        SaveLoadData.SaveData("B", "2", true);
        int before = Store.SaveCount;
        SaveLoadData.DeleteVar("A");
        Assert.False(Store.HasKey("A"));
        Assert.False(Store.HasKey("Amh"));
        Assert.True(Store.HasKey("B"));
        SaveLoadData.DeleteAllVar("ignored");
        Assert.Equal(0, Store.Count);
        // One flush for each of the two delete calls, even though DeleteVar removes two entries.
        Assert.Equal(before + 2, Store.SaveCount);
    }

    [Fact]
    public void The_key_before_loading_is_the_settings_default_and_loading_takes_five_device_characters()
    {
        Assert.Equal(GameSettings.BuiltInSaveKey, SaveLoadData.khoaBiMat);
        Modules.LoadDataSave(new Engine.Core.GameRandom(1));
        Assert.Equal("a1b2c", SaveLoadData.khoaBiMat);
    }
}
