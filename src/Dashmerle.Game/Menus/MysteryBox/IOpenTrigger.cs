namespace Dashmerle.Game.Menus;

/// <summary>A piece of the box page that plays its opening when the page sends "TriOpen".</summary>
public interface IOpenTrigger
{
    void TriOpen();
}
