/*
 * Checks the visual side of a run on the booted game: first that the scene's references are all
 * wired, then that effects appear, follow the hero and go away again. Tests reach a run through
 * GameBoot, trigger an effect by calling the hero or Modules directly, and step a set number of
 * frames before reading the scene objects. The shared state is static and reset at each
 * GameBoot.Start, so objects fetched from Modules belong to the latest boot. The last test lets
 * the bot play and watches which obstacles the camera leaves undrawn.
 */
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Rendering;
using Dashmerle.Engine.Screen;
using Dashmerle.Game.Content;
using Dashmerle.Game.Content.Figures;
using Dashmerle.Game.Runner;
using Dashmerle.Game.State;
using Dashmerle.Game.Track;
using Dashmerle.Game.Track.Scenery;

namespace Dashmerle.Game.Tests.Scenes;

/// <summary>The run's effects, scene pieces and worn models in the scene the game boots, and what they do in a run.</summary>
public sealed class RunEffectsSceneTests : IDisposable
{
    private readonly TempProfile profile = new("effects");

    public void Dispose() => profile.Dispose();

    /// <summary>
    /// Returns the component after asserting that both object and component exist, so a missing
    /// piece fails with the object's name and the type and not with a null reference later on.
    /// </summary>
    private static T Has<T>(GameObject? o) where T : Component
    {
        Assert.NotNull(o);
        T? c = o!.GetComponent<T>();
        Assert.True(c != null, $"{o.Name} has no {typeof(T).Name}");
        return c!;
    }

    [Fact]
    public void After_boot_every_effect_scene_piece_and_worn_model_is_set()
    {
        GameLoop loop = GameBoot.ToMenu(GameBoot.Start(profile, 3));
        GameBoot.Frames(loop, 5);

        // The worn power-up models, with the pulls of the magnet and the sneakers.
        foreach (GameObject? worn in new[] { Modules.itemShoeLeft, Modules.itemShoeRight, Modules.itemMagnet, Modules.itemRocket, Modules.itemCable })
        {
            // The loop variable may be null; Has turns a model that was never set into a failed
            // assertion.
            Assert.NotNull(Has<ItemAddHero>(worn));
        }
        Assert.Equal(TypeMagnet.magnet, Has<MagnetController>(Modules.itemMagnet).typeMagnet);
        Assert.Equal(TypeMagnet.sneaker, Has<MagnetController>(Modules.itemShoeLeft).typeMagnet);

        // The cracked screen: hidden, with its picture.
        GameObject crack = Modules.panelCrackGlass!;
        Assert.NotNull(crack);
        Assert.False(crack.ActiveSelf);
        Assert.NotNull(Modules.GetChildNode(crack, "Cracks")!.GetComponent<ImageView>()!.Texture);

        // Speed lines on the camera, hidden until a flight.
        GameObject speed = Modules.parSpeedFly!;
        Has<SpeedLines>(speed);
        Assert.False(speed.ActiveSelf);
        // The lines are children of the effect object, and the flight test below reads the first
        // one's position, so an empty effect would break that too.
        Assert.True(speed.ChildCount > 10);
        // Being a child of the camera keeps the lines in view wherever the camera goes.
        Assert.Same(CameraController.current!.gameObject, speed.Parent);

        // The bursts at the hero.
        foreach (GameObject? burst in new[] { Modules.parSkisCollider, Modules.parReborn })
        {
            Has<EffectAtHero>(burst);
            Has<PlayParticle>(burst);
            Assert.True(burst!.ChildCount >= 2 && burst.GetChild(0).GetComponent<PickupBurst>() != null);
        }

        // The score-beaten effect's template and where its copies go.
        TerrainController track = TerrainController.current!;
        Assert.NotNull(track.containEffectAvatar);
        Assert.NotNull(Modules.GetChildNode(track.effectAvatar, "Avatar")?.GetComponent<ImageView>());
        Assert.NotNull(Modules.GetChildNode(track.effectAvatar, "TextHighScore")?.GetComponent<Label>());

        // The camera turns the sky and clears the view to the hero.
        Has<RotateSkyBox>(track.gameObject);
        Has<CameraClearView>(track.gameObject);

        // Every hoverboard sparks on both sides; the hero carries one on the back.
        Assert.NotEmpty(Modules.listSkisUse);
        // The list was just shown to hold boards, so this loop cannot pass by having nothing to
        // check.
        foreach (GameObject board in Modules.listSkisUse)
        {
            PlaySparksSkis sparks = Has<PlaySparksSkis>(board);
            Has<SparkShower>(sparks.parLeft);
            Has<SparkShower>(sparks.parRight);
        }
        CheckUseSkis back = Has<CheckUseSkis>(Modules.GetChildNode(Modules.mainCharacter, HeroFigure.RootName));
        Assert.NotNull(back.meshShowSkis);
        Assert.NotNull(back.boneControllSkis);

        // Spinning props along the normal scenes, both kinds.
        var rotors = new List<RotateQuads>();
        var spinners = new List<rotationScript>();
        // Searches the templates and not the track, so the result does not depend on which
        // segments happen to be laid out; inactive pieces are included.
        Dashmerle.Game.Content.Scenes.MainGameScene.Templates!.Root.GetComponentsInChildren(rotors, includeInactive: true);
        Dashmerle.Game.Content.Scenes.MainGameScene.Templates!.Root.GetComponentsInChildren(spinners, includeInactive: true);
        Assert.NotEmpty(rotors);
        Assert.NotEmpty(spinners);

        // A sound for every pickup other than a coin.
        HighItemsController pool = Modules.poolOthers!.GetComponent<HighItemsController>()!;
        Assert.All(pool.listParEatItems, b => Assert.NotNull(b.GetComponent<PlayParticle>()!.audioPlay));

        // Real pictures for the menu's counters and the tutorial's arrow.
        Assert.Equal("IconHoverboard", Modules.GetChildNode(Modules.containMainGame, "IconSkis")!.GetComponent<ImageView>()!.Texture!.Name);
        Assert.Equal("IconKey", Modules.GetChildNode(Modules.containMainGame, "IconKey")!.GetComponent<ImageView>()!.Texture!.Name);
        Assert.Equal("ArrowGuide", Modules.GetChildNode(Modules.panelGameGuide, "ArrowGuide")!.GetComponent<ImageView>()!.Texture!.Name);
    }

