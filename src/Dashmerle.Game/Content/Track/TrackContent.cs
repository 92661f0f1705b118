using Dashmerle.Game.State;
using Dashmerle.Game.Track;

namespace Dashmerle.Game.Content.Track;

/// <summary>What a segment's content entry is.</summary>
public enum TrackItemKind
{
    /// <summary>Low barrier: jump it.</summary>
    Low,

    /// <summary>High barrier: roll under it.</summary>
    High,

    /// <summary>Full barrier: change lane around it.</summary>
    Full,

    /// <summary>Slowing obstacle: any touch is a stumble.</summary>
    Slow,

    /// <summary>A train, standing (maybe with a ramp), oncoming or going ahead.</summary>
    Train,

    /// <summary>A wall on the line between two lanes.</summary>
    Wall,

    /// <summary>Permanent raised deck in a lane, with a ramp.</summary>
    Platform,

    /// <summary>Permanent roofed stretch over all lanes.</summary>
    Roof,

    /// <summary>A trapdoor floor piece of a lane (bonus road): it dips, springs back and drops away.</summary>
    Trap,

    /// <summary>A line or arc of coins.</summary>
    Coins,

    /// <summary>One power-up or collectable.</summary>
    Pickup,
}

public enum CoinShape
{
    /// <summary>Level, at <see cref="TrackItem.Y"/>.</summary>
    Line,

    /// <summary>Up and down again, <see cref="TrackItem.Rise"/> above the base at its middle.</summary>
    Arc,

    /// <summary>Climbing evenly by <see cref="TrackItem.Rise"/> from first to last coin (up a ramp).</summary>
    Slope,

    /// <summary>Level on a train roof.</summary>
    Roof,
}

/// <summary>The roadside look and track bed of a segment.</summary>
public enum SceneryTheme
{
    City,
    Yard,
    Park,
    Bonus,
}

public enum SceneKind
{
    Normal,
    Bonus,
}

/// <summary>
/// One entry of a segment's content, checked and with every default filled in. Distances along z are from the
/// segment's start (its end nearest the hero); <see cref="Z"/> is the entry's near end.
/// </summary>
public sealed record TrackItem
{
    public required TrackItemKind Kind { get; init; }

    /// <summary>Place in the segment's list, counted from 1 (as error messages name it).</summary>
    public int Number { get; init; }

    /// <summary>−1 left, 0 middle, 1 right.</summary>
    public int Lane { get; init; }

    /// <summary>Walls: −1 on the line between the left and middle lanes, +1 between middle and right.</summary>
    public int Side { get; init; }

    public float Z { get; init; }

    /// <summary>Extent along z from <see cref="Z"/>, ramps included.</summary>
    public float Length { get; init; }

    /// <summary>Chance in percent that an obstacle or pickup shows on a pass.</summary>
    public int Chance { get; init; } = 100;

    /// <summary>Shown instead when this entry gives way.</summary>
    public TrackItem? Otherwise { get; init; }

    public TypeFalling Fall { get; init; } = TypeFalling.back;

    /// <summary>Trains: number of cars.</summary>
    public int Cars { get; init; }

    /// <summary>Trains: the line, which sets the colours.</summary>
    public string Line { get; init; } = string.Empty;

    /// <summary>Trains: movement per physics step times the game speed; negative comes towards the hero.</summary>
    public float Speed { get; init; }

    /// <summary>Standing trains: a ramp up to the roof in front.</summary>
    public bool Ramp { get; init; }

    /// <summary>Trains: chance in percent of horn and lights.</summary>
    public int Horn { get; init; } = 100;

    /// <summary>Trains and walls: a hoverboard rides along its side.</summary>
    public bool SupportSkis { get; init; }

    /// <summary>Walls and platforms: height of the top.</summary>
    public float Height { get; init; }

    public int Count { get; init; }

    public float Spacing { get; init; }

    public CoinShape Shape { get; init; }

    /// <summary>Coins and pickups: height of the (first) centre.</summary>
    public float Y { get; init; }

    public float Rise { get; init; }

    /// <summary>Coins and pickups laid for flights, collectable only in the air.</summary>
    public bool High { get; init; }

    public TypeItems Item { get; init; } = TypeItems.coin;

    public float End => Z + Length;

    /// <summary>x of the entry's centre line.</summary>
    public float X => Kind == TrackItemKind.Wall ? Side * TrackGeometry.LaneBorder : Kind == TrackItemKind.Roof ? 0f : TrackGeometry.LaneX(Lane);

    /// <summary>True for kinds that carry an obstacle controller (and so may give way).</summary>
    public bool IsControlledObstacle => Kind is TrackItemKind.Low or TrackItemKind.High or TrackItemKind.Full
        or TrackItemKind.Slow or TrackItemKind.Train or TrackItemKind.Wall;

    /// <summary>True for permanent structures, which are never hidden or reset.</summary>
    public bool IsStructure => Kind is TrackItemKind.Platform or TrackItemKind.Roof or TrackItemKind.Trap;
}

/// <summary>A segment template as written in the content files.</summary>
public sealed record SegmentData(
    string Code,
    float Length,
    bool SupportMenu,
    IReadOnlyList<string> Alternatives,
    int Chance,
    SceneryTheme Scenery,
    IReadOnlyList<TrackItem> Items,
    string Source);

/// <summary>One scene: the segment code laid at each position of its sequence.</summary>
public sealed record SceneData(int Index, string Name, SceneKind Kind, IReadOnlyList<string> Codes, string Source);

/// <summary>Everything the track content files hold, checked: every code a scene names exists.</summary>
public sealed class TrackContent
{
    private readonly Dictionary<string, SegmentData> byCode;

    public TrackContent(IReadOnlyList<SegmentData> segments, IReadOnlyList<SceneData> scenes)
    {
        Segments = segments;
        Scenes = scenes;
        byCode = new Dictionary<string, SegmentData>(StringComparer.Ordinal);
        foreach (SegmentData s in segments)
        {
            byCode[s.Code] = s;
        }
        var normal = new List<int>();
        var bonus = new List<int>();
        foreach (SceneData s in scenes)
        {
            (s.Kind == SceneKind.Normal ? normal : bonus).Add(s.Index);
        }
        NormalScenes = normal;
        BonusScenes = bonus;
    }

    public IReadOnlyList<SegmentData> Segments { get; }

    /// <summary>Scenes in file order; a scene's index is its place here.</summary>
    public IReadOnlyList<SceneData> Scenes { get; }

    public IReadOnlyList<int> NormalScenes { get; }

    public IReadOnlyList<int> BonusScenes { get; }

    public SegmentData? Find(string code) => byCode.GetValueOrDefault(code);

    public SegmentData Get(string code) => byCode.TryGetValue(code, out SegmentData? s) ? s : throw new KeyNotFoundException($"No segment '{code}'.");
}

/// <summary>A track content file is wrong; the message names the file and the entry.</summary>
public sealed class TrackContentException : Exception
{
    public TrackContentException(string message) : base(message) { }

    public TrackContentException(string message, Exception inner) : base(message, inner) { }
}
