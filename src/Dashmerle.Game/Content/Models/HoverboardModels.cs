/*
 * Turns a fixed table of board designs into inactive, ready-equipped game objects with generated
 * meshes. The public builders match each catalogue entry to a design by its code, have BuildBoard
 * assemble the object, then write the entry's price, note and badge over it. One curve, Outline,
 * gives the deck, rim, skirt and painted area their shape, and Clip cuts the livery out of the
 * deck top's outline. Geometry is split between a lit deck mesh and an unlit glow mesh, so a few
 * extras have halves in both that share positions. Across the code x runs across the board, y is
 * up and positive z points to the nose; in the 2D outlines the Y component holds z.
 */
using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Rendering;
using Dashmerle.Game.Content.Figures;
using Dashmerle.Game.Content.Shop;
using Dashmerle.Game.Content.Track;
using Dashmerle.Game.Runner;

namespace Dashmerle.Game.Content.Models;

/// <summary>
/// The hoverboards the player can ride: each a rounded deck with a chamfered rim, its own livery stripes, fins or
/// lights, and a glowing skirt under it. Made once as hidden templates carrying their shop data and where they sit
/// under the hero's feet.
/// </summary>
public static class HoverboardModels
{
    /// <summary>Deck outline: half width, half length, roundness of nose and tail (2 = ellipse, higher = squarer), and taper (positive narrows the tail).</summary>
    public readonly record struct DeckShape(float HalfWidth, float HalfLength, float NoseRound, float TailRound, float Taper);

    /// <summary>One board of the catalogue.</summary>
    public sealed record BoardLook(
        string Id, string Name, float Cost, DeckShape Shape,
        Color Deck, Color Rim, Color Edge, Color Under, Color StripeA, Color StripeB, Color Glow,
        Livery Livery, Extras Extras);

    /// <summary>
    /// Chooses the case AddLivery runs. A value without a case there adds no paint and leaves the
    /// plain deck colour, so a new pattern needs both.
    /// </summary>
    public enum Livery
    {
        /// <summary>A broad centre band between two thin lines.</summary>
        RacingBands,

        /// <summary>A chevron pointing to the nose, with a thin centre line.</summary>
        Chevron,

        /// <summary>Three bars across the deck.</summary>
        CrossBars,

        /// <summary>One broad band running corner to corner.</summary>
        Diagonal,

        /// <summary>Round spots over the deck.</summary>
        Dots,

        /// <summary>Six strings down the middle over a round sound hole.</summary>
        Strings,

        /// <summary>Shell plates: a centre row and two side rows.</summary>
        Shell,
    }

    /// <summary>
    /// Each value is its own bit, so a board combines them with | and the mesh code tests each with
    /// &amp;. NoseLights | Thrusters, for example, is 4 + 8 = 12. A new extra must take the next
    /// free power of two.
    /// </summary>
    [Flags]
    public enum Extras
    {
        None = 0,
        /// <summary>
        /// Hang down from the underside near the tail.
        /// </summary>
        TwinFins = 1,
        /// <summary>
        /// Stands up from the deck top near the tail.
        /// </summary>
        CentreFin = 2,
        /// <summary>
        /// The dark housings go into the deck mesh and the lamps on them into the glow mesh.
        /// </summary>
        NoseLights = 4,
        /// <summary>
        /// The pods go into the deck mesh and their shining ends into the glow mesh.
        /// </summary>
        Thrusters = 8,
        /// <summary>
        /// Exist only in the glow mesh; AddExtras has nothing to do for them.
        /// </summary>
        SideRails = 16,

        /// <summary>Two swept wings off the sides.</summary>
        Wings = 32,

        /// <summary>Two tall ears rising at the nose.</summary>
        Ears = 64,

        /// <summary>A guitar neck and head sticking out of the nose.</summary>
        GuitarNeck = 128,

        /// <summary>Four flippers, two at each end.</summary>
        Flippers = 256,
    }

    /// <summary>Top of the deck above the board's origin, before the wearing scale.</summary>
    public const float DeckTop = 0.06f;

    /// <summary>Underside of the deck.</summary>
    public const float DeckBottom = -0.045f;

    /// <summary>Where a board sits under the figure's root: its deck top at the feet. Its scale there.</summary>
    public static readonly Vector3 WornPoint = new(0f, -DeckTop, 0f);

    /// <summary>How high a worn board lifts the figure, so that it floats clear of the sleepers.</summary>
    public const float HoverHeight = 0.3f;

    /// <summary>
    /// WornPoint is taken from the unscaled DeckTop, so a change here has to be carried into that
    /// offset as well, or the deck top moves away from the feet.
    /// </summary>
    public const float WornScale = 1f;

