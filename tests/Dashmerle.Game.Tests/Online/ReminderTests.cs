/*
 * Follows the comeback reminder from weekday table to installed timer. ReminderPlan.Compute turns
 * a table, a day offset and a moment into a delay, SystemdUnits writes the unit texts, and
 * SystemdUserTimer puts them in place through systemctl. The timer tests go through UnitRig, which
 * supplies a scratch folder, a fixed clock and a recording systemctl, so no real user unit is
 * touched. SystemdUserTimer may still be working when its methods return, so these tests await
 * Idle before they read files, calls or log.
 */
using Dashmerle.Engine.Core;
using Dashmerle.Game.Online.Reminders;
using Dashmerle.Game.Platform;
using Dashmerle.Game.Tests.Scenes;
using DayOfWeek = Dashmerle.Game.Online.Reminders.DayOfWeek;

namespace Dashmerle.Game.Tests.Online;

public class ReminderTests
{
    /// <summary>Seven entries, Monday first; <paramref name="allowed"/> lists the entries that allow a reminder.</summary>
    private static List<DayOfWeek> Table(int[] allowed, params string[] times)
    {
        // DayOfWeek is the game's own table entry here, by the alias, not the System enum. Seven
        // times are dealt out by index, one time serves the whole week, and any other count, none
        // included, falls back to 20:00.
        var t = new List<DayOfWeek>();
        for (int i = 0; i < 7; i++)
        {
            t.Add(new DayOfWeek { dayName = "d" + i, alowRemind = Array.IndexOf(allowed, i) >= 0, time = times.Length == 7 ? times[i] : times.Length == 1 ? times[0] : "20:00" });
        }
        return t;
    }

    private static readonly int[] All = { 0, 1, 2, 3, 4, 5, 6 };