    /// <summary>
    /// Coins taken in a run of <paramref name="frames"/> on seed 4 (or until a crash), with the magnet taken at its
    /// start or not; <paramref name="check"/> looks at the hero a moment after the start.
    /// </summary>
    private int CoinsInARun(bool magnet, int frames, Action<GameLoop, HeroController>? check = null)
    {
        // Each call boots anew on the same seed, so two calls differ by the magnet and by what
        // follows from it.
        GameLoop loop = GameBoot.Start(profile, 4);
        HeroController hero = GameBoot.ToRun(loop);
        if (magnet)
        {
            hero.RunFunctionItem(TypeItems.magnet, 0f, false);
        }
        int pulled = 0;
        var pulls = new List<MoveToMagnet>();
        // A crash ends the loop early, and the coins taken up to then are still returned.
        for (int i = 0; i < frames && Modules.statusGame == StatusGame.play; i++)
        {
            loop.Step(1f / 60f);
            // The steps count from 0, so the check runs after the eleventh step, when the item has
            // had time to show on the hero.
            if (i == 10)
            {
                check?.Invoke(loop, hero);
            }
            if (i % 5 == 0)
            {
                // A pulled coin leaves its segment for the top of the scene.
                pulls.Clear();
                loop.FindAll(pulls);
                // Keeps the largest number of coins under pull at one sample, not a sum: samples
                // of 2, 5 and 3 give 5. Looking every fifth frame saves most of the searches
                // through the whole scene.
                pulled = Math.Max(pulled, pulls.Count(p => p.IsActiveAndEnabled));
            }
        }
        // Works in both directions: with the magnet at least one coin must have been seen under
        // pull, and without it none.
        Assert.Equal(magnet, pulled > 0);
        return Modules.coinPlayer;
    }

