/*
 * Checks how CurvedController drifts the bend of the world and hands it to the renderer. Make
 * builds a loop with a known bend, adds the controller and switches the game to play. The tests
 * then advance the loop by fixed steps and read the controller's values or Render.CurvedBend. Each
 * value alternates between a step that draws a rate and steps that move by it until a bound stops
 * it.
 */
using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Game.State;
using Dashmerle.Game.Track;

namespace Dashmerle.Game.Tests.Track;

public sealed class CurvedControllerTests
{
    /// <summary>
    /// X and Y are the two bends, Z is the mean of the two biases and W is the on factor.
    /// </summary>
    private static readonly Vector4 SceneBend = new(0.0007f, -0.0022f, 12f, 1f);

    /// <summary>
    /// The bend and the curvedWorld option are set before the component is added, because the
    /// controller starts from the bend it finds. That is why XBias begins at 12.
    /// </summary>
    private static (GameLoop Loop, CurvedController Curve) Make(int curvedWorld = 1, ulong seed = 3)
    {
        Modules.ResetAllForTests();
        Modules.curvedWorld = curvedWorld;
        var loop = new GameLoop(seed);
        loop.MakeCurrent();
        loop.Render.CurvedBend = SceneBend;
        var o = new GameObject(loop, "CurvedWorld");
        CurvedController c = o.AddComponent<CurvedController>();
        Modules.statusGame = StatusGame.play;
        return (loop, c);
    }

    [Theory]
    [InlineData(0.78f)]
    [InlineData(1.5f)]
    public void A_value_first_draws_its_rate_then_moves_by_it_each_step_scaled_by_the_game_speed(float speedGame)
    {
        (GameLoop loop, CurvedController c) = Make();
        Modules.speedGame = speedGame;
        // Equal ends of the range take the chance out of the draw, so the rate is exactly 0.25.
        c.speedXBias = new Vector2(0.25f, 0.25f);
        // The first step only draws, so XBias stays at 12. At speed 0.78 the rate becomes 0.195,
        // and four more steps bring the value to 12.78.
        loop.StepFixedOnly();
        Assert.Equal(12f, c.XBias);
        Assert.True(c.mesRunXBias);
        Assert.Equal(0.25f * speedGame, c.valueXBias, 5);
        for (int i = 1; i <= 4; i++)
        {
            loop.StepFixedOnly();
            Assert.Equal(12f + i * 0.25f * speedGame, c.XBias, 4);
        }
    }

    [Fact]
    public void At_a_bound_the_value_is_clamped_rests_one_step_and_starts_again()
    {
        (GameLoop loop, CurvedController c) = Make();
        Modules.speedGame = 1f;
        c.speedXBias = new Vector2(0.4f, 0.4f);
        c.maxXBias = 13f;
        var seen = new List<float>();
        var running = new List<bool>();
        for (int i = 0; i < 7; i++)
        {
            loop.StepFixedOnly();
            seen.Add(MathF.Round(c.XBias, 4));
            running.Add(c.mesRunXBias);
        }
        // draw, 12.4, 12.8, clamp at 13, draw again (the rest), 13.4 → 13, draw.
        Assert.Equal(new[] { 12f, 12.4f, 12.8f, 13f, 13f, 13f, 13f }, seen);
        // The flag drops only on the two steps that hit the bound, the fourth and the sixth. The
        // step after each one draws a new rate and raises it again.
        Assert.Equal(new[] { true, true, true, false, true, false, true }, running);
    }

