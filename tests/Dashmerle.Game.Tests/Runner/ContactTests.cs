/*
 * Checks what happens when the hero touches things: landing, crashing head-on, bumping sideways,
 * stumbling, walking off edges, climbing ramps and slamming down. The tests place obstacles
 * through a HeroRig, and those given to a TrackMover travel toward the hero, which stays near z =
 * 0. ChangeLaneUntil and BlockAtSide set up side contacts in the middle of a lane change. Results
 * are read from the hero's controller and from Modules, whose distanceEnemy starts at 2 in the
 * tests that watch the chaser close in. OfferClock and ChaserProbe take the places of the revive
 * offer and the chaser, to time the one and log the calls to the other.
 */
using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Game.Menus;
using Dashmerle.Game.Runner;
using Dashmerle.Game.State;
using Dashmerle.Game.Track;

namespace Dashmerle.Game.Tests.Runner;

public sealed class ContactTests
{
    private const float TrainHeight = 3f;

    /// <summary>Records when the revive offer opens, in game seconds.</summary>
    private sealed class OfferClock : ISaveMeOffer
    {
        private readonly GameLoop loop;

        public OfferClock(GameLoop loop) => this.loop = loop;

        public float? OpenedAt { get; private set; }

        /// <summary>
        /// Keeps the first opening, so a repeated call cannot shift the measured delay.
        /// </summary>
        public void Open() => OpenedAt ??= loop.Time.Time;
    }

    /// <summary>
    /// Logs the near or far requests and ignores the rest; false asks the chaser to come near.
    /// </summary>
    private sealed class ChaserProbe : IChaser
    {
        public List<bool> Calls { get; } = new();

        public void SetNearFarPoint(bool far) => Calls.Add(far);

        public void ReStart(bool firstStart) { }

        public void ShowMesh() { }

        public void HideMesh() { }
    }

    /// <summary>A train in lane 0 whose front is <paramref name="frontZ"/> ahead, moving toward the hero.</summary>
    private static BarrierInformation Train(HeroRig rig, TrackMover mover, float frontZ, TypeFalling fall = TypeFalling.back, float length = 30f)
    {
        // The centre lies half a length behind the front: a front at 6 with length 30 gives a
        // centre at 21 and a span from 6 to 36. Half the height as centre y puts the train's
        // underside on the ground.
        BarrierInformation train = rig.AddObstacle("Train", new Vector3(0, TrainHeight / 2f, frontZ + length / 2f), new Vector3(3f, TrainHeight, length), fall: fall);
        mover.moved.Add(train.gameObject);
        return train;
    }

    [Fact]
    public void Landing_on_top_of_a_train_is_ground_and_the_hero_rides_on()
    {
        var rig = new HeroRig();
        TrackMover mover = rig.AddMover();
        rig.Controller.MoveUp(false);
        // The train appears once the hero is at least 1 above roof height, so it slides underneath
        // and is met from above instead of from the front.
        while (rig.Position.Y < TrainHeight + 1f)
        {
            rig.Run(1);
        }
        Train(rig, mover, frontZ: 1f);
        bool landed = false;
        for (int i = 0; i < 120 && !landed; i++)
        {
            rig.Run(1);
            // All four conditions are needed: the jump has ended, no fall is in progress, and the
            // hero is at roof height or lower. The test after the loop then tells the roof from
            // the ground.
            landed = !rig.Controller.checkFalling && !rig.Controller.mesStartJump && rig.Controller.doneJumpHero && rig.Position.Y < TrainHeight + 0.1f;
        }
        Assert.True(landed, "the hero never came down");
        Assert.Equal(TypeCollider.bottom, rig.Controller.typeCollider);
        rig.RunSeconds(0.5f);
        Assert.Equal(StatusGame.play, Modules.statusGame);
        Assert.Equal(StatusHero.run, rig.Controller.statusHero);
        Assert.Equal(TrainHeight, rig.Position.Y, 1);
    }

