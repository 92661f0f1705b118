/*
 * Launches the game with --stage and a fixed seed, lets it write its own screenshot, and judges
 * the scene by the picture's pixels. Stage does the launch and decoding for the two drawing tests.
 * The last test starts the program directly and checks that it refuses a player's data folder or
 * an unknown stage name.
 */
using Dashmerle.Desktop.Tests.Support;

namespace Dashmerle.Desktop.Tests;

/// <summary>The run's rare moments brought about in the real window (--stage), as a player would see them.</summary>
[Collection(WindowCollection.Name)]
public sealed class StageWindowTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "dashmerle-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private (RunResult Run, PngImage Picture) Stage(string name)
    {
        string shot = Path.Combine(folder, name + ".png");
        RunResult r = WindowEnvironment.RunOnDisplay(DesktopProgram.Dotnet, new[] { DesktopProgram.Dll, "--stage", name, "--seed", "11", "--screenshot", shot });
        // Checked before the picture is read, so a failed launch reports the game's output and not
        // a missing file.
        Assert.True(r.ExitCode == 0, r.ToString());
        return (r, PngImage.Decode(File.ReadAllBytes(shot)));
    }

    /// <summary>Pixels of the middle of the picture (clear of the counters) that are near white.</summary>
    private static int NearWhite(PngImage p)
    {
        int n = 0;
        // Skips the top fifth and bottom quarter: rows 192 to 719 of a picture 960 high.
        for (int y = p.Height / 5; y < p.Height * 3 / 4; y++)
        {
            for (int x = 0; x < p.Width; x++)
            {
                (byte r, byte g, byte b) = p[x, y];
                if (r > 225 && g > 225 && b > 225)
                {
                    n++;
                }
            }
        }
        return n;
    }

    [Fact]
    public void The_cracked_screen_lies_over_the_view_after_a_fall_against_the_scene()
    {
        WindowEnvironment.RequireDisplay();
        (RunResult _, PngImage crack) = Stage("crack");
        (RunResult _, PngImage flight) = Stage("flight");
        // The cracks are light lines all across the view, where an uncracked run shows a few white specks.
        int cracked = NearWhite(crack);
        int plain = NearWhite(flight);
        // The limit scales with the plain run's own white pixels: with 100 of them, the cracked
        // view needs more than 2300.
        Assert.True(cracked > 3 * plain + 2000, $"{cracked} near-white pixels with the cracks, {plain} without");
    }

    [Fact]
    public void A_wall_ride_comes_and_is_drawn()
    {
        WindowEnvironment.RequireDisplay();
        (RunResult _, PngImage ride) = Stage("wallride");
        // A blank or single-coloured window would have only a few distinct colours.
        Assert.True(ride.DistinctColors() > 200);
    }

    /// <summary>
    /// Both launches must end with exit code 2. The first must also leave the given folder absent
    /// or empty, which shows that nothing was written before the refusal; the second must list the
    /// valid stage names.
    /// </summary>
    [Fact]
    public void A_stage_plays_in_a_profile_of_its_own_and_never_in_the_players()
    {
        RunResult r = DesktopProgram.Run(new[] { "--stage", "crack", "--data", folder });
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("throwaway profile", r.Stderr);
        Assert.False(Directory.Exists(folder) && Directory.EnumerateFileSystemEntries(folder).Any());
        RunResult unknown = DesktopProgram.Run(new[] { "--stage", "jackpot" });
        Assert.Equal(2, unknown.ExitCode);
        Assert.Contains("crack, flight, wallride", unknown.Stderr);
    }
}
