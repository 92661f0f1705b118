/*
 * Checks what happens when the hero takes power-ups: which timer panel appears and where, which
 * model is worn, how coins are pulled, and what is undone when the time runs out. PickupRig builds
 * a hero scene and fills the static Modules fields that the hero and the panels share, so every
 * test makes its rig first and only then sets its own totals or times. A test starts a power-up
 * through the hero or Modules, steps the loop with RunSeconds, and reads the outcome from Modules,
 * the live panels under Contain and the models in the hero's tree.
 */
using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Physics;
using Dashmerle.Engine.Screen;
using Dashmerle.Game.Content.Models;
using Dashmerle.Game.Menus;
using Dashmerle.Game.Runner;
using Dashmerle.Game.State;
using Dashmerle.Game.Track;

namespace Dashmerle.Game.Tests.Runner;

public sealed class PickupPowerUpTests
{
    /// <summary>The game's hero with its worn models and a timer stack whose template has its icon, bar and count.</summary>
    private sealed class PickupRig
    {
        public PickupRig()
        {
            // The rig comes first because the objects below are created in its loop.
            Rig = new HeroRig(gameHero: true);
            // Owned head starts decide which slots the panels may use, so zero gives the plain
            // order 0, 1, 2 unless a test sets its own value afterwards.
            Modules.totalHeadStart = 0;
            Modules.totalScoreBooster = 0;
            Contain = new GameObject(Rig.Loop, "ContainMesItems");
            // Modules and Panels() must look at the same container, otherwise the tests would
            // search where no panel is put.
            Modules.containMesItems = Contain;
            Rig.AddTimerPanelTemplates();
            WornItemModels.Bind(Rig.Loop);
            Hero.mySkis = HoverboardModels.BuildCatalogue(Rig.Loop)[0];
            // The multiplier test reads its "x6" and "x3" texts from this label.
            Modules.textXPointPlay = new GameObject(Rig.Loop, "XPoint").AddComponent<Label>();
        }

        public HeroRig Rig { get; }

        public HeroController Hero => Rig.Controller;

        public GameObject Contain { get; }

        /// <summary>
        /// Goes through the container's children and keeps those for which LivePanel gives a panel.
        /// A panel that has run out stays under the container for reuse, so counting children would
        /// give too many.
        /// </summary>
        public List<PanelShowUseItem> Panels()
        {
            var list = new List<PanelShowUseItem>();
            foreach (GameObject child in Contain.Children)
            {
                PanelShowUseItem? p = Modules.LivePanel(child);
                if (p != null)
                {
                    list.Add(p);
                }
            }
            return list;
        }

        /// <summary>
        /// Counts the models of this name at any depth below the hero, since a model may hang on a
        /// bone. Inactive ones count too, so 0 means that the model has left the hero's tree or is
        /// about to be destroyed.
        /// </summary>
        public int Worn(string name)
        {
            int n = 0;
            Count(Hero.gameObject, name, ref n);
            return n;
        }

        private static void Count(GameObject o, string name, ref int n)
        {
            foreach (GameObject c in o.Children)
            {
                // An object marked for destruction is still listed among the children until it is
                // removed. Without this check a model replaced in the same frame would be counted
                // twice.
                if (c.Name == name && !c.IsDestroyPending)
                {
                    n++;
                }
                Count(c, name, ref n);
            }
        }

        /// <summary>
        /// Makes a coin as a trigger box on the item layer, at the given place. Its lane follows
        /// from X: 0 is the middle and 5 is one lane to the side.
        /// </summary>
        public ItemInformation Coin(Vector3 at)
        {
            var o = new GameObject(Rig.Loop, "Coin") { Layer = Rig.Loop.Layers.IndexOf(GameLayers.Item), Position = at };
            o.AddComponent<BoxCollider>().IsTrigger = true;
            o.LocalScale = new Vector3(0.5f);
            // This is the coin's first child, which the magnet test switches off through
            // GetChild(0) to hide the coin while the coin object itself stays active.
            new GameObject("Mesh", o);
            ItemInformation item = o.AddComponent<ItemInformation>();
            item.typeItem = TypeItems.coin;
            item.startNow = true;
            return item;
        }
    }

