/*
 * Writes the owned-count note of one single-use item into its label when the row starts, and again
 * each time PageShopItems relabels itself; without a label it does nothing.
 */
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Screen;

namespace Dashmerle.Game.Menus;

/// <summary>One single-use row: shows how many the player owns.</summary>
public sealed class BuyItemController : Component
{
    public int codeItem;
    public Label? textTotal;

    protected override void Start() => LoadDataNow();

    public void LoadDataNow()
    {
        if (textTotal == null)
        {
            return;
        }
        Localise.Font(textTotal, FontKind.B);
        textTotal.Text = SingleUseItems.Note(codeItem);
    }
}
