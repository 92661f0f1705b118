using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Mathematics;

namespace Dashmerle.Game.Menus;

/// <summary>Spins a thumbnail about its own up axis while its card is selected; back at rest when it stops.</summary>
public sealed class RotateZModels : Component
{
    public float degreesPerSecond = 90f;
    public Vector3 restAngles;
    private float angle;

    /// <summary>Takes the current angles as the rest angles.</summary>
    public void SetRest()
    {
        restAngles = gameObject.LocalEulerAngles;
        angle = 0f;
    }

    public void ResetAngle()
    {
        angle = 0f;
        gameObject.LocalEulerAngles = restAngles;
    }

    protected override void Update()
    {
        angle += degreesPerSecond * Time.UnscaledDeltaTime;
        // The spin comes first, about the board's own up axis, then its rest pose.
        gameObject.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * MathF.PI / 180f) * MathX.Euler(restAngles);
    }
}
