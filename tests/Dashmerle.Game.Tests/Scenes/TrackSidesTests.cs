/*
 * Swipes a hero out of the edge lanes of a running game and measures the walls of the loaded
 * segment templates. The swipe tests start a run, reach an edge lane, swipe outward again and step
 * the loop while tracking the largest distance from the middle. They steer the outcome through the
 * static Modules.distanceEnemy, which each bump lowers by one. The geometry test stops at the
 * menu, since the templates are loaded by then.
 */
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Physics;
using Dashmerle.Game.Content.Scenes;
using Dashmerle.Game.Runner;
using Dashmerle.Game.State;
using Dashmerle.Game.Track;

namespace Dashmerle.Game.Tests.Scenes;

/// <summary>The fences along the real track: a swipe out of an edge lane is a side bump, never a fall off the world.</summary>
public sealed class TrackSidesTests : IDisposable
{
    private readonly TempProfile profile = new("sides");

    public void Dispose() => profile.Dispose();

    /// <summary>
    /// Gives the new run 20 frames to settle before a test swipes, and hands out the loop so that
    /// the test can step it further.
    /// </summary>
    private HeroController StartRun(out GameLoop loop)
    {
        loop = GameBoot.Start(profile, 5);
        HeroController hero = GameBoot.ToRun(loop);
        GameBoot.Frames(loop, 20);
        return hero;
    }

    private static void Swipe(HeroController hero, int side)
    {
        if (side < 0)
        {
            hero.MoveLeft(false);
        }
        else
        {
            hero.MoveRight(false);
        }
    }

    /// <summary>Runs frames, returning the furthest the hero got from the middle.</summary>
    private static float Run(GameLoop loop, HeroController hero, int frames)
    {
        float widest = 0f;
        for (int i = 0; i < frames; i++)
        {
            loop.Step(1f / 60f);
            // Sampled after each step, so a brief excursion past the fence counts even if the hero
            // is back in lane by the last frame.
            widest = MathF.Max(widest, MathF.Abs(hero.gameObject.Position.X));
        }
        return widest;
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    public void The_outward_swipe_from_an_edge_lane_is_a_stumble_against_the_fence_and_the_hero_stays_on_the_track(int side)
    {
        HeroController hero = StartRun(out GameLoop loop);
        Swipe(hero, side);
        // Half a second completes the lane change, so the next swipe starts from the edge lane and
        // not from the middle.
        Run(loop, hero, 30);
        Assert.Equal(side, hero.numberLaneOld);
        // As after the chaser has fallen back: one stumble is not yet a catch.
        Modules.distanceEnemy = 2;

        Swipe(hero, side);
        // Twelve frames are few enough for typeCollider to still name the side that was hit; the
        // 90 later ones bring the hero back to its lane.
        float widest = Run(loop, hero, 12);
        Assert.Equal(side < 0 ? TypeCollider.left : TypeCollider.right, hero.typeCollider);
        Assert.Equal(1, Modules.distanceEnemy);
        Assert.Equal(StatusGame.play, Modules.statusGame);
        widest = MathF.Max(widest, Run(loop, hero, 90));

        Assert.True(widest < 8.5f, $"the hero reached x = {widest}, beyond the fence");
        // The edge lanes lie 5 units from the middle, so side -1 must end at x = -5.
        Assert.Equal(side * 5f, hero.gameObject.Position.X, 2);
        Assert.Equal(side, hero.numberLaneOld);
        Assert.True(hero.doneBackHero);
        Assert.Equal(StatusGame.play, Modules.statusGame);
        Assert.Equal(StatusHero.run, hero.statusHero);
        Assert.Equal(1f, Modules.speedAddMoreUse);
    }

    [Fact]
    public void A_second_outward_swipe_before_the_chaser_falls_back_is_the_chasers_catch()
    {
        HeroController hero = StartRun(out GameLoop loop);
        Swipe(hero, -1);
        Run(loop, hero, 30);
        Modules.distanceEnemy = 2;
        Swipe(hero, -1);
        Run(loop, hero, 60);
        // The first bump left distanceEnemy at 1 and nothing raises it here, so the next swipe
        // takes it to 0, the catch.
        Assert.Equal(StatusGame.play, Modules.statusGame);

        Swipe(hero, -1);
        float widest = Run(loop, hero, 30);
        Assert.Equal(StatusGame.over, Modules.statusGame);
        Assert.Equal(StatusHero.fallC, hero.statusHero);
        Assert.Equal(TypeAniRun.dieCatch, hero.mesAniRunNow);
        Assert.True(widest < 8.5f, $"the hero reached x = {widest}, beyond the fence");
        // A crash, not a fall off the world: the revive offer still comes.
        Assert.Equal(0, Modules.distanceEnemy);
    }

    [Fact]
    public void Every_segment_of_the_real_content_is_closed_on_both_sides_along_its_whole_length()
    {
        GameBoot.ToMenu(GameBoot.Start(profile, 5));
        List<GameObject> templates = MainGameScene.Templates!.Templates;
        Assert.NotEmpty(templates);
        foreach (GameObject t in templates)
        {
            TerrainInformation info = t.GetComponent<TerrainInformation>()!;
            var walls = new List<BarrierInformation>();
            t.GetComponentsInChildren(walls, includeInactive: true);
            BarrierInformation left = Assert.Single(walls, w => w.isWallLeft && w.gameObject.Name == "SideLeft");
            BarrierInformation right = Assert.Single(walls, w => w.isWallRight && w.gameObject.Name == "SideRight");
            foreach (BarrierInformation w in new[] { left, right })
            {
                Assert.True(w.neverDestroy && w.supportSkis, info.codeTerrain);
                Assert.NotNull(w.GetComponent<BoxCollider>());
                // Along the whole segment, from the ground to above any jump, its inner face on the bed's edge.
                Assert.Equal(info.lengthTerrain, w.gameObject.LocalScale.Z, 3);
                Assert.True(w.gameObject.LocalScale.Y >= 15f, info.codeTerrain);
                // Half the width comes off the centre's distance to give the face towards the
                // track: a wall 1 wide centred at x = -9 gives 9 - 0.5 = 8.5, the limit used in
                // the swipe tests.
                float inner = MathF.Abs(w.gameObject.LocalPosition.X) - w.gameObject.LocalScale.X * 0.5f;
                Assert.Equal(8.5f, inner, 3);
            }
        }
    }
}
