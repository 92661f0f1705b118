/*
 * Compiles the sky program, keeps its uniform locations and paints the sky as one screen-sized
 * rectangle. Load must succeed before anything can be drawn, since the constructor is private.
 * Each Draw writes camera and render settings into the program first, then lets raylib draw the
 * rectangle with it. Dispose releases the program.
 */
using System.Numerics;
using Dashmerle.Engine.Rendering;
using Raylib_cs;
using EngineColor = Dashmerle.Engine.Rendering.Color;

namespace Dashmerle.Desktop.Rendering;

/// <summary>The sky: a full-screen gradient from the horizon to the top, clouds turned by the sky rotation, fog at the horizon.</summary>
internal sealed unsafe class SkyShader : IDisposable
{
    /// <summary>
    /// Type codes for Rlgl.SetUniform; they decide how many floats are read from the pointer, so
    /// they must match the value passed.
    /// </summary>
    private const int Vec2 = 1;
    private const int Vec3 = 2;

    /// <summary>
    /// Locations are looked up once. A name missing from the linked program gives -1, and GL
    /// silently ignores writes to it.
    /// </summary>
    private readonly int forward;
    private readonly int right;
    private readonly int up;
    private readonly int tanHalf;
    private readonly int top;
    private readonly int horizon;
    private readonly int fog;
    private readonly int toLight;
    private readonly int lightColor;
    private readonly int skyParams;

    private SkyShader(Shader shader)
    {
        Shader = shader;
        forward = Raylib.GetShaderLocation(shader, "camForward");
        right = Raylib.GetShaderLocation(shader, "camRight");
        up = Raylib.GetShaderLocation(shader, "camUp");
        tanHalf = Raylib.GetShaderLocation(shader, "tanHalf");
        top = Raylib.GetShaderLocation(shader, "skyTop");
        horizon = Raylib.GetShaderLocation(shader, "skyHorizon");
        fog = Raylib.GetShaderLocation(shader, "fogColor");
        toLight = Raylib.GetShaderLocation(shader, "toLight");
        lightColor = Raylib.GetShaderLocation(shader, "lightColor");
        skyParams = Raylib.GetShaderLocation(shader, "skyParams");
    }

    public Shader Shader { get; }

    public static SkyShader? Load()
    {
        Shader s = Raylib.LoadShaderFromMemory(ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        // raylib can return its default program when compiling fails, so a nonzero id alone
        // doesn't prove success.
        if (s.Id == 0 || s.Id == Rlgl.GetShaderIdDefault())
        {
            return null;
        }
        return new SkyShader(s);
    }

    /// <summary>Fills the current target with the sky seen from <paramref name="v"/>. Counts as one draw call.</summary>
    public void Draw(in CameraView v, RenderSettings r, int width, int height)
    {
        // Uniform writes go to the program in use, so it must be enabled before the setters.
        Rlgl.EnableShader(Shader.Id);
        Set3(forward, v.Forward);
        Set3(right, v.Right);
        Set3(up, v.Up);
        var t = new Vector2(v.TanHalfX, v.TanHalfY);
        Rlgl.SetUniform(tanHalf, &t, Vec2, 1);
        SetRgb(top, r.SkyTop);
        SetRgb(horizon, r.SkyHorizon);
        SetRgb(fog, r.FogColor);
        Vector3 dir = r.LightDirection;
        // A near-zero direction can't be normalised and falls back to straight down, making
        // toLight point straight up.
        dir = dir.LengthSquared() > 1e-12f ? Vector3.Normalize(dir) : -Vector3.UnitY;
        Set3(toLight, -dir);
        SetRgb(lightColor, r.LightColor);
        var p = new Vector2(r.Fog ? 1f : 0f, r.SkyRotation * MathF.PI / 180f);
        Rlgl.SetUniform(skyParams, &p, Vec2, 1);

        // Uniform values stay with the program, so they still apply here; ending shader mode
        // flushes the batched rectangle.
        Raylib.BeginShaderMode(Shader);
        Raylib.DrawRectangle(0, 0, width, height, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
    }

    private static void Set3(int loc, Vector3 v) => Rlgl.SetUniform(loc, &v, Vec3, 1);

    private static void SetRgb(int loc, EngineColor c) => Set3(loc, new Vector3(c.R, c.G, c.B));

    public void Dispose() => Raylib.UnloadShader(Shader);
}
