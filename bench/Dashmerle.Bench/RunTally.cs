using Dashmerle.Game.Runner;
using Dashmerle.Game.State;
using Dashmerle.Game.Track;

namespace Dashmerle.Bench;

/// <summary>
/// Counts finished runs and adds up their distance and score, read at the moment each run ends. The bot seldom
/// loses, so a run longer than the cap is ended by a crash through the hero's own crash path (the bot's revive
/// offer still runs: a paid revive plays on and is crashed again).
/// </summary>
internal sealed class RunTally : IDisposable
{
    private readonly int capFrames;
    private int runFrames;

    /// <param name="capSeconds">Game seconds of a run before it is crashed; 0 lets the bot play on.</param>
    public RunTally(long capSeconds)
    {
        capFrames = capSeconds <= 0 ? int.MaxValue : checked((int)(capSeconds * 60));
        Modules.RunEnded += OnRunEnded;
    }

    public int Runs { get; private set; }

    public double Distance { get; private set; }

    public double Score { get; private set; }

    /// <summary>Runs that the cap ended.</summary>
    public int Capped { get; private set; }

    public void Dispose() => Modules.RunEnded -= OnRunEnded;

    /// <summary>Call once between frames, outside any timed part; true when it ended the run by the cap.</summary>
    public bool AfterFrame()
    {
        if (Modules.statusGame != StatusGame.play)
        {
            return false;
        }
        runFrames++;
        if (runFrames >= capFrames)
        {
            if (runFrames == capFrames)
            {
                Capped++;
            }
            Modules.mainCharacter?.GetComponent<HeroController>()?.ColliderWithBarrier(TypeFalling.front);
            return true;
        }
        return false;
    }

    /// <summary>Finished runs plus the one still going, if any.</summary>
    public (double Distance, double Score) WithCurrent()
    {
        double d = Distance;
        double s = Score;
        if (Modules.statusGame != StatusGame.menu)
        {
            d += TerrainController.current?.distanceRun ?? 0;
            s += Modules.scorePlayer;
        }
        return (d, s);
    }

    private void OnRunEnded()
    {
        Runs++;
        runFrames = 0;
        Distance += TerrainController.current?.distanceRun ?? 0;
        Score += Modules.scorePlayer;
    }
}
