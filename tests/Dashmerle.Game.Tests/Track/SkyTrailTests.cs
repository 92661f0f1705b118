/*
 * Checks the trail of coins and power-ups laid for a flying hero, and the bursts played when
 * something is collected. TrailRig joins a hero, a filled pickup pool and a mover that scrolls the
 * pool. A test starts a flight with RunFunctionItem or by setting useJumper in Modules, steps the
 * rig and reads the pool's lists. The lists keep their objects for reuse, so ActiveSelf tells
 * which are laid at the moment.
 */
using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Screen;
using Dashmerle.Game.Content;
using Dashmerle.Game.Runner;
using Dashmerle.Game.State;
using Dashmerle.Game.Tests.Runner;
using Dashmerle.Game.Track;

namespace Dashmerle.Game.Tests.Track;

public sealed class SkyTrailTests : IDisposable
{
    public void Dispose() => Modules.ResetAllForTests();

    /// <summary>The game's hero on the test floor with the game's filled pickup pool; the pool object scrolls like the track.</summary>
    private sealed class TrailRig
    {
        public TrailRig()
        {
            Rig = new HeroRig(gameHero: true);
            // Timer panels keep a flight up.
            Modules.containMesItems = new GameObject(Rig.Loop, "ContainMesItems");
            Rig.AddTimerPanelTemplates();
            var poolObject = new GameObject(Rig.Loop, "PoolOthers") { DontDestroyOnLoad = true };
            Pool = poolObject.AddComponent<HighItemsController>();
            Pool.heighItems = PickupPool.TrailHeight;
            PickupPool.Fill(Pool);
            Modules.poolOthers = poolObject;
            Mover = Rig.AddMover();
            Mover.moved.Add(poolObject);
        }

        public HeroRig Rig { get; }

        public HighItemsController Pool { get; }

        public TrackMover Mover { get; }

        /// <summary>
        /// Returns a new list, so a caller may sort it without changing the order of the pool.
        /// </summary>
        public List<GameObject> Shown(List<GameObject> list)
        {
            var shown = new List<GameObject>();
            foreach (GameObject o in list)
            {
                if (o.ActiveSelf)
                {
                    shown.Add(o);
                }
            }
            return shown;
        }

        /// <summary>
        /// Walks all trees from the roots and counts hidden objects too, so equal results before
        /// and after a run show that the number of objects has not grown.
        /// </summary>
        public int ObjectCount()
        {
            int n = 0;
            foreach (GameObject r in Rig.Loop.Roots)
            {
                Count(r, ref n);
            }
            return n;
        }

        /// <summary>
        /// Adds the object itself, then its children: a root with two leaves gives 3.
        /// </summary>
        private static void Count(GameObject o, ref int n)
        {
            n++;
            foreach (GameObject c in o.Children)
            {
                Count(c, ref n);
            }
        }
    }

