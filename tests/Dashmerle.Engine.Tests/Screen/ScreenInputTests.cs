/*
 * These tests drive touches through a whole GameLoop and check which buttons click and which
 * touches count as belonging to the screen. Stage builds the scene: a probe, then a canvas with
 * its ScreenInput and one button. Pointer events are queued on Loop.Input and take effect in the
 * next Loop.Step, so a press and its release normally need two steps. The tests then read the
 * click counts, the pressed state and IsPointerConsumed, which game code uses to tell swipes from
 * presses.
 */
using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Screen;

namespace Dashmerle.Engine.Tests.Screen;

public sealed class ScreenInputTests
{
    private const float Frame = 1f / 60f;

    // At 540 × 960 one reference unit is 1.125 px and the layout starts 30 px up; the centre is (270, 480).
    private static readonly Vector2 ButtonCentre = new(270, 480);
    /// <summary>
    /// The 200 × 100 button covers about x 157 to 383 and y 424 to 536 in pixels, and a 300 × 300
    /// image about x 101 to 439 and y 311 to 649, so this point lies outside both.
    /// </summary>
    private static readonly Vector2 EmptySpot = new(60, 120);

    /// <summary>A canvas with one 200 × 100 button in the middle; a probe that asks questions in Update runs first.</summary>
    private sealed class Stage
    {
        public Stage()
        {
            Loop = new GameLoop { ScreenSize = new Vector2(540, 960) };
            Probe = new GameObject(Loop, "Game").AddComponent<SwipeProbe>();
            Root = new GameObject(Loop, "Hud");
            Canvas = Root.AddComponent<ScreenCanvas>();
            Input = Root.AddComponent<ScreenInput>();
            Button = AddButton(Root, "Play", new Vector2(200, 100));
            Button.Clicked += () => Clicks++;
        }

        public GameLoop Loop { get; }
        public GameObject Root { get; }
        public ScreenCanvas Canvas { get; }
        public ScreenInput Input { get; }
        public Button Button { get; }
        public SwipeProbe Probe { get; }
        public int Clicks { get; private set; }

        /// <summary>
        /// The image shares the button's object and is a raycast target in its own right, which
        /// matters when only the button is switched off.
        /// </summary>
        public static Button AddButton(GameObject parent, string name, Vector2 size)
        {
            var o = new GameObject(name, parent);
            o.AddComponent<ScreenRect>().SizeDelta = size;
            o.AddComponent<ImageView>();
            return o.AddComponent<Button>();
        }

        /// <summary>
        /// A later child is drawn over earlier ones, so an image added after the button covers it.
        /// </summary>
        public static ImageView AddImage(GameObject parent, string name, Vector2 size)
        {
            var o = new GameObject(name, parent);
            o.AddComponent<ScreenRect>().SizeDelta = size;
            return o.AddComponent<ImageView>();
        }

        /// <summary>
        /// Steps once after the press and once after the release, so each phase gets its own frame.
        /// Finger 0 is reused for every tap.
        /// </summary>
        public void Tap(Vector2 at)
        {
            Loop.Input.PointerDown(0, at);
            Loop.Step(Frame);
            Loop.Input.PointerUp(0, at);
            Loop.Step(Frame);
        }
    }

    /// <summary>Game code that reads swipes: it asks whether a new touch belongs to the screen before the dispatch runs.</summary>
    private sealed class SwipeProbe : Component
    {
        public readonly List<bool> ConsumedAtBegin = new();

        protected internal override void Update()
        {
            for (int i = 0; i < Loop.Input.TouchCount; i++)
            {
                Dashmerle.Engine.Input.Touch t = Loop.Input.GetTouch(i);
                if (t.Phase == Dashmerle.Engine.Input.TouchPhase.Began)
                {
                    // The dispatch for this frame has not run yet, so the answer must be worked
                    // out on demand; a result left from the previous frame would describe the
                    // wrong touch.
                    ConsumedAtBegin.Add(ScreenInput.For(Loop)!.IsPointerConsumed(t.FingerId));
                }
            }
        }
    }