    /// <summary>
    /// Each kind of fall has its own state, clip and delay before the revive offer. The front and
    /// back kinds share a state and a delay, and differ in the clip.
    /// </summary>
    [Theory]
    [InlineData(TypeFalling.front, StatusHero.fallA, TypeAniRun.dieFront, 1f)]
    [InlineData(TypeFalling.back, StatusHero.fallA, TypeAniRun.dieBack, 1f)]
    [InlineData(TypeFalling.backScene, StatusHero.fallB, TypeAniRun.dieBackScene, 2f)]
    [InlineData(TypeFalling.policeCatch, StatusHero.fallC, TypeAniRun.dieCatch, 3f)]
    public void Running_into_a_train_front_low_down_crashes_the_way_the_train_says(TypeFalling fall, StatusHero status, TypeAniRun clip, float delay)
    {
        var rig = new HeroRig();
        var offer = new OfferClock(rig.Loop);
        Modules.saveMeOffer = offer;
        var chaser = new ChaserProbe();
        Modules.chaser = chaser;
        TrackMover mover = rig.AddMover();
        Train(rig, mover, frontZ: 6f, fall);
        float crashedAt = -1f;
        // The crash time is read after the frame in which the state turned to over. A negative
        // value means no crash yet and also ends the wait after 60 frames.
        for (int i = 0; i < 60 && crashedAt < 0f; i++)
        {
            rig.Run(1);
            if (Modules.statusGame == StatusGame.over)
            {
                crashedAt = rig.Loop.Time.Time;
            }
        }
        Assert.True(crashedAt >= 0f, "no crash");
        Assert.Equal(TypeCollider.front, rig.Controller.typeCollider);
        Assert.True(rig.Position.Y < 0.5f, "the hit came from above, not low down");
        Assert.Equal(status, rig.Controller.statusHero);
        Assert.Equal(clip, rig.Controller.mesAniRunNow);
        // A catch is the one kind of fall here that calls the chaser, and it does so once.
        Assert.Equal(fall == TypeFalling.policeCatch ? new[] { false } : Array.Empty<bool>(), chaser.Calls);

        // Brackets the delay: the offer is still closed 0.1 s before it is due and open 0.1 s
        // after.
        rig.RunSeconds(delay - 0.1f);
        Assert.Null(offer.OpenedAt);
        rig.RunSeconds(0.2f);
        Assert.NotNull(offer.OpenedAt);
        Assert.Equal(delay, offer.OpenedAt!.Value - crashedAt, 1);
        Assert.Equal(StatusGame.over, Modules.statusGame);
    }

    /// <summary>Starts a lane change and runs until the hero has covered <paramref name="untilX"/> (sign gives the side).</summary>
    private static void ChangeLaneUntil(HeroRig rig, float untilX)
    {
        if (untilX > 0f)
        {
            rig.Controller.MoveRight(false);
        }
        else
        {
            rig.Controller.MoveLeft(false);
        }
        for (int i = 0; i < 60 && MathF.Abs(rig.Position.X) < MathF.Abs(untilX); i++)
        {
            rig.Run(1);
        }
        // A lane change that has already finished would turn the contact into a different case, so
        // the helper fails here instead of letting the caller's test mislead.
        Assert.True(rig.Controller.mesStartMove, "the lane change ended before the contact was set up");
    }

    /// <summary>
    /// A long block beside the hero, centred at <paramref name="centreX"/>, whose near side overlaps the hero's collider
    /// by <paramref name="overlap"/> (a hero moving away needs more, as a frame may pass before the next physics step).
    /// </summary>
    private static BarrierInformation BlockAtSide(HeroRig rig, float centreX, string name = "Side", float overlap = 0.05f)
    {
        float heroX = rig.Position.X;
        // The hero's collider is taken as 0.45 wide on each side. With the hero at 2.5, a centre
        // of 6 and an overlap of 0.05, the near face is at 2.9, the width is 6.2 and the block
        // spans 2.9 to 9.1. The far face gives way so that the centre stays at centreX, which
        // decides whether a contact counts as head-on.
        float nearFace = centreX > heroX ? heroX + 0.45f - overlap : heroX - 0.45f + overlap;
        float width = 2f * MathF.Abs(centreX - nearFace);
        return rig.AddObstacle(name, new Vector3(centreX, 1.5f, 0f), new Vector3(width, 3f, 20f));
    }