    [Fact]
    public void A_jetpack_flight_lays_coins_ahead_at_the_trail_height_in_lanes_and_switches_through_a_halfway_coin()
    {
        var t = new TrailRig();
        t.Pool.rangeChange = new Vector2(4f, 5f);
        // Keeps the first run in one lane short, so that lane changes fall within the 240 frames
        // watched below.
        t.Pool.totalCoinLane = 4;
        t.Rig.Controller.RunFunctionItem(TypeItems.jetpack, 0f, false);

        // Gathers positions over the whole run, because coins already taken or passed are missing
        // from the final list.
        var xs = new HashSet<float>();
        for (int i = 0; i < 240; i++)
        {
            t.Rig.Run(1);
            foreach (GameObject c in t.Shown(t.Pool.listCoins))
            {
                Vector3 p = c.Position;
                Assert.Equal(PickupPool.TrailHeight, p.Y, 3);
                Assert.True(p.Z <= t.Pool.farMaxItems + 0.001f, $"coin laid beyond the far end at {p.Z}");
                // Lanes lie 5 apart at -5, 0 and 5; 2.5 on either side is the halfway coin of a
                // switch.
                Assert.Contains(p.X, new[] { -5f, -2.5f, 0f, 2.5f, 5f });
                xs.Add(p.X);
            }
        }

        // Coins ahead of the hero are not yet collected, so they show the laying pattern whole.
        List<GameObject> shown = t.Shown(t.Pool.listCoins).FindAll(c => c.Position.Z > 2f);
        // Without enough coins the loop over neighbours would check little or nothing and still
        // pass.
        Assert.True(shown.Count >= 8, $"only {shown.Count} trail coins ahead");
        // The pool's order is not the order along the track, and the gaps below are only
        // meaningful between neighbours.
        shown.Sort((a, b) => a.Position.Z.CompareTo(b.Position.Z));
        for (int i = 1; i < shown.Count; i++)
        {
            float gap = shown[i].Position.Z - shown[i - 1].Position.Z;
            // 5 apart, plus at most what the track moves in one physics step.
            Assert.InRange(gap, 4.9f, 6.5f);
            // The trail never jumps from one side lane straight to the other.
            Assert.True(MathF.Abs(shown[i].Position.X - shown[i - 1].Position.X) <= 2.5f);
        }
        Assert.Contains(0f, xs);
        Assert.True(xs.Contains(2.5f) || xs.Contains(-2.5f), "no switch coin between lanes");
        Assert.True(xs.Contains(5f) || xs.Contains(-5f), "the trail never left the middle lane");
        Assert.True(Modules.coinPlayer > 0, "the flying hero collected no trail coin");
    }

    [Fact]
    public void The_trail_is_cleared_on_the_first_step_after_the_flight_ends()
    {
        var t = new TrailRig();
        t.Pool.percentItems = 100;
        t.Rig.Controller.RunFunctionItem(TypeItems.jetpack, 0f, false);
        t.Rig.RunSeconds(3f);
        Assert.NotEmpty(t.Shown(t.Pool.listCoins));
        Assert.False(t.Pool.lockAllItem);

        // Ends the flight by its flag alone. A single physics step must then hide both lists and
        // set lockAllItem, which was false in flight.
        Modules.useRocket = false;
        t.Rig.Loop.StepFixedOnly();

        Assert.Empty(t.Shown(t.Pool.listCoins));
        Assert.Empty(t.Shown(t.Pool.listItems));
        Assert.True(t.Pool.lockAllItem);
    }

    /// <summary>
    /// Lane -1, 0 or 1 times 5 gives x, so coins in lane -1 leave 0 and 5 for the power-ups.
    /// </summary>
    [Theory]
    [InlineData(-1, new[] { 0f, 5f })]
    [InlineData(0, new[] { -5f, 5f })]
    [InlineData(1, new[] { 0f, -5f })]
    public void A_trampoline_flight_lays_two_power_ups_beside_the_eighth_coin_in_the_other_lanes(int coinLane, float[] itemXs)
    {
        var t = new TrailRig();
        Modules.useJumper = true;
        HighItemsController p = t.Pool;
        // Puts the controller in the middle of a run: seven coins laid in this lane, the last of
        // them entry 0 at z 40. The next step lays the eighth. A total of 20 keeps the lane from
        // changing at the same time.
        p.indexLane = coinLane;
        p.oldLane = coinLane;
        p.runCoinLane = 7;
        p.totalCoinLane = 20;
        p.oldIndexCoins = 0;
        p.listCoins[0].SetActive(true);
        p.listCoins[0].Position = new Vector3(coinLane * 5f, p.heighItems, 40f);

        t.Rig.Loop.StepFixedOnly();

        Assert.Equal(8, p.runCoinLane);
        var placed = new List<float>();
        foreach (GameObject o in t.Shown(p.listItems))
        {
            Assert.Equal(p.farMaxItems, o.Position.Z, 1);
            placed.Add(o.Position.X);
        }
        placed.Sort();
        // Both sides are sorted, as it does not matter which pool entry went to which lane.
        Array.Sort(itemXs);
        Assert.Equal(itemXs, placed.ToArray());
    }

