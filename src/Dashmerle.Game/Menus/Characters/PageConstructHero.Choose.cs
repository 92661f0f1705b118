/*
 * Turns codeHeroChoose and codeSkisChoose into what the page shows, and a press of the coin button
 * into a purchase or a choice. The load methods look the code up in the Modules lists, set up one
 * turning figure shared by both tabs, and write the button caption: selected, unlocked or a price.
 * That caption is also state, since the coin handlers parse the price back out of it. An error
 * message borrows the same label for a second, and showErrorHero and showErrorSkis block buying
 * until the reset restores the caption.
 */
using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Rendering;
using Dashmerle.Engine.Screen;
using Dashmerle.Game.Runner;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Menus;

// The large preview, its description and caption, and buying or choosing.
public sealed partial class PageConstructHero
{
    /// <summary>
    /// Builds a new figure on each call, which also gets rid of the board and the hidden parts that
    /// LoadSkisChoose leaves on the old one. A code that matches no character leaves the page
    /// without a preview and with its former texts.
    /// </summary>
    public void LoadHeroChoose()
    {
        if (heroChooseShow != null && !heroChooseShow.IsDestroyed)
        {
            heroChooseShow.Destroy();
        }
        heroChooseShow = null;
        int i = IndexOfHero(codeHeroChoose);
        if (i < 0)
        {
            return;
        }
        HeroController template = Modules.listHeroUse[i].GetComponent<HeroController>()!;
        heroChooseShow = Preview(Modules.listHeroUse[i], pointShowHero, scaleShowHero, new Vector3(0f, 180f, 0f));
        ShowBadge(iconHeroSale, template.iconSale);
        if (textNoteHero != null)
        {
            textNoteHero.Text = AllLanguages.Text(AllLanguages.heroInfoHero, template.noteHero, Modules.indexLanguage);
        }
        // The cast drops a fraction and the invariant culture writes plain digits, 10000 as
        // "10000", so that the coin handler can read the price back from the label.
        string caption = ((long)template.costHero).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (codeHeroChoose == Modules.codeHeroUse)
        {
            caption = Localise.Text(AllLanguages.heroSelected);
        }
        else if (Modules.listHeroUnlock.Contains(codeHeroChoose))
        {
            caption = Localise.Text(AllLanguages.heroUnlocked);
        }
        SetCaption(textValueHero, caption, colorOriginButBuyHero);
        valueOriginButBuyHero = caption;
        showErrorHero = false;
        // A reset still pending from the last entry would cut a new error short: failing at 0 s,
        // changing character at 0.5 s and failing again at 0.7 s would clear the second message at
        // 1 s.
        CancelInvoke("ResetValueOriginHero");
        PlayAudioHero(i);
    }

    /// <summary>
    /// Needs a known board but not a figure: without one, the badge, note and caption are still
    /// filled in. Coming from the character tab it reuses the figure standing there, so place, size
    /// and tilt are set again.
    /// </summary>
    public void LoadSkisChoose()
    {
        int i = IndexOfSkis(codeSkisChoose);
        if (i < 0)
        {
            return;
        }
        // The character looked at last rides the board.
        if (heroChooseShow == null || heroChooseShow.IsDestroyed)
        {
            int h = IndexOfHero(codeHeroChoose);
            h = h < 0 ? IndexOfHero(Modules.codeHeroUse) : h;
            heroChooseShow = h < 0 ? null : Preview(Modules.listHeroUse[h], pointShowSkis, scaleShowSkis, new Vector3(20f, 180f, 0f));
        }
        SkisController board = Modules.listSkisUse[i].GetComponent<SkisController>()!;
        HeroController? hero = heroChooseShow?.GetComponent<HeroController>();
        if (heroChooseShow != null && hero != null)
        {
            heroChooseShow.LocalPosition = pointShowSkis;
            heroChooseShow.LocalScale = scaleShowSkis;
            SlowTurn? turn = heroChooseShow.GetComponent<SlowTurn>();
            if (turn != null)
            {
                // SlowTurn writes the angles on every update, so the lean goes into its tilt;
                // angles set on the object itself would be overwritten. The base yaw is 180 on
                // both tabs and stays.
                turn.tilt = new Vector3(20f, 0f, 0f);
            }
            hero.CallAniMenu(hero.aniRunSkis, 1f, true);
            Modules.RemoveModelUseItem(heroChooseShow, HeroController.ModelSkis);
            GameObject? worn = Modules.SetModelUseItem(heroChooseShow, hero.codeBody, Modules.listSkisUse[i], HeroController.ModelSkis, true);
            if (worn != null)
            {
                worn.SetActive(true);
                worn.GetComponent<MagnetController>()?.Destroy();
            }
            // Preview set the layer before this board was attached, so it is set once more.
            Modules.SetLayer(heroChooseShow, GameLayers.Hero, true);
            // Nothing turns these parts on again on this figure; LoadHeroChoose brings them back
            // by making a new copy.
            foreach (GameObject o in hero.listObjectHide)
            {
                o.SetActive(false);
            }
        }
        ShowBadge(iconSkisSale, board.iconSale);
        if (textNoteSkis != null)
        {
            textNoteSkis.Text = AllLanguages.Text(AllLanguages.heroInfoHoverboard, board.noteSkis, Modules.indexLanguage);
        }
        string caption = ((long)board.costSkis).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (codeSkisChoose == Modules.codeSkisUse)
        {
            caption = Localise.Text(AllLanguages.heroSelected);
        }
        else if (Modules.listSkisUnlock.Contains(codeSkisChoose))
        {
            caption = Localise.Text(AllLanguages.heroUnlocked);
        }
        SetCaption(textValueSkis, caption, colorOriginButBuySkis);
        valueOriginButBuySkis = caption;
        showErrorSkis = false;
        CancelInvoke("ResetValueOriginSkis");
    }

