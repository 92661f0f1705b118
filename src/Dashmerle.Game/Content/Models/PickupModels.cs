/*
 * Assembles pickup meshes from boxes, cylinders, drums and flat shapes, with colour given per part
 * instead of by texture. Callers enter through the coin builder or through the lookup by item
 * kind, which picks one private builder. Each builder fills its own MeshBuilder and turns it into
 * a mesh at the end, so builders do not affect one another and share just the constant palette. No
 * result is kept, so a caller that needs a model often should hold on to it. Parts are placed by
 * hand-set offsets with y up, and neighbouring parts depend on each other's numbers.
 */
using System.Numerics;
using Dashmerle.Engine.Rendering;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Content.Models;

/// <summary>
/// Coins and pickups, each about a metre across and centred on its own origin, so that its spin about y keeps
/// it in place: a gold coin with a rim, and a small model for every pickup kind the track lays.
/// </summary>
public static class PickupModels
{
    public const float CoinRadius = 0.45f;

    private static readonly Color Gold = Color.FromHex(0xF5C542);
    private static readonly Color GoldRim = Color.FromHex(0xD49A1E);
    private static readonly Color GoldLight = Color.FromHex(0xFFE27A);
    private static readonly Color Silver = Color.FromHex(0xD5DBE1);
    private static readonly Color Dark = Color.FromHex(0x2B2D42);
    private static readonly Color Red = Color.FromHex(0xE63946);
    private static readonly Color Blue = Color.FromHex(0x3A86FF);
    private static readonly Color Purple = Color.FromHex(0x8338EC);
    private static readonly Color Pink = Color.FromHex(0xFF5FA2);
    private static readonly Color Green = Color.FromHex(0x2EC4B6);
    private static readonly Color Orange = Color.FromHex(0xFB8500);
    private static readonly Color White = Color.FromHex(0xF8F9FA);
    private static readonly Color Brown = Color.FromHex(0x8D5524);

    /// <summary>A coin standing upright, facing the hero: a rimmed gold disc with a raised, lighter face on both sides.</summary>
    public static Mesh Coin()
    {
        var b = new MeshBuilder();
        // The three layers grow deeper towards the middle: 0.14 for the rim, 0.2 for the face and
        // 0.24 for the bar. Each therefore stands out from the one before on both sides, and equal
        // depths would make their faces flicker against each other.
        Shapes.Drum(b, Vector3.Zero, CoinRadius, 0.14f, 14, GoldRim, Gold);
        // The face radius is 0.72 of the coin's, 0.324, which leaves a rim 0.126 wide and still
        // has room for the 0.42 tall bar.
        Shapes.Drum(b, Vector3.Zero, CoinRadius * 0.72f, 0.2f, 14, Gold, GoldLight);
        // A small upright bar stamped on both faces.
        b.AddBox(Vector3.Zero, new Vector3(0.12f, 0.42f, 0.24f), GoldRim);
        return b.ToMesh("Coin");
    }

    /// <summary>
    /// A kind without its own arm falls through to the green gem, named after the enum value, so it
    /// still gets a mesh instead of an exception. The score booster and head start share one badge
    /// shape and differ in colour and name.
    /// </summary>
    public static Mesh For(TypeItems item) => item switch
    {
        TypeItems.magnet => Magnet(),
        TypeItems.jetpack => Jetpack(),
        TypeItems.sneaker => Sneaker(),
        TypeItems.xpoint => Multiplier(),
        TypeItems.hoverboard => Hoverboard(),
        TypeItems.key => Key(),
        TypeItems.mysteryBox => MysteryBox(),
        TypeItems.trampoline => Trampoline(),
        TypeItems.hoverbike => Hoverbike(),
        TypeItems.scoreBooster => Badge("ScoreBooster", Purple, GoldLight),
        TypeItems.headStart => Badge("HeadStart", Orange, White),
        TypeItems.balloon => Balloon(),
        TypeItems.boxBonus => Chest(),
        TypeItems.roadBonus => Ring(),
        _ => Star(item.ToString()),
    };

    private static Mesh Magnet()
    {
        var b = new MeshBuilder();
        // A horseshoe: two legs joined by a bend of short boxes, silver poles at the open end (pointing up).
        foreach (float x in new[] { -0.35f, 0.35f })
        {
            b.AddBox(new Vector3(x, 0.1f, 0f), new Vector3(0.26f, 0.5f, 0.26f), Red);
            b.AddBox(new Vector3(x, 0.45f, 0f), new Vector3(0.27f, 0.2f, 0.27f), Silver);
        }
        // Seven boxes follow a half circle, both ends included. The first and last are centred at
        // x -0.35 and 0.35 and y -0.15, exactly where the legs end, and the middle one lies at y
        // -0.5. The boxes are not turned, so they must be wider than their spacing of about 0.18
        // to look joined.
        for (int i = 0; i <= 6; i++)
        {
            float a = MathF.PI * i / 6f;
            var c = new Vector3(-MathF.Cos(a) * 0.35f, -0.15f - MathF.Sin(a) * 0.35f, 0f);
            b.AddBox(c, new Vector3(0.27f, 0.27f, 0.26f), Red);
        }
        return b.ToMesh("Magnet");
    }

