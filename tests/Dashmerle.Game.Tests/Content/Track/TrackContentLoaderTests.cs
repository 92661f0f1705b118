/*
 * Tests the track content loader from two sides. The real content folder beside the test binaries
 * must load and meet minimum counts of scenes, templates, obstacles and pickups. Small JSON texts
 * passed straight to the parser check default values and the exact wording of error messages. The
 * helpers at the end embed a tested snippet in a base of three valid segments and two valid
 * scenes, so the snippet alone decides whether loading fails. Only the missing-files test writes
 * to disk, in a temporary folder it removes again.
 */
using Dashmerle.Game.Content.Track;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Tests.Content.Track;

public sealed class TrackContentLoaderTests
{
    /// <summary>
    /// Resolved from the folder of the test binaries, so the result does not depend on the working
    /// directory of the test run.
    /// </summary>
    private static string ContentFolder => Path.Combine(AppContext.BaseDirectory, "content");

    [Fact]
    public void Real_content_loads_and_every_code_a_scene_names_resolves()
    {
        TrackContent content = TrackContentLoader.Load(ContentFolder);

        Assert.True(content.NormalScenes.Count >= 3, "three normal scenes");
        Assert.NotEmpty(content.BonusScenes);
        Assert.True(content.Segments.Count >= 80, $"{content.Segments.Count} segment templates");
        foreach (SceneData scene in content.Scenes)
        {
            // Uses the loader's own constant, so this check follows if the minimum changes. The
            // expected message in BrokenScenes spells the number out and has to be changed by
            // hand.
            Assert.True(scene.Codes.Count >= TrackContentLoader.MinPositions, scene.Name);
            var laid = new HashSet<string>(scene.Codes);
            foreach (string code in scene.Codes)
            {
                // IsType fails on null, so this both proves that the code resolves and gives a
                // non-null segment for the loop below.
                SegmentData seg = Assert.IsType<SegmentData>(content.Find(code));
                foreach (string alt in seg.Alternatives)
                {
                    Assert.NotNull(content.Find(alt));
                    // An alternative is borrowed from another position of the same scene, so it
                    // must be laid there itself and not merely exist.
                    Assert.Contains(alt, laid);
                }
            }
        }
    }

    [Fact]
    public void Each_normal_scene_is_varied_and_holds_every_obstacle_and_run_pickup()
    {
        TrackContent content = TrackContentLoader.Load(ContentFolder);
        // Distinct across all scenes together: a template shared by two scenes counts once towards
        // the 80.
        var laidCodes = content.Scenes.SelectMany(s => s.Codes).Distinct().ToList();
        Assert.True(laidCodes.Count >= 80, $"{laidCodes.Count} templates laid");
        // The pickups each normal scene must offer by itself. Having one in another scene does not
        // help.
        TypeItems[] runPickups =
        {
            TypeItems.key, TypeItems.sneaker, TypeItems.magnet, TypeItems.jetpack, TypeItems.trampoline, TypeItems.xpoint,
            TypeItems.hoverboard, TypeItems.hoverbike, TypeItems.mysteryBox, TypeItems.balloon, TypeItems.roadBonus,
        };
        foreach (int index in content.NormalScenes)
        {
            SceneData scene = content.Scenes[index];
            Assert.True(scene.Codes.Count >= 24, $"{scene.Name}: {scene.Codes.Count} positions");
            // Alternatives count only with a chance above zero, since they would otherwise never
            // be used.
            int withAlternatives = scene.Codes.Count(c => content.Get(c).Alternatives.Count > 0 && content.Get(c).Chance > 0);
            // Two thirds in whole numbers: of 24 positions at least 16 must qualify, as 16 * 3 =
            // 24 * 2.
            Assert.True(withAlternatives * 3 >= scene.Codes.Count * 2, $"{scene.Name}: {withAlternatives} positions with alternatives");

            // Chain unrolls the replacements, so a kind that appears only in place of another
            // obstacle still counts as present.
            var items = scene.Codes.Distinct().SelectMany(c => content.Get(c).Items).SelectMany(Chain).ToList();
            // Pickup is left out because the pickups are checked one by one below, and Trap is not
            // demanded of a scene. A new enum value is required at once.
            foreach (TrackItemKind kind in Enum.GetValues<TrackItemKind>().Where(k => k is not (TrackItemKind.Pickup or TrackItemKind.Trap)))
            {
                Assert.True(items.Any(i => i.Kind == kind), $"{scene.Name}: no {kind}");
            }
            Assert.Contains(items, i => i.Kind == TrackItemKind.Train && i.Ramp);
            Assert.Contains(items, i => i.Kind == TrackItemKind.Train && i.Speed < 0f);
            Assert.Contains(items, i => i.Kind == TrackItemKind.Train && i.Speed > 0f);
            foreach (TypeItems pickup in runPickups)
            {
                Assert.True(items.Any(i => i.Kind == TrackItemKind.Pickup && i.Item == pickup), $"{scene.Name}: no {pickup}");
            }
            // Obstacles that show only now and then, and chains that put another obstacle in their place.
            Assert.True(items.Count(i => i.IsControlledObstacle && i.Chance < 100) >= 5, $"{scene.Name}: obstacles by chance");
            // The property pattern also rejects a null Otherwise, so an obstacle without a
            // replacement does not match.
            Assert.Contains(items, i => i.IsControlledObstacle && i.Otherwise is { IsControlledObstacle: true });
        }
    }

