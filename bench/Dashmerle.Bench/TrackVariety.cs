using System.Globalization;
using System.Text;
using Dashmerle.Engine.Core;
using Dashmerle.Game.State;
using Dashmerle.Game.Track;

namespace Dashmerle.Bench;

/// <summary>
/// Watches the row of laid segments while the bot plays: how many different templates were laid, the longest
/// stretch of play in which no segment was laid while another instance of its template was still on the track,
/// and in which segment each run that the bot lost by itself ended.
/// </summary>
internal sealed class TrackVariety
{
    private readonly HashSet<string> distinct = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> crashes = new(StringComparer.Ordinal);
    private GameObject? lastLaid;
    private StatusGame lastStatus = StatusGame.menu;
    private int stretchFrames;

    public int Distinct => distinct.Count;

    /// <summary>Times a segment was laid while its template was already in the row.</summary>
    public int Repeats { get; private set; }

    /// <summary>Longest stretch of play without such a repeat, in frames.</summary>
    public int LongestFrames { get; private set; }

    public int Crashes { get; private set; }

    /// <summary>Call once after each frame; <paramref name="forcedCrash"/> when the run cap ended the run this frame.</summary>
    public void AfterFrame(bool forcedCrash)
    {
        TerrainController? track = TerrainController.current;
        StatusGame status = Modules.statusGame;
        if (track != null && status == StatusGame.play)
        {
            stretchFrames++;
            LongestFrames = Math.Max(LongestFrames, stretchFrames);
            List<GameObject> row = track.listShowTerrain;
            if (row.Count > 0 && row[^1] != lastLaid)
            {
                lastLaid = row[^1];
                string code = Code(lastLaid);
                distinct.Add(code);
                for (int i = 0; i < row.Count - 1; i++)
                {
                    if (Code(row[i]) == code)
                    {
                        Repeats++;
                        stretchFrames = 0;
                        break;
                    }
                }
            }
        }
        if (status == StatusGame.over && lastStatus == StatusGame.play && !forcedCrash && track != null)
        {
            Crashes++;
            string at = SegmentAtHero(track);
            crashes[at] = crashes.TryGetValue(at, out int n) ? n + 1 : 1;
        }
        lastStatus = status;
    }

    /// <summary>"code@z" and the hero's lane (L, M, R; ^ when up in the air or on a roof), with a count, most first.</summary>
    public string CrashList()
    {
        var sb = new StringBuilder();
        foreach (KeyValuePair<string, int> p in crashes.OrderByDescending(p => p.Value).ThenBy(p => p.Key, StringComparer.Ordinal))
        {
            sb.Append(sb.Length > 0 ? " " : string.Empty).Append(p.Key).Append(':').Append(p.Value.ToString(CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }

    private static string SegmentAtHero(TerrainController track)
    {
        System.Numerics.Vector3 hero = Modules.mainCharacter?.Position ?? default;
        float heroZ = hero.Z;
        string lane = hero.X < -2.5f ? "L" : hero.X > 2.5f ? "R" : "M";
        foreach (GameObject seg in track.listShowTerrain)
        {
            TerrainInformation info = seg.GetComponent<TerrainInformation>()!;
            if (MathF.Abs(seg.Position.Z - heroZ) <= info.lengthTerrain * 0.5f)
            {
                // Where in the segment, from its start, as the content files count.
                float z = heroZ - (seg.Position.Z - info.lengthTerrain * 0.5f);
                return info.codeTerrain + "@" + z.ToString("0", CultureInfo.InvariantCulture) + lane + (hero.Y > 2f ? "^" : string.Empty);
            }
        }
        return "?";
    }

    private static string Code(GameObject seg) => seg.GetComponent<TerrainInformation>()!.codeTerrain;
}
