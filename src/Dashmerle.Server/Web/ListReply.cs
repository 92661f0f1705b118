using System.Globalization;
using System.Text;
using Dashmerle.Server.Storage;

namespace Dashmerle.Server.Web;

/// <summary>A top list as the game reads it: one "name;avatar;score" line per entry in rank order, or "null" for none.</summary>
public static class ListReply
{
    public const string Empty = "null";

    public static string Text(IReadOnlyList<BoardEntry> entries)
    {
        if (entries.Count == 0)
        {
            return Empty;
        }
        var b = new StringBuilder(entries.Count * 48);
        foreach (BoardEntry e in entries)
        {
            // Cleaned again on the way out: whatever reached the table, a line stays three fields.
            b.Append(FieldText.CleanName(e.Name)).Append(';')
                .Append(FieldText.CleanAvatar(e.Avatar)).Append(';')
                .Append(e.Score.ToString(CultureInfo.InvariantCulture)).Append('\n');
        }
        return b.ToString();
    }
}