    /// <summary>
    /// Yields the item itself first and then each replacement in turn: a low barrier giving way to
    /// a full one that gives way to coins yields three items. It stops at the first item without an
    /// Otherwise.
    /// </summary>
    private static IEnumerable<TrackItem> Chain(TrackItem item)
    {
        for (TrackItem? i = item; i != null; i = i.Otherwise)
        {
            yield return i;
        }
    }

    [Fact]
    public void The_tutorial_start_of_the_first_scene_holds_no_obstacles()
    {
        TrackContent content = TrackContentLoader.Load(ContentFolder);
        SceneData first = content.Scenes[content.NormalScenes[0]];
        // The first normal scene must also be the first scene overall, because other code reaches
        // the tutorial as scene 0.
        Assert.Equal(0, first.Index);
        for (int i = 0; i < Dashmerle.Game.Content.Scenes.MainGameScene.SegmentsShown; i++)
        {
            SegmentData seg = content.Get(first.Codes[i]);
            Assert.True(seg.SupportMenu, seg.Code);
            // Only coins are allowed, which rules out pickups as well as obstacles. A segment
            // without items passes.
            Assert.All(seg.Items, item => Assert.Equal(TrackItemKind.Coins, item.Kind));
        }
    }

    [Fact]
    public void Defaults_are_filled_in_and_distances_are_kept_from_the_segment_start()
    {
        // T09 is laid in no scene, and it still loads: only the codes a scene names have to
        // resolve, not the reverse.
        TrackContent content = Parse(Segments("""
            { "code": "T09", "length": 60, "items": [
              { "kind": "train", "lane": 1, "z": 4, "cars": 2, "ramp": true },
              { "kind": "train", "lane": -1, "z": 10, "cars": 1, "speed": -0.2 },
              { "kind": "low", "lane": 0, "z": 20, "chance": 40, "otherwise": { "kind": "coins", "lane": 0, "z": 18, "count": 3 } },
              { "kind": "coins", "lane": 0, "z": 30, "count": 5, "shape": "arc" },
              { "kind": "pickup", "item": "magnet", "lane": -1, "z": 50 }
            ] }
            """));
        IReadOnlyList<TrackItem> items = content.Get("T09").Items;

        // The z stays as written, measured from the segment's start, and is not shifted to the
        // segment's centre. End then follows as start plus length.
        Assert.Equal(4f, items[0].Z);
        Assert.Equal(4f + items[0].Length, items[0].End);
        // Two cars have one gap between them, and the ramp adds its own length. The last argument
        // compares to three decimals, since the sum is a float.
        Assert.Equal(TrackGeometry.RampLength + 2 * TrackGeometry.CarLength + TrackGeometry.CarGap, items[0].Length, 3);
        // No entry above names a fall, so these three come from the defaults: back for the
        // standing train, backScene for the one with a speed, front for the low barrier.
        Assert.Equal(Dashmerle.Game.Track.TypeFalling.back, items[0].Fall);
        Assert.Equal(Dashmerle.Game.Track.TypeFalling.backScene, items[1].Fall);
        Assert.Equal(Dashmerle.Game.Track.TypeFalling.front, items[2].Fall);
        Assert.Equal(40, items[2].Chance);
        Assert.Equal(TrackItemKind.Coins, items[2].Otherwise!.Kind);
        // The JSON only says arc; the rise comes from the shared constant, and the row's length
        // from the number of coins, here 10 for 5.
        Assert.Equal(TrackGeometry.ArcRise, items[3].Rise);
        Assert.Equal(10f, items[3].Length);
        Assert.Equal(TypeItems.magnet, items[4].Item);
        Assert.Equal(TrackGeometry.PickupGround, items[4].Y);
        // Items are numbered from 1, the way the error messages name them, so the item at index 4
        // has number 5.
        Assert.Equal(5, items[4].Number);
    }

