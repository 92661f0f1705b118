/*
 * Checks the chaser that runs behind the hero: it copies the hero's path and clips some fixed
 * steps late, moves between a near and a far depth, and ends a run with a catch or a pose.
 * ChaseRig joins a HeroRig with the chaser from ChaserPrefab, and the tests steer it through the
 * hero's moves and stumbles or by setting Modules directly. Modules.distanceEnemy links the two
 * sides: 0 is a catch, 1 is near and 2 is far. Sounds go to SoundLog, and PathProbe samples both
 * paths once per fixed step.
 */
using System.Numerics;
using Dashmerle.Engine.Audio;
using Dashmerle.Engine.Core;
using Dashmerle.Game.Content.Figures;
using Dashmerle.Game.Content.Models;
using Dashmerle.Game.Runner;
using Dashmerle.Game.State;
using Dashmerle.Game.Track;

namespace Dashmerle.Game.Tests.Runner;

public sealed class ChaserTests
{
    /// <summary>The test hero with the real chaser behind it, started as a run starts it, and its sirens logged.</summary>
    private sealed class ChaseRig
    {
        /// <summary>
        /// The order matters: Loop is read from Rig, so Rig is built first, and the sound channels
        /// and siren clips are in Modules before the chaser is created. One frame runs before
        /// ReStart puts the chaser in its starting place.
        /// </summary>
        public ChaseRig()
        {
            Rig = new HeroRig();
            Loop.Audio.Device = Sounds;
            for (int i = 0; i < 3; i++)
            {
                Modules.audioSource.Add(new GameObject(Loop, "Sound" + i).AddComponent<AudioSource>());
            }
            Modules.audioPoNear = new AudioClip("PoNear", new short[441]);
            Modules.audioPoFar = new AudioClip("PoFar", new short[441]);
            Enemy = ChaserPrefab.Create(Loop);
            Modules.chaser = Enemy;
            Rig.Run(1);
            Enemy.ReStart(false);
        }

        public HeroRig Rig { get; }

        public HeroController Hero => Rig.Controller;

        public EnemyController Enemy { get; }

        public SoundLog Sounds { get; } = new();

        public GameLoop Loop => Rig.Loop;

        public Vector3 Position => Enemy.gameObject.Position;

        /// <summary>
        /// Reads the first child of the chaser, which is switched off while the body is hidden.
        /// </summary>
        public bool BodyShown => Enemy.gameObject.GetChild(0).ActiveSelf;

        public string? Clip => Enemy.ClipNow?.Name;

        /// <summary>Waits for the hero's first recovery, so the chaser has dropped back and a stumble is not yet a catch.</summary>
        public void WaitUntilFar()
        {
            Rig.RunSeconds(Modules.timeFarEnemy + 1.5f);
            Assert.Equal(2, Modules.distanceEnemy);
        }

        /// <summary>
        /// Counts physics steps rather than frames, because the chaser's delay is in fixed steps. A
        /// frame may hold no step, so it runs frames until the count is reached.
        /// </summary>
        public void RunFixedSteps(int n)
        {
            long end = Loop.Time.FixedStepCount + n;
            while (Loop.Time.FixedStepCount < end)
            {
                Rig.Run(1);
            }
        }
    }

    /// <summary>
    /// Stands in for the sound output and keeps the clip names in playing order. Siren names begin
    /// with "Po", which lets tests pick them out from the hero's own sounds.
    /// </summary>
    internal sealed class SoundLog : IAudioDevice
    {
        public List<string> Played { get; } = new();

        public void Play(AudioSource source) => Played.Add(source.clip!.Name);

        public void Stop(AudioSource source) { }

        public void Update(AudioSource source) { }
    }

    /// <summary>Runs after the chaser in every fixed step: what the hero's x was then, and the chaser's target.</summary>
    private sealed class PathProbe : Component
    {
        public GameObject? hero;
        public EnemyController? enemy;
        /// <summary>
        /// Both lists grow by one entry per fixed step, so equal indexes mean the same step.
        /// </summary>
        public List<float> heroX = new();
        public List<float> targetX = new();

        protected override void FixedUpdate()
        {
            heroX.Add(hero!.Position.X);
            targetX.Add(enemy!.pointNewEnemy.X);
        }
    }

