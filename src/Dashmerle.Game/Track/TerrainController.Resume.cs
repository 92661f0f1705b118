using System.Numerics;
using System.Text;
using Dashmerle.Engine.Core;
using Dashmerle.Game.Runner;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Track;

public sealed partial class TerrainController
{
    /// <summary>
    /// Where the next start should rebuild the track: (scene, sequence position, z of the first segment, the hero's
    /// ground height). A position of −1 means there is nothing worth saving. Also leaves the laid codes in
    /// <see cref="listCodeTerrain"/> when the layout itself should be replayed.
    /// </summary>
    public Vector4 GetPointRunTerrain()
    {
        Bind();
        if (!listIndexScenesNormal.Contains(indexScenesNow))
        {
            return Vector4.Zero;
        }
        float x = indexScenesNow;
        float y = runCodeTerrain - maxShowTerrainFront;
        float w = Modules.mainCharacter?.GetComponent<HeroController>()?.GetGroundNear() ?? 0f;
        listCodeTerrain = string.Empty;
        if (y < 0f)
        {
            y += Modules.gameGuide == "YES" ? maxShowTerrainFront : SequenceLength();
        }
        if (listShowTerrain.Count >= 2)
        {
            int k = (int)MathF.Round(y);
            GameObject first = listShowTerrain[0];
            GameObject second = listShowTerrain[1];
            if (!Info(first).supportMenu)
            {
                return new Vector4(x, MenuPositionBefore(k), 0f, 0f);
            }
            if (!Info(second).supportMenu && second.Position.Z < Info(second).lengthTerrain / 2f + destanShowMore)
            {
                GetListCodeTerrainNow();
                return new Vector4(x, k, 0f, 0f);
            }
        }
        float z = listShowTerrain.Count > 0 ? listShowTerrain[0].Position.Z : 0f;
        GetListCodeTerrainNow();
        return new Vector4(x, y, z, w);
    }

    /// <summary>Appends the codes of the laid segments, in order and ';'-joined, to <see cref="listCodeTerrain"/>.</summary>
    public void GetListCodeTerrainNow()
    {
        var b = new StringBuilder(listCodeTerrain);
        for (int i = 0; i < listShowTerrain.Count; i++)
        {
            if (b.Length > 0)
            {
                b.Append(';');
            }
            b.Append(Info(listShowTerrain[i]).codeTerrain);
        }
        listCodeTerrain = b.ToString();
    }

    // The nearest earlier position on which the menu may stand, or −1.
    private int MenuPositionBefore(int k)
    {
        List<GameObject>? pool = poolTerrains?.InstancesOf(indexScenesNow);
        if (pool == null)
        {
            return -1;
        }
        for (int i = Math.Min(k - 1, pool.Count - 1); i >= 0; i--)
        {
            if (Info(pool[i]).supportMenu)
            {
                return i;
            }
        }
        return -1;
    }
}
