namespace Dashmerle.Game.Online.Adverts;

/// <summary>What a house advert promotes.</summary>
public enum AdvertKind
{
    Board,
    Character,
    Shop,
}
