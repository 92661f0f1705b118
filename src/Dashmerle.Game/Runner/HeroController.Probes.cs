using System.Numerics;
using Dashmerle.Engine.Physics;
using Dashmerle.Game.State;
using Dashmerle.Game.Track;

namespace Dashmerle.Game.Runner;

public sealed partial class HeroController
{
    private const int GroundProbeRays = 6;

    /// <summary>Every 0.5 s: no hoverbike under a roof or in a tunnel.</summary>
    private void CheckCeintBlock()
    {
        if (Modules.statusGame != StatusGame.play || Modules.gameGuide == "YES" || Modules.useBonus)
        {
            return;
        }
        if (!Loop.Physics.Raycast(RayOrigin(), Vector3.UnitY, out RaycastHit hit))
        {
            Modules.SetAllowHoverbike(true);
            return;
        }
        if (hit.gameObject.Layer != 0)
        {
            Modules.SetAllowHoverbike(false);
        }
    }

    /// <summary>Height of the ground under the middle lane, for the track generator; 0 when none is found.</summary>
    public float GetGroundNear()
    {
        int terrain = Loop.Layers.IndexOf(GameLayers.Terrain);
        var origin = new Vector3(0f, RayOrigin().Y, 0f);
        for (int i = 0; i < GroundProbeRays; i++)
        {
            if (!Loop.Physics.Raycast(origin, -Vector3.UnitY, out RaycastHit hit))
            {
                return 0f;
            }
            BarrierInformation? info = hit.gameObject.GetComponent<BarrierInformation>();
            bool ground = info == null ? hit.gameObject.Layer == terrain : info.neverDestroy;
            if (ground)
            {
                return hit.Point.Y;
            }
            origin = new Vector3(0f, hit.Point.Y - 0.1f, 0f);
        }
        return 0f;
    }

    /// <summary>Timed: the chaser falls back one step, never beyond 2.</summary>
    private void UpdateFarEnemy()
    {
        Modules.distanceEnemy = Math.Min(Modules.distanceEnemy + 1, 2);
    }
}