    [Fact]
    public void Random_drift_wanders_both_ways_and_never_leaves_its_ranges()
    {
        (GameLoop loop, CurvedController c) = Make();
        // The ranges lie evenly around zero, so a draw can send a bend either way.
        c.speedXBend = new Vector2(-0.0002f, 0.0002f);
        c.speedYBend = new Vector2(-0.0002f, 0.0002f);
        float lowX = float.MaxValue;
        float highX = float.MinValue;
        for (int i = 0; i < 3000; i++)
        {
            loop.StepFixedOnly();
            Assert.InRange(c.XBend, c.minXBend, c.maxXBend);
            Assert.InRange(c.YBend, c.minYBend, c.maxYBend);
            Assert.InRange(c.XBias, c.minXBias, c.maxXBias);
            Assert.InRange(c.YBias, c.minYBias, c.maxYBias);
            lowX = MathF.Min(lowX, c.XBend);
            highX = MathF.Max(highX, c.XBend);
        }
        // A value that stood still would pass the range checks above, so the drift must also have
        // gone clearly to both sides of its start.
        Assert.True(lowX < SceneBend.X - 0.0005f && highX > SceneBend.X + 0.0005f, $"x bend only wandered {lowX}..{highX}");
    }

    [Fact]
    public void The_renderer_gets_both_bends_the_mean_of_the_biases_and_the_on_factor()
    {
        (GameLoop loop, CurvedController c) = Make();
        // The biases move apart at the same rate. Of four steps the first only draws, so three
        // moves of 0.5 give 13.5 and 10.5, and their mean is still 12.
        c.speedXBias = new Vector2(0.5f, 0.5f);
        c.speedYBias = new Vector2(-0.5f, -0.5f);
        c.speedXBend = new Vector2(0.0001f, 0.0001f);
        Modules.speedGame = 1f;
        for (int i = 0; i < 4; i++)
        {
            loop.StepFixedOnly();
        }
        Vector4 b = loop.Render.CurvedBend;
        Assert.Equal(c.XBend, b.X);
        Assert.Equal(c.YBend, b.Y);
        Assert.Equal((c.XBias + c.YBias) * 0.5f, b.Z, 5);
        Assert.Equal(1f, b.W);
        Assert.Equal(13.5f, c.XBias, 4);
        Assert.Equal(10.5f, c.YBias, 4);
    }

    [Theory]
    [InlineData(StatusGame.menu)]
    [InlineData(StatusGame.start)]
    [InlineData(StatusGame.over)]
    [InlineData(StatusGame.flyScene)]
    public void Outside_play_the_curvature_stands_still(StatusGame status)
    {
        (GameLoop loop, CurvedController c) = Make();
        Modules.statusGame = status;
        for (int i = 0; i < 50; i++)
        {
            loop.StepFixedOnly();
        }
        // The flag shows that not even a rate was drawn, so the drift has not begun.
        Assert.False(c.mesRunXBend);
        Assert.Equal(SceneBend, loop.Render.CurvedBend);
    }

    [Fact]
    public void A_paused_game_runs_no_fixed_steps_so_nothing_drifts()
    {
        (GameLoop loop, CurvedController c) = Make();
        // One normal step runs before the pause, so the bend is compared with that of a game
        // already under way.
        loop.Step(0.02f);
        Vector4 before = loop.Render.CurvedBend;
        loop.Time.TimeScale = 0f;
        for (int i = 0; i < 60; i++)
        {
            loop.Step(1f / 60f);
        }
        Assert.Equal(before, loop.Render.CurvedBend);
    }

    [Fact]
    public void With_the_curved_world_off_the_object_hides_at_start_and_the_world_is_flat()
    {
        (GameLoop loop, CurvedController c) = Make(curvedWorld: 0);
        for (int i = 0; i < 30; i++)
        {
            loop.Step(0.02f);
        }
        Assert.False(c.gameObject.ActiveSelf);
        // Only the on factor falls to 0; the bends and the bias keep the scene's values.
        Assert.Equal(new Vector4(SceneBend.X, SceneBend.Y, SceneBend.Z, 0f), loop.Render.CurvedBend);
    }

    [Fact]
    public void Settings_hiding_and_showing_the_object_flattens_and_bends_the_world_again()
    {
        (GameLoop loop, CurvedController c) = Make();
        loop.Step(0.02f);
        // No loop step follows either switch, so the on factor must change within SetActive
        // itself.
        c.gameObject.SetActive(false);
        Assert.Equal(0f, loop.Render.CurvedBend.W);
        c.gameObject.SetActive(true);
        Assert.Equal(1f, loop.Render.CurvedBend.W);
    }
}
