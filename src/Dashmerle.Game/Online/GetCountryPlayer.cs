using System.Collections;
using System.Globalization;
using Dashmerle.Engine.Timing;
using Dashmerle.Game.Platform;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Online;

/// <summary>
/// Decides the country the player's scores are filed under ("CodeCountry", enciphered): a guess from the system
/// language, where that gives none the country of the system time zone, and, when the player allows location,
/// the country a reverse-geocoding service names for the position. Lives on the resource holder; runs at start.
/// </summary>
public sealed class GetCountryPlayer : Engine.Core.Component
{
    public string nameVarCodeCountry = ScoreForms.CountryKey;

    /// <summary>The location service; the desktop's GeoClue client unless a host or a test gives another.</summary>
    public static ILocationService? Location { get; set; }

    /// <summary>Where the time zone's country comes from; tests give their own.</summary>
    public static Func<string?> TimeZoneGuess { get; set; } = TimeZoneCountry.Current;

    /// <summary>The location routine, once started.</summary>
    public Routine? locating;

    /// <summary>The address last asked of the geocoding service (for the log and the tests).</summary>
    public string? requestAddress;

    public static string ToCountryCode(SystemLanguage language) => CountryCodes.ToCountryCode(language);

    protected override void Start()
    {
        string code = SaveLoadData.LoadData(nameVarCodeCountry, true);
        if (code.Length == 0 || code == "Null")
        {
            string guess = ToCountryCode(Modules.systemLanguage());
            if (guess == "Null")
            {
                guess = TimeZoneGuess() ?? "Null";
            }
            SaveLoadData.SaveData(nameVarCodeCountry, guess, true);
        }
        ILocationService? location = Location;
        if (location != null && location.isEnabledByUser && GameSettings.Current.geocodeServiceAddress.Length > 0)
        {
            locating = StartCoroutine(getGeographicalCoordinatesCoroutine());
        }
    }

    /// <summary>Reads the position once, asks the geocoding service which country it lies in, and keeps the answer.</summary>
    public IEnumerator getGeographicalCoordinatesCoroutine()
    {
        ILocationService location = Location!;
        Task<GeoPosition?> reading = location.Start();
        int maximumWait = 20;
        var second = new WaitForSecondsRealtime(1f);
        while (!reading.IsCompleted && maximumWait >= 1)
        {
            yield return second;
            maximumWait -= 1;
        }
        GeoPosition? position = reading.IsCompletedSuccessfully ? reading.Result : null;
        location.Stop();
        if (maximumWait < 1 || position == null)
        {
            yield break;
        }
        string latitude = ((float)position.Value.Latitude).ToString(CultureInfo.InvariantCulture);
        string longitude = ((float)position.Value.Longitude).ToString(CultureInfo.InvariantCulture);
        requestAddress = GameSettings.Current.geocodeServiceAddress + "maps/api/geocode/xml?latlng=" + latitude + "," + longitude + "&sensor=true";
        Loop.Log(requestAddress);
        WebRequest request = WebClient.GetText(requestAddress);
        while (!request.isDone)
        {
            yield return null;
        }
        if (request.error != null)
        {
            yield break;
        }
        string? countryCode = GeocodeReply.CountryCode(request.text);
        if (countryCode != null)
        {
            SaveLoadData.SaveData(nameVarCodeCountry, countryCode, true);
        }
    }
}
