/*
 * Checks how AnimationPlayer turns clips into bone poses: sampling, wrap modes, speed, switching,
 * fading, copying and automatic start. Most tests build a Rig, start a clip and drive the game
 * loop by hand in quarter-second steps, then compare bone transforms with values worked out from
 * the clip's keys. The first step after a fresh Play poses the clip at its starting time without
 * advancing it, so n steps at normal speed move the clock by (n − 1) × 0.25 s. The frame counts
 * and expected poses depend on that rule.
 */
using System.Numerics;
using Dashmerle.Engine.Animation;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Mathematics;

namespace Dashmerle.Engine.Tests.Animation;

public sealed class AnimationPlayerTests
{
    // Frames of a quarter second keep every clock value exact in binary.
    private const float Frame = 0.25f;

    /// <summary>
    /// A three-level skeleton, Hero &gt; Hips &gt; Arm, with a player on the root. Clips address
    /// bones by name alone, even Arm, which is not a direct child of the root.
    /// </summary>
    private sealed class Rig
    {
        public Rig(WrapMode wrap = WrapMode.Once)
        {
            Loop = new GameLoop();
            // Keeps the delta time cap above the quarter-second step, so that no step is
            // shortened.
            Loop.Time.MaximumDeltaTime = 1f;
            Root = new GameObject(Loop, "Hero");
            Hips = new GameObject("Hips", Root);
            Arm = new GameObject("Arm", Hips);
            // Hips rise during the first half and move forward during the second, so a position
            // reveals the clip time: (0, 1, 0) means 0.25 and (0, 2, 2) means 0.75.
            Wave = new AnimationClip("Wave", 1f, wrap)
                .Rotate("Arm", 0f, 0, 0, 0)
                .Rotate("Arm", 1f, 0, 90, 0)
                .Move("Hips", 0f, Vector3.Zero)
                .Move("Hips", 0.5f, new Vector3(0, 2, 0))
                .Move("Hips", 1f, new Vector3(0, 2, 4));
            // Turns the same Arm as Wave but about another axis, so the arm's rotation tells which
            // clip is in control.
            Nod = new AnimationClip("Nod", 1f, WrapMode.ClampForever)
                .Rotate("Arm", 0f, 0, 0, 0)
                .Rotate("Arm", 1f, 90, 0, 0);
            Player = Root.AddComponent<AnimationPlayer>();
            Player.playAutomatically = false;
            Player.AddClip(Wave);
            Player.AddClip(Nod);
        }

        public GameLoop Loop { get; }
        public GameObject Root { get; }
        public GameObject Hips { get; }
        public GameObject Arm { get; }
        public AnimationClip Wave { get; }
        public AnimationClip Nod { get; }
        public AnimationPlayer Player { get; }

        public void Steps(int n)
        {
            for (int i = 0; i < n; i++)
            {
                Loop.Step(Frame);
            }
        }
    }

