using System.Numerics;
using Dashmerle.Engine.Animation;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Screen;
using Dashmerle.Game.Runner;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Menus;

/// <summary>
/// The timer of one running power-up, counted in fixed steps. It stacks in one of two columns (even slots
/// left, odd right) and, when it runs out, ends its power-up on the hero.
/// </summary>
public sealed class PanelShowUseItem : Component
{
    /// <summary>Column x of the left and right stacks, as the panel's local position.</summary>
    public const float LeftColumnX = -490f;

    public const float RightColumnX = 250f;

    /// <summary>Height of one row of the stack.</summary>
    public const float RowHeight = 60f;

    /// <summary>Where the columns sit on our 480-wide run display.</summary>
    public const float ScreenColumnX = 165f;

    public int numberSlot;
    public TypeItems codeItemNow;
    public Vector2 timeUseItem;
    public int totalTime;
    public int runTimeCool;
    public ImageView? imgProgressBar;

    /// <summary>End the power-up when the panel goes.</summary>
    public bool handleContent = true;

    private bool closing;
    private bool timeSet;

    protected override void Start()
    {
        // Made by the timer stack, the countdown already runs (and may already have been cut short).
        if (!timeSet)
        {
            ResetTime(timeUseItem);
        }
        imgProgressBar = Modules.GetChildNode(gameObject, "RunTime")?.GetComponent<ImageView>();
    }

    /// <summary>Restarts the countdown with a length drawn from <paramref name="t"/> (seconds, shortest..longest).</summary>
    public void ResetTime(Vector2 t)
    {
        timeUseItem = t;
        timeSet = true;
        float seconds = t.Y > t.X ? Loop.Random.Range(t.X, t.Y) : t.X;
        totalTime = Modules.SecondsToTimePerFrame((int)MathF.Round(seconds));
        runTimeCool = 0;
        if (closing)
        {
            // Picked again while closing: it stays.
            closing = false;
            CancelInvoke("DestroyPanel");
        }
    }

    protected override void FixedUpdate()
    {
        if (Modules.statusGame == StatusGame.over)
        {
            Retire();
            return;
        }
        if (closing)
        {
            return;
        }
        if (runTimeCool >= totalTime)
        {
            SetFill(0f);
            SetClosePanel();
            return;
        }
        // The other timers wait during a flight and outside play; a flight's own timer always runs.
        if (codeItemNow is TypeItems.jetpack or TypeItems.hoverbike
            || (!Modules.useRocket && !Modules.useJumper && !Modules.useCable && Modules.statusGame == StatusGame.play))
        {
            runTimeCool++;
        }
        SetFill(totalTime <= 0 ? 0f : Math.Clamp((totalTime - runTimeCool) / (float)totalTime, 0f, 1f));
    }

    private void SetFill(float value)
    {
        if (imgProgressBar != null)
        {
            imgProgressBar.FillAmount = value;
        }
    }

    /// <summary>True from the moment the countdown has run out until the panel is gone.</summary>
    public bool Closing => closing;

    public void SetClosePanel()
    {
        closing = true;
        gameObject.GetComponent<Animator>()?.SetTrigger("TriClose");
        Invoke("DestroyPanel", 0.3f);
    }

    /// <summary>Ends the timer at the next step; <paramref name="handleContentInput"/> says whether the power-up ends with it.</summary>
    public void RemovePanel(bool handleContentInput)
    {
        handleContent = handleContentInput;
        runTimeCool = totalTime;
    }

    /// <summary>Ends the power-up (when asked), lets the panels above in this column move down, and goes.</summary>
    public void DestroyPanel()
    {
        if (handleContent)
        {
            HeroController? hero = Modules.mainCharacter?.GetComponent<HeroController>();
            switch (codeItemNow)
            {
                case TypeItems.sneaker:
                    hero?.RemovePowerItem();
                    break;
                case TypeItems.magnet:
                    hero?.RemoveMagnetItem(true);
                    break;
                case TypeItems.xpoint:
                    hero?.RemoveXPointItem();
                    break;
                case TypeItems.hoverboard:
                    hero?.RemoveSkisItem(true);
                    break;
            }
        }
        GameObject? contain = Modules.containMesItems;
        if (contain != null)
        {
            for (int i = 0; i < contain.ChildCount; i++)
            {
                GameObject child = contain.GetChild(i);
                PanelShowUseItem? other = Modules.LivePanel(child);
                if (other != null && other != this && other.numberSlot % 2 == numberSlot % 2 && other.numberSlot > numberSlot)
                {
                    other.numberSlot -= 2;
                    other.PlaceInSlot();
                }
            }
        }
        Retire();
    }

    /// <summary>Out of the stack and hidden, waiting to be used for the next power-up.</summary>
    public bool Retired { get; private set; }

    public void Retire()
    {
        Retired = true;
        closing = false;
        CancelInvoke("DestroyPanel");
        gameObject.SetActive(false);
    }

    /// <summary>Back from the pool: the caller sets it up as a new panel.</summary>
    public void Reuse()
    {
        Retired = false;
        handleContent = true;
        closing = false;
        runTimeCool = 0;
    }

    /// <summary>Puts the panel at its slot's place in the stack.</summary>
    public void PlaceInSlot()
    {
        bool left = numberSlot % 2 == 0;
        float y = RowHeight * (numberSlot / 2);
        gameObject.LocalPosition = new Vector3(left ? LeftColumnX : RightColumnX, y, 0f);
        ScreenRect? rect = gameObject.GetComponent<ScreenRect>();
        if (rect != null)
        {
            rect.AnchoredPosition = new Vector2(left ? -ScreenColumnX : ScreenColumnX, y);
        }
    }
}
