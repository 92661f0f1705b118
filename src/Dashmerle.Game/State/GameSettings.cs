using System.Text.Json;
using Dashmerle.Engine.Core;

namespace Dashmerle.Game.State;

/// <summary>
/// Install-wide settings read from <c>content/settings.json</c>. Any missing, unreadable or invalid value falls
/// back to its built-in default with a log line; a bad file never stops the game.
/// </summary>
public sealed class GameSettings
{
    public const string BuiltInSaveKey = "Dm4rL9";
    public const string BuiltInServiceAddress = "http://127.0.0.1:47810/";
    public const string BuiltInShareLink = "http://127.0.0.1:47810/s/dashmerle";
    public const string BuiltInStoreDetails = "https://dashmerle.example/store/details?id=";
    public const string BuiltInPrivacyPolicy = "https://dashmerle.example/privacy";

    /// <summary>Largest settings file read; anything bigger is not ours.</summary>
    private const long MaxFileBytes = 1024 * 1024;

    /// <summary>Cipher key used until the device key replaces it: six letters and digits.</summary>
    public string saveKeyDefault { get; init; } = BuiltInSaveKey;

    /// <summary>The game service (leaderboards, missions, challenges), ending in "/".</summary>
    public string serviceBaseAddress { get; init; } = BuiltInServiceAddress;

    /// <summary>The link service (share pictures and current share links), ending in "/".</summary>
    public string linkServiceAddress { get; init; } = BuiltInServiceAddress;

    /// <summary>The link used in social shares.</summary>
    public string shortShareLink { get; init; } = BuiltInShareLink;

    /// <summary>The app store's details page; the application's identifier is appended (the rate prompt).</summary>
    public string storeDetailsAddress { get; init; } = BuiltInStoreDetails;

    /// <summary>The privacy-policy page the settings dialog opens.</summary>
    public string privacyPolicyAddress { get; init; } = BuiltInPrivacyPolicy;

    /// <summary>The reverse-geocoding service that names the country of a position, ending in "/"; empty for none.</summary>
    public string geocodeServiceAddress { get; init; } = string.Empty;

    /// <summary>The player allows the game to read the position (through GeoClue) to find the country; off unless set.</summary>
    public bool allowLocation { get; init; }

    /// <summary>House adverts (banner, interstitials, the rewarded video); on unless set to false.</summary>
    public bool showAdverts { get; init; } = true;

    public static GameSettings Defaults { get; } = new();

    /// <summary>These settings with the game service at <paramref name="address"/> (an http or https address); any other value changes nothing.</summary>
    public GameSettings WithServiceAddress(string address) => !IsHttpAddress(address) ? this : new GameSettings
    {
        saveKeyDefault = saveKeyDefault,
        serviceBaseAddress = Address(address),
        linkServiceAddress = linkServiceAddress,
        shortShareLink = shortShareLink,
        storeDetailsAddress = storeDetailsAddress,
        privacyPolicyAddress = privacyPolicyAddress,
        geocodeServiceAddress = geocodeServiceAddress,
        allowLocation = allowLocation,
        showAdverts = showAdverts,
    };

    /// <summary>The settings in force; boot replaces them with the loaded file.</summary>
    public static GameSettings Current { get; set; } = Defaults;

    /// <summary>The settings file shipped beside the program.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "content", "settings.json");

    /// <summary>Reads <paramref name="path"/>; never throws.</summary>
    public static GameSettings Load(string path, Action<string>? log = null)
    {
        log ??= DefaultLog;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                log("Settings file " + path + " not found; built-in settings used.");
                return Defaults;
            }
            if (info.Length > MaxFileBytes)
            {
                log("Settings file " + path + " is too large; built-in settings used.");
                return Defaults;
            }
            return Parse(File.ReadAllText(path), log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log("Settings file " + path + " not readable (" + e.Message + "); built-in settings used.");
            return Defaults;
        }
    }

    /// <summary>Reads settings from JSON text; each bad or missing value keeps its default.</summary>
    public static GameSettings Parse(string json, Action<string>? log = null)
    {
        log ??= DefaultLog;
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            log("Settings are not valid JSON (" + e.Message + "); built-in settings used.");
            return Defaults;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                log("Settings are not a JSON object; built-in settings used.");
                return Defaults;
            }
            JsonElement root = doc.RootElement;
            return new GameSettings
            {
                saveKeyDefault = Read(root, nameof(saveKeyDefault), BuiltInSaveKey, IsSaveKey, log),
                serviceBaseAddress = Address(Read(root, nameof(serviceBaseAddress), BuiltInServiceAddress, IsHttpAddress, log)),
                linkServiceAddress = Address(Read(root, nameof(linkServiceAddress), BuiltInServiceAddress, IsHttpAddress, log)),
                shortShareLink = Read(root, nameof(shortShareLink), BuiltInShareLink, IsHttpAddress, log),
                storeDetailsAddress = Read(root, nameof(storeDetailsAddress), BuiltInStoreDetails, IsHttpAddress, log),
                privacyPolicyAddress = Read(root, nameof(privacyPolicyAddress), BuiltInPrivacyPolicy, IsHttpAddress, log),
                geocodeServiceAddress = Optional(root, nameof(geocodeServiceAddress), log),
                allowLocation = Flag(root, nameof(allowLocation), log),
                showAdverts = !root.TryGetProperty(nameof(showAdverts), out _) || Flag(root, nameof(showAdverts), log),
            };
        }
    }

    private static string Read(JsonElement root, string name, string fallback, Func<string, bool> valid, Action<string> log)
    {
        if (!root.TryGetProperty(name, out JsonElement value))
        {
            log("Setting " + name + " missing; built-in value used.");
            return fallback;
        }
        if (value.ValueKind != JsonValueKind.String || !valid(value.GetString()!))
        {
            // The save key is never echoed to the log.
            log("Setting " + name + " is not valid; built-in value used.");
            return fallback;
        }
        return value.GetString()!;
    }

    // An address that may be left out: missing or empty means none.
    private static string Optional(JsonElement root, string name, Action<string> log)
    {
        if (!root.TryGetProperty(name, out JsonElement value) || (value.ValueKind == JsonValueKind.String && value.GetString()!.Length == 0))
        {
            return string.Empty;
        }
        if (value.ValueKind != JsonValueKind.String || !IsHttpAddress(value.GetString()!))
        {
            log("Setting " + name + " is not valid; none used.");
            return string.Empty;
        }
        return Address(value.GetString()!);
    }

    private static bool Flag(JsonElement root, string name, Action<string> log)
    {
        if (!root.TryGetProperty(name, out JsonElement value))
        {
            return false;
        }
        if (value.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
        {
            log("Setting " + name + " is not true or false; off.");
            return false;
        }
        return value.GetBoolean();
    }

    private static bool IsSaveKey(string s)
    {
        if (s.Length != 6)
        {
            return false;
        }
        foreach (char c in s)
        {
            if (!char.IsAsciiLetterOrDigit(c))
            {
                return false;
            }
        }
        return true;
    }

    private static bool IsHttpAddress(string s) =>
        Uri.TryCreate(s, UriKind.Absolute, out Uri? uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    /// <summary>Service paths are appended directly, so a base address must end in "/".</summary>
    private static string Address(string s) => s.EndsWith('/') ? s : s + "/";

    private static void DefaultLog(string message) => GameLoop.Current?.Log(message);
}