    /// <summary>The boards in shop order; the first is the starting board, the second the first-time bonus board.</summary>
    public static IReadOnlyList<BoardLook> Looks { get; } = new[]
    {
        new BoardLook("001", "Tourister 2000", 0f, new DeckShape(0.3f, 0.95f, 2.4f, 3.2f, 0f),
            C(0xFF8A2A), C(0xFFC27A), C(0xA8471A), C(0x2B2D42), C(0xFFF6E8), C(0x1D3557), C(0x4DF0FF),
            Livery.RacingBands, Extras.Thrusters),
        new BoardLook("002", "Outspace SL", 2500f, new DeckShape(0.3f, 0.98f, 1.9f, 3.6f, -0.12f),
            C(0x5EE6B0), C(0xB8F7DC), C(0x2E8F6A), C(0x26233A), C(0x6B3FD8), C(0xFFFFFF), C(0xFF4FD8),
            Livery.Chevron, Extras.TwinFins),
        new BoardLook("003", "Splitex G Force", 5000f, new DeckShape(0.31f, 0.92f, 5f, 5f, 0f),
            C(0x1E2A5A), C(0x4A5C9C), C(0x0E1430), C(0x121426), C(0xFFD23F), C(0xFF9F1C), C(0xFFE066),
            Livery.CrossBars, Extras.NoseLights | Extras.Thrusters),
        new BoardLook("004", "Speedster", 8000f, new DeckShape(0.25f, 1.05f, 1.7f, 2.1f, 0.12f),
            C(0xE63946), C(0xFF8C94), C(0x8E1B25), C(0x1B1B1F), C(0xFFFFFF), C(0x111111), C(0xBFE9FF),
            Livery.RacingBands, Extras.CentreFin | Extras.TwinFins),
        new BoardLook("005", "Impedus Magnus", 12000f, new DeckShape(0.38f, 0.9f, 3.4f, 3.4f, 0.02f),
            C(0x1FB5C4), C(0x8EE3EA), C(0x12707A), C(0x233038), C(0xFF7F6B), C(0xFFE3B3), C(0x7CFF6B),
            Livery.Diagonal, Extras.SideRails | Extras.NoseLights),
        new BoardLook("006", "Hunny Bunny", 15000f, new DeckShape(0.33f, 0.82f, 2f, 2f, -0.05f),
            C(0xFFB7D5), C(0xFFE3EF), C(0xD46A9A), C(0x3B2440), C(0xFFFFFF), C(0xFF5FA2), C(0xFFD1F0),
            Livery.Dots, Extras.Ears),
        new BoardLook("007", "Rock Guitar", 20000f, new DeckShape(0.36f, 0.78f, 2.2f, 2.6f, -0.1f),
            C(0x2B2B2B), C(0xD9D9D9), C(0x111111), C(0x161616), C(0xE8E8E8), C(0xC1121F), C(0xFF3B3B),
            Livery.Strings, Extras.GuitarNeck),
        new BoardLook("008", "Gold Wings of Horus", 30000f, new DeckShape(0.28f, 1.0f, 2.6f, 4f, 0.18f),
            C(0xF2C230), C(0xFFE89A), C(0x9C7410), C(0x1A2A5C), C(0x1F5FBF), C(0x0B1A40), C(0xFFE9A8),
            Livery.Chevron, Extras.Wings | Extras.CentreFin),
        new BoardLook("009", "Kareta", 40000f, new DeckShape(0.4f, 0.86f, 2.1f, 1.8f, 0.2f),
            C(0x4F772D), C(0x90A955), C(0x31572C), C(0x2F2A1E), C(0xECF39E), C(0x132A13), C(0x9BFFB0),
            Livery.Shell, Extras.Flippers),
        new BoardLook("010", "Turbo GX Sport", 50000f, new DeckShape(0.27f, 1.08f, 4.2f, 6f, 0.05f),
            C(0x3A0CA3), C(0x7B5CFF), C(0x1E0657), C(0x120327), C(0x00F5D4), C(0xF72585), C(0x00F5D4),
            Livery.CrossBars, Extras.Thrusters | Extras.SideRails | Extras.CentreFin),
    };

    /// <summary>Lit parts: the deck and its trim.</summary>
    public static Material Material => HeroFigure.Material;

    /// <summary>The glowing parts ignore the light.</summary>
    public static Material GlowMaterial { get; } = new("BoardGlow") { Unlit = true, Curved = false };

    /// <summary>Makes every board as a hidden template under one holder, in the order of <see cref="Looks"/> at their built-in prices.</summary>
    public static List<GameObject> BuildCatalogue(GameLoop loop)
    {
        // The table is turned into ordinary catalogue entries so that both overloads build through
        // the same path. The cast to int would drop a fraction, but the prices in the table are
        // whole numbers.
        var entries = new List<CatalogueEntry>(Looks.Count);
        for (int i = 0; i < Looks.Count; i++)
        {
            entries.Add(new CatalogueEntry(Looks[i].Id, (int)Looks[i].Cost, i, SaleBadge.none));
        }
        return BuildCatalogue(loop, entries);
    }