    [Fact]
    public void Retraces_the_hero_s_lane_change_ten_steps_late_at_its_own_depth()
    {
        var c = new ChaseRig();
        Assert.Equal(ChaserPrefab.NearDepth, c.Position.Z);
        Assert.True(c.BodyShown);
        // Created after the chaser, so that it samples the target already set in that step.
        PathProbe probe = new GameObject(c.Loop, "Probe").AddComponent<PathProbe>();
        probe.hero = c.Rig.Hero;
        probe.enemy = c.Enemy;
        c.Rig.RunSeconds(0.5f);

        c.Hero.MoveRight(false);
        c.Rig.RunSeconds(1f);

        // The current step counts as one of the recorded ones, so a delay of ten makes the target
        // at step i the hero's x at step i - 9.
        int lag = c.Enemy.timeDelayFollow - 1;
        int moved = probe.heroX.FindIndex(x => x > 0f);
        // Also fails if the hero did not move at all, since FindIndex then gives -1.
        Assert.True(moved > lag, "the probe saw the hero start from its lane");
        for (int i = lag; i < probe.heroX.Count; i++)
        {
            Assert.Equal(probe.heroX[i - lag], probe.targetX[i]);
        }
        Assert.Equal(5f, c.Position.X, 2);
        Assert.Equal(c.Rig.Position.Y, c.Position.Y, 2);
        Assert.Equal(ChaserPrefab.NearDepth, c.Position.Z);
    }

    [Fact]
    public void Keeps_still_until_ten_steps_are_recorded()
    {
        var c = new ChaseRig();
        c.Hero.MoveRight(false);
        // One step short of the full delay: the hero is already more than 2 to the side, yet the
        // chaser has not left x = 0.
        c.RunFixedSteps(c.Enemy.timeDelayFollow - 1);
        Assert.True(c.Rig.Position.X > 2f, $"hero at {c.Rig.Position.X}");
        Assert.Equal(new Vector3(0f, c.Enemy.pointNewEnemy.Y, ChaserPrefab.NearDepth), c.Position);
    }

    [Fact]
    public void Mirrors_a_jump_late_then_runs_again()
    {
        var c = new ChaseRig();
        c.Rig.Run(5);
        Assert.Equal(HeroClips.RunNormal, c.Clip);

        c.Hero.MoveUp(false);
        // Three steps after the jump the delay has not passed, so the chaser must still be
        // running; after a further full delay it must have taken over the jump clip.
        c.RunFixedSteps(3);
        Assert.Equal(HeroClips.RunNormal, c.Clip);
        c.RunFixedSteps(c.Enemy.timeDelayFollow);
        Assert.Equal(HeroClips.JumpNormal, c.Clip);
        c.Rig.RunSeconds(0.3f);
        Assert.True(c.Position.Y > 0.5f, $"chaser height {c.Position.Y}");

        c.Rig.Settle();
        c.Rig.RunSeconds(1.5f);
        Assert.Equal(HeroClips.RunNormal, c.Clip);
        Assert.Equal(c.Rig.Position.Y, c.Position.Y, 2);
    }

    [Fact]
    public void Closes_in_at_a_stumble_and_drops_back_after_the_recovery_time()
    {
        var c = new ChaseRig();
        c.WaitUntilFar();
        Assert.Equal(ChaserPrefab.FarDepth, c.Position.Z);
        Assert.False(c.BodyShown);
        // Dropping back sounds the far siren once; the near one has not been heard, as the run
        // began with the chaser already near.
        Assert.Equal(new[] { "PoFar" }, c.Sounds.Played.Where(n => n.StartsWith("Po")));

        c.Hero.ColliderObjectSlowSpeed();
        // One frame is enough for the body and the siren, while the move to the near depth takes
        // longer and is checked after 1.5 s.
        c.Rig.Run(1);
        Assert.True(c.BodyShown, "the body shows as soon as the chaser closes in");
        Assert.Equal("PoNear", c.Sounds.Played.Last(n => n.StartsWith("Po")));
        c.Rig.RunSeconds(1.5f);
        Assert.Equal(ChaserPrefab.NearDepth, c.Position.Z);

        // Time since the stumble is now about timeFarEnemy - 0.5, so the chaser must still be
        // near. The next wait brings it to about timeFarEnemy + 2, past the recovery and the move
        // back.
        c.Rig.RunSeconds(Modules.timeFarEnemy - 2f);
        Assert.Equal(ChaserPrefab.NearDepth, c.Position.Z);
        c.Rig.RunSeconds(2.5f);
        Assert.Equal(ChaserPrefab.FarDepth, c.Position.Z);
        Assert.False(c.BodyShown);
        Assert.Equal(StatusGame.play, Modules.statusGame);
    }

