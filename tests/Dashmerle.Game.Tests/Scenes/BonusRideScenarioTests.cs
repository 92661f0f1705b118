/*
 * Plays whole rides in the booted game, frame by frame, and checks the hero, the track and the fog
 * at each stage. A ride test boots with GameBoot, puts a chosen segment first with LayFirst, and
 * then waits with RunUntil as the game status changes, finishing with RunsOn to show that the run
 * goes on. The hero, the track and the static Modules state are shared by all these helpers, so
 * their order matters: the segment must be laid before the waiting starts. Object counts taken
 * before and after show whether a ride leaves anything behind. The trapdoor test instead works on
 * one pooled segment from the menu.
 */
using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Game.Runner;
using Dashmerle.Game.State;
using Dashmerle.Game.Track;

namespace Dashmerle.Game.Tests.Scenes;

/// <summary>
/// The bonus road and the balloon ride in the real game, booted as the program boots it: the hero runs into the
/// pickup laid on the track, and each way the road can end brings it back to the scene it left.
/// </summary>
public sealed class BonusRideScenarioTests
{
    /// <summary>
    /// Scene indices, used both to lay a scene on the track and to find its segments in the pool.
    /// </summary>
    private const int Downtown = 0;
    private const int GoldRoad = 3;

    /// <summary>
    /// The ways off the bonus road. The first two take the hero away without a drop, while the last
    /// two must let it fall below the road first.
    /// </summary>
    public enum RoadEnd
    {
        Box,
        Crash,
        Trapdoor,
        RunsOut,
    }

