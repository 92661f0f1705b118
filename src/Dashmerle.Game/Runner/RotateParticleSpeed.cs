using System.Numerics;
using Dashmerle.Engine.Core;

namespace Dashmerle.Game.Runner;

/// <summary>Turns an effect to suit the screen's shape: further round on a portrait screen than on a landscape one.</summary>
public sealed class RotateParticleSpeed : Component
{
    public float numChange = 15;

    protected override void Update() => gameObject.EulerAngles = new Vector3(0f, AngleFor(Loop.ScreenSize), 0f);

    /// <summary>The turn in degrees for a screen of <paramref name="screen"/> pixels.</summary>
    public float AngleFor(Vector2 screen)
    {
        int width = (int)screen.X;
        int height = (int)screen.Y;
        int q = height > 0 ? width / height : 0;
        return Math.Clamp(-120f - numChange + numChange * 1.6666666f * q, -135f, -110f);
    }
}
