namespace Dashmerle.Game.Menus;

/// <summary>What a row that grows needs of the scroll view around it: to hold it still while the row moves.</summary>
public interface IScrollFreeze
{
    float Elasticity { get; set; }

    float DecelerationRate { get; set; }

    void StopMovement();
}
