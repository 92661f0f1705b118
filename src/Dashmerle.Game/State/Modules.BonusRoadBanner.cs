/*
 * Fills in and plays the bonus-road banner on the shared panelTextEffectBonus.
 * ShowMessageBonusRoad looks up the two text lines by child position and passes each to
 * SetBonusRoadLine, so the panel's child order must be kept.
 */
using Dashmerle.Engine.Animation;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Rendering;
using Dashmerle.Engine.Screen;
using Dashmerle.Game.Menus;

namespace Dashmerle.Game.State;

/// <summary>The banner that greets the bonus road.</summary>
public static partial class Modules
{
    /// <summary>Animation state of the bonus-road banner.</summary>
    public const string BonusRoadBannerState = "TextEffectBonusRoadRun";

    private static readonly Color32 BonusRoadEnd = new(255, 150, 0);

    /// <summary>Shows "BONUS" over "ROAD" in the current language, both lines fading from white to orange.</summary>
    public static void ShowMessageBonusRoad(int typeMessage)
    {
        // Recorded before the panel check, so the type is remembered even when there is no banner
        // to show.
        oldTypeMessage = typeMessage;
        GameObject? panel = panelTextEffectBonus;
        if (panel == null)
        {
            return;
        }
        panel.SetActive(true);
        // The lines sit under the panel's second child; with fewer children the text is skipped
        // but the animation still plays.
        GameObject? lines = panel.ChildCount > 1 ? panel.GetChild(1) : null;
        if (lines != null && lines.ChildCount > 1)
        {
            SetBonusRoadLine(lines.GetChild(0), AllLanguages.playBonus);
            SetBonusRoadLine(lines.GetChild(1), AllLanguages.playRoad);
        }
        panel.GetComponent<Animator>()?.Play(BonusRoadBannerState);
    }

    private static void SetBonusRoadLine(GameObject line, List<string> table)
    {
        // Gradient and label are each optional, and only the gradient's end colour is set here.
        Gradient? gradient = line.GetComponent<Gradient>();
        if (gradient != null)
        {
            gradient.EndColor = BonusRoadEnd;
        }
        Label? label = line.GetComponent<Label>();
        if (label != null)
        {
            label.Text = AllLanguages.Text(table, indexLanguage);
            label.Font = FontA();
        }
    }
}
