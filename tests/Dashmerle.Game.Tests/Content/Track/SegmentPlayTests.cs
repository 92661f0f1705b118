/*
 * Plays short runs of the real hero through a built segment and checks crashes, passes, stumbles,
 * climbs and collected coins. SegmentRun sets up the game and pulls the segment towards the hero,
 * so a test waits with RunUntilAhead until a point of the segment is at a given distance, makes a
 * move, runs on and reads the hero and the static Modules state. Negative distances mean that the
 * point has passed the hero. SegmentRun starts distanceEnemy at 2, so 2 means no stumble and 1
 * means one.
 */
using Dashmerle.Game.Runner;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Tests.Content.Track;

/// <summary>
/// The built obstacles against the real hero: their colliders must sit where the contact rules read them, so that
/// a head-on run crashes with the obstacle's fall, the right move passes, ramps carry the hero onto the roof,
/// walls bounce it back and coin arcs follow the jump.
/// </summary>
public sealed class SegmentPlayTests : IDisposable
{
    /// <summary>
    /// Each run writes to the static Modules, so it is cleared before another test reads it.
    /// </summary>
    public void Dispose() => Modules.ResetAllForTests();

    /// <summary>
    /// The second row shows that an entry's own "fall" replaces the default of its kind, and the
    /// last that a moving train gives another fall than a standing one.
    /// </summary>
    [Theory]
    [InlineData("""{ "kind": "low", "lane": 0, "z": 40 }""", StatusHero.fallA)]
    [InlineData("""{ "kind": "low", "lane": 0, "z": 40, "fall": "policeCatch" }""", StatusHero.fallC)]
    [InlineData("""{ "kind": "high", "lane": 0, "z": 40 }""", StatusHero.fallA)]
    [InlineData("""{ "kind": "full", "lane": 0, "z": 40 }""", StatusHero.fallA)]
    [InlineData("""{ "kind": "train", "lane": 0, "z": 40, "cars": 2 }""", StatusHero.fallA)]
    [InlineData("""{ "kind": "train", "lane": 0, "z": 40, "cars": 2, "speed": -0.2 }""", StatusHero.fallB)]
    public void Running_into_an_obstacle_crashes_with_its_fall(string item, StatusHero fall)
    {
        var run = new SegmentRun(item);
        // Aims 2 units past the obstacle, but returns as soon as the game leaves play, so a crash
        // is seen at the frame where it happens.
        run.RunUntilAhead(40f, -2f);
        Assert.Equal(StatusGame.over, Modules.statusGame);
        Assert.Equal(fall, run.Hero.statusHero);
    }

    /// <summary>
    /// The last number is how far ahead the obstacle's z is when the move starts; a jump needs more
    /// room than a roll.
    /// </summary>
    [Theory]
    [InlineData("low", "jump", 11f)]
    [InlineData("high", "roll", 6f)]
    [InlineData("full", "right", 12f)]
    [InlineData("slow", "jump", 11f)]
    public void The_right_move_passes_the_obstacle(string kind, string move, float ahead)
    {
        var run = new SegmentRun($$"""{ "kind": "{{kind}}", "lane": 0, "z": 40 }""");
        run.RunUntilAhead(40f, ahead);
        switch (move)
        {
            case "jump":
                run.Hero.MoveUp(false);
                break;
            case "roll":
                run.Hero.MoveDown(false);
                break;
            default:
                run.Hero.MoveRight(false);
                break;
        }
        // The point at 45 is then 3 units behind the hero, which puts the obstacle's z 8 units
        // behind.
        run.RunUntilAhead(45f, -3f);
        Assert.Equal(StatusGame.play, Modules.statusGame);
        Assert.Equal(2, Modules.distanceEnemy);
    }