    [Theory]
    [InlineData(RoadEnd.Box)]
    [InlineData(RoadEnd.Crash)]
    [InlineData(RoadEnd.Trapdoor)]
    [InlineData(RoadEnd.RunsOut)]
    public void The_bonus_road_is_laid_under_a_hidden_hero_and_every_way_off_it_returns_to_the_scene_it_left(RoadEnd end)
    {
        using var profile = new TempProfile("bonus-" + end);
        GameLoop loop = GameBoot.Start(profile, seed: 11);
        HeroController hero = GameBoot.ToRun(loop);
        TerrainController track = TerrainController.current!;
        LayFirst(track, Downtown, "C40");
        // Taken once the first segment is laid; the count at the end must match it, so a ride that
        // leaves objects behind or loses some fails.
        int objects = loop.CountObjects();

        // The throw: the track stands still while the hero rises and the cover closes over the screen.
        RunUntil(loop, () => Modules.statusGame == StatusGame.bonusEffect, 120, "the ring was never taken");
        Assert.True(Modules.useBonus);
        // A box or a crash during the throw changes nothing.
        hero.SetDownBonusRoad(2);
        hero.ColliderWithBarrier(TypeFalling.front);
        Assert.False(hero.overBonusRoad);
        Assert.Equal(StatusGame.bonusEffect, Modules.statusGame);
        float firstZ = track.listShowTerrain[0].Position.Z;
        bool sawHidden = false;
        // The condition also holds checks, which run before each step. They follow the throw's two
        // phases: the track stands still until the hero is hidden, and then the hero is held at a
        // fixed height.
        RunUntil(loop, () =>
        {
            if (hero.hideMeshBonus)
            {
                sawHidden = true;
                // Hidden and held at the throw's height while the road is laid: never over a half-laid track in view.
                Assert.Equal(hero.jumpBonusHeight, hero.gameObject.Position.Y, 3);
                Assert.False(hero.aniHero!.gameObject.ActiveInHierarchy);
            }
            else if (!sawHidden)
            {
                // Only compared before the hero was first hidden. Afterwards the old segments are
                // replaced, so firstZ no longer says anything.
                Assert.Equal(firstZ, track.listShowTerrain[0].Position.Z, 3);
            }
            return Modules.statusGame == StatusGame.play;
        }, 60 * 15, "the hero never came down on the bonus road");
        // Without this the checks for the hidden phase could pass simply because it never came.
        Assert.True(sawHidden);
        Assert.Equal(GoldRoad, track.indexScenesNow);
        Assert.True(hero.aniHero!.gameObject.ActiveInHierarchy);
        Assert.Equal(0f, hero.gameObject.Position.X, 3);
        // The ends below start from a running hero, so the fall onto the road has to be over.
        RunUntil(loop, () => !hero.checkFalling && hero.statusHero == StatusHero.run, 60 * 3, "the hero never landed on the road");

        int keys = Modules.totalKey, boards = Modules.totalSkis, starts = Modules.totalHeadStart, boosters = Modules.totalScoreBooster;
        bool fell = false;
        switch (end)
        {
            case RoadEnd.Box:
                ItemInformation box = ShownAhead(track, TypeItems.boxBonus);
                box.TouchHero(hero);
                // A prize of head starts or score boosters makes the run's offer buttons afresh, as any reward does.
                GameBoot.Frames(loop, 1);
                objects = loop.CountObjects();
                break;
            case RoadEnd.Crash:
                hero.ColliderWithBarrier(TypeFalling.front);
                // A crash on the bonus road must lead back to the run and not end the game.
                Assert.NotEqual(StatusGame.over, Modules.statusGame);
                break;
            case RoadEnd.Trapdoor:
                // Only brings the hero into the trapdoor's lane; the drop itself happens in the
                // wait below.
                StandOnTrapdoor(loop, track, hero);
                break;
            case RoadEnd.RunsOut:
                // Nothing left to take or to fall through: the road simply ends under the runner.
                ClearRoad(track);
                // LayFirst uses this value as an index into a scene's list of segment codes. The
                // largest int is past the end of any such list.
                track.runCodeTerrain = int.MaxValue;
                break;
        }
        RunUntil(loop, () =>
        {
            // Remembers a drop seen in any frame, because the hero may be back up when the wait
            // ends.
            fell |= hero.gameObject.Position.Y < -5f;
            return Modules.statusGame == StatusGame.bonusEffect;
        }, 60 * 40, "the road never ended");
        Assert.True(hero.overBonusRoad);
        Assert.Equal(end is RoadEnd.Trapdoor or RoadEnd.RunsOut, fell);
        // Same order as HeroController.BoxPrizes, so one index finds both the total that grew and
        // the amount it should have grown by.
        int[] gained = { Modules.totalKey - keys, Modules.totalSkis - boards, Modules.totalHeadStart - starts, Modules.totalScoreBooster - boosters };
        if (end == RoadEnd.Box)
        {
            // Exactly one prize of the table.
            int kind = Array.FindIndex(gained, g => g != 0);
            // FindIndex gives -1 when no total changed, so this also fails if the box gave
            // nothing.
            Assert.InRange(kind, 0, 3);
            Assert.Equal(HeroController.BoxPrizes[kind].Amount, gained[kind]);
            Assert.Equal(1, gained.Count(g => g != 0));
        }
        else
        {
            Assert.All(gained, g => Assert.Equal(0, g));
        }

        // Out again: the hero over the scene it left, at height, falling onto the middle lane, and running on.
        RunUntil(loop, () => Modules.statusGame == StatusGame.play, 60 * 3, "the road's exit never finished");
        Assert.False(Modules.useBonus);
        Assert.Equal(Downtown, track.indexScenesNow);
        Assert.Equal(0f, hero.gameObject.Position.X, 3);
        // Play resumes while the hero is still in the air, which is why the landing is waited for
        // separately.
        Assert.True(hero.gameObject.Position.Y > 10f);
        RunUntil(loop, () => !hero.checkFalling, 60 * 4, "the hero never landed back on the track");
        RunsOn(loop, track);
        Assert.Equal(objects, loop.CountObjects());
    }

