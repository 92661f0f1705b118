using System.Globalization;
using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Rendering;
using Dashmerle.Engine.Screen;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Online;

/// <summary>
/// Turns a leaderboard reply into rows: a fresh copy of the board's template (a list with a child "Content"
/// holding the row "Item", whose children are "Avatar", "Name", "Score" and "Index"), one row per entry in rank
/// order. Rows on odd reply lines take the list-line colour; the index shown is the reply line + 1.
/// </summary>
public static class BoardListBuilder
{
    /// <summary>Gap between rows in a board's scroll list, reference units.</summary>
    public const float RowGap = 4f;

    /// <param name="loadPicture">Starts the picture download of a row: address, row index, the row's image; null fetches none.</param>
    /// <returns>The new list, or null when the template is missing its parts.</returns>
    public static GameObject? Build(GameObject? template, GameObject? previous, GameObject? parent, Vector2 point, IReadOnlyList<BoardEntry> entries,
        List<Texture2D?> avatars, Action<string, int, ImageView>? loadPicture)
    {
        avatars.Clear();
        if (previous != null && !previous.IsDestroyed)
        {
            previous.Destroy();
        }
        if (template == null)
        {
            return null;
        }
        GameObject list = GameObject.Instantiate(template, parent);
        list.Name = template.Name;
        GameObject? content = Modules.GetChildNode(list, "Content");
        GameObject? item = content == null ? null : Modules.GetChildNode(content, "Item");
        if (content == null || item == null)
        {
            list.Destroy();
            return null;
        }
        for (int k = 0; k < entries.Count; k++)
        {
            BoardEntry e = entries[k];
            GameObject row = k == 0 ? item : GameObject.Instantiate(item, content);
            row.SetActive(true);
            if (e.Line % 2 == 1)
            {
                ImageView? back = row.GetComponent<ImageView>();
                if (back != null)
                {
                    back.Color = Modules.colorListLine;
                }
            }
            SetText(row, "Name", e.Name);
            avatars.Add(null);
            ImageView? avatar = Modules.GetChildNode(row, "Avatar")?.GetComponent<ImageView>();
            if (avatar != null)
            {
                avatar.Texture = Modules.iconAvatarNull;
                loadPicture?.Invoke(e.Avatar, avatars.Count - 1, avatar);
            }
            SetText(row, "Score", e.Score.ToString(CultureInfo.InvariantCulture));
            SetText(row, "Index", (e.Line + 1).ToString(CultureInfo.InvariantCulture));
        }
        list.SetActive(true);
        ScreenRect? listRect = list.GetComponent<ScreenRect>();
        if (listRect != null)
        {
            listRect.AnchoredPosition = point;
        }
        return list;
    }

    private static void SetText(GameObject row, string child, string text)
    {
        Label? label = Modules.GetChildNode(row, child)?.GetComponent<Label>();
        if (label != null)
        {
            label.Text = text;
        }
    }
}
