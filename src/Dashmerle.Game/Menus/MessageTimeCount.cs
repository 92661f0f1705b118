using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Screen;

namespace Dashmerle.Game.Menus;

/// <summary>The resume countdown after a pause: "Start in" over a number that counts down from <see cref="numberBegin"/>.</summary>
public sealed class MessageTimeCount : DialogBox, IChangeLanguage
{
    /// <summary>The counting number's template (carries an <see cref="UpdateCountTime"/>).</summary>
    public GameObject? effectTimeShow;
    public Vector3 pointShow = new(0, -35, 0);
    public int numberBegin = 3;
    public Label? textStartIn;

    /// <summary>Where the number goes (the dialog's plate).</summary>
    public GameObject? parentNumber;

    public void ChangeAllLanguage() => Localise.Set(textStartIn, AllLanguages.playStartIn);

    public void StartCount()
    {
        ChangeAllLanguage();
        if (effectTimeShow == null)
        {
            return;
        }
        GameObject number = GameObject.Instantiate(effectTimeShow, parentNumber ?? gameObject);
        if (number.GetComponent<ScreenRect>() is ScreenRect r)
        {
            r.AnchoredPosition = new Vector2(pointShow.X, pointShow.Y);
        }
        number.SetActive(true);
        UpdateCountTime? count = number.GetComponent<UpdateCountTime>();
        if (count != null)
        {
            count.parentMe = this;
            count.timeBegin = numberBegin;
            count.Show();
        }
    }
}
