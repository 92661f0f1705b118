/*
 * Checks when a BarrierController shows, moves, signals or hides its obstacle, and how it passes
 * its place to another object. The Barrier helper places one on the rig's loop, and the tests set
 * the game state and call CallStart by hand, which decides whether it is shown. Movement, horn and
 * hiding after the hero has passed are then driven by fixed steps. Distances are measured along Z
 * from the rear edge, which lies half the length behind the position.
 */
using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Game.State;
using Dashmerle.Game.Track;

namespace Dashmerle.Game.Tests.Track;

public sealed class ObstacleTests : IDisposable
{
    private readonly TrackRig rig = new(new[] { "A" });

    /// <summary>
    /// The rig is new for each test case, but the fields of Modules are static and would carry
    /// over.
    /// </summary>
    public void Dispose() => Modules.ResetAllForTests();

    /// <summary>
    /// At the default of 100 percent chance never hides the obstacle, so the result depends only on
    /// the rule under test.
    /// </summary>
    private BarrierController Barrier(string name, float z, float length = 2f, int percentShow = 100)
    {
        var o = new GameObject(rig.Loop, name) { Position = new Vector3(0, 0, z) };
        BarrierController b = o.AddComponent<BarrierController>();
        b.lengthBarrier = length;
        b.percentShow = percentShow;
        return b;
    }

    /// <summary>
    /// With length 2 the rear edge is 1 behind the position: 31 gives 30 and is hidden, 31.5 gives
    /// 30.5 and is shown. In play nearness doesn't matter, and after a game over even 200 is
    /// hidden.
    /// </summary>
    [Theory]
    [InlineData(StatusGame.menu, 31f, false)]
    [InlineData(StatusGame.menu, 31.5f, true)]
    [InlineData(StatusGame.start, 31f, false)]
    [InlineData(StatusGame.start, 31.5f, true)]
    [InlineData(StatusGame.play, 5f, true)]
    [InlineData(StatusGame.over, 200f, false)]
    public void Outside_a_run_obstacles_with_the_rear_edge_within_30_are_hidden(StatusGame state, float z, bool shown)
    {
        Modules.statusGame = state;
        BarrierController b = Barrier("Barrier", z);

        b.CallStart();

        Assert.Equal(shown, b.gameObject.ActiveSelf);
        Assert.Equal(shown, b.startNow);
    }

    /// <summary>
    /// A rocket or a cable is enough on its own. The limit of 3 counts as short, 3.5 doesn't, and
    /// with neither in use the short obstacle stays.
    /// </summary>
    [Theory]
    [InlineData(true, false, 3f, false)]
    [InlineData(true, false, 3.5f, true)]
    [InlineData(false, true, 3f, false)]
    [InlineData(false, false, 3f, true)]
    public void Short_obstacles_are_not_laid_under_a_flying_hero(bool rocket, bool cable, float length, bool shown)
    {
        Modules.statusGame = StatusGame.play;
        Modules.useRocket = rocket;
        Modules.useCable = cable;
        BarrierController b = Barrier("Barrier", 60f, length);

        b.CallStart();

        Assert.Equal(shown, b.gameObject.ActiveSelf);
    }

    /// <summary>
    /// The length is 0, so the rear edge is the position itself. At exactly 100 the vehicle already
    /// drives, by 0.2 times the game speed 1.5, to 99.7; at 100.1 it waits.
    /// </summary>
    [Theory]
    [InlineData(150f, StatusGame.play, 150f)]
    [InlineData(100.1f, StatusGame.play, 100.1f)]
    [InlineData(100f, StatusGame.play, 99.7f)]
    [InlineData(100f, StatusGame.over, 100f)]
    public void A_vehicle_stands_until_its_rear_edge_is_within_100_then_drives(float z, StatusGame state, float after)
    {
        Modules.statusGame = StatusGame.play;
        Modules.speedGame = 1.5f;
        BarrierController b = Barrier("Train", z, 0f);
        b.speedMove = -0.2f;
        b.CallStart();
        // The state changes only after CallStart, because an obstacle started in the over state
        // would be hidden at once instead of standing still.
        Modules.statusGame = state;

        rig.Loop.StepFixedOnly();

        Assert.Equal(after, b.gameObject.Position.Z, 4);
    }

