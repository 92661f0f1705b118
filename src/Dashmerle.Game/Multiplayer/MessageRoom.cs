/*
 * Shows the state of a two-player room and passes its buttons on to the network manager. CallStart
 * opens it, and from then on Update compares the shared name list with the one last drawn and
 * redraws through UpdateStatus when it differs. Fewer than two names gives the waiting state; with
 * two, the master gets the kick and start buttons and the other player a waiting text. Starting
 * and leaving happen in the network manager, which also hides this dialog when the room is reset
 * or the race begins.
 */
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Screen;
using Dashmerle.Game.Menus;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Multiplayer;

/// <summary>
/// The room dialog of a room entered from the rooms dialog: its name and fill, the other player's name, and for the
/// room's creator the buttons to remove that player or start the race.
/// </summary>
public sealed class MessageRoom : DialogBox
{
    public Label? textTitleMessage;
    public Label? nameCompetitor;
    public ButtonStatus? butKick;
    public ButtonStatus? butStart;

    public NetworkMagnager? networkManager;
    public Label? textStatus;
    public Label? textKick;
    public Label? textStart;

    /// <summary>
    /// Reference and count are both kept because the list is sometimes replaced and sometimes added
    /// to in place; either test alone would miss one kind of change.
    /// </summary>
    private List<string>? seenList;
    private int seenCount = -1;
    private bool avatarSent;

    protected override void Update()
    {
        if (BackPressed())
        {
            ButtonClose();
            return;
        }
        // The names arrive by remote call; the dialog follows them.
        if (!ReferenceEquals(seenList, Modules.listNamePlayer) || seenCount != Modules.listNamePlayer.Count)
        {
            UpdateStatus();
        }
    }

    public void CallStart()
    {
        Show();
        // Cleared before UpdateLanguages, which already runs UpdateStatus and may send the avatar
        // if two names are present.
        avatarSent = false;
        UpdateLanguages();
        ResetDefault();
        UpdateStatus();
    }

    public void UpdateLanguages()
    {
        Localise.Set(textKick, AllLanguages.roomsKick);
        Localise.Set(textStart, AllLanguages.roomsStart);
        UpdateStatus();
    }

    public void ResetDefault()
    {
        SetTitle("(1/2)");
        if (nameCompetitor != null)
        {
            Localise.Set(nameCompetitor, AllLanguages.roomsCompetitor);
        }
        textStatus?.gameObject.SetActive(true);
        Localise.Set(textStatus, AllLanguages.roomsWaitPlayer, FontKind.B);
        butKick?.SetStatus(false);
        butStart?.SetStatus(false);
    }

    public void UpdateStatus()
    {
        List<string> names = Modules.listNamePlayer;
        // Recorded before the early return, otherwise Update would redraw the waiting state every
        // frame.
        seenList = names;
        seenCount = names.Count;
        if (names.Count < 2)
        {
            ResetDefault();
            return;
        }
        SetTitle("(2/2)");
        bool master = networkManager?.client is { IsMaster: true };
        if (nameCompetitor != null)
        {
            Localise.Font(nameCompetitor, FontKind.A);
            // The list holds the room's creator first and the joiner second, so each side shows
            // the entry that is not its own.
            nameCompetitor.Text = master ? names[1] : names[0];
        }
        if (master)
        {
            butKick?.SetStatus(true);
            butStart?.SetStatus(true);
            textStatus?.gameObject.SetActive(false);
        }
        else
        {
            textStatus?.gameObject.SetActive(true);
            Localise.Set(textStatus, AllLanguages.roomsWaitStart, FontKind.B);
        }
        // UpdateStatus runs on every list or language change; the flag limits the avatar to one
        // send per opening.
        if (!avatarSent)
        {
            avatarSent = true;
            networkManager?.SyncAvatar();
        }
    }

    public void ButtonKick()
    {
        networkManager?.KickPlayer();
        Click();
    }

    public void ButtonStart()
    {
        Click();
        networkManager?.StartGame();
    }

    public void ButtonClose()
    {
        networkManager?.CancelRoom();
        Click();
        Hide();
    }

    private void SetTitle(string fill)
    {
        if (textTitleMessage != null)
        {
            Localise.Font(textTitleMessage, FontKind.A);
            textTitleMessage.Text = (networkManager?.client?.RoomName ?? string.Empty) + " " + fill;
        }
    }
}