    [Fact]
    public void With_the_magnet_the_hero_wears_it_and_it_pulls_in_coins_a_run_without_it_leaves()
    {
        int without = CoinsInARun(magnet: false, frames: 60 * 8);
        Modules.ResetAllForTests();
        int with = CoinsInARun(magnet: true, frames: 60 * 8, (loop, hero) =>
        {
            // Looks under the hero and not at Modules.itemMagnet, since the worn model has to hang
            // on the hero's own right hand.
            GameObject? worn = Modules.GetChildNode(hero.gameObject, "Magnet");
            Assert.NotNull(worn);
            Assert.True(worn!.ActiveInHierarchy);
            Assert.Equal(BoneNames.HandR, worn.Parent!.Name);
        });
        // The comparison is strict, so equal counts fail: the pull has to bring in at least one
        // coin more over the same eight seconds.
        Assert.True(with > without, $"{with} coins with the magnet, {without} without");
    }

    [Fact]
    public void The_sneakers_show_on_the_feet_while_they_last()
    {
        GameLoop loop = GameBoot.Start(profile, 4);
        HeroController hero = GameBoot.ToRun(loop);
        hero.RunFunctionItem(TypeItems.sneaker, 0f, false);
        GameBoot.Frames(loop, 30);
        // Both shoes are looked up by name under the hero, and their parents must be the foot
        // bones so that they move with the feet.
        GameObject left = Modules.GetChildNode(hero.gameObject, "ShoeLeft")!;
        GameObject right = Modules.GetChildNode(hero.gameObject, "ShoeRight")!;
        Assert.True(left.ActiveInHierarchy && right.ActiveInHierarchy);
        Assert.Equal(BoneNames.FootL, left.Parent!.Name);
        Assert.Equal(BoneNames.FootR, right.Parent!.Name);
        Assert.NotNull(left.GetComponent<MeshRenderer>()!.Mesh);
        Assert.True(Modules.usePower);
    }

    [Fact]
    public void A_fall_against_the_scene_cracks_the_screen_and_a_revive_bursts_and_mends_it()
    {
        GameLoop loop = GameBoot.Start(profile, 6);
        HeroController hero = GameBoot.ToRun(loop);
        GameBoot.Frames(loop, 30);
        // Calls the hero's own collision handler with the backScene kind of fall, so no obstacle
        // has to be met. The 90 frames after it leave time for the crack to show.
        hero.ColliderWithBarrier(TypeFalling.backScene);
        GameBoot.Frames(loop, 90);
        Assert.True(Modules.panelCrackGlass!.ActiveInHierarchy, "no cracked screen");

        // The keys are put in before the revive is asked for, and HandleReborn has to return true
        // for the checks after it to mean anything.
        Modules.totalKey = 5;
        Assert.True(Modules.HandleReborn());
        // No step is taken before this check or the one on the burst: the revive itself must hide
        // the crack and switch the burst on.
        Assert.False(Modules.panelCrackGlass.ActiveSelf);
        GameObject burst = Modules.parReborn!;
        Assert.True(burst.ActiveSelf);
        // The position is compared only after two frames, because the burst is moved to the hero
        // while the loop steps.
        GameBoot.Frames(loop, 2);
        Assert.Equal(hero.gameObject.Position.X, burst.Position.X, 2);
        Assert.True(burst.GetComponent<PlayParticle>()!.IsPlay());
        GameBoot.Frames(loop, 60);
        // Played once and put away, ready for the next revive.
        Assert.False(burst.ActiveSelf);
    }

    [Fact]
    public void A_flight_shows_speed_lines_rushing_past_and_they_go_when_it_ends()
    {
        GameLoop loop = GameBoot.Start(profile, 6);
        HeroController hero = GameBoot.ToRun(loop);
        hero.RunFunctionItem(TypeItems.jetpack, 0f, false);
        GameBoot.Frames(loop, 2);
        GameObject lines = Modules.parSpeedFly!;
        Assert.True(lines.ActiveInHierarchy);
        // Remembers the depth of one line relative to the camera; three frames later it must
        // differ, which shows the lines move by themselves and not just along with the camera.
        float z = lines.GetChild(0).LocalPosition.Z;
        GameBoot.Frames(loop, 3);
        Assert.NotEqual(z, lines.GetChild(0).LocalPosition.Z);
        // Waits for the flight to end, for 30 simulated seconds at most; the assertion after the
        // loop tells a finished flight from a wait that ran out.
        for (int i = 0; i < 60 * 30 && Modules.useRocket; i++)
        {
            loop.Step(1f / 60f);
        }
        Assert.False(Modules.useRocket);
        Assert.False(lines.ActiveSelf);
    }

