using Dashmerle.Engine.Core;

namespace Dashmerle.Game.Track;

public sealed partial class CreatePoolTerrains
{
    protected override void Awake()
    {
        // Built behind the loading screen and used in the game scene.
        gameObject.DontDestroyOnLoad = true;
    }

    /// <summary>Starts building: one instance per fixed step, for every position of every scene.</summary>
    public void CallStart()
    {
        indexI = 0;
        indexJ = 0;
        runTime = 0;
        totalObject = 0;
        for (int s = 0; s < listSceneTerrain.Count; s++)
        {
            totalObject += LengthOf(s);
        }
        listUseTerrain.Clear();
        listTerrainNow = new List<GameObject>();
        mesStart = true;
        CloseFinishedScenes();
    }

    /// <summary>Share of the instances built, 0 to 1, for the loading screen.</summary>
    public float GetPercent()
    {
        if (totalObject <= 0)
        {
            return mesStart ? 1f : 0f;
        }
        return (float)runTime / totalObject;
    }

    /// <summary>The instances of <paramref name="scene"/>, or null before that scene is built.</summary>
    public List<GameObject>? InstancesOf(int scene) =>
        scene >= 0 && scene < listUseTerrain.Count ? listUseTerrain[scene].listTerrain : null;

    /// <summary>The code sequence of <paramref name="scene"/>, or null for an unknown scene.</summary>
    public List<string>? CodesOf(int scene) =>
        scene >= 0 && scene < listSceneTerrain.Count ? listSceneTerrain[scene]?.listTerrain : null;

    protected override void FixedUpdate()
    {
        if (!mesStart || runTime >= totalObject || indexI >= listSceneTerrain.Count)
        {
            return;
        }
        string code = listSceneTerrain[indexI].listTerrain[indexJ] ?? string.Empty;
        GameObject copy = MakeInstance(code);
        copy.GetComponent<TerrainInformation>()!.GetStart();
        copy.SetActive(false);
        listTerrainNow.Add(copy);
        runTime++;
        indexJ++;
        CloseFinishedScenes();
    }

    private int LengthOf(int scene) => listSceneTerrain[scene]?.listTerrain?.Count ?? 0;

    // Also steps over empty sequences, so every scene gets its (possibly empty) list in order.
    private void CloseFinishedScenes()
    {
        while (indexI < listSceneTerrain.Count && indexJ >= LengthOf(indexI))
        {
            listUseTerrain.Add(new ListUseTerrain { listTerrain = listTerrainNow });
            indexJ = 0;
            indexI++;
            listTerrainNow = new List<GameObject>();
        }
    }

    private GameObject MakeInstance(string code)
    {
        for (int i = 0; i < listTypeTerrain.Count; i++)
        {
            GameObject? t = listTypeTerrain[i];
            TerrainInformation? info = t?.GetComponent<TerrainInformation>();
            if (t != null && info != null && info.codeTerrain == code)
            {
                return GameObject.Instantiate(t, gameObject);
            }
        }
        // A sequence naming a missing template still needs an instance at that position: an empty stretch of its code.
        Loop.Log($"Track pool: no segment template for code '{code}'; an empty segment stands in.");
        var empty = new GameObject("Missing " + code, gameObject);
        empty.AddComponent<TerrainInformation>().codeTerrain = code;
        return empty;
    }
}
