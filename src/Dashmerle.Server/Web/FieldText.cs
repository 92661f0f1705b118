using System.Text;

namespace Dashmerle.Server.Web;

/// <summary>
/// Keeps outside text from changing the shape of a reply: list replies are lines of fields split at ";", so a ";"
/// or a line break inside a name or an address would add a field or a line.
/// </summary>
public static class FieldText
{
    /// <summary>";" becomes ","; line breaks, tabs and other control characters become spaces.</summary>
    public static string CleanName(string text)
    {
        if (!NeedsCleaning(text))
        {
            return text;
        }
        var b = new StringBuilder(text.Length);
        foreach (char c in text)
        {
            b.Append(c == ';' ? ',' : IsBreaking(c) ? ' ' : c);
        }
        return b.ToString();
    }

    /// <summary>
    /// An avatar is an http or https address with no spaces or control characters, its ";" written "%3B";
    /// anything else (including "Null" and the empty text) is "Null", no picture.
    /// </summary>
    public static string CleanAvatar(string text)
    {
        if (text.Length == 0 || text == "Null")
        {
            return "Null";
        }
        foreach (char c in text)
        {
            if (IsBreaking(c) || char.IsWhiteSpace(c))
            {
                return "Null";
            }
        }
        if (!Uri.TryCreate(text, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            return "Null";
        }
        return text.Replace(";", "%3B", StringComparison.Ordinal);
    }

    private static bool NeedsCleaning(string text)
    {
        foreach (char c in text)
        {
            if (c == ';' || IsBreaking(c))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Control characters (line feed, carriage return, tab, NUL …) and the Unicode line and paragraph separators.</summary>
    private static bool IsBreaking(char c) => char.IsControl(c) || c is '\u2028' or '\u2029';
}