    [Fact]
    public void On_a_hoverboard_the_outward_swipe_rides_the_fence_with_sparks_and_the_board_leaves_the_back()
    {
        GameLoop loop = GameBoot.Start(profile, 5);
        HeroController hero = GameBoot.ToRun(loop);
        // Sets the owned boards by hand; the board on the back shows only while one is owned, and
        // UseSkis is called further down.
        Modules.totalSkis = 2;
        GameObject back = Modules.GetChildNode(hero.gameObject, "SkisOnBack")!;
        GameBoot.Frames(loop, 20);
        Assert.True(back.ActiveInHierarchy, "no board on the back while one is owned");
        // Same mesh object, not just an equal one: the back must carry the board the hero has
        // chosen.
        Assert.Same(hero.mySkis!.GetComponent<MeshRenderer>()!.Mesh, back.GetComponent<MeshRenderer>()!.Mesh);

        hero.UseSkis();
        GameBoot.Frames(loop, 40);
        Assert.True(Modules.useSkis);
        Assert.False(back.ActiveSelf, "the board rides under the feet, not on the back");
        // The first swipe only changes lane. The hero has to be settled in the outer right lane,
        // numberLaneOld 1, before the next one can count as outward.
        hero.MoveRight(false);
        GameBoot.Frames(loop, 30);
        Assert.Equal(1, hero.numberLaneOld);

        hero.MoveRight(false);
        // Fetched from skisNow, the board in use, so it can be read only after UseSkis. The right
        // shower is the one on the fence's side.
        SparkShower sparks = hero.skisNow!.GetComponent<PlaySparksSkis>()!.parRight!.GetComponent<SparkShower>()!;
        bool rode = false;
        // Steps one frame at a time and stops as soon as the ride is on, so that the sparks are
        // checked during it and not after.
        for (int i = 0; i < 20 && !rode; i++)
        {
            loop.Step(1f / 60f);
            rode = hero.handleJumpSkisWall == 2;
        }
        Assert.True(rode, "no wall ride");
        Assert.True(sparks.IsPlaying);
        GameBoot.Frames(loop, 3);
        // A shower can be playing before any spark is visible, so three frames pass first and then
        // at least one child must be active.
        Assert.Contains(Enumerable.Range(0, sparks.gameObject.ChildCount), i => sparks.gameObject.GetChild(i).ActiveSelf);
        Assert.False(hero.skisNow.GetComponent<PlaySparksSkis>()!.parLeft!.GetComponent<SparkShower>()!.IsPlaying);
        GameBoot.Frames(loop, 120);
        Assert.Equal(StatusGame.play, Modules.statusGame);
        // After two seconds the ride must be over without a crash and the hero back within 8.5 of
        // the middle.
        Assert.True(MathF.Abs(hero.gameObject.Position.X) < 8.5f);
    }

    [Fact]
    public void When_the_hoverboard_takes_a_crash_its_burst_plays_at_the_hero()
    {
        GameLoop loop = GameBoot.Start(profile, 5);
        HeroController hero = GameBoot.ToRun(loop);
        // Gives the hero a board to ride, which UseSkis then puts in use.
        Modules.totalSkis = 1;
        hero.UseSkis();
        GameBoot.Frames(loop, 30);
        // Calls the board's rescue directly in place of a crash. The burst must be on at once,
        // follow the hero after a step, and be put away within another second, with the board no
        // longer in use.
        hero.RebornSkis();
        GameObject burst = Modules.parSkisCollider!;
        Assert.True(burst.ActiveSelf);
        GameBoot.Frames(loop, 1);
        Assert.Equal(hero.gameObject.Position.X, burst.Position.X, 2);
        GameBoot.Frames(loop, 60);
        Assert.False(burst.ActiveSelf);
        Assert.False(Modules.useSkis);
    }

