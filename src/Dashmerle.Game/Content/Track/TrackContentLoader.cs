/*
 * Turns the JSON segment and scene texts into one cross-checked TrackContent, or throws at the
 * first fault. Load fetches the texts from disk and hands them to Parse, which touches no disk.
 * Parse goes in a fixed order: every segment file, then the alternatives, then the scenes, because
 * each step looks up codes gathered by the one before. Each JSON object is wrapped in a JsonEntry
 * that knows the file and place for messages, and RejectUnknown comes after that object's last
 * read, so a new property must be read before it.
 */
using System.Text.Json;
using Dashmerle.Game.Content.Models;
using Dashmerle.Game.Content.Scenes;
using Dashmerle.Game.State;
using Dashmerle.Game.Track;

namespace Dashmerle.Game.Content.Track;

/// <summary>A content file's display name (as messages show it) and its text.</summary>
public sealed record ContentFile(string Name, string Text);

/// <summary>
/// Reads the track content: <c>track/scenes.json</c> and every <c>track/segments/*.json</c> under the content
/// folder. Everything is checked before anything is built; the first fault stops loading with a
/// <see cref="TrackContentException"/> naming the file and the entry.
/// </summary>
public static class TrackContentLoader
{
    /// <summary>
    /// The folder and file names here build both the disk paths and the names shown in messages, so
    /// the two stay in step.
    /// </summary>
    public const string TrackFolder = "track";
    public const string ScenesFile = "scenes.json";
    public const string SegmentsFolder = "segments";

    /// <summary>Fewest positions a scene may have.</summary>
    public const int MinPositions = 10;

