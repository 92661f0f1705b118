/*
 * Tests the bot that steers the hero by laying obstacles ahead and stepping the game frame by
 * frame. A Course owns the rig, the bot and a mover that brings the pieces toward the hero; its
 * RunSeconds gathers peaks, rolls, stumbles and the crash frame, which the tests compare with the
 * bot's own counters. Lanes are -1, 0 and 1, at x = -5, 0 and 5. Speed, game status and chaser
 * distance are static in Modules, and pieces are laid before the run starts.
 */
using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Physics;
using Dashmerle.Game.Runner;
using Dashmerle.Game.State;
using Dashmerle.Game.Track;

namespace Dashmerle.Game.Tests.Runner;

public sealed class AutoPlayerTests
{
    /// <summary>
    /// Low is to be jumped and High rolled under, while Full and Train have to be passed in another
    /// lane.
    /// </summary>
    public enum Piece
    {
        Low,
        High,
        Full,
        Train,
    }

    /// <summary>A hero on the floor driven by the bot, with a mover that brings obstacles toward it.</summary>
    private sealed class Course
    {
        public Course(float skill = 1f, ulong seed = 1, bool gameHero = false)
        {
            Rig = new HeroRig(gameHero: gameHero);
            Mover = Rig.AddMover();
            Mover.hideBehind = 30f;
            Bot = Rig.Hero.AddComponent<AutoPlayer>();
            // Skill and seed are set straight after the component is added, before any frame runs,
            // so the whole run uses them.
            Bot.skill = skill;
            Bot.seed = seed;
        }

        public HeroRig Rig { get; }

        public TrackMover Mover { get; }

        public AutoPlayer Bot { get; }

        public float MaxY { get; private set; }

        public float MaxAbsX { get; private set; }

        public bool SawRoll { get; private set; }

        /// <summary>
        /// Stays -1 while the hero runs. Frames is raised before it is copied here, so a crash in
        /// the first frame gives 1, and any value from 0 up means a crash.
        /// </summary>
        public int CrashFrame { get; private set; } = -1;

        /// <summary>Times the chaser came a step closer (a stumble or a side bump).</summary>
        public int Stumbles { get; private set; }

        public int Frames { get; private set; }

        /// <summary>
        /// z is the near face of the piece, not its centre: a train at 60 with length 30 is centred
        /// on 75 and fills 60 to 90. The length matters for trains alone.
        /// </summary>
        public GameObject Add(Piece piece, int lane, float z, float length = 30f)
        {
            float x = lane * 5f;
            // Centre and height give the gaps the bot has to use: Low fills 0 to 1, High 1.7 to 4
            // with room beneath, Full 0 to 3.2, and Train 0 to 4, whose roof can be ridden.
            BarrierInformation info = piece switch
            {
                Piece.Low => Rig.AddObstacle("Low", new Vector3(x, 0.5f, z + 0.4f), new Vector3(3f, 1f, 0.8f)),
                Piece.High => Rig.AddObstacle("High", new Vector3(x, 2.85f, z + 0.5f), new Vector3(3f, 2.3f, 1f)),
                Piece.Full => Rig.AddObstacle("Full", new Vector3(x, 1.6f, z + 0.5f), new Vector3(3f, 3.2f, 1f)),
                _ => Rig.AddObstacle("Train", new Vector3(x, 2f, z + length / 2f), new Vector3(3f, 4f, length), fall: TypeFalling.front),
            };
            Mover.moved.Add(info.gameObject);
            return info.gameObject;
        }

        public void AddRampTrain(int lane, float z, float trainLength)
        {
            // The ramp's 12 and 4 match the train behind it, which starts 12 further on and is 4
            // high, so the hero can run from slope to roof without a step.
            BarrierInformation ramp = Rig.AddRamp("Ramp", lane * 5f, z, 12f, 4f);
            Mover.moved.Add(ramp.gameObject);
            Add(Piece.Train, lane, z + 12f, trainLength);
        }

