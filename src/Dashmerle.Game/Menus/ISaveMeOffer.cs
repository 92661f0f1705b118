namespace Dashmerle.Game.Menus;

/// <summary>The revive offer opened after a crash.</summary>
public interface ISaveMeOffer
{
    void Open();
}