    /// <summary>The description and caption of the entries looked at, in the current language, without rebuilding the previews.</summary>
    private void RelabelChosen()
    {
        int h = IndexOfHero(codeHeroChoose);
        if (h >= 0 && textNoteHero != null)
        {
            HeroController hero = Modules.listHeroUse[h].GetComponent<HeroController>()!;
            textNoteHero.Text = AllLanguages.Text(AllLanguages.heroInfoHero, hero.noteHero, Modules.indexLanguage);
            // A price is digits and needs no translation, and an error message is left for the
            // timed reset to replace, so just the selected and unlocked captions are rewritten.
            if (!showErrorHero && (codeHeroChoose == Modules.codeHeroUse || Modules.listHeroUnlock.Contains(codeHeroChoose)))
            {
                SetCaption(textValueHero, Localise.Text(codeHeroChoose == Modules.codeHeroUse ? AllLanguages.heroSelected : AllLanguages.heroUnlocked), colorOriginButBuyHero);
            }
        }
        int b = IndexOfSkis(codeSkisChoose);
        if (b >= 0 && textNoteSkis != null)
        {
            SkisController board = Modules.listSkisUse[b].GetComponent<SkisController>()!;
            textNoteSkis.Text = AllLanguages.Text(AllLanguages.heroInfoHoverboard, board.noteSkis, Modules.indexLanguage);
            if (!showErrorSkis && (codeSkisChoose == Modules.codeSkisUse || Modules.listSkisUnlock.Contains(codeSkisChoose)))
            {
                SetCaption(textValueSkis, Localise.Text(codeSkisChoose == Modules.codeSkisUse ? AllLanguages.heroSelected : AllLanguages.heroUnlocked), colorOriginButBuySkis);
            }
        }
    }

    /// <summary>Buys the character looked at with coins, or chooses it when it is already unlocked.</summary>
    public void ButtonCoinHeroClick()
    {
        PageShopItems.MainPage()?.AdvertRoll(2);
        // While an error is up the label holds its message, so the price parsed below would come
        // from the wrong text.
        if (showErrorHero)
        {
            return;
        }
        Click();
        if (IndexOfHero(codeHeroChoose) < 0)
        {
            return;
        }
        if (Modules.listHeroUnlock.Contains(codeHeroChoose))
        {
            SetCaption(textValueHero, Localise.Text(AllLanguages.heroSelected), colorOriginButBuyHero);
            Modules.codeHeroUse = codeHeroChoose;
            Modules.SaveBodyHero();
        }
        else
        {
            int price = Modules.IntParseFast(textValueHero?.Text ?? "0");
            // Exactly enough coins will do: 10000 coins meet a price of 10000 and leave 0, while
            // 9999 bring up the message and nothing is spent.
            if (Modules.totalCoin < price)
            {
                ShowMessageErrorHero(Localise.Text(AllLanguages.heroNotEnough));
                return;
            }
            Modules.totalCoin -= price;
            Modules.SaveCoin();
            textCoin?.SetNumber(Modules.totalCoin);
            SetCaption(textValueHero, Localise.Text(AllLanguages.heroSelected), colorOriginButBuyHero);
            Modules.listHeroUnlock.Add(codeHeroChoose);
            Modules.SaveListHeroUnlock();
            Modules.codeHeroUse = codeHeroChoose;
            Modules.SaveBodyHero();
        }
        // Keeps the caption that a reset would restore equal to the one now on the button, instead
        // of the old price.
        valueOriginButBuyHero = textValueHero?.Text ?? valueOriginButBuyHero;
        // Home and play rebuild the menu tableau with the new choice.
        Modules.statusGame = StatusGame.over;
    }

