/*
 * Checks the waiting time of the free-key and free-hoverboard dialogs against a clock the tests
 * control. Each test saves a start time, moves Modules.clock, opens the dialog from the menu and
 * reads whether the video may be watched. The rule under test is a wait of 15 seconds of real
 * time, while a clock that has gone backwards wipes the player's keys or boards and closes the
 * dialog. The first test covers restarts and daylight saving, and the other two watch the video
 * and check its payment.
 */
using Dashmerle.Game.Menus;
using Dashmerle.Game.Online.Adverts;
using Dashmerle.Game.State;
using Dashmerle.Game.Tests.Scenes;
using Dashmerle.Game.Tests.State;

namespace Dashmerle.Game.Tests.Menus;

/// <summary>The free-key and free-hoverboard dialogs: their saved cooldowns, a clock set back, and daylight saving.</summary>
[Collection(ModulesCollection.Name)]
public sealed class CooldownTests : IDisposable
{
    private readonly TempProfile profile = new("cooldown");

    public void Dispose() => profile.Dispose();

    /// <summary>A zone like central Europe: UTC+1, summer time from the last Sunday of March 02:00 to the last Sunday of October 03:00.</summary>
    private static readonly TimeZoneInfo Zone = TimeZoneInfo.CreateCustomTimeZone("Test/Europe", TimeSpan.FromHours(1), "Test", "Test Standard", "Test Summer",
        new[]
        {
            TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(new DateTime(2000, 1, 1), new DateTime(2099, 12, 31), TimeSpan.FromHours(1),
                TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 2, 0, 0), 3, 5, DayOfWeek.Sunday),
                TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 3, 0, 0), 10, 5, DayOfWeek.Sunday)),
        });

    /// <summary>
    /// Times are local to Zone, so the doubled and skipped hours only make sense as real time.
    /// Saved 02:59:50 in summer is 00:59:50 UTC and 02:00:05 in winter is 01:00:05 UTC, so 15
    /// seconds have passed and the video is allowed. In spring, 01:59:55 to 03:00:05 looks like an
    /// hour but is 10 seconds, so it is refused. From 01:55 back to 01:20 both times are summer
    /// time, a real step back of 35 minutes.
    /// </summary>
    public static TheoryData<string, DateTime, DateTime, bool, bool> Cases => new()
    {
        // name, saved start (local), now (local), the video may be watched, the keys are wiped
        { "20 s later, after a restart", new(2026, 7, 1, 10, 0, 0), new(2026, 7, 1, 10, 0, 20), true, false },
        { "5 s later, after a restart", new(2026, 7, 1, 10, 0, 0), new(2026, 7, 1, 10, 0, 5), false, false },
        { "a day later", new(2026, 7, 1, 10, 0, 0), new(2026, 7, 2, 9, 0, 0), true, false },
        { "clock set back an hour in summer", new(2026, 7, 1, 14, 0, 0), new(2026, 7, 1, 13, 0, 0), false, true },
        { "clock set back a day in winter", new(2026, 12, 2, 10, 0, 0), new(2026, 12, 1, 10, 0, 0), false, true },
        // 25 October 2026: 02:00-03:00 happens twice. Saved in the first pass, now in the second.
        { "fall-back: saved 02:40 summer, now 02:10 winter", new(2026, 10, 25, 2, 40, 0), new(2026, 10, 25, 2, 10, 0), true, false },
        { "fall-back: saved 02:59:50 summer, now 02:00:05 winter", new(2026, 10, 25, 2, 59, 50), new(2026, 10, 25, 2, 0, 5), true, false },
        { "fall-back: saved 02:50, now 03:05 after the change", new(2026, 10, 25, 2, 50, 0), new(2026, 10, 25, 3, 5, 0), true, false },
        { "fall-back: saved 01:55 summer, now 01:20 (not in the doubled hour)", new(2026, 10, 25, 1, 55, 0), new(2026, 10, 25, 1, 20, 0), false, true },
        // 29 March 2026: 02:00-03:00 is skipped.
        { "spring-forward: saved 01:59:55, now 03:00:05", new(2026, 3, 29, 1, 59, 55), new(2026, 3, 29, 3, 0, 5), false, false },
        { "spring-forward: saved 01:59:40, now 03:00:00", new(2026, 3, 29, 1, 59, 40), new(2026, 3, 29, 3, 0, 0), true, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_free_key_cooldown_reads_the_saved_start_across_a_restart(string name, DateTime saved, DateTime now, bool allowed, bool wiped)
    {
        // The name only labels the row in the test results.
        _ = name;
        // The first rig starts the game so that the start time can be saved to the profile, and
        // the second one acts as the restart that has to read it back.
        _ = new DialogRig(profile);
        Modules.clock = () => saved;
        Modules.SaveNewDateTime("GetKey");
        var rig = new DialogRig(profile);
        Modules.clock = () => now;
        Modules.timeZone = Zone;
        // Any count above zero would do, as it lets a wipe to 0 be told from keys left alone.
        Modules.totalKey = 5;
        rig.Page.ButtonKeyMenuClick();
        CooldownKey c = rig.Dialog<CooldownKey>(rig.Page.getKeysBox);
        Assert.Equal(allowed, c.allowClick);
        Assert.Equal(wiped ? 0 : 5, Modules.totalKey);
        if (wiped)
        {
            // The wipe must reach the profile as well, or a restart would bring the keys back.
            Assert.Equal("0", SaveLoadData.LoadData("SaveKey", true));
            // The start is now, and the dialog closes.
            Assert.Equal(now, Modules.LoadOldDateTime("GetKey"));
            Assert.False(c.IsOpen);
            // The dialog counts as closed first, and its object gets 30 frames to become inactive.
            rig.Frames(30);
            Assert.False(c.gameObject.ActiveSelf);
        }
        else
        {
            Assert.Equal(allowed ? AllLanguages.menuClickView[0] : AllLanguages.menuPleaseWait[0], c.textStatus!.Text);
        }
    }

    [Fact]
    public void Watching_the_rewarded_video_to_the_end_pays_a_key_and_the_cooldown_starts_again_at_the_press()
    {
        var rig = new DialogRig(profile, adverts: true);
        DateTime now = new(2026, 7, 1, 10, 0, 0);
        // The lambda captures the variable, not its value, so assigning now later moves the game's
        // clock.
        Modules.clock = () => now;
        Modules.SaveNewDateTime("GetKey");
        Modules.totalKey = 2;
        rig.Page.ButtonKeyMenuClick();
        CooldownKey c = rig.Dialog<CooldownKey>(rig.Page.getKeysBox);
        Assert.False(c.allowClick);
        // Before the 15 s are up the button does nothing.
        rig.Click(rig.Page.getKeysBox, "ButtonViewAds");
        rig.Frames(2);
        Assert.False(MessageAdvert.Covering);

        // Exactly 15 seconds is already enough. The frames that follow let the open dialog notice
        // the new time by itself.
        now = now.AddSeconds(15);
        rig.Frames(65);
        Assert.True(c.allowClick);
        Assert.Equal(1f, c.runProgress!.FillAmount);
        rig.Click(rig.Page.getKeysBox, "ButtonViewAds");
        rig.Frames(2);
        Assert.True(MessageAdvert.Covering);
        Assert.False(c.allowClick);
        // The new wait is counted from the press, not from the end of the video.
        Assert.Equal(now, Modules.LoadOldDateTime("GetKey"));
        // Sixteen seconds of frames let the video run out and pay one key, from 2 to 3.
        rig.Frames(60 * 16);
        Assert.False(MessageAdvert.Covering);
        Assert.Equal(3, Modules.totalKey);

        // Closing the video early pays nothing, and the wait has started again anyway.
        now = now.AddSeconds(20);
        rig.Frames(65);
        rig.Click(rig.Page.getKeysBox, "ButtonViewAds");
        rig.Frames(30);
        rig.Click(ADSController.Instance!.Network!.screen!.gameObject, "ButtonClose");
        // Waits as long as a full video would take, so a late payment would show up in the count.
        rig.Frames(60 * 16);
        Assert.Equal(3, Modules.totalKey);
        // The test's clock has not moved since the press, so the new wait is still running even
        // though many frames have passed.
        Assert.False(c.allowClick);
    }

    [Fact]
    public void The_hoverboard_twin_wipes_hoverboards_on_a_clock_set_back_and_pays_hoverboards()
    {
        var rig = new DialogRig(profile, adverts: true);
        DateTime now = new(2026, 7, 1, 10, 0, 0);
        Modules.clock = () => now;
        Modules.SaveNewDateTime("GetSkis");
        // A minute is well past the wait, so the button works as soon as the dialog opens.
        now = now.AddMinutes(1);
        Modules.totalSkis = 4;
        rig.Page.ButtonSkisMenuClick();
        CooldownSkis c = rig.Dialog<CooldownSkis>(rig.Page.getSkisBox);
        Assert.Equal(AllLanguages.menuGetHoverboard[0], c.textTitle!.Text);
        rig.Click(rig.Page.getSkisBox, "ButtonViewAds");
        rig.Frames(60 * 16);
        // Starting from 4, the video may pay one or two boards.
        Assert.InRange(Modules.totalSkis, 5, 6);

        // The last start was saved at the press, at 10:01, and the clock now says 08:01. The
        // dialog is still open, so it must notice the step back while running and not only when it
        // is opened.
        now = now.AddHours(-2);
        rig.Frames(65);
        Assert.Equal(0, Modules.totalSkis);
        Assert.False(c.IsOpen);
    }
}