    private static float AngleBetween(Quaternion a, Quaternion b)
    {
        // A quaternion and its negative are the same rotation, hence the absolute value. Rounding
        // can push the dot product just above 1, where Acos would return NaN, hence the Min. For
        // rotations 90° apart the dot is about 0.707, whose arc cosine of 45° is doubled to 90°.
        float d = MathF.Min(1f, MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))));
        return 2f * MathF.Acos(d) * MathX.Rad2Deg;
    }

    /// <summary>
    /// The tolerance cannot be much tighter: near 1, a single float rounding step in the dot
    /// product already reads as about 0.04°.
    /// </summary>
    private static void AssertRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(AngleBetween(expected, actual) < 0.05f, $"rotation off by {AngleBetween(expected, actual)}°");

    private static void AssertPosition(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// At 0.75 the arm is at three quarters of 90°, while the hips are halfway between their keys
    /// at 0.5 and 1, so z is 2. The 1.5 row lies past the end and must hold the last pose.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f)]
    [InlineData(0.25f, 22.5f, 0f, 1f, 0f)]
    [InlineData(0.5f, 45f, 0f, 2f, 0f)]
    [InlineData(0.75f, 67.5f, 0f, 2f, 2f)]
    [InlineData(1f, 90f, 0f, 2f, 4f)]
    [InlineData(1.5f, 90f, 0f, 2f, 4f)]
    public void Sampling_slerps_rotations_and_lerps_positions_between_keys(float time, float yaw, float x, float y, float z)
    {
        var rig = new Rig(WrapMode.ClampForever);
        // Wave has no keys for the hips' rotation or the arm's position. Values other than the
        // defaults would expose a player that resets them.
        Quaternion hipsTurn = MathX.Euler(0, 0, 30);
        rig.Hips.LocalRotation = hipsTurn;
        Vector3 armOffset = new(0.3f, 0.1f, 0f);
        rig.Arm.LocalPosition = armOffset;

        rig.Player.Play("Wave");
        // No loop step runs in this test: the clock is set by hand and Sample writes the pose at
        // once.
        rig.Player["Wave"]!.time = time;
        rig.Player.Sample();

        AssertRotation(MathX.Euler(0, yaw, 0), rig.Arm.LocalRotation);
        AssertPosition(new Vector3(x, y, z), rig.Hips.LocalPosition);
        // Channels without keys are not the clip's business.
        AssertRotation(hipsTurn, rig.Hips.LocalRotation);
        AssertPosition(armOffset, rig.Arm.LocalPosition);
    }

    [Fact]
    public void Once_stops_at_the_end_and_leaves_the_last_pose_alone()
    {
        var rig = new Rig(WrapMode.Once);
        Assert.True(rig.Player.Play("Wave"));
        rig.Steps(1);
        AssertPosition(Vector3.Zero, rig.Hips.LocalPosition);
        rig.Steps(3);
        Assert.True(rig.Player.IsPlaying("Wave"));
        Assert.Equal(0.75f, rig.Player["Wave"]!.normalizedTime);

        // The fifth step brings the clock to 1, the clip's length. The final pose must still be
        // written in the frame that stops the clip.
        rig.Steps(1);
        Assert.False(rig.Player.IsPlaying("Wave"));
        Assert.False(rig.Player.isPlaying);
        AssertPosition(new Vector3(0, 2, 4), rig.Hips.LocalPosition);
        AssertRotation(MathX.Euler(0, 90, 0), rig.Arm.LocalRotation);

        // Stopped means the player no longer writes the bones.
        rig.Hips.LocalPosition = new Vector3(9, 9, 9);
        rig.Steps(2);
        AssertPosition(new Vector3(9, 9, 9), rig.Hips.LocalPosition);

        // It rewound, so playing again starts over.
        rig.Player.Play("Wave");
        // One step for the start pose and one to reach 0.25, where the hips are halfway to their
        // key at 0.5.
        rig.Steps(2);
        AssertPosition(new Vector3(0, 1, 0), rig.Hips.LocalPosition);
    }

    [Theory]
    [InlineData(WrapMode.Loop, 1f, 0f)]
    [InlineData(WrapMode.PingPong, 2f, 2f)]
    [InlineData(WrapMode.ClampForever, 2f, 4f)]
    public void Repeating_modes_keep_playing_past_the_end(WrapMode wrap, float hipsY, float hipsZ)
    {
        var rig = new Rig(wrap);
        rig.Player.Play("Wave");
        rig.Steps(6); // start frame, then 1.25 s: loop shows 0.25, ping-pong 0.75, clamp 1

        Assert.True(rig.Player.IsPlaying("Wave"));
        AssertPosition(new Vector3(0, hipsY, hipsZ), rig.Hips.LocalPosition);
    }

    /// <summary>
    /// The count is the start frame plus 1 / (0.25 × speed) steps: at speed 2 the clock moves 0.5
    /// per step, giving 1 + 2 = 3, and at speed 0.5 it moves 0.125, giving 1 + 8 = 9.
    /// </summary>
    [Theory]
    [InlineData(1f, 5)]
    [InlineData(2f, 3)]
    [InlineData(0.5f, 9)]
    public void Speed_scales_how_long_a_clip_lasts(float speed, int framesUntilStopped)
    {
        var rig = new Rig(WrapMode.Once);
        rig.Player["Wave"]!.speed = speed;
        rig.Player.Play("Wave");
        rig.Steps(framesUntilStopped - 1);
        Assert.True(rig.Player.IsPlaying("Wave"));
        rig.Steps(1);
        Assert.False(rig.Player.IsPlaying("Wave"));
    }

    [Fact]
    public void Play_replaces_the_playing_clip_and_resumes_from_the_new_states_time()
    {
        var rig = new Rig(WrapMode.Loop);
        rig.Player.Play("Wave");
        rig.Steps(3);
        // A state's clock can be set before it plays, and Play starts from there instead of from
        // zero.
        rig.Player["Nod"]!.time = 0.5f;

        Assert.True(rig.Player.Play("Nod"));
        Assert.False(rig.Player.IsPlaying("Wave"));
        // The replaced clip is rewound as well as stopped; its clock stood at 0.5.
        Assert.Equal(0f, rig.Player["Wave"]!.time);
        rig.Steps(1);
        AssertRotation(MathX.Euler(45, 0, 0), rig.Arm.LocalRotation);
        rig.Steps(1);
        AssertRotation(MathX.Euler(67.5f, 0, 0), rig.Arm.LocalRotation);

        // Playing the clip that already plays neither rewinds nor stops it.
        Assert.True(rig.Player.Play("Nod"));
        Assert.Equal(0.75f, rig.Player["Nod"]!.time);
    }

    [Fact]
    public void Unknown_clip_names_change_nothing()
    {
        var rig = new Rig(WrapMode.Loop);
        rig.Player.Play("Wave");
        rig.Steps(2);

        // Play reports an unknown name by returning false, while CrossFade and Stop must ignore it
        // without throwing or disturbing Wave.
        Assert.False(rig.Player.Play("Jump"));
        rig.Player.CrossFade("Jump");
        rig.Player.Stop("Jump");
        Assert.Null(rig.Player["Jump"]);
        Assert.False(rig.Player.HasClip("Jump"));
        Assert.False(rig.Player.IsPlaying("Jump"));
        Assert.True(rig.Player.IsPlaying("Wave"));
    }

    [Fact]
    public void A_copy_drives_its_own_bones_with_its_own_clocks()
    {
        var rig = new Rig(WrapMode.Loop);
        rig.Player.Play("Wave");
        rig.Steps(2); // the template has bound its bones by now

        GameObject copy = GameObject.Instantiate(rig.Root);
        AnimationPlayer copyPlayer = copy.GetComponent<AnimationPlayer>()!;
        Assert.NotSame(rig.Player["Wave"], copyPlayer["Wave"]);
        Assert.True(copyPlayer.IsPlaying("Wave"));
        Assert.Equal(rig.Player["Wave"]!.time, copyPlayer["Wave"]!.time);

        // The template is stopped and its hips are parked at a marker position. If the copy still
        // held the template's bones, its next step would overwrite the marker.
        rig.Player.Stop();
        rig.Hips.LocalPosition = new Vector3(7, 7, 7);
        copyPlayer["Wave"]!.speed = 2f;
        rig.Steps(1);

        AssertPosition(new Vector3(7, 7, 7), rig.Hips.LocalPosition);
        AssertPosition(new Vector3(0, 2, 2), copy.Find("Hips")!.LocalPosition); // 0.25 + 2 × 0.25
        Assert.Equal(1f, rig.Player["Wave"]!.speed);
        Assert.True(rig.Player.HasClip("Nod") && copyPlayer.HasClip("Nod"));
    }

    /// <summary>
    /// Two steps bring the clock to 0.25. The three steps at time scale zero add nothing on the
    /// scaled clock and 0.75 on the unscaled one.
    /// </summary>
    [Theory]
    [InlineData(false, 0.25f)]
    [InlineData(true, 1f)]
    public void Time_scale_zero_freezes_clips_unless_they_run_on_the_unscaled_clock(bool unscaled, float expectedTime)
    {
        var rig = new Rig(WrapMode.ClampForever);
        rig.Player.useUnscaledTime = unscaled;
        rig.Player.Play("Wave");
        rig.Steps(2);
        rig.Loop.Time.TimeScale = 0f;
        rig.Steps(3);

        Assert.Equal(expectedTime, rig.Player["Wave"]!.time);
        Assert.Equal(expectedTime == 1f ? 4f : 0f, rig.Hips.LocalPosition.Z, 4);
    }

    [Fact]
    public void CrossFade_blends_from_the_current_pose_and_stops_the_old_clip_at_once()
    {
        var rig = new Rig(WrapMode.ClampForever);
        rig.Player.Play("Wave");
        rig.Steps(5);
        Quaternion held = MathX.Euler(0, 90, 0);
        AssertRotation(held, rig.Arm.LocalRotation);

        rig.Player.CrossFade("Nod", 0.5f);
        // The old clip stops immediately, so the fade starts from the pose the bones hold now and
        // not from a clip that keeps moving.
        Assert.False(rig.Player.IsPlaying("Wave"));
        Assert.True(rig.Player.IsPlaying("Nod"));

        rig.Steps(1);
        AssertRotation(held, rig.Arm.LocalRotation);
        // Nod is now at 0.25, which is 22.5°, and the fade is 0.25 / 0.5 = half done. One step
        // later the weight is 1 and only Nod's 45° remains.
        rig.Steps(1);
        AssertRotation(Quaternion.Slerp(held, MathX.Euler(22.5f, 0, 0), 0.5f), rig.Arm.LocalRotation);
        Assert.Equal(0.5f, rig.Player["Nod"]!.weight);
        rig.Steps(1);
        AssertRotation(MathX.Euler(45, 0, 0), rig.Arm.LocalRotation);
        Assert.Equal(1f, rig.Player["Nod"]!.weight);
    }

    [Fact]
    public void Bones_are_looked_up_once_and_frames_allocate_nothing()
    {
        var rig = new Rig(WrapMode.Loop);
        rig.Player.Play("Wave");
        rig.Steps(2);

        // Renaming after the lookup does not lose the bone; a rebind looks again.
        rig.Arm.Name = "Sleeve";
        rig.Steps(1);
        AssertRotation(MathX.Euler(0, 45, 0), rig.Arm.LocalRotation);

        // The steps above have already done the bone lookup. LateUpdate is called directly so that
        // the loop's own work stays out of the measurement.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            rig.Player.LateUpdate();
        }
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());

        // The arm is now called Sleeve, so the new lookup finds no Arm. The player must skip those
        // keys without throwing, and the identity set next stays in place.
        rig.Player.Rebind();
        rig.Arm.LocalRotation = Quaternion.Identity;
        rig.Steps(1);
        AssertRotation(Quaternion.Identity, rig.Arm.LocalRotation);
    }

    [Fact]
    public void Default_clip_plays_automatically_before_the_first_frame()
    {
        var loop = new GameLoop();
        var root = new GameObject(loop, "Coin");
        var clip = new AnimationClip("Spin", 1f, WrapMode.Loop).Rotate("", 0f, 0, 0, 0).Rotate("", 1f, 0, 90, 0);
        AnimationPlayer p = root.AddComponent<AnimationPlayer>();
        p.clip = clip;
        // Assigning the default clip also registers it, with no AddClip call.
        Assert.True(p.HasClip("Spin"));

        loop.Step(0.05f);
        // The first step shows time 0 and the second 0.05, which is 90° × 0.05 = 4.5°.
        loop.Step(0.05f);
        Assert.True(p.IsPlaying("Spin"));
        AssertRotation(MathX.Euler(0, 4.5f, 0), root.LocalRotation);

        // A clip started before the first frame is not overridden by the default one.
        var other = new GameObject(loop, "Coin2");
        AnimationPlayer q = other.AddComponent<AnimationPlayer>();
        q.clip = clip;
        q.Play(new AnimationClip("Bob", 1f, WrapMode.Loop).Move("", 0f, Vector3.Zero).Move("", 1f, Vector3.UnitY));
        // This is the frame in which the default clip would have started by itself.
        loop.Step(0.05f);
        Assert.True(q.IsPlaying("Bob"));
        Assert.False(q.IsPlaying("Spin"));
    }
}