    [Fact]
    public void A_side_bump_against_the_lane_just_left_is_head_on()
    {
        var rig = new HeroRig();
        Modules.distanceEnemy = 2;
        ChangeLaneUntil(rig, 1.8f);
        // The hero is moving right, away from this block on its left, hence the larger overlap.
        BarrierInformation block = BlockAtSide(rig, 0f, overlap: 0.6f);
        block.typeFalling = TypeFalling.front;
        // A frame can pass without a physics step; two always hold one.
        rig.Run(2);
        Assert.Equal(TypeCollider.front, rig.Controller.typeCollider);
        Assert.Equal(StatusGame.over, Modules.statusGame);
        Assert.Equal(TypeAniRun.dieFront, rig.Controller.mesAniRunNow);
        // A plain crash leaves the chaser where it was; a stumble would have brought it to 1.
        Assert.Equal(2, Modules.distanceEnemy);
    }

    /// <summary>
    /// The old lane is at x = 0, so 1.4 and 1.6 lie on either side of the limit of 1.5. The blocks
    /// are all to the left of the hero, which is at 1.8 or beyond, so a contact that is not head-on
    /// counts as left, even for a block right of the old lane.
    /// </summary>
    [Theory]
    [InlineData(0f, TypeCollider.front)]
    [InlineData(1.4f, TypeCollider.front)]
    [InlineData(-1.4f, TypeCollider.front)]
    [InlineData(1.6f, TypeCollider.left)]
    [InlineData(-1.6f, TypeCollider.left)]
    public void A_side_contact_is_head_on_only_within_one_and_a_half_of_the_old_lane(float blockX, TypeCollider expected)
    {
        var rig = new HeroRig();
        Modules.distanceEnemy = 2;
        ChangeLaneUntil(rig, 1.8f);
        Assert.Equal(0f, rig.Controller.oldPointBefore.X);
        BarrierInformation block = BlockAtSide(rig, blockX, overlap: 0.6f);
        block.typeFalling = TypeFalling.front;
        rig.Run(2);
        Assert.Equal(expected, rig.Controller.typeCollider);
        Assert.Equal(expected == TypeCollider.front ? StatusGame.over : StatusGame.play, Modules.statusGame);
        // A head-on contact ends the run with the distance still at 2, while a stumble goes on
        // with the chaser at 1.
        Assert.Equal(expected == TypeCollider.front ? 2 : 1, Modules.distanceEnemy);
    }

    [Fact]
    public void A_side_bump_elsewhere_is_a_stumble_that_bounces_the_hero_back_to_its_old_lane()
    {
        var rig = new HeroRig();
        Modules.distanceEnemy = 2;
        ChangeLaneUntil(rig, 2.5f);
        // The block's centre is 6 from the old lane, far beyond the head-on limit of 1.5.
        BlockAtSide(rig, 6f);
        rig.Run(2);
        Assert.Equal(TypeCollider.right, rig.Controller.typeCollider);
        Assert.Equal(StatusGame.play, Modules.statusGame);
        Assert.Equal(1, Modules.distanceEnemy);
        // The world stands still while the hero bounces; the factor is back at 1 once the bounce
        // is over.
        Assert.Equal(0f, Modules.speedAddMoreUse);
        Assert.True(rig.Controller.mesStartBack);
        Assert.False(rig.Controller.mesStartMove);

        rig.RunSeconds(2f);
        Assert.Equal(0f, rig.Position.X, 3);
        Assert.Equal(0, rig.Controller.numberLaneOld);
        Assert.True(rig.Controller.doneBackHero);
        Assert.Equal(1f, Modules.speedAddMoreUse);
        // Either look to the side or the normal run is accepted, as the test does not fix which
        // clip is current two seconds later.
        Assert.Contains(rig.Controller.mesAniRunNow, new[] { TypeAniRun.seeSideLeft, TypeAniRun.seeSideRight, TypeAniRun.runNormal });
        Assert.Equal(StatusGame.play, Modules.statusGame);
    }

