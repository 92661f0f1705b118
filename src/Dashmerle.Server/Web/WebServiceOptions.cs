namespace Dashmerle.Server.Web;

/// <summary>
/// The web service's settings, section "Server" (appsettings.json, environment variables such as
/// <c>Server__MaxScore</c>, or the command line as <c>--Server:MaxScore</c>).
/// </summary>
public sealed class WebServiceOptions
{
    public const string Section = "Server";

    /// <summary>Where the server listens unless told otherwise, and where the game looks for it by default.</summary>
    public const string DefaultAddress = "http://127.0.0.1:47810";

    /// <summary>Name of the connection string (section "ConnectionStrings") that switches storage to PostgreSQL.</summary>
    public const string PostgresConnectionName = "Postgres";

    /// <summary>Where the SQLite file lives; empty for <see cref="DefaultDataFolder"/>.</summary>
    public string? DataFolder { get; set; }

    /// <summary>The missions and challenge words; empty for the file shipped beside the server.</summary>
    public string? OffersFile { get; set; }

    /// <summary>Scores above this are refused as implausible: far beyond any real run.</summary>
    public long MaxScore { get; set; } = 50_000_000;

    /// <summary>Most races one store may report in each of its win, lose and fail counts.</summary>
    public int MaxRaceCount { get; set; } = 1000;

    /// <summary>Largest request body taken, in bytes.</summary>
    public int MaxBodyBytes { get; set; } = 4096;

    public int MaxNameLength { get; set; } = 64;

    public int MaxAvatarLength { get; set; } = 512;

    /// <summary>Entries in a list reply, whatever a request's "limit" asks for.</summary>
    public int MaxListLength { get; set; } = 30;

    public RateLimitSettings RateLimit { get; set; } = new();

    /// <summary>$XDG_DATA_HOME/dashmerle/server, else ~/.local/share/dashmerle/server: beside the game's own profile.</summary>
    public static string DefaultDataFolder
    {
        get
        {
            string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            string root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
                ? xdg
                : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
            return Path.Combine(root, "dashmerle", "server");
        }
    }

    public static string DefaultOffersFile => Path.Combine(AppContext.BaseDirectory, "content", "server", "offers.json");

    public string ResolvedDataFolder => string.IsNullOrWhiteSpace(DataFolder) ? DefaultDataFolder : Path.GetFullPath(DataFolder);

    public string ResolvedOffersFile => string.IsNullOrWhiteSpace(OffersFile) ? DefaultOffersFile : Path.GetFullPath(OffersFile);
}