    /// <summary>Makes the boards of the shop's catalogue, in its order, with its prices, descriptions and badges.</summary>
    public static List<GameObject> BuildCatalogue(GameLoop loop, IReadOnlyList<CatalogueEntry> entries)
    {
        var holder = new GameObject(loop, "Hoverboards");
        var list = new List<GameObject>(entries.Count);
        foreach (CatalogueEntry e in entries)
        {
            // A linear search that ends at the first design with the same code, because the loop
            // condition also checks that nothing has been found yet.
            BoardLook? look = null;
            for (int i = 0; i < Looks.Count && look == null; i++)
            {
                look = Looks[i].Id == e.Id ? Looks[i] : null;
            }
            // An unknown code stops the whole build with the catalogue's path and the code in the
            // message, instead of quietly leaving a board out and shortening the list.
            if (look == null)
            {
                throw new TrackContentException($"{ShopCatalogueLoader.RelativePath}: hoverboards '{e.Id}': no board model has that code");
            }
            GameObject board = BuildBoard(holder, look);
            // BuildBoard adds this component to every board, which is why the result is taken as
            // non-null. The price set here replaces the design's own cost that BuildBoard stored.
            SkisController skis = board.GetComponent<SkisController>()!;
            skis.costSkis = e.Price;
            skis.noteSkis = e.Note;
            skis.iconSale = Icons.ShopIcons.Badge(e.Sale);
            list.Add(board);
        }
        return list;
    }

    /// <summary>
    /// Assembles one board: the lit deck on the object itself, the glow on a child, then the shop
    /// data, the attachment points, the sparks and the ride components.
    /// </summary>
    private static GameObject BuildBoard(GameObject holder, BoardLook look)
    {
        var o = new GameObject("Board" + look.Id, holder);
        MeshRenderer r = o.AddComponent<MeshRenderer>();
        r.Mesh = DeckMesh(look);
        r.Material = Material;
        // The glow needs its own object because it uses a different material from the deck and
        // must not cast a shadow.
        var glow = new GameObject("Glow", o);
        MeshRenderer g = glow.AddComponent<MeshRenderer>();
        g.Mesh = GlowMesh(look);
        g.Material = GlowMaterial;
        g.CastShadow = false;

        SkisController skis = o.AddComponent<SkisController>();
        skis.idSkis = look.Id;
        skis.costSkis = look.Cost;
        ItemAddHero add = o.AddComponent<ItemAddHero>();
        // One attachment entry per hero body, all with the same bone, offset and scale, so a body
        // code added to HeroBodies.Codes is covered without a change here.
        foreach (string body in HeroBodies.Codes)
        {
            add.setupItem.Add(new SetupItemBody
            {
                codeBody = body,
                nameBoneAdd = HeroFigure.RootName,
                localPoint = WornPoint,
                localScale = new Vector3(WornScale),
            });
        }
        AddSparks(o, look.Shape);
        o.AddComponent<MagnetController>().typeMagnet = TypeMagnet.hoverboard;
        o.AddComponent<HoverLift>().lift = HoverHeight;
        // Switched off last, once everything is attached. Only the board's own flag is cleared
        // here: the Glow child stays enabled in itself, while the sparks were switched off one by
        // one in SparkSide.
        o.SetActive(false);
        return o;
    }

    /// <summary>
    /// Every spark is a game object made in advance, so this number counts double per board: 44
    /// sparks each, or 440 for the ten designs. Raise it with that in mind.
    /// </summary>
    private const int SparksPerSide = 22;

    /// <summary>
    /// Created when the first board is built and then shared by the sparks of all boards, so the
    /// many spark objects need only one mesh.
    /// </summary>
    private static readonly Lazy<Mesh> SparkMesh = new(() => PickupEffectModels.Glint(Color.FromHex(0xFFC94A)));

    /// <summary>The material of the sparks: bright whatever the light.</summary>
    public static Material SparkMaterial { get; } = new("BoardSparks") { Unlit = true, Curved = false, Fogged = false };

    /// <summary>Sparks at the deck's left and right edge, for the grind along a wall.</summary>
    private static void AddSparks(GameObject board, DeckShape shape)
    {
        PlaySparksSkis play = board.AddComponent<PlaySparksSkis>();
        play.parLeft = SparkSide(board, "SparksLeft", -1f, shape);
        play.parRight = SparkSide(board, "SparksRight", 1f, shape);
    }

    /// <summary>
    /// Places one row of idle sparks at the deck's edge, with side -1 for left and 1 for right. At
    /// z = 0 the taper has no effect, so the outline there is exactly HalfWidth from the centre.
    /// The same sign gives the shower its outward direction.
    /// </summary>
    private static GameObject SparkSide(GameObject board, string name, float side, DeckShape shape)
    {
        var o = new GameObject(name, board);
        o.LocalPosition = new Vector3(side * shape.HalfWidth, DeckBottom, 0f);
        for (int i = 0; i < SparksPerSide; i++)
        {
            var spark = new GameObject("Spark", o);
            MeshRenderer r = spark.AddComponent<MeshRenderer>();
            r.Mesh = SparkMesh.Value;
            r.Material = SparkMaterial;
            r.CastShadow = false;
            spark.SetActive(false);
        }
        o.AddComponent<SparkShower>().direction = new Vector3(side, 0f, 0f);
        return o;
    }