    /// <summary>Buys the board looked at with coins, or chooses it when it is already unlocked.</summary>
    public void ButtonCoinSkisClick()
    {
        PageShopItems.MainPage()?.AdvertRoll(2);
        if (showErrorSkis)
        {
            return;
        }
        Click();
        if (IndexOfSkis(codeSkisChoose) < 0)
        {
            return;
        }
        if (Modules.listSkisUnlock.Contains(codeSkisChoose))
        {
            SetCaption(textValueSkis, Localise.Text(AllLanguages.heroSelected), colorOriginButBuySkis);
            Modules.codeSkisUse = codeSkisChoose;
            Modules.SaveSkisHero();
        }
        else
        {
            int price = Modules.IntParseFast(textValueSkis?.Text ?? "0");
            if (Modules.totalCoin < price)
            {
                ShowMessageErrorSkis(Localise.Text(AllLanguages.heroNotEnough));
                return;
            }
            Modules.totalCoin -= price;
            Modules.SaveCoin();
            textCoin?.SetNumber(Modules.totalCoin);
            SetCaption(textValueSkis, Localise.Text(AllLanguages.heroSelected), colorOriginButBuySkis);
            Modules.listSkisUnlock.Add(codeSkisChoose);
            Modules.SaveListSkisUnlock();
            Modules.codeSkisUse = codeSkisChoose;
            Modules.SaveSkisHero();
        }
        valueOriginButBuySkis = textValueSkis?.Text ?? valueOriginButBuySkis;
        // Read by Leave, where over leads to ResetGame in place of CheckTapNow.
        Modules.statusGame = StatusGame.over;
    }

    /// <summary>
    /// Leaves valueOriginButBuyHero alone, so the price survives behind the message. The reset is
    /// named by a string here and in LoadHeroChoose; renaming the method means changing both.
    /// </summary>
    public void ShowMessageErrorHero(string text)
    {
        showErrorHero = true;
        SetCaption(textValueHero, text, colorError);
        Invoke("ResetValueOriginHero", 1.0f);
    }

    public void ShowMessageErrorSkis(string text)
    {
        showErrorSkis = true;
        SetCaption(textValueSkis, text, colorError);
        Invoke("ResetValueOriginSkis", 1.0f);
    }

    /// <summary>
    /// Called by name one second after an error. Clearing the flag lets the coin button work again,
    /// which must not happen before the price is back on the label.
    /// </summary>
    public void ResetValueOriginHero()
    {
        SetCaption(textValueHero, valueOriginButBuyHero, colorOriginButBuyHero);
        showErrorHero = false;
    }

    public void ResetValueOriginSkis()
    {
        SetCaption(textValueSkis, valueOriginButBuySkis, colorOriginButBuySkis);
        showErrorSkis = false;
    }

    /// <summary>Plays the voice of character <paramref name="index"/> on the page's own source.</summary>
    public void PlayAudioHero(int index)
    {
        // Clips pair with Modules.listHeroUse by index, so a character past the end of audioHero
        // stays silent, as does a volume of 0.
        if (audioSource == null || index < 0 || index >= audioHero.Count || Modules.volumeAction == 0)
        {
            return;
        }
        audioSource.Stop();
        audioSource.clip = audioHero[index];
        audioSource.Volume = Modules.volumeAction;
        audioSource.Play();
    }

    /// <summary>
    /// The copy goes under previewSpot, or under the page's container or this object when that is
    /// missing. Callers keep it in heroChooseShow, through which it is later destroyed.
    /// </summary>
    private GameObject Preview(GameObject template, Vector3 point, Vector3 scale, Vector3 angles)
    {
        GameObject copy = MenuCopy(template, previewSpot ?? Modules.containHeroConstruct ?? gameObject);
        copy.LocalPosition = point;
        copy.LocalScale = scale;
        copy.LocalEulerAngles = angles;
        SlowTurn turn = copy.AddComponent<SlowTurn>();
        // SlowTurn rebuilds the angles itself from here on, so they are split for it: (20, 180, 0)
        // gives base yaw 180 and tilt (20, 0, 0), and its default swing of 70 degrees moves the
        // yaw between 110 and 250.
        turn.baseYaw = angles.Y;
        turn.tilt = new Vector3(angles.X, 0f, angles.Z);
        Modules.SetLayer(copy, GameLayers.Hero, true);
        return copy;
    }

    /// <summary>
    /// Walks the list in order and returns the first match, or -1, which callers must test before
    /// indexing. An entry without a HeroController is passed over. LoadHeroChoose also uses the
    /// index to pick the voice clip.
    /// </summary>
    private static int IndexOfHero(string code)
    {
        List<GameObject> list = Modules.listHeroUse;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].GetComponent<HeroController>()?.idHero == code)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>
    /// The same search by idSkis; -1 likewise means that no board has the code.
    /// </summary>
    private static int IndexOfSkis(string code)
    {
        List<GameObject> list = Modules.listSkisUse;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].GetComponent<SkisController>()?.idSkis == code)
            {
                return i;
            }
        }
        return -1;
    }

    private static void ShowBadge(ImageView? icon, Texture2D? badge)
    {
        if (icon != null)
        {
            icon.Texture = badge;
            icon.Color = badge != null ? Color.White : Color.Clear;
        }
    }

    /// <summary>
    /// Text and colour are set together, so an ordinary caption also takes the error colour away.
    /// </summary>
    private static void SetCaption(Label? label, string text, Color color)
    {
        if (label != null)
        {
            label.Text = text;
            label.Color = color;
        }
    }
}
