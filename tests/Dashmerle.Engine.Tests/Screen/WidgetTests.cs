/*
 * Plays whole input sequences against toggles, sliders, scroll lists, focus scopes and text
 * fields, and checks the state and events that come out. Each test builds its own Stage, hangs
 * widgets under its root with Box, then feeds raw input to the loop and steps it, because the
 * input is acted on during a step. Positions for the pointer are worked out in reference units and
 * turned into window pixels through the canvas. Direct calls such as Click and Focus stand beside
 * the stepped input where the route to the widget is not what is being tested.
 */
using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Input;
using Dashmerle.Engine.Screen;

namespace Dashmerle.Engine.Tests.Screen;

/// <summary>The widgets played with pointer, wheel and keys on a 540 × 960 window (1.125 px per unit, layout 30 px up).</summary>
public sealed class WidgetTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// A fresh loop with a canvas and ScreenInput on the same root object. The window size is set
    /// before the canvas is made, and the tests rely on its scale of 1.125 staying the same
    /// throughout.
    /// </summary>
    private sealed class Stage
    {
        public Stage()
        {
            Loop = new GameLoop { ScreenSize = new Vector2(540, 960) };
            Root = new GameObject(Loop, "Hud");
            Canvas = Root.AddComponent<ScreenCanvas>();
            Root.AddComponent<ScreenInput>();
        }

        public GameLoop Loop { get; }
        public GameObject Root { get; }
        public ScreenCanvas Canvas { get; }

        /// <summary>
        /// Centre of the object's drawn rectangle in window pixels. The object must have a
        /// ScreenRect. The result is a snapshot, so it has to be asked for again after a scroll
        /// moves the object.
        /// </summary>
        public Vector2 Pixels(GameObject o) => Canvas.ToScreenPixels(Canvas.GetRect(o.GetComponent<ScreenRect>()!)).Center;

        /// <summary>
        /// The release is sent only after the step, so the key is down for that one frame.
        /// Modifiers held around this call therefore count as down in the same step.
        /// </summary>
        public void Press(KeyCode key)
        {
            Loop.Input.KeyPressed(key);
            Loop.Step(Frame);
            Loop.Input.KeyReleased(key);
        }

        /// <summary>
        /// Steps once for the press, once for each move and once for the release, eight frames by
        /// default. The intermediate moves let widgets see the pointer travel, and the last one
        /// lands on the end point before the release, as i / steps is then 1.
        /// </summary>
        public void Drag(Vector2 from, Vector2 to, int steps = 6)
        {
            Loop.Input.PointerDown(0, from);
            Loop.Step(Frame);
            for (int i = 1; i <= steps; i++)
            {
                Loop.Input.PointerMove(0, Vector2.Lerp(from, to, i / (float)steps));
                Loop.Step(Frame);
            }
            Loop.Input.PointerUp(0, to);
            Loop.Step(Frame);
        }
    }

    /// <summary>
    /// Adds an image-backed rectangle under the parent. The anchors are left at their centred
    /// default, so the position is the offset from the parent's centre to the middle of the box.
    /// </summary>
    private static GameObject Box(GameObject parent, string name, Vector2 position, Vector2 size)
    {
        var o = new GameObject(name, parent);
        ScreenRect r = o.AddComponent<ScreenRect>();
        r.AnchoredPosition = position;
        r.SizeDelta = size;
        o.AddComponent<ImageView>();
        return o;
    }

    [Fact]
    public void A_toggle_flips_on_each_press_and_says_so()
    {
        var s = new Stage();
        GameObject o = Box(s.Root, "Music", Vector2.Zero, new Vector2(84, 40));
        o.AddComponent<Button>();
        GameObject knob = Box(o, "Knob", Vector2.Zero, new Vector2(30, 30));
        Toggle t = o.AddComponent<Toggle>();
        t.Knob = knob.GetComponent<ScreenRect>();
        var heard = new List<bool>();
        // The handler records each new state, so the list shows both how often the event came and
        // what it carried.
        t.Changed += heard.Add;
        Assert.True(o.GetComponent<Button>()!.Click());
        Assert.True(o.GetComponent<Button>()!.Click());
        Assert.True(o.GetComponent<Button>()!.Click());
        Assert.Equal(new[] { true, false, true }, heard);
        // The third click left the toggle on, and on puts the knob's anchor at three quarters of
        // the width.
        Assert.Equal(0.75f, knob.GetComponent<ScreenRect>()!.AnchorMin.X);
        // Setting the state from code raises no event, so the count stays at the three clicks.
        t.IsOn = false;
        Assert.Equal(3, heard.Count);
    }

    [Fact]
    public void A_slider_follows_a_drag_and_steps_with_the_keys_when_focused()
    {
        var s = new Stage();
        s.Root.AddComponent<FocusScope>();
        GameObject o = Box(s.Root, "Sensitivity", Vector2.Zero, new Vector2(200, 40));
        Button b = o.AddComponent<Button>();
        Slider slider = o.AddComponent<Slider>();
        float last = -1f;
        slider.Changed += v => last = v;
        Rect px = s.Canvas.ToScreenPixels(s.Canvas.GetRect(o.GetComponent<ScreenRect>()!));
        // The value follows the pointer's place along the width: letting go at 60 % gives 0.6,
        // wherever the drag began.
        s.Drag(new Vector2(px.X + px.Width * 0.1f, px.Center.Y), new Vector2(px.X + px.Width * 0.6f, px.Center.Y));
        Assert.Equal(0.6f, slider.Value, 2);
        Assert.Equal(slider.Value, last);
        // Beyond the end it stops at 1.
        s.Drag(new Vector2(px.X + px.Width * 0.5f, px.Center.Y), new Vector2(px.XMax + 100, px.Center.Y));
        Assert.Equal(1f, slider.Value);

        // The keys reach the slider through the button on its own object, so that button has to
        // hold the focus. Two steps of 0.05 then take 1 down to 0.9, one from the keyboard and one
        // from the pad.
        s.Root.GetComponent<FocusScope>()!.Focus(b);
        s.Press(KeyCode.Left);
        s.Press(KeyCode.PadLeft);
        Assert.Equal(0.9f, slider.Value, 3);
    }

    [Fact]
    public void A_scroll_list_scrolls_by_wheel_and_drag_and_a_drag_is_no_press()
    {
        var s = new Stage();
        GameObject view = Box(s.Root, "List", Vector2.Zero, new Vector2(300, 200));
        var content = new GameObject("Content", view);
        content.AddComponent<ScreenRect>();
        var clicks = new int[10];
        for (int i = 0; i < 10; i++)
        {
            GameObject row = Box(content, "Row" + i, Vector2.Zero, new Vector2(280, 50));
            // A for loop has one variable for all its passes, so without this copy each handler
            // would see i as 10 and index past the array.
            int k = i;
            row.AddComponent<Button>().Clicked += () => clicks[k]++;
        }
        ScrollList list = view.AddComponent<ScrollList>();
        list.Content = content;
        list.Spacing = 10f;
        list.Padding = 10f;
        s.Loop.Step(Frame);
        // Padding at both ends, ten rows and the nine gaps between them make 610. Less the window
        // height of 200, the list can scroll by 410.
        Assert.Equal(10 + 10 * 50 + 9 * 10 + 10, list.ContentHeight);
        Assert.Equal(list.ContentHeight - 200, list.MaxOffset);

        // Row 5 lies below the window: a tap where it would be hits nothing.
        Vector2 below = s.Pixels(content.GetChild(5));
        Assert.Null(ScreenInput.For(s.Loop)!.ObjectAt(below));

        // The wheel over the list: two notches down.
        s.Loop.Input.Hover(s.Pixels(view));
        s.Loop.Input.Scroll(2f);
        s.Loop.Step(Frame);
        // One notch moves the list by 60 units, so two give 120.
        Assert.Equal(120f, list.Offset);
        // Wheel elsewhere does nothing.
        s.Loop.Input.Hover(new Vector2(10, 10));
        s.Loop.Input.Scroll(1f);
        s.Loop.Step(Frame);
        Assert.Equal(120f, list.Offset);

        // A drag that starts on a row scrolls back up and does not press it.
        Vector2 start = s.Pixels(content.GetChild(3));
        // Pixel y grows upward, so this moves the pointer down by 100 units, scaled to 112.5
        // pixels. The content goes with it and the offset falls from 120 to 20.
        s.Drag(start, start - new Vector2(0, 100 * s.Canvas.ScaleFactor));
        Assert.Equal(20f, list.Offset, 1);
        Assert.All(clicks, c => Assert.Equal(0, c));
        // A plain tap still presses.
        Vector2 tap = s.Pixels(content.GetChild(1));
        s.Loop.Input.PointerDown(0, tap);
        s.Loop.Step(Frame);
        s.Loop.Input.PointerUp(0, tap);
        s.Loop.Step(Frame);
        Assert.Equal(1, clicks[1]);

        // Focus on the last row brings it into view.
        FocusScope scope = s.Root.AddComponent<FocusScope>();
        // The rows became active before there was a scope above them, so the view is switched off
        // and on to activate them again with the scope in place.
        view.SetActive(false);
        view.SetActive(true);
        scope.Focus(content.GetChild(9).GetComponent<Button>());
        // Row 9 ends at 600, so an offset of 400 would already show it; the list goes on to 410,
        // which includes the padding below.
        Assert.Equal(list.MaxOffset, list.Offset);
    }

    [Fact]
    public void A_scroll_list_that_makes_its_own_content_draws_the_rows_in_its_window()
    {
        var s = new Stage();
        GameObject view = Box(s.Root, "List", Vector2.Zero, new Vector2(300, 200));
        ScrollList list = view.AddComponent<ScrollList>();
        for (int i = 0; i < 6; i++)
        {
            // Content is there as soon as the list is added, so rows can be hung on it before the
            // first step.
            Box(list.Content!, "Row" + i, Vector2.Zero, new Vector2(280, 50));
        }
        s.Loop.Step(Frame);
        var drawn = new List<ScreenDrawItem>();
        s.Canvas.CollectDrawList(drawn);
        Assert.Contains(drawn, d => d.Object.Name == "Row0");
        Assert.Contains(drawn, d => d.Object.Name == "Row2");
        // Six rows of 50 are at least 300 high, so the last starts at 250 or lower, outside the
        // 200-unit window, and is left out of the draw list.
        Assert.DoesNotContain(drawn, d => d.Object.Name == "Row5");
    }

    [Fact]
    public void Focus_moves_with_the_arrows_to_the_nearest_button_and_enter_presses_it()
    {
        var s = new Stage();
        // A dialog of two rows: [A][B] over [C]; a hidden [D] and a disabled [E] are passed over.
        GameObject dialog = Box(s.Root, "Dialog", Vector2.Zero, new Vector2(400, 400));
        FocusScope scope = dialog.AddComponent<FocusScope>();
        var pressed = new List<string>();
        Button Make(string name, Vector2 at)
        {
            Button b = Box(dialog, name, at, new Vector2(120, 60)).AddComponent<Button>();
            b.Clicked += () => pressed.Add(name);
            return b;
        }
        Button a = Make("A", new Vector2(-80, 80));
        Button b = Make("B", new Vector2(80, 80));
        Button c = Make("C", new Vector2(0, -80));
        // D lies straight below C and E to the right of B, so each would be the next stop if
        // hidden or disabled buttons counted.
        Make("D", new Vector2(0, -160)).gameObject.SetActive(false);
        Make("E", new Vector2(200, 80)).Interactable = false;
        scope.DefaultFocus = a;
        // The default focus is taken when the dialog becomes active. It was set on a dialog
        // already showing, hence the switch off and on.
        dialog.SetActive(false);
        dialog.SetActive(true);
        Assert.True(a.IsFocused);
        s.Press(KeyCode.Right);
        Assert.Same(b, scope.Focused);
        s.Press(KeyCode.Right);
        Assert.Same(b, scope.Focused);
        s.Press(KeyCode.PadDown);
        Assert.Same(c, scope.Focused);
        Assert.False(b.IsFocused);
        s.Press(KeyCode.Down);
        Assert.Same(c, scope.Focused);
        s.Press(KeyCode.Enter);
        s.Press(KeyCode.PadA);
        // Enter and the pad's A button each press the focused button once.
        Assert.Equal(new[] { "C", "C" }, pressed);

        // A second scope shown over it takes the keys.
        GameObject over = Box(s.Root, "Over", Vector2.Zero, new Vector2(100, 100));
        Button only = over.AddComponent<Button>();
        over.AddComponent<FocusScope>().DefaultFocus = only;
        over.SetActive(false);
        over.SetActive(true);
        s.Press(KeyCode.Up);
        Assert.Same(c, scope.Focused);
        over.SetActive(false);
        // With the upper scope hidden the keys come back to the dialog. A and B are equally far
        // from C, 80 across and 160 up, and the tie goes to A, which was made first.
        s.Press(KeyCode.Up);
        Assert.Same(a, scope.Focused);
    }

    [Fact]
    public void A_text_field_types_selects_cuts_pastes_and_keeps_its_length_limit()
    {
        var s = new Stage();
        GameObject o = Box(s.Root, "Name", Vector2.Zero, new Vector2(300, 50));
        Label label = o.AddComponent<Label>();
        TextInput field = o.AddComponent<TextInput>();
        field.MaxLength = 8;
        string? submitted = null;
        field.Submitted += t => submitted = t;
        // The test adds no Button itself; the one clicked here comes with the text field, and
        // clicking it starts the editing.
        Assert.True(o.GetComponent<Button>()!.Click());
        Assert.True(field.IsEditing);

        // The characters are queued together and handled in one step, so the length limit has to
        // hold within a single frame as well.
        void Type(string text)
        {
            foreach (char ch in text)
            {
                s.Loop.Input.CharTyped(ch);
            }
            s.Loop.Step(Frame);
        }

        // Control goes down before the key and up after the step inside Press, so both are down in
        // the same frame.
        void Chord(KeyCode key)
        {
            s.Loop.Input.KeyPressed(KeyCode.Control);
            s.Press(key);
            s.Loop.Input.KeyReleased(KeyCode.Control);
        }

        Type("Room 42 and more");
        Assert.Equal("Room 42 ", field.Text);
        Assert.Equal("Room 42 ", label.Text);
        s.Press(KeyCode.Backspace);
        s.Press(KeyCode.Home);
        s.Press(KeyCode.Delete);
        Assert.Equal("oom 42", field.Text);
        // Home left the caret at 0, so the letter goes in front and the caret moves to 1.
        Type("R");
        Assert.Equal(1, field.Caret);

        // Shift+End selects the rest; Ctrl+X cuts it to the clipboard.
        s.Loop.Input.KeyPressed(KeyCode.Shift);
        s.Press(KeyCode.End);
        s.Loop.Input.KeyReleased(KeyCode.Shift);
        Assert.Equal(1, field.SelectionStart);
        Assert.Equal(7, field.SelectionEnd);
        Chord(KeyCode.X);
        Assert.Equal("R", field.Text);
        Assert.Equal("oom 42", s.Loop.Input.Clipboard.GetText());

        // Paste takes the first line only, and only what the limit leaves room for.
        s.Loop.Input.Clipboard.SetText("ace 12345\nsecond line");
        // One character is in the field and the limit is 8, so 7 of the first line's 9 characters
        // fit: "ace 123".
        Chord(KeyCode.V);
        Assert.Equal("Race 123", field.Text);
        // Select all and type over it.
        Chord(KeyCode.A);
        Type("Z");
        Assert.Equal("Z", field.Text);
        s.Press(KeyCode.Enter);
        Assert.Equal("Z", submitted);
        Assert.False(field.IsEditing);
        Type("ignored");
        Assert.Equal("Z", field.Text);

        // Text set in code replaces the whole text, however long the one before, with the caret at its end.
        field.Text = "Long name";
        field.Text = "Ab";
        Assert.Equal(("Ab", 2), (field.Text, field.Caret));
    }
}
