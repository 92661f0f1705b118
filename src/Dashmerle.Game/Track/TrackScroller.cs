using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Track;

/// <summary>
/// Scrolls a ring of equal-length scenery tiles toward the hero at the run's speed and moves each tile that has
/// passed behind to the far end, so a short row looks endless. Stands in for the pooled track on the plain floor.
/// </summary>
public sealed class TrackScroller : Component
{
    /// <summary>Distance per second at speed factor 1.</summary>
    public float numEditSpeed = 40f;

    /// <summary>Length of one tile along z.</summary>
    public float tileLength = 30f;

    /// <summary>A tile whose centre is this far behind the hero goes to the far end.</summary>
    public float recycleBehind = 40f;

    public List<GameObject> tiles = new();

    /// <summary>Distance scrolled since the run began.</summary>
    public float distance;

    protected override void Update()
    {
        if (Modules.statusGame != StatusGame.play || tiles.Count == 0)
        {
            return;
        }
        float d = numEditSpeed * Modules.speedGame * Modules.speedAddMoreUse * Time.DeltaTime;
        distance += d;
        float span = tileLength * tiles.Count;
        for (int i = 0; i < tiles.Count; i++)
        {
            GameObject t = tiles[i];
            Vector3 p = t.LocalPosition;
            p.Z -= d;
            if (p.Z < -recycleBehind)
            {
                p.Z += span;
            }
            t.LocalPosition = p;
        }
    }
}