    /// <summary>
    /// Even slots stand in the left column and odd ones in the right, two to a row. With no head
    /// starts the panels take 0, 1, 2, 3; with one owned they take only odd slots, 1, 3, 5, 7,
    /// which are four rows of the right column.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 0, 1, 2, 3 })]
    [InlineData(1, new[] { 1, 3, 5, 7 })]
    public void Timer_panels_fill_the_free_slots_and_keep_to_the_right_while_head_starts_are_owned(int headStarts, int[] expected)
    {
        var r = new PickupRig();
        // Set after the rig, whose constructor clears it, and before the first panel asks for a
        // slot.
        Modules.totalHeadStart = headStarts;
        TypeItems[] kinds = { TypeItems.sneaker, TypeItems.magnet, TypeItems.xpoint, TypeItems.hoverboard };
        for (int i = 0; i < kinds.Length; i++)
        {
            PanelShowUseItem p = Modules.SetPanelShowItem(kinds[i], null)!;
            Assert.Equal(expected[i], p.numberSlot);
            Assert.Equal(expected[i] % 2 == 0 ? PanelShowUseItem.LeftColumnX : PanelShowUseItem.RightColumnX, p.gameObject.LocalPosition.X);
            // The integer division gives the row: slot 5 is in row 2, so its Y is twice RowHeight.
            Assert.Equal(PanelShowUseItem.RowHeight * (expected[i] / 2), p.gameObject.LocalPosition.Y);
        }
    }

    [Fact]
    public void A_freed_slot_is_reused_and_the_panels_above_in_its_column_move_down()
    {
        var r = new PickupRig();
        PanelShowUseItem sneaker = Modules.SetPanelShowItem(TypeItems.sneaker, null)!;
        PanelShowUseItem magnet = Modules.SetPanelShowItem(TypeItems.magnet, null)!;
        PanelShowUseItem xpoint = Modules.SetPanelShowItem(TypeItems.xpoint, null)!;
        // The magnet held slot 1, the only gap between 0 and 2, so the hoverboard must get slot 1
        // and not 3.
        magnet.RemovePanel(false);
        r.Rig.RunSeconds(0.5f);
        Assert.Equal(TypeItems.hoverboard, Modules.SetPanelShowItem(TypeItems.hoverboard, null)!.codeItemNow);
        Assert.Contains(r.Panels(), p => p.codeItemNow == TypeItems.hoverboard && p.numberSlot == 1);

        // The multiplier panel is in slot 2, directly above slot 0 in the left column. When slot 0
        // becomes free it drops one row, so its slot goes from 2 to 0 and its Y to 0.
        sneaker.RemovePanel(false);
        r.Rig.RunSeconds(0.5f);
        Assert.Equal(0, xpoint.numberSlot);
        Assert.Equal(0f, xpoint.gameObject.LocalPosition.Y);
    }

    [Theory]
    [InlineData(TypeItems.sneaker, "ShoeLeft")]
    [InlineData(TypeItems.magnet, "Magnet")]
    [InlineData(TypeItems.hoverbike, "Cable")]
    public void A_second_pickup_of_a_running_power_up_restarts_its_panel_and_wears_one_model(TypeItems kind, string model)
    {
        var r = new PickupRig();
        r.Hero.RunFunctionItem(kind, 0f, false);
        // The timer has to move off zero first, or the restart checked below could not be told
        // from a timer that never ran.
        r.Rig.RunSeconds(1f);
        PanelShowUseItem first = Assert.Single(r.Panels());
        Assert.True(first.runTimeCool > 0);
        r.Hero.RunFunctionItem(kind, 0f, false);
        Assert.Same(first, Assert.Single(r.Panels()));
        // Read with no step in between, so the second pickup itself must have set the timer back
        // to exactly 0.
        Assert.Equal(0, first.runTimeCool);
        Assert.Equal(1, r.Worn(model));
    }

