namespace Dashmerle.Game.Online;

/// <summary>A screen that stores this device's record before it reads a list that depends on it.</summary>
public interface IScoreOwner
{
    /// <summary>False while the store request is pending or failed; true once it succeeded.</summary>
    bool statusPost { get; set; }
}
