using Dashmerle.Game.State;

namespace Dashmerle.Game.Track;

public sealed partial class TerrainController
{
    private const float SpeedBackStep = 0.75f;
    private const float SpeedBackTop = 10f;
    private const float SpeedBackDelay = 0.25f;

    /// <summary>Before every run: rebuilds the row from the saved resume point and starts the speed curve.</summary>
    public void ResetTerrain()
    {
        Bind();
        CancelInvoke("UpdateSpeedBack");
        CancelInvoke("UpdateSpeedMap");
        oldIndexScenesNow = -1;
        Modules.panelFakeCity?.SetActive(true);
        maxShowTerrainFront = originMaxShowFront;
        maxShowTerrainBack = originMaxShowBack;
        indexScenesNow = Modules.indexTypeTerrain;
        runCodeTerrain = Modules.indexRunTerrain;
        pointCodeTerrain = Modules.pointRunTerrain;
        listCodeTerrain = Modules.listCodeTerrain ?? string.Empty;
        runFront = 1;
        shownScore = -1;
        distanceRun = 0;
        CheckSavedPoint();
        ClearRow();
        for (int i = 0; i < maxShowTerrainFront; i++)
        {
            // The first one is in view at once.
            AddNewTerrain(i != 0);
        }
        Invoke("UpdateSpeedMap", timeChangeSpeed);
    }

    // The resume point comes from the saved profile: a value that cannot be laid starts the scene from its beginning.
    private void CheckSavedPoint()
    {
        if (poolTerrains == null || poolTerrains.InstancesOf(indexScenesNow) == null)
        {
            indexScenesNow = listIndexScenesNormal.Count > 0 ? listIndexScenesNormal[0] : 0;
            runCodeTerrain = 0;
            pointCodeTerrain = 0f;
            listCodeTerrain = string.Empty;
        }
        if (runCodeTerrain < 0 || runCodeTerrain >= SequenceLength())
        {
            runCodeTerrain = 0;
        }
        if (!float.IsFinite(pointCodeTerrain))
        {
            pointCodeTerrain = 0f;
        }
    }

    /// <summary>Replaces the row with the start of another scene; −1 draws a normal scene other than the current one.</summary>
    public void SetNewScene(int indexScene)
    {
        Bind();
        Modules.panelFakeCity?.SetActive(true);
        maxShowTerrainFront = originMaxShowFront;
        maxShowTerrainBack = originMaxShowBack;
        runFront = 1;
        ClearRow();
        int before = indexScenesNow;
        int scene = indexScene;
        if (oldIndexScenesNow != -1)
        {
            scene = oldIndexScenesNow;
            oldIndexScenesNow = -1;
        }
        if (scene < 0)
        {
            scene = DrawOtherNormalScene(before);
        }
        indexScenesNow = scene;
        pointCodeTerrain = 0f;
        listCodeTerrain = string.Empty;
        for (int i = 0; i < maxShowTerrainFront; i++)
        {
            AddNewTerrain(true);
        }
    }

    private int DrawOtherNormalScene(int before)
    {
        bool other = false;
        for (int i = 0; i < listIndexScenesNormal.Count; i++)
        {
            other |= listIndexScenesNormal[i] != before;
        }
        if (!other)
        {
            // Nothing else to draw: staying is better than drawing for ever.
            return listIndexScenesNormal.Count > 0 ? listIndexScenesNormal[0] : before;
        }
        while (true)
        {
            int s = listIndexScenesNormal[Loop.Random.Range(0, listIndexScenesNormal.Count)];
            if (s != before)
            {
                return s;
            }
        }
    }

    /// <summary>The hero jumped into the bonus scene: a bonus sequence laid in reverse from its end, at a standstill.</summary>
    public void SetBonusScene()
    {
        Bind();
        Modules.panelFakeCity?.SetActive(false);
        maxShowTerrainFront = originMaxShowFront + 1;
        maxShowTerrainBack = originMaxShowBack + 1;
        oldSpeedGame = Modules.speedGame;
        Modules.speedGame = 0f;
        runFront = -1;
        ClearRow();
        oldIndexScenesNow = indexScenesNow;
        if (listIndexScenesBonus.Count > 0)
        {
            indexScenesNow = listIndexScenesBonus[Loop.Random.Range(0, listIndexScenesBonus.Count)];
        }
        runCodeTerrain = SequenceLength() - 1;
        pointCodeTerrain = 0f;
        listCodeTerrain = string.Empty;
        for (int i = 0; i < maxShowTerrainBack; i++)
        {
            AddNewTerrain(true);
        }
        Invoke("UpdateSpeedBack", Modules.timeShowChest);
    }

    /// <summary>One step of the speed curve; ends for good at the cap.</summary>
    public void UpdateSpeedMap()
    {
        if (Modules.statusGame == StatusGame.play)
        {
            if (Modules.speedGame > Modules.maxSpeedGame)
            {
                Modules.speedGame = Modules.maxSpeedGame;
                return;
            }
            Modules.speedGame += stepSpeedMove;
        }
        Invoke("UpdateSpeedMap", timeChangeSpeed);
    }

    /// <summary>One step of the bonus scene's speed ramp from the standstill.</summary>
    public void UpdateSpeedBack()
    {
        Modules.speedGame += SpeedBackStep;
        if (Modules.speedGame < SpeedBackTop)
        {
            Invoke("UpdateSpeedBack", SpeedBackDelay);
        }
    }
}