    [Fact]
    public void A_ramp_carries_the_hero_onto_the_roof_and_the_coins_up_it_and_along_it_are_collected()
    {
        var run = new SegmentRun("""
            { "kind": "train", "lane": 0, "z": 20, "cars": 2, "ramp": true },
            { "kind": "coins", "lane": 0, "z": 20, "count": 5, "spacing": 3, "shape": "slope" },
            { "kind": "coins", "lane": 0, "z": 35, "count": 8, "shape": "roof" }
            """);
        // The ramp covers 20 to 32, so this point is 6 units along the first car's roof.
        run.RunUntilAhead(20f + 12f + 6f, 0f);
        Assert.Equal(StatusGame.play, Modules.statusGame);
        Assert.InRange(run.HeroPosition.Y, 4.3f, 4.8f);

        // Two cars and their gap are 24.6 long; the hero is 4 units past the end and gets a second
        // to land.
        run.RunUntilAhead(20f + 12f + 24.6f, -4f);
        run.RunSeconds(1f);
        Assert.Equal(StatusGame.play, Modules.statusGame);
        Assert.True(run.HeroPosition.Y < 0.2f, "back on the ground after the roof");
        // One missed coin is allowed.
        Assert.True(run.CoinsTouched.Count >= run.CoinCount - 1, $"{run.CoinsTouched.Count} of {run.CoinCount} coins");
    }

    [Fact]
    public void Coins_arched_over_a_low_barrier_lie_on_the_path_of_a_timely_jump()
    {
        var run = new SegmentRun("""
            { "kind": "low", "lane": 0, "z": 40 },
            { "kind": "coins", "lane": 0, "z": 31, "count": 7, "spacing": 3, "shape": "arc" }
            """);
        // Seven coins 3 apart span 31 to 49, centred on the barrier at 40. The jump starts at
        // about 29, the same distance at which a jump clears the low barrier.
        run.RunUntilAhead(40f, 11f);
        run.Hero.MoveUp(false);
        run.RunUntilAhead(50f, -3f);
        Assert.Equal(StatusGame.play, Modules.statusGame);
        Assert.True(run.CoinsTouched.Count >= 5, $"{run.CoinsTouched.Count} of 7 coins");
    }

    [Theory]
    [InlineData("left", false)]
    [InlineData("right", true)]
    public void Changing_lane_into_a_wall_bounces_back_with_a_stumble(string side, bool moveRight)
    {
        var run = new SegmentRun($$"""{ "kind": "wall", "side": "{{side}}", "z": 20, "length": 40 }""");
        // The wall runs from 20 to 60, so the hero is well alongside it when it turns.
        run.RunUntilAhead(30f, 0f);
        if (moveRight)
        {
            run.Hero.MoveRight(false);
        }
        else
        {
            run.Hero.MoveLeft(false);
        }
        run.RunSeconds(0.6f);
        Assert.Equal(StatusGame.play, Modules.statusGame);
        // Back in the middle lane, with one stumble counted below.
        Assert.InRange(run.HeroPosition.X, -0.2f, 0.2f);
        Assert.Equal(1, Modules.distanceEnemy);
    }

    [Fact]
    public void Running_into_sandbags_is_a_stumble_not_a_crash()
    {
        var run = new SegmentRun("""{ "kind": "slow", "lane": 0, "z": 40 }""");
        run.RunUntilAhead(40f, 0.5f);
        run.RunSeconds(0.5f);
        Assert.Equal(StatusGame.play, Modules.statusGame);
        Assert.Equal(1, Modules.distanceEnemy);
        // SegmentRun multiplies its pull by this value, so at 0 the track stands still during the
        // stumble.
        Assert.Equal(0f, Modules.speedAddMoreUse);
    }

    [Fact]
    public void A_platform_is_ground_the_hero_runs_up_and_along()
    {
        var run = new SegmentRun("""{ "kind": "platform", "lane": 0, "z": 20, "length": 30 }""");
        // 12 units for the climb and 10 more along the top.
        run.RunUntilAhead(20f + 12f + 10f, 0f);
        Assert.Equal(StatusGame.play, Modules.statusGame);
        Assert.InRange(run.HeroPosition.Y, 4.3f, 4.8f);
        // Asks for the ground height under the hero, which shows that it stands on the platform
        // and is not just passing that height in the air.
        Assert.InRange(run.Hero.GetGroundNear(), 4.4f, 4.6f);
    }
}