    private static Mesh Jetpack()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, 0.05f, 0.1f), new Vector3(0.55f, 0.8f, 0.25f), Red);
        foreach (float x in new[] { -0.26f, 0.26f })
        {
            // The parts of each side are stacked by height: cap from 0.55 to 0.69, tank from -0.35
            // to 0.55, nozzle from -0.55 to -0.35, and the orange tip down to -0.7. Changing the
            // height of one part means moving its neighbours.
            b.AddCylinder(new Vector3(x, 0.1f, -0.05f), 0.2f, 0.9f, 10, Silver, White);
            b.AddCylinder(new Vector3(x, 0.62f, -0.05f), 0.12f, 0.14f, 10, Red, Red);
            b.AddCylinder(new Vector3(x, -0.45f, -0.05f), 0.13f, 0.2f, 8, Dark, Dark);
            b.AddCylinder(new Vector3(x, -0.62f, -0.05f), 0.09f, 0.16f, 6, Orange, GoldLight);
        }
        return b.ToMesh("Jetpack");
    }

    private static Mesh Sneaker()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, -0.3f, 0f), new Vector3(0.45f, 0.14f, 1.05f), White);
        b.AddBox(new Vector3(0f, -0.06f, 0.14f), new Vector3(0.43f, 0.34f, 0.7f), Green);
        b.AddBox(new Vector3(0f, 0.12f, 0.32f), new Vector3(0.4f, 0.4f, 0.32f), Green);
        b.AddBox(new Vector3(0f, -0.12f, -0.3f), new Vector3(0.42f, 0.22f, 0.32f), Green, -15f);
        // The stripes are centred at 0.225 while the green body ends at 0.215, so their outer half
        // stays visible.
        b.AddBox(new Vector3(0.225f, -0.05f, 0.1f), new Vector3(0.02f, 0.1f, 0.6f), White, -10f);
        b.AddBox(new Vector3(-0.225f, -0.05f, 0.1f), new Vector3(0.02f, 0.1f, 0.6f), White, -10f);
        // Little wings for the higher jump.
        foreach (float s in new[] { -1f, 1f })
        {
            b.AddBox(new Vector3(s * 0.3f, 0.2f, 0.35f), new Vector3(0.06f, 0.3f, 0.45f), GoldLight, 25f);
        }
        return b.ToMesh("Sneaker");
    }

    private static Mesh Multiplier()
    {
        var b = new MeshBuilder();
        Shapes.Drum(b, Vector3.Zero, 0.6f, 0.16f, 12, Purple, Purple);
        foreach (float a in new[] { 40f, -40f })
        {
            // The bar is rotated about its own centre first and moved afterwards. In the other
            // order the offset would swing round the origin, and the two bars would no longer
            // cross at x -0.15.
            Matrix4x4 m = Matrix4x4.CreateRotationZ(a * MathF.PI / 180f) * Matrix4x4.CreateTranslation(-0.15f, 0f, 0f);
            var part = new MeshBuilder().AddBox(Vector3.Zero, new Vector3(0.14f, 0.6f, 0.26f), GoldLight);
            b.Add(part, m);
        }
        // Five boxes draw a figure 2 from top to bottom, with the upper stroke on the right at
        // 0.36 and the lower one on the left at 0.2. They are 0.26 deep against the disc's 0.16,
        // so they pass through and show on both faces, mirrored on one of them.
        b.AddBox(new Vector3(0.28f, 0.12f, 0f), new Vector3(0.22f, 0.08f, 0.26f), GoldLight);
        b.AddBox(new Vector3(0.36f, 0.02f, 0f), new Vector3(0.08f, 0.16f, 0.26f), GoldLight);
        b.AddBox(new Vector3(0.28f, -0.08f, 0f), new Vector3(0.22f, 0.08f, 0.26f), GoldLight);
        b.AddBox(new Vector3(0.2f, -0.16f, 0f), new Vector3(0.08f, 0.16f, 0.26f), GoldLight);
        b.AddBox(new Vector3(0.28f, -0.24f, 0f), new Vector3(0.22f, 0.08f, 0.26f), GoldLight);
        return b.ToMesh("Multiplier");
    }

    private static Mesh Hoverboard()
    {
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, new Vector3(0.55f, 0.1f, 1.2f), Pink);
        foreach (float z in new[] { -0.6f, 0.6f })
        {
            // The radius is half the deck's width and the centre lies on the deck's end, which
            // rounds it off without a step. The whole board becomes 1.2 + 2 * 0.275 = 1.75 long.
            b.AddCylinder(new Vector3(0f, 0f, z), 0.275f, 0.1f, 10, Pink, Pink);
        }
        b.AddBox(new Vector3(0f, 0.06f, 0f), new Vector3(0.2f, 0.04f, 1.4f), White);
        foreach (float z in new[] { -0.45f, 0.45f })
        {
            b.AddCylinder(new Vector3(0f, -0.12f, z), 0.14f, 0.12f, 8, Blue, GoldLight);
        }
        return b.ToMesh("Hoverboard");
    }

    private static Mesh Key()
    {
        var b = new MeshBuilder();
        for (int i = 0; i < 8; i++)
        {
            float a = MathF.Tau * i / 8f;
            b.AddBox(new Vector3(MathF.Cos(a) * 0.26f, 0.3f + MathF.Sin(a) * 0.26f, 0f), new Vector3(0.14f, 0.14f, 0.12f), Blue);
        }
        // The shaft reaches up to y 0.175 and so passes through the lowest block of the ring,
        // centred at 0.04. That overlap ties ring and shaft together.
        b.AddBox(new Vector3(0f, -0.15f, 0f), new Vector3(0.12f, 0.65f, 0.12f), Blue);
        b.AddBox(new Vector3(0.12f, -0.38f, 0f), new Vector3(0.16f, 0.08f, 0.12f), Blue);
        b.AddBox(new Vector3(0.12f, -0.2f, 0f), new Vector3(0.12f, 0.08f, 0.12f), Blue);
        Shapes.Drum(b, new Vector3(0f, 0.3f, 0f), 0.09f, 0.14f, 8, GoldLight, GoldLight);
        return b.ToMesh("Key");
    }

    private static Mesh MysteryBox()
    {
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, new Vector3(0.8f, 0.8f, 0.8f), Purple);
        // Both ribbons are 0.04 larger than the cube and stand out 0.02 on each side. They lie in
        // the same plane where they cross on the top and bottom, so they need to keep the same
        // colour.
        b.AddBox(Vector3.Zero, new Vector3(0.84f, 0.84f, 0.16f), GoldLight);
        b.AddBox(Vector3.Zero, new Vector3(0.16f, 0.84f, 0.84f), GoldLight);
        b.AddBox(new Vector3(-0.12f, 0.5f, 0f), new Vector3(0.22f, 0.14f, 0.12f), GoldLight, 30f);
        b.AddBox(new Vector3(0.12f, 0.5f, 0f), new Vector3(0.22f, 0.14f, 0.12f), GoldLight, -30f);
        return b.ToMesh("MysteryBox");
    }

    private static Mesh Trampoline()
    {
        var b = new MeshBuilder();
        b.AddCylinder(new Vector3(0f, -0.2f, 0f), 0.7f, 0.14f, 12, Blue, Dark);
        b.AddCylinder(new Vector3(0f, -0.12f, 0f), 0.55f, 0.04f, 12, Dark, GoldLight);
        for (int i = 0; i < 4; i++)
        {
            // The extra 0.4 radians turn the four legs off the axes. Each leg spans y -0.75 to
            // -0.25 and so reaches 0.02 into the frame above it.
            float a = MathF.Tau * i / 4f + 0.4f;
            b.AddBox(new Vector3(MathF.Cos(a) * 0.6f, -0.5f, MathF.Sin(a) * 0.6f), new Vector3(0.08f, 0.5f, 0.08f), Silver);
        }
        return b.ToMesh("Trampoline");
    }

    private static Mesh Hoverbike()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, -0.1f, 0f), new Vector3(0.45f, 0.3f, 1.2f), Orange);
        b.AddBox(new Vector3(0f, 0.12f, -0.1f), new Vector3(0.35f, 0.14f, 0.5f), Dark);
        b.AddBox(new Vector3(0f, 0.3f, 0.45f), new Vector3(0.6f, 0.06f, 0.06f), Silver);
        // The post runs from y 0 to 0.3, starting inside the body, whose top is at 0.05, and
        // ending in the middle of the handlebar.
        b.AddBox(new Vector3(0f, 0.15f, 0.45f), new Vector3(0.06f, 0.3f, 0.06f), Silver);
        foreach (float z in new[] { -0.45f, 0.45f })
        {
            Shapes.Wheel(b, new Vector3(0f, -0.35f, z), 0.2f, 0.5f, 8, Dark, Blue);
        }
        return b.ToMesh("Hoverbike");
    }

    private static Mesh Badge(string name, Color face, Color mark)
    {
        var b = new MeshBuilder();
        Shapes.Drum(b, Vector3.Zero, 0.55f, 0.16f, 12, face * 0.8f, face);
        // An arrow pointing up on both faces.
        foreach (float z in new[] { -0.09f, 0.09f })
        {
            // The sign of z gives the outward direction for each face, as the corner points are
            // the same on both. The marks lie at 0.09, just clear of the disc's face at 0.08.
            var o = new Vector3(0f, 0f, MathF.Sign(z));
            Shapes.Triangle(b, new(-0.28f, 0.02f, z), new(0f, 0.32f, z), new(0.28f, 0.02f, z), mark, o);
            Shapes.Quad(b, new(-0.1f, -0.3f, z), new(-0.1f, 0.02f, z), new(0.1f, 0.02f, z), new(0.1f, -0.3f, z), mark, o);
        }
        return b.ToMesh(name);
    }

    private static Mesh Balloon()
    {
        var b = new MeshBuilder();
        b.AddCylinder(new Vector3(0f, 0.25f, 0f), 0.45f, 0.6f, 10, Red, Red);
        b.AddCylinder(new Vector3(0f, 0.62f, 0f), 0.3f, 0.2f, 10, GoldLight, Red);
        b.AddCylinder(new Vector3(0f, -0.12f, 0f), 0.28f, 0.16f, 10, GoldLight, Red);
        // The basket's top is at y -0.39 and the collar above ends at -0.2, so it hangs with an
        // open gap of 0.19.
        b.AddBox(new Vector3(0f, -0.5f, 0f), new Vector3(0.3f, 0.22f, 0.3f), Brown);
        return b.ToMesh("Balloon");
    }

    private static Mesh Chest()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, -0.15f, 0f), new Vector3(0.9f, 0.5f, 0.6f), Brown);
        b.AddBox(new Vector3(0f, 0.2f, 0f), new Vector3(0.92f, 0.22f, 0.62f), Brown * 1.15f);
        foreach (float x in new[] { -0.3f, 0.3f })
        {
            // The straps are 0.64 deep, against 0.62 for the lid and 0.6 for the body, so they
            // stay visible over both.
            b.AddBox(new Vector3(x, 0f, 0f), new Vector3(0.08f, 0.75f, 0.64f), GoldLight);
        }
        // The lock is on the negative z side alone, which makes that the chest's front.
        b.AddBox(new Vector3(0f, 0.02f, -0.32f), new Vector3(0.16f, 0.18f, 0.04f), GoldLight);
        return b.ToMesh("Chest");
    }

    private static Mesh Ring()
    {
        var b = new MeshBuilder();
        for (int i = 0; i < 12; i++)
        {
            float a = MathF.Tau * i / 12f;
            // The blocks are centred 1.1 from the middle, so the ring is about 2.56 across, far
            // wider than the other pickups. Allow for that when scaling or placing it.
            b.AddBox(new Vector3(MathF.Cos(a) * 1.1f, MathF.Sin(a) * 1.1f, 0f), new Vector3(0.36f, 0.36f, 0.2f), i % 2 == 0 ? GoldLight : Gold);
        }
        return b.ToMesh("BonusRing");
    }

    /// <summary>
    /// The shape is a gem of two four-sided pyramids joined at the base, not a pointed star.
    /// </summary>
    private static Mesh Star(string name)
    {
        var b = new MeshBuilder();
        var top = new Vector3(0f, 0.5f, 0f);
        var bottom = new Vector3(0f, -0.5f, 0f);
        for (int i = 0; i < 4; i++)
        {
            float a0 = MathF.Tau * i / 4f;
            float a1 = MathF.Tau * (i + 1) / 4f;
            var p0 = new Vector3(MathF.Cos(a0) * 0.4f, 0f, MathF.Sin(a0) * 0.4f);
            var p1 = new Vector3(MathF.Cos(a1) * 0.4f, 0f, MathF.Sin(a1) * 0.4f);
            Vector3 mid = (p0 + p1) * 0.5f;
            // The last vector says which way the side faces. For the first side, mid is (0.2, 0,
            // 0.2), which gives (0.2, 0.2, 0.2): outward and up, near the true normal but not of
            // unit length. The lower half mirrors it downwards.
            Shapes.Triangle(b, p0, p1, top, Green, mid + new Vector3(0f, 0.2f, 0f));
            Shapes.Triangle(b, p0, p1, bottom, Green * 0.8f, mid - new Vector3(0f, 0.2f, 0f));
        }
        return b.ToMesh(name);
    }
}