    private static Color C(uint hex) => Color.FromHex(hex);

    /// <summary>
    /// Gives one point every 9 degrees. Being a multiple of four, it puts points at the two tips
    /// and the two widest spots. All outlines share this count, which Ring relies on when it joins
    /// them point by point.
    /// </summary>
    private const int OutlinePoints = 40;

    /// <summary>The deck outline at the given scale across and along, counter-clockwise seen from above.</summary>
    public static List<Vector2> Outline(DeckShape s, float scaleX, float scaleZ)
    {
        var points = new List<Vector2>(OutlinePoints);
        for (int i = 0; i < OutlinePoints; i++)
        {
            float t = i * MathF.Tau / OutlinePoints;
            float c = MathF.Cos(t);
            float sn = MathF.Sin(t);
            // The half with positive z is the nose and the other the tail, so each end has its own
            // roundness. Both halves meet at z = 0 with the same width, which leaves no step
            // between them.
            float n = sn >= 0f ? s.NoseRound : s.TailRound;
            // A superellipse: the exponent 2 / n gives an ellipse at n = 2 and pushes the corners
            // out as n grows. At 45 degrees the cosine is 0.707; n = 2 keeps it, while n = 5
            // raises it to 0.707^0.4, about 0.87. The power is taken of the absolute value and the
            // sign put back, because a negative base with a fractional exponent gives NaN.
            float x = s.HalfWidth * MathF.Sign(c) * MathF.Pow(MathF.Abs(c), 2f / n);
            float z = s.HalfLength * MathF.Sign(sn) * MathF.Pow(MathF.Abs(sn), 2f / n);
            // Narrow (or widen) the tail in proportion to how far back the point is.
            x *= 1f - s.Taper * (-z / s.HalfLength);
            // The taper has by now multiplied x by 1 + Taper * z / HalfLength, so it also widens
            // the nose: with 0.18 the factor is 0.82 at the tail tip, 1 in the middle and 1.18 at
            // the nose tip. The scales come afterwards, so smaller outlines keep the same
            // proportions.
            points.Add(new Vector2(x * scaleX, z * scaleZ));
        }
        return points;
    }

    private static Mesh DeckMesh(BoardLook look)
    {
        var b = new MeshBuilder();
        DeckShape s = look.Shape;
        // The widest line lies 55% of the way up, at -0.045 + 0.105 * 0.55, about 0.013. The
        // bottom and top outlines are drawn in from it, and that difference makes the slanted edge
        // below and the chamfered rim above.
        float mid = DeckBottom + (DeckTop - DeckBottom) * 0.55f;
        List<Vector2> bottom = Outline(s, 0.9f, 0.95f);
        List<Vector2> widest = Outline(s, 1f, 1f);
        List<Vector2> top = Outline(s, 0.92f, 0.96f);
        Ring(b, bottom, DeckBottom, widest, mid, look.Edge);
        Ring(b, widest, mid, top, DeckTop, look.Rim);
        Fan(b, top, DeckTop, look.Deck, up: true);
        Fan(b, bottom, DeckBottom, look.Under, up: false);
        // The livery gets the same top outline that was just filled, so the clipped paint ends
        // where the rim begins.
        AddLivery(b, look, top);
        AddExtras(b, look);
        return b.ToMesh("Hoverboard" + look.Id);
    }

    private static Mesh GlowMesh(BoardLook look)
    {
        var b = new MeshBuilder();
        DeckShape s = look.Shape;
        // A skirt under the deck, seen as a bright line from the side and behind, and a pad facing the ground.
        List<Vector2> skirt = Outline(s, 0.72f, 0.8f);
        // The skirt reaches 0.035 below the deck, to y = -0.08. Ring gets the same outline twice,
        // which makes an upright wall. No upper face is needed, since the skirt is narrower than
        // the deck's underside, which covers it.
        float y0 = DeckBottom - 0.035f;
        Ring(b, skirt, y0, skirt, DeckBottom, look.Glow);
        Fan(b, skirt, y0, look.Glow, up: false);
        if ((look.Extras & Extras.NoseLights) != 0)
        {
            foreach (float x in new[] { -0.12f, 0.12f })
            {
                // Must stay the same position as the housings in AddExtras, or the lamps leave
                // them. The lamp is smaller across and along than its housing, so a dark border
                // remains.
                float z = NoseZ(s, x) - 0.05f;
                b.AddBox(new Vector3(x, DeckTop + 0.012f, z), new Vector3(0.07f, 0.02f, 0.05f), Color.FromHex(0xFFFBE0));
            }
        }
        if ((look.Extras & Extras.Thrusters) != 0)
        {
            foreach (float x in new[] { -0.15f, 0.15f })
            {
                // Follows the pod placed in AddExtras. The extra 0.062 is half the pod's 0.12
                // length plus 0.002, which keeps the disc out of the plane of the pod's end.
                b.AddDisc(new Vector3(x, DeckBottom - 0.01f, -s.HalfLength * 0.86f - 0.062f), 0.045f, 10, look.Glow, -Vector3.UnitZ);
            }
        }
        if ((look.Extras & Extras.SideRails) != 0)
        {
            foreach (float side in new[] { -1f, 1f })
            {
                float x = side * (s.HalfWidth + 0.008f);
                b.AddBox(new Vector3(x, (DeckBottom + DeckTop) * 0.5f, 0f), new Vector3(0.02f, 0.022f, s.HalfLength * 1.1f), look.Glow);
            }
        }
        return b.ToMesh("HoverboardGlow" + look.Id);
    }

