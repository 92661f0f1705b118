using System.Numerics;
using Dashmerle.Engine.Rendering;
using Raylib_cs;
using Material = Dashmerle.Engine.Rendering.Material;
using EngineColor = Dashmerle.Engine.Rendering.Color;

namespace Dashmerle.Desktop.Rendering;

/// <summary>The world program and its uniform slots, with typed setters that do not allocate.</summary>
internal sealed unsafe class WorldShader : IDisposable
{
    private const int Vec3 = 2;
    private const int Vec4 = 3;
    private const int Int = 4;

    private readonly int draw;
    private readonly int view;
    private readonly int projection;
    private readonly int cameraPosition;
    private readonly int bend;
    private readonly int toLight;
    private readonly int lightColor;
    private readonly int ambientColor;
    private readonly int fogColor;
    private readonly int fogRange;
    private readonly int texture0;

    private WorldShader(Shader shader)
    {
        Shader = shader;
        draw = Loc("draw");
        view = Loc("matView");
        projection = Loc("matProjection");
        cameraPosition = Loc("cameraPosition");
        bend = Loc("bend");
        toLight = Loc("toLight");
        lightColor = Loc("lightColor");
        ambientColor = Loc("ambientColor");
        fogColor = Loc("fogColor");
        fogRange = Loc("fogRange");
        texture0 = Loc("texture0");
    }

    public Shader Shader { get; }

    public uint Id => Shader.Id;

    /// <summary>Compiles the program; null when the driver refuses it (the reason is in the raylib log).</summary>
    public static WorldShader? Load()
    {
        Shader s = Raylib.LoadShaderFromMemory(ShaderSources.WorldVertex, ShaderSources.WorldFragment);
        if (s.Id == 0 || s.Id == Rlgl.GetShaderIdDefault())
        {
            return null;
        }
        return new WorldShader(s);
    }

    private int Loc(string name) => Raylib.GetShaderLocation(Shader, name);

    /// <summary>Uniforms that stay the same for every mesh of one camera pass. The program must be enabled.</summary>
    public void SetFrame(in CameraView v, RenderSettings r)
    {
        Rlgl.SetUniformMatrix(view, v.ViewUniform);
        Rlgl.SetUniformMatrix(projection, v.ProjectionUniform);
        Set3(cameraPosition, v.Position);
        Set4(bend, r.CurvedBend);
        Vector3 dir = r.LightDirection;
        dir = dir.LengthSquared() > 1e-12f ? Vector3.Normalize(dir) : -Vector3.UnitY;
        Set3(toLight, -dir);
        SetRgb(lightColor, r.LightColor);
        SetRgb(ambientColor, r.AmbientColor);
        SetRgb(fogColor, r.FogColor);
        Set3(fogRange, new Vector3(r.FogStart, r.FogEnd, r.Fog ? 1f : 0f));
        int unit = 0;
        Rlgl.SetUniform(texture0, &unit, Int, 1);
    }

    /// <summary>
    /// Uniforms of one mesh draw, sent as one array: each uniform call costs software GL a state flush, and most of
    /// a draw's setup time went there.
    /// </summary>
    public void SetDraw(in Matrix4x4 world, Material material, bool textured)
    {
        DrawBlock block;
        // Rows of a row-vector matrix read as columns in GLSL: the shader gets the transposes it needs.
        block.Model = world;
        // The normal matrix is the inverse transpose of the model matrix; in the shader's layout that is the plain inverse.
        block.Normal = Matrix4x4.Invert(world, out Matrix4x4 inv) ? Matrix4x4.Transpose(inv) : Matrix4x4.Identity;
        EngineColor t = material.Tint;
        block.Tint = new Vector4(t.R, t.G, t.B, t.A);
        block.Flags = new Vector4(material.Unlit ? 1f : 0f, material.Curved ? 1f : 0f, material.Fogged ? 1f : 0f, textured ? 1f : 0f);
        Rlgl.SetUniform(draw, &block, Vec4, DrawBlock.Vectors);
    }

    private struct DrawBlock
    {
        public const int Vectors = 10;
        public Matrix4x4 Model;
        public Matrix4x4 Normal;
        public Vector4 Tint;
        public Vector4 Flags;
    }

    private static void Set3(int loc, Vector3 v) => Rlgl.SetUniform(loc, &v, Vec3, 1);

    private static void Set4(int loc, Vector4 v) => Rlgl.SetUniform(loc, &v, Vec4, 1);

    private static void SetRgb(int loc, EngineColor c) => Set3(loc, new Vector3(c.R, c.G, c.B));

    public void Dispose() => Raylib.UnloadShader(Shader);
}