    [Fact]
    public void A_balloon_carries_the_hero_up_while_a_new_scene_is_laid_below_and_it_lands_and_runs_on()
    {
        using var profile = new TempProfile("balloon");
        GameLoop loop = GameBoot.Start(profile, seed: 12);
        HeroController hero = GameBoot.ToRun(loop);
        TerrainController track = TerrainController.current!;
        ChangeHeightFog fog = track.gameObject.GetComponent<ChangeHeightFog>()!;
        // Read before the ride, as the value the fog must return to after landing.
        float groundFogEnd = loop.Render.FogEnd;
        LayFirst(track, Downtown, "C41");
        int objects = loop.CountObjects();

        RunUntil(loop, () => Modules.statusGame == StatusGame.flyScene, 120, "the balloon was never taken");
        GameObject balloon = hero.myHotAirBalloon!;
        // The balloon on the hero is the pooled one and hangs under the hero, so it rises with it.
        Assert.Same(hero.poolBalloon, balloon);
        Assert.Same(hero.gameObject, balloon.Parent);
        Assert.True(balloon.ActiveInHierarchy);
        float firstZ = track.listShowTerrain[0].Position.Z;
        RunUntil(loop, () =>
        {
            if (!hero.isFlying)
            {
                // The track stands still while the hero rises.
                Assert.Equal(firstZ, track.listShowTerrain[0].Position.Z, 3);
            }
            return hero.isFlying;
        }, 60 * 15, "the balloon never reached the top");
        // Up high: a new scene laid below, the fog closed in and the distant city gone.
        Assert.Equal(hero.balloonHeight, hero.gameObject.Position.Y, 2);
        Assert.NotEqual(Downtown, track.indexScenesNow);
        // The new scene must be one of the normal ones, so the gold road cannot turn up below a
        // balloon.
        Assert.Contains(track.indexScenesNow, track.listIndexScenesNormal);
        // Gives the fog component time to pass its values on to the renderer.
        GameBoot.Frames(loop, 2);
        Assert.Equal(fog.fogMinValue.Y, loop.Render.FogEnd, 2);
        Assert.Equal(0f, fog.matBGFakeCity!.Tint.A, 3);

        RunUntil(loop, () => hero.mesAniRunNow == TypeAniRun.balloonDown, 60 * 15, "the hero never landed");
        // The balloon is let go by the time the hero touches down, so it does not follow the
        // runner along the track.
        Assert.NotSame(hero.gameObject, balloon.Parent);
        Assert.Equal(groundFogEnd, loop.Render.FogEnd, 2);
        Assert.False(fog.Enabled);
        RunUntil(loop, () => Modules.statusGame == StatusGame.play, 60 * 3, "the landing never ended");
        RunsOn(loop, track);
        // Three more seconds let the balloon leave and be put away before its state and the object
        // count are checked.
        GameBoot.Frames(loop, 60 * 3);
        // Put away, not destroyed: the same balloon serves the next ride.
        Assert.False(balloon.IsDestroyed);
        Assert.False(balloon.ActiveSelf);
        Assert.Null(hero.myHotAirBalloon);
        Assert.Equal(objects, loop.CountObjects());
    }

    [Fact]
    public void A_trapdoor_that_dropped_is_back_at_its_height_when_its_segment_is_laid_again()
    {
        using var profile = new TempProfile("trapdoor");
        GameLoop loop = GameBoot.Start(profile, seed: 13);
        GameBoot.ToMenu(loop);
        GameBoot.Frames(loop, 5);
        TerrainController track = TerrainController.current!;
        // Taken straight from the pool and switched on by hand, so the test does not depend on
        // which segments the track would lay.
        GameObject segment = track.poolTerrains!.InstancesOf(GoldRoad)!.First(s => s.GetComponent<TerrainInformation>()!.codeTerrain == "B08");
        segment.SetActive(true);
        segment.GetComponent<TerrainInformation>()!.Restart(false);
        BonusRoadDown trap = Components<BonusRoadDown>(segment, false)[0];
        // The part that drops is the trap's parentTran, not the trap's own object, so its height
        // is the one to follow.
        GameObject piece = trap.parentTran!;
        float laid = piece.LocalPosition.Y;
        trap.StartTrap();
        Assert.True(trap.GetStatusTrap());
        // 150 frames are 2.5 seconds, enough for the piece to fall more than 100 units and for the
        // trap to report that it is no longer active.
        GameBoot.Frames(loop, 150);
        Assert.True(piece.LocalPosition.Y < laid - 100f);
        Assert.False(trap.GetStatusTrap());

        // Repeats what happens to a segment that is put away and laid again: off, on, then
        // Restart. The piece must be back at its first height, or the next runner would meet a
        // hole.
        segment.SetActive(false);
        segment.SetActive(true);
        segment.GetComponent<TerrainInformation>()!.Restart(false);
        Assert.Equal(laid, piece.LocalPosition.Y, 3);
        Assert.False(trap.statusRun);
        Assert.False(trap.GetStatusTrap());
    }

    // Running again: the track comes towards the hero and the score grows.
    private static void RunsOn(GameLoop loop, TerrainController track)
    {
        float score = Modules.scorePlayer;
        float z = track.listShowTerrain[0].Position.Z;
        GameBoot.Frames(loop, 10);
        Assert.Equal(StatusGame.play, Modules.statusGame);
        // Both the score and the track are checked, since a play status alone would not show that
        // anything moves.
        Assert.True(Modules.scorePlayer > score);
        Assert.True(track.listShowTerrain[0].Position.Z < z);
    }