    /// <summary>
    /// Paints the pattern just above the deck. Patch shapes are cut to the top outline, but discs,
    /// hexagons and boxes are not, so their positions and sizes have to fit the deck by themselves.
    /// </summary>
    private static void AddLivery(MeshBuilder b, BoardLook look, List<Vector2> top)
    {
        DeckShape s = look.Shape;
        // Two paint layers, 0.003 apart, keep paint from lying in the same plane as the deck or as
        // paint beneath it, which would flicker. Whatever covers another shape uses y2.
        float y1 = DeckTop + 0.003f;
        float y2 = DeckTop + 0.006f;
        Vector2 across = Vector2.UnitX;
        Vector2 along = Vector2.UnitY;
        switch (look.Livery)
        {
            case Livery.RacingBands:
                // Each pair reads as a limit along a direction: x ≤ 0.07 and -x ≤ 0.07 leave a
                // band 0.14 wide around the centre line.
                Patch(b, top, y1, look.StripeA, (across, 0.07f), (-across, 0.07f));
                foreach (float side in new[] { -1f, 1f })
                {
                    Vector2 n = across * side;
                    Patch(b, top, y1, look.StripeB, (n, 0.13f), (-n, -0.1f));
                }
                Patch(b, top, y2, look.StripeB, (across, 0.015f), (-across, 0.015f), (along, s.HalfLength * 0.7f), (-along, s.HalfLength * 0.7f));
                break;
            case Livery.Chevron:
                foreach (float side in new[] { -1f, 1f })
                {
                    // A band leaning back from the centre line on each side.
                    Vector2 n = Vector2.Normalize(new Vector2(side * 0.8f, 1f));
                    // The unit normal is about (0.62, 0.78) on the right side, so the band covers
                    // z from 0.20 to 0.41 at the centre line but only 0.04 to 0.25 at x = 0.2,
                    // which makes it lean back. The last limit keeps each half on its own side, so
                    // the two meet in a point at the centre. The next call repeats this further
                    // back.
                    Patch(b, top, y1, look.StripeA, (n, 0.32f), (-n, -0.16f), (-across * side, 0f));
                    Patch(b, top, y1, look.StripeA, (n, -0.04f), (-n, 0.16f), (-across * side, 0f));
                }
                Patch(b, top, y2, look.StripeB, (across, 0.012f), (-across, 0.012f), (along, s.HalfLength * 0.85f), (-along, s.HalfLength * 0.75f));
                break;
            case Livery.CrossBars:
                for (int i = 0; i < 3; i++)
                {
                    // Bar centres at z = 0.32, 0.14 and -0.04, each bar 0.1 deep with gaps of
                    // 0.08. These are fixed distances and do not grow with the deck.
                    float z = 0.32f - i * 0.18f;
                    Color c = i == 1 ? look.StripeB : look.StripeA;
                    Patch(b, top, y1, c, (along, z + 0.05f), (-along, -(z - 0.05f)));
                }
                // A further block of colour covers the tail from 60% of the half length backwards.
                // The second limit lies beyond the top outline, which ends at 96%, so the deck's
                // edge closes the shape.
                Patch(b, top, y1, look.StripeA, (along, -s.HalfLength * 0.6f), (-along, s.HalfLength));
                break;
            case Livery.Dots:
                for (int i = 0; i < 7; i++)
                {
                    // The dots alternate left and right, and the factor 0 puts the seventh on the
                    // centre line. Dots 0, 3 and 6 take the second stripe colour.
                    float x = (i % 2 == 0 ? -0.1f : 0.1f) * (i == 6 ? 0f : 1f);
                    float z = -0.55f + i * 0.18f;
                    b.AddDisc(new Vector3(x, y1, z * s.HalfLength), 0.065f, 10, i % 3 == 0 ? look.StripeB : look.StripeA, Vector3.UnitY);
                }
                break;
            case Livery.Strings:
                b.AddDisc(new Vector3(0f, y1, -0.1f), 0.13f, 16, look.StripeB, Vector3.UnitY);
                // The smaller disc on the upper layer leaves a ring 0.04 wide of the lower one
                // visible around the hole.
                b.AddDisc(new Vector3(0f, y2, -0.1f), 0.09f, 16, look.Under, Vector3.UnitY);
                for (int i = 0; i < 6; i++)
                {
                    float x = -0.075f + i * 0.03f;
                    b.AddBox(new Vector3(x, DeckTop + 0.012f, 0.15f), new Vector3(0.006f, 0.006f, s.HalfLength * 1.5f), look.StripeA);
                }
                b.AddBox(new Vector3(0f, DeckTop + 0.01f, -s.HalfLength * 0.55f), new Vector3(0.22f, 0.02f, 0.05f), look.StripeB);
                break;
            case Livery.Shell:
                for (int i = 0; i < 3; i++)
                {
                    float z = (0.45f - i * 0.45f) * s.HalfLength;
                    Hex(b, new Vector3(0f, y1, z), 0.13f, look.StripeB);
                    Hex(b, new Vector3(0f, y2, z), 0.09f, look.StripeA);
                }
                for (int i = 0; i < 2; i++)
                {
                    // Two rows of side plates at 0.22 and -0.23 of the half length, about midway
                    // between the centre plates at 0.45, 0 and -0.45.
                    float z = (0.22f - i * 0.45f) * s.HalfLength;
                    foreach (float side in new[] { -1f, 1f })
                    {
                        Hex(b, new Vector3(side * 0.22f, y1, z), 0.09f, look.StripeB);
                    }
                }
                break;
            case Livery.Diagonal:
                {
                    Vector2 n = Vector2.Normalize(new Vector2(1f, 0.55f));
                    // With a unit normal the limits are true distances from a slanted line through
                    // the deck's centre: the band is 0.22 wide, and the two thin lines run from
                    // 0.125 to 0.16 on either side, leaving a gap of 0.015.
                    Patch(b, top, y1, look.StripeA, (n, 0.11f), (-n, 0.11f));
                    Patch(b, top, y2, look.StripeB, (n, 0.16f), (-n, -0.125f));
                    Patch(b, top, y2, look.StripeB, (n, -0.125f), (-n, 0.16f));
                    break;
                }
        }
    }

