using System.Numerics;
using BenchmarkDotNet.Attributes;
using Dashmerle.Engine.Core;
using Dashmerle.Game.Track;

namespace Dashmerle.Bench;

/// <summary>
/// Laying the next segment on the real track as the row does when one has passed: the segment behind the hero is
/// hidden and the next one laid at the far end. Spread, the laying frame only marks the contents and the following
/// frames reset ten of them each; at once, one frame does it all.
/// </summary>
[MemoryDiagnoser]
public class TrackBenchmarks
{
    // The row keeps growing in z; it is pulled back now and then so the numbers stay small.
    private const float PullBackBeyond = 2000f;

    private GameFixture game = null!;
    private TerrainController track = null!;
    private TerrainInformation? slicing;

    [GlobalSetup]
    public void Setup()
    {
        game = new GameFixture();
        track = TerrainController.current ?? throw new InvalidOperationException("no track in the game scene");
    }

    [GlobalCleanup]
    public void Cleanup() => game.Dispose();

    /// <summary>Laying with the spread reset, then every frame's share of that reset: the whole cost of one segment.</summary>
    [Benchmark]
    public int AddNewTerrain()
    {
        TerrainInformation info = Lay(true);
        int frames = 0;
        while (info.startReset)
        {
            info.StepReset();
            frames++;
        }
        return frames;
    }

    /// <summary>One frame's share of a spread reset of a laid segment (ten objects); a finished reset starts over.</summary>
    [Benchmark]
    public void SpreadResetFrame()
    {
        slicing ??= Lay(true);
        if (!slicing.startReset)
        {
            slicing.Restart(true);
        }
        slicing.StepReset();
    }

    /// <summary>Laying with the whole reset at once, as the first segment of a fresh row is laid.</summary>
    [Benchmark]
    public void AddNewTerrainAtOnce() => Lay(false);

    private TerrainInformation Lay(bool spread)
    {
        List<GameObject> row = track.listShowTerrain;
        if (row.Count < 2)
        {
            throw new InvalidOperationException("the row is not laid");
        }
        row[0].SetActive(false);
        row.RemoveAt(0);
        track.AddNewTerrain(spread);
        GameObject last = row[row.Count - 1];
        if (last.Position.Z > PullBackBeyond)
        {
            for (int i = 0; i < row.Count; i++)
            {
                row[i].Position -= new Vector3(0f, 0f, PullBackBeyond);
            }
        }
        return last.GetComponent<TerrainInformation>()!;
    }
}
