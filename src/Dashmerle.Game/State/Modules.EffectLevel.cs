using Dashmerle.Engine.Core;
using Dashmerle.Game.Track;

namespace Dashmerle.Game.State;

public static partial class Modules
{
    /// <summary>
    /// Applies the effect level to the segments already on the track (new ones read it when they are placed):
    /// at the low level their roadside scenery hides. Coin sparkles and the sky read the level as they play.
    /// </summary>
    public static void ApplyEffectLevel()
    {
        List<GameObject>? shown = TerrainController.current?.listShowTerrain;
        if (shown == null)
        {
            return;
        }
        for (int i = 0; i < shown.Count; i++)
        {
            shown[i].GetComponent<TerrainInformation>()?.objectTwoSide?.SetActive(reducedEffect != 2);
        }
    }

    /// <summary>Saved settings outside their ranges (a hand-edited or damaged profile) read as their defaults.</summary>
    public static void KeepSettingsInRange()
    {
        if (volumeBackground is not (0 or 1))
        {
            volumeBackground = 1;
        }
        if (volumeAction is not (0 or 1))
        {
            volumeAction = 1;
        }
        if (reducedEffect is < 0 or > 2)
        {
            reducedEffect = 0;
        }
        if (skyEffect is not (0 or 1))
        {
            skyEffect = 0;
        }
        if (valueSensitivity is < 0 or > 100)
        {
            valueSensitivity = 60;
        }
        if (countryEnemy is not (0 or 1))
        {
            countryEnemy = 1;
        }
        if (curvedWorld is not (0 or 1))
        {
            curvedWorld = 1;
        }
        if (indexLanguage < 0 || indexLanguage >= Menus.AllLanguages.LanguageCount)
        {
            indexLanguage = 0;
        }
    }
}
