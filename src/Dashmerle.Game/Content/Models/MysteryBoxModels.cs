/*
 * Builds the mystery box page's objects in code and returns each one deactivated, so a caller must
 * activate what it wants to show. The box, aura and prizes pass through one shared helper that
 * sets scale, mesh and material and then switches the object off, after which their own components
 * are attached. The burst skips that helper and assembles a parent with forty child pieces.
 * Nothing is cached, so each call builds new objects; the shared state is the two materials.
 */
using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Rendering;
using Dashmerle.Game.Content.Shop;
using Dashmerle.Game.Menus;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Content.Models;

/// <summary>The mystery box page's models, made once as hidden templates: the box, its rays, the burst, and the five prizes.</summary>
public static class MysteryBoxModels
{
    /// <summary>
    /// The aura's colours carry alpha between 0.4 and 0.55, which needs the transparent flag here
    /// to blend.
    /// </summary>
    private static readonly Material Glow = new("BoxGlow") { Unlit = true, Curved = false, Fogged = false, Transparent = true };
    private static readonly Material Lit = new("BoxLit") { Curved = false, Fogged = false };

    public static GameObject Box(GameObject holder)
    {
        GameObject o = Model(holder, "MysteryBox", PickupModels.For(TypeItems.mysteryBox), Lit, 1.5f);
        o.AddComponent<BoxShake>();
        return o;
    }

    public static GameObject Aura(GameObject holder)
    {
        var b = new MeshBuilder();
        const int Rays = 12;
        for (int i = 0; i < Rays; i++)
        {
            // Twelve rays give a step of 30 degrees, and each ray fills 0.45 of its step. Ray 1
            // therefore runs from 30 to 43.5 degrees, and 16.5 degrees stay open before ray 2.
            float a0 = i * MathF.Tau / Rays;
            float a1 = a0 + MathF.Tau / Rays * 0.45f;
            Color c = i % 2 == 0 ? Color.FromHex(0xFFE680, 0.55f) : Color.FromHex(0xFFB347, 0.4f);
            var centre = new Vector3(0f, 0f, 0.5f);
            var p0 = new Vector3(MathF.Cos(a0) * 3.2f, MathF.Sin(a0) * 3.2f, 0.5f);
            var p1 = new Vector3(MathF.Cos(a1) * 3.2f, MathF.Sin(a1) * 3.2f, 0.5f);
            // Both windings, so the rays show whichever way culling takes them.
            b.AddTriangle(centre, p0, p1, c);
            b.AddTriangle(centre, p1, p0, c);
        }
        // The disc sits at z 0.45, just in front of the rays at 0.5 for a viewer on the negative z
        // side, so the two never share a plane.
        b.AddDisc(new Vector3(0f, 0f, 0.45f), 1.1f, 24, Color.FromHex(0xFFF4C2, 0.5f), -Vector3.UnitZ);
        GameObject o = Model(holder, "Aura", b.ToMesh("BoxAura"), Glow, 1f);
        o.AddComponent<AuraGlow>();
        return o;
    }

    public static GameObject Burst(GameObject holder)
    {
        var o = new GameObject("Explosion", holder);
        Color[] colours = { Color.FromHex(0xFFD23F), Color.FromHex(0x8338EC), Color.FromHex(0xFF5FA2), Color.FromHex(0x3A86FF), Color.FromHex(0xFFFFFF) };
        for (int i = 0; i < 40; i++)
        {
            Color c = colours[i % colours.Length];
            // Every third piece is a flat plate and the rest are small cubes, 14 plates and 26
            // cubes in all. Shape repeats every 3 and colour every 5, so each colour turns up in
            // both shapes. Mesh names use the colour index and therefore repeat; only the object
            // names are unique.
            Mesh m = i % 3 == 0
                ? new MeshBuilder().AddBox(Vector3.Zero, new Vector3(0.24f, 0.24f, 0.04f), c).ToMesh("Shard" + (i % colours.Length))
                : new MeshBuilder().AddBox(Vector3.Zero, new Vector3(0.15f, 0.15f, 0.15f), c).ToMesh("Spark" + (i % colours.Length));
            var shard = new GameObject("Shard" + i, o);
            MeshRenderer r = shard.AddComponent<MeshRenderer>();
            r.Mesh = m;
            // This must use the same test as the mesh choice above, so that plates are lit and
            // cubes glow.
            r.Material = i % 3 == 0 ? Lit : Glow;
            r.CastShadow = false;
        }
        o.AddComponent<BoxBurst>();
        o.SetActive(false);
        return o;
    }

    /// <summary>The five prizes in the order of the prize table, each with the amount range of the content.</summary>
    public static List<GameObject> Prizes(GameObject holder, ShopCatalogue catalogue)
    {
        // List positions follow the order of the Add calls, while the stored index comes from the
        // PrizeDraw constants. Keep both in step when adding a prize.
        var list = new List<GameObject>(5);
        var coins = new MeshBuilder();
        Mesh coin = PickupModels.Coin();
        for (int i = 0; i < 5; i++)
        {
            // The quarter turn about x lays the coin flat, and the move comes second so that it is
            // not rotated too. Heights run from -0.5 to 0.14 in steps of 0.16, with every other
            // coin shifted 0.12 sideways.
            coins.Add(coin, Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0.12f * (i % 2), -0.5f + i * 0.16f, 0f));
        }
        coins.Add(coin, Matrix4x4.CreateTranslation(0.6f, 0f, 0f));
        coins.Add(coin, Matrix4x4.CreateRotationY(0.6f) * Matrix4x4.CreateTranslation(-0.6f, -0.1f, 0.1f));
        list.Add(Prize(holder, "PrizeCoins", coins.ToMesh("PrizeCoins"), catalogue.Prizes[PrizeDraw.Coins], PrizeDraw.Coins, 1.1f));
        list.Add(Prize(holder, "PrizeKeys", PickupModels.For(TypeItems.key), catalogue.Prizes[PrizeDraw.Keys], PrizeDraw.Keys, 1.6f));
        list.Add(Prize(holder, "PrizeHoverboards", PickupModels.For(TypeItems.hoverboard), catalogue.Prizes[PrizeDraw.Hoverboards], PrizeDraw.Hoverboards, 1.5f));
        list.Add(Prize(holder, "PrizeHeadStarts", PickupModels.For(TypeItems.headStart), catalogue.Prizes[PrizeDraw.HeadStarts], PrizeDraw.HeadStarts, 1.6f));
        list.Add(Prize(holder, "PrizeScoreBoosters", PickupModels.For(TypeItems.scoreBooster), catalogue.Prizes[PrizeDraw.ScoreBoosters], PrizeDraw.ScoreBoosters, 1.6f));
        return list;
    }

    private static GameObject Prize(GameObject holder, string name, Mesh mesh, PrizeRange range, int index, float scale)
    {
        GameObject o = Model(holder, name, mesh, Lit, scale);
        ItemBonusInformation info = o.AddComponent<ItemBonusInformation>();
        // Both fields get the same prize index; the amount range is packed as minimum in X and
        // maximum in Y.
        info.codeItem = index;
        info.indexInfo = index;
        info.valueItem = new Vector2(range.Min, range.Max);
        return o;
    }

    private static GameObject Model(GameObject holder, string name, Mesh mesh, Material material, float scale)
    {
        var o = new GameObject(name, holder) { LocalScale = new Vector3(scale) };
        MeshRenderer r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.CastShadow = false;
        o.SetActive(false);
        return o;
    }
}