    // 2026-12-23 is a Wednesday.
    public static TheoryData<string, int[], string[], string, int, long, string> Cases => new()
    {
        // All days at 20:00, Wednesday 18:30: four days and an hour and a half.
        { "all days, Wednesday", All, new[] { "20:00" }, "2026-12-23 18:30:00", 4, 4 * 86400 + 5400, "2026-12-27 20:00:00" },
        // Thursday: m = 8 wraps to 1, entry 0 allows, r = 0; the time has passed today, so the delay is short of four days.
        { "Thursday wraps", All, new[] { "20:00" }, "2026-12-24 21:00:00", 4, 4 * 86400 - 3600, "2026-12-28 20:00:00" },
        // Only entries 0 and 5, Sunday: the scan from entry 3 stops at 5, r = 2, entry 5's time.
        { "Sunday scans to Saturday", new[] { 0, 5 }, new[] { "08:00", "1", "2", "3", "4", "11:15", "6" }, "2026-12-27 10:00:00", 6, 6 * 86400 + 4500, "2027-01-02 11:15:00" },
        // Only entry 6, Monday: r = 2, n = 6, and entry 5's time (unreadable: midnight) is used.
        { "Monday, Sunday only", new[] { 6 }, new[] { "1", "2", "3", "4", "5", "not a time", "7" }, "2026-12-28 06:00:00", 6, 6 * 86400 - 6 * 3600, "2027-01-03 00:00:00" },
        // Tuesday, entry 5 allows and entry 0 not: the first allowed among entries 0..4 is entry 2.
        { "Tuesday falls back", new[] { 2, 5 }, new[] { "09:00" }, "2026-12-29 09:00:00", 6, 6 * 86400, "2027-01-04 09:00:00" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_delay_and_the_timer_follow_the_weekday_table(string name, int[] allowed, string[] times, string start, int days, long delay, string firing)
    {
        // The invariant culture keeps the parse free of the machine's regional settings. In the
        // first row, 18:30 on the 23rd plus 351000 seconds (4 * 86400 + 5400) lands on 20:00 on
        // the 27th.
        DateTime now = DateTime.Parse(start, System.Globalization.CultureInfo.InvariantCulture);
        (int Days, long DelaySeconds)? plan = ReminderPlan.Compute(Table(allowed, times), 4, now);
        Assert.True(plan.HasValue, name);
        Assert.Equal((days, delay), plan!.Value);

        // The delay serves twice: added to now it gives the calendar date of the first firing, and
        // as OnUnitActiveSec it repeats the reminder that long after an activation. Comparing the
        // whole text pins line order and line ends too.
        string timer = SystemdUnits.Timer(now.AddSeconds(delay), delay);
        Assert.Equal(
            "[Unit]\nDescription=Dashmerle reminder\n\n[Timer]\nOnCalendar=" + firing + "\nPersistent=true\nOnUnitActiveSec=" + delay +
            "s\nAccuracySec=1s\nUnit=dashmerle-reminder.service\n\n[Install]\nWantedBy=timers.target\n", timer);
    }

    [Theory]
    [InlineData("no day allowed, Sunday: r = 4 asks for entry 7", "2026-12-27 10:00:00", 7, new int[0])]
    [InlineData("Tuesday, only entry 5: the fallback gives r = 5, entry 8", "2026-12-29 08:00:00", 7, new[] { 5 })]
    [InlineData("an empty table", "2026-12-23 10:00:00", 0, new int[0])]
    public void An_answer_outside_the_table_schedules_nothing(string name, string start, int entries, int[] allowed)
    {
        // The first two rows keep seven entries and ask for an index past 6; the last keeps none.
        // Compute must answer null in both situations instead of throwing.
        List<DayOfWeek> table = Table(allowed).GetRange(0, entries);
        Assert.Null(ReminderPlan.Compute(table, 4, DateTime.Parse(start, System.Globalization.CultureInfo.InvariantCulture)));
        _ = name;
    }

    [Fact]
    public void The_service_quotes_the_text_so_systemd_takes_it_literally()
    {
        // Systemd reads a percent sign as a specifier and a dollar sign as a variable, so both
        // must come out doubled, while quotes and backslashes get a backslash in front. Unescaped,
        // $HOME would be replaced by a folder name.
        string service = SystemdUnits.Service("/usr/bin/notify-send", "Dash \"merle\"", "100% $HOME \\ ok");
        Assert.Equal(
            "[Unit]\nDescription=Dashmerle reminder\n\n[Service]\nType=oneshot\nExecStart=\"/usr/bin/notify-send\" --app-name=Dashmerle --icon=dashmerle " +
            "\"Dash \\\"merle\\\"\" \"100%% $$HOME \\\\ ok\"\n", service);
    }

    /// <summary>A unit folder of the test's own and a systemctl that only notes what it was asked.</summary>
    private sealed class UnitRig : IDisposable
    {
        public readonly string Folder = Path.Combine(Path.GetTempPath(), "dashmerle-units-" + Guid.NewGuid().ToString("N"));
        public readonly List<string> Calls = new();
        public readonly List<string> Log = new();

        /// <summary>
        /// The delegates may run on another thread than the test, hence the locks. Returning 0
        /// reports success to the timer, and the clock stands still at Wednesday 18:30, the moment
        /// of the first plan case.
        /// </summary>
        public SystemdUserTimer Timer(bool manager, string? notifySend = "/usr/bin/notify-send") =>
            new(Folder, manager, notifySend, args => { lock (Calls) { Calls.Add(string.Join(' ', args)); } return 0; },
                () => new DateTime(2026, 12, 23, 18, 30, 0), m => { lock (Log) { Log.Add(m); } });

        public void Dispose()
        {
            // The constructor only names the folder, so it may not exist, and Directory.Delete
            // throws for a missing one.
            if (Directory.Exists(Folder))
            {
                Directory.Delete(Folder, true);
            }
        }
    }

    [Fact]
    public async Task Booting_the_game_replaces_the_one_timer_with_the_reminder_in_the_players_language()
    {
        using var rig = new UnitRig();
        using var profile = new TempProfile("reminder");
        SystemdUserTimer timer = rig.Timer(manager: true);
        File.WriteAllText(Path.Combine(Directory.CreateDirectory(rig.Folder).FullName, "dashmerle-reminder.timer"), "old");
        // The scheduler is static: it has to be set before the boot, and cleared in the finally
        // block so that later tests don't schedule through this rig.
        CallNotifications.Notifications = timer;
        try
        {
            GameLoop loop = GameBoot.ToMenu(GameBoot.Start(profile, 3));
            GameBoot.Frames(loop, 2);
            await timer.Idle.WaitAsync(TimeSpan.FromSeconds(10));
            CallNotifications calls = loop.Find("CallNotifications")!.GetComponent<CallNotifications>()!;
            Assert.NotEqual(10, calls.timeDelay);
            // Order matters: the old timer is disabled and the units reread, then a second reload
            // makes systemd see the new files before one of them is enabled.
            Assert.Equal(
                new[] { "--user disable --now dashmerle-reminder.timer", "--user daemon-reload", "--user daemon-reload", "--user enable --now dashmerle-reminder.timer" },
                rig.Calls);
            string timerText = File.ReadAllText(Path.Combine(rig.Folder, "dashmerle-reminder.timer"));
            // Worked out from the delay the game chose, so the times in the weekday table can
            // change without breaking this.
            Assert.Contains("OnCalendar=" + new DateTime(2026, 12, 23, 18, 30, 0).AddSeconds(calls.timeDelay).ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture), timerText);
            Assert.Contains("OnUnitActiveSec=" + calls.timeDelay + "s", timerText);
            Assert.Contains("\"You can be the best! Hurry back and put your skills at test!\"", File.ReadAllText(Path.Combine(rig.Folder, "dashmerle-reminder.service")));
        }
        finally
        {
            CallNotifications.Notifications = null;
        }
    }

    [Theory]
    [InlineData(false, "/usr/bin/notify-send", "no user service manager runs")]
    [InlineData(true, null, "notify-send is missing")]
    public async Task Without_a_user_manager_or_notify_send_it_logs_and_writes_nothing(bool manager, string? notifySend, string reason)
    {
        using var rig = new UnitRig();
        SystemdUserTimer timer = rig.Timer(manager, notifySend);
        // Neither call may throw when a tool is missing. A disable request is tolerated below, an
        // enable request is not.
        timer.Cancel(1);
        timer.ScheduleOnce(1, "Dashmerle", "Come back", 4 * 86400 + 5400);
        await timer.Idle.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.False(File.Exists(Path.Combine(rig.Folder, "dashmerle-reminder.timer")));
        Assert.DoesNotContain(rig.Calls, c => c.Contains("enable", StringComparison.Ordinal) && !c.Contains("disable", StringComparison.Ordinal));
        Assert.Contains(rig.Log, l => l.Contains("would show \"Dashmerle\" at 2026-12-27 20:00:00", StringComparison.Ordinal) && l.Contains(reason, StringComparison.Ordinal));
    }

    [Fact]
    public void The_weekday_table_in_content_has_seven_days_starting_Monday()
    {
        WeekdayTable table = WeekdayTable.Load(Path.Combine(AppContext.BaseDirectory, "content"), out string? problem);
        Assert.Null(problem);
        Assert.Equal(7, table.Days.Count);
        Assert.Equal("Monday", table.Days[0].dayName);
        Assert.Equal("Sunday", table.Days[6].dayName);
        Assert.Equal(4, table.MinDate);
        // The real clock decides the day, so the test asks only for some answer, not for a
        // particular one.
        Assert.NotNull(ReminderPlan.Compute(table.Days, table.MinDate, DateTime.Now));
    }
}