    /// <summary>
    /// Each row holds a label for the failure text, one segment as JSON and a piece of the expected
    /// message. The segment is appended to the three valid ones, so one without a code is reported
    /// as segment 4, and reusing T01 clashes with the first of them. Items also count from 1. For
    /// the entry running past the end, three cars take 37.2, and 30 + 37.2 = 67.2 exceeds 60.
    /// </summary>
    public static TheoryData<string, string, string> BrokenSegments => new()
    {
        {
            "unknown kind",
            """{ "code": "T07", "length": 60, "items": [ { "kind": "low", "lane": 0, "z": 5 }, { "kind": "high", "lane": 0, "z": 15 }, { "kind": "trian", "lane": 0, "z": 30 } ] }""",
            "content/track/segments/test.json: segment 'T07' item 3: unknown kind 'trian'"
        },
        {
            "missing field",
            """{ "code": "T07", "length": 60, "items": [ { "kind": "low", "z": 5 } ] }""",
            "content/track/segments/test.json: segment 'T07' item 1: missing field 'lane'"
        },
        {
            "number written as text",
            """{ "code": "T07", "length": 60, "items": [ { "kind": "low", "lane": 0, "z": "ten" } ] }""",
            "segment 'T07' item 1: field 'z' must be a number, found 'ten'"
        },
        {
            "lane out of range",
            """{ "code": "T07", "length": 60, "items": [ { "kind": "high", "lane": 2, "z": 5 } ] }""",
            "segment 'T07' item 1: field 'lane' is 2, outside -1 to 1"
        },
        {
            "fractional count",
            """{ "code": "T07", "length": 60, "items": [ { "kind": "coins", "lane": 0, "z": 5, "count": 2.5 } ] }""",
            "segment 'T07' item 1: field 'count' must be a whole number, found 2.5"
        },
        {
            "entry running past the end",
            """{ "code": "T07", "length": 60, "items": [ { "kind": "train", "lane": 0, "z": 30, "cars": 3 } ] }""",
            "segment 'T07' item 1: reaches z = 67.2, past the segment's end at 60"
        },
        {
            "misspelt field",
            """{ "code": "T07", "length": 60, "items": [ { "kind": "low", "lane": 0, "z": 5, "chanse": 20 } ] }""",
            "segment 'T07' item 1: unknown field 'chanse'"
        },
        {
            "unknown line",
            """{ "code": "T07", "length": 60, "items": [ { "kind": "train", "lane": 0, "z": 5, "line": "pink" } ] }""",
            "segment 'T07' item 1: unknown line 'pink'"
        },
        {
            "ramp on a moving train",
            """{ "code": "T07", "length": 60, "items": [ { "kind": "train", "lane": 0, "z": 5, "speed": -0.2, "ramp": true } ] }""",
            "segment 'T07' item 1: a moving train cannot have a ramp"
        },
        {
            "unknown fall",
            """{ "code": "T07", "length": 60, "items": [ { "kind": "low", "lane": 0, "z": 5, "fall": "sideways" } ] }""",
            "segment 'T07' item 1: unknown fall 'sideways' (one of: front, back, backScene, policeCatch)"
        },
        {
            "fault inside a replacement",
            """{ "code": "T07", "length": 60, "items": [ { "kind": "low", "lane": 0, "z": 5 }, { "kind": "full", "lane": 1, "z": 20, "otherwise": { "kind": "pickup", "item": "magnit", "lane": 1, "z": 20 } } ] }""",
            "segment 'T07' item 2 otherwise: unknown item 'magnit'"
        },
        {
            "coins cannot give way",
            """{ "code": "T07", "length": 60, "items": [ { "kind": "coins", "lane": 0, "z": 5, "count": 3, "otherwise": { "kind": "low", "lane": 0, "z": 5 } } ] }""",
            "segment 'T07' item 1: a coins cannot give way"
        },
        {
            "a permanent structure as replacement",
            """{ "code": "T07", "length": 60, "items": [ { "kind": "full", "lane": 0, "z": 5, "otherwise": { "kind": "roof", "z": 5, "length": 20 } } ] }""",
            "segment 'T07' item 1 otherwise: a roof is permanent"
        },
        {
            "code with the layout separator",
            """{ "code": "T0;7", "length": 60 }""",
            "segment 'T0;7': a code may not contain ';'"
        },
        {
            "length off the scenery grid",
            """{ "code": "T07", "length": 45 }""",
            "segment 'T07': length 45 is not a multiple of 10"
        },
        {
            "missing code",
            """{ "length": 40 }""",
            "content/track/segments/test.json: segment 4: missing field 'code'"
        },
        {
            "unknown alternative",
            """{ "code": "T07", "length": 40, "alternatives": ["T55"], "chance": 20 }""",
            "segment 'T07': unknown alternative 'T55'"
        },
        {
            "chance without alternatives",
            """{ "code": "T07", "length": 40, "chance": 20 }""",
            "segment 'T07': 'chance' is set but there are no 'alternatives'"
        },
        {
            "code used twice",
            """{ "code": "T01", "length": 40 }""",
            "segment 'T01': code already used in content/track/segments/test.json"
        },
    };

