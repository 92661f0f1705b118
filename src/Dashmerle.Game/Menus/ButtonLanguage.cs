using Dashmerle.Engine.Core;
using Dashmerle.Engine.Screen;

namespace Dashmerle.Game.Menus;

/// <summary>One row of the language list: a press chooses its language.</summary>
public sealed class ButtonLanguage : Component
{
    public int indexLang;
    public MessageListLanguage? listLanguageBox;

    protected override void Awake()
    {
        Button? b = GetComponent<Button>();
        if (b != null)
        {
            b.Clicked += ClickButton;
        }
    }

    public void ClickButton() => listLanguageBox?.ChangeLanguage(indexLang);
}
