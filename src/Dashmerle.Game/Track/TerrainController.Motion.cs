using System.Globalization;
using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Track;

public sealed partial class TerrainController
{
    // Float drift over the steps must not add a thirteenth one.
    private const float PushBackSlack = 1e-4f;

    private long shownScore = -1;

    /// <summary>Track run past the hero since the last return to the menu, in world units (bonus scene included).</summary>
    public double distanceRun { get; private set; }

    /// <summary>After all other per-frame work: push-back after a crash, motion, recycling, score and the next score to beat.</summary>
    protected override void LateUpdate()
    {
        HideOldEffects();
        if (Modules.statusGame == StatusGame.over && !Modules.runGameOverEffect)
        {
            PushBack();
        }
        if (Modules.statusGame is not (StatusGame.play or StatusGame.bonusEffect))
        {
            return;
        }
        GameObject? bgBonus = Modules.panelBGEffectBonus;
        if (bgBonus != null && bgBonus.ActiveInHierarchy && !Modules.runAffterDownBonus)
        {
            return;
        }
        if (listShowTerrain.Count == 0)
        {
            return;
        }
        float d = numEditSpeed * Modules.speedGame * Modules.speedAddMoreUse * Time.DeltaTime;
        MoveRow(-d * runFront);
        distanceRun += d;
        Recycle();
        if (Modules.gameGuide == "YES" || runFront < 0)
        {
            return;
        }
        Modules.scorePlayer += d * pointBySpeed * Modules.xPointPlayer;
        ShowScore();
        UpdateHighScoreNow();
    }

    // A fixed amount per frame, whatever the frame time: the row slides 3 units away in 12 frames.
    private void PushBack()
    {
        if (listShowTerrain.Count == 0)
        {
            return;
        }
        if (!Modules.getPointFirst)
        {
            Modules.getPointFirst = true;
            pointFirst = listShowTerrain[0].Position.Z;
        }
        MoveRow(speedEffect);
        if (listShowTerrain[0].Position.Z >= pointFirst + distanEffect - PushBackSlack)
        {
            Modules.runGameOverEffect = true;
        }
    }

    private void MoveRow(float dz)
    {
        for (int i = 0; i < listShowTerrain.Count; i++)
        {
            GameObject seg = listShowTerrain[i];
            Vector3 p = seg.Position;
            p.Z += dz;
            seg.Position = p;
        }
    }

    // At most one segment per frame.
    private void Recycle()
    {
        GameObject first = listShowTerrain[0];
        if (runFront == 1)
        {
            if (first.Position.Z > -(Info(first).lengthTerrain / 2f + destanShowMore))
            {
                return;
            }
        }
        else if (listShowTerrain[listShowTerrain.Count - 1].Position.Z < -destanShowMore)
        {
            return;
        }
        first.SetActive(false);
        listShowTerrain.RemoveAt(0);
        AddNewTerrain(true);
    }

    /// <summary>The run's score, rounded half to even, at least seven digits with leading zeros.</summary>
    public static string FormatScore(float score) =>
        ((long)Math.Round((double)score, MidpointRounding.ToEven)).ToString("D7", CultureInfo.InvariantCulture);

    // Digits straight into the label: no string is made while the score runs.
    private void ShowScore()
    {
        if (Modules.textScorePlay == null)
        {
            return;
        }
        long value = (long)Math.Round((double)Modules.scorePlayer, MidpointRounding.ToEven);
        if (value == shownScore && Modules.textScorePlay.Chars.Length > 0)
        {
            return;
        }
        shownScore = value;
        Modules.textScorePlay.SetNumber(value, 7);
    }
}