    [Fact]
    public void The_multiplier_doubles_once_and_its_end_takes_the_doubling_back()
    {
        var r = new PickupRig();
        // Starting from 3, one doubling gives 6. A second doubling would give 12, and an end that
        // did not undo it would leave 6 instead of 3.
        Modules.xPointPlayer = 3;
        r.Hero.RunFunctionItem(TypeItems.xpoint, 0f, false);
        Assert.Equal(6, Modules.xPointPlayer);
        r.Hero.RunFunctionItem(TypeItems.xpoint, 0f, false);
        Assert.Equal(6, Modules.xPointPlayer);
        r.Rig.RunSeconds(0.5f);
        Assert.Equal("x6", Modules.textXPointPlay!.Text);

        // Removing the panel with true ends the power-up as well, as the restored multiplier and
        // the cleared useXPoint flag show.
        Assert.Single(r.Panels()).RemovePanel(true);
        r.Rig.RunSeconds(0.5f);
        Assert.Equal(3, Modules.xPointPlayer);
        Assert.Equal("x3", Modules.textXPointPlay.Text);
        Assert.False(Modules.useXPoint);
        Assert.Empty(r.Panels());
    }

    [Fact]
    public void A_jetpack_taken_on_the_hoverbike_ends_the_hoverbike_without_dropping_the_hero()
    {
        var r = new PickupRig();
        // The 5 is the X that the hero takes at once, one lane to the right, as the next check
        // shows.
        r.Hero.RunFunctionItem(TypeItems.hoverbike, 5f, false);
        Assert.Equal(5f, r.Rig.Position.X, 3);
        r.Rig.RunSeconds(2f);
        float high = r.Rig.Position.Y;
        Assert.True(high > 10f);

        r.Hero.RunFunctionItem(TypeItems.jetpack, 0f, false);
        // These checks run before any frame is stepped, so the pickup call itself must have
        // finished the change from hoverbike to jetpack, including the flags, models, animation
        // and added speed.
        Assert.False(Modules.useCable);
        Assert.True(Modules.useRocket);
        Assert.Equal(0, r.Worn("Cable"));
        Assert.Equal(1, r.Worn("Rocket"));
        Assert.Equal(TypeAniRun.runRocket, r.Hero.typeAniRun);
        Assert.Equal(Modules.speedAddUseRocket, Modules.speedAddMoreUse);
        r.Rig.RunSeconds(1f);
        Assert.Equal(TypeItems.jetpack, Assert.Single(r.Panels()).codeItemNow);
        // The jetpack must carry on from the height already reached. The 0.01 only allows for
        // rounding.
        Assert.True(r.Rig.Position.Y >= high - 0.01f);
    }

    [Fact]
    public void Sneakers_pull_only_the_coins_the_hero_passes_over_in_its_own_lane()
    {
        var r = new PickupRig();
        r.Hero.RunFunctionItem(TypeItems.sneaker, 0f, false);
        // Three coins differ in one respect each: this one lies in the hero's lane just behind it,
        // the next one lane to the side, and the last in the lane but 3 units ahead. Only the
        // first may be collected during the jump.
        ItemInformation below = r.Coin(new Vector3(0f, 0.6f, -1.2f));
        ItemInformation side = r.Coin(new Vector3(5f, 0.6f, -1.2f));
        ItemInformation ahead = r.Coin(new Vector3(0f, 0.6f, 3f));
        r.Hero.MoveUp(false);
        r.Rig.RunSeconds(4f);
        Assert.Equal(1, Modules.coinPlayer);
        Assert.False(below.gameObject.ActiveSelf);
        Assert.True(side.gameObject.ActiveSelf);
        Assert.True(ahead.gameObject.ActiveSelf);
        // A coin that is still active might merely be on its way, so this also checks that no pull
        // has started on it.
        Assert.False(side.PulledByMagnet);
    }