        public void AddCoins(int lane, float z, int count)
        {
            for (int i = 0; i < count; i++)
            {
                GameObject coin = Rig.AddBox("Coin", new Vector3(lane * 5f, 1f, z + i * 3f), new Vector3(0.8f, 0.8f, 0.2f), GameLayers.Item);
                // As triggers the coins can be run through instead of blocking the hero.
                coin.GetComponent<BoxCollider>()!.IsTrigger = true;
                Mover.moved.Add(coin);
            }
        }

        public void RunSeconds(float seconds)
        {
            // Rounds up to whole frames, so a call with HeroRig.Frame itself runs exactly one. A
            // crash ends the loop early and keeps later calls from stepping at all.
            int frames = (int)MathF.Ceiling(seconds / HeroRig.Frame);
            for (int i = 0; i < frames && CrashFrame < 0; i++)
            {
                // Read before the step, because a stumble shows up as a drop in this distance
                // across one frame. A drop counts once, however large it is.
                int chaser = Modules.distanceEnemy;
                Rig.Run(1);
                if (Modules.distanceEnemy < chaser)
                {
                    Stumbles++;
                }
                Frames++;
                MaxY = MathF.Max(MaxY, Rig.Position.Y);
                MaxAbsX = MathF.Max(MaxAbsX, MathF.Abs(Rig.Position.X));
                // A roll lasts a short while, so the flag is latched here for asserts made after
                // the run.
                SawRoll |= Rig.Controller.isDown;
                if (Modules.statusGame != StatusGame.play)
                {
                    CrashFrame = Frames;
                }
            }
        }
    }

    [Theory]
    [InlineData(Piece.Low)]
    [InlineData(Piece.High)]
    [InlineData(Piece.Full)]
    [InlineData(Piece.Train)]
    public void The_bot_meets_each_obstacle_the_way_a_player_would(Piece piece)
    {
        var c = new Course();
        c.Add(piece, 0, 60f);
        c.RunSeconds(4f);
        Assert.True(c.CrashFrame < 0, $"crashed into the {piece} ({c.Rig.Controller.typeCollider})");
        switch (piece)
        {
            case Piece.Low:
                // The bar is 1 high, so a peak above 1.2 shows a real jump over it.
                Assert.True(c.Bot.jumps >= 1 && c.MaxY > 1.2f, "did not jump the low barrier");
                Assert.Equal(0, c.Bot.laneChanges);
                break;
            case Piece.High:
                Assert.True(c.SawRoll, "did not roll under the high barrier");
                Assert.Equal(0, c.Bot.jumps);
                Assert.Equal(0, c.Bot.laneChanges);
                break;
            default:
                Assert.True(c.Bot.laneChanges >= 1, "did not go round");
                Assert.Equal(0, c.Bot.jumps);
                Assert.NotEqual(0f, c.Rig.Position.X);
                break;
        }
        Assert.Equal(0, c.Stumbles);
    }

    [Fact]
    public void A_bot_on_an_object_of_its_own_drives_whichever_hero_is_running()
    {
        var c = new Course();
        // Removes the bot on the hero so that the one on its own object is the sole driver and has
        // to find the hero by itself.
        c.Bot.Destroy();
        AutoPlayer bot = new GameObject(c.Rig.Loop, "Autopilot").AddComponent<AutoPlayer>();
        c.Add(Piece.Full, 0, 50f);
        c.RunSeconds(3f);
        Assert.True(c.CrashFrame < 0);
        Assert.Equal(1, bot.laneChanges);
        Assert.NotEqual(0f, c.Rig.Position.X);
    }

