/*
 * Checks the platform helpers for the data folder, the device identifier, the system language and
 * the country code. Environment variables reach the code through a lookup function backed by a
 * dictionary, so the results do not hang on the variables of the machine running the tests. The
 * device identifier tests use real files in a temporary folder of their own, which Dispose
 * removes.
 */
using System.Globalization;
using Dashmerle.Game.Online;
using Dashmerle.Game.Platform;

namespace Dashmerle.Game.Tests.State;

public sealed class PlatformTests : IDisposable
{
    /// <summary>
    /// Only a name at this point. The folder is not created here, and one test relies on its
    /// absence to see the Missing state.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "dashmerle-platform-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Many of the tests never create the folder, and deleting a missing one would throw.
        if (Directory.Exists(dir))
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// The override wins and is used as given, while the XDG path gets a dashmerle folder below it.
    /// An empty override counts as unset, and a relative XDG path is ignored in favour of the home
    /// folder.
    /// </summary>
    [Theory]
    [InlineData("/data/own", "/xdg", "/data/own")]
    [InlineData(null, "/xdg", "/xdg/dashmerle")]
    [InlineData("", "/xdg", "/xdg/dashmerle")]
    [InlineData(null, "relative/xdg", "/home/ann/.local/share/dashmerle")]
    [InlineData(null, null, "/home/ann/.local/share/dashmerle")]
    public void Data_folder_follows_the_override_then_xdg_then_home(string? own, string? xdg, string expected)
    {
        var env = new Dictionary<string, string?> { ["DASHMERLE_DATA"] = own, ["XDG_DATA_HOME"] = xdg };
        Assert.Equal(expected, DataFolder.Resolve(n => env.GetValueOrDefault(n), "/home/ann"));
        Assert.Equal(Path.Combine(expected, "profile.prefs"), DataFolder.ProfilePath(expected));
    }

    [Fact]
    public void Device_identifier_is_kept_and_read_back()
    {
        Assert.Equal(DeviceIdState.Missing, DeviceIdentity.Read(dir).State);
        string id = DeviceIdentity.Create();
        Assert.True(DeviceIdentity.IsValid(id));
        // No step of this test creates the folder, so Keep has to manage without one.
        Assert.True(DeviceIdentity.Keep(dir, id));
        Assert.Equal(new DeviceIdRead(DeviceIdState.Valid, id), DeviceIdentity.Read(dir));
        Assert.NotEqual(id, DeviceIdentity.Create());
        Assert.StartsWith("0a1b2", DeviceIdentity.CreateStartingWith("0a1b2"), StringComparison.Ordinal);
        Assert.True(DeviceIdentity.IsValid(DeviceIdentity.CreateStartingWith("0a1b2")));
    }

