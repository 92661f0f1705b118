using System.Numerics;
using Dashmerle.Engine.Rendering;

namespace Dashmerle.Desktop.Rendering;

/// <summary>
/// One camera's view for one frame. The engine's world is y up, z forward, x right; OpenGL's eye space looks down −z,
/// so the view matrix mirrors z on the way in.
/// </summary>
internal readonly struct CameraView
{
    public readonly Vector3 Position;
    public readonly Vector3 Forward;
    public readonly Vector3 Right;
    public readonly Vector3 Up;
    public readonly float TanHalfX;
    public readonly float TanHalfY;
    public readonly float Near;
    public readonly float Far;

    /// <summary>World to camera space (x right, y up, z forward), row vectors.</summary>
    public readonly Matrix4x4 WorldToCamera;

    /// <summary>World to OpenGL eye space, laid out for a shader uniform.</summary>
    public readonly Matrix4x4 ViewUniform;

    /// <summary>Perspective projection, laid out for a shader uniform.</summary>
    public readonly Matrix4x4 ProjectionUniform;

    private readonly float sideX;
    private readonly float sideZ;
    private readonly float vertY;
    private readonly float vertZ;

    public CameraView(Vector3 position, Quaternion rotation, float fieldOfViewDegrees, float near, float far, float aspect)
    {
        Position = position;
        rotation = Quaternion.Normalize(rotation);
        Forward = Vector3.Transform(Vector3.UnitZ, rotation);
        Right = Vector3.Transform(Vector3.UnitX, rotation);
        Up = Vector3.Transform(Vector3.UnitY, rotation);
        Near = MathF.Max(near, 0.001f);
        Far = MathF.Max(far, Near + 0.01f);
        float fov = Math.Clamp(fieldOfViewDegrees, 1f, 179f) * MathF.PI / 180f;
        TanHalfY = MathF.Tan(fov * 0.5f);
        TanHalfX = TanHalfY * MathF.Max(aspect, 0.0001f);

        Matrix4x4 cameraToWorld = Matrix4x4.CreateFromQuaternion(rotation);
        cameraToWorld.Translation = position;
        Matrix4x4.Invert(cameraToWorld, out WorldToCamera);
        Matrix4x4 toEye = WorldToCamera * Matrix4x4.CreateScale(1f, 1f, -1f);
        ViewUniform = Matrix4x4.Transpose(toEye);
        ProjectionUniform = Perspective(TanHalfX, TanHalfY, Near, Far);

        // Inward normals of the four side planes in camera space, unnormalised parts kept for a sphere test.
        float lx = 1f / MathF.Sqrt(1f + TanHalfX * TanHalfX);
        sideX = lx;
        sideZ = TanHalfX * lx;
        float ly = 1f / MathF.Sqrt(1f + TanHalfY * TanHalfY);
        vertY = ly;
        vertZ = TanHalfY * ly;
    }

    public static CameraView Of(Camera camera, float aspect) =>
        new(camera.gameObject.Position, camera.gameObject.Rotation, camera.FieldOfView, camera.Near, camera.Far, aspect);

    /// <summary>
    /// Whether a sphere (world space) may show. With <paramref name="curved"/>, the sphere is first moved and grown by
    /// the range of bends its points can get, so nothing that bends into view is dropped.
    /// </summary>
    public bool MayShow(Vector3 center, float radius, bool curved, Vector4 bend)
    {
        if (curved && bend.W != 0f && (bend.X != 0f || bend.Y != 0f))
        {
            float d = center.Z - Position.Z - bend.Z;
            float lo = MathF.Max(d - radius, 0f);
            float hi = MathF.Max(d + radius, 0f);
            float lo2 = lo * lo;
            float hi2 = hi * hi;
            float mid = (lo2 + hi2) * 0.5f * bend.W;
            float spread = MathF.Abs((hi2 - lo2) * 0.5f * bend.W);
            center.X += bend.X * mid;
            center.Y += bend.Y * mid;
            radius += spread * MathF.Sqrt(bend.X * bend.X + bend.Y * bend.Y);
        }
        Vector3 p = Vector3.Transform(center, WorldToCamera);
        if (p.Z + radius < Near || p.Z - radius > Far)
        {
            return false;
        }
        if (p.X * sideX - p.Z * sideZ > radius || -p.X * sideX - p.Z * sideZ > radius)
        {
            return false;
        }
        return !(p.Y * vertY - p.Z * vertZ > radius || -p.Y * vertY - p.Z * vertZ > radius);
    }

    /// <summary>Distance ahead of the camera along its view (sort key).</summary>
    public float Depth(Vector3 worldPoint) => Vector3.Dot(worldPoint - Position, Forward);

    private static Matrix4x4 Perspective(float tanX, float tanY, float near, float far)
    {
        // OpenGL clip space (depth −1..1), as a column-vector matrix written row by row.
        return new Matrix4x4(
            1f / tanX, 0f, 0f, 0f,
            0f, 1f / tanY, 0f, 0f,
            0f, 0f, (far + near) / (near - far), 2f * far * near / (near - far),
            0f, 0f, -1f, 0f);
    }
}
