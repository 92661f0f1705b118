using Dashmerle.Engine.Core;
using Dashmerle.Engine.Rendering;

namespace Dashmerle.Game.Runner;

/// <summary>On a hoverboard template: its code, price, description line and sale badge for the shop.</summary>
public sealed class SkisController : Component
{
    public string idSkis = "001";
    public float costSkis = 10000;

    /// <summary>Index of the board's description line.</summary>
    public int noteSkis;

    public Texture2D? iconSale;

    /// <summary>
    /// The board of <paramref name="list"/> whose code is <paramref name="code"/>; a code the catalogue does not
    /// know (an old or edited save) gets the first board, and an empty list none.
    /// </summary>
    public static GameObject? Choose(IReadOnlyList<GameObject?> list, string? code)
    {
        GameObject? first = null;
        for (int i = 0; i < list.Count; i++)
        {
            GameObject? o = list[i];
            SkisController? skis = o == null || o.IsDestroyed ? null : o.GetComponent<SkisController>();
            if (skis == null)
            {
                continue;
            }
            if (skis.idSkis == code)
            {
                return o;
            }
            first ??= o;
        }
        return first;
    }
}
