using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Mathematics;

namespace Dashmerle.Game.Track.Scenery;

/// <summary>
/// Spins a prop about its own axes every frame: 80 degrees a second about z, plus a turn about x and y of as
/// many degrees as its world rotation's own x and y parts, which stay zero for a prop turned only about z.
/// </summary>
public sealed class rotationScript : Component
{
    protected override void Update()
    {
        Quaternion q = gameObject.Rotation;
        gameObject.LocalRotation *= MathX.Euler(q.X, q.Y, 80f * Time.DeltaTime);
    }
}
