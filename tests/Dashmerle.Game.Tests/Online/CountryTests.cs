/*
 * Checks how GetCountryPlayer picks the country code it stores under CodeCountry. The tests set
 * the static Location and TimeZoneGuess hooks and the language, let StartComponent add the
 * component and step one frame, then read the result through Stored. The hooks must be set before
 * the component starts, and being static they are put back in OnDispose. LocalWebHost plays the
 * geocoding service and FixedLocation the position source, while TimeZoneCountry and GeocodeReply
 * are also tested directly, without the loop.
 */
using Dashmerle.Engine.Core;
using Dashmerle.Game.Online;
using Dashmerle.Game.Platform;
using Dashmerle.Game.State;
using Dashmerle.Game.Tests.State;

namespace Dashmerle.Game.Tests.Online;

/// <summary>The country the scores are filed under: language, then time zone, then the position where allowed.</summary>
public sealed class CountryTests : StateTestBase
{
    /// <summary>
    /// The locality comes before the country and a second country, EU, after it, so a reader that
    /// takes the first or the last component gets Paris or EU instead of FR. The body stays
    /// complete whatever the status, so a rejected answer is rejected for its status alone. The raw
    /// string drops the common indent, which puts the XML declaration at the very start, as XML
    /// requires.
    /// </summary>
    private static string France(string status = "OK") => $"""
        <?xml version="1.0" encoding="UTF-8"?>
        <GeocodeResponse>
          <status>{status}</status>
          <result>
            <type>street_address</type>
            <address_component><long_name>Paris</long_name><short_name>Paris</short_name><type>locality</type></address_component>
            <address_component><short_name>FR</short_name><long_name>France</long_name><type>country</type><type>political</type></address_component>
            <address_component><short_name>EU</short_name><type>country</type></address_component>
          </result>
        </GeocodeResponse>
        """;

    public CountryTests()
    {
        // No position and no zone by default, so the zone of the machine that runs the tests
        // cannot decide a result.
        GetCountryPlayer.Location = null;
        GetCountryPlayer.TimeZoneGuess = () => null;
    }

    protected override void OnDispose()
    {
        GetCountryPlayer.Location = null;
        GetCountryPlayer.TimeZoneGuess = TimeZoneCountry.Current;
    }

    private GetCountryPlayer StartComponent()
    {
        var o = new GameObject(Loop, "ListResources");
        GetCountryPlayer c = o.AddComponent<GetCountryPlayer>();
        // One frame runs the component's start, so the guess is stored, and locating is set where
        // a lookup begins, before the caller looks.
        Loop.Step(1f / 60f);
        return c;
    }

    private static string Stored() => SaveLoadData.LoadData("CodeCountry", true);

    [Theory]
    [InlineData(SystemLanguage.Czech, "HK")]
    [InlineData(SystemLanguage.Greek, "JR")]
    [InlineData(SystemLanguage.Faroese, "FU")]
    [InlineData(SystemLanguage.Basque, "US")]
    [InlineData(SystemLanguage.Vietnamese, "VN")]
    public void The_first_start_without_location_keeps_the_language_guess(SystemLanguage language, string code)
    {
        Language = language;
        // The zone would say DE, so a stored HK or VN proves that the language is asked first.
        GetCountryPlayer.TimeZoneGuess = () => "DE";
        StartComponent();
        Assert.Equal(code, Stored());
    }

    [Fact]
    public void A_language_outside_the_table_falls_back_on_the_time_zone_and_else_stays_Null()
    {
        Language = SystemLanguage.Unknown;
        Assert.Equal("Null", GetCountryPlayer.ToCountryCode((SystemLanguage)999));
        GetCountryPlayer.TimeZoneGuess = () => "PT";
        StartComponent();
        Assert.Equal("PT", Stored());

        // The first half stored PT; writing Null back lets the second start begin without a code,
        // now with neither source answering.
        SaveLoadData.SaveData("CodeCountry", "Null", true);
        GetCountryPlayer.TimeZoneGuess = () => null;
        StartComponent();
        Assert.Equal("Null", Stored());
    }

    [Fact]
    public void The_time_zone_maps_to_its_country_through_zone_tab()
    {
        string tab = Path.Combine(Path.GetTempPath(), "zone-" + Guid.NewGuid().ToString("N") + ".tab");
        // Fields are split by tabs: code, coordinates, zone and an optional comment. The first and
        // last lines have no such fields and must be passed over without an error.
        File.WriteAllLines(tab, new[] { "# comment", "FR\t+4852+00220\tEurope/Paris", "VN\t+1045+10640\tAsia/Ho_Chi_Minh\tcomment", "bad line" });
        try
        {
            Assert.Equal("FR", TimeZoneCountry.ForZone("Europe/Paris", tab));
            Assert.Equal("VN", TimeZoneCountry.ForZone("Asia/Ho_Chi_Minh", tab));
            Assert.Null(TimeZoneCountry.ForZone("Etc/UTC", tab));
            Assert.Null(TimeZoneCountry.ForZone("Europe/Paris", tab + ".missing"));
        }
        finally
        {
            File.Delete(tab);
        }
        // Debian's own file, where it is installed.
        if (File.Exists(TimeZoneCountry.ZoneTabPath))
        {
            Assert.Equal("JP", TimeZoneCountry.ForZone("Asia/Tokyo", TimeZoneCountry.ZoneTabPath));
        }
    }

