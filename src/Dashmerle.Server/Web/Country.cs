namespace Dashmerle.Server.Web;

/// <summary>Country codes as the game files them: two letters (kept in capitals), or "Null" for none.</summary>
public static class Country
{
    public const string None = "Null";

    /// <summary>The code in capitals, "Null", or null when <paramref name="text"/> is neither.</summary>
    public static string? Read(string? text)
    {
        if (text == None)
        {
            return None;
        }
        if (text is { Length: 2 } && char.IsAsciiLetter(text[0]) && char.IsAsciiLetter(text[1]))
        {
            return text.ToUpperInvariant();
        }
        return null;
    }
}