    /// <summary>
    /// Adds the lit geometry of the chosen extras. Each flag is tested on its own, so any
    /// combination adds up, and positions follow the deck's size where they depend on its length.
    /// </summary>
    private static void AddExtras(MeshBuilder b, BoardLook look)
    {
        DeckShape s = look.Shape;
        float tailZ = -s.HalfLength * 0.72f;
        if ((look.Extras & Extras.TwinFins) != 0)
        {
            foreach (float x in new[] { -0.17f, 0.17f })
            {
                Fin(b, new Vector3(x, DeckBottom, tailZ), 0.26f, 0.11f, 0.022f, look.StripeA, down: true);
            }
        }
        if ((look.Extras & Extras.CentreFin) != 0)
        {
            Fin(b, new Vector3(0f, DeckTop, tailZ - 0.06f), 0.3f, 0.12f, 0.024f, look.StripeB, down: false);
        }
        if ((look.Extras & Extras.Thrusters) != 0)
        {
            foreach (float x in new[] { -0.15f, 0.15f })
            {
                Matrix4x4 lying = Matrix4x4.CreateRotationX(MathF.PI / 2f);
                var pod = new MeshBuilder().AddCylinder(Vector3.Zero, 0.06f, 0.12f, 10, look.Edge, look.Rim);
                // The cylinder is turned to lie along z first and moved second. System.Numerics
                // applies the left matrix first, so swapping the factors would swing the pod's
                // offset around the x axis too.
                b.Add(pod, lying * Matrix4x4.CreateTranslation(x, DeckBottom - 0.01f, -s.HalfLength * 0.86f));
            }
        }
        if ((look.Extras & Extras.NoseLights) != 0)
        {
            foreach (float x in new[] { -0.12f, 0.12f })
            {
                float z = NoseZ(s, x) - 0.05f;
                b.AddBox(new Vector3(x, DeckTop + 0.004f, z), new Vector3(0.09f, 0.012f, 0.07f), look.Edge);
            }
        }
        AddShapeExtras(b, look);
    }