    [Fact]
    public void The_end_of_the_tutorial_shows_the_mission_line()
    {
        GameLoop loop = GameBoot.ToMenu(GameBoot.Start(profile, 6));
        GameBoot.Frames(loop, 5);
        // The mission data has to be in place before ResetMissions reads it. HasMission is checked
        // next, because without a mission a hidden panel would say nothing about RemoveGuide.
        Modules.dataMissionsUse = "m;1;1;2;0;150";
        Modules.ResetMissions();
        Assert.True(Modules.HasMission);
        HeroController hero = Modules.mainCharacter!.GetComponent<HeroController>()!;
        // Both panels are first put into the opposite of the expected state, so the checks can
        // pass only if RemoveGuide switches them.
        Modules.panelGameGuide!.SetActive(true);
        Modules.panelMissions!.SetActive(false);
        hero.RemoveGuide();
        Assert.False(Modules.panelGameGuide.ActiveSelf);
        Assert.True(Modules.panelMissions.ActiveSelf);
    }

    [Fact]
    public void The_shadow_lies_over_the_rails_of_the_track_bed()
    {
        GameLoop loop = GameBoot.Start(profile, 6);
        HeroController hero = GameBoot.ToRun(loop);
        GameBoot.Frames(loop, 10);
        GameObject shadow = hero.GetComponent<ShadowFixed>()!.shadowShow!;
        Assert.True(shadow.ActiveInHierarchy);
        // The mesh bounds are relative to the object, so its height is added to get the disc's
        // lowest and highest points in the scene.
        Mesh disc = shadow.GetComponent<MeshRenderer>()!.Mesh!;
        // The rails' tops are 0.31 above the ground.
        Assert.True(shadow.Position.Y + disc.BoundsMin.Y > 0.31f, $"shadow at {shadow.Position.Y + disc.BoundsMin.Y}");
        // The upper limit keeps the shadow near the ground: with the rails at 0.31, the whole disc
        // must fit into less than 0.2 above them.
        Assert.True(shadow.Position.Y + disc.BoundsMax.Y < 0.5f);
    }
    [Fact]
    public void In_the_bots_play_obstacles_that_pass_the_camera_are_not_drawn_and_are_drawn_again_after()
    {
        GameLoop loop = GameBoot.Start(profile, 3, autoplay: true);
        // Collects each obstacle that was hidden at some time, so that it can be checked in later
        // frames once the view has let go of it.
        var once = new HashSet<GameObject>();
        var renderers = new List<MeshRenderer>();
        int framesHidden = 0;
        for (int i = 0; i < 60 * 60; i++)
        {
            loop.Step(1f / 60f);
            CameraClearView? view = TerrainController.current?.GetComponent<CameraClearView>();
            // There may be no track yet in the first frames, while the game is still loading;
            // those are skipped.
            if (view == null)
            {
                continue;
            }
            framesHidden += view.Hidden.Count > 0 ? 1 : 0;
            foreach (GameObject o in view.Hidden)
            {
                // Only obstacles may be hidden; a piece of scenery or the hero in this collection
                // fails the test.
                Assert.NotNull(o.GetComponent<BarrierController>());
                once.Add(o);
            }
            foreach (GameObject o in once)
            {
                // An obstacle still hidden is rightly undrawn, and a destroyed one has nothing
                // left to look at, so only those that were let go are checked.
                if (view.Hidden.Contains(o) || o.IsDestroyed)
                {
                    continue;
                }
                renderers.Clear();
                // Inactive children are included, so a renderer left switched off is found even
                // while its object is out of play.
                o.GetComponentsInChildren(renderers, includeInactive: true);
                Assert.All(renderers, r => Assert.True(r.Enabled, $"{o.Name} stays undrawn after it passed"));
            }
        }
        // Guards against an empty success: if nothing had ever been hidden, the checks inside the
        // loop would not have run at all.
        Assert.True(framesHidden > 0 && once.Count > 0, $"{once.Count} obstacles hidden over {framesHidden} frames");
    }
}
