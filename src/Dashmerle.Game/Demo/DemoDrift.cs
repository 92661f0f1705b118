using System.Numerics;
using Dashmerle.Engine.Core;

namespace Dashmerle.Game.Demo;

/// <summary>Glides its object forward and back to the start, so the demo street scrolls by.</summary>
public sealed class DemoDrift : Component
{
    public float Speed { get; set; } = 10f;

    /// <summary>Distance after which the object jumps back by the same amount.</summary>
    public float Wrap { get; set; } = 300f;

    private float travelled;

    protected override void Update()
    {
        float step = Speed * Time.DeltaTime;
        travelled += step;
        Vector3 p = gameObject.LocalPosition;
        p.Z += step;
        if (travelled >= Wrap)
        {
            travelled -= Wrap;
            p.Z -= Wrap;
        }
        gameObject.LocalPosition = p;
    }
}