    [Theory]
    [MemberData(nameof(BrokenSegments))]
    public void A_broken_segment_stops_loading_with_a_message_naming_file_and_entry(string fault, string segment, string expected)
    {
        // Throws accepts only this exact exception type, so a raw JSON or null-reference error
        // escaping from the loader fails the test.
        var e = Assert.Throws<TrackContentException>(() => Parse(Segments(segment)));
        // Looks for a part of the message, so rows may leave out the file name. The label is used
        // only to tell which row failed.
        Assert.True(e.Message.Contains(expected, StringComparison.Ordinal), $"{fault}: got \"{e.Message}\"");
    }

    /// <summary>
    /// Each row is a whole scenes file in which the bare word Bonus stands for a valid bonus scene,
    /// filled in by the test. Positions count from 1, across a sequence that repeats: with 12
    /// positions, T02 at 12 and T03 at 3 are only three steps apart. The row with the unknown kind
    /// has no positions either, which shows that the kind is reported before the count.
    /// </summary>
    public static TheoryData<string, string, string> BrokenScenes => new()
    {
        {
            "unknown segment",
            """{ "scenes": [ { "name": "test", "kind": "normal", "positions": ["T01","T01","T99","T01","T01","T01","T01","T01","T01","T01"] }, Bonus ] }""",
            "content/track/scenes.json: scene 'test': position 3: unknown segment 'T99'"
        },
        {
            "too few positions",
            """{ "scenes": [ { "name": "test", "kind": "normal", "positions": ["T01","T01","T01","T01","T01","T01","T01","T01","T01"] }, Bonus ] }""",
            "scene 'test': has 9 positions, at least 10 are needed"
        },
        {
            "alternative never laid in the scene",
            """{ "scenes": [ { "name": "test", "kind": "normal", "positions": ["T02","T01","T01","T01","T01","T01","T01","T01","T01","T01"] }, Bonus ] }""",
            "scene 'test': position 1 ('T02'): alternative 'T03' is never laid in this scene"
        },
        {
            // T03 eight ahead of T02 but only four behind it, so still on the track when T02 comes.
            "alternative never free to borrow",
            """{ "scenes": [ { "name": "test", "kind": "normal", "positions": ["T01","T01","T02","T01","T01","T01","T01","T01","T01","T01","T03","T01"] }, Bonus ] }""",
            "scene 'test': position 3 ('T02'): alternative 'T03' can never be borrowed"
        },
        {
            // The stretch about to be laid runs on over the start of the sequence.
            "alternative about to be laid after the wrap",
            """{ "scenes": [ { "name": "test", "kind": "normal", "positions": ["T01","T01","T03","T01","T01","T01","T01","T01","T01","T01","T01","T02"] }, Bonus ] }""",
            "scene 'test': position 12 ('T02'): alternative 'T03' can never be borrowed"
        },
        {
            "unknown scene kind",
            """{ "scenes": [ { "name": "test", "kind": "sometimes", "positions": [] }, Bonus ] }""",
            "scene 'test': unknown kind 'sometimes' (one of: normal, bonus)"
        },
        {
            "no bonus scene",
            """{ "scenes": [ { "name": "test", "kind": "normal", "positions": ["T01","T01","T01","T01","T01","T01","T01","T01","T01","T01"] } ] }""",
            "content/track/scenes.json: no bonus scene"
        },
        {
            "not JSON",
            """{ "scenes": [ { "name": "test" "kind": "normal" } ] }""",
            "content/track/scenes.json: not valid JSON at line 1"
        },
    };

