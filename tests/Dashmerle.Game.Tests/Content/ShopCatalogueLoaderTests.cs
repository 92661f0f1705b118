/*
 * Checks the shop catalogue that ships with the game, and how its loader refuses a damaged one.
 * One test loads the catalogue from the content folder and pins its ids, order and prices. The
 * other takes the same text, swaps one fragment and expects Parse to throw with a message that
 * leads to the bad entry, so its rows depend on the exact wording and layout of the shipped file.
 */
using Dashmerle.Game.Content.Shop;
using Dashmerle.Game.Content.Track;

namespace Dashmerle.Game.Tests.Content;

public sealed class ShopCatalogueLoaderTests
{
    /// <summary>
    /// Read once, when the class is first used; if the file is not beside the test binaries, the
    /// tests of this class fail together.
    /// </summary>
    private static readonly string Shipped = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", ShopCatalogueLoader.RelativePath));

    [Fact]
    public void The_shipped_catalogue_has_seven_characters_ten_boards_four_prices_and_five_prizes()
    {
        ShopCatalogue c = ShopCatalogueLoader.Load(Path.Combine(AppContext.BaseDirectory, "content"));
        Assert.Equal(new[] { "001", "002", "003", "004", "005", "006", "007" }, c.Characters.Select(e => e.Id));
        Assert.Equal(10, c.Hoverboards.Count);
        Assert.Equal("001", c.Hoverboards[0].Id);
        Assert.Equal(0, c.Characters[0].Price);
        // Notes count up from 0 in list order, without gaps or repeats.
        Assert.Equal(Enumerable.Range(0, 7), c.Characters.Select(e => e.Note));
        Assert.Equal(Enumerable.Range(0, 10), c.Hoverboards.Select(e => e.Note));
        Assert.All(new[] { 2, 3, 4, 5 }, code => Assert.True(c.PriceOf(code) > 0));
        // GetValues returns the kinds in value order, so this asks for one prize of each kind, in
        // that order.
        Assert.Equal(Enum.GetValues<PrizeKind>(), c.Prizes.Select(p => p.Prize));
    }

    /// <summary>
    /// Each row gives the fragment to find, its replacement and a part of the expected message.
    /// Dropping the keys prize, for example, moves hoverboards up to entry 2, where it is out of
    /// order.
    /// </summary>
    [Theory]
    [InlineData("\"price\": 8000", "\"price\": 80.5", "characters '002': field 'price' must be a whole number")]
    [InlineData("\"price\": 8000", "\"price\": -1", "characters '002': field 'price' is -1")]
    [InlineData("\"id\": \"002\", \"price\": 8000", "\"id\": \"001\", \"price\": 8000", "characters '001': the id is used twice")]
    [InlineData("\"id\": \"002\", \"price\": 2500", "\"id\": \"2\", \"price\": 2500", "hoverboards entry 2: id '2' must be three digits")]
    [InlineData("\"note\": 6,", "\"note\": 7,", "characters '007': field 'note' is 7, outside 0 to 6")]
    [InlineData("\"sale\": \"hot\"", "\"sale\": \"cheap\"", "unknown sale 'cheap'")]
    [InlineData("\"chestBox\": 1500", "\"chestbox\": 1500", "items: missing field 'chestBox'")]
    [InlineData("\"min\": 100, \"max\": 3000", "\"min\": 3000, \"max\": 100", "prizes entry 1: max 100 is below min 3000")]
    [InlineData("{ \"prize\": \"keys\", \"min\": 1, \"max\": 4 },", "", "prizes entry 2: prize 'hoverboards' is out of order")]
    [InlineData("\"note\": 0 },\n    { \"id\": \"002\", \"price\": 8000", "\"note\": 0 },\n    { \"id\": \"012\", \"price\": 8000", "'characters' lacks '002'")]
    public void A_bad_entry_stops_the_game_naming_the_file_and_the_entry(string from, string to, string message)
    {
        // Fails plainly when the shipped file has changed and a row no longer matches; otherwise
        // the index of -1 would break the slicing below. The last row spans a line break, so it
        // needs plain \n line ends.
        Assert.Contains(from, Shipped);
        // Only the first match is replaced, which is why several rows include an id or a
        // neighbouring field to reach the right entry.
        int at = Shipped.IndexOf(from, StringComparison.Ordinal);
        string text = Shipped[..at] + to + Shipped[(at + from.Length)..];
        TrackContentException e = Assert.Throws<TrackContentException>(() => ShopCatalogueLoader.Parse(text));
        Assert.StartsWith(ShopCatalogueLoader.RelativePath + ":", e.Message);
        Assert.Contains(message, e.Message);
    }
}
