/*
 * Animates one row of an accordion list in fixed steps. A press goes to BeginOpen or BeginRun,
 * which only set the direction and reset the step counter; FixedUpdate then changes the row's
 * height until the last step and records the new open state. Opening also freezes the surrounding
 * scroll view until the row has finished and starts closing the other open rows. ShowDetail
 * derives the detail's visibility from the current height, so the fade follows the movement.
 */
using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Screen;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Menus;

/// <summary>
/// An accordion row: pressing its header grows the row from <see cref="minHeightItem"/> to <see cref="maxHeightItem"/>
/// over <see cref="timeRun"/> fixed steps (and closes the other open rows), pressing again shrinks it.
/// Sits on the row's "ButDown" object, under its "AllElements"; the height it changes is the row's (its grandparent's).
/// </summary>
public sealed class ButtonDownItem : Component
{
    public GameObject? listItems;
    public float minHeightItem = 80f;
    public float maxHeightItem = 160f;
    public int timeRun = 10;
    /// <summary>
    /// Changes only when a run finishes, so during a run it still holds the state the row is
    /// leaving.
    /// </summary>
    public bool statusOpen;
    public GameObject? objParent;
    public IScrollFreeze? myScrollrect;
    /// <summary>
    /// Touches below this height make the list move up with the growing row. The default of -1
    /// turns that off for touch heights of zero or more.
    /// </summary>
    public float pointWorld = -1f;
    public float originElas;
    public float originDeceler;
    public ScreenRect? layoutEdit;
    /// <summary>
    /// Height change per fixed step: with the defaults, (160 - 80) / 10 = 8.
    /// </summary>
    public float stepRun;
    public bool mesRun;
    public int runTime;
    /// <summary>
    /// Direction of the run: 1 grows the row, -1 shrinks it.
    /// </summary>
    public int typeRun = 1;
    public bool pullUp;

    /// <summary>The part shown only while the row is open (note and buy button); it fades in as the row grows.</summary>
    public ScreenRect? detail;

    protected override void Start()
    {
        // The scroll settings are read before the first opening sets the elasticity to zero;
        // TurnOnEffectScroll later writes these values back.
        if (myScrollrect != null)
        {
            originElas = myScrollrect.Elasticity;
            originDeceler = myScrollrect.DecelerationRate;
        }
        stepRun = (maxHeightItem - minHeightItem) / Math.Max(1, timeRun);
        layoutEdit ??= gameObject.Parent?.Parent?.GetComponent<ScreenRect>();
        ShowDetail();
    }

    public void ButtonClick()
    {
        // Presses during a run are ignored, so a run always ends at one of its two heights before
        // the next begins.
        if (mesRun)
        {
            return;
        }
        if (!statusOpen)
        {
            BeginOpen();
        }
        else
        {
            BeginRun(-1);
        }
    }

    public void ButtonDown()
    {
        if (!mesRun && !statusOpen)
        {
            BeginOpen();
        }
    }

    public void ButtonUp()
    {
        if (!mesRun && statusOpen)
        {
            BeginRun(-1);
        }
    }

    /// <summary>Starts closing every other open row of the list.</summary>
    public void CloseItemOther()
    {
        if (listItems == null)
        {
            return;
        }
        // Each list child is expected to hold AllElements and, below it, ButDown; children built
        // differently, such as headings, are passed over.
        for (int i = 0; i < listItems.ChildCount; i++)
        {
            GameObject? all = listItems.GetChild(i).Find("AllElements");
            ButtonDownItem? other = all?.Find("ButDown")?.GetComponent<ButtonDownItem>();
            if (other != null && other != this && other.statusOpen && !other.mesRun)
            {
                other.BeginRun(-1);
            }
        }
    }

    public void TurnOffEffectScroll()
    {
        if (myScrollrect != null)
        {
            myScrollrect.Elasticity = 0f;
            myScrollrect.StopMovement();
        }
    }

    public void TurnOnEffectScroll()
    {
        if (myScrollrect != null)
        {
            myScrollrect.Elasticity = originElas;
            myScrollrect.DecelerationRate = originDeceler;
        }
    }

    protected override void FixedUpdate()
    {
        if (!mesRun || layoutEdit == null)
        {
            return;
        }
        runTime++;
        // With the defaults, steps 1 to 9 add 8 each and take the row from 80 to 152; the tenth
        // goes to the other branch and sets 160.
        if (runTime < timeRun)
        {
            float delta = typeRun * stepRun;
            layoutEdit.SizeDelta += new Vector2(0f, delta);
            if (typeRun > 0 && pullUp && objParent != null)
            {
                ScreenRect? content = objParent.GetComponent<ScreenRect>();
                if (content != null)
                {
                    // Moves the content by the same amount the row grows, so a row pressed near
                    // the bottom opens into view.
                    content.AnchoredPosition += new Vector2(0f, delta);
                }
            }
        }
        else
        {
            bool opening = typeRun > 0;
            // Sets the exact end height instead of adding a last step, so rounding errors do not
            // build up over repeated runs; the width is kept.
            layoutEdit.SizeDelta = new Vector2(layoutEdit.SizeDelta.X, opening ? maxHeightItem : minHeightItem);
            statusOpen = opening;
            if (opening)
            {
                // Only opening froze the scroll view, so only the end of an opening releases it.
                TurnOnEffectScroll();
            }
            mesRun = false;
            pullUp = false;
        }
        ShowDetail();
    }

    private void BeginOpen()
    {
        BeginRun(1);
        TurnOffEffectScroll();
        Engine.Input.InputState input = Loop.Input;
        if (input.TouchCount > 0)
        {
            // Scales the touch from screen height to the KTCScenes height that pointWorld uses: a
            // touch at 480 on a 1920-high screen with a KTCScenes height of 800 gives 200. Without
            // a touch, as with a mouse or keyboard, pullUp stays false from the end of the last
            // run.
            float height = input.GetTouch(0).Position.Y / Math.Max(1f, Loop.ScreenSize.Y) * Modules.KTCScenes.Y;
            pullUp = height < pointWorld;
        }
        CloseItemOther();
    }

    private void BeginRun(int direction)
    {
        typeRun = direction;
        mesRun = true;
        runTime = 0;
    }

    private void ShowDetail()
    {
        if (detail == null || layoutEdit == null)
        {
            return;
        }
        float span = maxHeightItem - minHeightItem;
        // Share of the way open: a height of 120 between 80 and 160 gives 0.5. Equal heights would
        // divide by zero, so such a row counts as fully open.
        float open = span > 0f ? Math.Clamp((layoutEdit.SizeDelta.Y - minHeightItem) / span, 0f, 1f) : 1f;
        detail.Alpha = open;
        // A closed row's buy button must not take presses.
        detail.gameObject.SetActive(open > 0.05f);
    }
}
