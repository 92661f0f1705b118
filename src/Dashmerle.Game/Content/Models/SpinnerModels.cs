using System.Numerics;
using Dashmerle.Engine.Rendering;
using Dashmerle.Game.Content.Track;

namespace Dashmerle.Game.Content.Models;

/// <summary>
/// The roadside props that spin: a mast and a rotor turning in the xy plane about its hub, facing down the track so
/// that the chase camera sees it turn. The park has wind rotors, the city pinwheel signs, the yard signal wheels.
/// </summary>
public static class SpinnerModels
{
    /// <summary>Height of the rotor's hub above the ground.</summary>
    public const float HubHeight = 6.4f;

    private static readonly Color Mast = Color.FromHex(0x2B2D42);
    private static readonly Color White = Color.FromHex(0xF4F1EA);

    public static Mesh MastMesh(SceneryTheme theme)
    {
        var b = new MeshBuilder();
        Color c = theme == SceneryTheme.Park ? White : Mast;
        b.AddCylinder(new Vector3(0f, HubHeight * 0.5f, 0f), 0.14f, HubHeight, 8, c, c);
        b.AddBox(new Vector3(0f, HubHeight, -0.15f), new Vector3(0.4f, 0.4f, 0.5f), c);
        return b.ToMesh("SpinnerMast-" + theme);
    }

    /// <summary>The rotor: blades round a hub at the origin, both faces drawn.</summary>
    public static Mesh RotorMesh(SceneryTheme theme)
    {
        var b = new MeshBuilder();
        (int blades, float reach, Color a, Color c) = theme switch
        {
            SceneryTheme.Park => (3, 2.2f, White, Color.FromHex(0xE63946)),
            SceneryTheme.City => (4, 1.4f, Color.FromHex(0xFFD23F), Color.FromHex(0x3FA9F5)),
            _ => (6, 1.1f, Color.FromHex(0xE63946), White),
        };
        for (int i = 0; i < blades; i++)
        {
            float angle = MathF.Tau * i / blades;
            var along = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
            var across = new Vector3(-along.Y, along.X, 0f);
            float root = theme == SceneryTheme.Park ? 0.12f : 0.35f;
            float tip = theme == SceneryTheme.Park ? 0.2f : 0.5f;
            Color color = i % 2 == 0 ? a : c;
            Vector3 p0 = along * 0.15f - across * root, p1 = along * 0.15f + across * root;
            Vector3 p2 = along * reach + across * tip, p3 = along * reach - across * (theme == SceneryTheme.City ? 0f : tip);
            Shapes.Quad(b, p0, p1, p2, p3, color, -Vector3.UnitZ);
            Shapes.Quad(b, p0, p1, p2, p3, color, Vector3.UnitZ);
        }
        b.AddDisc(new Vector3(0f, 0f, -0.06f), 0.22f, 12, Mast, -Vector3.UnitZ);
        return b.ToMesh("SpinnerRotor-" + theme);
    }
}