    [Fact]
    public async Task With_location_allowed_the_position_answer_replaces_a_stored_code_and_a_failed_answer_changes_nothing()
    {
        await using LocalWebHost geocode = await LocalWebHost.StartAsync();
        Modules.ApplySettings(new GameSettings { geocodeServiceAddress = geocode.Address });
        SaveLoadData.SaveData("CodeCountry", "VN", true);
        var location = new FixedLocation(new GeoPosition(48.8566, 2.3522));
        GetCountryPlayer.Location = location;

        // The answer holds FR but its status is not OK, so VN must survive.
        geocode.Put("/maps/api/geocode/xml", "text/xml", France("ZERO_RESULTS"));
        GetCountryPlayer c = StartComponent();
        Assert.True(OnlinePlay.StepUntil(Loop, () => c.locating!.IsDone));
        Assert.Equal("VN", Stored());
        Assert.True(location.Stopped);
        // Address already ends in a slash, so the path is joined without one; the coordinates keep
        // a point as decimal mark.
        Assert.Equal(geocode.Address + "maps/api/geocode/xml?latlng=48.8566,2.3522&sensor=true", c.requestAddress);
        Assert.Equal("/maps/api/geocode/xml?latlng=48.8566,2.3522&sensor=true", Assert.Single(geocode.Asked));

        geocode.Put("/maps/api/geocode/xml", "text/xml", France());
        c = StartComponent();
        Assert.True(OnlinePlay.StepUntil(Loop, () => c.locating!.IsDone));
        Assert.Equal("FR", Stored());
    }

    [Fact]
    public void Without_a_position_in_twenty_seconds_the_routine_gives_up_and_stops_the_service()
    {
        Modules.ApplySettings(new GameSettings { geocodeServiceAddress = "http://127.0.0.1:1/" });
        var location = new FixedLocation(null, never: true);
        GetCountryPlayer.Location = location;
        GetCountryPlayer c = StartComponent();
        // 60 * 19 frames of 1/60 s make about 19 s of game time, just short of the limit; the 120
        // frames of the next loop bring it to about 21 s. Only the loop's clock counts, so the
        // test does not really wait that long.
        for (int i = 0; i < 60 * 19; i++)
        {
            Loop.Step(1f / 60f);
        }
        Assert.False(c.locating!.IsDone);
        for (int i = 0; i < 60 * 2; i++)
        {
            Loop.Step(1f / 60f);
        }
        Assert.True(c.locating.IsDone);
        Assert.True(location.Stopped);
        // The address is still null, so the routine ended before it built a request.
        Assert.Null(c.requestAddress);
    }

    [Fact]
    public void Location_not_allowed_reads_no_position()
    {
        Modules.ApplySettings(new GameSettings { geocodeServiceAddress = "http://127.0.0.1:1/" });
        var location = new FixedLocation(new GeoPosition(1, 2)) { Allowed = false };
        GetCountryPlayer.Location = location;
        Assert.Null(StartComponent().locating);
        Assert.False(location.Started);
    }

    /// <summary>
    /// Pairs an answer with the code expected from it, null where none may be taken. The DE case
    /// puts type before short_name, so the order inside a component must not matter.
    /// </summary>
    public static TheoryData<string, string?> Answers() => new()
    {
        { France(), "FR" },
        { France("OVER_QUERY_LIMIT"), null },
        { "<GeocodeResponse><status>OK</status><result><address_component><short_name>Paris</short_name><type>locality</type></address_component></result></GeocodeResponse>", null },
        { "<GeocodeResponse><status>OK</status></GeocodeResponse>", null },
        { "<GeocodeResponse><result/></GeocodeResponse>", null },
        { "not xml at all", null },
        { "<GeocodeResponse><status>OK</status><result><address_component><type>country</type><short_name>DE</short_name></address_component></result></GeocodeResponse>", "DE" },
        // A name that is no two-letter code is never stored or sent to the boards.
        { "<GeocodeResponse><status>OK</status><result><address_component><short_name>F;R</short_name><type>country</type></address_component></result></GeocodeResponse>", null },
        // Outside entities are never read.
        { "<?xml version=\"1.0\"?><!DOCTYPE r [<!ENTITY x SYSTEM \"file:///etc/hostname\">]><GeocodeResponse><status>OK</status><result><address_component><short_name>&x;</short_name><type>country</type></address_component></result></GeocodeResponse>", null },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void The_geocoding_answer_names_the_first_component_of_type_country(string xml, string? code) => Assert.Equal(code, GeocodeReply.CountryCode(xml));

    private sealed class FixedLocation(GeoPosition? position, bool never = false) : ILocationService
    {
        public bool Allowed { get; init; } = true;

        public bool Started { get; private set; }

        public bool Stopped { get; private set; }

        public bool isEnabledByUser => Allowed;

        public Task<GeoPosition?> Start()
        {
            Started = true;
            Stopped = false;
            // With never set, the task comes from a source nobody completes, so the wait can end
            // only by the caller's own time limit.
            return never ? new TaskCompletionSource<GeoPosition?>().Task : Task.FromResult(position);
        }

        public void Stop() => Stopped = true;
    }
}
