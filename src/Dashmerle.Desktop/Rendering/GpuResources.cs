using System.Numerics;
using Dashmerle.Engine.Rendering;
using Raylib_cs;
using Mesh = Dashmerle.Engine.Rendering.Mesh;
using EngineRenderTexture = Dashmerle.Engine.Rendering.RenderTexture;
using EngineTexture = Dashmerle.Engine.Rendering.Texture2D;

namespace Dashmerle.Desktop.Rendering;

/// <summary>A mesh living on the GPU: one vertex array with its buffers.</summary>
internal sealed class GpuMesh
{
    public uint Vao;
    public uint Positions;
    public uint Normals;
    public uint Colors;
    public uint TexCoords;
    public uint Elements;
    public int IndexCount;
    public int VertexCount;
    public int Version;
    public int LastUsedFrame;
    public int Triangles => IndexCount / 3;
}

/// <summary>A picture uploaded from an engine texture.</summary>
internal sealed class GpuTexture
{
    public uint Id;
    public int Version;
}

/// <summary>The raylib render target behind an engine render texture.</summary>
internal sealed class GpuRenderTarget
{
    public Raylib_cs.RenderTexture2D Target;
    public bool Drawn;
}

/// <summary>
/// Uploads engine meshes, textures and render targets once, keeps them in the engine objects' device slots,
/// and unloads every one of them at the end.
/// </summary>
internal sealed unsafe class GpuResources : IDisposable
{
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;
    private const int GlTextureMagFilter = 0x2800;
    private const int GlTextureMinFilter = 0x2801;
    private const int GlLinear = 0x2601;
    private const int LocPosition = 0;
    private const int LocTexCoord = 1;
    private const int LocNormal = 2;
    private const int LocColor = 3;

    private readonly List<(Mesh Mesh, GpuMesh Gpu)> meshes = new();
    private readonly List<(EngineTexture Texture, GpuTexture Gpu)> textures = new();
    private readonly List<(EngineRenderTexture Texture, GpuRenderTarget Gpu)> targets = new();

    public int MeshCount => meshes.Count;

    /// <summary>Frame number stamped on meshes as they are drawn.</summary>
    public int Frame { get; set; }

    /// <summary>The GPU copy of <paramref name="mesh"/>, uploaded on first use and again after it changed.</summary>
    public GpuMesh Get(Mesh mesh)
    {
        if (mesh.DeviceHandle is GpuMesh gpu)
        {
            if (gpu.Version != mesh.Version)
            {
                Release(gpu);
                Upload(mesh, gpu);
            }
            gpu.LastUsedFrame = Frame;
            return gpu;
        }
        gpu = new GpuMesh { LastUsedFrame = Frame };
        Upload(mesh, gpu);
        mesh.DeviceHandle = gpu;
        meshes.Add((mesh, gpu));
        return gpu;
    }

    /// <summary>
    /// Frees meshes not drawn for <paramref name="unusedFrames"/> frames, so a game that makes meshes as it goes
    /// does not fill the GPU; a freed mesh is uploaded again if it shows up later.
    /// </summary>
    public void FreeUnused(int unusedFrames)
    {
        for (int i = meshes.Count - 1; i >= 0; i--)
        {
            (Mesh mesh, GpuMesh gpu) = meshes[i];
            if (Frame - gpu.LastUsedFrame > unusedFrames)
            {
                Release(gpu);
                mesh.DeviceHandle = null;
                meshes[i] = meshes[^1];
                meshes.RemoveAt(meshes.Count - 1);
            }
        }
    }

