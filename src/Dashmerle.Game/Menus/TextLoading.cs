/*
 * Cycles the dots through a chain of timed calls: CallStart sets the translated word and arms the
 * first tick, and UpdateText re-arms itself until the pending call is cancelled.
 */
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Screen;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Menus;

/// <summary>A "Loading" label whose dots count one, two, three, none, once a second.</summary>
public sealed class TextLoading : Component
{
    public Label? textLoading;
    public string originText = "Loading";
    public int numDots;

    private static readonly string[] Dots = { string.Empty, ".", "..", "..." };

    public void CallStart()
    {
        textLoading ??= GetComponent<Label>();
        originText = AllLanguages.Text(AllLanguages.topLoading, Modules.indexLanguage);
        Localise.Font(textLoading, FontKind.A);
        // Without this, a second CallStart would leave two chains running on one counter, and the
        // dots would change twice a second.
        CancelInvoke("UpdateText");
        numDots = 0;
        if (textLoading != null)
        {
            textLoading.Text = originText;
        }
        Invoke("UpdateText", 0.25f);
    }

    public void UpdateText()
    {
        numDots = (numDots + 1) % 4;
        if (textLoading != null)
        {
            textLoading.Text = originText + Dots[numDots];
        }
        Invoke("UpdateText", 1.0f);
    }
}
