/*
 * Fills the character and board lists of the page and clears them again. Loading a list only
 * empties it and resets its counter and flag; BuildNextCard then makes one card per call, so the
 * work can be spread over several calls. Each card lives in its scroll list, but its 3D thumbnail
 * hangs under the camera stage and is tied to the card by a StageAnchor. The two are therefore
 * separate objects, and ClearList has to destroy both.
 */
using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Rendering;
using Dashmerle.Engine.Screen;
using Dashmerle.Game.Runner;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Menus;

// The card lists: one card a fixed step, each with its thumbnail on the camera stage behind it.
public sealed partial class PageConstructHero
{
    /// <summary>Depth of the card thumbnails ahead of the camera.</summary>
    public float thumbnailDepth = 9f;

    /// <summary>
    /// Builds nothing itself. It sets the counter back to 0 before raising the flag, so building
    /// starts from the first card of an empty list.
    /// </summary>
    public void LoadListHero()
    {
        ClearList(contentHero);
        runLoadListHero = 0;
        mesLoadListHero = true;
    }

    public void LoadListSkis()
    {
        ClearList(contentSkis);
        runLoadListSkis = 0;
        mesLoadListSkis = true;
    }

    public void ResetButtonListHero(string code) => CloseOthers(contentHero, code);

    public void ResetButtonListSkis(string code) => CloseOthers(contentSkis, code);

    /// <summary>
    /// Dims the cards whose code differs and leaves the matching one as it is, because
    /// ChangeImageClick.ButtonClick lights that card itself. A code that matches no card dims them
    /// all.
    /// </summary>
    private static void CloseOthers(GameObject? content, string code)
    {
        if (content == null)
        {
            return;
        }
        for (int i = 0; i < content.ChildCount; i++)
        {
            ChangeImageClick? card = content.GetChild(i).GetComponent<ChangeImageClick>();
            if (card != null && card.codeObject != code)
            {
                card.CloseImageFront();
            }
        }
    }

    /// <summary>Builds card <paramref name="run"/> of <paramref name="list"/>; false once the last is built.</summary>
    private bool BuildNextCard(List<GameObject> list, GameObject? content, GameObject? template, ref int run, ref int chosen, bool heroes)
    {
        int i = run;
        // Nothing is built and run stays put when a part is missing or the list is used up. An
        // empty list ends here on the first call.
        if (content == null || template == null || i >= list.Count)
        {
            return false;
        }
        GameObject entry = list[i];
        HeroController? hero = heroes ? entry.GetComponent<HeroController>() : null;
        SkisController? skis = heroes ? null : entry.GetComponent<SkisController>();
        // Only one of the two controllers is looked up, so the id comes from whichever matches the
        // list. An entry without its controller gets an empty id.
        string id = hero?.idHero ?? skis?.idSkis ?? string.Empty;

        GameObject card = GameObject.Instantiate(template, content);
        card.Name = "Card" + id;
        card.SetActive(true);
        // The template must carry a ChangeImageClick and, further down, a Button; without either,
        // building the card throws.
        ChangeImageClick look = card.GetComponent<ChangeImageClick>()!;
        look.codeObject = id;
        look.page = this;
        look.frame = card.GetComponent<ImageView>();
        look.fill = card.Find("Fill")?.GetComponent<ImageView>();
        // ButtonClick compares this string with the same nameof expressions, so renaming a page
        // method keeps both sides in step.
        string operation = heroes ? nameof(ButtonHeroClick) : nameof(ButtonSkisClick);
        card.GetComponent<Button>()!.Clicked += () => look.ButtonClick(operation);

        // Must come before the card is lit or dimmed below, since both of those also scale the
        // thumbnail and switch its spin.
        look.thumbnail = Thumbnail(entry, card, heroes ? scrollHero : scrollSkis, heroes);
        ImageView? sale = card.Find("Sale")?.GetComponent<ImageView>();
        Texture2D? badge = hero?.iconSale ?? skis?.iconSale;
        if (sale != null)
        {
            sale.Texture = badge;
            sale.Color = badge != null ? Color.White : Color.Clear;
        }
        // chosen is written only on a match, so the caller's earlier value survives if no entry
        // has the chosen code.
        if (id == (heroes ? codeHeroChoose : codeSkisChoose))
        {
            look.OpenImageFront();
            chosen = i;
        }
        else
        {
            look.CloseImageFront();
        }
        run = i + 1;
        // With three entries, the calls return true, true, false; the third still builds a card,
        // so false does not mean that nothing was made.
        return run < list.Count;
    }

