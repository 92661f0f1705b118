using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Physics;
using Dashmerle.Engine.Rendering;
using Dashmerle.Game.Content.Models;
using Dashmerle.Game.Runner;
using Dashmerle.Game.State;
using Dashmerle.Game.Track;

namespace Dashmerle.Game.Content;

/// <summary>
/// Fills the shared pickup pool once, when it is built: the sky trail's coins and power-ups and the pooled
/// pickup effects. All of it is hidden under the pool object until the trail or an effect takes it.
/// </summary>
public static class PickupPool
{
    /// <summary>The flights climb to 20; a metre up the trail meets the flying hero's body.</summary>
    public const float TrailHeight = 21f;

    public const int TrailCoins = 24;
    public const int Sparkles = 10;
    public const int CoinBursts = 8;
    public const int ItemBursts = 4;

    /// <summary>Power-ups the trail may lay beside a run, two of each.</summary>
    public static readonly TypeItems[] TrailItems =
    {
        TypeItems.magnet, TypeItems.sneaker, TypeItems.xpoint, TypeItems.mysteryBox, TypeItems.jetpack, TypeItems.hoverbike,
    };

    private static readonly Color GlintGold = Color.FromHex(0xFFF2A8);
    private static readonly Color BurstGold = Color.FromHex(0xFFD447);
    private static readonly Color BurstWhite = Color.FromHex(0xFFFFFF);
    private static readonly Color BurstBlue = Color.FromHex(0x7FD8FF);

    public static void Fill(HighItemsController pool)
    {
        GameObject root = pool.gameObject;
        int itemLayer = root.Loop.Layers.IndexOf(GameLayers.Item);
        var lit = new Material("TrailLit");

        Mesh coin = PickupModels.Coin();
        for (int i = 0; i < TrailCoins; i++)
        {
            pool.listCoins.Add(Pickup(root, itemLayer, "SkyCoin", TypeItems.coin, coin, lit, 1.2f));
        }
        for (int k = 0; k < TrailItems.Length; k++)
        {
            Mesh model = PickupModels.For(TrailItems[k]);
            for (int n = 0; n < 2; n++)
            {
                pool.listItems.Add(Pickup(root, itemLayer, "Sky" + TrailItems[k], TrailItems[k], model, lit, 1.4f));
            }
        }

        Mesh glint = PickupEffectModels.Glint(GlintGold);
        for (int i = 0; i < Sparkles; i++)
        {
            GameObject s = Flash(root, "CoinSparkle", glint, 0.4f, 1.5f, root);
            pool.listParCoins.Add(s);
        }
        Mesh goldPetals = PickupEffectModels.Petals(BurstGold, 8);
        Mesh whiteGlint = PickupEffectModels.Glint(BurstWhite);
        for (int i = 0; i < CoinBursts; i++)
        {
            pool.listParEatCoins.Add(Burst(root, "EatCoinBurst", goldPetals, whiteGlint, 1.8f));
        }
        Mesh bluePetals = PickupEffectModels.Petals(BurstBlue, 10);
        for (int i = 0; i < ItemBursts; i++)
        {
            pool.listParEatItems.Add(Burst(root, "EatItemBurst", bluePetals, whiteGlint, 2.6f));
        }
    }

    /// <summary>
    /// The sound of a pickup other than a coin, played by its burst (a coin's own sound plays when it is touched or
    /// pulled in). Given once the sounds are made, after the pool.
    /// </summary>
    public static void SetItemSound(HighItemsController pool, Dashmerle.Engine.Audio.AudioClip? clip)
    {
        foreach (GameObject burst in pool.listParEatItems)
        {
            PlayParticle? p = burst.GetComponent<PlayParticle>();
            if (p != null)
            {
                p.audioPlay = clip;
            }
        }
    }

    private static GameObject Pickup(GameObject root, int layer, string name, TypeItems kind, Mesh mesh, Material material, float trigger)
    {
        var o = new GameObject(name, root) { Layer = layer };
        ItemInformation info = o.AddComponent<ItemInformation>();
        info.typeItem = kind;
        info.heightItem = true;
        info.speedRotate = 90f;
        BoxCollider box = o.AddComponent<BoxCollider>();
        box.Size = new Vector3(trigger);
        box.IsTrigger = true;
        var model = new GameObject("Model", o) { Layer = layer };
        MeshRenderer r = model.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        o.SetActive(false);
        return o;
    }

    // A collect burst: a ring of petals and a central glint, played together.
    private static GameObject Burst(GameObject root, string name, Mesh petals, Mesh glint, float size)
    {
        var o = new GameObject(name, root);
        Flash(o, "Petals", petals, 0.5f, size, null);
        Flash(o, "Glint", glint, 0.3f, size * 0.6f, null);
        o.AddComponent<PlayParticle>();
        return o;
    }

    /// <summary>One flash of a burst: a mesh of its own fading material that grows from one scale to another.</summary>
    internal static GameObject Flash(GameObject parent, string name, Mesh mesh, float from, float to, GameObject? home)
    {
        var o = new GameObject(name, parent);
        MeshRenderer r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.CastShadow = false;
        // Each flash fades on its own, so each has its own material.
        r.Material = new Material(name) { Unlit = true, Transparent = true, Fogged = false, Tint = Color.White };
        PickupBurst b = o.AddComponent<PickupBurst>();
        b.material = r.Material;
        b.startScale = from;
        b.endScale = to;
        b.home = home;
        o.SetActive(false);
        return o;
    }
}
