using System.Security.Cryptography;
using System.Text;

namespace Dashmerle.Server.Social;

/// <summary>
/// Tokens are 256 random bits in hex (letters and digits only, so they pass the game's save cipher). The server
/// keeps only their SHA-256; a stolen database gives no working token.
/// </summary>
public static class AccessToken
{
    private const string CodeLetters = "ABCDEFGHJKLMNPQRSTUVWXYZ23456789";

    public const int CodeLength = 6;

    public static string New() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(32));

    public static string Hash(string token) => Convert.ToHexStringLower(SHA256.HashData(Encoding.ASCII.GetBytes(token)));

    /// <summary>A well-formed token: 64 lowercase hex digits. Anything else is not looked up.</summary>
    public static bool IsWellFormed(string? token)
    {
        if (token == null || token.Length != 64)
        {
            return false;
        }
        foreach (char c in token)
        {
            if (!char.IsAsciiDigit(c) && c is not (>= 'a' and <= 'f'))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>A user id in the shape of the social network's: 15 digits, never starting with 0.</summary>
    public static string NewUserId()
    {
        var b = new StringBuilder(15);
        b.Append((char)('1' + RandomNumberGenerator.GetInt32(9)));
        for (int i = 1; i < 15; i++)
        {
            b.Append((char)('0' + RandomNumberGenerator.GetInt32(10)));
        }
        return b.ToString();
    }

    /// <summary>A friend code short enough to read out: no 0/O or 1/I to mix up.</summary>
    public static string NewFriendCode()
    {
        var b = new StringBuilder(CodeLength);
        for (int i = 0; i < CodeLength; i++)
        {
            b.Append(CodeLetters[RandomNumberGenerator.GetInt32(CodeLetters.Length)]);
        }
        return b.ToString();
    }

    /// <summary>Upper case, spaces and dashes dropped; null when it cannot be a code.</summary>
    public static string? ReadFriendCode(string? text)
    {
        if (text == null || text.Length > 16)
        {
            return null;
        }
        var b = new StringBuilder(CodeLength);
        foreach (char c in text)
        {
            if (c is ' ' or '-')
            {
                continue;
            }
            char u = char.ToUpperInvariant(c);
            if (!CodeLetters.Contains(u, StringComparison.Ordinal))
            {
                return null;
            }
            b.Append(u);
        }
        return b.Length == CodeLength ? b.ToString() : null;
    }

    public static bool IsUserId(string? id)
    {
        if (id == null || id.Length != 15)
        {
            return false;
        }
        foreach (char c in id)
        {
            if (!char.IsAsciiDigit(c))
            {
                return false;
            }
        }
        return true;
    }
}
