/*
 * Checks how GameSettings turns a JSON file into settings and when it falls back to built-in
 * values. Load takes a path and Parse takes the text itself; both report problems through a
 * callback, which here adds to a list. The tests compare the values and also count the log lines,
 * so a silent fallback fails as much as a wrong value.
 */
using Dashmerle.Game.State;

namespace Dashmerle.Game.Tests.State;

public sealed class SettingsTests : IDisposable
{
    /// <summary>
    /// The random part of the name keeps test instances out of each other's folder, which Dispose
    /// deletes with its contents.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "dashmerle-settings-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> log = new();

    public SettingsTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Climbs from the folder of the test binaries until it meets the solution file, so the shipped
    /// file is found whatever the build output path is.
    /// </summary>
    private static string RepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "Dashmerle.sln")))
            {
                return d.FullName;
            }
        }
        throw new InvalidOperationException("Repository root not found.");
    }

    [Fact]
    public void Shipped_settings_file_reads_cleanly_and_matches_the_built_in_values()
    {
        GameSettings s = GameSettings.Load(Path.Combine(RepoRoot(), "content", "settings.json"), log.Add);
        Assert.Empty(log);
        Assert.Equal(GameSettings.Defaults.saveKeyDefault, s.saveKeyDefault);
        Assert.Equal("http://127.0.0.1:47810/", s.serviceBaseAddress);
        Assert.Equal("http://127.0.0.1:47810/", s.linkServiceAddress);
        Assert.Equal(GameSettings.Defaults.shortShareLink, s.shortShareLink);
    }

    /// <summary>
    /// Null stands for no file at all. The array is valid JSON but not an object, so it is rejected
    /// as a whole like the broken text.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    public void Missing_or_broken_file_gives_the_built_in_settings_and_a_log_line(string? content)
    {
        string path = Path.Combine(dir, "settings.json");
        if (content != null)
        {
            File.WriteAllText(path, content);
        }
        GameSettings s = GameSettings.Load(path, log.Add);
        // The shared Defaults instance itself must come back, not a copy with equal values.
        Assert.Same(GameSettings.Defaults, s);
        Assert.Single(log);
    }

    [Fact]
    public void Each_bad_value_falls_back_alone_and_the_key_is_never_logged()
    {
        // Four values are bad: a key with a space, an ftp address, a number where text belongs and
        // a javascript address. The comment, the unknown name and the trailing comma are accepted
        // without a log line, hence 4 lines.
        const string json = """
            {
              // comments are allowed
              "saveKeyDefault": "sec ret",
              "serviceBaseAddress": "https://scores.example.org/api",
              "linkServiceAddress": "ftp://files.example.org/",
              "shortShareLink": 42,
              "storeDetailsAddress": "javascript:alert(1)",
              "privacyPolicyAddress": "https://privacy.example.org/",
              "somethingNew": true,
            }
            """;
        GameSettings s = GameSettings.Parse(json, log.Add);
        Assert.Equal(GameSettings.BuiltInSaveKey, s.saveKeyDefault);
        // A missing final slash is added to the address.
        Assert.Equal("https://scores.example.org/api/", s.serviceBaseAddress);
        Assert.Equal(GameSettings.BuiltInServiceAddress, s.linkServiceAddress);
        Assert.Equal(GameSettings.BuiltInShareLink, s.shortShareLink);
        Assert.Equal(GameSettings.BuiltInStoreDetails, s.storeDetailsAddress);
        Assert.Equal("https://privacy.example.org/", s.privacyPolicyAddress);
        Assert.Equal(4, log.Count);
        Assert.DoesNotContain(log, l => l.Contains("sec ret", StringComparison.Ordinal));
    }

    [Fact]
    public void Missing_values_are_logged_and_defaulted()
    {
        // One of six settings is given, so the other five are each logged once.
        GameSettings s = GameSettings.Parse("""{ "saveKeyDefault": "Ab12Cd" }""", log.Add);
        Assert.Equal("Ab12Cd", s.saveKeyDefault);
        Assert.Equal(GameSettings.BuiltInServiceAddress, s.serviceBaseAddress);
        Assert.Equal(5, log.Count);
    }
}
