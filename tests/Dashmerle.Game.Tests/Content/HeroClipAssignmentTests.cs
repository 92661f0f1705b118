/*
 * Checks that the hero prefab gives each animation field a fitting clip, and that the clips
 * themselves move as their use demands. The assignment tests build a hero through NewHero and read
 * its fields by reflection with ClipsOf. The motion tests need no hero object: they take clips
 * from HeroClips.Shared by name and either pose a HeroPoser at chosen times or compare rotation
 * keys directly. In those poses +z is ahead and negative x is left.
 */
using System.Numerics;
using System.Reflection;
using Dashmerle.Engine.Animation;
using Dashmerle.Engine.Core;
using Dashmerle.Game.Content;
using Dashmerle.Game.Content.Figures;
using Dashmerle.Game.Runner;

namespace Dashmerle.Game.Tests.Content;

/// <summary>The clips the prefab hands to the hero: one for every action and family, and a distinct motion where one is meant.</summary>
public sealed class HeroClipAssignmentTests
{
    /// <summary>
    /// Fields are picked by the prefix "ani" and by type, so a new clip field is covered without
    /// touching the tests. One with another prefix or type would be passed over.
    /// </summary>
    private static readonly FieldInfo[] ClipFields = typeof(HeroController)
        .GetFields(BindingFlags.Public | BindingFlags.Instance)
        .Where(f => f.Name.StartsWith("ani", StringComparison.Ordinal)
            && (f.FieldType == typeof(AnimationClip) || f.FieldType == typeof(List<AnimationClip>)))
        .ToArray();

    /// <summary>
    /// The loop is made current and its layers are defined before the prefab is created on it. The
    /// fixed seed keeps random choices made through the loop the same from run to run.
    /// </summary>
    private static HeroController NewHero()
    {
        var loop = new GameLoop(seed: 1);
        loop.MakeCurrent();
        GameLayers.Define(loop.Layers);
        return HeroPrefab.Create(loop, "001");
    }

    /// <summary>
    /// Makes a single clip and a list look alike to the callers. A null field gives an empty
    /// sequence, which the NotEmpty check then reports.
    /// </summary>
    private static IEnumerable<AnimationClip> ClipsOf(HeroController h, FieldInfo f) => f.GetValue(h) switch
    {
        AnimationClip c => new[] { c },
        List<AnimationClip> list => list,
        _ => Array.Empty<AnimationClip>(),
    };

    /// <summary>
    /// Hands out names, not FieldInfo objects, so each field is a test case of its own that shows
    /// its name when it fails.
    /// </summary>
    public static TheoryData<string> FieldNames()
    {
        var data = new TheoryData<string>();
        foreach (FieldInfo f in ClipFields)
        {
            data.Add(f.Name);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(FieldNames))]
    public void Every_clip_field_and_list_is_filled_from_the_shared_set(string field)
    {
        HeroController h = NewHero();
        AnimationClip[] clips = ClipsOf(h, typeof(HeroController).GetField(field)!).ToArray();
        Assert.NotEmpty(clips);
        foreach (AnimationClip c in clips)
        {
            // The very instance from the shared set is required; an equal copy would fail.
            Assert.Same(HeroClips.Shared[c.Name], c);
        }
    }

    [Fact]
    public void Actions_do_not_share_clips_except_the_two_falls_from_behind()
    {
        // Only the field pair below may share (both are a fall from behind); everything else needs its own motion.
        Assert.True(ClipFields.Length >= 62, $"found {ClipFields.Length} clip fields");
        // The count checked just before guards the loop below: if the filter stopped matching,
        // there would be few fields or none to compare, and the loop would pass without testing
        // anything.
        HeroController h = NewHero();
        // Remembers which field used a clip first. A clip that turns up again fails the test, even
        // twice in the same list.
        var owner = new Dictionary<AnimationClip, string>();
        foreach (FieldInfo f in ClipFields)
        {
            foreach (AnimationClip c in ClipsOf(h, f))
            {
                // The exception is for one direction only: aniDieBack has to be the first user and
                // aniDieBackScene the second.
                if (owner.TryGetValue(c, out string? first) && !(first == nameof(HeroController.aniDieBack) && f.Name == nameof(HeroController.aniDieBackScene)))
                {
                    Assert.Fail($"{f.Name} plays {c.Name}, already used by {first}");
                }
                // The allowed pair reaches this line with its clip already stored, where Add would
                // throw; TryAdd keeps the first owner.
                owner.TryAdd(c, f.Name);
            }
        }
        Assert.Same(h.aniDieBack, h.aniDieBackScene);
    }

