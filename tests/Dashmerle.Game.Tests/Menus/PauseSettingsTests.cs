/*
 * Boots the game on a temporary profile through DialogRig, plays the pause, settings and language
 * dialogs with key presses and button clicks, and checks what the game then holds. The results are
 * read from three places: the static fields of Modules, the labels and objects on screen, and the
 * values stored through SaveLoadData. Since Modules is static, the tests belong to one xUnit
 * collection, which keeps them from running at the same time as others in it. A second DialogRig
 * on the same profile plays the part of a restart, so a setting survives only if it was saved.
 */
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Input;
using Dashmerle.Engine.Screen;
using Dashmerle.Game.Menus;
using Dashmerle.Game.State;
using Dashmerle.Game.Tests.Scenes;
using Dashmerle.Game.Tests.State;
using Dashmerle.Game.Track;

namespace Dashmerle.Game.Tests.Menus;

/// <summary>Pause, settings and the language list, played in the booted game with the player's keys.</summary>
[Collection(ModulesCollection.Name)]
public sealed class PauseSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so a profile is shared by the
    /// rigs of one case but not between cases.
    /// </summary>
    private readonly TempProfile profile = new("pause");

    public void Dispose() => profile.Dispose();

    [Fact]
    public void Esc_pauses_with_the_clock_stopped_and_resume_counts_3_2_1_before_play_goes_on()
    {
        var rig = new DialogRig(profile);
        rig.StartRun();
        rig.Press(KeyCode.Escape);
        MessagePauseGame pause = rig.Dialog<MessagePauseGame>(rig.Page.mesPauseGame);
        Assert.True(pause.IsOpen);
        Assert.Equal(0f, rig.Loop.Time.TimeScale);
        // Pausing leaves the status at play; only the time scale of 0 holds the run still, so code
        // that needs to know about a pause can't ask statusGame.
        Assert.Equal(StatusGame.play, Modules.statusGame);
        float score = Modules.scorePlayer;
        double clock = rig.Loop.Time.TimeExact;
        double distance = TerrainController.current!.distanceRun;
        // Frames go on being stepped during the pause. Score, exact clock and distance must all
        // come out equal, with no tolerance, after 90 of them.
        rig.Frames(90);
        Assert.Equal(score, Modules.scorePlayer);
        Assert.Equal(clock, rig.Loop.Time.TimeExact);
        Assert.Equal(distance, TerrainController.current.distanceRun);

        // Esc again is the resume button.
        rig.Press(KeyCode.Escape);
        MessageTimeCount count = rig.Dialog<MessageTimeCount>(rig.Page.mesCountTime);
        Assert.True(count.gameObject.ActiveSelf);
        var seen = new List<string>();
        // The loop ends once the time scale leaves 0. The limit of 300 frames makes a countdown
        // that never finishes fail at the assertions below instead of hanging the test.
        for (int i = 0; i < 60 * 5 && rig.Loop.Time.TimeScale == 0f; i++)
        {
            // The number is looked up afresh in each frame because it may be absent or already
            // destroyed. A text is noted only when it differs from the last one noted, so the many
            // frames showing "3" leave a single entry.
            Label? number = Modules.GetChildNode(count.gameObject, "EffectTimeShow(Clone)")?.GetComponent<Label>();
            if (number != null && !number.IsDestroyed && (seen.Count == 0 || seen[^1] != number.Text))
            {
                seen.Add(number.Text);
            }
            // Checked before each step, so the score has to stay frozen through the whole
            // countdown and not just while the dialog is open.
            Assert.Equal(score, Modules.scorePlayer);
            rig.Frames(1);
        }
        Assert.Equal(new[] { "3", "2", "1" }, seen);
        Assert.Equal(1f, rig.Loop.Time.TimeScale);
        Assert.False(count.gameObject.ActiveSelf);
        Assert.False(pause.gameObject.ActiveSelf);
        rig.Frames(30);
        Assert.True(Modules.scorePlayer > score);
    }

    [Fact]
    public void Home_from_the_pause_pays_the_run_coins_counts_the_score_for_the_best_and_goes_to_the_menu()
    {
        var rig = new DialogRig(profile);
        rig.StartRun();
        Modules.coinPlayer = 42;
        // The score is put 500 above the saved best, so that going home has a new best to record.
        // Both it and the coin total are read before the click, which changes the totals.
        Modules.scorePlayer = Modules.totalScore + 500;
        float best = Modules.scorePlayer;
        int coins = Modules.totalCoin;
        rig.Page.ButtonPauseGameClick();
        rig.Frames(10);
        rig.Click(rig.Page.mesPauseGame, "ButtonHome");
        Assert.Equal(1f, rig.Loop.Time.TimeScale);
        Assert.Equal(coins + 42, Modules.totalCoin);
        Assert.Equal(best, Modules.totalScore);
        Assert.Equal(StatusGame.menu, Modules.statusGame);
        Assert.True(rig.Page.containUIMenu!.ActiveInHierarchy);
        // The extra frames would expose a second payment: the total must still be the old coins
        // plus 42, and the stored text must agree with it.
        rig.Frames(30);
        Assert.Equal(coins + 42, Modules.totalCoin);
        Assert.Equal((coins + 42).ToString(System.Globalization.CultureInfo.InvariantCulture), SaveLoadData.LoadData("SaveCoin", true));
    }

    [Fact]
    public void Choosing_arabic_relabels_every_label_of_the_settings_the_pause_dialog_and_the_main_page()
    {
        var rig = new DialogRig(profile);
        // With no run started, Esc on the menu opens the settings; during a run the same key opens
        // the pause dialog.
        rig.Press(KeyCode.Escape);
        MessageSetting settings = rig.Dialog<MessageSetting>(rig.Page.mesSetting);
        Assert.True(settings.IsOpen);
        rig.Frames(5);
        rig.Click(rig.Page.mesSetting, "ButtonLanguage");
        MessageListLanguage list = rig.Dialog<MessageListLanguage>(rig.Page.listLanguageBox);
        rig.Frames(5);
        // Each row's name is drawn in its own language's face.
        List<Label> names = DialogRig.Labels(list.contentList!).Where(l => l.gameObject.Name == "Name").ToList();
        Assert.Equal(AllLanguages.listLanguage, names.Select(l => l.Text));
        // Index 6 is Arabic in the language tables, and the row order follows those tables, so the
        // seventh name must carry the Arabic font even while the game is still in English.
        Assert.Equal("Noto Sans Arabic UI", names[6].FontFamily);

        // Esc closes the list alone; the settings stay open under it.
        rig.Press(KeyCode.Escape);
        rig.Frames(30);
        Assert.False(list.gameObject.ActiveSelf);
        Assert.True(settings.IsOpen);
        rig.Click(rig.Page.mesSetting, "ButtonLanguage");
        rig.Frames(5);
        // Down to Arabic (the list starts on the current language) and Enter.
        for (int i = 0; i < 6; i++)
        {
            rig.Press(KeyCode.Down);
        }
        rig.Press(KeyCode.Enter);
        // Six presses of Down from row 0 land on index 6, which holds only while the fresh profile
        // starts in the first language. The choice is stored as the code "SA", not as the index.
        Assert.Equal(6, Modules.indexLanguage);
        Assert.Equal("SA", SaveLoadData.LoadData("SaveSetLanguage", true));

        // The menu on screen, hidden hints and banners included, and both dialogs that relabel at once; the other
        // pages and dialogs relabel when they open.
        HashSet<string> english = EnglishOnlyTexts(6);
        var walked = new List<Label>();
        walked.AddRange(DialogRig.Labels(rig.Page.mesSetting!));
        // The pause dialog is never opened in this test, so its labels must have been rewritten
        // while it was hidden.
        walked.AddRange(DialogRig.Labels(rig.Page.mesPauseGame!));
        walked.AddRange(DialogRig.Labels(rig.Page.containUIMenu!));
        walked.AddRange(DialogRig.Labels(rig.Page.containUIPlay!));
        walked.AddRange(DialogRig.Labels(Modules.containMainGame!).Where(l => l.gameObject.ActiveInHierarchy));
        // Guards the loop below, which would pass without checking anything if the walk found no
        // labels.
        Assert.True(walked.Count > 40);
        foreach (Label l in walked)
        {
            Assert.False(english.Contains(l.Text), $"{l.gameObject.Name} still reads \"{l.Text}\"");
        }
        Assert.Equal(AllLanguages.menuSetting[6], settings.textTitle!.Text);
        Assert.Equal("Noto Sans Arabic UI", settings.textTitle.FontFamily);
    }

    /// <summary>Every English entry of every text table that the language at <paramref name="index"/> writes differently.</summary>
    private static HashSet<string> EnglishOnlyTexts(int index)
    {
        var set = new HashSet<string>();
        // Reflection picks up a newly added public text table without a change here.
        // GetValue(null) works only for static and constant fields, so a public instance field on
        // AllLanguages would make it throw.
        foreach (System.Reflection.FieldInfo f in typeof(AllLanguages).GetFields())
        {
            // Only lists with one entry per language count as text tables. Entries that read the
            // same in both languages are left out, since seeing them after the switch proves
            // nothing, and so is listLanguage, whose names stay in their own languages whichever
            // one is chosen.
            if (f.GetValue(null) is List<string> table && table.Count == AllLanguages.LanguageCount && table[0] != table[index] && f.Name != nameof(AllLanguages.listLanguage))
            {
                set.Add(table[0]);
            }
        }
        return set;
    }

    [Fact]
    public void Settings_take_effect_at_once_and_come_back_after_a_restart()
    {
        var rig = new DialogRig(profile);
        rig.Page.ButtonSettingClick();
        MessageSetting s = rig.Dialog<MessageSetting>(rig.Page.mesSetting);
        rig.Frames(5);

        rig.Click(rig.Page.mesSetting, "ToggleCurvedWorld");
        Assert.Equal(0, Modules.curvedWorld);
        // The bend is read from the render state after two frames, while the setting itself has
        // changed within the click.
        rig.Frames(2);
        Assert.Equal(0f, rig.Loop.Render.CurvedBend.W);

        rig.Click(rig.Page.mesSetting, "ToggleVolumeBG");
        Assert.Equal(0, Modules.volumeBackground);
        Assert.Equal(0f, rig.Page.GetComponent<Engine.Audio.AudioSource>()!.Volume);
        rig.Click(rig.Page.mesSetting, "ToggleVolumeAT");
        Assert.Equal(0, Modules.volumeAction);

        // High, Low, Medium, High: the label follows.
        var levels = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            rig.Click(rig.Page.mesSetting, "ButtonReducedEffect");
            levels.Add(s.valueReducedEffect!.Text);
        }
        Assert.Equal(new[] { "Low", "Medium", "High" }, levels);
        // The third click came back to High, so this fourth one gives Low, which is stored as 2.
        // The later checks, here and after the restart, rely on that value.
        rig.Click(rig.Page.mesSetting, "ButtonReducedEffect");
        Assert.Equal(2, Modules.reducedEffect);
        // A terrain without a two-sided object passes: a null there counts as not active.
        Assert.All(TerrainController.current!.listShowTerrain, t =>
            Assert.False(t.GetComponent<TerrainInformation>()!.objectTwoSide?.ActiveSelf ?? false));

        // The slider: 0.3 is 30, and the swipe thresholds rise by 4.
        float before = rig.Page.swipe!.minSwipeDistX;
        s.sliderSensitivity!.Value = 0.3f;
        // The handler is called directly with the value just given to the slider. 0.3 is stored as
        // the whole number 30, and minSwipeDistX must end exactly 6 above the value read before
        // the change.
        s.SliderSensitivity(0.3f);
        Assert.Equal(30, Modules.valueSensitivity);
        Assert.Equal(before + 6f, rig.Page.swipe.minSwipeDistX);
        rig.Click(rig.Page.mesSetting, "ButtonCountryEnemy");
        Assert.Equal(0, Modules.countryEnemy);

        // Boots again on the same profile, so the settings checked below have to come from what
        // the clicks saved.
        var again = new DialogRig(profile);
        Assert.Equal(0, Modules.curvedWorld);
        Assert.Equal(0, Modules.volumeBackground);
        Assert.Equal(0, Modules.volumeAction);
        Assert.Equal(2, Modules.reducedEffect);
        Assert.Equal(30, Modules.valueSensitivity);
        Assert.Equal(0, Modules.countryEnemy);
        again.Frames(2);
        Assert.Equal(0f, again.Loop.Render.CurvedBend.W);
        again.Page.ButtonSettingClick();
        // Compared to three decimals, because the slider's fraction is rebuilt from the stored 30.
        Assert.Equal(0.3f, again.Dialog<MessageSetting>(again.Page.mesSetting).sliderSensitivity!.Value, 3);
        Assert.False(again.Dialog<MessageSetting>(again.Page.mesSetting).toggleVolumeBG!.IsOn);
    }

    /// <summary>
    /// Each case stores a number outside the setting's range and names the static field that
    /// receives it. The value falls back to the default and is not pulled to the nearest limit: a
    /// reducedEffect of 9 gives 0, although 2 is a valid level.
    /// </summary>
    [Theory]
    [InlineData("SaveSetVolumeBG", "7", nameof(Modules.volumeBackground), 1)]
    [InlineData("SaveSetVolumeAT", "2", nameof(Modules.volumeAction), 1)]
    [InlineData("SaveReducedEffect", "9", nameof(Modules.reducedEffect), 0)]
    [InlineData("SaveSensitivity", "250", nameof(Modules.valueSensitivity), 60)]
    [InlineData("SaveCountryEnemy", "5", nameof(Modules.countryEnemy), 1)]
    [InlineData("SaveCurvedWorld", "3", nameof(Modules.curvedWorld), 1)]
    public void A_saved_setting_out_of_its_range_reads_as_its_default(string key, string stored, string field, int expected)
    {
        // The game is booted once before the bad value is written, and once more so that loading
        // has to read it.
        _ = new DialogRig(profile);
        SaveLoadData.SaveData(key, stored, true);
        _ = new DialogRig(profile);
        // The field is found by name, so it must stay a public static int; nameof in the cases
        // makes the compiler follow a rename.
        Assert.Equal(expected, (int)typeof(Modules).GetField(field)!.GetValue(null)!);
    }
}