    /// <summary>The extras that change a board's outline: wings, ears, a guitar neck, flippers.</summary>
    private static void AddShapeExtras(MeshBuilder b, BoardLook look)
    {
        DeckShape s = look.Shape;
        float mid = (DeckTop + DeckBottom) * 0.5f;
        if ((look.Extras & Extras.Wings) != 0)
        {
            foreach (float side in new[] { -1f, 1f })
            {
                // The wing's inner corners lie at 90% of the half width, inside the deck's widest
                // line, so no gap opens between wing and deck.
                Vector3 root = new(side * s.HalfWidth * 0.9f, mid, 0.1f);
                Vector3 tip = new(side * (s.HalfWidth + 0.42f), mid + 0.05f, -0.35f);
                Vector3 back = new(side * s.HalfWidth * 0.9f, mid, -0.5f);
                Shapes.Triangle(b, root, tip, back, look.Rim, Vector3.UnitY);
                // The same triangle with reversed corners and facing gives the wing an underside,
                // in the darker edge colour.
                Shapes.Triangle(b, root, back, tip, look.Edge, -Vector3.UnitY);
                for (int f = 0; f < 3; f++)
                {
                    // Three feathers start at 30%, 52% and 74% of the way to the wing tip. Each
                    // joins the front and back edges there to a point 40% further towards the tip,
                    // raised 0.006 to stay off the wing's surface.
                    float t = 0.3f + f * 0.22f;
                    Vector3 p = Vector3.Lerp(root, tip, t) + new Vector3(0f, 0.006f, 0f);
                    Vector3 q = Vector3.Lerp(back, tip, t) + new Vector3(0f, 0.006f, 0f);
                    Shapes.Triangle(b, p, q, Vector3.Lerp(p, tip, 0.4f), look.StripeA, Vector3.UnitY);
                }
            }
        }
        if ((look.Extras & Extras.Ears) != 0)
        {
            foreach (float side in new[] { -1f, 1f })
            {
                Vector3 c = new(side * 0.12f, DeckTop + 0.16f, s.HalfLength * 0.7f);
                b.AddBox(c, new Vector3(0.08f, 0.3f, 0.03f), look.Rim, -15f);
                b.AddBox(c + new Vector3(0f, 0.01f, 0.012f), new Vector3(0.04f, 0.22f, 0.012f), look.StripeB, -15f);
            }
            // Belongs to the Ears flag: a white disc just behind the tail, added once rather than
            // per side.
            b.AddDisc(new Vector3(0f, mid, -s.HalfLength - 0.04f), 0.09f, 12, Color.White, -Vector3.UnitZ);
        }
        if ((look.Extras & Extras.GuitarNeck) != 0)
        {
            // The neck starts inside the nose, at 90% of the half length, and its frets and head
            // are placed from here, so the whole neck moves with the deck's length.
            float z0 = s.HalfLength * 0.9f;
            b.AddBox(new Vector3(0f, DeckTop - 0.01f, z0 + 0.25f), new Vector3(0.1f, 0.04f, 0.55f), look.Edge);
            for (int f = 0; f < 5; f++)
            {
                b.AddBox(new Vector3(0f, DeckTop + 0.012f, z0 + 0.05f + f * 0.1f), new Vector3(0.1f, 0.006f, 0.008f), look.Rim);
            }
            b.AddBox(new Vector3(0f, DeckTop - 0.01f, z0 + 0.6f), new Vector3(0.16f, 0.05f, 0.16f), look.StripeB);
        }
        if ((look.Extras & Extras.Flippers) != 0)
        {
            foreach (float side in new[] { -1f, 1f })
            {
                foreach (float end in new[] { 1f, -1f })
                {
                    Vector3 c = new(side * (s.HalfWidth + 0.08f), mid, end * s.HalfLength * 0.5f);
                    b.AddBox(c, new Vector3(0.2f, 0.03f, 0.14f), look.Rim);
                }
            }
            b.AddBox(new Vector3(0f, mid, s.HalfLength + 0.06f), new Vector3(0.14f, 0.06f, 0.14f), look.Rim);
        }
    }

    private static void Hex(MeshBuilder b, Vector3 centre, float radius, Color color) => b.AddDisc(centre, radius, 6, color, Vector3.UnitY);

    /// <summary>How far forward the deck's top reaches at <paramref name="x"/> across.</summary>
    private static float NoseZ(DeckShape s, float x)
    {
        // The width is scaled by 0.92 and the length by 0.96 to match the top outline in DeckMesh;
        // change them together. The minimum keeps the power's base from going negative, so at or
        // beyond the edge the result is 0. With half width 0.31, half length 0.92, roundness 5 and
        // x = 0.12, u is about 0.42 and the result about 0.88. Taper is not included; it is 0 or
        // 0.02 on the boards with nose lights.
        float u = MathF.Min(1f, MathF.Abs(x) / (s.HalfWidth * 0.92f));
        return s.HalfLength * 0.96f * MathF.Pow(1f - MathF.Pow(u, s.NoseRound), 1f / s.NoseRound);
    }

