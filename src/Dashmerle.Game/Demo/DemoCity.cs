/*
 * Builds a drivable-looking street out of code alone: Build fills a game loop's scene with
 * generated meshes and needs no asset files. It sets the light and fog first, then bakes road and
 * buildings into chunks along z, adds obstacles in three lanes, and finally the camera, runner,
 * billboard, shelter and sound. Nothing here runs per frame; motion comes from the DemoDrift
 * components on camera and runner, and the billboard picture from LiveScreen. StreetChunk and
 * BlockChunk share one cross-section measured outward from LaneWidth, so their offsets have to
 * change together.
 */
using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Mathematics;
using Dashmerle.Engine.Rendering;
using Dashmerle.Game.Content;

namespace Dashmerle.Game.Demo;

/// <summary>A stand-in street to develop the desktop against: three lanes, a few obstacles, pastel blocks on both sides.</summary>
public static class DemoCity
{
    public const string SceneName = "demo";

    /// <summary>
    /// Lane centres lie at -2.6, 0 and 2.6, and kerbs, pavements, facades and lamps are offset from
    /// 1.5 lane widths (3.9). The crate (1.6 wide) and wagon (2.3) have fixed widths, so a lane
    /// narrower than 2.3 would let the wagon stick out.
    /// </summary>
    public const float LaneWidth = 2.6f;
    /// <summary>
    /// With chunks starting at -20 the street ends at 580. The camera drifts from -9 to about 291
    /// before DemoDrift's default Wrap of 300 takes it back, leaving some 289 of street ahead, well
    /// past the fog end of 140. Raising Wrap eats into that margin.
    /// </summary>
    public const float Length = 600f;
    /// <summary>
    /// Kept a whole multiple of SegmentLength (60 / 4 = 15), so that neighbouring chunks meet
    /// without a gap or overlap in the road.
    /// </summary>
    private const float ChunkLength = 60f;
    private const float SegmentLength = 4f;

    private static readonly Color[] Facades =
    {
        Color.FromHex(0xF2B5A0), Color.FromHex(0xF6D98B), Color.FromHex(0x9FD3C7), Color.FromHex(0xB8C4F2),
        Color.FromHex(0xF4A6B8), Color.FromHex(0xE8E3D5), Color.FromHex(0x8FC1E3), Color.FromHex(0xC9E4A5),
    };