    /// <summary>A small copy of the entry on the stage, kept behind its card.</summary>
    private GameObject? Thumbnail(GameObject entry, GameObject card, ScrollList? list, bool hero)
    {
        // Without a stage the card is still usable, as ChangeImageClick accepts a null thumbnail.
        if (stage == null)
        {
            return null;
        }
        // The holder takes the 1.15 or 0.9 selection scale, while the copy beneath keeps its own
        // scale and pose, so the two do not overwrite each other.
        var holder = new GameObject("Thumb" + card.Name, stage.gameObject);
        StageAnchor anchor = holder.AddComponent<StageAnchor>();
        anchor.stage = stage;
        anchor.target = card.GetComponent<ScreenRect>();
        anchor.window = list?.GetComponent<ScreenRect>();
        anchor.depth = thumbnailDepth;
        anchor.point = new Vector2(0.5f, hero ? 0.08f : 0.45f);
        GameObject copy = hero ? MenuCopy(entry, holder) : GameObject.Instantiate(entry, holder);
        copy.SetActive(true);
        copy.LocalPosition = hero ? pointShowThumHero : pointShowThumSkis;
        copy.LocalScale = hero ? scaleShowThumHero : scaleShowThumSkis;
        if (hero)
        {
            copy.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        }
        else
        {
            copy.LocalEulerAngles = new Vector3(50f, -215f, -10f);
            RotateZModels spin = copy.AddComponent<RotateZModels>();
            spin.SetRest();
            // Spin starts off; ChangeImageClick turns it on only for the selected card.
            spin.Enabled = false;
            // Worn-board behaviour (coin pull, lift) has no place on a card.
            copy.GetComponent<MagnetController>()?.Destroy();
            copy.GetComponent<HoverLift>()?.Destroy();
        }
        Modules.SetLayer(copy, GameLayers.Hero, true);
        anchor.model = copy;
        return holder;
    }

    /// <summary>A copy of a character in its menu pose, playing its idle clip.</summary>
    private static GameObject MenuCopy(GameObject template, GameObject parent)
    {
        GameObject copy = GameObject.Instantiate(template, parent);
        copy.SetActive(true);
        HeroController? hero = copy.GetComponent<HeroController>();
        if (hero != null)
        {
            hero.SetupShowMenu(2);
            hero.CallAniMenu(hero.aniIdleMenu, 1f, true);
        }
        return copy;
    }

    /// <summary>
    /// Does nothing for an index whose card is not there yet: index 5 with three cards built is
    /// ignored, so call it after the chosen card exists.
    /// </summary>
    private static void ScrollToChosen(ScrollList? list, GameObject? content, int index)
    {
        if (list != null && content != null && index >= 0 && index < content.ChildCount)
        {
            list.ScrollIntoView(content.GetChild(index));
        }
    }

    private static void ClearList(GameObject? content)
    {
        if (content == null)
        {
            return;
        }
        // Runs backwards because each card leaves the list inside the loop. Going forwards over A,
        // B, C, removing A would move B to position 0 and the next step would skip it.
        for (int i = content.ChildCount - 1; i >= 0; i--)
        {
            GameObject card = content.GetChild(i);
            GameObject? thumb = card.GetComponent<ChangeImageClick>()?.thumbnail;
            if (thumb != null && !thumb.IsDestroyed)
            {
                thumb.Destroy();
            }
            // Out of the list at once, so the rebuilt list lays out without it.
            card.SetParent(null);
            card.Destroy();
        }
    }

    /// <summary>
    /// Takes down both lists, the large preview and the sound. Lowering the flags matters as much
    /// as clearing, or a half-built list would still be marked for loading. The load methods do not
    /// switch the stage back on, so it has to be activated again before thumbnails can show.
    /// </summary>
    private void ClearPreviews()
    {
        ClearList(contentHero);
        ClearList(contentSkis);
        mesLoadListHero = mesLoadListSkis = false;
        if (heroChooseShow != null && !heroChooseShow.IsDestroyed)
        {
            heroChooseShow.Destroy();
        }
        heroChooseShow = null;
        audioSource?.Stop();
        stage?.gameObject.SetActive(false);
    }
}
