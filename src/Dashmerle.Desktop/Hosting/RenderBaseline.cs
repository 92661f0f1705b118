using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace Dashmerle.Desktop.Hosting;

/// <summary>
/// What the driver gives the plainest raylib loop: as many meshes as the game draws, of about as many triangles,
/// laid along a track in view, with raylib's default shader (no light, fog or bend) and no screen layer.
/// The gap to the game's frame rate is what our own drawing costs.
/// </summary>
internal static class RenderBaseline
{
    public const int DefaultMeshes = 100;
    public const int DefaultTriangles = 50_000;
    private const int WarmFrames = 30;

    public static void Run(int meshes, int triangles, int seconds, TextWriter output)
    {
        Raylib.SetTargetFPS(0);
        int perMesh = Math.Max(12, triangles / Math.Max(meshes, 1));
        // A parametric sphere of n×n has about 2n² triangles.
        int n = Math.Max(3, (int)MathF.Round(MathF.Sqrt(perMesh / 2f)));
        Mesh mesh = Raylib.GenMeshSphere(1.4f, n, n);
        Model model = Raylib.LoadModelFromMesh(mesh);
        int meshTriangles = mesh.TriangleCount;

        var camera = new Camera3D
        {
            Position = new Vector3(0f, 5.4f, -8.2f),
            Target = new Vector3(0f, 2.6f, 2f),
            Up = Vector3.UnitY,
            FovY = 62f,
            Projection = CameraProjection.Perspective,
        };
        var places = new Vector3[meshes];
        for (int i = 0; i < meshes; i++)
        {
            // Five columns across the lanes and the sides, rows every 2.5 units ahead.
            places[i] = new Vector3((i % 5 - 2) * 3.2f, 1f, 2f + i / 5 * 2.5f);
        }
        var colors = new Color[] { new(200, 90, 60, 255), new(70, 140, 200, 255), new(120, 180, 90, 255), new(220, 200, 120, 255) };

        long start = 0;
        int frames = -WarmFrames;
        long limit = seconds * Stopwatch.Frequency;
        var frameMs = new float[Math.Max(1, seconds * 4000)];
        long last = Stopwatch.GetTimestamp();
        while (!Raylib.WindowShouldClose())
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(207, 227, 243, 255));
            Raylib.BeginMode3D(camera);
            for (int i = 0; i < places.Length; i++)
            {
                Raylib.DrawModel(model, places[i], 1f, colors[i & 3]);
            }
            Raylib.EndMode3D();
            Raylib.EndDrawing();
            long now = Stopwatch.GetTimestamp();
            if (frames == 0)
            {
                start = now;
            }
            else if (frames > 0 && frames <= frameMs.Length)
            {
                frameMs[frames - 1] = (float)((now - last) * 1000.0 / Stopwatch.Frequency);
            }
            last = now;
            frames++;
            if (frames > 0 && now - start >= limit)
            {
                break;
            }
        }
        double wall = (last - start) / (double)Stopwatch.Frequency;
        int timed = Math.Max(frames - 1, 0);
        Raylib.UnloadModel(model);

        CultureInfo c = CultureInfo.InvariantCulture;
        output.WriteLine(string.Create(c, $"baseline-meshes: {meshes}"));
        output.WriteLine(string.Create(c, $"baseline-triangles: {meshes * meshTriangles}"));
        output.WriteLine(string.Create(c, $"baseline-ms-median: {RenderBench.Percentile(frameMs, Math.Min(timed, frameMs.Length), 0.5):0.00}"));
        output.WriteLine(string.Create(c, $"baseline-fps: {(wall > 0 ? timed / wall : 0):0.0}"));
    }
}
