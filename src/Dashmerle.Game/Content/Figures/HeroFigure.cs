using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Rendering;

namespace Dashmerle.Game.Content.Figures;

/// <summary>
/// Builds the hero: a low-poly figure about 1.8 tall, feet on local y = 0, facing +z, made of bone objects
/// (see <see cref="BoneNames"/>) whose pivots sit at the joints. Each bone draws its own body part.
/// </summary>
public static class HeroFigure
{
    /// <summary>Rest height of the "Hips" pivot above the feet; clips move the hips around this point.</summary>
    public const float HipsHeight = 0.95f;

    public const string RootName = "Model";

    /// <summary>Parents come before children; positions are local to the parent bone (x is the figure's right).</summary>
    private static readonly (string Bone, string? Parent, Vector3 Position)[] Skeleton =
    {
        (BoneNames.Hips, null, new Vector3(0f, HipsHeight, 0f)),
        (BoneNames.Spine, BoneNames.Hips, new Vector3(0f, 0.09f, 0f)),
        (BoneNames.Chest, BoneNames.Spine, new Vector3(0f, 0.19f, 0f)),
        (BoneNames.Neck, BoneNames.Chest, new Vector3(0f, 0.27f, 0f)),
        (BoneNames.Head, BoneNames.Neck, new Vector3(0f, 0.07f, 0f)),
        (BoneNames.UpperArmL, BoneNames.Chest, new Vector3(-0.205f, 0.235f, 0f)),
        (BoneNames.LowerArmL, BoneNames.UpperArmL, new Vector3(0f, -0.27f, 0f)),
        (BoneNames.HandL, BoneNames.LowerArmL, new Vector3(0f, -0.25f, 0f)),
        (BoneNames.UpperArmR, BoneNames.Chest, new Vector3(0.205f, 0.235f, 0f)),
        (BoneNames.LowerArmR, BoneNames.UpperArmR, new Vector3(0f, -0.27f, 0f)),
        (BoneNames.HandR, BoneNames.LowerArmR, new Vector3(0f, -0.25f, 0f)),
        (BoneNames.UpperLegL, BoneNames.Hips, new Vector3(-0.095f, -0.06f, 0f)),
        (BoneNames.LowerLegL, BoneNames.UpperLegL, new Vector3(0f, -0.4f, 0f)),
        (BoneNames.FootL, BoneNames.LowerLegL, new Vector3(0f, -0.4f, 0f)),
        (BoneNames.UpperLegR, BoneNames.Hips, new Vector3(0.095f, -0.06f, 0f)),
        (BoneNames.LowerLegR, BoneNames.UpperLegR, new Vector3(0f, -0.4f, 0f)),
        (BoneNames.FootR, BoneNames.LowerLegR, new Vector3(0f, -0.4f, 0f)),
    };

    private static readonly Dictionary<HeroLook, Mesh[]> MeshCache = new();
    private static readonly object CacheLock = new();

    /// <summary>The one material of every hero: opaque, lit, not bent with the world. Copy it to tint a single hero.</summary>
    public static Material Material { get; } = new("Hero") { Curved = false };

    /// <summary>Local rest position of a bone under its parent.</summary>
    public static Vector3 RestPosition(string bone)
    {
        foreach ((string b, string? _, Vector3 rest) in Skeleton)
        {
            if (b == bone)
            {
                return rest;
            }
        }
        throw new ArgumentException($"'{bone}' is not a bone of the hero.", nameof(bone));
    }

    /// <summary>Builds the figure under <paramref name="parent"/> and returns its root, named "Model".</summary>
    public static GameObject Build(GameObject parent, HeroLook look)
    {
        Mesh[] meshes = MeshesFor(look);
        var model = new GameObject(RootName, parent) { Layer = parent.Layer };
        var bones = new GameObject[Skeleton.Length];
        for (int i = 0; i < Skeleton.Length; i++)
        {
            (string name, string? parentBone, Vector3 rest) = Skeleton[i];
            GameObject under = parentBone == null ? model : bones[IndexOf(parentBone)];
            var bone = new GameObject(name, under) { Layer = parent.Layer, LocalPosition = rest };
            MeshRenderer r = bone.AddComponent<MeshRenderer>();
            r.Mesh = meshes[i];
            r.Material = Material;
            bones[i] = bone;
        }
        return model;
    }

    private static int IndexOf(string bone)
    {
        for (int i = 0; i < Skeleton.Length; i++)
        {
            if (Skeleton[i].Bone == bone)
            {
                return i;
            }
        }
        return -1;
    }

    private static Mesh[] MeshesFor(HeroLook look)
    {
        lock (CacheLock)
        {
            if (!MeshCache.TryGetValue(look, out Mesh[]? meshes))
            {
                meshes = new Mesh[Skeleton.Length];
                for (int i = 0; i < Skeleton.Length; i++)
                {
                    meshes[i] = PartFor(Skeleton[i].Bone, look).Build("Hero." + Skeleton[i].Bone);
                }
                MeshCache[look] = meshes;
            }
            return meshes;
        }
    }

