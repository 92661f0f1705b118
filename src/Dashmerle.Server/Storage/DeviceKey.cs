using System.Security.Cryptography;
using System.Text;

namespace Dashmerle.Server.Storage;

/// <summary>
/// The key a device's record is kept under: the SHA-256 of its identifier. The identifier is the device's only
/// proof of ownership, so it is never kept, shown or logged as it is.
/// </summary>
public static class DeviceKey
{
    /// <summary>Identifiers are 128 random bits written as 32 hex digits.</summary>
    public static bool IsIdentifier(string? id)
    {
        if (id == null || id.Length != 32)
        {
            return false;
        }
        foreach (char c in id)
        {
            if (!char.IsAsciiHexDigit(c))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>64 lowercase hex digits; the identifier's letter case does not matter.</summary>
    public static string Of(string id) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.ASCII.GetBytes(id.ToLowerInvariant())));
}