    [Fact]
    public void Press_and_release_over_a_button_clicks_it_once()
    {
        var s = new Stage();
        s.Loop.Step(Frame);
        s.Loop.Input.PointerDown(0, ButtonCentre);
        s.Loop.Step(Frame);
        Assert.True(s.Button.IsPressed);
        // The click belongs to the release, not the press.
        Assert.Equal(0, s.Clicks);
        Assert.True(s.Input.IsPointerConsumed(0));

        // The finger may drift a little: (290, 490) is still inside the button.
        s.Loop.Input.PointerUp(0, ButtonCentre + new Vector2(20, 10));
        s.Loop.Step(Frame);
        Assert.Equal(1, s.Clicks);
        Assert.False(s.Button.IsPressed);
        // One more frame without input shows that the release is not handled twice.
        s.Loop.Step(Frame);
        Assert.Equal(1, s.Clicks);
    }

    [Fact]
    public void A_tap_that_goes_down_and_up_between_frames_still_clicks()
    {
        var s = new Stage();
        s.Loop.Input.PointerDown(0, ButtonCentre);
        // Both events arrive before a single step, so the input has to hold the release back for
        // the next frame or the press would never be seen.
        s.Loop.Input.PointerUp(0, ButtonCentre);
        s.Loop.Step(Frame);
        // The press shows for one frame and the release follows in the next.
        Assert.True(s.Input.IsPointerConsumed(0));
        s.Loop.Step(Frame);
        Assert.Equal(1, s.Clicks);
    }

    [Fact]
    public void Sliding_off_releases_the_look_and_lifting_elsewhere_does_not_click()
    {
        var s = new Stage();
        s.Loop.Input.PointerDown(0, ButtonCentre);
        s.Loop.Step(Frame);
        s.Loop.Input.PointerMove(0, EmptySpot);
        s.Loop.Step(Frame);
        Assert.False(s.Button.IsPressed);
        // Sliding back restores the pressed look because the touch began on this button. Only the
        // place where the finger finally lifts decides the click.
        s.Loop.Input.PointerMove(0, ButtonCentre);
        s.Loop.Step(Frame);
        Assert.True(s.Button.IsPressed);
        s.Loop.Input.PointerMove(0, EmptySpot);
        s.Loop.Step(Frame);
        s.Loop.Input.PointerUp(0, EmptySpot);
        s.Loop.Step(Frame);
        Assert.Equal(0, s.Clicks);
        // Began on the button, so the game still ignores it as a swipe.
        Assert.True(s.Input.IsPointerConsumed(0));
    }

    /// <summary>
    /// The columns are the setup, the clicks expected from one tap, and whether anything at the
    /// button's centre counts as a screen object. A button that is not interactable gives no click
    /// but still covers the point, while a hidden one leaves it free.
    /// </summary>
    [Theory]
    [InlineData("image on top", 0, true)]
    [InlineData("image on top, not a raycast target", 1, true)]
    [InlineData("image behind", 1, true)]
    [InlineData("image on top, hidden", 1, true)]
    [InlineData("image on top, faded out", 1, true)]
    [InlineData("button hidden", 0, false)]
    [InlineData("button component disabled", 0, false)]
    [InlineData("button not interactable", 0, true)]
    [InlineData("higher canvas image", 0, true)]
    [InlineData("lower canvas image", 1, true)]
    public void What_lies_over_or_around_a_button_decides_the_click(string setup, int clicks, bool overScreenObject)
    {
        var s = new Stage();
        switch (setup)
        {
            case "image on top":
                Stage.AddImage(s.Root, "Dim", new Vector2(300, 300));
                break;
            case "image on top, not a raycast target":
                Stage.AddImage(s.Root, "Glow", new Vector2(300, 300)).RaycastTarget = false;
                break;
            case "image behind":
                Stage.AddImage(s.Root, "Backdrop", new Vector2(300, 300));
                // Detaching and attaching again moves the button to the end of the child list.
                s.Button.gameObject.SetParent(null);
                s.Button.gameObject.SetParent(s.Root); // now the later sibling, drawn over the backdrop
                break;
            case "image on top, hidden":
                Stage.AddImage(s.Root, "Dim", new Vector2(300, 300)).gameObject.SetActive(false);
                break;
            case "image on top, faded out":
                Stage.AddImage(s.Root, "Dim", new Vector2(300, 300)).gameObject.GetComponent<ScreenRect>()!.Alpha = 0f;
                break;
            case "button hidden":
                s.Button.gameObject.SetActive(false);
                break;
            case "button component disabled":
                s.Button.Enabled = false;
                // The image has to be switched off as well, or it would still be found at this
                // point.
                s.Button.gameObject.GetComponent<ImageView>()!.RaycastTarget = false;
                break;
            case "button not interactable":
                s.Button.Interactable = false;
                break;
            case "higher canvas image":
            case "lower canvas image":
                var popup = new GameObject(s.Loop, "Popup");
                // The stage's canvas keeps its default order, which has to lie between -1 and 10
                // for the two cases to differ.
                popup.AddComponent<ScreenCanvas>().SortOrder = setup == "higher canvas image" ? 10 : -1;
                Stage.AddImage(popup, "Plate", new Vector2(300, 300));
                break;
        }

        // Asked before the first step, so the query cannot rely on a frame having already run.
        Assert.Equal(overScreenObject, s.Input.PointerOverScreenObject(ButtonCentre));
        s.Tap(ButtonCentre);
        Assert.Equal(clicks, s.Clicks);
        Assert.False(s.Input.PointerOverScreenObject(EmptySpot));
    }