    /// <summary>
    /// Whitespace is dropped wherever it stands and letters are lowered, after which 32 hexadecimal
    /// digits must remain. An empty file is Damaged and not Missing, because the file exists; the
    /// other rows are too short, end in a g, or hold only NUL characters.
    /// </summary>
    [Theory]
    [InlineData("A1B2C3D4E5F60718293A4B5C6D7E8F90", DeviceIdState.Valid)]
    [InlineData("  a1b2c3d4 e5f60718\r\n293a4b5c 6d7e8f90\n", DeviceIdState.Valid)]
    [InlineData("", DeviceIdState.Damaged)]
    [InlineData("a1b2c3d4e5f607", DeviceIdState.Damaged)]
    [InlineData("a1b2c3d4e5f60718293a4b5c6d7e8f9g", DeviceIdState.Damaged)]
    [InlineData("\0\0\0", DeviceIdState.Damaged)]
    public void Device_identifier_is_read_tolerantly_and_damage_is_told_apart(string content, DeviceIdState state)
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "device-id"), content);
        DeviceIdRead read = DeviceIdentity.Read(dir);
        Assert.Equal(state, read.State);
        if (state == DeviceIdState.Valid)
        {
            Assert.Equal("a1b2c3d4e5f60718293a4b5c6d7e8f90", read.Text);
        }
        // Reading never changes the file.
        Assert.Equal(content, File.ReadAllText(Path.Combine(dir, "device-id")));
    }

    /// <summary>
    /// Underscore and hyphen both separate the parts, and an encoding after a dot or a modifier
    /// after an at sign does not matter. Chinese is split by region or script: TW and Hant give
    /// traditional, CN simplified, and bare zh the general value. C, POSIX, empty and unknown names
    /// give Unknown.
    /// </summary>
    [Theory]
    [InlineData("ru_RU.UTF-8", SystemLanguage.Russian)]
    [InlineData("pt_BR", SystemLanguage.Portuguese)]
    [InlineData("de-AT", SystemLanguage.German)]
    [InlineData("zh_TW.UTF-8", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-Hant-HK", SystemLanguage.ChineseTraditional)]
    [InlineData("zh_CN.GB2312", SystemLanguage.ChineseSimplified)]
    [InlineData("zh", SystemLanguage.Chinese)]
    [InlineData("sr_RS@latin", SystemLanguage.SerboCroatian)]
    [InlineData("nb_NO", SystemLanguage.Norwegian)]
    [InlineData("iw", SystemLanguage.Hebrew)]
    [InlineData("vi_VN", SystemLanguage.Vietnamese)]
    [InlineData("C", SystemLanguage.Unknown)]
    [InlineData("POSIX", SystemLanguage.Unknown)]
    [InlineData("", SystemLanguage.Unknown)]
    [InlineData("xx_YY", SystemLanguage.Unknown)]
    public void Locale_names_map_to_languages(string locale, SystemLanguage language)
    {
        Assert.Equal(language, SystemLanguageLookup.FromLocale(locale));
    }

    /// <summary>
    /// LC_ALL comes before LANG, and the culture is the last resort. A C locale does not settle the
    /// matter but passes on to the next source. An empty culture name is the invariant culture,
    /// which yields Unknown.
    /// </summary>
    [Theory]
    [InlineData("fr_FR.UTF-8", "de_DE.UTF-8", "en-US", SystemLanguage.French)]
    [InlineData("C", "de_DE.UTF-8", "en-US", SystemLanguage.German)]
    [InlineData(null, null, "ja-JP", SystemLanguage.Japanese)]
    [InlineData("C.UTF-8", null, "", SystemLanguage.Unknown)]
    public void Locale_variables_come_before_the_culture(string? lcAll, string? lang, string culture, SystemLanguage expected)
    {
        var env = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LANG"] = lang };
        Assert.Equal(expected, SystemLanguageLookup.FromEnvironment(n => env.GetValueOrDefault(n), new CultureInfo(culture)));
    }

    /// <summary>
    /// Pins the table's entries one by one. Languages may share a code, as English and Basque do,
    /// and a number outside the enumeration gives the same Null text as Unknown instead of
    /// throwing.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.English, "US")]
    [InlineData(SystemLanguage.Basque, "US")]
    [InlineData(SystemLanguage.Bulgarian, "BJ")]
    [InlineData(SystemLanguage.Czech, "HK")]
    [InlineData(SystemLanguage.Faroese, "FU")]
    [InlineData(SystemLanguage.Greek, "JR")]
    [InlineData(SystemLanguage.SerboCroatian, "SP")]
    [InlineData(SystemLanguage.Arabic, "SA")]
    [InlineData(SystemLanguage.ChineseTraditional, "CN")]
    [InlineData(SystemLanguage.Unknown, "Null")]
    [InlineData((SystemLanguage)999, "Null")]
    public void Country_guess_uses_the_table_as_it_stands(SystemLanguage language, string code)
    {
        Assert.Equal(code, CountryCodes.ToCountryCode(language));
    }

    [Fact]
    public void Country_table_has_every_language_once_in_order()
    {
        Assert.Equal(43, CountryCodes.Table.Count);
        // Enum.GetValues returns the values in ascending order, so comparing the sequences catches
        // a missing, doubled or misplaced entry at once.
        Assert.Equal(Enum.GetValues<SystemLanguage>(), CountryCodes.Table.Select(p => p.Key));
    }
}
