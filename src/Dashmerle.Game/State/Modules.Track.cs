using System.Numerics;
using Dashmerle.Engine.Audio;
using Dashmerle.Game.Track;

namespace Dashmerle.Game.State;

/// <summary>The track's resume point, the bonus-road banner and the coin sound.</summary>
public static partial class Modules
{
    /// <summary>Sound of a collected coin (pitch rises along a chain, see <see cref="PlayAudioClipFree"/>).</summary>
    public static AudioClip? audioCoin;

    /// <summary>
    /// Remembers where the track stands so the next start rebuilds the same place, and saves it. Nothing changes
    /// when the track reports no position worth keeping, or when there is no track.
    /// </summary>
    public static void UpdateIndexRunTerrain()
    {
        TerrainController? track = TerrainController.current;
        if (track == null || track.IsDestroyed)
        {
            return;
        }
        Vector4 p = track.GetPointRunTerrain();
        int y = (int)MathF.Round(p.Y);
        if (y < 0)
        {
            return;
        }
        indexTypeTerrain = (int)MathF.Round(p.X);
        indexRunTerrain = y;
        pointRunTerrain = p.Z;
        pointHeroTerrain = p.W;
        listCodeTerrain = track.listCodeTerrain;
        SaveIndexTypeTerrain();
        SaveIndexRunTerrain();
        SavePointRunTerrain();
        SavePointHeroTerrain();
        SaveCodeRunTerrain();
    }

    private static void ResetTrack()
    {
        audioCoin = null;
        TerrainController.current = null;
    }
}
