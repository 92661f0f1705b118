using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Rendering;
using Dashmerle.Engine.Screen;
using Dashmerle.Game.Menus;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Online.Adverts;

/// <summary>
/// The banner strip along the top of the screen: it shows the banner unit as soon as that loads, unless the
/// controller has hidden it. A press counts as opening the advert, and the controller asks for the next banner.
/// </summary>
public sealed class AdvertBanner : Component, IChangeLanguage
{
    public GameObject? strip;
    public Label? textHeadline;
    public ImageView? picture;
    public ScreenRect? pictureRect;
    public Texture2D?[] pictures = new Texture2D?[3];
    public ScreenRect? stripRect;

    /// <summary>How far below the top the strip sits on the menu, and in a run (under the score and the coins).</summary>
    public float menuOffset = -70f;
    public float playOffset = -120f;

    private AdvertUnit? unit;
    private AdvertEntry? entry;
    private bool hidden;
    private float runTime;

    public bool Visible => strip != null && strip.ActiveSelf;

    public AdvertEntry? Entry => entry;

    public void Present(AdvertUnit shown, AdvertEntry what)
    {
        unit = shown;
        entry = what;
        if (picture != null)
        {
            picture.Texture = pictures[(int)what.Kind];
        }
        ChangeAllLanguage();
        Refresh();
    }

    public void SetHidden(bool value)
    {
        hidden = value;
        Refresh();
    }

    public void Clear()
    {
        unit = null;
        entry = null;
        Refresh();
    }

    public void ChangeAllLanguage()
    {
        if (entry == null)
        {
            return;
        }
        Localise.Set(textHeadline, entry.Kind switch
        {
            AdvertKind.Board => AllLanguages.adsBoardSale,
            AdvertKind.Character => AllLanguages.adsCharacter,
            _ => AllLanguages.adsShop,
        });
    }

    /// <summary>The strip was pressed.</summary>
    public void ButtonBannerClick()
    {
        AdvertUnit? pressed = unit;
        if (pressed == null)
        {
            return;
        }
        pressed.OnOpening?.Invoke();
        pressed.OnLeftApplication?.Invoke();
    }

    protected override void Update()
    {
        if (pictureRect == null || !Visible)
        {
            return;
        }
        if (stripRect != null)
        {
            stripRect.AnchoredPosition = new Vector2(0f, Modules.statusGame == StatusGame.menu ? menuOffset : playOffset);
        }
        runTime += Time.UnscaledDeltaTime;
        pictureRect.RotationZ = 10f * MathF.Sin(runTime * 3f);
        float s = 1f + 0.08f * MathF.Sin(runTime * 5f);
        pictureRect.Scale = new Vector2(s, s);
    }

    private void Refresh() => strip?.SetActive(entry != null && !hidden);
}
