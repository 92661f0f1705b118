/*
 * Fires generated requests at a running server and checks both the replies and the records left
 * behind. BaseForm builds a form for one of six devices, Mutation describes how to damage it, and
 * Attempts joins the two with a path and a body format. SampleAsync sends the attempts from eight
 * threads, and each accepted store is noted in a shared bag. When all are done, the bag is grouped
 * by device and compared with the store: highest score, summed races, and a name and country taken
 * from one of that device's stores. The order in which parallel stores landed is unknown, so the
 * latest name or country cannot be predicted.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Text;
using CsCheck;
using Dashmerle.Server.Storage;
using Dashmerle.Server.Tests.Support;
using Dashmerle.Server.Web;

namespace Dashmerle.Server.Tests;

/// <summary>
/// Ten thousand generated requests, most of them a store or list form with a few fields broken, dropped, repeated
/// or added, some raw bytes or other media: never a 5xx, never a device identifier in a reply, and the records
/// afterwards are exactly what the accepted stores add up to.
/// </summary>
public sealed class MalformedFormTests
{
    private const int Requests = 10_000;

    /// <summary>
    /// Only six devices share all the stores, so records are updated again and again, often from
    /// several threads at once.
    /// </summary>
    private static readonly string[] Devices = Enumerable.Range(0, 6).Select(_ => Forms.NewDevice()).ToArray();

    /// <summary>
    /// The repeats are weights: three entries of eight make the store path come up in about 3 of 8
    /// requests.
    /// </summary>
    private static readonly string[] Paths =
    [
        "PostScoreDM.php", "PostScoreDM.php", "PostScoreDM.php", "GetScoreDM.php", "GetScoreCountryDM.php",
        "GetDataMultiplayerDM.php", "GetMissions.php", "GetChallenge.php",
    ];

    private static readonly string[] Keys = ["table", "idUser", "name", "avatar", "score", "country", "win", "lose", "fail", "limit"];

    private static readonly Gen<string> Garbage = Gen.OneOf(
        Gen.String,
        Gen.String[Gen.Char["0123456789;\n\r-+. e"], 0, 24],
        Gen.Long.Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)),
        Gen.OneOf<string>("", "Null", "null", "-1", "1e5", " 7", "\uff15", "0x10", ";\n;", "'); DROP TABLE players; --", new string('9', 40), new string('x', 300)));

    /// <summary>
    /// The table field must stay first, because Mutate rewrites index 0 for two of the paths. Half
    /// the forms send the identifier in upper case, which has to reach the same record as the
    /// lower-case one.
    /// </summary>
    private static readonly Gen<(string, string)[]> BaseForm =
        Gen.Select(Gen.Int[0, Devices.Length - 1], Gen.Bool, Gen.OneOf(Gen.String[0, 24], Gen.OneOf<string>("Ann;Null;9", "a\nb", "\"q\"", "'); DROP TABLE players; --")),
                Gen.OneOf<string>("Null", "https://a.example/p.png", "javascript:alert(1)", "", "http://x.example/;y\n"),
                Gen.Long[0, 60_000_000], Gen.OneOf<string>("US", "fr", "Null", "GB", "jp", "", "USA", "1A"), Gen.Int[0, 1100].Array[3])
            .Select((d, upper, name, avatar, score, country, races) => new (string, string)[]
            {
                ("table", "useDashmerle"),
                ("idUser", upper ? Devices[d].ToUpperInvariant() : Devices[d]),
                ("name", name),
                ("avatar", avatar),
                ("score", score.ToString(System.Globalization.CultureInfo.InvariantCulture)),
                ("country", country),
                ("win", races[0].ToString(System.Globalization.CultureInfo.InvariantCulture)),
                ("lose", races[1].ToString(System.Globalization.CultureInfo.InvariantCulture)),
                ("fail", races[2].ToString(System.Globalization.CultureInfo.InvariantCulture)),
                ("limit", "30"),
            });

    /// <summary>0 drop a field, 1 repeat it, 2 replace its value, 3 add a stray key, 4 swap two fields.</summary>
    private static readonly Gen<(int Op, int At, string Value)> Mutation = Gen.Select(Gen.Int[0, 4], Gen.Int[0, 9], Garbage);

    /// <summary>
    /// One form in three is left unbroken, the others get one to three mutations. The mode weights
    /// 12, 1, 1, 1 send 12 of 15 requests as url-encoded forms; the bytes matter only in mode 1.
    /// </summary>
    private static readonly Gen<Attempt> Attempts = Gen.Select(
        Gen.OneOf<string>(Paths), BaseForm, Gen.Frequency((1, Gen.Const(Array.Empty<(int, int, string)>())), (2, Mutation.Array[1, 3])), Gen.Frequency((12, Gen.Const(0)), (1, Gen.Const(1)), (1, Gen.Const(2)), (1, Gen.Const(3))), Gen.Byte.Array[0, 300])
        .Select((path, form, mutations, mode, bytes) => new Attempt(path, Mutate(path, form, mutations), mode, bytes));

    [Theory]
    [MemberData(nameof(Backends.Both), MemberType = typeof(Backends))]
    public async Task Ten_thousand_malformed_requests_give_no_5xx_no_identifier_and_leave_the_store_consistent(StoreBackend backend)
    {
        await using RunningServer server = await RunningServer.StartAsync(backend);
        // The sample callback runs on several threads, hence a concurrent bag here and an
        // interlocked counter below.
        var accepted = new ConcurrentBag<(string Device, string Name, string Country, long Score, int Win, int Lose, int Fail)>();
        int done = 0;

        await Attempts.SampleAsync(async attempt =>
        {
            using HttpContent content = attempt.Content();
            using HttpResponseMessage reply = await server.Client.PostAsync(attempt.Path, content);
            string text = await reply.Content.ReadAsStringAsync();
            Assert.True((int)reply.StatusCode < 500, $"{(int)reply.StatusCode} for {attempt}: {text}");
            // Headers are searched as well as the body, since an identifier could be echoed in
            // either.
            string all = text + reply.Headers + reply.Content.Headers;
            foreach (string device in Devices)
            {
                Assert.DoesNotContain(device, all, StringComparison.OrdinalIgnoreCase);
                Assert.DoesNotContain(DeviceKey.Of(device), all, StringComparison.OrdinalIgnoreCase);
            }
            if (attempt.Path == "PostScoreDM.php" && reply.StatusCode == HttpStatusCode.OK)
            {
                Assert.Equal("Done", text);
                Interlocked.Increment(ref done);
                // Field throws when a key is missing, so an accepted store that lacks one of these
                // fields fails the test. The values are normalised the way the record is expected
                // to hold them, and the lower-cased identifier becomes the grouping key.
                accepted.Add((Field(attempt.Fields, "idUser").ToLowerInvariant(), FieldText.CleanName(Field(attempt.Fields, "name")), Field(attempt.Fields, "country").ToUpperInvariant(),
                    long.Parse(Field(attempt.Fields, "score"), System.Globalization.CultureInfo.InvariantCulture), Int(attempt.Fields, "win"), Int(attempt.Fields, "lose"), Int(attempt.Fields, "fail")));
            }
            else if (reply.StatusCode == HttpStatusCode.OK && attempt.Path is "GetScoreDM.php" or "GetScoreCountryDM.php" or "GetDataMultiplayerDM.php" && text != "null")
            {
                // A list line is name, avatar and score. A name such as "Ann;Null;9" would give
                // more than three parts if its semicolons came through, and a raw line break would
                // split the row. The reply "null" is left out because it has one part.
                Assert.All(text.Split('\n', StringSplitOptions.RemoveEmptyEntries), line => Assert.Equal(3, line.Split(';').Length));
            }
        }, iter: Requests, threads: 8);

        // Guards against a run that proves nothing. About 3/8 x 1/3 x 12/15, or one request in
        // ten, is an unbroken url-encoded store, some with doubtful field values; of 10,000 more
        // than 400 must be accepted.
        Assert.True(done > Requests / 25, $"only {done} stores were accepted: the generator hardly reaches the store");
        var byDevice = accepted.GroupBy(a => a.Device).ToList();
        // Holds only if the server began with an empty store, and if refused stores created no
        // record.
        Assert.Equal(byDevice.Count, await server.Store.CountAsync(CancellationToken.None));
        foreach (var group in byDevice)
        {
            PlayerRecord? r = await server.Store.FindAsync(DeviceKey.Of(group.Key), CancellationToken.None);
            Assert.NotNull(r);
            Assert.Equal(group.Max(g => g.Score), r.Score);
            // Widened to long before summing, so many large race counts cannot overflow the
            // expected totals.
            Assert.Equal((group.Sum(g => (long)g.Win), group.Sum(g => (long)g.Lose), group.Sum(g => (long)g.Fail)), (r.Wins, r.Loses, r.Fails));
            Assert.Contains(r.Name, group.Select(g => g.Name));
            // The country was upper-cased when noted, which turns "Null" into "NULL"; it is mapped
            // back because the record spells it "Null", while "fr" is expected as "FR".
            Assert.Contains(r.Country, group.Select(g => g.Country == "NULL" ? "Null" : g.Country));
        }
    }

    private static (string, string)[] Mutate(string path, (string Key, string Value)[] form, (int Op, int At, string Value)[] mutations)
    {
        var fields = form.ToList();
        if (path is "GetMissions.php")
        {
            // Done before the mutations, while index 0 is still the table field; a later mutation
            // may break this value too.
            fields[0] = ("table", "MissionsTorvane");
        }
        else if (path is "GetChallenge.php")
        {
            fields[0] = ("table", "ChallengeTorvane");
        }
        foreach ((int op, int at, string value) in mutations)
        {
            // An empty list would make the remainder below divide by zero.
            if (fields.Count == 0)
            {
                break;
            }
            // The position is drawn for ten fields, but earlier mutations may have changed the
            // count: position 9 with 8 fields left becomes 1.
            int i = at % fields.Count;
            switch (op)
            {
                case 0:
                    fields.RemoveAt(i);
                    break;
                case 1:
                    // The new value goes in front of the old one, so for a repeated key the
                    // garbage is the first value, which is also the one Field reads.
                    fields.Insert(i, (fields[i].Key, value));
                    break;
                case 2:
                    fields[i] = (fields[i].Key, value);
                    break;
                case 3:
                    // The garbage serves as both key and value. Empty garbage gets a near miss of
                    // a known key instead, such as "scorex".
                    fields.Insert(i, (value.Length > 0 ? value : Keys[i % Keys.Length] + "x", value));
                    break;
                default:
                    (fields[i], fields[^1]) = (fields[^1], fields[i]);
                    break;
            }
        }
        return fields.ToArray();
    }

    /// <summary>
    /// Takes the first match, so the checks expect the server to use the first value of a repeated
    /// key whenever it accepts such a form.
    /// </summary>
    private static string Field((string Key, string Value)[] fields, string key) => fields.First(f => f.Key == key).Value;

    private static int Int((string Key, string Value)[] fields, string key) => int.Parse(Field(fields, key), System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>One request: mode 0 the form url-encoded, 1 raw bytes sent as a form, 2 a JSON body, 3 the form as multipart.</summary>
    private sealed record Attempt(string Path, (string Key, string Value)[] Fields, int Mode, byte[] Bytes)
    {
        public HttpContent Content()
        {
            switch (Mode)
            {
                case 1:
                    // Arbitrary bytes labelled as a url-encoded form, so the form reader itself
                    // meets broken escapes and encodings.
                    var raw = new ByteArrayContent(Bytes);
                    raw.Headers.ContentType = new("application/x-www-form-urlencoded");
                    return raw;
                case 2:
                    return new StringContent("{\"table\":\"useDashmerle\"}", Encoding.UTF8, "application/json");
                case 3:
                    var multipart = new MultipartFormDataContent();
                    foreach ((string key, string value) in Fields)
                    {
                        // The client refuses some names in a part header; those go escaped.
                        string name = key.Any(c => char.IsControl(c) || c == '"' || c > '~') ? Uri.EscapeDataString(key) : key;
                        // MultipartFormDataContent throws on a blank part name, which would fail
                        // the test in the client before anything was sent.
                        multipart.Add(new StringContent(value), string.IsNullOrWhiteSpace(name) ? "blank" : name);
                    }
                    return multipart;
                default:
                    return new FormUrlEncodedContent(Fields.Select(f => new KeyValuePair<string, string>(f.Key, f.Value)));
            }
        }

        /// <summary>
        /// Goes into the failure message. Escaping keeps control characters readable; in modes 1
        /// and 2 the fields shown are not what was sent.
        /// </summary>
        public override string ToString() => $"{Path} mode {Mode}: " + string.Join('&', Fields.Select(f => Uri.EscapeDataString(f.Key) + "=" + Uri.EscapeDataString(f.Value)));
    }
}