    /// <summary>
    /// Only adds objects and clears nothing, so a second call on the same loop would lay a second
    /// street over the first.
    /// </summary>
    public static void Build(GameLoop loop)
    {
        // Has to come before the camera is made, because the clear colour is read from SkyHorizon
        // further down.
        SetLook(loop.Render);

        var world = new Material("world");
        var props = new Material("props");
        var hero = new Material("hero") { Curved = false };

        // Ten chunks, starting at -20, 40 and so on up to 520. The first begins behind the
        // camera's start at -9, so there is road under the whole opening view.
        for (float z = -20f; z < Length - 20f; z += ChunkLength)
        {
            // The chunk meshes already hold their street z in their vertices, so they are placed
            // at zero; placing them at z would shift them twice.
            Place(loop, "Street", StreetChunk(z), world, Vector3.Zero);
            Place(loop, "Blocks", BlockChunk(loop.Random, z), world, Vector3.Zero);
        }

        // The white stripe is centred at -0.13 with a depth of 0.02, so its front lies at -0.14,
        // just ahead of the board's face at -0.125, and the two don't flicker against each other.
        Mesh barrier = new MeshBuilder()
            .AddBox(new Vector3(0, 0.9f, 0), new Vector3(LaneWidth * 0.9f, 0.35f, 0.25f), BoxFaces.All(Color.FromHex(0xE84545)))
            .AddBox(new Vector3(0, 0.9f, -0.13f), new Vector3(LaneWidth * 0.3f, 0.36f, 0.02f), Color.White)
            .AddBox(new Vector3(-LaneWidth * 0.38f, 0.45f, 0), new Vector3(0.15f, 0.9f, 0.15f), Color.FromHex(0xDDDDDD))
            .AddBox(new Vector3(LaneWidth * 0.38f, 0.45f, 0), new Vector3(0.15f, 0.9f, 0.15f), Color.FromHex(0xDDDDDD))
            .ToMesh("barrier");
        Mesh crate = new MeshBuilder()
            .AddBox(new Vector3(0, 0.8f, 0), new Vector3(1.6f, 1.6f, 1.6f), BoxFaces.SidesAndTop(Color.FromHex(0xF2C14E), Color.FromHex(0xF7D98A)))
            .ToMesh("crate");
        Mesh ramp = new MeshBuilder()
            .AddRamp(Vector3.Zero, new Vector3(LaneWidth * 0.9f, 1.4f, 5f), Color.FromHex(0x4F8FE0), Color.FromHex(0x3A6BB0))
            .ToMesh("ramp");
        Mesh barrel = new MeshBuilder()
            .AddCylinder(new Vector3(0, 0.6f, 0), 0.5f, 1.2f, 10, Color.FromHex(0xF08A3C), Color.FromHex(0xF5B27A))
            .ToMesh("barrel");
        // The body's front face is at z -7. Window and stripe are thin boxes set at -7.01 and
        // -7.02, each a little further out, so they show on the side the camera comes from.
        Mesh wagon = new MeshBuilder()
            .AddBox(new Vector3(0, 1.9f, 0), new Vector3(2.3f, 3.2f, 14f), BoxFaces.SidesAndTop(Color.FromHex(0x2E9C8F), Color.FromHex(0xB9C2C9)))
            .AddBox(new Vector3(0, 2.4f, -7.01f), new Vector3(1.6f, 1.0f, 0.02f), Color.FromHex(0x25384D))
            .AddBox(new Vector3(0, 1.25f, -7.02f), new Vector3(2.31f, 0.35f, 0.02f), Color.FromHex(0xF2C14E))
            .ToMesh("wagon");

        (Mesh mesh, int lane, float z)[] obstacles =
        {
            (barrier, -1, 22f), (crate, 1, 30f), (ramp, 0, 42f), (barrel, -1, 48f), (wagon, 1, 70f),
            (barrier, 0, 95f), (crate, -1, 110f), (barrel, 1, 118f), (wagon, -1, 150f), (ramp, 1, 140f),
        };
        foreach ((Mesh mesh, int lane, float z) in obstacles)
        {
            Place(loop, mesh.Name, mesh, props, new Vector3(lane * LaneWidth, 0, z));
        }

        var camera = new GameObject(loop, "Main Camera");
        camera.LocalPosition = new Vector3(0, 7, -9);
        camera.LocalRotation = MathX.Euler(15f, 0f, 0f);
        Camera cam = camera.AddComponent<Camera>();
        cam.FieldOfView = 60f;
        cam.Far = 400f;
        cam.ClearColor = loop.Render.SkyHorizon;
        camera.AddComponent<DemoDrift>();

        // A stand-in runner that rides with the camera and does not bend.
        Mesh runner = new MeshBuilder()
            .AddBox(new Vector3(0, 0.45f, 0), new Vector3(0.7f, 0.9f, 0.45f), Color.FromHex(0x2D3A8C))
            .AddBox(new Vector3(0, 1.25f, 0), new Vector3(0.8f, 0.75f, 0.5f), Color.FromHex(0xE2483D))
            .AddBox(new Vector3(0, 1.85f, 0), new Vector3(0.5f, 0.45f, 0.45f), Color.FromHex(0xF1C7A1))
            .AddBox(new Vector3(0, 2.1f, -0.05f), new Vector3(0.55f, 0.12f, 0.6f), Color.FromHex(0x3A3A3A))
            .ToMesh("runner");
        // Same drift component with the same defaults as the camera, so both step and jump back
        // together and the runner stays 11 ahead. Changing Speed or Wrap on one alone would pull
        // them apart.
        Place(loop, "Runner", runner, hero, new Vector3(0, 0, 2)).AddComponent<DemoDrift>();

        AddLiveBillboard(loop, camera);

        // A glass shelter roof: drawn after the opaque world, blended.
        var glass = new Material("glass") { Transparent = true, Tint = new Color(0.75f, 0.9f, 1f, 0.45f) };
        Mesh shelter = new MeshBuilder().AddBox(new Vector3(0, 2.6f, 0), new Vector3(2.2f, 0.08f, 3.5f), Color.White).ToMesh("shelter roof");
        // x comes to 6.1, which puts the 2.2 wide roof between 5.0 and 7.2, over the right
        // pavement (4.3 to 8.3).
        Place(loop, "Shelter", shelter, glass, new Vector3(LaneWidth * 1.5f + 2.2f, 0, 36f));

        new GameObject(loop, "Sound").AddComponent<DemoSound>();

        // The echo object exists only when the environment variable named in InputEcho is exactly
        // "1"; otherwise the scene carries no input logging.
        if (InputEcho.Wanted)
        {
            new GameObject(loop, "Input Echo").AddComponent<InputEcho>();
        }
    }