    [Fact]
    public void A_second_side_bump_during_the_bounce_crashes_against_the_scene_and_cracks_the_screen()
    {
        var rig = new HeroRig();
        Modules.distanceEnemy = 2;
        var offer = new OfferClock(rig.Loop);
        Modules.saveMeOffer = offer;
        var crack = new GameObject(rig.Loop, "CrackGlass");
        // The panel starts hidden, so the crash has to be what shows it.
        crack.SetActive(false);
        Modules.panelCrackGlass = crack;
        var cameraObject = new GameObject(rig.Loop, "Camera");
        CameraController camera = cameraObject.AddComponent<CameraController>();
        rig.Run(1);

        ChangeLaneUntil(rig, 2.5f);
        BlockAtSide(rig, 6f);
        rig.Run(3);
        // The bounce must still be under way, or the next contact would be a first bump again and
        // not a crash.
        Assert.False(rig.Controller.doneBackHero);
        Assert.Equal(StatusGame.play, Modules.statusGame);
        // The hero is now bouncing left, away from this block on its right, so the overlap has to
        // be larger than for the first one.
        BlockAtSide(rig, rig.Position.X + 2.5f, "SecondSide", overlap: 0.3f);
        rig.Run(2);
        float crashedAt = rig.Loop.Time.Time;

        Assert.Equal(StatusGame.over, Modules.statusGame);
        Assert.Equal(StatusHero.fallB, rig.Controller.statusHero);
        Assert.Equal(TypeAniRun.dieBackScene, rig.Controller.mesAniRunNow);
        // The crash tightens the camera's follow time at once. The original value returns by the
        // time the cracked screen shows, which is before the offer opens at 2 s.
        Assert.Equal(0.01f, camera.timeFollow);
        Assert.False(crack.ActiveSelf);

        rig.RunSeconds(1f);
        Assert.True(crack.ActiveSelf, "no cracked screen after the fall clip");
        Assert.Equal(camera.originTimeFollow, camera.timeFollow);
        rig.RunSeconds(1.2f);
        Assert.Equal(2f, offer.OpenedAt!.Value - crashedAt, 1);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_wall_met_head_on_bounces_instead_of_crashing(bool wall)
    {
        var rig = new HeroRig();
        Modules.distanceEnemy = 2;
        // Close to the left lane at x = -5, so the hero overlaps the width of the block there,
        // which spans x from -6.5 to -3.5.
        ChangeLaneUntil(rig, -4.1f);
        float heroX = rig.Position.X;
        // The block begins 0.4 ahead of the hero's centre and runs on to z = 20.4, so it is its
        // front face that the hero meets.
        BarrierInformation block = rig.AddObstacle("Wall", new Vector3(-5f, 1.5f, 0.4f + 10f), new Vector3(3f, 3f, 20f));
        block.isWallLeft = wall;
        rig.Run(2);
        // Without the wall flag the same contact is a crash, which shows that the flag alone makes
        // the difference.
        if (!wall)
        {
            Assert.Equal(TypeCollider.front, rig.Controller.typeCollider);
            Assert.Equal(StatusGame.over, Modules.statusGame);
            return;
        }
        Assert.True(heroX < -4.05f);
        Assert.Equal(TypeCollider.left, rig.Controller.typeCollider);
        Assert.Equal(StatusGame.play, Modules.statusGame);
        Assert.Equal(1, Modules.distanceEnemy);
        // The bounce leads back to the middle lane, where the lane change began.
        rig.RunSeconds(3f);
        Assert.Equal(0f, rig.Position.X, 3);
        Assert.Equal(StatusGame.play, Modules.statusGame);
    }

    /// <summary>A sound channel for one-shot sounds, with the stumble sound set, so a test can hear it.</summary>
    private static Dashmerle.Engine.Audio.AudioSource Ears(HeroRig rig)
    {
        Dashmerle.Engine.Audio.AudioSource source = new GameObject(rig.Loop, "Sound").AddComponent<Dashmerle.Engine.Audio.AudioSource>();
        Modules.audioSource.Add(source);
        // A long silent clip, so that IsPlaying still holds when it is read right after the
        // stumble.
        Modules.audioCollider = new Dashmerle.Engine.Audio.AudioClip("Bump", new short[44100]);
        return source;
    }

    private static BarrierInformation Stumble(HeroRig rig, TrackMover mover, float z)
    {
        // A low bar standing on the ground, 0.6 high, of the type that slows the hero instead of
        // ending the run.
        BarrierInformation info = rig.AddObstacle("Stumble", new Vector3(0f, 0.3f, z), new Vector3(3f, 0.6f, 0.6f), TypeBarrier.slowSpeed);
        mover.moved.Add(info.gameObject);
        return info;
    }

    [Fact]
    public void Two_stumbles_in_a_row_are_caught_by_the_chaser()
    {
        var rig = new HeroRig();
        Modules.distanceEnemy = 2;
        var offer = new OfferClock(rig.Loop);
        Modules.saveMeOffer = offer;
        var chaser = new ChaserProbe();
        Modules.chaser = chaser;
        Dashmerle.Engine.Audio.AudioSource ears = Ears(rig);
        TrackMover mover = rig.AddMover();
        BarrierInformation first = Stumble(rig, mover, 5f);
        // 40 behind the first, which leaves the hero room to jump and land before reaching it,
        // while the chaser is still near.
        Stumble(rig, mover, 45f);

        for (int i = 0; i < 30 && Modules.distanceEnemy == 2; i++)
        {
            rig.Run(1);
        }
        Assert.Equal(TypeCollider.slower, rig.Controller.typeCollider);
        Assert.Equal(1, Modules.distanceEnemy);
        Assert.Equal(StatusGame.play, Modules.statusGame);
        Assert.True(ears.IsPlaying);
        // The world waits for the hero's next action.
        float z = first.gameObject.Position.Z;
        rig.RunSeconds(0.5f);
        Assert.Equal(z, first.gameObject.Position.Z);

        // The jump is the action that sets the world moving again.
        rig.Controller.MoveUp(false);
        float crashedAt = -1f;
        for (int i = 0; i < 180 && crashedAt < 0f; i++)
        {
            rig.Run(1);
            if (Modules.statusGame == StatusGame.over)
            {
                crashedAt = rig.Loop.Time.Time;
            }
        }
        Assert.True(crashedAt > 0f, "the second stumble was not caught");
        // Guards against a catch that came from the first bar being counted twice while the world
        // stood still.
        Assert.True(first.gameObject.Position.Z < z - 10f, "the world never moved on");
        Assert.Equal(0, Modules.distanceEnemy);
        Assert.Equal(StatusHero.fallC, rig.Controller.statusHero);
        Assert.Equal(TypeAniRun.dieCatch, rig.Controller.mesAniRunNow);
        // The first stumble does not call the chaser directly, it just lowers the distance; the
        // single call comes from the catch.
        Assert.Equal(new[] { false }, chaser.Calls);
        rig.RunSeconds(3.1f);
        Assert.Equal(3f, offer.OpenedAt!.Value - crashedAt, 1);
    }

    [Fact]
    public void In_the_tutorial_a_stumble_neither_pauses_the_world_nor_moves_the_chaser_nor_sounds()
    {
        var rig = new HeroRig();
        // The guide flag turns off the effects of a stumble, but the contact is still recognised,
        // as typeCollider shows.
        Modules.gameGuide = "YES";
        Modules.distanceEnemy = 2;
        Dashmerle.Engine.Audio.AudioSource ears = Ears(rig);
        TrackMover mover = rig.AddMover();
        BarrierInformation stumble = Stumble(rig, mover, 5f);
        for (int i = 0; i < 30; i++)
        {
            rig.Run(1);
        }
        Assert.Equal(TypeCollider.slower, rig.Controller.typeCollider);
        Assert.Equal(2, Modules.distanceEnemy);
        Assert.Equal(1f, Modules.speedAddMoreUse);
        Assert.False(ears.IsPlaying);
        // The bar started at z = 5, so it has travelled more than 10 and gone past the hero.
        Assert.True(stumble.gameObject.Position.Z < -5f, "the world stopped");
        Assert.Equal(StatusGame.play, Modules.statusGame);
    }

    /// <summary>
    /// One contact of each sort that a hero on foot would feel: a crash, a slow-down and a bounce.
    /// </summary>
    public enum Hazard
    {
        TrainFront,
        Stumble,
        SideBump,
    }

    [Theory]
    [InlineData(Hazard.TrainFront)]
    [InlineData(Hazard.Stumble)]
    [InlineData(Hazard.SideBump)]
    public void A_flying_hero_is_untouchable(Hazard hazard)
    {
        var rig = new HeroRig();
        Modules.distanceEnemy = 2;
        // Set before an obstacle is placed, so that the very first contact already finds the hero
        // flying.
        Modules.useRocket = true;
        TrackMover mover = rig.AddMover();
        switch (hazard)
        {
            case Hazard.TrainFront:
                Train(rig, mover, 6f);
                break;
            case Hazard.Stumble:
                Stumble(rig, mover, 5f);
                break;
            default:
                ChangeLaneUntil(rig, 2.5f);
                BlockAtSide(rig, 6f);
                break;
        }
        rig.RunSeconds(1f);
        Assert.Equal(StatusGame.play, Modules.statusGame);
        Assert.Equal(2, Modules.distanceEnemy);
        Assert.Equal(1f, Modules.speedAddMoreUse);
        // No bounce is pending, which matters for the side bump, where a hero on foot would be
        // thrown back.
        Assert.True(rig.Controller.doneBackHero);
        Assert.Equal(StatusHero.run, rig.Controller.statusHero);
    }

    /// <summary>
    /// Both heights end on the ground with the run going on. The fall state and its clip belong to
    /// the drop from 8; from 3 the hero comes down without them.
    /// </summary>
    [Theory]
    [InlineData(8f, true)]
    [InlineData(3f, false)]
    public void Walking_off_a_platform_edge_falls_when_no_ground_is_near(float height, bool fallState)
    {
        var rig = new HeroRig();
        TrackMover mover = rig.AddMover();
        // Spans z from -3 to 7, so the hero at z = 0 stands well inside it and reaches the edge
        // after the platform has moved 7.
        BarrierInformation platform = rig.AddObstacle("Platform", new Vector3(0f, height / 2f, 2f), new Vector3(3f, height, 10f), TypeBarrier.neverFall);
        platform.neverDestroy = true;
        rig.Hero.Position = new Vector3(0f, height + 0.05f, 0f);
        rig.Settle(groundY: height);
        Assert.Equal(height, rig.Position.Y, 1);
        Assert.Equal(TypeCollider.bottom, rig.Controller.typeCollider);

        // Handed to the mover after the hero has settled, so that the platform does not slide away
        // during the landing.
        mover.moved.Add(platform.gameObject);
        bool sawFall = false;
        for (int i = 0; i < 90; i++)
        {
            rig.Run(1);
            if (rig.Controller.checkFalling)
            {
                sawFall = true;
                // The state and the clip must agree with checkFalling in every frame of the fall.
                Assert.Equal(StatusHero.fall, rig.Controller.statusHero);
                Assert.Equal(TypeAniRun.fallNormal, rig.Controller.mesAniRunNow);
            }
        }
        Assert.Equal(fallState, sawFall);
        Assert.True(rig.Position.Y < 0.1f, "the hero did not come down");
        Assert.False(rig.Controller.checkFalling);
        Assert.Equal(StatusHero.run, rig.Controller.statusHero);
        Assert.Equal(StatusGame.play, Modules.statusGame);
    }

    [Fact]
    public void Running_up_a_ramp_onto_a_train_lifts_the_hero_without_pushing_it_off_its_line()
    {
        var rig = new HeroRig();
        TrackMover mover = rig.AddMover();
        // The ramp's 8 and 12 add up to 20, where the train's front is, so the slope ends at the
        // roof without a gap to run into.
        BarrierInformation ramp = rig.AddRamp("Ramp", 0f, 8f, 12f, TrainHeight);
        mover.moved.Add(ramp.gameObject);
        Train(rig, mover, frontZ: 20f, length: 40f);
        float lowestZ = 0f;
        float highest = 0f;
        for (int i = 0; i < 90; i++)
        {
            rig.Run(1);
            // Physics could push the hero backward on the slope or throw it above the roof; the
            // two extremes catch a brief slip that the final position would hide.
            lowestZ = MathF.Min(lowestZ, rig.Position.Z);
            highest = MathF.Max(highest, rig.Position.Y);
        }
        Assert.Equal(StatusGame.play, Modules.statusGame);
        Assert.Equal(TrainHeight, highest, 1);
        Assert.Equal(TrainHeight, rig.Position.Y, 1);
        Assert.True(lowestZ > -0.5f, $"pushed back to z = {lowestZ}");
        Assert.Equal(StatusHero.run, rig.Controller.statusHero);
    }

    [Theory]
    [InlineData(0.78f, false)]
    [InlineData(1.5f, false)]
    [InlineData(1.5f, true)]
    public void A_roll_slam_at_any_speed_lands_on_the_floor_instead_of_passing_through_it(float speedGame, bool fromTheAir)
    {
        var rig = new HeroRig(speedGame);
        if (fromTheAir)
        {
            rig.Controller.MoveUp(false);
            rig.RunSeconds(0.3f);
            Assert.True(rig.Position.Y > 3f);
        }
        // The downward speed is set within this call, so it can be checked before a frame has run.
        rig.Controller.MoveDown(false);
        // At top speed one step of the slam is longer than the floor is thick.
        Assert.Equal(speedGame >= 1.5f, -rig.Body.Velocity.Y * rig.Loop.Time.FixedDeltaTime > 1f);
        float lowest = float.MaxValue;
        for (int i = 0; i < 60; i++)
        {
            rig.Run(1);
            // The lowest point over all frames is kept, since a hero that sank and was pushed up
            // again would end at the right height.
            lowest = MathF.Min(lowest, rig.Position.Y);
        }
        Assert.True(lowest > -0.05f, $"sank to {lowest}");
        Assert.Equal(0f, rig.Position.Y, 1);
        Assert.Equal(StatusGame.play, Modules.statusGame);
    }

    /// <summary>
    /// Counts requests of every kind together, as the test compares totals and does not care which
    /// advert it was.
    /// </summary>
    private sealed class AdvertCount : Dashmerle.Game.Platform.IAdvertising
    {
        public int Shown { get; private set; }

        public void ShowInterstitial() => Shown++;

        public void ShowRewardBasedVideo() => Shown++;

        public void RequestRewardBasedVideo(bool autoShow, Action<bool> callBack) => Shown++;
    }

    [Fact]
    public void A_second_crash_signal_during_the_crash_bounce_changes_nothing()
    {
        var rig = new HeroRig();
        Modules.distanceEnemy = 2;
        var offer = new OfferClock(rig.Loop);
        Modules.saveMeOffer = offer;
        var adverts = new AdvertCount();
        Modules.adsController = adverts;
        ChangeLaneUntil(rig, 1.8f);
        BarrierInformation block = BlockAtSide(rig, 0f, overlap: 0.6f);
        block.typeFalling = TypeFalling.front;
        rig.Run(2);
        Assert.Equal(StatusHero.fallA, rig.Controller.statusHero);
        float crashedAt = rig.Loop.Time.Time;
        // Taken after the first crash, so an advert that this crash itself asks for is not held
        // against the later signals.
        int advertsAfterCrash = adverts.Shown;
        // The crash bounces the hero back toward the lane it left, into the block; with the block among the
        // barriers near the hero the bounce finds it inside, which is a second crash signal.
        Assert.True(rig.Controller.mesStartBack);
        rig.Controller.GetCollWhenBack();
        Assert.Contains(rig.Controller.listCollCheck, c => c.gameObject == block.gameObject);
        rig.RunSeconds(0.5f);
        // The repeated signals name another kind of fall on purpose: if one got through, the state
        // would become fallB, the clip dieBackScene and the delay 2 s.
        for (int i = 0; i < 12; i++)
        {
            rig.Controller.ColliderWithBarrier(TypeFalling.backScene);
        }

        Assert.Equal(StatusHero.fallA, rig.Controller.statusHero);
        Assert.Equal(TypeAniRun.dieFront, rig.Controller.mesAniRunNow);
        Assert.Equal(advertsAfterCrash, adverts.Shown);
        rig.RunSeconds(1f);
        // The offer opens 1 s after the first crash, so the later signals neither restarted the
        // wait nor replaced it with a longer one.
        Assert.Equal(1f, offer.OpenedAt!.Value - crashedAt, 1);
        Assert.Equal(StatusGame.over, Modules.statusGame);
    }
}