    private static PartMesh.Builder PartFor(string bone, HeroLook look) => bone switch
    {
        BoneNames.Hips => Pelvis(look),
        BoneNames.Spine => Belly(look),
        BoneNames.Chest => Chest(look),
        BoneNames.Neck => PartMesh.Begin().Lathe(Vector3.Zero, [new(0.055f, -0.02f), new(0.05f, 0.09f)], 6, look.Skin),
        BoneNames.Head => Head(look),
        BoneNames.UpperArmL or BoneNames.UpperArmR => PartMesh.Begin()
            .Lathe(Vector3.Zero, [new(0.045f, 0.04f), new(0.062f, 0f), new(0.057f, -0.2f), new(0.05f, -0.27f)], 6, look.Shirt),
        BoneNames.LowerArmL or BoneNames.LowerArmR => PartMesh.Begin()
            .Lathe(Vector3.Zero, [new(0.05f, 0.02f), new(0.052f, -0.02f), new(0.045f, -0.19f)], 6, look.Shirt)
            .Lathe(Vector3.Zero, [new(0.05f, -0.18f), new(0.05f, -0.232f), new(0.042f, -0.245f)], 6, look.Accent),
        BoneNames.HandL or BoneNames.HandR => PartMesh.Begin()
            .Box(new Vector3(0f, -0.045f, 0.005f), new Vector3(0.045f, 0.095f, 0.08f), look.Skin)
            .Box(new Vector3(0f, -0.035f, 0.05f), new Vector3(0.03f, 0.05f, 0.025f), look.Skin * 0.94f),
        BoneNames.UpperLegL or BoneNames.UpperLegR => PartMesh.Begin()
            .Lathe(Vector3.Zero, [new(0.08f, 0.05f), new(0.088f, 0f), new(0.072f, -0.36f), new(0.064f, -0.41f)], 6, look.Trousers),
        BoneNames.LowerLegL or BoneNames.LowerLegR => PartMesh.Begin()
            .Lathe(Vector3.Zero, [new(0.066f, 0.03f), new(0.068f, -0.01f), new(0.056f, -0.3f)], 6, look.Trousers)
            .Lathe(Vector3.Zero, [new(0.064f, -0.29f), new(0.066f, -0.365f), new(0.06f, -0.375f)], 6, look.Trousers * 0.8f),
        BoneNames.FootL or BoneNames.FootR => Shoe(look),
        _ => throw new ArgumentException($"No body part for '{bone}'."),
    };

    private static PartMesh.Builder Pelvis(HeroLook look) => PartMesh.Begin()
        .Frustum(new Vector3(0f, -0.13f, 0f), new Vector2(0.29f, 0.19f), new Vector2(0.31f, 0.2f), 0.19f, look.Trousers)
        .Box(new Vector3(0f, 0.04f, 0f), new Vector3(0.325f, 0.04f, 0.215f), look.Trousers * 0.7f);

    /// <summary>Lower hoodie with its hem and front pocket.</summary>
    private static PartMesh.Builder Belly(HeroLook look) => PartMesh.Begin()
        .Frustum(new Vector3(0f, -0.05f, 0f), new Vector2(0.31f, 0.2f), new Vector2(0.33f, 0.21f), 0.24f, look.Shirt)
        .Box(new Vector3(0f, -0.035f, 0f), new Vector3(0.325f, 0.04f, 0.215f), look.Shirt * 0.8f)
        .Box(new Vector3(0f, 0.05f, 0.105f), new Vector3(0.2f, 0.09f, 0.02f), look.Shirt * 0.86f);

