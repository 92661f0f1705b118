using Dashmerle.Engine.Core;
using Dashmerle.Engine.Rendering;
using Dashmerle.Engine.Screen;
using Dashmerle.Game.Platform;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Menus;

/// <summary>
/// The settings dialog: music, sound effects, effect level, competitor scope, curved world, swipe sensitivity,
/// language, the privacy policy and quitting. Every change takes effect at once and is saved at once.
/// </summary>
public sealed class MessageSetting : DialogBox, IChangeLanguage
{
    // Value labels.
    public Label? valueLanguage;
    public Label? valueVolumeBG;
    public Label? valueVolumeAT;
    public Label? valueReducedEffect;
    public Label? valueSkyEffect;
    public Label? valueCountryEnemy;
    public Label? valueCurvedWorld;
    public ImageView? iconFlag;
    public Slider? sliderSensitivity;
    public MessageListLanguage? listLanguages;

    /// <summary>What bends the world; switched off for a flat world.</summary>
    public Component? curvedWorld;

    // Captions.
    public Label? textTitle;
    public Label? textLanguage;
    public Label? textBGMusic;
    public Label? textAGMusic;
    public Label? textLevelEffect;
    public Label? textSkyEffect;
    public Label? textSensitivity;
    public Label? textCompetitor;
    public Label? textCurvedWorld;
    public Label? textButtonPrivacyPolicy;
    public Label? textButtonQuitGame;

    // The switches that show the on/off values.
    public Toggle? toggleVolumeBG;
    public Toggle? toggleVolumeAT;
    public Toggle? toggleSkyEffect;
    public Toggle? toggleCurvedWorld;

    /// <summary>Where the music plays (the main page's object).</summary>
    public GameObject? musicSource;

    public void ChangeAllLanguage() => StartShowMessage();

    /// <summary>Relabels the dialog and shows every value as it stands.</summary>
    public void StartShowMessage()
    {
        int i = Modules.indexLanguage;
        if (iconFlag != null && i < AllLanguages.listIconLang.Count)
        {
            iconFlag.Texture = AllLanguages.listIconLang[i];
        }
        Localise.Set(textTitle, AllLanguages.menuSetting);
        Localise.Set(textLanguage, AllLanguages.menuLanguage);
        Localise.Set(textBGMusic, AllLanguages.menuBGMusic);
        Localise.Set(textAGMusic, AllLanguages.menuActionSound);
        Localise.Set(textLevelEffect, AllLanguages.menuLevelEffect);
        Localise.Set(textSkyEffect, AllLanguages.menuSkyEffect);
        Localise.Set(textSensitivity, AllLanguages.menuSensitivity);
        Localise.Set(textCompetitor, AllLanguages.menuCompititor);
        Localise.Set(textCurvedWorld, AllLanguages.menuCurvedWorld);
        Localise.Set(textButtonPrivacyPolicy, AllLanguages.menuPrivacyPolicy);
        Localise.Set(textButtonQuitGame, AllLanguages.menuQuitGame);
        Localise.Set(valueLanguage, AllLanguages.listLangShort);
        OnOff(valueVolumeBG, toggleVolumeBG, Modules.volumeBackground);
        OnOff(valueVolumeAT, toggleVolumeAT, Modules.volumeAction);
        OnOff(valueSkyEffect, toggleSkyEffect, Modules.skyEffect);
        OnOff(valueCurvedWorld, toggleCurvedWorld, Modules.curvedWorld);
        Localise.Set(valueReducedEffect, Modules.reducedEffect switch
        {
            2 => AllLanguages.menuLow,
            1 => AllLanguages.menuMedium,
            _ => AllLanguages.menuHigh,
        });
        Localise.Set(valueCountryEnemy, Modules.countryEnemy == 1 ? AllLanguages.menuCountry : AllLanguages.menuFriend);
        if (sliderSensitivity != null)
        {
            sliderSensitivity.Value = Modules.valueSensitivity / 100f;
        }
    }

    private static void OnOff(Label? label, Toggle? toggle, int value)
    {
        Localise.Set(label, value == 1 ? AllLanguages.menuOn : AllLanguages.menuOff);
        if (toggle != null)
        {
            toggle.IsOn = value == 1;
        }
    }

    public void ButtonLanguageClick()
    {
        Click();
        listLanguages?.Show();
        listLanguages?.StartShowMessage();
    }

    public void ButtonVolumeBGClick()
    {
        Modules.volumeBackground = Modules.volumeBackground == 1 ? 0 : 1;
        // Restarting the loop applies the volume: off keeps it looping silently.
        Modules.PlayAudioClipLoop(Modules.audioBackgrond, musicSource);
        Saved();
    }

    public void ButtonVolumeATClick()
    {
        Modules.volumeAction = Modules.volumeAction == 1 ? 0 : 1;
        Saved();
    }

    /// <summary>High, then Low, then Medium, then High again.</summary>
    public void ButtonReducedEffects()
    {
        Modules.reducedEffect = Modules.reducedEffect switch
        {
            2 => 1,
            1 => 0,
            _ => 2,
        };
        Modules.ApplyEffectLevel();
        Saved();
    }

    public void SliderSensitivity(float value)
    {
        Modules.valueSensitivity = Math.Clamp(Modules.RoundToInt(value * 100f), 0, 100);
        Modules.UpdateValueSensitivity();
        Modules.SaveSettingValue();
    }

    public void ButtonCountryEnemy()
    {
        Modules.countryEnemy = Modules.countryEnemy != 0 ? 0 : 1;
        Saved();
    }

    public void ButtonCurvedWorld()
    {
        Modules.curvedWorld = Modules.curvedWorld == 1 ? 0 : 1;
        if (curvedWorld != null)
        {
            curvedWorld.gameObject.SetActive(Modules.curvedWorld == 1);
        }
        Saved();
    }

    public void ButtonCloseMessage()
    {
        Click();
        Hide();
    }

    /// <summary>Opens the privacy policy (or any page given) in the browser.</summary>
    public void ButtonMoreGames(string link)
    {
        Click();
        AddressOpener.Open(link);
    }

    public void ButtonQuitGame()
    {
        Click();
        Loop.Quit();
    }

    private void Saved()
    {
        Modules.SaveSettingValue();
        StartShowMessage();
        Click();
    }

    protected override void Update()
    {
        // The language list over it takes its own back key, also while it closes.
        if (BackPressed() && !(listLanguages?.gameObject.ActiveSelf ?? false))
        {
            ButtonCloseMessage();
        }
    }
}
