namespace Dashmerle.Game.Content.Track;

/// <summary>
/// Checks that each alternative of a scene's positions has an instance the track can actually borrow: one that is
/// neither still on the track (the segments laid just before) nor about to be laid (the next ones), with the row as
/// long as the game keeps it.
/// </summary>
public static class BorrowCheck
{
    /// <summary>The first position whose alternative can never be borrowed, as a message; null when all can.</summary>
    public static string? FirstFault(IReadOnlyList<string> codes, Func<string, IReadOnlyList<string>> alternativesOf, int shown)
    {
        int n = codes.Count;
        for (int p = 0; p < n; p++)
        {
            foreach (string alt in alternativesOf(codes[p]))
            {
                if (!Borrowable(codes, p, alt, shown))
                {
                    return $"position {p + 1} ('{codes[p]}'): alternative '{alt}' can never be borrowed: each of its instances lies within {shown} positions of this one (still on the track or about to be laid); place one at least {shown} positions away on both sides";
                }
            }
        }
        return null;
    }

    private static bool Borrowable(IReadOnlyList<string> codes, int p, string alt, int shown)
    {
        int n = codes.Count;
        for (int q = 0; q < n; q++)
        {
            if (codes[q] != alt)
            {
                continue;
            }
            int ahead = ((q - p) % n + n) % n;
            int behind = ((p - q) % n + n) % n;
            if (ahead >= shown && behind >= shown)
            {
                return true;
            }
        }
        return false;
    }
}