    /// <summary>
    /// Covers the clips whose fields could easily be filled with the stumble, and also keeps the
    /// two glances apart from each other.
    /// </summary>
    [Fact]
    public void Glances_and_the_menu_fright_are_not_the_stumble()
    {
        HeroController h = NewHero();
        AnimationClip stumble = HeroClips.Shared[HeroClips.Stumble];
        Assert.NotSame(stumble, h.aniSideLeft);
        Assert.NotSame(stumble, h.aniSideRight);
        Assert.NotSame(stumble, h.aniOhNoMenu);
        Assert.NotSame(h.aniSideLeft, h.aniSideRight);
    }

    [Theory]
    [InlineData(nameof(HeroController.aniJumpNormal), 0.8f, 1.2f)]
    [InlineData(nameof(HeroController.aniJumpPower), 0.8f, 1.2f)]
    [InlineData(nameof(HeroController.aniJumpMagnet), 0.8f, 1.2f)]
    [InlineData(nameof(HeroController.aniJumpMagnetPower), 0.8f, 1.2f)]
    [InlineData(nameof(HeroController.aniJumpSkis), 0.8f, 1.2f)]
    [InlineData(nameof(HeroController.aniJumpSkisPower), 0.8f, 1.2f)]
    [InlineData(nameof(HeroController.aniJumpSkisMagnet), 0.8f, 1.2f)]
    [InlineData(nameof(HeroController.aniJumpSkisMagnetPower), 0.8f, 1.2f)]
    [InlineData(nameof(HeroController.aniDownNormal), 0.5f, 1f)]
    [InlineData(nameof(HeroController.aniDownMagnet), 0.5f, 1f)]
    [InlineData(nameof(HeroController.aniDownSkis), 0.5f, 1f)]
    [InlineData(nameof(HeroController.aniDownSkisMagnet), 0.5f, 1f)]
    [InlineData(nameof(HeroController.aniLeftNormal), 0.2f, 0.6f)]
    [InlineData(nameof(HeroController.aniRightMagnet), 0.2f, 0.6f)]
    [InlineData(nameof(HeroController.aniLeftSkis), 0.2f, 0.6f)]
    [InlineData(nameof(HeroController.aniRightSkisMagnet), 0.2f, 0.6f)]
    [InlineData(nameof(HeroController.aniLeftRocket), 0.2f, 0.6f)]
    [InlineData(nameof(HeroController.aniRightRocketMagnet), 0.2f, 0.6f)]
    [InlineData(nameof(HeroController.aniLeftCable), 0.2f, 0.6f)]
    [InlineData(nameof(HeroController.aniRightCableMagnet), 0.2f, 0.6f)]
    [InlineData(nameof(HeroController.aniLeftSkisWall), 0.3f, 1.2f)]
    [InlineData(nameof(HeroController.aniRightSkisWallMagnet), 0.3f, 1.2f)]
    [InlineData(nameof(HeroController.aniSideLeft), 0.3f, 1.2f)]
    [InlineData(nameof(HeroController.aniSideRight), 0.3f, 1.2f)]
    [InlineData(nameof(HeroController.aniFallSkis), 0.3f, 1.5f)]
    [InlineData(nameof(HeroController.aniFallRocket), 0.3f, 1.5f)]
    [InlineData(nameof(HeroController.aniFallJumper), 0.3f, 1.5f)]
    [InlineData(nameof(HeroController.aniFallCable), 0.3f, 1.5f)]
    [InlineData(nameof(HeroController.aniRunJumper), 0.6f, 2f)]
    [InlineData(nameof(HeroController.aniRunBonus), 0.6f, 2f)]
    [InlineData(nameof(HeroController.aniCallSkis), 0.3f, 1f)]
    [InlineData(nameof(HeroController.aniOhNoMenu), 0.4f, 2f)]
    [InlineData(nameof(HeroController.aniDieCatch), 0.5f, 2f)]
    public void One_shot_clips_end_within_a_sensible_time(string field, float min, float max)
    {
        // The return to running waits for these; at speed 1 the run cycle is 0.66 s.
        HeroController h = NewHero();
        // Both limits are inclusive. An empty field would pass here; the test that each field is
        // filled catches that case.
        foreach (AnimationClip c in ClipsOf(h, typeof(HeroController).GetField(field)!))
        {
            Assert.InRange(c.Length, min, max);
        }
    }

