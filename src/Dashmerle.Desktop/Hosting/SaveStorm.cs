/*
 * Makes random profile saves and leaves a text trail to compare with the profile read back later.
 * Step puts new random values into the static Modules fields, prints a storm-write line, runs the
 * matching save and then prints storm-saved with the same number. PrintProfile prints the current
 * values of the same fields under the same keys, so its line can be matched with the trail entry
 * by entry. Both build their text in one shared StringBuilder, so they must run one after the
 * other on a single thread.
 */
using System.Globalization;
using System.Text;
using Dashmerle.Engine.Core;
using Dashmerle.Game.Menus;
using Dashmerle.Game.State;

namespace Dashmerle.Desktop.Hosting;

/// <summary>
/// Changes profile values through the game's own save operations (coins, keys, hoverboards, head starts, the
/// best score, the settings group, the six upgrade levels), one operation at a time, and says on a line of its own
/// what each is about to write and when it is written. A crash test reads these lines to know, for each entry,
/// the value before and after the save in flight.
/// </summary>
internal sealed class SaveStorm
{
    private readonly GameRandom random;
    private readonly TextWriter output;
    private readonly StringBuilder line = new();
    /// <summary>
    /// Goes up at the start of Step, so during a save it already includes the one in progress.
    /// </summary>
    private long count;

    public SaveStorm(GameRandom random, TextWriter output)
    {
        this.random = random;
        this.output = output;
    }

    /// <summary>Operations written so far.</summary>
    public long Count => count;

    /// <summary>The checked entries as the game holds them now, in their saved text: <c>storm-profile K=V ...</c>.</summary>
    public void PrintProfile()
    {
        line.Clear().Append("storm-profile");
        Append("SaveCoin", Modules.totalCoin);
        Append("SaveKey", Modules.totalKey);
        Append("SaveSkis", Modules.totalSkis);
        Append("SaveHeadStart", Modules.totalHeadStart);
        // Halves round to the even side: 2.5 prints as 2 and 3.5 as 4. Step rounds the same way,
        // so one score gives the same text in both lines.
        Append("SaveScore", (int)Math.Round((double)Modules.totalScore, MidpointRounding.ToEven));
        AppendSettings();
        AppendLevels();
        output.WriteLine(line.ToString());
    }

