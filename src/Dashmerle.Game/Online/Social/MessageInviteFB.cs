using Dashmerle.Engine.Screen;
using Dashmerle.Game.Menus;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Online.Social;

/// <summary>
/// The invite dialog: the friend codes typed here are the invitation's recipients, and every friend the server
/// invited pays <see cref="Modules.coinBonusInvite"/> coins, never more than what is left of the day's cap.
/// </summary>
public sealed class MessageInviteFB : DialogBox, IChangeLanguage
{
    public Label? textTitle;
    public Label? textNote;
    public Label? textButton;

    /// <summary>The recipients: friend codes split at ",".</summary>
    public TextInput? inputCodes;

    public Label? textCodesHint;

    public void ChangeAllLanguage() => StartShowMessage();

    protected override void OnEnable()
    {
        base.OnEnable();
        StartShowMessage();
    }

    public void StartShowMessage()
    {
        Localise.Set(textTitle, AllLanguages.menuInvite);
        Localise.Set(textNote, AllLanguages.menuNoteInvite, FontKind.B);
        Localise.Set(textButton, AllLanguages.menuButtonInvite);
        Localise.Set(textCodesHint, AllLanguages.socialInviteCodes, FontKind.B);
    }

    public void ButtonInviteClick()
    {
        string codes = inputCodes?.Text.Trim() ?? string.Empty;
        FacebookController? controller = Modules.facebookController?.GetComponent<FacebookController>();
        if (codes.Length > 0 && controller != null)
        {
            controller.InviteFriends(codes, RewardInviteFB);
        }
        ButtonCloseClick();
    }

    /// <summary>Pays for the invited friends listed in the answer's "to"; an answer without one pays nothing.</summary>
    public static void RewardInviteFB(GraphResult result)
    {
        string to = result.Error == null ? FacebookController.ReadString(result.RawResult, "to") ?? string.Empty : string.Empty;
        if (to.Length == 0)
        {
            return;
        }
        int n = to.Split(',').Length;
        int coins = Math.Min(n * Modules.coinBonusInvite, Modules.coinMaxInvite);
        if (coins <= 0)
        {
            return;
        }
        Modules.totalCoin += coins;
        Modules.SaveCoin();
        Modules.coinMaxInvite -= coins;
        Modules.SaveCheckInviteFB();
    }

    public void ButtonCloseClick()
    {
        Hide();
        Click();
    }

    protected override void Update()
    {
        if (BackPressed())
        {
            ButtonCloseClick();
        }
    }
}