    [Theory]
    [MemberData(nameof(BrokenScenes))]
    public void A_broken_scene_stops_loading_with_a_message_naming_file_and_entry(string fault, string scenes, string expected)
    {
        // The segments are the valid base, so an exception can only come from the scenes text.
        var segments = new ContentFile(SegmentFile, BaseSegments);
        // The ordinal replacement is case-sensitive, so it fills in the capitalised word and
        // leaves the lower-case bonus of kinds and names alone.
        var e = Assert.Throws<TrackContentException>(() => TrackContentLoader.Parse(new[] { segments }, new ContentFile(ScenesFile, scenes.Replace("Bonus", BonusScene, StringComparison.Ordinal))));
        Assert.True(e.Message.Contains(expected, StringComparison.Ordinal), $"{fault}: got \"{e.Message}\"");
    }

    [Fact]
    public void Missing_files_are_named()
    {
        // A fresh GUID keeps runs at the same time from sharing a folder.
        string folder = Path.Combine(Path.GetTempPath(), "dashmerle-track-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The segments folder exists but is empty and there is no scenes file, so the first
            // load must stop at the scenes file.
            Directory.CreateDirectory(Path.Combine(folder, "track", "segments"));
            var e = Assert.Throws<TrackContentException>(() => TrackContentLoader.Load(folder));
            // Compares the whole message: the file is named by its place in the content, not by
            // the temporary path it was looked for in.
            Assert.Equal("content/track/scenes.json: file not found", e.Message);

            // An empty object is enough to get past the missing file. The loader must then
            // complain about the segment files before it looks for scenes in that object.
            File.WriteAllText(Path.Combine(folder, "track", "scenes.json"), "{}");
            e = Assert.Throws<TrackContentException>(() => TrackContentLoader.Load(folder));
            Assert.Contains("no segment files", e.Message);
        }
        finally
        {
            // In a finally block so that the folder goes even when an assertion above fails.
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Only a label here: Parse is handed the text together with this name and repeats the name in
    /// its messages. The expected messages spell it out, so both must change together.
    /// </summary>
    private const string SegmentFile = "content/track/segments/test.json";
    private const string ScenesFile = "content/track/scenes.json";

    /// <summary>
    /// A list without its enclosing brackets, so that further segments can be appended. The number
    /// of entries matters: a fourth one here would turn the expected segment 4 into segment 5. T02
    /// is the only segment with an alternative, which makes it the one the borrowing rules are
    /// tried on.
    /// </summary>
    private const string BaseSegmentList = """
        { "code": "T01", "length": 40, "items": [ { "kind": "coins", "lane": 0, "z": 5, "count": 4 } ] },
        { "code": "T02", "length": 40, "alternatives": ["T03"], "chance": 50 },
        { "code": "T03", "length": 50 }
        """;

    private static readonly string BaseSegments = "{ \"segments\": [" + BaseSegmentList + "] }";

    /// <summary>
    /// Holds exactly the ten positions a scene needs at least. It lays only T03, which has no
    /// alternatives, so no borrowing rule can fail in it.
    /// </summary>
    private const string BonusScene = """{ "name": "bonus", "kind": "bonus", "positions": ["T03","T03","T03","T03","T03","T03","T03","T03","T03","T03"] }""";

    /// <summary>
    /// The extra text must be one or more complete segment objects separated by commas, without a
    /// comma at either end.
    /// </summary>
    private static string Segments(string extra) => "{ \"segments\": [" + BaseSegmentList + ", " + extra + "] }";

    /// <summary>
    /// Parses the given segments file against scenes that are valid for the base segments, so a
    /// failure comes from the segments text.
    /// </summary>
    private static TrackContent Parse(string segments)
    {
        // Of the 12 positions T02 takes the 2nd and T03 the 8th, which is six ahead and, counted
        // round the wrap, six behind. That is far enough both ways for T03 to be borrowed; the
        // rows in BrokenScenes show that four behind or three ahead is too near.
        string scenes = """{ "scenes": [ { "name": "test", "kind": "normal", "positions": ["T01","T02","T01","T01","T01","T01","T01","T03","T01","T01","T01","T01"] }, """ + BonusScene + " ] }";
        return TrackContentLoader.Parse(new[] { new ContentFile(SegmentFile, segments) }, new ContentFile(ScenesFile, scenes));
    }
}