    [Fact]
    public void Game_code_can_tell_swipes_from_presses_whatever_runs_first()
    {
        var s = new Stage();
        s.Tap(ButtonCentre);
        s.Tap(EmptySpot);
        s.Tap(ButtonCentre);
        // One entry per tap, taken in the frame where the touch began. The false in the middle
        // shows that finger 0 does not keep its state from the tap before.
        Assert.Equal(new[] { true, false, true }, s.Probe.ConsumedAtBegin);
        Assert.Equal(2, s.Clicks);
    }

    [Fact]
    public void A_second_dispatcher_does_not_click_twice()
    {
        var s = new Stage();
        // Two inputs on one loop see the same touches, but only one may dispatch them. The other
        // still answers IsPointerConsumed from the same touch state.
        ScreenInput extra = new GameObject(s.Loop, "Menu").AddComponent<ScreenInput>();
        int heard = 0;
        s.Input.ButtonClicked += _ => heard++;
        s.Tap(ButtonCentre);
        Assert.Equal(1, s.Clicks);
        Assert.Equal(1, heard);
        Assert.False(extra.IsDispatcher);
        Assert.True(extra.IsPointerConsumed(0));
    }

    [Fact]
    public void A_click_that_shows_another_page_in_place_of_its_own_does_not_also_press_the_button_beneath_on_the_new_page()
    {
        var s = new Stage();
        // A page built hidden, first shown by the click.
        var page = new GameObject(s.Loop, "Page");
        page.SetActive(false);
        page.AddComponent<ScreenCanvas>();
        // Hiding the first root also takes its ScreenInput out of play, so the page needs one of
        // its own to handle the next tap.
        page.AddComponent<ScreenInput>();
        int pageClicks = 0;
        Stage.AddButton(page, "PlayOnPage", new Vector2(200, 100)).Clicked += () => pageClicks++;
        // Swaps the pages while the click is still being handled. The new button lies under the
        // same point, so the release must be used up by the button that was pressed.
        s.Button.Clicked += () =>
        {
            s.Root.SetActive(false);
            page.SetActive(true);
        };
        s.Tap(ButtonCentre);
        Assert.Equal(1, s.Clicks);
        Assert.Equal(0, pageClicks);
        // The page's own button takes the next tap.
        s.Tap(ButtonCentre);
        Assert.Equal(1, pageClicks);
    }

    [Fact]
    public void Dispatch_allocates_nothing_per_frame()
    {
        // Two held fingers, one on the button and one on empty space, keep both outcomes in play.
        // The steps before measuring let first-use allocations happen outside the count.
        var s = new Stage();
        Stage.AddImage(s.Root, "Badge", new Vector2(40, 40));
        s.Loop.Input.PointerDown(0, ButtonCentre);
        s.Loop.Input.PointerDown(1, EmptySpot);
        s.Loop.Step(Frame);
        s.Loop.Input.PointerMove(0, ButtonCentre + Vector2.One);
        s.Loop.Step(Frame);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            // Update is called directly so that the rest of the loop does not add to the
            // measurement.
            s.Input.Update();
            s.Input.PointerOverScreenObject(EmptySpot);
            s.Input.IsPointerConsumed(1);
        }
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