    // The start of a scene with the given segment first, centred under the hero: the pickup near its end comes at once.
    private static void LayFirst(TerrainController track, int scene, string code)
    {
        // IndexOf gives -1 for a code the scene does not have, which the next line reports by
        // name. The index must be set before SetNewScene, which starts laying from it.
        track.runCodeTerrain = track.poolTerrains!.CodesOf(scene)!.IndexOf(code);
        Assert.True(track.runCodeTerrain >= 0, code);
        track.SetNewScene(scene);
        Assert.Equal(code, track.listShowTerrain[0].GetComponent<TerrainInformation>()!.codeTerrain);
    }

    /// <summary>
    /// Returns the first active item of this kind with a positive Z, in the order of the laid
    /// segments. The track comes towards the hero with falling Z, so positive means still ahead. It
    /// throws if there is none, so the test stops with a clear reason.
    /// </summary>
    private static ItemInformation ShownAhead(TerrainController track, TypeItems kind)
    {
        foreach (GameObject segment in track.listShowTerrain)
        {
            foreach (ItemInformation item in Components<ItemInformation>(segment, false))
            {
                if (item.typeItem == kind && item.gameObject.Position.Z > 0f)
                {
                    return item;
                }
            }
        }
        throw new InvalidOperationException("no " + kind + " ahead on the road");
    }

    // Into the lane of the nearest trapdoor ahead, then run onto it; the boxes on the way are hidden.
    private static void StandOnTrapdoor(GameLoop loop, TerrainController track, HeroController hero)
    {
        // A box met on the way would end the road before the trapdoor could.
        HideBoxes(track);
        BonusRoadDown? next = null;
        foreach (GameObject segment in track.listShowTerrain)
        {
            foreach (BonusRoadDown t in Components<BonusRoadDown>(segment, false))
            {
                // Trapdoors closer than 15 units are passed over, so there is room left to change
                // lanes; of the rest the smallest Z is the nearest.
                if (t.gameObject.Position.Z > 15f && (next == null || t.gameObject.Position.Z < next.gameObject.Position.Z))
                {
                    next = t;
                }
            }
        }
        Assert.NotNull(next);
        // Lanes are 5 units apart: an X of -5, 0 or 5 gives lane -1, 0 or 1. The clamp below keeps
        // a piece lying further out within the three lanes.
        int lane = (int)MathF.Round(next!.gameObject.Position.X / 5f);
        lane = Math.Clamp(lane, -1, 1);
        RunUntil(loop, () =>
        {
            // Asks for one lane change at a time and only after the last has finished, so moves do
            // not pile up and carry the hero past the lane.
            if (hero.doneMoveLeftRight && hero.numberLaneNew < lane)
            {
                hero.MoveRight(false);
            }
            else if (hero.doneMoveLeftRight && hero.numberLaneNew > lane)
            {
                hero.MoveLeft(false);
            }
            return hero.numberLaneOld == lane && hero.doneMoveLeftRight;
        }, 120, "the hero never reached the trapdoor's lane");
    }

    private static void HideBoxes(TerrainController track)
    {
        // Goes through all pooled segments of the road, inactive ones included, because segments
        // not yet on the track may be laid later. For the same reason percentShow is set to 0
        // besides hiding the box now.
        foreach (GameObject segment in track.poolTerrains!.InstancesOf(GoldRoad)!)
        {
            foreach (ItemInformation item in Components<ItemInformation>(segment, true))
            {
                if (item.typeItem == TypeItems.boxBonus)
                {
                    item.percentShow = 0;
                    item.gameObject.SetActive(false);
                }
            }
        }
    }

    private static void ClearRoad(TerrainController track)
    {
        HideBoxes(track);
        foreach (GameObject segment in track.poolTerrains!.InstancesOf(GoldRoad)!)
        {
            foreach (BonusRoadDown t in Components<BonusRoadDown>(segment, true))
            {
                // With no chance to play, the trapdoors cannot end the road before it runs out.
                t.percentPlay = 0;
            }
        }
    }

    private static List<T> Components<T>(GameObject o, bool includeInactive) where T : class
    {
        var list = new List<T>();
        o.GetComponentsInChildren(list, includeInactive);
        return list;
    }

    /// <summary>
    /// Steps the game until the condition holds, for at most the given number of frames, at 60 to
    /// the second: 60 * 15 is 15 seconds of play. The condition is tried before each step and once
    /// more after the last, so it may hold checks or moves of its own that run every frame. If it
    /// never holds, the test fails with the given text.
    /// </summary>
    private static void RunUntil(GameLoop loop, Func<bool> done, int frames, string failure)
    {
        for (int i = 0; i < frames; i++)
        {
            if (done())
            {
                return;
            }
            loop.Step(1f / 60f);
        }
        Assert.True(done(), failure);
    }
}
