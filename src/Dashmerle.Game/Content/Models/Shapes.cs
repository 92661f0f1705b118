using System.Numerics;
using Dashmerle.Engine.Rendering;

namespace Dashmerle.Game.Content.Models;

/// <summary>
/// Mesh pieces the track needs beyond <see cref="MeshBuilder"/>'s own: boxes and ramps whose long faces are cut
/// into strips of at most <see cref="Piece"/> along z (the curved world bends per vertex, so a long face without
/// inner vertices would stay straight while everything around it bends), and striped boards.
/// </summary>
public static class Shapes
{
    /// <summary>Longest stretch along z without a vertex.</summary>
    public const float Piece = 4f;

    /// <summary>A quad turned to face <paramref name="outward"/>, whatever order its corners come in (around its edge).</summary>
    public static void Quad(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Color color, Vector3 outward)
    {
        Vector3 n = Vector3.Cross(p1 - p0, p2 - p0) + Vector3.Cross(p2 - p0, p3 - p0);
        if (Vector3.Dot(n, outward) < 0f)
        {
            b.AddQuad(p3, p2, p1, p0, color);
        }
        else
        {
            b.AddQuad(p0, p1, p2, p3, color);
        }
    }

    public static void Triangle(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Color color, Vector3 outward)
    {
        if (Vector3.Dot(Vector3.Cross(p1 - p0, p2 - p0), outward) < 0f)
        {
            b.AddTriangle(p0, p2, p1, color);
        }
        else
        {
            b.AddTriangle(p0, p1, p2, color);
        }
    }

    /// <summary>Number of strips a length of <paramref name="length"/> is cut into.</summary>
    public static int Strips(float length) => Math.Max(1, (int)MathF.Ceiling(length / Piece - 1e-4f));

    /// <summary>A box whose top, bottom and side faces are cut into strips along z; no faces inside.</summary>
    public static void LongBox(MeshBuilder b, Vector3 center, Vector3 size, BoxFaces faces) => LongBox(b, center, size, faces, Sides.All);

    public static void LongBox(MeshBuilder b, Vector3 center, Vector3 size, Color color, Sides sides) => LongBox(b, center, size, BoxFaces.All(color), sides);

    /// <summary>
    /// A long box with only the faces in <paramref name="sides"/>: the ones lying on the ground, facing a neighbour
    /// or facing away from a camera that always looks ahead down the track cost vertices and never show.
    /// </summary>
    public static void LongBox(MeshBuilder b, Vector3 center, Vector3 size, BoxFaces faces, Sides sides)
    {
        Vector3 h = size * 0.5f;
        float x0 = center.X - h.X;
        float x1 = center.X + h.X;
        float y0 = center.Y - h.Y;
        float y1 = center.Y + h.Y;
        float zStart = center.Z - h.Z;
        int n = Strips(size.Z);
        float step = size.Z / n;
        for (int i = 0; i < n; i++)
        {
            float z0 = zStart + i * step;
            float z1 = z0 + step;
            if ((sides & Sides.Top) != 0)
            {
                Quad(b, new(x0, y1, z0), new(x0, y1, z1), new(x1, y1, z1), new(x1, y1, z0), faces.Top, Vector3.UnitY);
            }
            if ((sides & Sides.Bottom) != 0)
            {
                Quad(b, new(x0, y0, z0), new(x0, y0, z1), new(x1, y0, z1), new(x1, y0, z0), faces.Bottom, -Vector3.UnitY);
            }
            if ((sides & Sides.Left) != 0)
            {
                Quad(b, new(x0, y0, z0), new(x0, y1, z0), new(x0, y1, z1), new(x0, y0, z1), faces.Left, -Vector3.UnitX);
            }
            if ((sides & Sides.Right) != 0)
            {
                Quad(b, new(x1, y0, z0), new(x1, y1, z0), new(x1, y1, z1), new(x1, y0, z1), faces.Right, Vector3.UnitX);
            }
        }
        float zEnd = center.Z + h.Z;
        if ((sides & Sides.Front) != 0)
        {
            Quad(b, new(x0, y0, zStart), new(x0, y1, zStart), new(x1, y1, zStart), new(x1, y0, zStart), faces.Front, -Vector3.UnitZ);
        }
        if ((sides & Sides.Back) != 0)
        {
            Quad(b, new(x0, y0, zEnd), new(x0, y1, zEnd), new(x1, y1, zEnd), new(x1, y0, zEnd), faces.Back, Vector3.UnitZ);
        }
    }

    /// <summary>A box of one colour with only the faces in <paramref name="sides"/>.</summary>
    public static void Block(MeshBuilder b, Vector3 center, Vector3 size, Color color, Sides sides) => Block(b, center, size, BoxFaces.All(color), sides);

    /// <summary>A box with only the faces in <paramref name="sides"/>, cut into strips when longer than <see cref="Piece"/>.</summary>
    public static void Block(MeshBuilder b, Vector3 center, Vector3 size, BoxFaces faces, Sides sides) => LongBox(b, center, size, faces, sides);

    /// <summary>The top and the side facing the track, for something on side <paramref name="side"/> (−1 left, 1 right).</summary>
    public static Sides Inward(float side) => Sides.Top | (side < 0 ? Sides.Right : Sides.Left);

    public static void LongBox(MeshBuilder b, Vector3 center, Vector3 size, Color color) => LongBox(b, center, size, BoxFaces.All(color));

    /// <summary>Only the box's top and two long sides (and ends): for boards lying on something else.</summary>
    public static void Box(MeshBuilder b, Vector3 center, Vector3 size, Color color)
    {
        if (size.Z > Piece)
        {
            LongBox(b, center, size, color);
        }
        else
        {
            b.AddBox(center, size, color);
        }
    }