    [Fact]
    public void The_magnet_pulls_every_shown_coin_around_it()
    {
        var r = new PickupRig();
        r.Hero.RunFunctionItem(TypeItems.magnet, 0f, false);
        r.Coin(new Vector3(5f, 0.6f, 3f));
        r.Coin(new Vector3(-5f, 0.6f, 2f));
        // This coin lies in the middle lane, within reach like the other two. Only its
        // switched-off mesh sets it apart, and a pull that ignored this would make the count 3.
        ItemInformation hidden = r.Coin(new Vector3(0f, 0.6f, 4f));
        hidden.gameObject.GetChild(0).SetActive(false);
        r.Rig.RunSeconds(3f);
        Assert.Equal(2, Modules.coinPlayer);
        Assert.True(hidden.gameObject.ActiveSelf);
    }

    [Fact]
    public void Challenge_letters_count_only_in_order_and_the_last_one_finishes_the_challenge()
    {
        var r = new PickupRig();
        // The letters are compared one by one with this list, and indexText gives a letter's place
        // in it, counted from 0.
        Modules.listTextRequire = new List<string> { "R", "U", "N" };
        Modules.dataChallengeUse = "run";
        Modules.newChallenge = true;
        // Makes a fresh letter for each touch and passes it through both hero calls, first
        // TouchItem and then RunFunctionItem. A letter refused earlier can thus be offered again
        // later.
        void Touch(string letter, int index)
        {
            var o = new GameObject(r.Rig.Loop, "Letter");
            ItemInformation item = o.AddComponent<ItemInformation>();
            item.typeItem = TypeItems.challenge;
            item.valueText = letter;
            item.indexText = index;
            r.Hero.TouchItem(item);
            r.Hero.RunFunctionItem(TypeItems.challenge, item);
        }

        Touch("U", 1);
        Assert.Empty(Modules.listTextColect);
        Touch("R", 0);
        // N is in the word but U is still missing, so it is ignored and the list keeps only R.
        Touch("N", 2);
        Assert.Equal(new[] { "R" }, Modules.listTextColect);
        Touch("U", 1);
        Touch("N", 2);
        Assert.Equal(new[] { "R", "U", "N" }, Modules.listTextColect);
        // Completing the word switches the challenge off and moves its text from dataChallengeUse
        // to dataChallengeOld.
        Assert.False(Modules.newChallenge);
        Assert.Equal("run", Modules.dataChallengeOld);
        Assert.Equal(string.Empty, Modules.dataChallengeUse);
    }

    [Fact]
    public void The_hoverboard_panel_shows_the_boards_left_after_this_one()
    {
        var r = new PickupRig();
        Modules.totalSkis = 3;
        r.Hero.UseSkis();
        Assert.True(Modules.useSkis);
        Assert.Equal(2, Modules.totalSkis);
        PanelShowUseItem panel = Assert.Single(r.Panels());
        Assert.Equal("2", Modules.GetChildNode(panel.gameObject, "Number")!.GetComponent<Label>()!.Text);
        Assert.Equal(1, r.Worn("Skis"));
        // A second call while a board is in use must not spend another one, so the total stays at
        // 2.
        r.Hero.UseSkis();
        Assert.Equal(2, Modules.totalSkis);
    }