    public uint Get(EngineTexture texture)
    {
        if (texture.DeviceHandle is GpuTexture gpu)
        {
            if (gpu.Version != texture.Version)
            {
                fixed (byte* p = texture.Pixels)
                {
                    Rlgl.UpdateTexture(gpu.Id, 0, 0, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, p);
                }
                gpu.Version = texture.Version;
            }
            return gpu.Id;
        }
        gpu = new GpuTexture { Version = texture.Version };
        fixed (byte* p = texture.Pixels)
        {
            gpu.Id = Rlgl.LoadTexture(p, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
        }
        // Pictures (avatars, the live view) are shown scaled; smooth them rather than raylib's default nearest pixel.
        Rlgl.TextureParameters(gpu.Id, GlTextureMagFilter, GlLinear);
        Rlgl.TextureParameters(gpu.Id, GlTextureMinFilter, GlLinear);
        texture.DeviceHandle = gpu;
        textures.Add((texture, gpu));
        return gpu.Id;
    }

    /// <summary>The raylib target for <paramref name="texture"/>; also hooks up the engine's read-back.</summary>
    public GpuRenderTarget Get(EngineRenderTexture texture)
    {
        if (texture.DeviceHandle is GpuRenderTarget gpu)
        {
            return gpu;
        }
        return CreateTarget(texture);
    }

    // Kept apart from Get: a lambda's captured state would otherwise be allocated on every call.
    private GpuRenderTarget CreateTarget(EngineRenderTexture texture)
    {
        var gpu = new GpuRenderTarget { Target = Raylib.LoadRenderTexture(texture.Width, texture.Height) };
        texture.DeviceHandle = gpu;
        texture.ReadBack = into => ReadBack(gpu, into);
        targets.Add((texture, gpu));
        return gpu;
    }

    private static bool ReadBack(GpuRenderTarget gpu, EngineTexture into)
    {
        Raylib_cs.Texture2D t = gpu.Target.Texture;
        if (!gpu.Drawn || into.Width != t.Width || into.Height != t.Height)
        {
            return false;
        }
        byte* pixels = (byte*)Rlgl.ReadTexturePixels(t.Id, t.Width, t.Height, PixelFormat.UncompressedR8G8B8A8);
        if (pixels == null)
        {
            return false;
        }
        int row = t.Width * 4;
        // GL keeps the bottom row first; engine textures keep the top row first.
        for (int y = 0; y < t.Height; y++)
        {
            new ReadOnlySpan<byte>(pixels + (t.Height - 1 - y) * row, row).CopyTo(into.Pixels.AsSpan(y * row, row));
        }
        Raylib.MemFree(pixels);
        into.MarkChanged();
        return true;
    }

    private static void Upload(Mesh mesh, GpuMesh gpu)
    {
        int n = mesh.Vertices.Length;
        gpu.Vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(gpu.Vao);
        fixed (Vector3* p = mesh.Vertices)
        {
            gpu.Positions = Rlgl.LoadVertexBuffer(p, n * sizeof(Vector3), false);
        }
        Rlgl.SetVertexAttribute(LocPosition, 3, GlFloat, false, 0, 0);
        Rlgl.EnableVertexAttribute(LocPosition);
        fixed (Vector3* p = mesh.Normals)
        {
            gpu.Normals = Rlgl.LoadVertexBuffer(p, n * sizeof(Vector3), false);
        }
        Rlgl.SetVertexAttribute(LocNormal, 3, GlFloat, false, 0, 0);
        Rlgl.EnableVertexAttribute(LocNormal);
        fixed (Color32* p = mesh.Colors)
        {
            gpu.Colors = Rlgl.LoadVertexBuffer(p, n * sizeof(Color32), false);
        }
        Rlgl.SetVertexAttribute(LocColor, 4, GlUnsignedByte, true, 0, 0);
        Rlgl.EnableVertexAttribute(LocColor);
        Vector2[]? uv = mesh.TexCoords;
        if (uv != null && uv.Length == n)
        {
            fixed (Vector2* p = uv)
            {
                gpu.TexCoords = Rlgl.LoadVertexBuffer(p, n * sizeof(Vector2), false);
            }
            Rlgl.SetVertexAttribute(LocTexCoord, 2, GlFloat, false, 0, 0);
            Rlgl.EnableVertexAttribute(LocTexCoord);
        }
        else
        {
            gpu.TexCoords = 0;
            Rlgl.DisableVertexAttribute(LocTexCoord);
        }
        fixed (ushort* p = mesh.Indices)
        {
            gpu.Elements = Rlgl.LoadVertexBufferElement(p, mesh.Indices.Length * sizeof(ushort), false);
        }
        gpu.IndexCount = mesh.Indices.Length;
        gpu.VertexCount = n;
        gpu.Version = mesh.Version;
        Rlgl.DisableVertexArray();
    }

    private static void Release(GpuMesh gpu)
    {
        Rlgl.UnloadVertexBuffer(gpu.Positions);
        Rlgl.UnloadVertexBuffer(gpu.Normals);
        Rlgl.UnloadVertexBuffer(gpu.Colors);
        if (gpu.TexCoords != 0)
        {
            Rlgl.UnloadVertexBuffer(gpu.TexCoords);
        }
        Rlgl.UnloadVertexBuffer(gpu.Elements);
        Rlgl.UnloadVertexArray(gpu.Vao);
        gpu.Vao = gpu.Positions = gpu.Normals = gpu.Colors = gpu.TexCoords = gpu.Elements = 0;
        gpu.IndexCount = 0;
    }

    public void Dispose()
    {
        foreach ((Mesh mesh, GpuMesh gpu) in meshes)
        {
            Release(gpu);
            mesh.DeviceHandle = null;
        }
        meshes.Clear();
        foreach ((EngineTexture texture, GpuTexture gpu) in textures)
        {
            Rlgl.UnloadTexture(gpu.Id);
            texture.DeviceHandle = null;
        }
        textures.Clear();
        foreach ((EngineRenderTexture texture, GpuRenderTarget gpu) in targets)
        {
            Raylib.UnloadRenderTexture(gpu.Target);
            texture.DeviceHandle = null;
            texture.ReadBack = null;
        }
        targets.Clear();
    }
}
