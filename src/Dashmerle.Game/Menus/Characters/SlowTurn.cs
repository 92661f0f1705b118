using System.Numerics;
using Dashmerle.Engine.Core;

namespace Dashmerle.Game.Menus;

/// <summary>Turns the large preview slowly to and fro about its up axis, so the figure shows its sides and back.</summary>
public sealed class SlowTurn : Component
{
    public float baseYaw = 180f;
    public float swingDegrees = 70f;
    public float periodSeconds = 9f;
    public Vector3 tilt;
    private float clock;

    protected override void Update()
    {
        clock += Time.UnscaledDeltaTime;
        float yaw = baseYaw + swingDegrees * MathF.Sin(clock * MathF.Tau / periodSeconds);
        gameObject.LocalEulerAngles = new Vector3(tilt.X, yaw, tilt.Z);
    }
}
