using System.Security.Cryptography;
using System.Text;

namespace Dashmerle.Server.Push;

/// <summary>Checks an operator's key against the setting in constant time (hashes first, so the length tells nothing).</summary>
public static class OperatorKey
{
    public static bool Matches(string expected, string? given)
    {
        if (string.IsNullOrEmpty(expected) || string.IsNullOrEmpty(given))
        {
            return false;
        }
        byte[] a = SHA256.HashData(Encoding.UTF8.GetBytes(expected));
        byte[] b = SHA256.HashData(Encoding.UTF8.GetBytes(given));
        return CryptographicOperations.FixedTimeEquals(a, b);
    }
}
