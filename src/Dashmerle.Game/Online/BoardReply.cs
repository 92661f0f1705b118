using System.Globalization;

namespace Dashmerle.Game.Online;

/// <summary>
/// Reads a leaderboard reply: "null" or nothing is no list; otherwise one entry a line, "name;avatar;score", in rank
/// order. Blank lines are skipped but keep their place in the count. A line that does not hold exactly three
/// fields with a whole-number score is outside input gone wrong and is skipped the same way.
/// </summary>
public static class BoardReply
{
    /// <summary>Longest name kept; the board's name column holds far less.</summary>
    public const int MaxName = 64;

    /// <summary>Most lines read from one reply.</summary>
    public const int MaxLines = 200;

    /// <summary>True when the reply holds no list at all.</summary>
    public static bool IsEmpty(string reply) => string.IsNullOrEmpty(reply) || reply == "null";

    public static List<BoardEntry> Parse(string reply)
    {
        var entries = new List<BoardEntry>();
        if (IsEmpty(reply))
        {
            return entries;
        }
        string[] lines = reply.Split('\n');
        int count = Math.Min(lines.Length, MaxLines);
        for (int i = 0; i < count; i++)
        {
            string line = lines[i].TrimEnd('\r');
            if (line.Length == 0)
            {
                continue;
            }
            string[] f = line.Split(';');
            if (f.Length != 3 || !long.TryParse(f[2], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long score))
            {
                continue;
            }
            string name = f[0].Length > MaxName ? f[0][..MaxName] : f[0];
            entries.Add(new BoardEntry(i, name, f[1], score));
        }
        return entries;
    }
}