    /// <summary>
    /// MaxDepth also bounds the recursion in ParseItem. An item sits at depth 5 (file, list,
    /// segment, items, item), so at most 11 'otherwise' entries can be nested in each other before
    /// parsing fails as invalid JSON.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = 16,
    };

    /// <summary>Loads and checks the track content under <paramref name="contentFolder"/>.</summary>
    public static TrackContent Load(string contentFolder)
    {
        string track = Path.Combine(contentFolder, TrackFolder);
        string scenesPath = Path.Combine(track, ScenesFile);
        string segmentsPath = Path.Combine(track, SegmentsFolder);
        // The second argument is the name for messages, written with forward slashes on every
        // platform and without the real content folder. Reading the scenes first means their
        // absence is reported before any segment trouble.
        ContentFile scenes = Read(scenesPath, $"content/{TrackFolder}/{ScenesFile}");
        // GetFiles would throw its own DirectoryNotFoundException for a missing folder, so the
        // check comes first to give callers a TrackContentException.
        if (!Directory.Exists(segmentsPath))
        {
            throw new TrackContentException($"content/{TrackFolder}/{SegmentsFolder}/: folder not found");
        }
        // Looks in the folder itself only, not in subfolders.
        string[] files = Directory.GetFiles(segmentsPath, "*.json");
        // Ordinal order keeps the template list the same on every machine.
        Array.Sort(files, StringComparer.Ordinal);
        if (files.Length == 0)
        {
            throw new TrackContentException($"content/{TrackFolder}/{SegmentsFolder}/: no segment files (*.json)");
        }
        var segmentFiles = new List<ContentFile>(files.Length);
        foreach (string f in files)
        {
            segmentFiles.Add(Read(f, $"content/{TrackFolder}/{SegmentsFolder}/{Path.GetFileName(f)}"));
        }
        return Parse(segmentFiles, scenes);
    }

    /// <summary>Checks content given as texts (the files' display names are used in messages).</summary>
    public static TrackContent Parse(IReadOnlyList<ContentFile> segmentFiles, ContentFile scenes)
    {
        var segments = new List<SegmentData>();
        var sources = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (ContentFile file in segmentFiles)
        {
            ParseSegmentFile(file, segments, sources);
        }
        // Codes are unique by now, since ParseSegmentFile refuses repeats, so no entry overwrites
        // another.
        var byCode = new Dictionary<string, SegmentData>(StringComparer.Ordinal);
        foreach (SegmentData s in segments)
        {
            byCode[s.Code] = s;
        }
        // Alternatives are checked only once all files are read, so a segment may name one from a
        // later file.
        foreach (SegmentData s in segments)
        {
            foreach (string alt in s.Alternatives)
            {
                if (!byCode.ContainsKey(alt))
                {
                    throw new TrackContentException($"{s.Source}: segment '{s.Code}': unknown alternative '{alt}'");
                }
            }
        }
        List<SceneData> sceneList = ParseScenes(scenes, byCode);
        return new TrackContent(segments, sceneList);
    }

    /// <summary>
    /// The two "not found" exceptions derive from IOException, so their handlers must stay ahead of
    /// the general one. A file that disappears between listing and reading ends up here too.
    /// </summary>
    private static ContentFile Read(string path, string name)
    {
        try
        {
            return new ContentFile(name, File.ReadAllText(path));
        }
        catch (FileNotFoundException)
        {
            throw new TrackContentException($"{name}: file not found");
        }
        catch (DirectoryNotFoundException)
        {
            throw new TrackContentException($"{name}: file not found");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new TrackContentException($"{name}: cannot be read ({e.Message})", e);
        }
    }

    private static JsonDocument Open(ContentFile file)
    {
        try
        {
            return JsonDocument.Parse(file.Text, Options);
        }
        catch (JsonException e)
        {
            string at = e.LineNumber is long line ? $" at line {line + 1}, column {(e.BytePositionInLine ?? 0) + 1}" : string.Empty;
            throw new TrackContentException($"{file.Name}: not valid JSON{at}", e);
        }
    }

    /// <summary>
    /// Adds to the list and the code table shared by all files. The JSON document is disposed on
    /// return, so whatever is kept must be plain values, not a JsonElement.
    /// </summary>
    private static void ParseSegmentFile(ContentFile file, List<SegmentData> into, Dictionary<string, string> sources)
    {
        using JsonDocument doc = Open(file);
        var top = new JsonEntry(doc.RootElement, file.Name, string.Empty);
        // The file's theme is only a default: a segment's own 'scenery' wins over it, and City
        // applies when neither is given.
        SceneryTheme theme = top.Choice("scenery", SceneryTheme.City);
        JsonElement list = top.RequireArray("segments");
        // Called before the list is walked, so a misspelt top-level property is reported ahead of
        // faults inside the segments.
        top.RejectUnknown();
        int n = 0;
        foreach (JsonElement e in list.EnumerateArray())
        {
            n++;
            SegmentData s = ParseSegment(new JsonEntry(e, file.Name, $"segment {n}"), theme, file.Name);
            // The table maps each code to the file that defined it. It spans all files, so a
            // repeat is caught within one file as well as between two.
            if (sources.TryGetValue(s.Code, out string? other))
            {
                throw new TrackContentException($"{file.Name}: segment '{s.Code}': code already used in {other}");
            }
            sources[s.Code] = file.Name;
            into.Add(s);
        }
    }

    /// <summary>
    /// Checks everything that can be judged from the segment alone. Whether its alternatives exist
    /// is left to Parse, and whether a scene lays them to ParseScenes.
    /// </summary>
    private static SegmentData ParseSegment(JsonEntry e, SceneryTheme fileTheme, string source)
    {
        string code = e.RequireString("code");
        // Until the code is known, messages can only give the segment's number; from here on they
        // name the code.
        e.Where = $"segment '{code}'";
        foreach (char c in code)
        {
            // Codes are joined with ';' in the saved layout.
            if (c == ';' || char.IsWhiteSpace(c) || char.IsControl(c))
            {
                throw e.Fail("a code may not contain ';', spaces or control characters");
            }
        }
        if (code.Length > 16)
        {
            throw e.Fail("a code may have at most 16 characters");
        }
        float length = e.RequireNumber("length", 10f, 400f);
        // Compares in units of 10 with a small tolerance for float rounding: 30 gives 3 and
        // passes, while 25 gives 2.5, is 0.5 off a whole number and is refused.
        if (MathF.Abs(length / 10f - MathF.Round(length / 10f)) > 1e-4f)
        {
            throw e.Fail($"length {length} is not a multiple of 10 (roadside scenery comes in pieces of 10)");
        }
        bool menu = e.Bool("menu", true);
        List<string> alternatives = e.StringList("alternatives");
        // The numbers after the name are the default, the lowest and the highest value. The
        // optional Int and Number reads below follow the same order; the required ones take only
        // the two limits.
        int chance = e.Int("chance", 0, 0, 100);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (string a in alternatives)
        {
            if (a == code)
            {
                throw e.Fail("a segment cannot be its own alternative");
            }
            if (!seen.Add(a))
            {
                throw e.Fail($"alternative '{a}' is listed twice");
            }
        }
        // Only this direction is refused: alternatives with the chance left at 0 are accepted.
        if (chance > 0 && alternatives.Count == 0)
        {
            throw e.Fail("'chance' is set but there are no 'alternatives'");
        }
        SceneryTheme theme = e.Choice("scenery", fileTheme);
        var items = new List<TrackItem>();
        if (e.TryArray("items", out JsonElement list))
        {
            int n = 0;
            foreach (JsonElement item in list.EnumerateArray())
            {
                n++;
                var ie = new JsonEntry(item, e.File, $"segment '{code}' item {n}");
                items.Add(ParseItem(ie, length, n, nested: false));
            }
        }
        e.RejectUnknown();
        return new SegmentData(code, length, menu, alternatives, chance, theme, items, source);
    }

    /// <summary>
    /// Reads one entry and, through 'otherwise', the entry that replaces it, by calling itself with
    /// nested set. A replacement is a full entry with its own kind and place, and may have a
    /// replacement of its own.
    /// </summary>
    private static TrackItem ParseItem(JsonEntry e, float segmentLength, int number, bool nested)
    {
        TrackItemKind kind = e.RequireChoice<TrackItemKind>("kind");
        // Each case reads just the properties its kind takes. A platform's written length is the
        // deck alone, and the ramp is added to it. The last case takes whatever is not listed, so
        // a new kind needs its own case or it would be read as a pickup.
        TrackItem item = kind switch
        {
            TrackItemKind.Low => Barrier(e, segmentLength, kind, TrackGeometry.LowLength, TypeFalling.front),
            TrackItemKind.High => Barrier(e, segmentLength, kind, TrackGeometry.HighLength, TypeFalling.back),
            TrackItemKind.Full => Barrier(e, segmentLength, kind, TrackGeometry.FullLength, TypeFalling.back),
            TrackItemKind.Slow => new TrackItem
            {
                Kind = kind,
                Lane = Lane(e),
                Z = Z(e, segmentLength),
                Length = e.Number("length", 1.5f, 0.5f, 6f),
                Chance = Chance(e),
            },
            TrackItemKind.Train => Train(e, segmentLength),
            TrackItemKind.Wall => Wall(e, segmentLength),
            TrackItemKind.Platform => new TrackItem
            {
                Kind = kind,
                Lane = Lane(e),
                Z = Z(e, segmentLength),
                Length = TrackGeometry.RampLength + e.RequireNumber("length", 4f, 400f),
                Height = TrackGeometry.TrainHeight,
            },
            TrackItemKind.Roof => new TrackItem
            {
                Kind = kind,
                Z = Z(e, segmentLength),
                Length = e.RequireNumber("length", 8f, 400f),
            },
            TrackItemKind.Trap => new TrackItem
            {
                Kind = kind,
                Lane = Lane(e),
                Z = Z(e, segmentLength),
                Length = e.Number("length", 10f, 4f, 40f),
            },
            TrackItemKind.Coins => Coins(e, segmentLength),
            _ => Pickup(e, segmentLength),
        };
        // Set here once for all kinds. A replacement gets the number of the entry it stands in
        // for.
        item = item with { Number = number };
        // End is Z plus Length, ramps included, with a little slack for float rounding. In a
        // segment of 60, five coins spaced 2.5 from z = 50 end at 60 and pass; from z = 51 they
        // end at 61 and fail.
        if (item.End > segmentLength + 1e-3f)
        {
            throw e.Fail($"reaches z = {item.End:0.##}, past the segment's end at {segmentLength:0.##}");
        }
        if (e.TryObject("otherwise", out JsonElement other))
        {
            if (!item.IsControlledObstacle && item.Kind != TrackItemKind.Pickup)
            {
                throw e.Fail($"a {Name(kind)} cannot give way, so it takes no 'otherwise'");
            }
            // Extends the place, so a fault reads like "segment 'a' item 3 otherwise".
            var oe = new JsonEntry(other, e.File, e.Where + " otherwise");
            TrackItem replacement = ParseItem(oe, segmentLength, number, nested: true);
            if (replacement.IsStructure)
            {
                throw oe.Fail($"a {Name(replacement.Kind)} is permanent and cannot stand in for another entry");
            }
            item = item with { Otherwise = replacement };
        }
        // Structures are never hidden or reset, so they cannot take turns with another entry.
        if (nested && item.IsStructure)
        {
            throw e.Fail($"a {Name(kind)} is permanent and cannot stand in for another entry");
        }
        e.RejectUnknown();
        return item;
    }

    /// <summary>
    /// Shared by low, high and full barriers. The length is fixed by the kind and not read from the
    /// file; the fall given here is only the default.
    /// </summary>
    private static TrackItem Barrier(JsonEntry e, float segmentLength, TrackItemKind kind, float length, TypeFalling fall) => new()
    {
        Kind = kind,
        Lane = Lane(e),
        Z = Z(e, segmentLength),
        Length = length,
        Chance = Chance(e),
        Fall = e.Choice("fall", fall),
    };

    private static TrackItem Train(JsonEntry e, float segmentLength)
    {
        int cars = e.Int("cars", 2, 1, 6);
        string line = e.String("line", TrainLines.Default);
        if (!TrainLines.IsKnown(line))
        {
            throw e.Fail($"unknown line '{line}' (one of: {string.Join(", ", TrainLines.Names)})");
        }
        float speed = e.Number("speed", 0f, -1f, 1f);
        bool ramp = e.Bool("ramp", false);
        if (ramp && speed != 0f)
        {
            throw e.Fail("a moving train cannot have a ramp");
        }
        // The default fall follows the direction of travel: oncoming, going ahead or standing. A
        // 'fall' in the entry overrides it.
        TypeFalling fall = speed < 0f ? TypeFalling.backScene : speed > 0f ? TypeFalling.front : TypeFalling.back;
        // Length runs over cars, gaps and ramp: three cars with a ramp make three car lengths, two
        // gaps and one ramp length. For a moving train the check against the segment's end
        // therefore covers its starting place only.
        return new TrackItem
        {
            Kind = TrackItemKind.Train,
            Lane = Lane(e),
            Z = Z(e, segmentLength),
            Cars = cars,
            Line = line,
            Speed = speed,
            Ramp = ramp,
            Horn = e.Int("horn", 100, 0, 100),
            SupportSkis = e.Bool("skis", false),
            Chance = Chance(e),
            Fall = e.Choice("fall", fall),
            Length = TrainLength(cars) + (ramp ? TrackGeometry.RampLength : 0f),
        };
    }

    /// <summary>Length of a train of <paramref name="cars"/> cars, coupling gaps included.</summary>
    public static float TrainLength(int cars) => cars * TrackGeometry.CarLength + (cars - 1) * TrackGeometry.CarGap;

    /// <summary>
    /// A wall has a side and no lane. Lane stays 0, and TrackItem.X works from Side for this kind.
    /// </summary>
    private static TrackItem Wall(JsonEntry e, float segmentLength)
    {
        string side = e.RequireString("side");
        int s = side switch
        {
            "left" => -1,
            "right" => 1,
            _ => throw e.Fail($"unknown side '{side}' (left: between the left and middle lanes, right: between the middle and right lanes)"),
        };
        return new TrackItem
        {
            Kind = TrackItemKind.Wall,
            Side = s,
            Z = Z(e, segmentLength),
            Length = e.RequireNumber("length", 2f, 400f),
            Height = e.Number("height", TrackGeometry.WallHeight, 1f, 8f),
            SupportSkis = e.Bool("skis", false),
            Chance = Chance(e),
        };
    }

    private static TrackItem Coins(JsonEntry e, float segmentLength)
    {
        int count = e.RequireInt("count", 1, 60);
        float spacing = e.Number("spacing", 2.5f, 1f, 10f);
        CoinShape shape = e.Choice("shape", CoinShape.Line);
        bool high = e.Bool("high", false);
        // The default height is picked in order: 'high' wins over the shape, then roof coins, then
        // the ground height. An explicit 'y' replaces any of them.
        float y = e.Number("y", high ? TrackGeometry.CoinFlight : shape == CoinShape.Roof ? TrackGeometry.CoinRoof : TrackGeometry.CoinGround, 0.3f, 40f);
        float rise = 0f;
        if (shape is CoinShape.Arc or CoinShape.Slope)
        {
            // A slope climbs by the train height unless told otherwise, and a negative rise is
            // allowed, which makes it descend.
            rise = e.Number("rise", shape == CoinShape.Arc ? TrackGeometry.ArcRise : TrackGeometry.TrainHeight, -10f, 20f);
        }
        else if (e.Has("rise"))
        {
            throw e.Fail("'rise' belongs to arcs and slopes only");
        }
        // Length is measured from the first coin's centre to the last, so 5 coins at 2.5 give 10
        // and a single coin gives 0.
        return new TrackItem
        {
            Kind = TrackItemKind.Coins,
            Lane = Lane(e),
            Z = Z(e, segmentLength),
            Count = count,
            Spacing = spacing,
            Shape = shape,
            Y = y,
            Rise = rise,
            High = high,
            Length = (count - 1) * spacing,
        };
    }

    /// <summary>
    /// Length stays 0, so only the pickup's z counts against the segment's end. The filter shuts
    /// out item types that may not be placed this way; coins have their own entry kind.
    /// </summary>
    private static TrackItem Pickup(JsonEntry e, float segmentLength)
    {
        TypeItems type = e.RequireChoice<TypeItems>("item", static t => t is not (TypeItems.coin or TypeItems.startTunner or TypeItems.endTunner or TypeItems.nextGate));
        bool high = e.Bool("high", false);
        return new TrackItem
        {
            Kind = TrackItemKind.Pickup,
            Item = type,
            Lane = Lane(e),
            Z = Z(e, segmentLength),
            High = high,
            Y = e.Number("y", high ? TrackGeometry.CoinFlight : TrackGeometry.PickupGround, 0.3f, 40f),
            Chance = Chance(e),
        };
    }

    private static int Lane(JsonEntry e) => e.RequireInt("lane", -1, 1);

    /// <summary>
    /// Allows a start right at the segment's end; ParseItem then checks that the whole extent fits.
    /// </summary>
    private static float Z(JsonEntry e, float segmentLength) => e.RequireNumber("z", 0f, segmentLength);

    private static int Chance(JsonEntry e) => e.Int("chance", 100, 0, 100);

    /// <summary>
    /// Gives the kind with a small first letter for messages, so Platform becomes "platform".
    /// </summary>
    private static string Name(TrackItemKind kind)
    {
        string n = kind.ToString();
        return char.ToLowerInvariant(n[0]) + n[1..];
    }

    /// <summary>
    /// Needs the complete code table, so it runs after all segments are parsed.
    /// </summary>
    private static List<SceneData> ParseScenes(ContentFile file, Dictionary<string, SegmentData> byCode)
    {
        using JsonDocument doc = Open(file);
        var top = new JsonEntry(doc.RootElement, file.Name, string.Empty);
        JsonElement list = top.RequireArray("scenes");
        top.RejectUnknown();
        var scenes = new List<SceneData>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        int n = 0;
        foreach (JsonElement el in list.EnumerateArray())
        {
            n++;
            var e = new JsonEntry(el, file.Name, $"scene {n}");
            string name = e.RequireString("name");
            e.Where = $"scene '{name}'";
            if (!names.Add(name))
            {
                throw e.Fail("name already used by another scene");
            }
            SceneKind kind = e.RequireChoice<SceneKind>("kind");
            List<string> codes = e.StringList("positions");
            e.RejectUnknown();
            if (codes.Count < MinPositions)
            {
                throw e.Fail($"has {codes.Count} positions, at least {MinPositions} are needed");
            }
            // The codes this scene lays, as a set for the alternatives check below. A code may
            // stand at several positions.
            var laid = new HashSet<string>(codes, StringComparer.Ordinal);
            // Must finish before the borrow check, whose lookup by code would throw a bare
            // KeyNotFoundException on an unknown segment.
            for (int i = 0; i < codes.Count; i++)
            {
                if (!byCode.TryGetValue(codes[i], out SegmentData? seg))
                {
                    throw e.Fail($"position {i + 1}: unknown segment '{codes[i]}'");
                }
                foreach (string alt in seg.Alternatives)
                {
                    // The generator borrows alternatives from this scene's own instances only.
                    if (!laid.Contains(alt))
                    {
                        throw e.Fail($"position {i + 1} ('{seg.Code}'): alternative '{alt}' is never laid in this scene, so no instance of it can take that place");
                    }
                }
            }
            // The bonus road keeps one segment more on the track than normal running.
            int shown = MainGameScene.SegmentsShown + (kind == SceneKind.Bonus ? 1 : 0);
            // Returns null when there is no fault, otherwise the text for the message.
            string? fault = BorrowCheck.FirstFault(codes, c => byCode[c].Alternatives, shown);
            if (fault != null)
            {
                throw e.Fail(fault);
            }
            // The count before adding is the scene's index, which keeps the index equal to its
            // place in the list, as TrackContent expects.
            scenes.Add(new SceneData(scenes.Count, name, kind, codes, file.Name));
        }
        // At least one scene of each kind is required. An empty list also ends here, reported as
        // having no normal scene.
        bool anyNormal = false;
        bool anyBonus = false;
        foreach (SceneData s in scenes)
        {
            anyNormal |= s.Kind == SceneKind.Normal;
            anyBonus |= s.Kind == SceneKind.Bonus;
        }
        if (!anyNormal)
        {
            throw new TrackContentException($"{file.Name}: no normal scene");
        }
        if (!anyBonus)
        {
            throw new TrackContentException($"{file.Name}: no bonus scene");
        }
        return scenes;
    }
}
