namespace Dashmerle.Game.Track;

/// <summary>One scene's sequence: the code of the segment at each position.</summary>
public sealed class ListCodeTerrain
{
    public List<string> listTerrain = new();
}