    /// <summary>A rear camera drawing into a small texture, shown on a billboard above the street.</summary>
    private static void AddLiveBillboard(GameLoop loop, GameObject follow)
    {
        // 160 by 96 is the same 5:3 shape as the 8 by 4.8 panel, so the picture isn't stretched.
        // Change both together.
        var picture = new RenderTexture("rear view", 160, 96);
        // As a child of the drifting camera it moves along without a drift of its own. Its offset
        // is measured in the parent's tilted frame, so altering the main camera's pitch moves this
        // one too.
        var rear = new GameObject("Rear Camera", follow);
        rear.LocalPosition = new Vector3(0, -3.5f, 30f);
        rear.LocalRotation = MathX.Euler(-5f, 180f, 0f);
        Camera c = rear.AddComponent<Camera>();
        c.TargetTexture = picture;
        c.Depth = -1;
        c.Far = 120f;

        // The panel shows this copy, not the render texture itself. LiveScreen refills it every
        // sixth frame by default, so the billboard updates in steps, and the copy takes its size
        // from the source.
        var shown = new Texture2D("rear view copy", picture.Width, picture.Height);
        var screenMaterial = new Material("billboard") { Unlit = true, Texture = shown };
        Mesh panel = new MeshBuilder().AddPlane(Vector3.Zero, new Vector2(8f, 4.8f), Color.White, -Vector3.UnitZ).ToMesh("billboard panel");
        Mesh frame = new MeshBuilder()
            .AddBox(new Vector3(0, 0, 0.15f), new Vector3(8.6f, 5.4f, 0.25f), Color.FromHex(0x2B2F36))
            .AddBox(new Vector3(0, -4.4f, 0.3f), new Vector3(0.4f, 4f, 0.4f), Color.FromHex(0x4A4F57))
            .ToMesh("billboard frame");
        Place(loop, "Billboard Frame", frame, new Material("billboard frame"), new Vector3(-9f, 9.5f, 80f));
        // The panel sits at 79.98 while the frame's front face is at 80.025, so the picture stays
        // in front of its backing. The frame is 0.6 larger each way, which leaves a border of 0.3
        // all round.
        GameObject screen = Place(loop, "Billboard", panel, screenMaterial, new Vector3(-9f, 9.5f, 79.98f));
        LiveScreen live = screen.AddComponent<LiveScreen>();
        live.Source = picture;
        live.Target = shown;
    }

    private static void SetLook(RenderSettings r)
    {
        r.SkyTop = Color.FromHex(0x3C6FC8);
        r.SkyHorizon = Color.FromHex(0xC8DCF0);
        r.Fog = true;
        r.FogColor = Color.FromHex(0xC4D8EE);
        r.FogStart = 25f;
        r.FogEnd = 140f;
        r.LightColor = new Color(0.9f, 0.78f, 0.6f);
        r.AmbientColor = new Color(0.46f, 0.52f, 0.66f);
        r.LightDirection = new Vector3(-0.55f, -0.75f, 0.4f);
        r.CurvedBend = new Vector4(0.0009f, -0.0024f, 12f, 1f);
    }

    /// <summary>
    /// Creates the object without a parent, so the position is in street coordinates. It is
    /// returned so that callers can attach behaviour, as the runner and the billboard do.
    /// </summary>
    private static GameObject Place(GameLoop loop, string name, Mesh mesh, Material material, Vector3 position)
    {
        var go = new GameObject(loop, name) { LocalPosition = position };
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return go;
    }

