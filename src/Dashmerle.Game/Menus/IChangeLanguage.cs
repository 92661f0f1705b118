namespace Dashmerle.Game.Menus;

/// <summary>A page or dialog that relabels itself in the current language (face and text of every label it owns).</summary>
public interface IChangeLanguage
{
    void ChangeAllLanguage();
}