    /// <summary>Upper hoodie: broad shoulders, a stripe round the chest, hood and strings, and the backpack if any.</summary>
    private static PartMesh.Builder Chest(HeroLook look)
    {
        PartMesh.Builder b = PartMesh.Begin()
            .Frustum(new Vector3(0f, -0.02f, 0f), new Vector2(0.33f, 0.21f), new Vector2(0.4f, 0.22f), 0.27f, look.Shirt)
            .Frustum(new Vector3(0f, 0.25f, 0f), new Vector2(0.4f, 0.22f), new Vector2(0.26f, 0.17f), 0.04f, look.Shirt)
            .Box(new Vector3(0f, 0.125f, 0f), new Vector3(0.375f, 0.05f, 0.222f), look.Accent)
            .Box(new Vector3(0f, 0.25f, -0.095f), new Vector3(0.26f, 0.09f, 0.07f), look.Shirt * 0.82f);
        Color strings = Color.Lerp(look.Accent, Color.White, 0.5f);
        b.Box(new Vector3(-0.04f, 0.2f, 0.113f), new Vector3(0.015f, 0.09f, 0.012f), strings)
         .Box(new Vector3(0.04f, 0.2f, 0.113f), new Vector3(0.015f, 0.09f, 0.012f), strings);
        if (look.Backpack is Color pack)
        {
            b.Box(new Vector3(0f, 0.12f, -0.175f), new Vector3(0.28f, 0.3f, 0.13f), pack)
             .Box(new Vector3(0f, 0.23f, -0.172f), new Vector3(0.29f, 0.09f, 0.145f), pack * 0.8f)
             .Box(new Vector3(0f, 0.05f, -0.245f), new Vector3(0.18f, 0.1f, 0.03f), pack * 0.86f)
             .Box(new Vector3(-0.1f, 0.14f, 0.113f), new Vector3(0.035f, 0.26f, 0.012f), pack * 0.75f)
             .Box(new Vector3(0.1f, 0.14f, 0.113f), new Vector3(0.035f, 0.26f, 0.012f), pack * 0.75f);
        }
        return b;
    }

    /// <summary>Skull, face (eyes, brows, nose, mouth), ears, and either hair with a quiff or a cap with a visor.</summary>
    private static PartMesh.Builder Head(HeroLook look)
    {
        var dark = Color.FromHex(0x1A1A22);
        Color brow = look.Hair * 0.8f;
        PartMesh.Builder b = PartMesh.Begin()
            .Frustum(new Vector3(0f, -0.01f, 0f), new Vector2(0.19f, 0.2f), new Vector2(0.24f, 0.24f), 0.235f, look.Skin)
            .Box(new Vector3(0f, 0.083f, 0.115f), new Vector3(0.032f, 0.04f, 0.026f), look.Skin * 0.88f)
            .Box(new Vector3(0f, 0.045f, 0.106f), new Vector3(0.055f, 0.012f, 0.012f), Color.FromHex(0x8C3B3B))
            .Box(new Vector3(0f, 0.13f, -0.095f), new Vector3(0.25f, 0.2f, 0.07f), look.Hair);
        for (int side = -1; side <= 1; side += 2)
        {
            b.Box(new Vector3(side * 0.052f, 0.11f, 0.112f), new Vector3(0.038f, 0.048f, 0.016f), dark)
             .Box(new Vector3(side * 0.045f, 0.122f, 0.121f), new Vector3(0.012f, 0.012f, 0.004f), Color.White)
             .Box(new Vector3(side * 0.052f, 0.148f, 0.113f), new Vector3(0.05f, 0.013f, 0.014f), brow)
             .Box(new Vector3(side * 0.118f, 0.1f, -0.005f), new Vector3(0.03f, 0.06f, 0.05f), look.Skin * 0.92f)
             .Box(new Vector3(side * 0.113f, 0.165f, -0.03f), new Vector3(0.035f, 0.07f, 0.12f), look.Hair);
        }
        if (look.Cap is Color cap)
        {
            b.Frustum(new Vector3(0f, 0.175f, -0.005f), new Vector2(0.262f, 0.262f), new Vector2(0.225f, 0.225f), 0.08f, cap)
             .Box(new Vector3(0f, 0.262f, -0.005f), new Vector3(0.04f, 0.016f, 0.04f), cap * 0.8f)
             .Box(new Vector3(0f, 0.185f, 0.175f), new Vector3(0.21f, 0.02f, 0.12f), cap * 0.8f);
        }
        else
        {
            b.Frustum(new Vector3(0f, 0.18f, -0.005f), new Vector2(0.255f, 0.255f), new Vector2(0.22f, 0.22f), 0.065f, look.Hair)
             .Box(new Vector3(0.02f, 0.19f, 0.115f), new Vector3(0.2f, 0.04f, 0.03f), look.Hair)
             .Frustum(new Vector3(0.03f, 0.24f, 0.05f), new Vector2(0.12f, 0.1f), new Vector2(0.05f, 0.04f), 0.045f, look.Hair * 1.08f, new Vector2(0f, 0.04f));
        }
        return b;
    }

    /// <summary>Shoe upper with a side stripe on a lighter sole; the ankle is the pivot, the sole rests 0.09 below it.</summary>
    private static PartMesh.Builder Shoe(HeroLook look) => PartMesh.Begin()
        .Frustum(new Vector3(0f, -0.07f, 0.055f), new Vector2(0.115f, 0.26f), new Vector2(0.09f, 0.15f), 0.1f, look.Shoes, new Vector2(0f, -0.03f))
        .Box(new Vector3(0f, -0.03f, 0.04f), new Vector3(0.12f, 0.025f, 0.14f), look.Accent)
        .Box(new Vector3(0f, -0.08f, 0.06f), new Vector3(0.125f, 0.02f, 0.28f), look.Sole);
}
