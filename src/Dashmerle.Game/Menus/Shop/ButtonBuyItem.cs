/*
 * Sells one single-use item per press. ButtonClick takes the price from the cost label, checks the
 * coins, then the owned limit, and either adds an item or opens the chest box page. Pay is the
 * shared step that takes and saves the coins. A refusal goes through ShowNote, which borrows the
 * note label for a second before ReturnValueTotal puts the owned count back.
 */
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Rendering;
using Dashmerle.Engine.Screen;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Menus;

/// <summary>A single-use row's buy button: one more for its price, or the chest box opened on the mystery box page.</summary>
public sealed class ButtonBuyItem : Component
{
    public int codeItem;
    public Label? textCost;
    public Label? textNote;
    public Label? textCoin;
    public Color colorNotCoin = new(1f, 0.25f, 0.2f, 1f);
    public Color originColorNote = Color.White;

    /// <summary>
    /// Remembers the note's own colour before ShowNote can tint it, so ReturnValueTotal has
    /// something to restore.
    /// </summary>
    protected override void Start()
    {
        if (textNote != null)
        {
            originColorNote = textNote.Color;
        }
    }

    public void ButtonClick()
    {
        // Codes outside the inclusive range Hoverboard to ScoreBooster leave before the click
        // sound and before any coins move.
        if (codeItem < SingleUseItems.Hoverboard || codeItem > SingleUseItems.ScoreBooster)
        {
            return;
        }
        if (textNote != null)
        {
            Localise.Font(textNote, FontKind.B);
        }
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        // The number on the label is the amount charged, so the label must hold the current price;
        // a row without a label is priced from "0".
        int price = Modules.IntParseFast(textCost?.Text ?? "0");
        int i = Modules.indexLanguage;
        if (Modules.totalCoin < price)
        {
            ShowNote(AllLanguages.Text(AllLanguages.shopNotEnough, i));
        }
        else if (codeItem != SingleUseItems.ChestBox && SingleUseItems.Owned(codeItem) >= SingleUseItems.Cap(codeItem))
        {
            // The chest box is exempt from the limit because it is opened at once and not added to
            // the owned items.
            ShowNote(AllLanguages.Text(AllLanguages.shopMaxNumber, i));
        }
        else if (codeItem != SingleUseItems.ChestBox)
        {
            SingleUseItems.AddOne(codeItem);
            Pay(price);
            if (textNote != null)
            {
                textNote.Text = SingleUseItems.Note(codeItem);
            }
        }
        else if (BoxPage() != null)
        {
            // Coins are taken only after the branch has found the box page, so a scene without
            // that page costs the player nothing.
            Pay(price);
            OpenChestBox();
        }
    }

    public void ReturnValueTotal()
    {
        if (textNote != null)
        {
            textNote.Text = SingleUseItems.Note(codeItem);
            textNote.Color = originColorNote;
        }
    }

    private void Pay(int price)
    {
        // Relies on the caller having compared totalCoin with the price. The comparison is strict,
        // so 300 coins buy an item costing 300 and leave zero.
        Modules.totalCoin -= price;
        Modules.SaveCoin();
        textCoin?.SetNumber(Modules.totalCoin);
    }

    private void ShowNote(string text)
    {
        if (textNote != null)
        {
            textNote.Text = text;
            textNote.Color = colorNotCoin;
        }
        // Drops the pending restore so the newest message gets its full second: refusals at 0.0
        // and 0.6 seconds restore the note at 1.6, not at 1.0.
        CancelInvoke("ReturnValueTotal");
        Invoke("ReturnValueTotal", 1.0f);
    }

    private static IPageStart? BoxPage() => Modules.GetChildNode(Modules.containOpenBox, "MainCamera")?.GetComponent<IPageStart>();

    private static void OpenChestBox()
    {
        Modules.nextPageOpenBox = "ShopItems";
        IPageStart? box = BoxPage();
        if (Modules.containOpenBox == null || box == null)
        {
            return;
        }
        // The box page is activated before CallStart fills it, and the shop is hidden in between.
        Modules.containOpenBox.SetActive(true);
        Modules.containShopItem?.SetActive(false);
        box.CallStart();
    }
}
