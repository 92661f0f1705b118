/*
 * Starts a child process that saves over and over, kills it at a random moment, then starts it
 * again to see what it reads back. Run makes one clean read, then pairs StormAndKill with Restart
 * for each trial, all on the same data folder. The two share the allowed table: StormAndKill fills
 * it from the lines the child printed, and Restart checks the values read against it, then narrows
 * it to those values. The child is followed through its exit code and its output, which LineReader
 * gathers on background tasks. Failed checks are added as text to CrashTrialReport and the trials
 * go on.
 */
using System.Diagnostics;
using System.Globalization;

namespace Dashmerle.Bench;

/// <summary>
/// Crash trials of the profile: the real game saves in a storm (<c>--save-storm</c>) and is killed with SIGKILL at
/// a random moment, during its boot or in the middle of the storm; a restart then reads the profile back. Every
/// checked entry must read as its value before or after the save that was in flight, the profile must read with
/// no damaged line and nothing taken from the backup, and the restart must get the data folder (no lock left).
/// </summary>
public sealed class CrashTrials
{
    /// <summary>
    /// Far more saves than fit in the short wait before the kill (under 120 ms once the storm is
    /// seen), so the storm does not end by itself first.
    /// </summary>
    private const string StormSaves = "100000000";
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    private readonly string dotnet;
    private readonly string dll;
    private readonly string folder;
    private readonly Random random;
    private readonly ulong seed;

    // Values each entry may read as after the last kill: the confirmed value, and the value in flight if any.
    private readonly Dictionary<string, HashSet<string>> allowed = new(StringComparer.Ordinal);

    public CrashTrials(string dotnet, string dll, string folder, ulong seed)
    {
        this.dotnet = dotnet;
        this.dll = dll;
        this.folder = folder;
        this.seed = seed;
        // Keeps the low 32 bits, so a seed beyond the int range wraps instead of overflowing:
        // 4294967297 becomes 1.
        random = new Random(unchecked((int)seed));
    }

    /// <summary>Runs <paramref name="count"/> trials in the data folder; <paramref name="progress"/> hears every hundredth.</summary>
    public CrashTrialReport Run(int count, TextWriter? progress = null)
    {
        var report = new CrashTrialReport();
        Directory.CreateDirectory(folder);
        // A first clean read, so the trials start from known values.
        Restart(report, first: true);
        for (int trial = 1; trial <= count; trial++)
        {
            StormAndKill(report, trial);
            Restart(report, first: false);
            report.Trials++;
            if (progress != null && trial % 100 == 0)
            {
                progress.WriteLine(string.Create(CultureInfo.InvariantCulture, $"trial {trial}: {report.Failures.Count} failures"));
            }
        }
        return report;
    }

    private void StormAndKill(CrashTrialReport report, int trial)
    {
        // A quarter of the kills fall anywhere in the boot, the rest while the storm is saving.
        bool inBoot = random.Next(4) == 0;
        var lines = new LineReader();
        using Process p = Start(["--save-storm", StormSaves, "--seed", (seed + (ulong)trial).ToString(CultureInfo.InvariantCulture)], lines);
        if (inBoot)
        {
            Thread.Sleep(random.Next(0, 260));
        }
        else
        {
            // WaitFor does not say whether the line came. If the child ended or stayed silent, the
            // parse below finds no storm-profile line and counts the trial as a boot kill.
            lines.WaitFor("storm-profile", Timeout);
            Thread.Sleep(random.Next(0, 120));
        }
        p.Kill();
        // The exit closes the child's ends of the pipes, which lets the readers reach the end
        // before Finish copies the lines.
        p.WaitForExit();
        List<string> output = lines.Finish();
        // A temporary file left behind means the kill fell inside a save, between its write and its rename.
        report.KilledInsideWrite += File.Exists(Path.Combine(folder, "profile.prefs.tmp")) ? 1 : 0;

        Dictionary<string, string>? current = null;
        Dictionary<string, string>? inFlight = null;
        foreach (string line in output)
        {
            if (line.StartsWith("storm-profile", StringComparison.Ordinal))
            {
                current = Values(line, 1);
                // Compared with what the last restart left in allowed, so this must come before
                // allowed is rebuilt below.
                Check(report, current, $"trial {trial}: the storm's own read");
            }
            else if (line.StartsWith("storm-write ", StringComparison.Ordinal))
            {
                inFlight = Values(line, 2);
            }
            else if (line.StartsWith("storm-saved ", StringComparison.Ordinal) && current != null && inFlight != null)
            {
                // A confirmed save becomes the new baseline: with a=1 b=2 read at the start, a
                // write of a=3 and its storm-saved line leave a=3 b=2, and 1 is no longer accepted
                // for a.
                foreach ((string k, string v) in inFlight)
                {
                    current[k] = v;
                }
                report.SavesConfirmed++;
                inFlight = null;
            }
        }
        if (current == null)
        {
            // Killed before the storm began: the entries must still read as after the last trial.
            report.KilledInBoot++;
            return;
        }
        report.KilledInStorm++;
        report.KilledWithSaveInFlight += inFlight != null ? 1 : 0;
        allowed.Clear();
        foreach ((string k, string v) in current)
        {
            allowed[k] = new HashSet<string>(StringComparer.Ordinal) { v };
        }
        // The kill may have come before the save took effect, or after it but before its
        // storm-saved line was printed, so both values pass: with a at 3 and a write of a=4 in
        // flight, 3 and 4 are accepted.
        if (inFlight != null)
        {
            foreach ((string k, string v) in inFlight)
            {
                allowed[k].Add(v);
            }
        }
    }

