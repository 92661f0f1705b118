/*
 * Tests four small interface components on a bare canvas, without booting the game. The
 * constructor clears the static state of Modules, makes a new loop current and builds the canvas;
 * each test hangs its own objects below it. Time moves only when a test steps the loop, either by
 * fixed steps through FixedSteps or by frames of a sixtieth of a second, so effects can be checked
 * at an exact step.
 */
using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Rendering;
using Dashmerle.Engine.Screen;
using Dashmerle.Game.Menus;
using Dashmerle.Game.State;
using Dashmerle.Game.Tests.State;

namespace Dashmerle.Game.Tests.Menus;

/// <summary>The count-up, the button look, the loading label and the plate that grows with its label.</summary>
[Collection(ModulesCollection.Name)]
public sealed class SmallWidgetTests : IDisposable
{
    private readonly GameLoop loop;
    private readonly GameObject canvas;

    public SmallWidgetTests()
    {
        // Runs before anything is built, because static values such as the chosen language would
        // otherwise carry over from an earlier test.
        Modules.ResetAllForTests();
        loop = new GameLoop(seed: 1) { ScreenSize = new Vector2(540, 960) };
        loop.MakeCurrent();
        canvas = new GameObject(loop, "Canvas");
        canvas.AddComponent<ScreenCanvas>();
    }

    public void Dispose() => Modules.ResetAllForTests();

    private void FixedSteps(int n)
    {
        for (int i = 0; i < n; i++)
        {
            // Stepping by exactly the fixed interval gives one fixed update per call, which lets a
            // test count an effect's steps.
            loop.Step(loop.Time.FixedDeltaTime);
        }
    }

    [Fact]
    public void The_count_up_lasts_twelve_steps_pulses_and_ends_on_the_number_in_its_own_look()
    {
        var o = new GameObject("Score", canvas);
        o.AddComponent<ScreenRect>();
        Label l = o.AddComponent<Label>();
        l.FontSize = 20f;
        l.Color = Color.White;
        EffectUpScore e = o.AddComponent<EffectUpScore>();
        // Size 20 and white are in place before this first step; they are the look the label must
        // have again at the end.
        loop.Step(loop.Time.FixedDeltaTime);
        e.StartEffect(1234f);
        var sizes = new List<float>();
        for (int i = 0; i < 12; i++)
        {
            FixedSteps(1);
            sizes.Add(l.FontSize);
            // The effect must still be running after each of the first eleven steps and be over
            // after the twelfth.
            if (i < 11)
            {
                Assert.True(e.mesEffect, $"ended early at step {i + 1}");
            }
        }
        Assert.False(e.mesEffect);
        Assert.Equal("1234", l.Text);
        Assert.Equal(20f, l.FontSize);
        Assert.Equal(Color.White, l.Color);
        Assert.True(l.ShrinkToFit);
        // Grows for five steps, turns, shrinks for five.
        Assert.Equal(25f, sizes[4]);
        // sizes[i] is the size after step i + 1. Step 5 reaches 25, step 6 turns without changing
        // it, and steps 7 to 11 bring it back to 20, leaving step 12 to finish.
        Assert.Equal(25f, sizes[5]);
        Assert.Equal(20f, sizes[10]);
    }

    [Fact]
    public void Disable_then_enable_gives_back_the_enabled_colours_and_a_pressable_button()
    {
        var o = new GameObject("Pause", canvas);
        o.AddComponent<ScreenRect>();
        ImageView back = o.AddComponent<ImageView>();
        Button b = o.AddComponent<Button>();
        int presses = 0;
        // Counts the clicks that reach a listener. The total of 1 at the end shows that the click
        // on the disabled button raised no event.
        b.Clicked += () => presses++;
        ButtonStatus s = o.AddComponent<ButtonStatus>();
        s.myBackground = back;
        s.Disable();
        Assert.False(b.Click());
        Assert.Equal(s.disableColorBackground, back.Color);
        s.Enable();
        Assert.True(b.Click());
        Assert.Equal(1, presses);
        Assert.Equal(s.enableColorBackground, back.Color);
    }

    [Fact]
    public void The_loading_label_counts_its_dots_once_a_second_in_the_current_language()
    {
        // Uses a language other than the first, so a label that ignored the setting would show the
        // wrong word.
        Modules.indexLanguage = 1;
        var o = new GameObject("Loading", canvas);
        Label l = o.AddComponent<Label>();
        TextLoading t = o.AddComponent<TextLoading>();
        t.textLoading = l;
        t.CallStart();
        var seen = new List<string>();
        // Five seconds in frames, noting each change of text. That gives six entries: the bare
        // word, one to three dots, then the bare word and one dot again.
        for (int i = 0; i < 60 * 5; i++)
        {
            loop.Step(1f / 60f);
            if (seen.Count == 0 || seen[^1] != l.Text)
            {
                seen.Add(l.Text);
            }
        }
        string w = AllLanguages.topLoading[1];
        Assert.Equal(new[] { w, w + ".", w + "..", w + "...", w, w + "." }, seen);
    }

    [Fact]
    public void A_plate_grows_with_its_label_by_the_measured_text_or_by_its_characters_before_that()
    {
        var plate = new GameObject("Plate", canvas);
        ScreenRect plateRect = plate.AddComponent<ScreenRect>();
        plateRect.SizeDelta = new Vector2(120, 40);
        var text = new GameObject("Text", plate);
        ScreenRect textRect = text.AddComponent<ScreenRect>();
        textRect.SizeDelta = new Vector2(100, 40);
        Label l = text.AddComponent<Label>();
        // The text is ten characters long and has no measured size yet, so the width comes from
        // the count: 150 for the label. The plate keeps the 20 it had beyond the label at the
        // start (120 against 100) and becomes 170.
        l.Text = "0123456789";
        AutoScaleUILabel a = text.AddComponent<AutoScaleUILabel>();
        a.background = plateRect;
        loop.Step(1f / 60f);
        Assert.Equal(170f, plateRect.SizeDelta.X);
        Assert.Equal(150f, textRect.SizeDelta.X);
        // Once drawn, the measured width counts, so wide scripts get the room they take.
        l.NaturalSize = new Vector2(260, 30);
        loop.Step(1f / 60f);
        // The measured 260 replaces the estimate, and the plate again adds its 20.
        Assert.Equal(280f, plateRect.SizeDelta.X);
        Assert.Equal(260f, textRect.SizeDelta.X);
    }
}
