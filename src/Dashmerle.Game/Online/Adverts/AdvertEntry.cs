using Dashmerle.Game.Content.Shop;

namespace Dashmerle.Game.Online.Adverts;

/// <summary>One house advert: a catalogue item (a board or a character; none for the shop) and what it costs.</summary>
public sealed record AdvertEntry(string Id, AdvertKind Kind, CatalogueEntry? Item);