    private void Restart(CrashTrialReport report, bool first)
    {
        var lines = new LineReader();
        int exit;
        // With zero saves asked for, the child should print the profile and exit by itself. One
        // still running after the timeout is killed, and its non-zero exit code then takes the
        // failure path below.
        using (Process p = Start(["--save-storm", "0"], lines))
        {
            if (!p.WaitForExit(Timeout))
            {
                p.Kill();
                p.WaitForExit();
            }
            exit = p.ExitCode;
        }
        List<string> output = lines.Finish();
        // Run raises Trials only after this method returns, so the trial under way is one more
        // than the count.
        string label = first ? "first read" : $"restart after trial {report.Trials + 1}";
        // Both early returns leave allowed as it was, so the next trial is still checked against
        // the last known values.
        if (exit != 0)
        {
            report.Failures.Add($"{label}: exit {exit} ({string.Join(" | ", output)})");
            report.LockRefusals += exit == 4 ? 1 : 0;
            return;
        }
        string? read = output.Find(l => l.StartsWith("storm-read ", StringComparison.Ordinal));
        string? profile = output.Find(l => l.StartsWith("storm-profile", StringComparison.Ordinal));
        if (read == null || profile == null)
        {
            report.Failures.Add($"{label}: no profile read ({string.Join(" | ", output)})");
            return;
        }
        Dictionary<string, string> facts = Values(read, 1);
        if (!first)
        {
            report.RestartReadMs.Add(double.Parse(facts["ms"], CultureInfo.InvariantCulture));
            report.RestartSinceStartMs.Add(double.Parse(facts["since-start-ms"], CultureInfo.InvariantCulture));
        }
        // The facts are compared as printed text, so the child must write these exact keys and
        // spellings; a missing key throws KeyNotFoundException.
        if (facts["rejected"] != "0" || facts["damaged"] != "False" || facts["restored"] != "0" || facts["read-failed"] != "False" || facts["unsaved"] != "False")
        {
            report.DamagedReads++;
            report.Failures.Add($"{label}: {read}");
        }
        if (Directory.GetFiles(folder, "*.damaged-*").Length > 0)
        {
            report.Failures.Add($"{label}: a damaged copy was kept aside");
        }
        Dictionary<string, string> values = Values(profile, 1);
        if (!first)
        {
            Check(report, values, label);
        }
        // Rebuilt from what was really read, even when Check has just rejected it, so one wrong
        // value is reported once and not again by each later trial. It also settles which of two
        // accepted values the kill left behind.
        allowed.Clear();
        foreach ((string k, string v) in values)
        {
            allowed[k] = new HashSet<string>(StringComparer.Ordinal) { v };
        }
    }

    /// <summary>
    /// Goes through allowed rather than values, so an entry that vanished is reported as missing,
    /// while one that allowed does not know is not checked.
    /// </summary>
    private void Check(CrashTrialReport report, Dictionary<string, string> values, string label)
    {
        foreach ((string k, HashSet<string> ok) in allowed)
        {
            report.EntriesChecked++;
            if (!values.TryGetValue(k, out string? got) || !ok.Contains(got))
            {
                report.Failures.Add($"{label}: {k} read as '{got ?? "<missing>"}', expected one of {string.Join(", ", ok)}");
            }
        }
    }

    /// <summary>
    /// The caller owns the returned process and must dispose it. Standard input is closed at once,
    /// so the child sees its end rather than waiting for input, and both output pipes are read from
    /// the start, since a child blocks when a pipe it writes to is full.
    /// </summary>
    private Process Start(string[] args, LineReader lines)
    {
        var psi = new ProcessStartInfo(dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(dll);
        foreach (string a in args)
        {
            psi.ArgumentList.Add(a);
        }
        psi.ArgumentList.Add("--data");
        psi.ArgumentList.Add(folder);
        psi.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        var p = new Process { StartInfo = psi };
        p.Start();
        p.StandardInput.Close();
        lines.Attach(p);
        return p;
    }

    /// <summary>The <c>key=value</c> words of a line after its first <paramref name="skip"/> words.</summary>
    private static Dictionary<string, string> Values(string line, int skip)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        string[] words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        for (int i = skip; i < words.Length; i++)
        {
            // Splits at the first '=', so a value may hold one itself: 'a=b=c' gives a the value
            // 'b=c'. Words without a key are dropped, and a repeated key keeps its last value.
            int eq = words[i].IndexOf('=', StringComparison.Ordinal);
            if (eq > 0)
            {
                values[words[i][..eq]] = words[i][(eq + 1)..];
            }
        }
        return values;
    }

