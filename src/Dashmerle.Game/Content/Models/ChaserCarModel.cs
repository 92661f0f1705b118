using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Rendering;

namespace Dashmerle.Game.Content.Models;

/// <summary>
/// A small boxy police car facing +z, wheels on y = 0: dark blue body with a white door band, white cabin with
/// dark glass, push bar in front, and a red and blue light bar on the roof. The two lamps are objects of their
/// own ("LightRed", "LightBlue") with an unlit material, so they can be flashed by switching them on and off.
/// </summary>
public static class ChaserCarModel
{
    public const string RootName = "PoliceCar";
    public const string LightRedName = "LightRed";
    public const string LightBlueName = "LightBlue";

    /// <summary>Width (x), height to the top of the roof lamps (y) and length (z).</summary>
    public static readonly Vector3 Size = new(2.1f, 1.69f, 4.6f);

    private static readonly Color BodyBlue = Color.FromHex(0x1B2F5E);
    private static readonly Color White = Color.FromHex(0xF2F4F7);
    private static readonly Color Glass = Color.FromHex(0x2B3A4A);
    private static readonly Color Trim = Color.FromHex(0x2E3136);
    private static readonly Color Tyre = Color.FromHex(0x1A1A1C);
    private static readonly Color Hub = Color.FromHex(0xA7ADB5);

    private static readonly Lazy<Mesh> BodyMesh = new(BuildBody);
    private static readonly Lazy<Mesh> RedMesh = new(() => Lamp(-0.33f, Color.FromHex(0xFF2D2D), LightRedName));
    private static readonly Lazy<Mesh> BlueMesh = new(() => Lamp(0.33f, Color.FromHex(0x2D7BFF), LightBlueName));

    public static Material BodyMaterial { get; } = new("PoliceCar");

    public static Material LampMaterial { get; } = new("PoliceCarLamp") { Unlit = true };

    /// <summary>Builds the car under <paramref name="parent"/>, or as a root object when there is none.</summary>
    public static GameObject Build(GameLoop loop, GameObject? parent = null)
    {
        GameObject root = parent == null ? new GameObject(loop, RootName) : new GameObject(RootName, parent) { Layer = parent.Layer };
        AddPart(root, "Body", BodyMesh.Value, BodyMaterial);
        AddPart(root, LightRedName, RedMesh.Value, LampMaterial).CastShadow = false;
        AddPart(root, LightBlueName, BlueMesh.Value, LampMaterial).CastShadow = false;
        return root;
    }

    private static MeshRenderer AddPart(GameObject root, string name, Mesh mesh, Material material)
    {
        var part = new GameObject(name, root) { Layer = root.Layer };
        MeshRenderer r = part.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return r;
    }

    private static Mesh BuildBody()
    {
        var b = new MeshBuilder();
        // Lower body, with the white band round the doors and the bumpers.
        b.AddBox(new Vector3(0f, 0.65f, 0f), new Vector3(2.0f, 0.6f, 4.4f), BodyBlue);
        b.AddBox(new Vector3(0f, 0.74f, -0.15f), new Vector3(2.02f, 0.22f, 2.3f), White);
        b.AddBox(new Vector3(0f, 0.45f, 2.22f), new Vector3(2.0f, 0.22f, 0.1f), Trim);
        b.AddBox(new Vector3(0f, 0.45f, -2.22f), new Vector3(2.0f, 0.22f, 0.1f), Trim);
        // Push bar and lamps at the front (+z), tail lamps at the back.
        b.AddBox(new Vector3(0f, 0.62f, 2.33f), new Vector3(1.3f, 0.34f, 0.1f), Trim);
        b.AddBox(new Vector3(-0.72f, 0.8f, 2.205f), new Vector3(0.36f, 0.14f, 0.02f), Color.FromHex(0xFFF3C4));
        b.AddBox(new Vector3(0.72f, 0.8f, 2.205f), new Vector3(0.36f, 0.14f, 0.02f), Color.FromHex(0xFFF3C4));
        b.AddBox(new Vector3(-0.74f, 0.8f, -2.205f), new Vector3(0.32f, 0.14f, 0.02f), Color.FromHex(0xC8102E));
        b.AddBox(new Vector3(0.74f, 0.8f, -2.205f), new Vector3(0.32f, 0.14f, 0.02f), Color.FromHex(0xC8102E));
        // Cabin: a white shell with the glass standing a hair proud of it on every side.
        b.AddBox(new Vector3(0f, 1.2f, -0.2f), new Vector3(1.8f, 0.55f, 2.2f), White);
        b.AddBox(new Vector3(0f, 1.22f, -0.2f), new Vector3(1.82f, 0.34f, 1.8f), Glass);
        b.AddBox(new Vector3(0f, 1.22f, -0.2f), new Vector3(1.6f, 0.34f, 2.22f), Glass);
        // Light bar base.
        b.AddBox(new Vector3(0f, 1.515f, -0.2f), new Vector3(1.3f, 0.08f, 0.32f), Trim);
        Matrix4x4 wheel = Matrix4x4.CreateRotationZ(MathF.PI / 2f);
        // Ten-sided wheels rest on a flat face, not on a corner.
        const float radius = 0.38f;
        float axle = radius * MathF.Cos(MathF.PI / 10f);
        for (int side = -1; side <= 1; side += 2)
        {
            for (int end = -1; end <= 1; end += 2)
            {
                b.AddCylinder(new Vector3(side * 0.92f, axle, end * 1.4f), radius, 0.28f, 10, Tyre, Hub, wheel);
            }
        }
        return b.ToMesh("PoliceCar.Body");
    }

    /// <summary>One roof lamp, centred at <paramref name="x"/> on the light bar.</summary>
    private static Mesh Lamp(float x, Color c, string name) => new MeshBuilder()
        .AddBox(new Vector3(x, 1.62f, -0.2f), new Vector3(0.56f, 0.14f, 0.28f), c)
        .ToMesh("PoliceCar." + name);
}
