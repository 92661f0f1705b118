using Dashmerle.Engine.Core;
using Dashmerle.Engine.Screen;

namespace Dashmerle.Game.Menus;

/// <summary>A "Loading" label whose full stops count one, two, three, none, once a second, while a list loads.</summary>
public sealed class TextLoading : Component
{
    private static readonly string[] Dots = { string.Empty, ".", "..", "..." };

    public Label? textLoading;
    public string originText = "Loading";
    public int numDots;

    private readonly string[] shown = new string[Dots.Length];

    public void CallStart()
    {
        originText = Localise.Text(AllLanguages.topLoading);
        Localise.Font(textLoading, FontKind.A);
        for (int i = 0; i < Dots.Length; i++)
        {
            // Made once per start, so the ticking label allocates nothing.
            shown[i] = originText + Dots[i];
        }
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
            textLoading.Text = shown[numDots] ?? originText;
        }
        Invoke("UpdateText", 1.0f);
    }
}
