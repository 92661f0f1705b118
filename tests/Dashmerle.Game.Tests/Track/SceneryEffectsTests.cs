/*
 * Runs the moving scenery, a signal lamp, a turning sky and spinning props, on a real GameLoop and
 * compares the outcome with the time that has passed. The constructor clears Modules, then makes a
 * loop with a fixed seed current before a test adds its component. Time advances only through
 * Step, one sixtieth of a second a frame, mostly by way of RunSeconds. Lamp tests follow the
 * material or lightRedNow and the pending call; the others read the angle reached.
 */
using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Mathematics;
using Dashmerle.Engine.Rendering;
using Dashmerle.Game.State;
using Dashmerle.Game.Track.Scenery;

namespace Dashmerle.Game.Tests.Track;

public sealed class SceneryEffectsTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly GameLoop loop;

    public SceneryEffectsTests()
    {
        Modules.ResetAllForTests();
        loop = new GameLoop(seed: 5);
        loop.MakeCurrent();
    }

    public void Dispose() => Modules.ResetAllForTests();

    /// <summary>
    /// Rounds to whole frames, as the float division may land just under the wanted number and a
    /// plain cast would lose a frame; 1.5 seconds gives 90.
    /// </summary>
    private void RunSeconds(float seconds)
    {
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++)
        {
            loop.Step(Frame);
        }
    }

    private static readonly Material Red = new("LampRed");
    private static readonly Material Green = new("LampGreen");
    private static readonly Material Yellow = new("LampYellow");

    /// <summary>
    /// Seven changes make two full three-colour cycles and the start of a third. The lamp begins
    /// red, so the first colour recorded is green.
    /// </summary>
    [Theory]
    [InlineData(true, "LampGreen LampYellow LampRed LampGreen LampYellow LampRed LampGreen")]
    [InlineData(false, "LampGreen LampRed LampGreen LampRed LampGreen LampRed LampGreen")]
    public void Signal_lamp_cycles_its_colours_at_random_waits_within_its_range(bool withYellow, string order)
    {
        var lamp = new GameObject(loop, "Lamp");
        MeshRenderer r = lamp.AddComponent<MeshRenderer>();
        r.Material = Red;
        ChangeLightFence fence = lamp.AddComponent<ChangeLightFence>();
        fence.lightRed = Red;
        fence.lightGreen = Green;
        // Without a yellow material the lamp only swaps green and red.
        fence.lightYellow = withYellow ? Yellow : null;
        fence.timeChange = new Vector2(2f, 4f);

        var seen = new List<string>();
        var gaps = new List<float>();
        Material? shown = r.Material;
        float since = 0f;
        while (seen.Count < 7)
        {
            loop.Step(Frame);
            // Counted in whole frames since the last change, so a gap is exact only to about a
            // frame; the range checked below allows for that.
            since += Frame;
            if (r.Material != shown)
            {
                shown = r.Material;
                seen.Add(shown!.Name);
                gaps.Add(since);
                since = 0f;
            }
            // Seven waits of at most 4 seconds end by about 28, so reaching 60 means no further
            // change is coming.
            Assert.True(loop.Time.Time < 60f, "the lamp stopped changing");
        }
        Assert.Equal(order, string.Join(' ', seen));
        Assert.All(gaps, g => Assert.InRange(g, 2f - Frame, 4f + 2 * Frame));
        // The test never sets myMesh; the lamp found the renderer on its own object.
        Assert.Same(r, fence.myMesh);
    }

    [Fact]
    public void Signal_lamp_without_a_renderer_keeps_its_cycle_going()
    {
        ChangeLightFence fence = new GameObject(loop, "Lamp").AddComponent<ChangeLightFence>();
        fence.lightRed = Red;
        fence.lightGreen = Green;
        // Equal bounds make the wait exactly 1 second: one change by 1.5 seconds turns red off, a
        // second by 2.5 turns it on again.
        fence.timeChange = new Vector2(1f, 1f);
        RunSeconds(1.5f);
        Assert.False(fence.lightRedNow);
        RunSeconds(1f);
        Assert.True(fence.lightRedNow);
        Assert.True(fence.IsInvoking("UpdateNewLight"));
    }

    [Fact]
    public void Signal_lamp_of_a_hidden_segment_waits_and_goes_on_when_it_is_laid_again()
    {
        var segment = new GameObject(loop, "Segment");
        ChangeLightFence fence = new GameObject("Lamp", segment).AddComponent<ChangeLightFence>();
        fence.lightRed = Red;
        fence.lightGreen = Green;
        fence.timeChange = new Vector2(1f, 1f);
        // Lets the lamp start and queue its first change, so that there is a pending call to lose.
        RunSeconds(0.1f);
        int pending = loop.Scheduler.PendingCount;

        segment.SetActive(false);
        Assert.False(fence.IsInvoking("UpdateNewLight"));
        // Hiding the parent removes exactly one call from the scheduler, the lamp's own.
        Assert.Equal(pending - 1, loop.Scheduler.PendingCount);
        // Three times the wait: a lamp still running would have changed by now.
        RunSeconds(3f);
        Assert.True(fence.lightRedNow);

        segment.SetActive(true);
        // Showing the segment starts a new wait, so 1.5 seconds hold one change, from red to
        // green.
        RunSeconds(1.5f);
        Assert.False(fence.lightRedNow);
        Assert.True(fence.IsInvoking("UpdateNewLight"));
    }

    /// <summary>
    /// The angle is speed times seconds, wrapped at 360: 200 * 2 = 400 gives 40. Level 1 still
    /// turns the sky; only level 2 holds it.
    /// </summary>
    [Theory]
    [InlineData(0, 3f, 6f)]
    [InlineData(1, 3f, 6f)]
    [InlineData(2, 3f, 0f)]
    [InlineData(0, 200f, 40f)]
    public void Sky_turns_with_the_clock_unless_effects_are_fully_reduced(int reduced, float speed, float expected)
    {
        Modules.reducedEffect = reduced;
        RotateSkyBox sky = new GameObject(loop, "Sky").AddComponent<RotateSkyBox>();
        sky.speed = speed;
        RunSeconds(2f);
        Assert.Same(loop.Render, sky.myMatSky);
        Assert.Equal(expected, loop.Render.SkyRotation, 2);
    }

    [Fact]
    public void Sky_stops_where_it_is_when_effects_are_fully_reduced_and_picks_up_the_clock_again()
    {
        RotateSkyBox sky = new GameObject(loop, "Sky").AddComponent<RotateSkyBox>();
        sky.speed = 10f;
        RunSeconds(1f);
        Modules.reducedEffect = 2;
        RunSeconds(1f);
        Assert.Equal(10f, loop.Render.SkyRotation, 1);
        Modules.reducedEffect = 1;
        RunSeconds(1f);
        // 30 and not 20: the angle comes from the loop's total time, so the second spent frozen is
        // made up at once.
        Assert.Equal(30f, loop.Render.SkyRotation, 1);
    }

    [Fact]
    public void Quad_spins_about_its_own_z_axis_per_physics_step_and_not_while_paused()
    {
        var prop = new GameObject(loop, "Fan");
        // Turned about y first, so that the prop's own z axis differs from the world's and a spin
        // about the wrong one would fail.
        Quaternion start = MathX.Euler(0f, 90f, 0f);
        prop.LocalRotation = start;
        RotateQuads spin = prop.AddComponent<RotateQuads>();
        spin.speedRotate = 90f;
        loop.Step(Frame);
        long steps0 = loop.Time.FixedStepCount;
        RunSeconds(1f);
        long steps = loop.Time.FixedStepCount - steps0;
        // Physics runs 50 steps a second; one more or less depends on where the frames fall.
        Assert.InRange(steps, 49, 51);

        // Includes steps0, since the prop was already turning in the first frame.
        float angle = 90f * loop.Time.FixedDeltaTime * (steps + steps0);
        Quaternion expected = start * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathX.Deg2Rad);
        // A quaternion and its negative are the same rotation, hence the absolute value.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, prop.LocalRotation)) > 0.99999f, $"{prop.LocalEulerAngles}");

        Quaternion before = prop.LocalRotation;
        // With a time scale of 0 frames still pass but the physics steps that turn the prop do
        // not.
        loop.Time.TimeScale = 0f;
        RunSeconds(1f);
        Assert.Equal(before, prop.LocalRotation);
    }

    [Fact]
    public void Upright_prop_spins_eighty_degrees_a_second_about_z()
    {
        var prop = new GameObject(loop, "Wheel");
        prop.LocalRotation = MathX.Euler(0f, 0f, 30f);
        prop.AddComponent<rotationScript>();
        loop.Step(Frame);
        // Measured after the first frame, so that the turn made in it is not counted in the 80
        // degrees.
        float z0 = prop.LocalEulerAngles.Z;
        RunSeconds(1f);
        Vector3 e = prop.LocalEulerAngles;
        Assert.Equal(MathX.Wrap360(z0 + 80f), e.Z, 1);
        // Signed brings an angle such as 359.999 to just below 0, where it can be compared with 0.
        Assert.Equal(0f, MathX.Signed(e.X), 3);
        Assert.Equal(0f, MathX.Signed(e.Y), 3);
    }
}
