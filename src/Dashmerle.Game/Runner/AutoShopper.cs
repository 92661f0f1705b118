using Dashmerle.Engine.Core;
using Dashmerle.Engine.Screen;
using Dashmerle.Game.Menus;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Runner;

/// <summary>
/// The bot between runs: every few runs, from the results page it goes to the shop and spends its coins as a
/// player would, pressing the shop's own rows and buttons: the cheapest upgrade it can pay for first, again and
/// again, then a hoverboard or a head start with what is left, and then it plays on.
/// </summary>
public sealed class AutoShopper : Component
{
    /// <summary>Shops after one run in this many.</summary>
    public int everyRuns = 2;

    /// <summary>Seconds on the results page before going to the shop (the page plays on by itself at 2 s).</summary>
    public float waitOnResults = 0.8f;

    /// <summary>Seconds between two presses in the shop.</summary>
    public float pressGap = 0.25f;

    /// <summary>Most purchases in one visit.</summary>
    public int maxPurchases = 6;

    public int runsSeen;
    public int purchases;
    public int coinsSpent;

    private bool resultsShown;
    private float clock;
    private int visitPurchases;
    private bool shopping;

    protected override void Update()
    {
        GameObject? results = Modules.containAchievement;
        GameObject? shop = Modules.containShopItem;
        bool onResults = results != null && results.ActiveSelf;
        if (onResults && !resultsShown)
        {
            runsSeen++;
            clock = 0f;
        }
        resultsShown = onResults;
        clock += Time.DeltaTime;
        // After the first run, then every few.
        if (onResults && !shopping && (runsSeen - 1) % Math.Max(1, everyRuns) == 0 && clock >= waitOnResults)
        {
            if (Modules.totalCoin >= CheapestUpgrade() && Press(results, "ButtonShop"))
            {
                shopping = true;
                visitPurchases = 0;
                clock = 0f;
            }
            else
            {
                // Nothing to buy this time.
                runsSeen++;
            }
            return;
        }
        if (!shopping || shop == null || !shop.ActiveSelf || clock < pressGap)
        {
            return;
        }
        clock = 0f;
        if (visitPurchases >= maxPurchases || !BuyNext(shop))
        {
            shopping = false;
            Press(shop, "ButtonPlay");
        }
    }

    /// <summary>One step of buying; false when nothing more is worth buying.</summary>
    private bool BuyNext(GameObject shop)
    {
        int code = CheapestUpgradeCode();
        if (code >= 0 && Modules.totalCoin >= UpgradeLevels.CostAt(UpgradeLevels.Level(code), 256000f))
        {
            GameObject? tab = Modules.GetChildNode(shop, "PanelUpgrades");
            if (tab != null && !tab.ActiveSelf)
            {
                return Press(shop, "TabUpgrades");
            }
            return Buy(shop, "RowUpgrade" + code, () => UpgradeLevels.Level(code));
        }
        if (Modules.totalSkis < 10 && Modules.totalCoin >= Price(shop, "RowItem" + SingleUseItems.Hoverboard))
        {
            GameObject? tab = Modules.GetChildNode(shop, "PanelBuyItem");
            if (tab != null && !tab.ActiveSelf)
            {
                return Press(shop, "TabItems");
            }
            return Buy(shop, "RowItem" + SingleUseItems.Hoverboard, () => Modules.totalSkis);
        }
        return false;
    }

    /// <summary>Opens the row if it is closed, else presses its buy button and counts the purchase.</summary>
    private bool Buy(GameObject shop, string rowName, Func<int> count)
    {
        GameObject? row = Modules.GetChildNode(shop, rowName);
        GameObject? header = row == null ? null : Modules.GetChildNode(row, "ButDown");
        ButtonDownItem? accordion = header?.GetComponent<ButtonDownItem>();
        if (row == null || header == null || accordion == null)
        {
            return false;
        }
        if (!accordion.statusOpen)
        {
            return accordion.mesRun || Click(header);
        }
        int before = count();
        int coins = Modules.totalCoin;
        if (!Press(row, "ButtonBuy") || count() == before)
        {
            return false;
        }
        visitPurchases++;
        purchases++;
        coinsSpent += coins - Modules.totalCoin;
        Loop.Log($"bot: bought {rowName} for {coins - Modules.totalCoin} coins, {Modules.totalCoin} left");
        return true;
    }

    private static int Price(GameObject shop, string rowName)
    {
        Label? cost = Modules.GetChildNode(Modules.GetChildNode(shop, rowName), "Cost")?.GetComponent<Label>();
        return cost == null ? int.MaxValue : Modules.IntParseFast(cost.Text);
    }

    private static int CheapestUpgradeCode()
    {
        int best = -1;
        for (int code = 0; code < UpgradeLevels.Count; code++)
        {
            int level = UpgradeLevels.Level(code);
            if (level < Modules.maxLevelItem && (best < 0 || level < UpgradeLevels.Level(best)))
            {
                best = code;
            }
        }
        return best;
    }

    private static float CheapestUpgrade()
    {
        int code = CheapestUpgradeCode();
        return code < 0 ? float.MaxValue : UpgradeLevels.CostAt(UpgradeLevels.Level(code), 256000f);
    }

    private static bool Press(GameObject? parent, string name)
    {
        GameObject? o = Modules.GetChildNode(parent, name);
        return o != null && Click(o);
    }

    private static bool Click(GameObject o) => o.GetComponent<Button>()?.Click() ?? false;
}