    [Theory]
    [InlineData(HeroClips.RunMagnet)]
    [InlineData(HeroClips.JumpMagnet)]
    [InlineData(HeroClips.JumpMagnetPower)]
    [InlineData(HeroClips.RollMagnet)]
    [InlineData(HeroClips.MoveLeftMagnet)]
    [InlineData(HeroClips.MoveRightMagnet)]
    [InlineData(HeroClips.FallMagnet)]
    [InlineData(HeroClips.RunSkisMagnet)]
    [InlineData(HeroClips.JumpSkisMagnet)]
    [InlineData(HeroClips.JumpSkisMagnetPower)]
    [InlineData(HeroClips.RollSkisMagnet)]
    [InlineData(HeroClips.MoveLeftSkisMagnet)]
    [InlineData(HeroClips.WallRightSkisMagnet)]
    [InlineData(HeroClips.FallSkisMagnet)]
    [InlineData(HeroClips.RunRocketMagnet)]
    [InlineData(HeroClips.MoveRightRocketMagnet)]
    [InlineData(HeroClips.RunCableMagnet)]
    [InlineData(HeroClips.MoveLeftCableMagnet)]
    [InlineData(HeroClips.MoveRightCableMagnet2)]
    public void Magnet_clips_hold_the_right_hand_out_ahead_throughout(string name)
    {
        // The magnet is worn on the right hand, so that hand must stay in front of the chest the whole clip.
        AnimationClip clip = HeroClips.Shared[name];
        var hero = new HeroPoser();
        // Takes 25 evenly spaced samples, both ends included, so a clip of 1.2 s is looked at
        // every 0.05 s. A dip of the hand in the middle of the motion is found as well as one at
        // the ends.
        for (int i = 0; i <= 24; i++)
        {
            float t = clip.Length * i / 24f;
            hero.Pose(clip, t);
            Vector3 hand = hero.Bone(BoneNames.HandR).Position;
            Vector3 chest = hero.Bone(BoneNames.Chest).Position;
            // The hand must be more than 0.3 ahead of the chest, and at most a little lower than
            // it.
            Assert.True(hand.Z > chest.Z + 0.3f, $"{name} at {t:F2}s: hand z {hand.Z:F2}, chest z {chest.Z:F2}");
            Assert.True(hand.Y > chest.Y - 0.05f, $"{name} at {t:F2}s: hand y {hand.Y:F2} under the chest at {chest.Y:F2}");
        }
    }

    [Theory]
    [InlineData(HeroClips.MoveLeftSkis, HeroClips.RunSkis, -1f)]
    [InlineData(HeroClips.MoveRightSkis, HeroClips.RunSkis, 1f)]
    [InlineData(HeroClips.MoveLeftSkisMagnet, HeroClips.RunSkisMagnet, -1f)]
    [InlineData(HeroClips.MoveRightSkisMagnet, HeroClips.RunSkisMagnet, 1f)]
    [InlineData(HeroClips.WallLeftSkis, HeroClips.RunSkis, -1f)]
    [InlineData(HeroClips.WallRightSkis, HeroClips.RunSkis, 1f)]
    [InlineData(HeroClips.MoveLeftRocket, HeroClips.RunRocket, -1f)]
    [InlineData(HeroClips.MoveRightRocket, HeroClips.RunRocket, 1f)]
    [InlineData(HeroClips.MoveLeftCable, HeroClips.RunCable, -1f)]
    [InlineData(HeroClips.MoveLeftCable2, HeroClips.RunCable, -1f)]
    [InlineData(HeroClips.MoveRightCable, HeroClips.RunCable, 1f)]
    [InlineData(HeroClips.MoveRightCable2, HeroClips.RunCable, 1f)]
    public void Lane_changes_and_wall_rides_lean_toward_their_side(string name, string ride, float side)
    {
        // The ride's first pose gives the head's resting x, so only the sideways movement added by
        // the action is measured, not a lean the ride already has.
        var hero = new HeroPoser();
        hero.Pose(HeroClips.Shared[ride], 0f);
        float rest = hero.Bone(BoneNames.Head).Position.X;
        AnimationClip clip = HeroClips.Shared[name];
        // Measured at 45 % of the clip, away from both ends, where an action is back on the ride
        // pose and shows no lean.
        hero.Pose(clip, clip.Length * 0.45f);
        float moved = hero.Bone(BoneNames.Head).Position.X - rest;
        // Multiplying by the side lets one test serve both directions: a move of −0.15 to the left
        // becomes 0.15 and passes, while the same move in a clip meant for the right stays
        // negative and fails.
        Assert.True(moved * side > 0.1f, $"{name} moves the head {moved:F2} across");
    }