    [Fact]
    public void A_power_up_after_one_that_ran_out_reuses_its_panel_instead_of_making_one()
    {
        var r = new PickupRig();
        // Both components are 1, so each of these power-ups lasts one second.
        Modules.timeUseMagnet = Modules.timeUsePower = new Vector2(1f, 1f);
        r.Hero.RunFunctionItem(TypeItems.magnet, 0f, false);
        r.Rig.RunSeconds(0.1f);
        PanelShowUseItem first = Assert.Single(r.Panels());
        // Kept while the magnet is worn, to show at the end that the same object is put on again.
        GameObject magnet = Modules.GetChildNode(r.Hero.gameObject, "Magnet")!;
        r.Rig.RunSeconds(1.6f);
        Assert.Empty(r.Panels());
        Assert.Equal(0, r.Worn("Magnet"));
        // Counted after the panel ran out but while it is still in the container. An equal count
        // later proves that no second panel was made.
        int children = r.Contain.ChildCount;

        r.Hero.RunFunctionItem(TypeItems.sneaker, 0f, false);
        r.Rig.RunSeconds(0.3f);
        PanelShowUseItem second = Assert.Single(r.Panels());
        Assert.Same(first, second);
        Assert.Equal(children, r.Contain.ChildCount);
        Assert.Equal(TypeItems.sneaker, second.codeItemNow);
        // About 0.3 of 1 second has passed, so roughly 0.7 of the bar should be left. A bar still
        // carrying the first run's state would be near empty.
        Assert.InRange(second.imgProgressBar!.FillAmount, 0.5f, 0.95f);
        // It still ends its own power-up.
        r.Rig.RunSeconds(1.2f);
        Assert.Empty(r.Panels());
        Assert.False(Modules.usePower);

        // The magnet model taken off is the one worn again.
        r.Hero.RunFunctionItem(TypeItems.magnet, 0f, false);
        Assert.Same(magnet, Modules.GetChildNode(r.Hero.gameObject, "Magnet"));
        Assert.True(magnet.ActiveSelf);
        Assert.Equal(1, r.Worn("Magnet"));
    }

    [InlineData(TypeItems.hoverboard)]
    [Theory]
    [InlineData(TypeItems.sneaker)]
    [InlineData(TypeItems.magnet)]
    [InlineData(TypeItems.xpoint)]
    public void A_power_up_ends_when_its_panel_runs_out(TypeItems kind)
    {
        var r = new PickupRig();
        Modules.timeUsePower = Modules.timeUseMagnet = Modules.timeUseXPoint = Modules.timeUseSkis = new Vector2(1f, 1f);
        // A board is started through UseSkis, while the other kinds start as pickups.
        if (kind == TypeItems.hoverboard)
        {
            r.Hero.UseSkis();
        }
        else
        {
            r.Hero.RunFunctionItem(kind, 0f, false);
        }
        r.Rig.RunSeconds(0.6f);
        PanelShowUseItem panel = Assert.Single(r.Panels());
        // After 0.6 of 1 second about 0.4 is left; the wide range allows for some frames of delay.
        Assert.InRange(panel.imgProgressBar!.FillAmount, 0.2f, 0.8f);
        r.Rig.RunSeconds(1f);
        Assert.Empty(r.Panels());
        // All flags are checked for each kind, so a power-up that ended the wrong one would show
        // here.
        Assert.False(Modules.usePower || Modules.useMagnet || Modules.useXPoint || Modules.useSkis);
        Assert.Equal(1, Modules.xPointPlayer);
        Assert.Equal(TypeAniRun.runNormal, r.Hero.typeAniRun);
        Assert.Equal(0, r.Worn("Magnet") + r.Worn("ShoeLeft") + r.Worn("Skis"));
    }

    [Fact]
    public void Other_timers_wait_during_a_flight()
    {
        var r = new PickupRig();
        r.Hero.RunFunctionItem(TypeItems.magnet, 0f, false);
        r.Rig.RunSeconds(0.2f);
        PanelShowUseItem magnet = Assert.Single(r.Panels());
        // The jetpack flies for a whole second and the magnet's counter must still have this exact
        // value: it is paused, not slowed.
        int before = magnet.runTimeCool;
        r.Hero.RunFunctionItem(TypeItems.jetpack, 0f, false);
        r.Rig.RunSeconds(1f);
        Assert.Equal(before, magnet.runTimeCool);
        // The magnet stays in effect during the flight, so the animation is the one for both
        // together.
        Assert.Equal(TypeAniRun.runRocketMagnet, r.Hero.typeAniRun);
    }
}
