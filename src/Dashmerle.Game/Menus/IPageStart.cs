namespace Dashmerle.Game.Menus;

/// <summary>A page's controller (on the page's child "MainCamera") that starts the page when it is shown.</summary>
public interface IPageStart
{
    void CallStart();
}