    [Theory]
    [InlineData(HeroClips.LookBackLeft, -1f)]
    [InlineData(HeroClips.LookBackRight, 1f)]
    public void Glance_turns_the_face_toward_its_shoulder(string name, float side)
    {
        AnimationClip clip = HeroClips.Shared[name];
        var hero = new HeroPoser();
        // The middle of the clip is where the glance has to be at its side.
        hero.Pose(clip, clip.Length * 0.5f);
        // The face looks along the head's +z; turned well past sideways toward the given shoulder.
        Vector3 face = Vector3.Transform(Vector3.UnitZ, hero.Bone(BoneNames.Head).Rotation);
        // The turned vector keeps its length of 1, so an x beyond 0.8 puts the face within about
        // 37° of straight sideways.
        Assert.True(face.X * side > 0.8f, $"{name} face points {face}");
    }

    [Theory]
    [InlineData(HeroClips.RunSkisMagnet, HeroClips.JumpSkisMagnet)]
    [InlineData(HeroClips.RunSkisMagnet, HeroClips.JumpSkisMagnetPower)]
    [InlineData(HeroClips.RunSkisMagnet, HeroClips.RollSkisMagnet)]
    [InlineData(HeroClips.RunSkisMagnet, HeroClips.MoveLeftSkisMagnet)]
    [InlineData(HeroClips.RunSkisMagnet, HeroClips.WallLeftSkisMagnet)]
    [InlineData(HeroClips.RunSkis, HeroClips.JumpSkisPower)]
    [InlineData(HeroClips.RunSkis, HeroClips.RollSkis)]
    [InlineData(HeroClips.RunSkis, HeroClips.MoveRightSkis)]
    [InlineData(HeroClips.RunSkis, HeroClips.WallRightSkis)]
    [InlineData(HeroClips.RunRocketMagnet, HeroClips.MoveLeftRocketMagnet)]
    [InlineData(HeroClips.RunCableMagnet, HeroClips.MoveRightCableMagnet)]
    [InlineData(HeroClips.RunNormal, HeroClips.LookBackLeft)]
    [InlineData(HeroClips.RunNormal, HeroClips.RunBonus)]
    public void Actions_start_and_end_on_their_ride_pose(string ride, string action)
    {
        // Whatever the action does, it must not pop when it cuts in or when the ride takes over again.
        AnimationClip r = HeroClips.Shared[ride];
        AnimationClip a = HeroClips.Shared[action];
        // Both ends of the action are held against the ride's first key, bone by bone. The ride
        // needs a curve for each bone the action moves, as the lookup goes by the action's bones.
        foreach (BoneCurve curve in a.Curves)
        {
            Quaternion pose = r.Curve(curve.Bone).Rotations[0].Value;
            // A quaternion and its negative are the same rotation, so the sign of the dot product
            // is dropped. A value above 0.9999 allows a difference of about 1.6°.
            Assert.True(MathF.Abs(Quaternion.Dot(curve.Rotations[0].Value, pose)) > 0.9999f, $"{action}/{curve.Bone} starts off the ride pose");
            Assert.True(MathF.Abs(Quaternion.Dot(curve.Rotations[^1].Value, pose)) > 0.9999f, $"{action}/{curve.Bone} ends off the ride pose");
        }
    }
}
