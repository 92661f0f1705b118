/*
 * Checks the advert list from its file to the HTTP reply. One test edits the file under a running
 * server and reads the list again, one feeds bad text straight to the parser, and one starts a
 * server on a bad file. Together they pin one rule: a bad file stops a server from starting, but
 * once a good list is loaded a bad edit leaves that list in use.
 */
using System.Net;
using System.Text.Json;
using Dashmerle.Server.Adverts;
using Dashmerle.Server.Tests.Support;

namespace Dashmerle.Server.Tests.Adverts;

/// <summary>The house-advert list over real HTTP, and what the operator's file may hold.</summary>
public sealed class AdvertListTests
{
    [Fact]
    public async Task The_shipped_list_is_served_and_an_operator_s_edit_shows_at_the_next_request_while_a_bad_edit_keeps_the_last_good_list()
    {
        using var folder = new TempFolder();
        string file = Path.Combine(folder.Path, "adverts.json");
        // Works on a copy, so the edits below never touch the shipped file.
        File.Copy(AdvertEndpoints.DefaultFile, file);
        await using RunningServer server = await RunningServer.StartAsync(StoreBackend.Sqlite, new() { [AdvertEndpoints.FileSetting] = file });

        using HttpResponseMessage first = await server.Client.GetAsync("adverts.json");
        Assert.Equal(HttpStatusCode.OK, first.StatusCode);
        Assert.Equal("application/json", first.Content.Headers.ContentType!.MediaType);
        using (JsonDocument doc = JsonDocument.Parse(await first.Content.ReadAsStringAsync()))
        {
            string[] kinds = doc.RootElement.GetProperty("adverts").EnumerateArray().Select(e => e.GetProperty("kind").GetString()!).ToArray();
            Assert.Contains("board", kinds);
            Assert.Contains("character", kinds);
            Assert.Contains("shop", kinds);
        }

        await File.WriteAllTextAsync(file, """{ "adverts": [ { "id": "only-shop", "kind": "shop", "extra": 1 } ] }""");
        // Moves the file time a minute ahead, and two minutes for the next edit, so each version
        // has a clearly different stamp however fast the test runs.
        File.SetLastWriteTimeUtc(file, DateTime.UtcNow.AddMinutes(1));
        // The reply is written anew from the parsed entries and is not the file's own text: the
        // unknown field and the spaces are gone.
        Assert.Equal("""{"adverts":[{"id":"only-shop","kind":"shop"}]}""", await server.Client.GetStringAsync("adverts.json"));

        await File.WriteAllTextAsync(file, """{ "adverts": [ { "id": "x", "kind": "car" } ] }""");
        File.SetLastWriteTimeUtc(file, DateTime.UtcNow.AddMinutes(2));
        Assert.Equal("""{"adverts":[{"id":"only-shop","kind":"shop"}]}""", await server.Client.GetStringAsync("adverts.json"));
    }

    /// <summary>
    /// An entry's fault is reported by its index, with the id added where that is usable. For a
    /// repeated id the second entry is blamed, hence adverts[1]. A board needs an item, and a
    /// character needs one of three digits, so "7" fails.
    /// </summary>
    [Theory]
    [InlineData("[]", "expected an object")]
    [InlineData("""{ "adverts": [] }""", "1 to 64 entries")]
    [InlineData("""{ "adverts": [ { "id": "a", "kind": "car" } ] }""", "adverts[0] (\"a\"): kind")]
    [InlineData("""{ "adverts": [ { "id": "a", "kind": "board" } ] }""", "\"item\" must be a string")]
    [InlineData("""{ "adverts": [ { "id": "a", "kind": "character", "item": "7" } ] }""", "three-digit")]
    [InlineData("""{ "adverts": [ { "id": "a", "kind": "shop" }, { "id": "a", "kind": "shop" } ] }""", "adverts[1]: id")]
    [InlineData("""{ "adverts": [ { "id": "A B", "kind": "shop" } ] }""", "adverts[0]: id")]
    [InlineData("{ not json", "not valid JSON")]
    public void A_bad_list_names_the_file_and_the_entry(string json, string message)
    {
        var e = Assert.Throws<InvalidDataException>(() => AdvertListFile.Parse(json, "adverts.json"));
        Assert.StartsWith("adverts.json: ", e.Message);
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public async Task A_server_with_a_bad_list_does_not_start()
    {
        // At start there is no earlier good list to fall back on, so the parser's exception comes
        // out of StartAsync.
        using var folder = new TempFolder();
        string file = Path.Combine(folder.Path, "adverts.json");
        await File.WriteAllTextAsync(file, """{ "adverts": [ { "id": "a", "kind": "car" } ] }""");
        var e = await Assert.ThrowsAsync<InvalidDataException>(() => RunningServer.StartAsync(StoreBackend.Sqlite, new() { [AdvertEndpoints.FileSetting] = file }));
        Assert.Contains("adverts.json", e.Message);
    }
}