    [Fact]
    public void Outside_a_trampoline_flight_the_trail_never_offers_a_flight_power_up()
    {
        var t = new TrailRig();
        // At 100 power-ups are laid often enough for the check to have something to look at.
        t.Pool.percentItems = 100;
        t.Pool.rangeChange = new Vector2(4f, 5f);
        t.Rig.Controller.RunFunctionItem(TypeItems.jetpack, 0f, false);
        bool anyItem = false;
        for (int i = 0; i < 400; i++)
        {
            t.Rig.Run(1);
            foreach (GameObject o in t.Shown(t.Pool.listItems))
            {
                anyItem = true;
                Assert.DoesNotContain(o.GetComponent<ItemInformation>()!.typeItem, new[] { TypeItems.jetpack, TypeItems.hoverbike });
            }
        }
        // Guards against passing because no power-up ever appeared.
        Assert.True(anyItem);
    }

    [Fact]
    public void Collect_effects_are_taken_from_the_pool_skipped_when_all_play_and_reused_without_making_objects()
    {
        var t = new TrailRig();
        HighItemsController p = t.Pool;

        // Two calls more than there are bursts. The x of each call is its number, so entry i still
        // standing at x i shows that the extra calls took over no burst that was playing.
        for (int i = 0; i < PickupPool.CoinBursts + 2; i++)
        {
            p.PlayEffectEatCoins(new Vector3(i, 1f, 3f));
        }
        p.PlayEffectEatItems(new Vector3(0f, 1f, 3f));
        for (int i = 0; i < PickupPool.CoinBursts; i++)
        {
            Assert.True(p.listParEatCoins[i].GetComponent<PlayParticle>()!.IsPlay());
            Assert.Equal(new Vector3(i, 1f, 3f), p.listParEatCoins[i].Position);
        }
        Assert.True(p.listParEatItems[0].GetComponent<PlayParticle>()!.IsPlay());
        // One item burst was asked for, so the second entry stays idle; coin bursts don't draw on
        // this list.
        Assert.False(p.listParEatItems[1].GetComponent<PlayParticle>()!.IsPlay());

        // A flash fades within its short life and the pool entry is free again.
        t.Rig.RunSeconds(0.4f);
        Assert.False(p.listParEatCoins[0].GetComponent<PlayParticle>()!.IsPlay());
        Assert.False(p.listParEatCoins[0].GetChild(0).ActiveSelf);
        // Entry 0 has ended, so a new call can use it; the x of 9 tells this call from the first.
        p.PlayEffectEatCoins(new Vector3(9f, 1f, 3f));
        Assert.Equal(new Vector3(9f, 1f, 3f), p.listParEatCoins[0].Position);

        // The sparkle rides on its pickup, then goes home to the pool.
        GameObject coin = p.listCoins[0];
        // The sparkle becomes a child of the coin so that it moves along with it, and must return
        // to the pool object at its end to be free of that coin.
        p.PlayEffectCoin(coin);
        GameObject sparkle = p.listParCoins[0];
        Assert.Same(coin, sparkle.Parent);
        Assert.True(sparkle.GetComponent<PickupBurst>()!.IsPlaying);
        t.Rig.RunSeconds(0.4f);
        Assert.Same(p.gameObject, sparkle.Parent);
        Assert.False(sparkle.ActiveSelf);

        // Once the flight is up (its panel and worn model made), its trail and collect bursts make nothing new.
        t.Rig.Controller.RunFunctionItem(TypeItems.jetpack, 0f, false);
        t.Rig.Run(1);
        int before = t.ObjectCount();
        t.Rig.RunSeconds(4f);
        // Shows that coins were really collected, so the unchanged object count covers the collect
        // bursts as well as the laying.
        Assert.True(Modules.coinPlayer > 0);
        Assert.Equal(before, t.ObjectCount());
    }
}
