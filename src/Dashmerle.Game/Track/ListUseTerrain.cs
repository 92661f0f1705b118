using Dashmerle.Engine.Core;

namespace Dashmerle.Game.Track;

/// <summary>One scene's pooled segments: at each sequence position, the instance laid there.</summary>
public sealed class ListUseTerrain
{
    public List<GameObject> listTerrain = new();
}