    /// <summary>Collects a child's output lines as they come; whatever reached the pipe before a kill is still read.</summary>
    private sealed class LineReader
    {
        private readonly List<string> lines = new();
        /// <summary>
        /// Released once for each line from either stream, so WaitFor can sleep until something new
        /// comes.
        /// </summary>
        private readonly SemaphoreSlim arrived = new(0);
        private Task? stdout;
        private Task? stderr;

        public void Attach(Process p)
        {
            stdout = Task.Run(() => Pump(p.StandardOutput));
            stderr = Task.Run(() => Pump(p.StandardError));
        }

        public void WaitFor(string prefix, TimeSpan timeout)
        {
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed < timeout)
            {
                lock (lines)
                {
                    if (lines.Exists(l => l.StartsWith(prefix, StringComparison.Ordinal)))
                    {
                        return;
                    }
                }
                // Gives up early once standard output has ended and no signal is left, as the line
                // can no longer come there. A line added just after the search above has left its
                // signal, so Wait(0) takes it and the loop searches once more.
                if ((stdout?.IsCompleted ?? true) && !arrived.Wait(0))
                {
                    return;
                }
                arrived.Wait(TimeSpan.FromMilliseconds(50));
            }
        }

        public List<string> Finish()
        {
            // Call this after the child has exited, or each wait may last its full timeout. The
            // copy is made under the lock because a reader that outlived its wait could still be
            // adding.
            stdout?.Wait(Timeout);
            stderr?.Wait(Timeout);
            lock (lines)
            {
                return new List<string>(lines);
            }
        }

        private void Pump(StreamReader reader)
        {
            string? line;
            while ((line = reader.ReadLine()) != null)
            {
                lock (lines)
                {
                    lines.Add(line);
                }
                arrived.Release();
            }
        }
    }
}

/// <summary>The figures of a series of crash trials.</summary>
public sealed class CrashTrialReport
{
    public int Trials { get; set; }

    /// <summary>
    /// Kills with no storm-profile line in the output, whichever moment was drawn; together with
    /// KilledInStorm they make up the finished trials.
    /// </summary>
    public int KilledInBoot { get; set; }

    public int KilledInStorm { get; set; }

    public int KilledWithSaveInFlight { get; set; }

    /// <summary>
    /// Judged by the leftover temporary file alone, so it overlaps the boot and storm counts.
    /// </summary>
    public int KilledInsideWrite { get; set; }

    public long SavesConfirmed { get; set; }

    public long EntriesChecked { get; set; }

    public int DamagedReads { get; set; }

    public int LockRefusals { get; set; }

    public List<string> Failures { get; } = new();

    public List<double> RestartReadMs { get; } = new();

    public List<double> RestartSinceStartMs { get; } = new();

    public void Print(TextWriter output)
    {
        CultureInfo c = CultureInfo.InvariantCulture;
        output.WriteLine(string.Create(c, $"trials: {Trials}"));
        output.WriteLine(string.Create(c, $"killed-in-boot: {KilledInBoot}"));
        output.WriteLine(string.Create(c, $"killed-in-storm: {KilledInStorm}"));
        output.WriteLine(string.Create(c, $"killed-with-save-in-flight: {KilledWithSaveInFlight}"));
        output.WriteLine(string.Create(c, $"killed-inside-a-write: {KilledInsideWrite}"));
        output.WriteLine(string.Create(c, $"saves-confirmed: {SavesConfirmed}"));
        output.WriteLine(string.Create(c, $"entries-checked: {EntriesChecked}"));
        // Picks out the failures written by Check by their wording, so that message and this text
        // must change together.
        output.WriteLine(string.Create(c, $"entries-wrong: {Failures.Count(f => f.Contains(" read as ", StringComparison.Ordinal))}"));
        output.WriteLine(string.Create(c, $"profiles-damaged: {DamagedReads}"));
        output.WriteLine(string.Create(c, $"locks-left-behind: {LockRefusals}"));
        output.WriteLine(string.Create(c, $"failures: {Failures.Count}"));
        PrintTimes(output, "restart-read-ms", RestartReadMs);
        PrintTimes(output, "restart-profile-since-start-ms", RestartSinceStartMs);
        foreach (string f in Failures.Take(20))
        {
            output.WriteLine("failure: " + f);
        }
    }

    private static void PrintTimes(TextWriter output, string name, List<double> times)
    {
        if (times.Count == 0)
        {
            return;
        }
        var sorted = new List<double>(times);
        sorted.Sort();
        // Nearest rank, with no averaging: for 10 times, q 0.95 gives ceil(9.5) - 1 = 9, the
        // largest, and the median gives index 4, the fifth smallest. The list must not be empty,
        // hence the return above.
        double At(double q) => sorted[Math.Min(sorted.Count - 1, (int)Math.Ceiling(q * sorted.Count) - 1)];
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{name}: median {At(0.5):0.00}, p95 {At(0.95):0.00}, p99 {At(0.99):0.00}, max {sorted[^1]:0.00}, min {sorted[0]:0.00}"));
    }
}
