using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Rendering;
using Raylib_cs;
using Material = Dashmerle.Engine.Rendering.Material;
using Mesh = Dashmerle.Engine.Rendering.Mesh;
using RenderTexture = Dashmerle.Engine.Rendering.RenderTexture;
using Texture2D = Dashmerle.Engine.Rendering.Texture2D;
using EngineColor = Dashmerle.Engine.Rendering.Color;

namespace Dashmerle.Desktop.Rendering;

/// <summary>
/// Draws a loop's scene: cameras with a target texture first, into their targets, then the screen camera
/// (the enabled one with the highest depth and no target). Opaque meshes go front to back, transparent ones
/// after them back to front. Nothing here allocates once the lists have grown to the scene's size.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;
    private const int FreeCheckFrames = 600;

    // The game keeps every mesh of a run in its pool, so meshes out of sight for a while stay uploaded (uploading
    // them again when their scene comes back was a visible stall); only a game that makes meshes as it goes, past
    // this many, has the unused ones freed.
    private const int KeepMeshes = 1024;

    private readonly GpuResources gpu = new();
    private readonly WorldShader world;
    private readonly SkyShader sky;
    private readonly List<MeshRenderer> renderers = new();
    private readonly List<Camera> cameras = new();
    private DrawItem[] opaque = new DrawItem[256];
    private float[] opaqueKeys = new float[256];
    private DrawItem[] transparent = new DrawItem[64];
    private float[] transparentKeys = new float[64];
    private int opaqueCount;
    private uint boundTexture = uint.MaxValue;
    private int transparentCount;

    private struct DrawItem
    {
        public Matrix4x4 World;
        public GpuMesh Mesh;
        public Material Material;
    }

    private SceneRenderer(WorldShader world, SkyShader sky)
    {
        this.world = world;
        this.sky = sky;
    }

    public RenderStats Stats { get; } = new();

    /// <summary>The uploads the screen drawing shares, so a picture lives on the GPU once.</summary>
    internal GpuResources Gpu => gpu;

    /// <summary>Meshes currently uploaded.</summary>
    public int UploadedMeshes => gpu.MeshCount;

    /// <summary>Compiles the shaders; null (and a log line from raylib) when the GL driver cannot run them.</summary>
    public static SceneRenderer? Create()
    {
        WorldShader? w = WorldShader.Load();
        SkyShader? s = SkyShader.Load();
        if (w == null || s == null)
        {
            w?.Dispose();
            s?.Dispose();
            return null;
        }
        return new SceneRenderer(w, s);
    }

    /// <summary>Draws every camera of <paramref name="loop"/>. Call between BeginDrawing and EndDrawing.</summary>
    public void Render(GameLoop loop, int screenWidth, int screenHeight)
    {
        Stats.Reset();
        gpu.Frame++;
        if (gpu.Frame % FreeCheckFrames == 0 && gpu.MeshCount > KeepMeshes)
        {
            gpu.FreeUnused(FreeCheckFrames);
        }
        cameras.Clear();
        loop.FindAll(cameras);
        SortByDepth(cameras);
        renderers.Clear();
        loop.FindAll(renderers);

        Camera? screen = null;
        for (int i = 0; i < cameras.Count; i++)
        {
            Camera c = cameras[i];
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }
            if (c.TargetTexture == null)
            {
                screen = c;
                continue;
            }
            RenderTexture rt = c.TargetTexture;
            GpuRenderTarget target = gpu.Get(rt);
            Raylib.BeginTextureMode(target.Target);
            DrawPass(loop, c, rt.Width, rt.Height);
            Raylib.EndTextureMode();
            target.Drawn = true;
            rt.DrawCount++;
        }

        if (screen == null)
        {
            Raylib.ClearBackground(ToRaylib(loop.Render.SkyHorizon));
            return;
        }
        DrawPass(loop, screen, screenWidth, screenHeight);
    }

    private void DrawPass(GameLoop loop, Camera camera, int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            return;
        }
        Stats.Passes++;
        RenderSettings settings = loop.Render;
        var view = CameraView.Of(camera, width / (float)height);
        Raylib.ClearBackground(ToRaylib(camera.ClearColor));
        Rlgl.DrawRenderBatchActive();

        // Past the fog's end a fogged mesh is the fog colour all over; the sky behind it is the same colour at the horizon.
        float fogEnd = settings.Fog ? MathF.Max(settings.FogEnd, settings.FogStart) : float.PositiveInfinity;
        Collect(view, camera.CullingMask, settings.CurvedBend, fogEnd);
        if (opaqueCount == 0 && transparentCount == 0)
        {
            sky.Draw(view, settings, width, height);
            Stats.DrawCalls++;
            Rlgl.DrawRenderBatchActive();
            return;
        }

        Rlgl.EnableShader(world.Id);
        world.SetFrame(view, settings);
        boundTexture = uint.MaxValue;
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        // Front faces wind clockwise on screen (see MeshBuilder); GL's own front is counter-clockwise.
        Rlgl.SetCullFace(CullFront);
        Rlgl.ActiveTextureSlot(0);

        MemoryExtensions.Sort(opaqueKeys.AsSpan(0, opaqueCount), opaque.AsSpan(0, opaqueCount));
        for (int i = 0; i < opaqueCount; i++)
        {
            Draw(ref opaque[i]);
        }

        // The sky after the opaque world, behind it in depth: its clouds are shaded only where the world left gaps.
        Rlgl.DisableVertexArray();
        Rlgl.DisableDepthMask();
        Rlgl.SetCullFace(CullBack);
        sky.Draw(view, settings, width, height);
        Stats.DrawCalls++;
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullFront);

        if (transparentCount > 0)
        {
            MemoryExtensions.Sort(transparentKeys.AsSpan(0, transparentCount), transparent.AsSpan(0, transparentCount));
            Rlgl.EnableShader(world.Id);
            Rlgl.ActiveTextureSlot(0);
            // The sky's batch bound its own texture.
            boundTexture = uint.MaxValue;
            for (int i = 0; i < transparentCount; i++)
            {
                Draw(ref transparent[i]);
            }
        }
        Rlgl.EnableDepthMask();

        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableDepthTest();
        // Drop references so destroyed objects are not kept alive by the lists.
        Array.Clear(opaque, 0, opaqueCount);
        Array.Clear(transparent, 0, transparentCount);
    }

    private void Collect(in CameraView view, int cullingMask, Vector4 bend, float fogEnd)
    {
        opaqueCount = 0;
        transparentCount = 0;
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            Mesh? mesh = r.Mesh;
            Material? material = r.Material;
            if (mesh == null || material == null || !r.IsActiveAndEnabled || mesh.Indices.Length == 0)
            {
                continue;
            }
            GameObject go = r.gameObject;
            if ((cullingMask & (1 << (go.Layer & 31))) == 0)
            {
                continue;
            }
            Matrix4x4 m = go.WorldMatrix;
            Vector3 localCenter = (mesh.BoundsMin + mesh.BoundsMax) * 0.5f;
            float localRadius = (mesh.BoundsMax - mesh.BoundsMin).Length() * 0.5f;
            Vector3 center = Vector3.Transform(localCenter, m);
            float scale = MathF.Sqrt(MathF.Max(MathF.Max(
                m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13,
                m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23),
                m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33));
            float radius = localRadius * scale;
            // The bend moves points sideways and down, never along z, so z alone bounds the fogged distance from below.
            if ((material.Fogged && MathF.Abs(center.Z - view.Position.Z) - radius > fogEnd)
                || !view.MayShow(center, radius, material.Curved, bend))
            {
                Stats.Culled++;
                continue;
            }
            float depth = view.Depth(center);
            var item = new DrawItem { World = m, Mesh = gpu.Get(mesh), Material = material };
            if (material.Transparent)
            {
                Grow(ref transparent, ref transparentKeys, transparentCount);
                transparentKeys[transparentCount] = -depth;
                transparent[transparentCount++] = item;
            }
            else
            {
                Grow(ref opaque, ref opaqueKeys, opaqueCount);
                opaqueKeys[opaqueCount] = depth;
                opaque[opaqueCount++] = item;
            }
        }
    }

    private void Draw(ref DrawItem item)
    {
        Material material = item.Material;
        Texture2D? texture = material.Texture;
        bool textured = texture != null;
        uint textureId = textured ? gpu.Get(texture!) : Rlgl.GetTextureIdDefault();
        if (textureId != boundTexture)
        {
            Rlgl.EnableTexture(textureId);
            boundTexture = textureId;
        }
        world.SetDraw(item.World, material, textured);
        if (!Rlgl.EnableVertexArray(item.Mesh.Vao))
        {
            return;
        }
        unsafe
        {
            Rlgl.DrawVertexArrayElements(0, item.Mesh.IndexCount, null);
        }
        Stats.DrawCalls++;
        Stats.Triangles += item.Mesh.Triangles;
        Stats.Vertices += item.Mesh.VertexCount;
    }

    private static void Grow(ref DrawItem[] items, ref float[] keys, int count)
    {
        if (count < items.Length)
        {
            return;
        }
        Array.Resize(ref items, items.Length * 2);
        Array.Resize(ref keys, keys.Length * 2);
    }

    private static void SortByDepth(List<Camera> list)
    {
        // Insertion sort: a handful of cameras, stable, no allocation.
        for (int i = 1; i < list.Count; i++)
        {
            Camera c = list[i];
            int j = i - 1;
            while (j >= 0 && list[j].Depth > c.Depth)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = c;
        }
    }

    private static Raylib_cs.Color ToRaylib(EngineColor c)
    {
        Color32 b = c.ToColor32();
        return new Raylib_cs.Color(b.R, b.G, b.B, b.A);
    }

    public void Dispose()
    {
        gpu.Dispose();
        world.Dispose();
        sky.Dispose();
        renderers.Clear();
        cameras.Clear();
    }
}
