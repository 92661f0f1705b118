/*
 * Shows the signed-in player's details and starts the friend actions from one dialog. Open fills
 * the labels, hides the invitation row and asks the server for received invitations;
 * ShowInvitation brings the row back when one arrives. Adding by typed code and accepting an
 * invitation both go through the controller's AddFriend and end in Befriended, which writes the
 * outcome to the note and tells friendsChanged. Inviting and sharing hand over to their own
 * dialogs, and signing out clears the stored id and closes the card.
 */
using System.Text.Json;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Screen;
using Dashmerle.Game.Menus;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Online.Social;

/// <summary>
/// The player's card: name, picture and the friend code others add; a friend's code to add, the newest
/// invitation received (accepting it makes friends), and the invite, share and sign-out buttons.
/// </summary>
public sealed class MessagePlayerCard : DialogBox, IChangeLanguage
{
    public Label? textName;
    public Label? textCodeTitle;
    public Label? textCode;
    public Label? textFriendHint;
    public Label? textAdd;
    public Label? textNote;
    public Label? textInvitation;
    public Label? textAccept;
    public Label? textInvite;
    public Label? textShare;
    public Label? textSignOut;
    public ImageView? avatar;
    public TextInput? inputFriend;
    public GameObject? invitationRow;
    public MessageInviteFB? inviteBox;
    public MessageShareFB? shareBox;

    /// <summary>Hears a friend added or the sign-out, so the friends board behind follows.</summary>
    public Action? friendsChanged;

    /// <summary>
    /// Id of the invitation on show, sent back when the player accepts; while it is empty the
    /// accept button only clicks.
    /// </summary>
    private string invitationId = string.Empty;

    public void ChangeAllLanguage() => StartShowMessage();

    public void Open()
    {
        Show();
        StartShowMessage();
        // Hidden until the answer arrives, so an invitation shown at an earlier opening is not
        // offered while the new request is under way.
        invitationRow?.SetActive(false);
        SocialClient.API("/me/apprequests", HttpMethod.Get, null, ShowInvitation);
    }

    /// <summary>
    /// Also runs on a language change, which is why it empties the note: a message left there would
    /// stay in the former language.
    /// </summary>
    public void StartShowMessage()
    {
        if (textName != null)
        {
            textName.Text = Modules.fbName;
        }
        if (avatar != null)
        {
            avatar.Texture = Modules.fbMyAvatar ?? Modules.iconAvatarNull;
        }
        if (textCode != null)
        {
            textCode.Text = SocialClient.Account?.FriendCode ?? string.Empty;
        }
        Localise.Set(textCodeTitle, AllLanguages.socialYourCode, FontKind.B);
        Localise.Set(textFriendHint, AllLanguages.socialFriendCode, FontKind.B);
        Localise.Set(textAdd, AllLanguages.socialAddFriend);
        Localise.Set(textAccept, AllLanguages.socialAccept);
        Localise.Set(textInvite, AllLanguages.menuButtonInvite);
        Localise.Set(textShare, AllLanguages.menuButtonShare);
        Localise.Set(textSignOut, AllLanguages.socialSignOut);
        if (textNote != null)
        {
            textNote.Text = string.Empty;
        }
    }

    public void ButtonAddClick()
    {
        Click();
        string code = inputFriend?.Text.Trim() ?? string.Empty;
        if (code.Length > 0)
        {
            Controller()?.AddFriend("code", code, Befriended);
        }
    }

    public void ButtonAcceptClick()
    {
        Click();
        if (invitationId.Length > 0)
        {
            Controller()?.AddFriend("request", invitationId, Befriended);
        }
    }

    public void ButtonInviteClick()
    {
        Click();
        // coinMaxInvite is what is left of the day's invite coins, and RewardInviteFB lowers it
        // with each payment. Once it is below 1 the invite dialog no longer opens from here.
        if (Modules.coinMaxInvite >= 1 && inviteBox != null)
        {
            inviteBox.Show();
        }
    }

    public void ButtonShareClick()
    {
        Click();
        // The dialog comes up only while CheckReceivedFB is false; otherwise, or with no dialog in
        // the scene, the click shares directly.
        if (Modules.CheckReceivedFB() || shareBox == null)
        {
            Modules.ClickShareFB();
        }
        else
        {
            shareBox.Show();
        }
    }

    public void ButtonSignOutClick()
    {
        SocialClient.LogOut();
        // Reset before friendsChanged is invoked, so a listener that reads the id already finds
        // "Null".
        Modules.fbID = "Null";
        ButtonCloseClick();
        friendsChanged?.Invoke();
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

    /// <summary>
    /// Answers both the typed code and the accepted invitation. Success is judged by finding the
    /// new friend's name under "user" in the reply; a request error or unreadable JSON leaves name
    /// null and shows the same "no such code" note.
    /// </summary>
    private void Befriended(GraphResult result)
    {
        if (textNote == null)
        {
            return;
        }
        string? name = null;
        if (result.Error == null)
        {
            try
            {
                using JsonDocument doc = JsonDocument.Parse(result.RawResult);
                if (doc.RootElement.TryGetProperty("user", out JsonElement user) && user.ValueKind == JsonValueKind.Object && user.TryGetProperty("name", out JsonElement n))
                {
                    name = n.GetString();
                }
            }
            catch (JsonException)
            {
            }
        }
        if (name == null)
        {
            Localise.Set(textNote, AllLanguages.socialNoSuchCode, FontKind.B);
            return;
        }
        Localise.Set(textNote, AllLanguages.socialAdded, FontKind.B);
        // Added after the localised text is in place, since setting that text replaces what the
        // label held.
        textNote.Text += " " + name;
        invitationRow?.SetActive(false);
        friendsChanged?.Invoke();
        if (inputFriend != null)
        {
            inputFriend.Text = string.Empty;
        }
    }

    // The newest invitation received, if any.
    private void ShowInvitation(GraphResult result)
    {
        if (result.Error != null || invitationRow == null)
        {
            return;
        }
        try
        {
            using JsonDocument doc = JsonDocument.Parse(result.RawResult);
            if (doc.RootElement.TryGetProperty("data", out JsonElement data) && data.ValueKind == JsonValueKind.Array && data.GetArrayLength() > 0)
            {
                JsonElement first = data[0];
                invitationId = first.GetProperty("id").GetString() ?? string.Empty;
                string from = first.GetProperty("from").GetProperty("name").GetString() ?? string.Empty;
                if (textInvitation != null)
                {
                    textInvitation.Text = from + " " + AllLanguages.Text(AllLanguages.socialInvitedYou, Modules.indexLanguage);
                    Localise.Font(textInvitation, FontKind.B);
                }
                // Showing the row is the last step, so a reply that lacks a field throws before it
                // and the row stays hidden.
                invitationRow.SetActive(invitationId.Length > 0);
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException)
        {
        }
    }

    /// <summary>
    /// Looked up at each click; null when no controller is registered, and the add and accept
    /// buttons then send nothing.
    /// </summary>
    private static FacebookController? Controller() => Modules.facebookController?.GetComponent<FacebookController>();
}