    /// <summary>A swept fin: a triangle in the y–z plane given some thickness across.</summary>
    private static void Fin(MeshBuilder b, Vector3 root, float length, float height, float thickness, Color color, bool down)
    {
        float dir = down ? -1f : 1f;
        float h = thickness * 0.5f;
        Vector3 front = root + new Vector3(0f, 0f, length * 0.5f);
        Vector3 back = root - new Vector3(0f, 0f, length * 0.5f);
        // The tip lies 12% of the fin's length behind its back corner, which gives the sweep. The
        // faces below close both sides, the leading edge and the trailing edge; the side at the
        // deck stays open.
        Vector3 tip = back + new Vector3(0f, dir * height, -length * 0.12f);
        Vector3 dx = new(h, 0f, 0f);
        Shapes.Triangle(b, front + dx, back + dx, tip + dx, color, Vector3.UnitX);
        Shapes.Triangle(b, front - dx, back - dx, tip - dx, color, -Vector3.UnitX);
        Shapes.Quad(b, front - dx, front + dx, tip + dx, tip - dx, color, new Vector3(0f, dir, 1f));
        Shapes.Quad(b, back - dx, back + dx, tip + dx, tip - dx, color, -Vector3.UnitZ);
    }

    /// <summary>The side faces between two outlines at two heights.</summary>
    private static void Ring(MeshBuilder b, List<Vector2> lower, float y0, List<Vector2> upper, float y1, Color color)
    {
        // Both outlines need the same number of points in the same order, since point i of one is
        // joined to point i of the other. A shorter upper list would fail on the index.
        int n = lower.Count;
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            Vector3 a = new(lower[i].X, y0, lower[i].Y);
            Vector3 c = new(lower[j].X, y0, lower[j].Y);
            Vector3 d = new(upper[j].X, y1, upper[j].Y);
            Vector3 e = new(upper[i].X, y1, upper[i].Y);
            // The outlines surround the origin, so the average of the four corners points outward
            // and serves as the facing direction. Its height is left at 0 even where the face
            // slopes.
            Vector2 mid = (lower[i] + lower[j] + upper[i] + upper[j]) * 0.25f;
            Shapes.Quad(b, a, c, d, e, color, new Vector3(mid.X, 0f, mid.Y));
        }
    }

    /// <summary>A flat polygon, fanned from its centre.</summary>
    private static void Fan(MeshBuilder b, List<Vector2> poly, float y, Color color, bool up)
    {
        // Clipping can leave fewer than three points when a stripe misses the deck; nothing is
        // drawn then.
        if (poly.Count < 3)
        {
            return;
        }
        Vector2 centre = Vector2.Zero;
        for (int i = 0; i < poly.Count; i++)
        {
            centre += poly[i];
        }
        // The mean of the corners lies inside a convex polygon, so the triangles cover it without
        // overlap. The deck outlines are convex and cutting them by straight lines keeps them so;
        // a polygon with a notch could be filled wrongly.
        centre /= poly.Count;
        Vector3 c = new(centre.X, y, centre.Y);
        Vector3 facing = up ? Vector3.UnitY : -Vector3.UnitY;
        for (int i = 0; i < poly.Count; i++)
        {
            Vector2 p = poly[i];
            Vector2 q = poly[(i + 1) % poly.Count];
            Shapes.Triangle(b, c, new Vector3(p.X, y, p.Y), new Vector3(q.X, y, q.Y), color, facing);
        }
    }

    /// <summary>The part of the deck top inside every half-plane n·p ≤ d, painted at height <paramref name="y"/>.</summary>
    private static void Patch(MeshBuilder b, List<Vector2> top, float y, Color color, params (Vector2 N, float D)[] halfPlanes)
    {
        // Clip returns a new list each time, so the caller's outline stays intact for the next
        // patch. The loop ends early once too little is left to fill, and with no limits the whole
        // top is painted.
        List<Vector2> poly = top;
        for (int i = 0; i < halfPlanes.Length && poly.Count >= 3; i++)
        {
            poly = Clip(poly, halfPlanes[i].N, halfPlanes[i].D);
        }
        Fan(b, poly, y, color, up: true);
    }

    /// <summary>Keeps the part of <paramref name="poly"/> where n·p ≤ d (one pass of polygon clipping).</summary>
    public static List<Vector2> Clip(List<Vector2> poly, Vector2 n, float d)
    {
        var result = new List<Vector2>(poly.Count + 2);
        for (int i = 0; i < poly.Count; i++)
        {
            Vector2 p = poly[i];
            Vector2 q = poly[(i + 1) % poly.Count];
            // Signed distances from the line, negative on the side that is kept. They are true
            // lengths only for a unit normal, but the signs and the crossing point come out right
            // for any other length too.
            float dp = Vector2.Dot(n, p) - d;
            float dq = Vector2.Dot(n, q) - d;
            if (dp <= 0f)
            {
                result.Add(p);
            }
            // Strictly less than zero, so an edge that merely touches the line adds no second copy
            // of a point already kept above.
            if (dp * dq < 0f)
            {
                // The crossing point by linear interpolation: dp = -0.02 and dq = 0.06 give -0.02
                // / -0.08 = 0.25, a quarter of the way from p to q. The signs differ here, so the
                // divisor cannot be zero.
                result.Add(p + (q - p) * (dp / (dp - dq)));
            }
        }
        return result;
    }
}
