using Dashmerle.Engine.Core;
using Dashmerle.Game.Content.Track;
using Dashmerle.Game.Runner;
using Dashmerle.Game.State;
using Dashmerle.Game.Track;

namespace Dashmerle.Game.Tests.Content.Track;

/// <summary>
/// The real game with the bot playing minutes of one normal scene: every segment template of the scene must be run
/// through from end to end without a crash, so none asks for the impossible, and the bot seldom loses.
/// </summary>
public sealed class TrackContentAutoplayTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private const int Seconds = 240;

    private readonly string data = Path.Combine(Path.GetTempPath(), "dashmerle-scene-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        Modules.ResetAllForTests();
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_bot_runs_through_every_segment_of_a_scene_and_seldom_crashes(int scene)
    {
        string contentFolder = Path.Combine(AppContext.BaseDirectory, "content");
        SceneData sceneData = TrackContentLoader.Load(contentFolder).Scenes[scene];
        Assert.Equal(SceneKind.Normal, sceneData.Kind);
        Modules.ResetAllForTests();
        var loop = new GameLoop(seed: 7);
        GameEntry.Start(loop, new GameStartOptions(data, contentFolder, 7, Autoplay: true));
        TerrainController track = StartInScene(loop, scene);
        // A worn hoverboard would carry the hero through an impossible spot without a crash.
        var bots = new List<AutoPlayer>();
        // The rides would carry the bot off to other scenes (their own test takes them); here they never show.
        var pickups = new List<ItemInformation>();
        foreach (GameObject root in loop.Roots)
        {
            root.GetComponentsInChildren(bots, includeInactive: true);
            foreach (AutoPlayer bot in bots)
            {
                bot.useHoverboard = false;
            }
            root.GetComponentsInChildren(pickups, includeInactive: true);
            foreach (ItemInformation p in pickups)
            {
                if (p.typeItem is TypeItems.balloon or TypeItems.roadBonus)
                {
                    p.percentShow = 0;
                }
            }
        }

        var passed = new HashSet<string>(StringComparer.Ordinal);
        var crashedIn = new List<string>();
        GameObject? inside = null;
        bool crashedInside = false;
        StatusGame last = Modules.statusGame;
        for (int f = 0; f < Seconds * 60; f++)
        {
            loop.Step(Frame);
            GameObject? now = SegmentAtHero(track);
            if (now != inside && Modules.statusGame == StatusGame.play)
            {
                if (inside != null && !crashedInside)
                {
                    passed.Add(Code(inside));
                }
                inside = now;
                crashedInside = false;
            }
            if (Modules.statusGame == StatusGame.over && last == StatusGame.play)
            {
                crashedInside = true;
                crashedIn.Add(now == null ? "?" : Code(now));
            }
            last = Modules.statusGame;
        }

        Assert.Equal(scene, track.indexScenesNow);
        string crashes = string.Join(", ", crashedIn);
        var missing = sceneData.Codes.Where(c => !passed.Contains(c)).ToList();
        Assert.True(missing.Count == 0, $"{sceneData.Name}: never run through: {string.Join(", ", missing)} (crashes in: {crashes})");
        Assert.True(crashedIn.Count <= 3, $"{sceneData.Name}: {crashedIn.Count} crashes in {Seconds} s: {crashes}");
    }

    // Once the menu has laid its row, the row is laid again from the start of the scene; the resume point keeps it.
    private static TerrainController StartInScene(GameLoop loop, int scene)
    {
        for (int i = 0; i < 60 * 30; i++)
        {
            loop.Step(Frame);
            TerrainController? track = TerrainController.current;
            if (track != null && track.listShowTerrain.Count > 0 && Modules.statusGame == StatusGame.menu)
            {
                Modules.indexTypeTerrain = scene;
                Modules.indexRunTerrain = 0;
                Modules.pointRunTerrain = 0f;
                Modules.listCodeTerrain = string.Empty;
                track.ResetTerrain();
                return track;
            }
        }
        throw new InvalidOperationException("the menu never laid the track");
    }

    private static GameObject? SegmentAtHero(TerrainController track)
    {
        float heroZ = Modules.mainCharacter?.Position.Z ?? 0f;
        foreach (GameObject seg in track.listShowTerrain)
        {
            if (MathF.Abs(seg.Position.Z - heroZ) <= seg.GetComponent<TerrainInformation>()!.lengthTerrain * 0.5f)
            {
                return seg;
            }
        }
        return null;
    }

    private static string Code(GameObject seg) => seg.GetComponent<TerrainInformation>()!.codeTerrain;
}
