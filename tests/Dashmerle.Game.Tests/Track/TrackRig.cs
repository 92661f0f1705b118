using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Preferences;
using Dashmerle.Game.Runner;
using Dashmerle.Game.State;
using Dashmerle.Game.Track;

namespace Dashmerle.Game.Tests.Track;

/// <summary>
/// A small made-up track: one template of length 10 per code, a pool over the given scene sequences and a
/// track generator, stepped at 1/60 s. Configure templates and the generator, then <see cref="Build"/>.
/// </summary>
internal sealed class TrackRig
{
    public const float Frame = 1f / 60f;

    private readonly GameObject templates;
    private readonly Dictionary<string, TerrainInformation> byCode = new();

    public TrackRig(params string[][] scenes)
    {
        Modules.ResetAllForTests();
        Loop = new GameLoop(seed: 11);
        Loop.MakeCurrent();
        GameLayers.Define(Loop.Layers);
        SaveLoadData.Open(PreferenceStore.InMemory(), "a1b2c3d4e5f60718293a4b5c6d7e8f90");
        Modules.gameGuide = "NO";

        templates = new GameObject(Loop, "Templates");
        templates.SetActive(false);
        var poolObject = new GameObject(Loop, "PoolTerrains");
        Pool = poolObject.AddComponent<CreatePoolTerrains>();
        Modules.poolTerrains = poolObject;
        foreach (string[] scene in scenes)
        {
            Pool.listSceneTerrain.Add(new ListCodeTerrain { listTerrain = new List<string>(scene) });
            foreach (string code in scene)
            {
                Template(code);
            }
        }

        var camera = new GameObject(Loop, "MainCamera");
        Track = camera.AddComponent<TerrainController>();
        Track.numEditSpeed = 600f;
        for (int s = 0; s < scenes.Length; s++)
        {
            Track.listIndexScenesNormal.Add(s);
        }
    }

    public GameLoop Loop { get; }

    public CreatePoolTerrains Pool { get; }

    public TerrainController Track { get; }

    /// <summary>The template of <paramref name="code"/>, made on first use.</summary>
    public TerrainInformation Template(string code)
    {
        if (!byCode.TryGetValue(code, out TerrainInformation? info))
        {
            info = new GameObject(code, templates).AddComponent<TerrainInformation>();
            info.codeTerrain = code;
            info.lengthTerrain = 10f;
            Pool.listTypeTerrain.Add(info.gameObject);
            byCode[code] = info;
        }
        return info;
    }

    /// <summary>Builds the whole pool, one instance per fixed step as on the loading screen.</summary>
    public void Build()
    {
        Pool.CallStart();
        while (Pool.runTime < Pool.totalObject)
        {
            Loop.StepFixedOnly();
        }
    }

    public void Run(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Loop.Step(Frame);
        }
    }

    public int PositionOf(GameObject seg) => Pool.InstancesOf(Track.indexScenesNow)!.IndexOf(seg);

    public static string CodeOf(GameObject seg) => seg.GetComponent<TerrainInformation>()!.codeTerrain;

    public List<string> RowCodes() => Track.listShowTerrain.ConvertAll(CodeOf);

    public List<int> RowPositions() => Track.listShowTerrain.ConvertAll(PositionOf);

    /// <summary>Runs frames in play and lists the sequence position of every segment laid, the current row first.</summary>
    public List<int> RunAndRecordLaid(int frames)
    {
        var laid = RowPositions();
        GameObject? last = Track.listShowTerrain.Count > 0 ? Track.listShowTerrain[^1] : null;
        for (int i = 0; i < frames; i++)
        {
            Loop.Step(Frame);
            GameObject? now = Track.listShowTerrain.Count > 0 ? Track.listShowTerrain[^1] : null;
            if (now != null && now != last)
            {
                laid.Add(PositionOf(now));
            }
            last = now;
        }
        return laid;
    }

    /// <summary>A bare hero object for distance and lane checks.</summary>
    public GameObject AddHero(Vector3 at)
    {
        var hero = new GameObject(Loop, "Hero");
        hero.Position = at;
        Modules.mainCharacter = hero;
        return hero;
    }
}
