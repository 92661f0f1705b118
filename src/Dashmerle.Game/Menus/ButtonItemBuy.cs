using System.Globalization;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Screen;
using Dashmerle.Game.Runner;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Menus;

/// <summary>
/// One head-start or score-booster offer in the run. A head start is a hoverbike ride; in the tutorial it is only
/// taken at the step that asks for it. The last one closes the button and the other offer drops into its place.
/// </summary>
public sealed class ButtonItemBuy : Component
{
    public const string HeadStart = "headStart";
    public const string ScoreBooster = "scoreBooster";

    /// <summary>"headStart" or "scoreBooster".</summary>
    public string codeItem = "";

    /// <summary>The main page, for the missions after the tutorial.</summary>
    public PageMainGame? page;

    /// <summary>Length of the closing fade before the button goes.</summary>
    public float timeClose = 0.3f;

    /// <summary>The last trigger sent: "TriOpen" or "TriClose".</summary>
    public string LastTrigger { get; private set; } = "";

    private Button? button;

    protected override void Awake()
    {
        button = GetComponent<Button>();
        if (button != null)
        {
            button.Clicked += ClickButton;
        }
    }

    protected override void OnEnable() => Modules.HoverbikeAllowedChanged += ShowLock;

    protected override void OnDisable() => Modules.HoverbikeAllowedChanged -= ShowLock;

    /// <summary>Opens the button and shows the head start's lock as the hoverbike permission says.</summary>
    public void Open()
    {
        LastTrigger = "TriOpen";
        ShowLock(Modules.allowUseHoverbike);
    }

    private void ShowLock(bool allowed)
    {
        if (codeItem != HeadStart)
        {
            return;
        }
        Modules.GetChildNode(gameObject, "IconLock")?.SetActive(!allowed);
    }

    public void ClickButton()
    {
        if (Modules.statusGame != StatusGame.play || LastTrigger == "TriClose")
        {
            return;
        }
        HeroController? hero = Modules.mainCharacter?.GetComponent<HeroController>();
        if (codeItem == HeadStart && Modules.allowUseHoverbike)
        {
            if (Modules.gameGuide == "YES")
            {
                if (Modules.stepGuide != 5)
                {
                    return;
                }
                Modules.stepGuide = 6;
                GameObject? guide = Modules.panelGameGuide;
                Label? text = Modules.GetChildNode(guide, "TextGuide")?.GetComponent<Label>();
                if (text != null)
                {
                    text.Text = AllLanguages.Text(AllLanguages.playBeginMove, Modules.indexLanguage);
                }
                ImageView? icon = Modules.GetChildNode(guide, "IconItemBuy")?.GetComponent<ImageView>();
                if (icon != null)
                {
                    icon.Enabled = false;
                }
                Modules.gameGuide = "NO";
                Modules.SaveGameGuide();
                Invoke("RemoveGuide", 1.0f);
            }
            if (Modules.totalHeadStart >= 1)
            {
                Modules.totalHeadStart--;
                Modules.SaveHeadStart();
                ShowNumber(Modules.totalHeadStart);
                hero?.RunFunctionItem(TypeItems.hoverbike, 0f, true);
            }
            if (Modules.totalHeadStart <= 0)
            {
                Modules.totalHeadStart = 0;
                Close();
            }
        }
        else if (codeItem == ScoreBooster && Modules.gameGuide != "YES")
        {
            if (Modules.totalScoreBooster >= 1)
            {
                Modules.totalScoreBooster--;
                Modules.SaveScoreBooster();
                ShowNumber(Modules.totalScoreBooster);
                hero?.RunFunctionItem(TypeItems.scoreBooster, 0f, true);
            }
            if (Modules.totalScoreBooster <= 0)
            {
                Modules.totalScoreBooster = 0;
                Close();
            }
        }
    }

    private void ShowNumber(int n)
    {
        Label? number = Modules.GetChildNode(gameObject, "Number")?.GetComponent<Label>();
        if (number != null)
        {
            number.Text = n.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void Close()
    {
        LastTrigger = "TriClose";
        if (button != null)
        {
            button.Interactable = false;
        }
        Invoke("AddForeDown", timeClose);
    }

    /// <summary>End of the closing: the other offer drops into the freed place and this button goes.</summary>
    public void AddForeDown()
    {
        GameObject? parent = gameObject.Parent;
        float myY = GetComponent<ScreenRect>()?.AnchoredPosition.Y ?? 0f;
        if (parent != null)
        {
            for (int i = 0; i < parent.ChildCount; i++)
            {
                GameObject other = parent.GetChild(i);
                ButtonItemBuy? offer = other.GetComponent<ButtonItemBuy>();
                ScreenRect? rect = other.GetComponent<ScreenRect>();
                if (offer == null || offer == this || offer.codeItem == codeItem || rect == null || rect.AnchoredPosition.Y <= myY)
                {
                    continue;
                }
                System.Numerics.Vector2 p = rect.AnchoredPosition;
                rect.AnchoredPosition = new System.Numerics.Vector2(p.X, MathF.Max(0f, p.Y - PageMainGame.OfferStep));
            }
        }
        if (IsInvoking("RemoveGuide"))
        {
            // Gone from sight now, but the hint still has to be taken down.
            goneAfterGuide = true;
            for (int i = 0; i < gameObject.ChildCount; i++)
            {
                gameObject.GetChild(i).SetActive(false);
            }
            return;
        }
        gameObject.Destroy();
    }

    private bool goneAfterGuide;

    /// <summary>The tutorial hint goes once the head start was taken; missions show from now on.</summary>
    public void RemoveGuide()
    {
        Modules.panelGameGuide?.SetActive(false);
        page?.ShowMissionsChallenge();
        if (goneAfterGuide)
        {
            gameObject.Destroy();
        }
    }
}