    [Fact]
    public void Boxed_in_by_trains_the_bot_runs_up_the_ramp_and_rides_on_top()
    {
        var c = new Course();
        // The outer trains fill 50 to 100. The middle lane has the ramp from 50 to 62 and its
        // train for the next 38, so all three lanes open again at 100.
        c.Add(Piece.Train, -1, 50f, 50f);
        c.AddRampTrain(0, 50f, 38f);
        c.Add(Piece.Train, 1, 50f, 50f);
        c.RunSeconds(5f);
        Assert.True(c.CrashFrame < 0, $"crashed ({c.Rig.Controller.typeCollider})");
        // The roof is at 4. The lower bound proves the ride on top, and the upper one rules out a
        // leap from it.
        Assert.InRange(c.MaxY, 3.9f, 4.5f);
        Assert.Equal(0, c.Bot.jumps);
        Assert.Equal(0, c.Bot.laneChanges);
        Assert.True(c.Rig.Position.Y < 0.1f, "never came back down");
        Assert.Equal(0, c.Stumbles);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    public void Between_two_free_lanes_the_bot_takes_the_one_with_coins(int coinLane)
    {
        var c = new Course();
        c.Add(Piece.Full, 0, 55f);
        // Eight coins 3 apart reach from 40 to 61, past the barrier at 55, so they are the one
        // difference between the two side lanes.
        c.AddCoins(coinLane, 40f, 8);
        c.RunSeconds(3f);
        Assert.True(c.CrashFrame < 0);
        Assert.Equal(coinLane * 5f, c.Rig.Position.X, 2);
    }

    [Fact]
    public void A_power_up_before_a_barrier_is_taken_first_and_the_barrier_still_avoided()
    {
        var c = new Course();
        c.Add(Piece.Full, 0, 60f);
        // The magnet at 32 lies in the blocked lane ahead of the barrier at 60, while the coins
        // next door start at 18. Leaving for the coins too soon would lose it.
        GameObject item = c.Rig.AddBox("Magnet", new Vector3(0f, 1f, 32f), new Vector3(0.8f, 0.8f, 0.8f), GameLayers.Item);
        item.GetComponent<BoxCollider>()!.IsTrigger = true;
        item.AddComponent<ItemInformation>().typeItem = TypeItems.magnet;
        c.Mover.moved.Add(item);
        // Coins in the next lane tempt it away early.
        c.AddCoins(-1, 18f, 8);
        // NaN means not recorded yet. It needs IsNaN, since NaN compares unequal even to itself.
        float xAtItem = float.NaN;
        for (int i = 0; i < 60 * 4 && c.CrashFrame < 0; i++)
        {
            // Runs one frame at a time so that x is caught in the frame when the item is taken or
            // comes level with the hero.
            c.RunSeconds(HeroRig.Frame);
            if (float.IsNaN(xAtItem) && (!item.ActiveInHierarchy || item.Position.Z <= c.Rig.Position.Z + 1f))
            {
                xAtItem = c.Rig.Position.X;
            }
        }
        Assert.True(c.CrashFrame < 0);
        Assert.Equal(0f, xAtItem, 1);
        Assert.True(MathF.Abs(c.Rig.Position.X) > 4f, "stayed in front of the barrier");
    }

    /// <summary>
    /// The wall runs from behind the hero to 95, past the blockade at 80. With behind = 10 its
    /// centre is 42.5 and its length 105, giving -10 to 95; with 200 it starts at -200, so its
    /// centre lies far behind the hero.
    /// </summary>
    [Theory]
    [InlineData(1, 10f)]
    [InlineData(-1, 10f)]
    [InlineData(1, 200f)]
    public void A_wall_between_two_lanes_keeps_the_bot_from_changing_across_it(int wallSide, float behind)
    {
        var c = new Course();
        // A wall on the border beside the hero from behind it on, with coins beyond it to tempt the bot across, then a
        // blockade in the middle: the way round is the lane on the open side.
        BarrierInformation wall = c.Rig.AddObstacle("Wall", new Vector3(wallSide * 2.5f, 1.6f, (95f - behind) * 0.5f), new Vector3(0.5f, 3.2f, 95f + behind));
        wall.isWallLeft = wallSide < 0;
        wall.isWallRight = wallSide > 0;
        c.Mover.moved.Add(wall.gameObject);
        c.AddCoins(wallSide, 30f, 12);
        c.Add(Piece.Full, 0, 80f);
        c.RunSeconds(4f);
        Assert.True(c.CrashFrame < 0, $"crashed ({c.Rig.Controller.typeCollider})");
        Assert.Equal(0, c.Stumbles);
        // The coins lie beyond the wall, so ending in the opposite lane shows that the wall
        // outweighed them.
        Assert.Equal(-wallSide * 5f, c.Rig.Position.X, 2);
    }

    [Fact]
    public void From_an_edge_lane_the_bot_crosses_to_the_far_free_lane_and_never_steps_off_the_track()
    {
        var c = new Course();
        // Moves to the left lane and settles there before anything is laid, so this move is not
        // part of the run.
        c.Rig.Controller.MoveLeft(false);
        c.Rig.Settle();
        // Trains from 70 to 110 leave lane 1 as the way through, two steps right. The barriers at
        // 150 then leave lane -1, two steps back, which makes the four changes expected below.
        c.Add(Piece.Train, -1, 70f, 40f);
        c.Add(Piece.Train, 0, 70f, 40f);
        c.Add(Piece.Full, 0, 150f);
        c.Add(Piece.Full, 1, 150f);
        c.RunSeconds(6f);
        Assert.True(c.CrashFrame < 0, $"crashed ({c.Rig.Controller.typeCollider})");
        Assert.True(c.MaxAbsX <= 5.001f);
        Assert.Equal(-5f, c.Rig.Position.X, 2);
        Assert.True(c.Bot.laneChanges >= 4);
    }

    /// <summary>
    /// Lays rows of obstacles from 60 ahead to <paramref name="until"/>, each row leaving at least one way through:
    /// low or high bars across the track, full barriers, trains in one or two lanes, a ramp onto a train between two
    /// trains, mixed rows of low, high and full, and coin lines. Returns the number of rows.
    /// </summary>
    private static int LayCourse(Course c, ulong seed, float until)
    {
        // The layout has a generator of its own, so the same seed lays the same rows whatever the
        // bot's skill or seed.
        var r = new GameRandom(seed);
        float z = 60f;
        int rows = 0;
        while (z < until)
        {
            // Picks three different lanes. The lanes add up to 0, so the third is minus the sum of
            // the others: a = 0 gives b = 1 and other = -1, and a = 1 gives b = -1 and other = 0.
            int a = r.Range(-1, 2);
            int b = a == 1 ? -1 : a + 1;
            int other = -(a + b);
            // How far the row reaches past z. It stays 0 for thin bars and pushes the next row
            // back for trains and coins.
            float length = 0f;
            switch (r.Range(0, 8))
            {
                case 0:
                    c.Add(Piece.Low, a, z);
                    c.Add(Piece.Low, b, z);
                    c.Add(Piece.Low, other, z);
                    break;
                case 1:
                    c.Add(Piece.High, a, z);
                    c.Add(Piece.High, b, z);
                    c.Add(Piece.High, other, z);
                    break;
                case 2:
                    c.Add(Piece.Full, a, z);
                    c.Add(Piece.Low, b, z);
                    c.Add(Piece.High, other, z);
                    break;
                case 3:
                    c.Add(Piece.Full, a, z);
                    c.Add(Piece.Full, b, z);
                    break;
                case 4:
                    length = r.Range(20f, 40f);
                    c.Add(Piece.Train, a, z, length);
                    if (r.Range(0, 2) == 0)
                    {
                        c.Add(Piece.Train, b, z, length);
                    }
                    break;
                case 5:
                    // Ramp and roof together are as long as the trains beside them, so the row
                    // ends at one place and the ramp is the one way through.
                    length = 12f + 30f;
                    c.Add(Piece.Train, a, z, length);
                    c.Add(Piece.Train, b, z, length);
                    c.AddRampTrain(other, z, 30f);
                    break;
                case 6:
                    c.Add(Piece.Low, a, z);
                    c.Add(Piece.High, b, z);
                    c.Add(Piece.Full, other, z);
                    break;
                default:
                    // Six coins from z - 10 end at z + 5, hence the length of 5 set below.
                    c.AddCoins(a, z - 10f, 6);
                    c.Add(Piece.Low, b, z);
                    c.Add(Piece.High, other, z);
                    length = 5f;
                    break;
            }
            rows++;
            // The free 32 to 48 is counted from the end of the row, which leaves room to land or
            // change lanes before the next one.
            z += length + r.Range(32f, 48f);
        }
        return rows;
    }

    private const float CourseSeconds = 60f;

    // The look-ahead grows with the speed; the game's own hero has its own tuning, figure and clips.
    [Theory]
    [InlineData(0.78f, false)]
    [InlineData(1.5f, false)]
    [InlineData(0.78f, true)]
    public void At_full_skill_the_bot_runs_a_minute_long_course_without_a_crash(float speedGame, bool gameHero)
    {
        var c = new Course(skill: 1f, seed: 11, gameHero: gameHero);
        Modules.speedGame = speedGame;
        // The course grows with speed so that it outlasts the run: 40 x 0.78 x 60 + 100 = 1972,
        // and 3700 at speed 1.5.
        int rows = LayCourse(c, 2024, 40f * speedGame * CourseSeconds + 100f);
        c.RunSeconds(CourseSeconds);
        Assert.True(c.CrashFrame < 0, $"crashed after {c.CrashFrame * HeroRig.Frame:F1} s ({c.Rig.Controller.typeCollider}, x {c.Rig.Position.X:F1})");
        // Guards against passing on a nearly empty course; the move counts below do the same for a
        // lucky straight line.
        Assert.True(rows > 30, $"{rows} rows");
        Assert.True(c.Bot.jumps >= 3 && c.Bot.rolls >= 3 && c.Bot.laneChanges >= 5, $"jumps {c.Bot.jumps} rolls {c.Bot.rolls} lanes {c.Bot.laneChanges}");
        Assert.Equal(0, c.Bot.overlooked);
        Assert.Equal(0, c.Stumbles);
        Assert.True(c.MaxAbsX <= 5.001f);
    }

    [Fact]
    public void Looking_down_the_lanes_allocates_nothing_per_frame()
    {
        var c = new Course();
        c.Bot.chaseCoins = true;
        // The side lanes are blocked again and again while the middle stays clear and holds the
        // coins, so the bot has much to look at and no reason to move.
        for (int i = 0; i < 20; i++)
        {
            c.Add(Piece.Train, 1, 40f + i * 30f, 20f);
            c.Add(Piece.Full, -1, 50f + i * 30f);
            c.AddCoins(0, 45f + i * 30f, 3);
        }
        // A first second lets one-time work, such as JIT compiling and buffer growth, happen
        // before the count starts.
        c.RunSeconds(1f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        c.RunSeconds(5f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // A crash would stop RunSeconds early and leave fewer frames measured than intended.
        Assert.True(c.CrashFrame < 0);
        Assert.True(c.Bot.laneChanges + c.Bot.jumps + c.Bot.rolls == 0, $"l {c.Bot.laneChanges} j {c.Bot.jumps} r {c.Bot.rolls} x {c.Rig.Position.X}");
        Assert.Equal(0L, allocated);
    }

    /// <summary>
    /// Returns the crash frame, or -1 for a full run. The layout seed is fixed, so differences
    /// between calls come from the bot's skill and seed.
    /// </summary>
    private static int CrashFrameOn(float skill, ulong botSeed, float seconds)
    {
        var c = new Course(skill, botSeed);
        LayCourse(c, 2024, 40f * Modules.speedGame * seconds + 100f);
        c.RunSeconds(seconds);
        return c.CrashFrame;
    }

    [Fact]
    public void At_no_skill_the_bot_crashes_now_and_then_and_a_seed_replays_the_same_run()
    {
        var crashes = new List<int>();
        for (ulong seed = 1; seed <= 10; seed++)
        {
            crashes.Add(CrashFrameOn(0f, seed, 20f));
        }
        int crashed = crashes.Count(f => f >= 0);
        // Both outcomes must occur among the ten seeds. This also makes sure the search below
        // finds an index.
        Assert.True(crashed > 0 && crashed < crashes.Count, $"crash frames {string.Join(", ", crashes)}");
        int first = crashes.FindIndex(f => f >= 0);
        // The list starts at index 0 and the seeds at 1, so index 2 belongs to seed 3.
        Assert.Equal(crashes[first], CrashFrameOn(0f, (ulong)first + 1, 20f));
    }
}