    [Fact]
    public void A_vehicle_is_hidden_once_passed_by_its_length_and_margins()
    {
        Modules.statusGame = StatusGame.play;
        BarrierController b = Barrier("Train", -20f, 10f);
        b.farMoreHide = 5f;
        b.CallStart();

        // Rear edge −25 against −(10 + 10 + 5).
        b.gameObject.Position = new Vector3(0, 0, -19.9f);
        rig.Loop.StepFixedOnly();
        Assert.True(b.gameObject.ActiveSelf);
        // The limit itself counts as passed: a rear edge at −24.9 keeps the vehicle, −25 hides it.
        b.gameObject.Position = new Vector3(0, 0, -20f);
        rig.Loop.StepFixedOnly();
        Assert.False(b.gameObject.ActiveSelf);
    }

    /// <summary>
    /// One step of 0.2 takes the vehicle from 70.1 to 69.9, across the mark. The hero at 0 is in
    /// its lane and gets the lights; the hero at 10 is not.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(10f, false)]
    public void Horn_and_lights_are_tried_once_as_the_vehicle_passes_70(float heroX, bool lights)
    {
        Modules.statusGame = StatusGame.play;
        Modules.speedGame = 1f;
        rig.AddHero(new Vector3(heroX, 0, 0));
        BarrierController b = Barrier("Train", 70.1f, 0f);
        b.speedMove = -0.2f;
        b.listLights = new GameObject("Lights", b.gameObject);
        b.CallStart();
        // The lights object was created active, so CallStart must have switched it off.
        Assert.False(b.listLights.ActiveSelf);

        rig.Loop.StepFixedOnly();

        // The attempt is marked as done even when the lights stay off, which is what stops a
        // second try.
        Assert.True(b.statusPlay);
        Assert.Equal(lights, b.listLights.ActiveSelf);
        // Moving the hero into the lane later changes nothing in this pass.
        Modules.mainCharacter!.Position = new Vector3(0, 0, 0);
        rig.Loop.StepFixedOnly();
        Assert.Equal(lights, b.listLights.ActiveSelf);
    }

    /// <summary>
    /// A member at 0 percent hides and starts its objectOther in turn. A and Mid give way, then B
    /// shows at 100; at 0 it hides too and nothing is left.
    /// </summary>
    [Theory]
    [InlineData(100, "B")]
    [InlineData(0, "")]
    public void A_chain_of_alternatives_shows_at_most_one_member(int lastShow, string shown)
    {
        Modules.statusGame = StatusGame.play;
        BarrierController a = Barrier("A", 60f, 2f, 0);
        BarrierController mid = Barrier("Mid", 60f, 2f, 0);
        BarrierController last = Barrier("B", 60f, 2f, lastShow);
        a.objectOther = mid.gameObject;
        mid.objectOther = last.gameObject;
        // Mid and B start hidden and only A is started by hand, so B can become visible only
        // through the chain.
        mid.gameObject.SetActive(false);
        last.gameObject.SetActive(false);

        a.CallStart();

        string visible = string.Concat(new[] { a, mid, last }.Where(x => x.gameObject.ActiveSelf).Select(x => x.gameObject.Name));
        Assert.Equal(shown, visible);
        Assert.Equal(lastShow == 100, last.startNow);
    }

    /// <summary>
    /// The replacement is a plain group without a controller of its own, so the hand-over has to
    /// reach the coins beneath it.
    /// </summary>
    [Fact]
    public void An_obstacle_that_gives_way_to_a_group_of_coins_starts_each_coin()
    {
        Modules.statusGame = StatusGame.play;
        BarrierController a = Barrier("A", 60f, 2f, 0);
        var group = new GameObject(rig.Loop, "Coins") { Position = new Vector3(0, 0, 60) };
        var coins = new List<ItemInformation>();
        for (int i = 0; i < 3; i++)
        {
            var c = new GameObject("Coin" + i, group);
            new GameObject("Model", c);
            coins.Add(c.AddComponent<ItemInformation>());
            // Each coin starts inactive, so the hand-over must activate it as well as start it.
            c.SetActive(false);
        }
        a.objectOther = group;

        a.CallStart();

        Assert.False(a.gameObject.ActiveSelf);
        Assert.All(coins, c => Assert.True(c.gameObject.ActiveSelf && c.startNow && c.checkShowItems));
    }
}