    /// <summary>Road, lines, kerbs and pavements from <paramref name="z0"/>, cut into short segments so the bend stays smooth.</summary>
    private static Mesh StreetChunk(float z0)
    {
        var b = new MeshBuilder();
        Color laneGrey = Color.FromHex(0x7D838E);
        Color laneBlue = Color.FromHex(0x5F769A);
        Color line = Color.FromHex(0xF1F1EA);
        Color kerb = Color.FromHex(0xB9B4AA);
        Color pavement = Color.FromHex(0xD8CFC0);
        Color verge = Color.FromHex(0x8CC06A);
        float half = LaneWidth * 1.5f;
        // The 0.01 taken off the end keeps float rounding from adding a sixteenth segment that
        // would overlap the next chunk's first.
        for (float z = z0; z < z0 + ChunkLength - 0.01f; z += SegmentLength)
        {
            float zc = z + SegmentLength * 0.5f;
            for (int lane = -1; lane <= 1; lane++)
            {
                b.AddPlane(new Vector3(lane * LaneWidth, 0, zc), new Vector2(LaneWidth, SegmentLength), lane == 0 ? laneBlue : laneGrey);
            }
            // Dashed lines between lanes: every other segment.
            if (((int)MathF.Round(z / SegmentLength) & 1) == 0)
            {
                b.AddPlane(new Vector3(-LaneWidth * 0.5f, 0.01f, zc), new Vector2(0.12f, SegmentLength * 0.6f), line);
                b.AddPlane(new Vector3(LaneWidth * 0.5f, 0.01f, zc), new Vector2(0.12f, SegmentLength * 0.6f), line);
            }
            for (int side = -1; side <= 1; side += 2)
            {
                // From the road edge at 3.9 outward: kerb to 4.3, pavement to 8.3, then the verge
                // from 7.9 to 59.9. The verge lies 0.04 lower than the pavement, so their overlap
                // of 0.4 stays hidden and leaves no gap.
                b.AddBox(new Vector3(side * (half + 0.2f), 0.12f, zc), new Vector3(0.4f, 0.24f, SegmentLength), BoxFaces.All(kerb));
                b.AddPlane(new Vector3(side * (half + 2.4f), 0.24f, zc), new Vector2(4f, SegmentLength), pavement);
                b.AddPlane(new Vector3(side * (half + 30f), 0.2f, zc), new Vector2(52f, SegmentLength), verge);
            }
        }
        return b.ToMesh("street " + z0);
    }

    /// <summary>Pastel blocks with windows and a few lamp posts along both pavements.</summary>
    private static Mesh BlockChunk(GameRandom random, float z0)
    {
        var b = new MeshBuilder();
        Color glass = Color.FromHex(0x36577D);
        Color lit = Color.FromHex(0xFFE7A3);
        Color pole = Color.FromHex(0x4A4F57);
        // Facades start at 8.5, 0.2 beyond the pavement's outer edge, and wider blocks grow away
        // from the street.
        float street = LaneWidth * 1.5f + 4.6f;
        for (int side = -1; side <= 1; side += 2)
        {
            float z = z0;
            while (z < z0 + ChunkLength)
            {
                float depth = random.Range(7f, 12f);
                float width = random.Range(5f, 8f);
                float height = random.Range(6f, 22f);
                Color facade = Facades[random.Range(0, Facades.Length)];
                Color roof = facade * 0.78f;
                float x = side * (street + width * 0.5f);
                var center = new Vector3(x, height * 0.5f + 0.2f, z + depth * 0.5f);
                b.AddBox(center, new Vector3(width, height, depth), BoxFaces.SidesAndTop(facade, roof));
                b.AddBox(center + new Vector3(0, height * 0.5f + 0.25f, 0), new Vector3(width * 0.6f, 0.5f, depth * 0.5f), BoxFaces.All(roof));

                // Windows on the face toward the street.
                float faceX = side * street - side * 0.02f;
                // A block 22 high gives 20.5 / 2.6, cut to 7 rows, with the top one centred at
                // 17.6. The lower limit of 1 keeps a row of windows if the height range is ever
                // reduced.
                int floors = Math.Max(1, (int)((height - 1.5f) / 2.6f));
                int columns = Math.Max(1, (int)(depth / 2.4f));
                for (int f = 0; f < floors; f++)
                {
                    for (int c = 0; c < columns; c++)
                    {
                        // Columns share the depth evenly: a depth of 9 gives 3 columns, centred
                        // 1.5, 4.5 and 7.5 from the block's near end.
                        float wz = z + (c + 0.5f) * depth / columns;
                        float wy = 2f + f * 2.6f;
                        Color pane = random.Value < 0.18f ? lit : glass;
                        b.AddPlane(new Vector3(faceX, wy, wz), new Vector2(1.1f, 1.4f), pane, new Vector3(-side, 0, 0));
                    }
                }
                z += depth + random.Range(0.5f, 3f);
            }

            // Lamps stand 10, 30 and 50 into each chunk, so the spacing of 20 carries on across
            // the seam to the next chunk's first.
            for (float lz = z0 + 10f; lz < z0 + ChunkLength; lz += 20f)
            {
                float px = side * (LaneWidth * 1.5f + 1.2f);
                b.AddCylinder(new Vector3(px, 2.4f, lz), 0.09f, 4.4f, 6, pole, pole);
                b.AddBox(new Vector3(px - side * 0.45f, 4.65f, lz), new Vector3(1.0f, 0.18f, 0.35f), BoxFaces.SidesAndTop(pole, lit));
            }
        }
        return b.ToMesh("blocks " + z0);
    }
}
