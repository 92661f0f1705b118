/*
 * Checks the hero's animation clips on two levels. Some tests read the keys directly: names, wrap
 * modes, lengths, key times, and the turn between neighbouring rotations. The others build a
 * HeroPoser, put a clip's pose on the figure at a chosen time, and read bone positions or the
 * bounding box in world space, where +z is ahead, +x is the hero's right and y = 0 is the ground.
 * The static clip set is shared and only read, while each posing test makes its own figure, so no
 * pose carries over from one test to another.
 */
using System.Numerics;
using Dashmerle.Engine.Animation;
using Dashmerle.Engine.Core;
using Dashmerle.Game.Content.Figures;

namespace Dashmerle.Game.Tests.Content;

public sealed class HeroClipsTests
{
    /// <summary>
    /// Built by the static initializer, so it is ready before LoopingClips reads it to produce test
    /// data. The indexer throws on a missing name, which makes a clip that was never created fail
    /// its test instead of being skipped.
    /// </summary>
    private static readonly IReadOnlyDictionary<string, AnimationClip> Clips = HeroClips.Create();

    /// <summary>
    /// Feeds the theories from HeroClips.Names rather than from the dictionary's keys, so a name
    /// that is listed but has no clip still becomes a test case and fails at the lookup. A clip
    /// added to Names is covered by these theories without editing them.
    /// </summary>
    public static TheoryData<string> AllClips()
    {
        var data = new TheoryData<string>();
        foreach (string name in HeroClips.Names)
        {
            data.Add(name);
        }
        return data;
    }

    [Theory]
    [InlineData(HeroClips.RunNormal, WrapMode.Loop)]
    [InlineData(HeroClips.RunMagnet, WrapMode.Loop)]
    [InlineData(HeroClips.JumpNormal, WrapMode.Once)]
    [InlineData(HeroClips.JumpNormal2, WrapMode.Once)]
    [InlineData(HeroClips.JumpPower, WrapMode.Once)]
    [InlineData(HeroClips.RollNormal, WrapMode.Once)]
    [InlineData(HeroClips.MoveLeft, WrapMode.Once)]
    [InlineData(HeroClips.MoveRight, WrapMode.Once)]
    [InlineData(HeroClips.FallNormal, WrapMode.Once)]
    [InlineData(HeroClips.IdleMenu, WrapMode.Loop)]
    [InlineData(HeroClips.IdleMenu2, WrapMode.Loop)]
    [InlineData(HeroClips.DieFront, WrapMode.Once)]
    [InlineData(HeroClips.DieBack, WrapMode.Once)]
    [InlineData(HeroClips.DieCatch, WrapMode.Once)]
    [InlineData(HeroClips.Stumble, WrapMode.Once)]
    [InlineData(HeroClips.RunSkis, WrapMode.Loop)]
    [InlineData(HeroClips.CallSkis, WrapMode.Once)]
    [InlineData(HeroClips.JumpSkis, WrapMode.Once)]
    [InlineData(HeroClips.RunRocket, WrapMode.Loop)]
    [InlineData(HeroClips.RunCable, WrapMode.Loop)]
    [InlineData(HeroClips.RunJumper, WrapMode.Loop)]
    [InlineData(HeroClips.BalloonUp, WrapMode.Once)]
    [InlineData(HeroClips.BalloonDriver, WrapMode.Loop)]
    [InlineData(HeroClips.BalloonDown, WrapMode.Once)]
    public void Set_holds_each_clip_under_its_name_with_its_wrap_mode(string name, WrapMode mode)
    {
        AnimationClip clip = Clips[name];
        Assert.Equal(name, clip.Name);
        Assert.Equal(mode, clip.WrapMode);
        // Catches a mismatch between the name list and the set, such as a clip stored under a key
        // that Names does not list, which the name-driven theories would not visit.
        Assert.Equal(HeroClips.Names.Count, Clips.Count);
    }

