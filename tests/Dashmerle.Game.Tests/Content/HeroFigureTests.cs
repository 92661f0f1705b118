/*
 * Checks the hero figure as it is built, before any clip is applied: the bone hierarchy, the
 * overall size and joint heights, the material, and how a look affects the meshes. Most tests
 * build through HeroPoser, which supplies a game loop and a parent object, and then read world
 * positions or the mesh on a bone. One test calls HeroFigure.Build itself because it needs to
 * control the parent and its layer.
 */
using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Rendering;
using Dashmerle.Game.Content.Figures;

namespace Dashmerle.Game.Tests.Content;

public sealed class HeroFigureTests
{
    /// <summary>
    /// Each row pairs a bone with its direct parent, and the hips alone hang from the root. The
    /// nesting matters because turning a bone carries everything below it: a bone under the wrong
    /// parent would still look right at rest but move wrongly in a clip.
    /// </summary>
    [Theory]
    [InlineData(BoneNames.Hips, HeroFigure.RootName)]
    [InlineData(BoneNames.Spine, BoneNames.Hips)]
    [InlineData(BoneNames.Chest, BoneNames.Spine)]
    [InlineData(BoneNames.Neck, BoneNames.Chest)]
    [InlineData(BoneNames.Head, BoneNames.Neck)]
    [InlineData(BoneNames.UpperArmL, BoneNames.Chest)]
    [InlineData(BoneNames.LowerArmL, BoneNames.UpperArmL)]
    [InlineData(BoneNames.HandL, BoneNames.LowerArmL)]
    [InlineData(BoneNames.UpperArmR, BoneNames.Chest)]
    [InlineData(BoneNames.LowerArmR, BoneNames.UpperArmR)]
    [InlineData(BoneNames.HandR, BoneNames.LowerArmR)]
    [InlineData(BoneNames.UpperLegL, BoneNames.Hips)]
    [InlineData(BoneNames.LowerLegL, BoneNames.UpperLegL)]
    [InlineData(BoneNames.FootL, BoneNames.LowerLegL)]
    [InlineData(BoneNames.UpperLegR, BoneNames.Hips)]
    [InlineData(BoneNames.LowerLegR, BoneNames.UpperLegR)]
    [InlineData(BoneNames.FootR, BoneNames.LowerLegR)]
    public void Bones_nest_as_a_skeleton_and_each_draws_a_part(string bone, string parent)
    {
        var hero = new HeroPoser();
        GameObject b = hero.Bone(bone);
        Assert.Equal(parent, b.Parent!.Name);
        // Looked up on the bone object itself, so each body part is drawn by the joint that moves
        // it.
        MeshRenderer? r = b.GetComponent<MeshRenderer>();
        Assert.NotNull(r);
        Assert.True(r.Mesh!.TriangleCount > 0);
        Assert.Same(HeroFigure.Material, r.Material);
    }

    [Fact]
    public void Root_is_named_Model_and_sits_under_the_given_parent()
    {
        var loop = new GameLoop();
        // The layer is set before Build runs, and is checked below on a foot, several levels down,
        // to show that the parent's layer reaches the nested bones.
        var player = new GameObject(loop, "Player") { Layer = 8 };
        GameObject model = HeroFigure.Build(player, HeroLook.ForCode("001"));
        Assert.Equal("Model", model.Name);
        Assert.Same(player, model.Parent);
        Assert.Equal(BoneNames.All.Count, CountBones(model));
        Assert.Equal(8, HeroPoser.Find(model, BoneNames.FootR)!.Layer);
    }

    /// <summary>
    /// Counts the bone names that can be found, not the objects in the tree, so the result equals
    /// BoneNames.All.Count only if no bone is missing. Extra objects do not change it.
    /// </summary>
    private static int CountBones(GameObject node)
    {
        int n = 0;
        foreach (string b in BoneNames.All)
        {
            if (HeroPoser.Find(node, b) != null)
            {
                n++;
            }
        }
        return n;
    }

    [Theory]
    [InlineData("001")]
    [InlineData("002")]
    [InlineData("003")]
    [InlineData("004")]
    [InlineData("005")]
    [InlineData("006")]
    [InlineData("007")]
    public void Figure_is_about_1_8_tall_with_feet_on_zero_and_faces_forward(string code)
    {
        var hero = new HeroPoser(HeroLook.ForCode(code));
        (Vector3 min, Vector3 max) = hero.Bounds();
        // Clips start from this rest pose, so the soles need to be level with y = 0 for the ground
        // checks on clips to mean anything.
        Assert.InRange(min.Y, -0.005f, 0.005f);
        // A crest or a feather may stand a little above the head.
        Assert.InRange(max.Y - min.Y, 1.7f, 2.0f);
        // Toes and nose point along +z: the shoe reaches further ahead of the ankle than behind it.
        Mesh shoe = hero.Bone(BoneNames.FootL).GetComponent<MeshRenderer>()!.Mesh!;
        // The bounds are in the mesh's own space, measured from the foot bone. BoundsMin.Z is
        // negative behind the ankle and is negated to give a length: with a heel 0.08 behind, the
        // toe must reach more than 0.16 ahead.
        Assert.True(shoe.BoundsMax.Z > 2f * -shoe.BoundsMin.Z);
        Assert.True(hero.Bone(BoneNames.UpperArmR).Position.X > 0f, "the right arm is on +x");
    }