    [Fact]
    public void Two_stumbles_close_together_are_the_catch_and_the_chaser_grabs_the_hero_in_its_lane()
    {
        var c = new ChaseRig();
        c.Hero.MoveRight(false);
        c.Rig.Settle();
        // Without this wait the chaser would still be near from the start of the run, and the
        // first stumble would already be the catch.
        c.WaitUntilFar();

        c.Hero.ColliderObjectSlowSpeed();
        c.Rig.RunSeconds(0.5f);
        Assert.Equal(StatusGame.play, Modules.statusGame);
        c.Hero.ColliderObjectSlowSpeed();

        // No frame has run since the second stumble: the state, the distance, the depth and the
        // body must change within the call itself.
        Assert.Equal(StatusGame.over, Modules.statusGame);
        Assert.Equal(StatusHero.fallC, c.Hero.statusHero);
        Assert.Equal(0, Modules.distanceEnemy);
        Assert.Equal(ChaserPrefab.NearDepth, c.Position.Z);
        Assert.True(c.BodyShown);

        c.Rig.RunSeconds(1f);
        Assert.Equal(ChaserClips.Grab, c.Clip);
        Assert.True(c.Enemy.overGame);
        // The hero settled in the right lane, at x = 5, so the grab must happen there.
        Assert.Equal(5f, c.Position.X, 2);
        Assert.Equal(ChaserPrefab.NearDepth, c.Position.Z);
    }

    [Theory]
    [InlineData(TypeFalling.front, ChaserClips.StandOver)]
    [InlineData(TypeFalling.backScene, ChaserClips.StandOver)]
    [InlineData(TypeFalling.policeCatch, ChaserClips.Grab)]
    public void Ends_the_run_with_the_pose_for_the_hero_s_fall_once(TypeFalling fall, string pose)
    {
        var c = new ChaseRig();
        c.Rig.Run(20);
        c.Hero.ColliderWithBarrier(fall);
        c.Rig.Run(2);
        Assert.Equal(pose, c.Clip);

        // Played once: a pose started by hand is not replaced by the end-of-run pose again.
        c.Enemy.CallAniMenu(c.Enemy.aniIdleStart, 1f);
        c.Rig.RunSeconds(2f);
        Assert.Equal(HeroClips.IdleMenu, c.Clip);
    }

    [Fact]
    public void At_the_end_of_a_run_heads_for_the_hero_s_lane_rather_than_its_recorded_path()
    {
        var c = new ChaseRig();
        c.Hero.MoveRight(false);
        // Halfway to the lane at x = 5, so the recorded path and the lane the hero came from now
        // differ.
        while (c.Rig.Position.X < 2.5f)
        {
            c.Rig.Run(1);
        }
        // Still on its first warning: this one stumble is the catch, mid lane change.
        c.Hero.ColliderObjectSlowSpeed();
        Assert.Equal(StatusGame.over, Modules.statusGame);
        c.Rig.RunSeconds(0.4f);

        Assert.True(c.Rig.Position.X > 1f, $"the hero is bounced back slowly, at {c.Rig.Position.X}");
        // The hero is still beyond x = 1 while the chaser is already at 0, so it steers by
        // GetOldPoint and not by the hero's position or past steps.
        Assert.Equal(c.Hero.GetOldPoint().X, c.Enemy.pointNewEnemy.X);
        Assert.Equal(0f, c.Position.X, 2);
    }

    [Theory]
    [InlineData(1, ChaserPrefab.NearDepth, true)]
    [InlineData(2, ChaserPrefab.FarDepth, false)]
    public void ReStart_after_a_catch_puts_it_behind_the_hero_running(int distance, float depth, bool shown)
    {
        var c = new ChaseRig();
        c.Hero.MoveLeft(false);
        c.Rig.Settle();
        c.Hero.ColliderObjectSlowSpeed();
        c.Rig.RunSeconds(1f);
        Assert.Equal(ChaserClips.Grab, c.Clip);

        // The distance is set before ReStart, which picks the depth and the body's visibility from
        // it. The hero restarts first, because the chaser's height and detalPoint are measured
        // from the hero's position.
        Modules.statusGame = StatusGame.play;
        Modules.distanceEnemy = distance;
        c.Hero.ReStart();
        c.Enemy.ReStart(false);

        Assert.False(c.Enemy.overGame);
        // Steps and clips left over from the caught run would otherwise be replayed in the new
        // one.
        Assert.Empty(c.Enemy.stepHero);
        Assert.Empty(c.Enemy.aniHero);
        Assert.Equal(new Vector3(c.Enemy.pointX, c.Rig.Position.Y, depth), c.Position);
        Assert.Equal(c.Rig.Position - c.Position, c.Enemy.detalPoint);
        Assert.Equal(shown, c.BodyShown);
        Assert.Equal(HeroClips.RunNormal, c.Clip);
        Assert.Same(c.Hero, c.Enemy.myHero);

        // Half a second of running shows that the restart holds: no late move in depth and no
        // leftover path to the left lane.
        c.Rig.RunSeconds(0.5f);
        Assert.Equal(depth, c.Position.Z);
        Assert.Equal(0f, c.Position.X, 2);
        Assert.Equal(HeroClips.RunNormal, c.Clip);
    }