    [Theory]
    [InlineData(HeroClips.RunNormal, 0.66f)]
    [InlineData(HeroClips.JumpNormal, 0.9f)]
    [InlineData(HeroClips.RollNormal, 0.75f)]
    [InlineData(HeroClips.MoveLeft, 0.35f)]
    [InlineData(HeroClips.FallNormal, 0.6f)]
    [InlineData(HeroClips.IdleMenu, 2.4f)]
    [InlineData(HeroClips.DieFront, 1f)]
    [InlineData(HeroClips.Stumble, 0.5f)]
    [InlineData(HeroClips.CallSkis, 0.5f)]
    public void Timed_clips_last_as_long_as_the_game_expects(string name, float seconds)
    {
        // The 3 is a number of decimal places, so 0.6604 still counts as 0.66 while 0.662 does
        // not.
        Assert.Equal(seconds, Clips[name].Length, 3);
    }

    [Theory]
    [MemberData(nameof(AllClips))]
    public void Clip_animates_only_bones_the_figure_has(string name)
    {
        var hero = new HeroPoser();
        foreach (BoneCurve c in Clips[name].Curves)
        {
            // Two separate conditions: the name must belong to the declared bones, which rules out
            // animating the root object, and the built figure must really contain an object with
            // that name. HeroPoser.Pose throws on a curve whose bone is missing.
            Assert.Contains(c.Bone, BoneNames.All);
            Assert.NotNull(HeroPoser.Find(hero.Model, c.Bone));
        }
    }

    [Theory]
    [MemberData(nameof(AllClips))]
    public void Every_curve_is_keyed_in_order_from_zero_to_the_end(string name)
    {
        AnimationClip clip = Clips[name];
        Assert.NotEmpty(clip.Curves);
        foreach (BoneCurve c in clip.Curves)
        {
            var times = new List<float>();
            c.Rotations.ForEach(k => times.Add(k.Time));
            // Rotation and position keys are separate tracks with their own times. A curve may
            // drive just one of them, so an empty track is passed as unused and skipped, and the
            // list is cleared before it is filled again.
            CheckTimes(name, c.Bone, times, clip.Length, c.Rotations.Count > 0);
            times.Clear();
            c.Positions.ForEach(k => times.Add(k.Time));
            CheckTimes(name, c.Bone, times, clip.Length, c.Positions.Count > 0);
        }
    }

    private static void CheckTimes(string clip, string bone, List<float> times, float length, bool used)
    {
        if (!used)
        {
            return;
        }
        // The first key must sit at exactly zero, but the last may differ from the clip length by
        // rounding. Together these mean that a used track in a clip of real length needs at least
        // two keys: a single key at 0 would fail the end check.
        Assert.True(times[0] == 0f, $"{clip}/{bone} starts at {times[0]}");
        Assert.True(MathF.Abs(times[^1] - length) < 1e-5f, $"{clip}/{bone} ends at {times[^1]}, not {length}");
        for (int i = 1; i < times.Count; i++)
        {
            // The comparison is strict, so two keys at the same time fail as well. Such a pair
            // would make the pose jump at that moment instead of blending.
            Assert.True(times[i] > times[i - 1], $"{clip}/{bone} key {i} is out of order");
        }
    }

