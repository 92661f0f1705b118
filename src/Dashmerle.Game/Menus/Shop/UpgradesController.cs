/*
 * Turns the saved level of codeItem into a price and a bar fraction, once at start and again on
 * each LoadDataNow call, so call that after the level changes.
 */
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Screen;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Menus;

/// <summary>One upgrade row: shows the next level's price and the level reached as a fill bar.</summary>
public sealed class UpgradesController : Component
{
    public int codeItem;
    public ImageView? progressBox;
    public Label? textCost;
    public Label? textNote;
    /// <summary>
    /// First reached at level 9, where 250 × 2^10 = 256000; later levels keep this price.
    /// </summary>
    public float maxCost = 256000f;

    protected override void Start()
    {
        LoadDataNow();
        textNote?.gameObject.SetActive(false);
    }

    public void LoadDataNow()
    {
        int level = UpgradeLevels.Level(codeItem);
        textCost?.SetNumber((long)UpgradeLevels.CostAt(level, maxCost));
        if (progressBox != null)
        {
            progressBox.FillAmount = Modules.maxLevelItem > 0 ? Math.Clamp(level / (float)Modules.maxLevelItem, 0f, 1f) : 1f;
        }
    }
}
