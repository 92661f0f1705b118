using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Mathematics;

namespace Dashmerle.Game.Track.Scenery;

/// <summary>Spins a prop about its own z axis at a steady rate, on the physics clock.</summary>
public sealed class RotateQuads : Component
{
    public float speedRotate = 100;

    protected override void FixedUpdate()
    {
        float radians = speedRotate * Time.FixedDeltaTime * MathX.Deg2Rad;
        gameObject.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, radians);
    }
}