    /// <summary>
    /// Picks the cases by the wrap mode the clips actually carry, so a clip switched to looping is
    /// checked for a seamless wrap without being added to a list.
    /// </summary>
    public static TheoryData<string> LoopingClips()
    {
        var data = new TheoryData<string>();
        foreach (string name in HeroClips.Names)
        {
            if (Clips[name].WrapMode == WrapMode.Loop)
            {
                data.Add(name);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(LoopingClips))]
    public void Loops_end_on_the_pose_they_start_with(string name)
    {
        AnimationClip clip = Clips[name];
        Assert.Equal(WrapMode.Loop, clip.WrapMode);
        foreach (BoneCurve c in clip.Curves)
        {
            if (c.Rotations.Count > 0)
            {
                // A quaternion and its negation are the same rotation, so the sign of the dot
                // product is dropped. The limit of 0.99999 allows about half a degree: 2 *
                // acos(0.99999) is roughly 0.0089 radians, or 0.51°.
                float dot = MathF.Abs(Quaternion.Dot(c.Rotations[0].Value, c.Rotations[^1].Value));
                Assert.True(dot > 0.99999f, $"{name}/{c.Bone} rotation pops at the wrap");
            }
            if (c.Positions.Count > 0)
            {
                Assert.True(Vector3.Distance(c.Positions[0].Value, c.Positions[^1].Value) < 1e-5f, $"{name}/{c.Bone} position pops at the wrap");
            }
        }
    }

    [Theory]
    [MemberData(nameof(AllClips))]
    public void Neighbouring_keys_turn_well_under_half_a_circle(string name)
    {
        // Beyond 180° an interpolator takes the short way round and the limb spins backwards.
        foreach (BoneCurve c in Clips[name].Curves)
        {
            for (int i = 1; i < c.Rotations.Count; i++)
            {
                // Rounding can push the dot product of two unit quaternions slightly above 1,
                // where Acos returns NaN, hence the clamp. The dot product is the cosine of half
                // the angle: 0.5 gives acos = 60° and so a turn of 120°, which passes, while the
                // 150° limit lies at a dot product of about 0.26.
                float dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(c.Rotations[i - 1].Value, c.Rotations[i].Value)));
                float degrees = 2f * MathF.Acos(dot) * 180f / MathF.PI;
                Assert.True(degrees < 150f, $"{name}/{c.Bone} turns {degrees:F0}° between keys {i - 1} and {i}");
            }
        }
    }

    [Theory]
    [InlineData(HeroClips.RunNormal)]
    [InlineData(HeroClips.RunMagnet)]
    public void Run_swings_the_legs_in_opposite_phase(string name)
    {
        AnimationClip clip = Clips[name];
        var hero = new HeroPoser();
        float L = clip.Length;

        // A quarter through the cycle the right foot must be ahead of the body and the left behind
        // it. Half a cycle later the same thresholds are applied with the feet exchanged.
        hero.Pose(clip, L * 0.25f);
        float rightFoot = hero.Bone(BoneNames.FootR).Position.Z;
        float leftFoot = hero.Bone(BoneNames.FootL).Position.Z;
        Assert.True(rightFoot > 0.15f && leftFoot < -0.15f, $"quarter: right foot at {rightFoot}, left foot at {leftFoot}");
        // Has to be stored now, because Bone returns the live object and the next call to Pose
        // overwrites its position. It is compared below with the hip height at time zero.
        float hipsHigh = hero.Bone(BoneNames.Hips).Position.Y;

        hero.Pose(clip, L * 0.75f);
        Assert.True(hero.Bone(BoneNames.FootL).Position.Z > 0.15f && hero.Bone(BoneNames.FootR).Position.Z < -0.15f, "three quarters: legs have swapped");

        hero.Pose(clip, 0f);
        Assert.True(hero.Bone(BoneNames.Hips).Position.Y < hipsHigh - 0.02f, "hips bob down while a foot passes under the body");
        Assert.True(hero.Bone(BoneNames.Head).Position.Z > 0.05f, "body leans forward");
    }

    [Fact]
    public void Run_pumps_each_arm_against_the_opposite_leg()
    {
        var hero = new HeroPoser();
        AnimationClip clip = Clips[HeroClips.RunNormal];
        hero.Pose(clip, clip.Length * 0.25f);
        // Sampled at the same quarter points as the leg test, where the right foot leads first.
        // The left hand must therefore lead by more than 0.2 here, and the right hand half a cycle
        // later.
        Assert.True(hero.Bone(BoneNames.HandL).Position.Z > hero.Bone(BoneNames.HandR).Position.Z + 0.2f);
        hero.Pose(clip, clip.Length * 0.75f);
        Assert.True(hero.Bone(BoneNames.HandR).Position.Z > hero.Bone(BoneNames.HandL).Position.Z + 0.2f);
    }

    [Fact]
    public void Magnet_run_keeps_the_right_hand_out_in_front()
    {
        var hero = new HeroPoser();
        AnimationClip clip = Clips[HeroClips.RunMagnet];
        // Nine evenly spaced samples, including both ends of the loop, so the hand has to stay
        // forward and raised through the stride and not just at one moment.
        for (int i = 0; i <= 8; i++)
        {
            hero.Pose(clip, clip.Length * i / 8f);
            GameObject hand = hero.Bone(BoneNames.HandR);
            Assert.True(hand.Position.Z > 0.45f && hand.Position.Y > 1f, $"hand at {hand.Position}");
        }
    }

    [Theory]
    [InlineData(HeroClips.JumpPower)]
    [InlineData(HeroClips.RollNormal)]
    [InlineData(HeroClips.RunJumper)]
    public void Somersault_and_roll_turn_the_hips_once_forward_about_x(string name)
    {
        // A full turn ends on the rotation it began with, so comparing the first and last key
        // would show no movement. The signed turn of each step is summed instead.
        List<RotationKey> keys = Clips[name].Curve(BoneNames.Hips).Rotations;
        float turned = 0f;
        for (int i = 1; i < keys.Count; i++)
        {
            // The rotation that leads from the previous key to this one, expressed in the previous
            // key's own frame.
            Quaternion step = Quaternion.Inverse(keys[i - 1].Value) * keys[i].Value;
            if (step.W < 0f)
            {
                // Both signs describe the same rotation. A non-negative W selects the short way
                // round, so each step is read as a turn between -180° and 180°.
                step = Quaternion.Negate(step);
            }
            Assert.True(MathF.Abs(step.Y) < 1e-4f && MathF.Abs(step.Z) < 1e-4f, "the turn stays about x");
            // For a turn purely about x, X is the sine and W the cosine of half the angle. A 90°
            // step has both at about 0.707, so Atan2 gives 45°, doubled to 90°, and four such
            // steps add up to 360°. A backward roll would sum to -360° and fail.
            turned += 2f * MathF.Atan2(step.X, step.W) * 180f / MathF.PI;
        }
        Assert.Equal(360f, turned, 1);
    }

    [Theory]
    [InlineData(HeroClips.RunNormal)]
    [InlineData(HeroClips.RunMagnet)]
    [InlineData(HeroClips.IdleMenu)]
    [InlineData(HeroClips.IdleMenu2)]
    [InlineData(HeroClips.MoveLeft)]
    [InlineData(HeroClips.MoveRight)]
    [InlineData(HeroClips.Stumble)]
    [InlineData(HeroClips.RollNormal)]
    [InlineData(HeroClips.DieFront)]
    [InlineData(HeroClips.DieBack)]
    [InlineData(HeroClips.DieCatch)]
    [InlineData(HeroClips.RunSkis)]
    [InlineData(HeroClips.CallSkis)]
    [InlineData(HeroClips.JumpSkis)]
    [InlineData(HeroClips.RunCable)]
    [InlineData(HeroClips.RollMagnet)]
    [InlineData(HeroClips.MoveLeftMagnet)]
    [InlineData(HeroClips.RunSkisMagnet)]
    [InlineData(HeroClips.JumpSkisPower)]
    [InlineData(HeroClips.JumpSkisMagnet)]
    [InlineData(HeroClips.RollSkis)]
    [InlineData(HeroClips.RollSkisMagnet)]
    [InlineData(HeroClips.MoveLeftSkis)]
    [InlineData(HeroClips.MoveRightSkisMagnet)]
    [InlineData(HeroClips.WallLeftSkis)]
    [InlineData(HeroClips.WallRightSkisMagnet)]
    [InlineData(HeroClips.FallSkis)]
    [InlineData(HeroClips.LookBackLeft)]
    [InlineData(HeroClips.LookBackRight)]
    [InlineData(HeroClips.RunBonus)]
    [InlineData(HeroClips.OhNo)]
    public void Grounded_clips_keep_the_body_out_of_the_ground(string name)
    {
        AnimationClip clip = Clips[name];
        var hero = new HeroPoser();
        // Takes 41 samples from start to end, so a limb that dips between keys is noticed too. The
        // limit of -0.08 tolerates slight sinking of the lowest vertex.
        for (int i = 0; i <= 40; i++)
        {
            float t = clip.Length * i / 40f;
            hero.Pose(clip, t);
            float lowest = hero.Bounds().Min.Y;
            Assert.True(lowest > -0.08f, $"{name} at {t:F2}s reaches {lowest:F3} below the ground");
        }
        hero.Pose(clip, 0f);
        // The loop limits only how deep the body sinks, so a floating figure would pass it. This
        // adds an upper limit at the start, leaving the lowest vertex between -0.08 and 0.03.
        Assert.True(hero.Bounds().Min.Y < 0.03f, $"{name} starts standing on the ground");
    }

    [Theory]
    [InlineData(HeroClips.DieFront, -1f)]
    [InlineData(HeroClips.DieBack, 1f)]
    public void Falls_end_lying_flat_with_the_head_on_the_falling_side(string name, float side)
    {
        AnimationClip clip = Clips[name];
        var hero = new HeroPoser();
        hero.Pose(clip, clip.Length);
        (Vector3 min, Vector3 max) = hero.Bounds();
        // A standing figure is about 1.8 tall, so a top below 0.7 means that it lies down.
        Assert.True(max.Y < 0.7f, $"{name} ends {max.Y:F2} tall");
        Assert.True(min.Y < 0.05f, $"{name} ends floating at {min.Y:F2}");
        // Multiplying by side lets one comparison serve both directions. DieFront uses -1, so a
        // head at z = -1.2 gives 1.2 and passes; DieBack uses 1 and needs the head beyond z = 1.
        Assert.True(hero.Bone(BoneNames.Head).Position.Z * side > 1f, $"{name} head ends at z {hero.Bone(BoneNames.Head).Position.Z:F2}");
    }

    [Fact]
    public void Caught_ends_with_both_hands_up_beside_the_head()
    {
        AnimationClip clip = Clips[HeroClips.DieCatch];
        var hero = new HeroPoser();
        hero.Pose(clip, clip.Length);
        float head = hero.Bone(BoneNames.Head).Position.Y;
        Assert.True(hero.Bone(BoneNames.HandL).Position.Y > head && hero.Bone(BoneNames.HandR).Position.Y > head);
        Assert.True(hero.Bone(BoneNames.HandL).Position.X < -0.2f && hero.Bone(BoneNames.HandR).Position.X > 0.2f);
    }

    [Theory]
    [InlineData(HeroClips.MoveLeft, -1f)]
    [InlineData(HeroClips.MoveRight, 1f)]
    public void Side_steps_lean_toward_their_side(string name, float side)
    {
        AnimationClip clip = Clips[name];
        var hero = new HeroPoser();
        // An early moment of the step, about a third of the way into the 0.35 second MoveLeft
        // clip. The lean is measured while the move is under way, not at its end.
        hero.Pose(clip, 0.12f);
        // The sign folds left and right into one check: for MoveLeft, with side -1, a head at x =
        // -0.2 gives 0.2 and passes.
        Assert.True(hero.Bone(BoneNames.Head).Position.X * side > 0.15f, $"{name} head at x {hero.Bone(BoneNames.Head).Position.X:F2}");
        // The arm away from the step goes up higher for balance.
        float far = side < 0 ? hero.Bone(BoneNames.HandR).Position.Y : hero.Bone(BoneNames.HandL).Position.Y;
        float near = side < 0 ? hero.Bone(BoneNames.HandL).Position.Y : hero.Bone(BoneNames.HandR).Position.Y;
        Assert.True(far > near);
    }

    [Fact]
    public void Board_clips_stand_side_on_and_hand_over_on_the_same_stance()
    {
        AnimationClip ride = Clips[HeroClips.RunSkis];
        var hero = new HeroPoser();
        hero.Pose(ride, 0f);
        // The line from the left hip joint to the right one. It runs along x when the hips face
        // forward and swings toward z as they turn, so requiring z to be more than twice x means a
        // turn of over about 63°.
        Vector3 across = hero.Bone(BoneNames.UpperLegR).Position - hero.Bone(BoneNames.UpperLegL).Position;
        Assert.True(MathF.Abs(across.Z) > 2f * MathF.Abs(across.X), "hips turned side-on to the track");
        foreach (string name in new[] { HeroClips.CallSkis, HeroClips.JumpSkis })
        {
            AnimationClip c = Clips[name];
            foreach (BoneCurve curve in c.Curves)
            {
                BoneCurve target = ride.Curve(curve.Bone);
                // Compares the last key of each clip with the first key of the ride, so that the
                // ride can take over without a jump. The limit allows about 1.6° per bone. Each
                // curve in these two clips needs rotation keys, since indexing an empty list
                // throws.
                Assert.True(MathF.Abs(Quaternion.Dot(curve.Rotations[^1].Value, target.Rotations[0].Value)) > 0.9999f, $"{name}/{curve.Bone} ends off the ride pose");
            }
        }
    }

    [Fact]
    public void Shared_set_is_built_once()
    {
        // Compares references, so a property that built a new set on each read would fail even if
        // the contents were equal.
        Assert.Same(HeroClips.Shared, HeroClips.Shared);
        Assert.Same(HeroClips.Shared[HeroClips.RunNormal], HeroClips.Shared[HeroClips.RunNormal]);
    }
}