    [Fact]
    public void Joints_sit_where_the_limbs_bend()
    {
        var hero = new HeroPoser();
        // The hips are tied to the constant to three decimals, while the knees, ankles, shoulders
        // and elbows only need to fall within a range, which leaves room to adjust proportions.
        Assert.Equal(HeroFigure.HipsHeight, hero.Bone(BoneNames.Hips).Position.Y, 3);
        Assert.InRange(hero.Bone(BoneNames.LowerLegL).Position.Y, 0.4f, 0.6f);
        Assert.InRange(hero.Bone(BoneNames.FootL).Position.Y, 0.05f, 0.15f);
        Assert.InRange(hero.Bone(BoneNames.UpperArmL).Position.Y, 1.35f, 1.55f);
        Assert.InRange(hero.Bone(BoneNames.LowerArmL).Position.Y, 1.1f, 1.3f);
    }

    [Fact]
    public void Figures_of_one_look_share_meshes_and_other_looks_do_not()
    {
        var a = new HeroPoser(HeroLook.ForCode("003"));
        var b = new HeroPoser(HeroLook.ForCode("003"));
        var c = new HeroPoser(HeroLook.ForCode("004"));
        foreach (string bone in BoneNames.All)
        {
            Mesh ma = a.Bone(bone).GetComponent<MeshRenderer>()!.Mesh!;
            // Compares references, not shapes. Since two figures of one look hold the same Mesh
            // object, altering that mesh in place would change them both. Each bone gets a
            // separate mesh for another look.
            Assert.Same(ma, b.Bone(bone).GetComponent<MeshRenderer>()!.Mesh);
            Assert.NotSame(ma, c.Bone(bone).GetComponent<MeshRenderer>()!.Mesh);
        }
    }

    [Fact]
    public void Material_is_opaque_lit_and_does_not_bend_with_the_world()
    {
        // Bones all draw with this one instance, as the skeleton test asserts, so checking it once
        // covers the whole figure.
        Material m = HeroFigure.Material;
        Assert.False(m.Curved);
        Assert.False(m.Unlit);
        Assert.False(m.Transparent);
    }

    [Fact]
    public void Every_code_has_its_own_look_and_unknown_codes_fall_back_to_the_first()
    {
        var seen = new HashSet<HeroLook>();
        foreach (string code in HeroLook.Codes)
        {
            // Add returns false when an equal look is already in the set, so two codes that lead
            // to equal looks fail here.
            Assert.True(seen.Add(HeroLook.ForCode(code)), $"{code} repeats a look");
        }
        Assert.NotNull(HeroLook.ForCode("001").Cap);
        Assert.NotNull(HeroLook.ForCode("001").Backpack);
        // An unrecognised code and null both give the look of "001" instead of throwing, so a
        // caller can pass a code without checking it first.
        Assert.Equal(HeroLook.ForCode("001"), HeroLook.ForCode("999"));
        Assert.Equal(HeroLook.ForCode("001"), HeroLook.ForCode(null));
    }

    [Fact]
    public void Cap_and_backpack_change_the_head_and_chest_only_when_present()
    {
        // A copy of the first look with just these two items removed, so any difference between
        // the meshes below comes from the cap and the backpack.
        HeroLook bare = HeroLook.ForCode("001") with { Cap = null, Backpack = null };
        var plain = new HeroPoser(bare);
        var full = new HeroPoser(HeroLook.ForCode("001"));
        Mesh plainChest = plain.Bone(BoneNames.Chest).GetComponent<MeshRenderer>()!.Mesh!;
        Mesh fullChest = full.Bone(BoneNames.Chest).GetComponent<MeshRenderer>()!.Mesh!;
        // The back lies toward -z, so a backpack lowers the minimum z of the chest mesh. The visor
        // on the head mesh works the other way and raises the maximum z.
        Assert.True(fullChest.BoundsMin.Z < plainChest.BoundsMin.Z - 0.1f, "the backpack sticks out behind");
        Mesh fullHead = full.Bone(BoneNames.Head).GetComponent<MeshRenderer>()!.Mesh!;
        Mesh plainHead = plain.Bone(BoneNames.Head).GetComponent<MeshRenderer>()!.Mesh!;
        Assert.True(fullHead.BoundsMax.Z > plainHead.BoundsMax.Z + 0.05f, "the visor sticks out in front");
    }
}
