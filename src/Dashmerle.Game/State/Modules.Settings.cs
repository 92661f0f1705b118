namespace Dashmerle.Game.State;

/// <summary>The player's settings (all saved) and the launch counter.</summary>
public static partial class Modules
{
    /// <summary>Index into the language tables; saved as the language's short code.</summary>
    public static int indexLanguage = 0;

    /// <summary>Music on (1) or off (0); also the music volume.</summary>
    public static int volumeBackground = 1;

    /// <summary>Sound effects on (1) or off (0).</summary>
    public static int volumeAction = 1;

    /// <summary>Effect level 0, 1 or 2; at 2 roadside scenery is hidden.</summary>
    public static int reducedEffect = 0;

    public static int skyEffect = 0;

    /// <summary>Swipe sensitivity; see <see cref="UpdateValueSensitivity"/>.</summary>
    public static int valueSensitivity = 60;

    /// <summary>Which opponents feed the next-score-to-beat widget (0 friends, 1 country).</summary>
    public static int countryEnemy = 1;

    public static int curvedWorld = 1;

    /// <summary>Set once the player followed the rating dialog.</summary>
    public static int clickRate = 0;

    /// <summary>Launches, capped at 1000.</summary>
    public static int totalUseGame = 0;

    /// <summary>1 until the language has been taken once from the device language.</summary>
    public static int autoCheckLang = 1;

    private static void ResetSettings()
    {
        indexLanguage = 0;
        volumeBackground = 1;
        volumeAction = 1;
        reducedEffect = 0;
        skyEffect = 0;
        valueSensitivity = 60;
        countryEnemy = 1;
        curvedWorld = 1;
        clickRate = 0;
        totalUseGame = 0;
        autoCheckLang = 1;
    }
}
