namespace Dashmerle.Game.Runner;

/// <summary>The game's named layers and the slots they take.</summary>
public static class GameLayers
{
    public const string Default = "Default";
    public const string Terrain = "QRT-Terrain";
    public const string Barrier = "QRT-Barrier";
    public const string Hero = "QRT-Hero";
    public const string Item = "QRT-Item";
    public const string Roof = "QRT-Roof";

    /// <summary>Names the layers on a loop; call once when the game starts.</summary>
    public static void Define(Engine.Core.LayerTable layers)
    {
        layers.Define(8, Terrain);
        layers.Define(9, Barrier);
        layers.Define(10, Hero);
        layers.Define(11, Item);
        layers.Define(12, Roof);
    }
}
