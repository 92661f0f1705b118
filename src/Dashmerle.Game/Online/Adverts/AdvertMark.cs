using Dashmerle.Engine.Core;
using Dashmerle.Engine.Screen;
using Dashmerle.Game.Menus;

namespace Dashmerle.Game.Online.Adverts;

/// <summary>The "AD" mark every advert carries, in the player's language.</summary>
public sealed class AdvertMark : Component, IChangeLanguage
{
    public Label? text;

    public void ChangeAllLanguage() => Localise.Set(text, AllLanguages.adsMark);

    protected override void OnEnable() => ChangeAllLanguage();
}
