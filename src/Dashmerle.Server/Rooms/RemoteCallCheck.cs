/*
 * Tests a call's name, argument count, argument types and estimated size in that order, and
 * answers with the reason of the first test that fails.
 */
namespace Dashmerle.Server.Rooms;

/// <summary>Checks a remote call before it is passed on: a plain operation name and a few small plain arguments.</summary>
public static class RemoteCallCheck
{
    public const int MaxOperationLength = 64;
    public const int MaxArguments = 8;

    /// <summary>Null when the call may go; else why not.</summary>
    public static string? Refusal(string? operation, object?[]? args, int maxBytes)
    {
        // The empty test comes first because operation[0] would throw on an empty name.
        if (string.IsNullOrEmpty(operation) || operation.Length > MaxOperationLength || !char.IsAsciiLetter(operation[0]))
        {
            return "bad operation name";
        }
        foreach (var c in operation)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '_')
            {
                return "bad operation name";
            }
        }
        if (args == null)
        {
            return null;
        }
        if (args.Length > MaxArguments)
        {
            return "too many arguments";
        }
        // An estimate, not the wire size: "Jump" with an int and a 10-character string counts 4 +
        // 9 + 30 = 43.
        long bytes = operation.Length;
        foreach (var arg in args)
        {
            switch (arg)
            {
                case null:
                case bool:
                case byte or sbyte or short or ushort or int or uint or long or ulong:
                case float or double:
                    bytes += 9;
                    break;
                case string text:
                    // A UTF-16 char takes at most three bytes in UTF-8; 3L keeps the product from
                    // overflowing an int.
                    bytes += text.Length * 3L;
                    break;
                case byte[] data:
                    bytes += data.Length;
                    break;
                default:
                    return "unsupported argument";
            }
        }
        return bytes > maxBytes ? "call too large" : null;
    }
}
