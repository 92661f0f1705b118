using Dashmerle.Engine.Screen;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Menus;

/// <summary>Keys were missing for a revive: the price and the keys owned; OK tries again, Cancel ends the run.</summary>
public sealed class MessageBuyKeys : DialogBox, IChangeLanguage
{
    /// <summary>The main page, which owns this dialog's labels of keys needed and owned, and its buttons' labels.</summary>
    public PageMainGame? page;
    public Label? textYourKeys;

    public void ChangeAllLanguage()
    {
        Localise.Set(textYourKeys, AllLanguages.menuYourKeys);
        if (page != null)
        {
            Localise.Set(page.textButApply, AllLanguages.menuApply);
            Localise.Set(page.textButCancel, AllLanguages.menuCancel);
            Localise.Font(page.textNeedKeys, FontKind.A);
            page.UpdateNeedKeys(MessageSaveMe.Cost());
        }
    }

    public void StartShowMessage()
    {
        ChangeAllLanguage();
        page?.UpdateKeys();
    }

    public void ButtonApply()
    {
        if (!IsOpen)
        {
            return;
        }
        if (!Modules.HandleReborn())
        {
            MessageSaveMe.EndWithoutRevive();
        }
        Click();
        Hide();
    }

    public void ButtonCancel()
    {
        if (!IsOpen)
        {
            return;
        }
        if (Loop.Random.Range(0, 2) == 1)
        {
            Modules.adsController?.ShowInterstitial();
        }
        MessageSaveMe.EndWithoutRevive();
        Hide();
        Click();
    }

    protected override void Update()
    {
        if (BackPressed())
        {
            ButtonCancel();
        }
    }
}
