using System.Diagnostics;
using System.Globalization;
using Dashmerle.Game.Online.Reminders;

namespace Dashmerle.Game.Platform;

/// <summary>
/// Local notifications as one persistent user timer of systemd: the unit files go in the user's unit folder and the
/// timer is enabled, so it survives logout and reboot; its service shows the notice with notify-send. Where no user
/// service manager runs, or notify-send is missing, it logs what it would schedule and schedules nothing. The
/// work runs off the main thread, one request after the other.
/// </summary>
public sealed class SystemdUserTimer : ILocalNotifications
{
    private readonly string unitFolder;
    private readonly bool managerRuns;
    private readonly string? notifySend;
    private readonly Func<IReadOnlyList<string>, int> systemctl;
    private readonly Func<DateTime> clock;
    private readonly Action<string> log;
    private readonly object gate = new();
    private Task pending = Task.CompletedTask;

    /// <param name="unitFolder">The user's systemd unit folder (tests give a folder of their own).</param>
    /// <param name="managerRuns">A user service manager answers on this machine.</param>
    /// <param name="notifySend">The notify-send program, or null when it is missing.</param>
    /// <param name="systemctl">Runs <c>systemctl --user</c> with the given arguments; answers its exit code.</param>
    public SystemdUserTimer(string unitFolder, bool managerRuns, string? notifySend, Func<IReadOnlyList<string>, int> systemctl, Func<DateTime> clock, Action<string> log)
    {
        this.unitFolder = unitFolder;
        this.managerRuns = managerRuns;
        this.notifySend = notifySend;
        this.systemctl = systemctl;
        this.clock = clock;
        this.log = log;
    }

    /// <summary>The current user's: the XDG config folder, the manager's private socket, the programs on the path.</summary>
    public static SystemdUserTimer ForUser(Action<string> log)
    {
        string? config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        if (string.IsNullOrEmpty(config))
        {
            config = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        }
        string? runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        string? systemctlPath = AddressOpener.FindOnPath("systemctl");
        bool manager = systemctlPath != null && !string.IsNullOrEmpty(runtime) && File.Exists(Path.Combine(runtime, "systemd", "private"));
        return new SystemdUserTimer(Path.Combine(config, "systemd", "user"), manager, AddressOpener.FindOnPath("notify-send"),
            args => RunSystemctl(systemctlPath!, args), static () => DateTime.Now, log);
    }

    /// <summary>Completes when every request so far has been carried out.</summary>
    public Task Idle
    {
        get
        {
            lock (gate)
            {
                return pending;
            }
        }
    }

    public void Cancel(int id)
    {
        if (!managerRuns)
        {
            log("reminder: no user service manager runs; nothing to cancel");
            return;
        }
        Enqueue(() =>
        {
            systemctl(new[] { "--user", "disable", "--now", SystemdUnits.TimerFile });
            File.Delete(Path.Combine(unitFolder, SystemdUnits.TimerFile));
            File.Delete(Path.Combine(unitFolder, SystemdUnits.ServiceFile));
            systemctl(new[] { "--user", "daemon-reload" });
        });
    }

    public void ScheduleOnce(int id, string title, string text, long delaySeconds) => Schedule(title, text, delaySeconds, null);

    public void ScheduleRepeating(int id, string title, string text, long firstSeconds, long intervalSeconds) =>
        Schedule(title, text, firstSeconds, intervalSeconds);

    private void Schedule(string title, string text, long firstSeconds, long? every)
    {
        DateTime first = clock().AddSeconds(firstSeconds);
        string when = first.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)
            + (every is { } e ? $", then every {e} s" : string.Empty);
        if (!managerRuns || notifySend == null)
        {
            log($"reminder: would show \"{title}\" at {when}; scheduled nothing ({(managerRuns ? "notify-send is missing" : "no user service manager runs")})");
            return;
        }
        string timer = SystemdUnits.Timer(first, every);
        string service = SystemdUnits.Service(notifySend, title, text);
        Enqueue(() =>
        {
            Directory.CreateDirectory(unitFolder);
            WriteAtomically(Path.Combine(unitFolder, SystemdUnits.ServiceFile), service);
            WriteAtomically(Path.Combine(unitFolder, SystemdUnits.TimerFile), timer);
            systemctl(new[] { "--user", "daemon-reload" });
            int code = systemctl(new[] { "--user", "enable", "--now", SystemdUnits.TimerFile });
            log(code == 0 ? $"reminder: scheduled for {when}" : $"reminder: systemctl could not enable the timer (exit {code})");
        });
    }

    private void Enqueue(Action work)
    {
        lock (gate)
        {
            pending = pending.ContinueWith(_ =>
            {
                try
                {
                    work();
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.ComponentModel.Win32Exception or InvalidOperationException)
                {
                    log($"reminder: {e.Message}");
                }
            }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        }
    }

    private static void WriteAtomically(string path, string text)
    {
        string temp = path + ".tmp";
        File.WriteAllText(temp, text);
        File.Move(temp, path, overwrite: true);
    }

    private static int RunSystemctl(string program, IReadOnlyList<string> args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in args)
        {
            start.ArgumentList.Add(a);
        }
        using Process p = Process.Start(start)!;
        p.StandardOutput.ReadToEnd();
        p.StandardError.ReadToEnd();
        if (!p.WaitForExit(10_000))
        {
            p.Kill();
            return -1;
        }
        return p.ExitCode;
    }
}
