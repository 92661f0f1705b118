namespace Dashmerle.Game.Online.Adverts;

/// <summary>
/// A handle on one advert of the house network: loaded with an entry of the list, shown once, with the notices the
/// controller registers. Notices come on the main thread, between frames.
/// </summary>
public sealed class AdvertUnit(AdvertFormat format, string unitId)
{
    public AdvertFormat Format { get; } = format;

    public string UnitId { get; } = unitId;

    /// <summary>What it shows once loaded.</summary>
    public AdvertEntry? Entry { get; private set; }

    public bool IsLoaded => Entry != null;

    public Action? OnLoaded;
    public Action? OnFailedToLoad;
    public Action? OnOpening;
    public Action? OnStarted;
    public Action? OnClosed;
    public Action? OnRewarded;
    public Action? OnLeftApplication;

    internal void Fill(AdvertEntry? entry) => Entry = entry;
}