    public static void Box(MeshBuilder b, Vector3 center, Vector3 size, BoxFaces faces)
    {
        if (size.Z > Piece)
        {
            LongBox(b, center, size, faces);
        }
        else
        {
            b.AddBox(center, size, faces);
        }
    }

    /// <summary>
    /// A wedge whose floor is <paramref name="width"/> wide, from <paramref name="zStart"/> to zStart + length, rising
    /// toward +z from the ground to <paramref name="height"/>; its slope and sides are cut into strips.
    /// </summary>
    public static void Ramp(MeshBuilder b, float x, float y, float zStart, float width, float height, float length, Color slope, Color sides)
    {
        float x0 = x - width * 0.5f;
        float x1 = x + width * 0.5f;
        int n = Strips(length);
        float step = length / n;
        var slopeNormal = Vector3.Normalize(new Vector3(0f, length, -height));
        for (int i = 0; i < n; i++)
        {
            float z0 = zStart + i * step;
            float z1 = z0 + step;
            float h0 = y + height * i / n;
            float h1 = y + height * (i + 1) / n;
            Quad(b, new(x0, h0, z0), new(x0, h1, z1), new(x1, h1, z1), new(x1, h0, z0), slope, slopeNormal);
            Quad(b, new(x0, y, z0), new(x0, h0, z0), new(x0, h1, z1), new(x0, y, z1), sides, -Vector3.UnitX);
            Quad(b, new(x1, y, z0), new(x1, h0, z0), new(x1, h1, z1), new(x1, y, z1), sides, Vector3.UnitX);
            Quad(b, new(x0, y, z0), new(x0, y, z1), new(x1, y, z1), new(x1, y, z0), sides, -Vector3.UnitY);
        }
        float zEnd = zStart + length;
        Quad(b, new(x0, y, zEnd), new(x0, y + height, zEnd), new(x1, y + height, zEnd), new(x1, y, zEnd), sides, Vector3.UnitZ);
    }

    /// <summary>
    /// A board across x from <paramref name="x0"/> to <paramref name="x1"/> in bands of two alternating colours,
    /// leaning bands when <paramref name="slant"/> is not zero (the classic warning stripes).
    /// </summary>
    public static void StripedBoard(MeshBuilder b, float x0, float x1, float y0, float y1, float zCenter, float depth, Color first, Color second, int bands, float slant = 0f)
    {
        float zf = zCenter - depth * 0.5f;
        float zb = zCenter + depth * 0.5f;
        float w = (x1 - x0) / bands;
        for (int i = 0; i < bands; i++)
        {
            Color c = i % 2 == 0 ? first : second;
            float a = x0 + i * w;
            float d = a + w;
            // Slanted bands share their edges, so the board stays closed; the outer ends stay square.
            float ta = i == 0 ? a : a + slant;
            float td = i == bands - 1 ? d : d + slant;
            Quad(b, new(a, y0, zf), new(ta, y1, zf), new(td, y1, zf), new(d, y0, zf), c, -Vector3.UnitZ);
            Quad(b, new(a, y0, zb), new(ta, y1, zb), new(td, y1, zb), new(d, y0, zb), c, Vector3.UnitZ);
            Quad(b, new(ta, y1, zf), new(ta, y1, zb), new(td, y1, zb), new(td, y1, zf), c, Vector3.UnitY);
            Quad(b, new(a, y0, zf), new(a, y0, zb), new(d, y0, zb), new(d, y0, zf), c, -Vector3.UnitY);
        }
        Quad(b, new(x0, y0, zf), new(x0, y1, zf), new(x0, y1, zb), new(x0, y0, zb), first, -Vector3.UnitX);
        Color last = bands % 2 == 1 ? first : second;
        Quad(b, new(x1, y0, zf), new(x1, y1, zf), new(x1, y1, zb), new(x1, y0, zb), last, Vector3.UnitX);
    }

    /// <summary>A wheel or drum lying along x.</summary>
    public static void Wheel(MeshBuilder b, Vector3 center, float radius, float width, int sides, Color tread, Color face) =>
        b.AddCylinder(center, radius, width, sides, tread, face, Matrix4x4.CreateRotationZ(MathF.PI / 2f));

    /// <summary>A disc standing upright and facing along z (a coin, a sign face).</summary>
    public static void Drum(MeshBuilder b, Vector3 center, float radius, float thickness, int sides, Color rim, Color face) =>
        b.AddCylinder(center, radius, thickness, sides, rim, face, Matrix4x4.CreateRotationX(MathF.PI / 2f));

    /// <summary>An upright post at <paramref name="x"/> in bands of two colours from <paramref name="y0"/> to <paramref name="y1"/>.</summary>
    public static void StripedBoardVertical(MeshBuilder b, float x, float y0, float y1, float width, Color first, Color second, int bands)
    {
        float h = (y1 - y0) / bands;
        for (int i = 0; i < bands; i++)
        {
            b.AddBox(new Vector3(x, y0 + h * (i + 0.5f), 0f), new Vector3(width, h, width), i % 2 == 0 ? first : second);
        }
    }
}

/// <summary>Faces of a box to build; front faces −z (toward the camera), back faces +z.</summary>
[Flags]
public enum Sides
{
    None = 0,
    Top = 1,
    Bottom = 2,
    Left = 4,
    Right = 8,
    Front = 16,
    Back = 32,
    All = Top | Bottom | Left | Right | Front | Back,

    /// <summary>Lying on something: everything but the bottom.</summary>
    Standing = All & ~Bottom,

    /// <summary>Lying on something and seen only from behind and above: no bottom, no far end.</summary>
    Seen = Top | Left | Right | Front,
}