    /// <summary>One save operation: announced, written, then confirmed.</summary>
    public void Step()
    {
        count++;
        // Values 0 to 5 have a case of their own and any other falls to the default, so the six
        // upgrade levels share a single kind between them.
        int kind = random.Range(0, 7);
        line.Clear().Append("storm-write ").Append(count.ToString(CultureInfo.InvariantCulture));
        // The save is kept as a delegate and not run inside the switch, so whichever case is
        // chosen, its announcement goes out first.
        Action save;
        switch (kind)
        {
            case 0:
                // SaveCoin takes no argument, so the field must hold the new value before the save
                // runs. The other cases keep the same order.
                Modules.totalCoin = random.Range(1000, 10_000_000);
                Append("SaveCoin", Modules.totalCoin);
                save = Modules.SaveCoin;
                break;
            case 1:
                Modules.totalKey = random.Range(1, 100_000);
                Append("SaveKey", Modules.totalKey);
                save = Modules.SaveKey;
                break;
            case 2:
                Modules.totalSkis = random.Range(6, 10_000);
                Append("SaveSkis", Modules.totalSkis);
                save = Modules.SaveSkis;
                break;
            case 3:
                Modules.totalHeadStart = random.Range(4, 10_000);
                Append("SaveHeadStart", Modules.totalHeadStart);
                save = Modules.SaveHeadStart;
                break;
            case 4:
                Modules.totalScore = random.Range(101, 16_000_000);
                Append("SaveScore", (int)Math.Round((double)Modules.totalScore, MidpointRounding.ToEven));
                save = Modules.SaveScore;
                break;
            case 5:
                // One save call covers the whole group, so seven fields change together and the
                // line lists seven new values for a single operation number.
                Modules.indexLanguage = random.Range(0, AllLanguages.LanguageCount);
                Modules.volumeBackground = random.Range(0, 2);
                Modules.volumeAction = random.Range(0, 2);
                Modules.reducedEffect = random.Range(0, 3);
                Modules.valueSensitivity = random.Range(10, 101);
                // Values in range: a setting out of its range reads back as its default.
                Modules.countryEnemy = random.Range(0, 2);
                Modules.curvedWorld = random.Range(0, 2);
                AppendSettings();
                save = Modules.SaveSettingValue;
                break;
            default:
                save = StepLevel();
                break;
        }
        // Must come before the save: a trail that ends with storm-write 12 and has no storm-saved
        // 12 shows that save 12 was in flight, and which values it was writing.
        output.WriteLine(line.ToString());
        save();
        // Reached only when the save returns. If it throws, the exception goes to the caller and
        // the operation stays unconfirmed.
        output.WriteLine("storm-saved " + count.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Sets one random upgrade level and adds it to the line Step has begun, then returns the
    /// matching save without running it, so that Step can announce it first.
    /// </summary>
    private Action StepLevel()
    {
        int level = random.Range(1, Modules.maxLevelItem + 1);
        switch (random.Range(0, 6))
        {
            case 0:
                Modules.levelUpgradeRocket = level;
                Append("SaveLevelRocket", level);
                return Modules.SaveLevelRocket;
            case 1:
                Modules.levelUpgradePower = level;
                Append("SaveLevelPower", level);
                return Modules.SaveLevelPower;
            case 2:
                Modules.levelUpgradeMagnet = level;
                Append("SaveLevelMagnet", level);
                return Modules.SaveLevelMagnet;
            case 3:
                Modules.levelUpgradeXPoint = level;
                Append("SaveLevelXPoint", level);
                return Modules.SaveLevelXPoint;
            case 4:
                Modules.levelUpgradeCable = level;
                Append("SaveLevelCable", level);
                return Modules.SaveLevelCable;
            default:
                Modules.levelUpgradeSkis = level;
                Append("SaveLevelSkis", level);
                return Modules.SaveLevelSkis;
        }
    }

    /// <summary>
    /// The language is held as an index but printed as its short text from listLangShort; the other
    /// six settings are printed as numbers.
    /// </summary>
    private void AppendSettings()
    {
        line.Append(' ').Append("SaveSetLanguage=").Append(AllLanguages.Text(AllLanguages.listLangShort, Modules.indexLanguage));
        Append("SaveSetVolumeBG", Modules.volumeBackground);
        Append("SaveSetVolumeAT", Modules.volumeAction);
        Append("SaveReducedEffect", Modules.reducedEffect);
        Append("SaveSensitivity", Modules.valueSensitivity);
        Append("SaveCountryEnemy", Modules.countryEnemy);
        Append("SaveCurvedWorld", Modules.curvedWorld);
    }

    private void AppendLevels()
    {
        Append("SaveLevelRocket", Modules.levelUpgradeRocket);
        Append("SaveLevelPower", Modules.levelUpgradePower);
        Append("SaveLevelMagnet", Modules.levelUpgradeMagnet);
        Append("SaveLevelXPoint", Modules.levelUpgradeXPoint);
        Append("SaveLevelCable", Modules.levelUpgradeCable);
        Append("SaveLevelSkis", Modules.levelUpgradeSkis);
    }

    /// <summary>
    /// Puts a space before each entry, so entries can follow any start of a line, as in
    /// "storm-write 12 SaveKey=40". The invariant culture keeps the digits and sign the same on
    /// every machine.
    /// </summary>
    private void Append(string key, int value) =>
        line.Append(' ').Append(key).Append('=').Append(value.ToString(CultureInfo.InvariantCulture));
}
