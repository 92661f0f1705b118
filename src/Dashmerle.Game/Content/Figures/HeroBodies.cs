namespace Dashmerle.Game.Content.Figures;

/// <summary>
/// The body codes of the characters: every worn model (sneakers, magnet, jetpack, hoverbike, board) carries one
/// placement per body, so it sits right on each build. Character "001" wears body "N01", "002" "N02", and so on.
/// </summary>
public static class HeroBodies
{
    public static readonly IReadOnlyList<string> Codes = new[] { "N01", "N02", "N03", "N04", "N05", "N06", "N07" };

    /// <summary>The body of character <paramref name="heroCode"/>; an unknown code gets the first body.</summary>
    public static string ForHero(string? heroCode)
    {
        if (heroCode is { Length: 3 } && int.TryParse(heroCode, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n)
            && n >= 1 && n <= Codes.Count)
        {
            return Codes[n - 1];
        }
        return Codes[0];
    }

    /// <summary>How much broader than the first body a body's chest is (the jetpack sits further back on it).</summary>
    public static float ChestDepth(string body) => HeroLook.ForCode("00" + body[^1]).Build;
}
