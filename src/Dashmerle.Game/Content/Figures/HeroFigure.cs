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
                    meshes[i] = HeroParts.For(Skeleton[i].Bone, look).Build("Hero." + Skeleton[i].Bone);
                }
                MeshCache[look] = meshes;
            }
            return meshes;
        }
    }
}
