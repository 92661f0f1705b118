namespace Dashmerle.Game.Content.Shop;

/// <summary>The badge a catalogue entry may carry on its card.</summary>
public enum SaleBadge
{
    none,
    sale,
    hot,
    @new,
}

/// <summary>One character or hoverboard of the catalogue: its code, price, description index and badge.</summary>
public sealed record CatalogueEntry(string Id, int Price, int Note, SaleBadge Sale);

/// <summary>The prize kinds of a mystery box, in the order of the prize table.</summary>
public enum PrizeKind
{
    coins,
    keys,
    hoverboards,
    headStarts,
    scoreBoosters,
}

/// <summary>The amount range of one prize kind (whole numbers, both ends drawn).</summary>
public sealed record PrizeRange(PrizeKind Prize, int Min, int Max);

/// <summary>What the shop sells and what a box holds, read from <c>content/shop/catalogue.json</c>.</summary>
public sealed record ShopCatalogue(
    IReadOnlyList<CatalogueEntry> Characters,
    IReadOnlyList<CatalogueEntry> Hoverboards,
    int PriceHoverboard,
    int PriceChestBox,
    int PriceHeadStart,
    int PriceScoreBooster,
    IReadOnlyList<PrizeRange> Prizes)
{
    /// <summary>The catalogue in force; the loading screen sets it.</summary>
    public static ShopCatalogue? Current { get; set; }

    /// <summary>The single-use price of shop code 2 (hoverboard), 3 (chest box), 4 (head start) or 5 (score booster).</summary>
    public int PriceOf(int codeItem) => codeItem switch
    {
        2 => PriceHoverboard,
        3 => PriceChestBox,
        4 => PriceHeadStart,
        5 => PriceScoreBooster,
        _ => 0,
    };
}