    /// <summary>
    /// The run starts near, so 1 is the distance already acted on; 0 is the catch and has no move
    /// of its own.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_distance_of_zero_or_the_one_already_acted_on_starts_no_move(int distance)
    {
        var c = new ChaseRig();
        Modules.distanceEnemy = distance;
        c.Rig.RunSeconds(1f);
        Assert.False(c.Enemy.mesMoveNearFar);
        Assert.Equal(ChaserPrefab.NearDepth, c.Position.Z);
        Assert.DoesNotContain(c.Sounds.Played, n => n.StartsWith("Po"));
    }

    [Fact]
    public void On_the_bonus_road_the_body_stays_hidden_even_while_closing_in()
    {
        var c = new ChaseRig();
        c.WaitUntilFar();
        Modules.useBonus = true;
        Modules.distanceEnemy = 1;
        c.Rig.RunSeconds(1.5f);
        Assert.Equal(ChaserPrefab.NearDepth, c.Position.Z);
        Assert.False(c.BodyShown);

        Modules.useBonus = false;
        // The test asks for the body explicitly once the flag is cleared; while the flag was set,
        // closing in had not shown it.
        c.Enemy.ShowMesh();
        Assert.True(c.BodyShown);
    }

    [Fact]
    public void Stands_still_in_the_menu()
    {
        var c = new ChaseRig();
        Modules.statusGame = StatusGame.menu;
        // The hero is moved by hand, so a chaser that recorded steps in the menu would later
        // follow it to x = 5.
        c.Hero.gameObject.Position = new Vector3(5f, 0.05f, 0f);
        c.Rig.RunSeconds(1f);
        Assert.Empty(c.Enemy.stepHero);
        Assert.Equal(0f, c.Position.X);
    }

    [Fact]
    public void Menu_clip_reports_its_duration_and_a_missing_clip_reports_zero()
    {
        var c = new ChaseRig();
        // The duration is the clip's length divided by the speed, so speed 2 halves it.
        Assert.Equal(c.Enemy.aniIdleStart!.Length / 2f, c.Enemy.CallAniMenu(c.Enemy.aniIdleStart, 2f), 4);
        Assert.Equal(HeroClips.IdleMenu, c.Clip);
        Assert.Equal(0f, c.Enemy.CallAniMenu(null, 1f));
    }

    [Fact]
    public void Chasing_allocates_nothing_per_frame_once_warmed_up()
    {
        var c = new ChaseRig();
        c.WaitUntilFar();
        c.Hero.ColliderObjectSlowSpeed();
        c.Rig.RunSeconds(2f);
        // Every clip and sound used below has played once.
        c.Hero.MoveRight(false);
        c.Rig.Settle();
        c.Hero.MoveLeft(false);
        c.Rig.Settle();
        c.Hero.MoveUp(false);
        c.Rig.Settle();
        c.Rig.RunSeconds(0.5f);

        // The counter covers this thread alone, which is the one that steps the loop. It is read
        // again before the assertions, so what they allocate is not counted.
        long before = GC.GetAllocatedBytesForCurrentThread();
        c.Hero.MoveRight(false);
        c.Rig.RunSeconds(1f);
        c.Hero.MoveUp(false);
        c.Rig.RunSeconds(Modules.timeFarEnemy);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Proves that the chaser has dropped back by the end of the measured stretch, after
        // copying a lane change and a jump.
        Assert.Equal(ChaserPrefab.FarDepth, c.Position.Z);
        Assert.True(allocated == 0, $"{allocated} bytes allocated");
    }
}
