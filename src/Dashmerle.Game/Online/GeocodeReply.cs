using System.Xml;

namespace Dashmerle.Game.Online;

/// <summary>
/// Reads the reverse-geocoding service's XML answer: the "short_name" of the first address component of the first
/// result that carries the type "country", when the status is "OK". The XML is outside input: no document type,
/// no outside entities, a bounded size.
/// </summary>
public static class GeocodeReply
{
    /// <summary>Largest answer read.</summary>
    public const int MaxCharacters = 1_000_000;

    /// <summary>The country code of the answer, or null for any answer that does not name one.</summary>
    public static string? CountryCode(string xml)
    {
        XmlDocument? doc = Load(xml);
        if (doc == null)
        {
            return null;
        }
        XmlNode? status = doc.GetElementsByTagName("status").Item(0);
        if (status?.FirstChild?.Value != "OK")
        {
            return null;
        }
        XmlNode? result = doc.GetElementsByTagName("result").Item(0);
        if (result?.FirstChild == null)
        {
            return null;
        }
        string? countryCode = null;
        bool countryFound = false;
        foreach (XmlNode child in result.ChildNodes)
        {
            if (child.Name != "address_component")
            {
                continue;
            }
            foreach (XmlNode part in child.ChildNodes)
            {
                if (part.Name == "short_name")
                {
                    countryCode = part.InnerText;
                }
                else if (part.Name == "type" && part.InnerText == "country")
                {
                    countryFound = true;
                }
            }
            if (countryFound)
            {
                break;
            }
        }
        return countryFound && IsCode(countryCode) ? countryCode : null;
    }

    private static XmlDocument? Load(string xml)
    {
        if (string.IsNullOrEmpty(xml) || xml.Length > MaxCharacters)
        {
            return null;
        }
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            MaxCharactersInDocument = MaxCharacters,
            IgnoreComments = true,
            IgnoreProcessingInstructions = true,
        };
        try
        {
            using var text = new StringReader(xml);
            using var reader = XmlReader.Create(text, settings);
            var doc = new XmlDocument { XmlResolver = null };
            doc.Load(reader);
            return doc;
        }
        catch (XmlException)
        {
            return null;
        }
    }

    // The code is stored and sent to the leaderboard: two letters and nothing that could break a form or a line.
    private static bool IsCode(string? s) => s is { Length: 2 } && char.IsAsciiLetter(s[0]) && char.IsAsciiLetter(s[1]);
}
