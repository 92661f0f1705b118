using Dashmerle.Engine.Core;
using Dashmerle.Engine.Rendering;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Track.Scenery;

/// <summary>Turns the sky slowly with the game clock; the strongest effect reduction stops it.</summary>
public sealed class RotateSkyBox : Component
{
    /// <summary>The sky's settings; the loop's own when not set.</summary>
    public RenderSettings? myMatSky;
    public float speed = 1;

    protected override void Awake() => myMatSky ??= Loop.Render;

    protected override void Update()
    {
        if (Modules.reducedEffect >= 2 || myMatSky == null)
        {
            return;
        }
        // Wrapped in double so a long session keeps the turn smooth.
        myMatSky.SkyRotation = (float)(Time.TimeExact * speed % 360.0);
    }
}
