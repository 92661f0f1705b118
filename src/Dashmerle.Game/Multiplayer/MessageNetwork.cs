/*
 * Runs a two-page dialog on top of the room client. CallStart resets the page, connects if needed
 * and starts a repeating UpdateRooms, which rebuilds the rows from the client's last list and then
 * asks for a new one. A pressed row comes back through ButtonJoinSelect, and joining or creating
 * first validates and saves the typed names. The ranking page works in sequence: post the score,
 * poll statusPost, then read the board and build its rows. CloseBox stops the list, message and
 * ranking timers, so closing should go through it.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Rendering;
using Dashmerle.Engine.Screen;
using Dashmerle.Game.Menus;
using Dashmerle.Game.Online;
using Dashmerle.Game.Platform;
using Dashmerle.Game.State;
using Dashmerle.Protocol.Rooms;

namespace Dashmerle.Game.Multiplayer;

/// <summary>
/// The rooms dialog: the player's online name and a room name, the lobby's rooms (join one, join any, make a named
/// one), a short message for a request that failed, and the ranking page with the multiplayer board.
/// </summary>
public sealed class MessageNetwork : DialogBox, IScoreOwner
{
    public const int MaxListed = 10;
    public const float RefreshSeconds = 3f;
    public const float MessageSeconds = 1f;

    /// <summary>The hint of a refused name.</summary>
    public static readonly Color RefusedColor = Color.FromHex(0xFF3B30);

    public GameObject? contentFullA;
    public GameObject? loadingTextA;
    public TextInput? inputNamePlay;
    public TextInput? inputNameRoom;
    public GameObject? contentListRoom;
    public GameObject? quickMessageBox;
    public Label? textContentMessage;
    public Color originColorPlay;
    public Color originColorRoom;
    public GameObject? panelNetwork;
    public GameObject? panelRanking;

    // The ranking page.
    public GameObject? contentFullB;
    public GameObject? loadingTextB;
    public GameObject? listTempMultiPlayer;
    public Vector2 pointListMultiPlayer;
    public List<Texture2D?> listAvatarMultiPlayer = new();
    public GameObject? panelTopMultiPlayer;

    /// <summary>
    /// Nothing in this class sets it to true: StartLoadRanking clears it and hands this object to
    /// ScoreStore.PostScore, and PostDataMultiplayer waits for it to turn true.
    /// </summary>
    public bool statusPost { get; set; }

    public NetworkMagnager? networkManager;

    /// <summary>The hints shown in the empty inputs; they turn red when a name is missing.</summary>
    public Label? placeholderPlay;
    public Label? placeholderRoom;
    public Label? textNoRoom;

    // Labels relabelled on opening.
    public Label? textTitle;
    public Label? textTabNetwork;
    public Label? textTabRanking;
    public Label? textCreate;
    public Label? textRandom;
    public Label? textRankingTitle;

    /// <summary>The join mark of the room list's entry template.</summary>
    public Label? textJoin;

    /// <summary>The two page tabs; the shown page's tab is lit.</summary>
    public ImageView? tabNetwork;
    public ImageView? tabRanking;
    public Color tabColor;
    public Color tabLitColor;

    /// <summary>
    /// Set once the hints' normal colours have been stored.
    /// </summary>
    private bool coloursKnown;

    private IRoomClient? Client => networkManager?.client;

    protected override void Update()
    {
        // A back press does not close the dialog while a name is being edited; BackPressed is not
        // even asked then.
        bool typing = (inputNamePlay?.IsEditing ?? false) || (inputNameRoom?.IsEditing ?? false);
        if (!typing && BackPressed())
        {
            ButtonCloseBox();
        }
    }

    public void CallStart()
    {
        Show();
        UpdateLanguages();
        if (inputNamePlay != null)
        {
            inputNamePlay.Text = Modules.namePlayOnline;
        }
        if (inputNameRoom != null)
        {
            inputNameRoom.Text = Modules.nameRoomOnline;
        }
        // Only the first opening reads the colours. A later one could come while a hint is still
        // red from Refuse, and red would then be stored as the normal colour.
        if (!coloursKnown)
        {
            originColorPlay = placeholderPlay?.Color ?? Color.White;
            originColorRoom = placeholderRoom?.Color ?? Color.White;
            coloursKnown = true;
        }
        // Has to follow the two text assignments above, because each hint's visibility depends on
        // the length of its input.
        ShowPlaceholders();
        ButtonNetworkPage();
        contentFullA?.SetActive(false);
        loadingTextA?.SetActive(true);
        loadingTextA?.GetComponent<TextLoading>()?.CallStart();
        HideQuickMessage();
        // The list needs the service; the dialog may be opened before the quick match ever connected.
        if (Client is { IsConnected: false } client)
        {
            client.Connect(NetworkMagnager.GameVersion);
        }
        // Clears the repeat of an earlier opening so that two don't run together. The direct call
        // then fills the list at once if already connected, and the repeat follows every 3
        // seconds.
        CancelInvoke("UpdateRooms");
        UpdateRooms();
        InvokeRepeating("UpdateRooms", RefreshSeconds, RefreshSeconds);
    }

    public void UpdateLanguages()
    {
        Localise.Set(textTitle, AllLanguages.menuOnline);
        Localise.Set(textTabNetwork, AllLanguages.roomsButton);
        Localise.Set(textTabRanking, AllLanguages.roomsRanking);
        Localise.Set(textCreate, AllLanguages.roomsCreate);
        Localise.Set(textRandom, AllLanguages.roomsRandom);
        Localise.Set(textRankingTitle, AllLanguages.topTopMultiplayer);
        Localise.Set(placeholderPlay, AllLanguages.roomsNamePlay, FontKind.B);
        Localise.Set(placeholderRoom, AllLanguages.roomsNameRoom, FontKind.B);
        Localise.Set(textNoRoom, AllLanguages.roomsNone, FontKind.B);
        Localise.Set(textJoin, AllLanguages.roomsJoin);
        // The box shows one message at a time; the longest is laid in it while hidden.
        if (quickMessageBox is { ActiveSelf: false })
        {
            Localise.Set(textContentMessage, AllLanguages.roomsRaceStarted, FontKind.B);
        }
    }

    /// <summary>Rebuilds the room list from the lobby's last list and asks for a fresh one.</summary>
    public void UpdateRooms()
    {
        IRoomClient? client = Client;
        // Until the connection is up the loading text stays, and the next repeat tries again.
        if (client is not { IsConnected: true })
        {
            return;
        }
        if (loadingTextA != null && loadingTextA.ActiveSelf)
        {
            contentFullA?.SetActive(true);
            loadingTextA.SetActive(false);
        }
        // Inside a room the rows are left as they are and no new list is requested.
        if (client.InRoom || contentListRoom == null)
        {
            return;
        }
        GameObject? template = null;
        var old = new List<GameObject>();
        for (int i = 0; i < contentListRoom.ChildCount; i++)
        {
            GameObject child = contentListRoom.GetChild(i);
            // Only the first child named "Item" is the template. Copies are renamed "Room" below,
            // so the next pass collects them as old rows; without the rename a copy could be taken
            // for the template.
            if (template == null && child.Name == "Item")
            {
                template = child;
            }
            else
            {
                old.Add(child);
            }
        }
        // Destroyed in a second loop, so the child list is not changed while it is being walked by
        // index.
        foreach (GameObject o in old)
        {
            o.Destroy();
        }
        if (template == null)
        {
            return;
        }
        // The template is active only while it is copied, so the rows come out active; it is
        // hidden again after the loop.
        template.SetActive(true);
        IReadOnlyList<RoomListing> rooms = client.Rooms;
        // With 14 rooms in the lobby only the first 10 get a row; with none, the "no room" label
        // shows.
        int shown = Math.Min(rooms.Count, MaxListed);
        for (int i = 0; i < shown; i++)
        {
            RoomListing room = rooms[i];
            GameObject row = GameObject.Instantiate(template, contentListRoom);
            row.Name = "Room";
            SetText(row, "Member", room.Players.ToString(CultureInfo.InvariantCulture) + "/" + room.MaxPlayers.ToString(CultureInfo.InvariantCulture));
            SetText(row, "Name", room.Name);
            // A room whose race has started takes nobody: it stays listed, faded.
            row.GetComponent<ButtonStatus>()?.SetStatus(room.IsOpen && room.Players < room.MaxPlayers);
            if (row.GetComponent<ButtonRoom>() is { } entry)
            {
                entry.nameRoom = room.Name;
                // The row's ButtonRoom looks for a MessageNetwork on this object when pressed, so
                // it must be the dialog itself.
                entry.networkManagerBox = gameObject;
            }
        }
        template.SetActive(false);
        textNoRoom?.gameObject.SetActive(shown == 0);
        // Asked for last: the rows just built come from the list already held, and a later pass
        // shows the answer.
        client.RefreshRooms();
    }

    /// <summary>The typed online name, saved; an empty one is refused with a red hint.</summary>
    public bool CheckAndSavePlay()
    {
        string name = (inputNamePlay?.Text ?? string.Empty).Trim();
        // The text is trimmed first, so a name of blanks only counts as empty.
        if (name.Length == 0 || !OnlineName.IsKept(name))
        {
            Refuse(placeholderPlay, inputNamePlay, "ReturnColorPlay");
            return false;
        }
        Modules.namePlayOnline = name;
        Modules.SaveNetworkNamePlay();
        return true;
    }

    /// <summary>
    /// Same steps as CheckAndSavePlay for the room name; nothing is saved when it is refused.
    /// </summary>
    public bool CheckAndSaveRoom()
    {
        string name = (inputNameRoom?.Text ?? string.Empty).Trim();
        if (name.Length == 0 || !OnlineName.IsKept(name))
        {
            Refuse(placeholderRoom, inputNameRoom, "ReturnColorRoom");
            return false;
        }
        Modules.nameRoomOnline = name;
        Modules.SaveNetworkNameRoom();
        return true;
    }

    /// <summary>
    /// Called by name from the timer in Refuse, so renaming it means changing the string in
    /// CheckAndSavePlay too.
    /// </summary>
    public void ReturnColorPlay()
    {
        if (placeholderPlay != null)
        {
            placeholderPlay.Color = originColorPlay;
        }
    }

    public void ReturnColorRoom()
    {
        if (placeholderRoom != null)
        {
            placeholderRoom.Color = originColorRoom;
        }
    }

    public void ButtonCreateRoom()
    {
        Click();
        // Both names are checked, so both hints turn red when both are missing.
        bool play = CheckAndSavePlay();
        bool room = CheckAndSaveRoom();
        if (play && room)
        {
            // Uses the name CheckAndSaveRoom has just stored, which is the trimmed one, not the
            // raw input text.
            Client?.CreateRoom(Modules.nameRoomOnline, RoomProtocol.MaxPlayers);
        }
    }

    public void ButtonJoinRandom()
    {
        Click();
        if (CheckAndSavePlay())
        {
            Client?.JoinRandomRoom();
        }
    }

    /// <summary>
    /// The room name comes from the pressed row, so only the player's name is checked and the room
    /// input is ignored.
    /// </summary>
    public void ButtonJoinSelect(string nameRoom)
    {
        Click();
        if (CheckAndSavePlay())
        {
            Client?.JoinRoom(nameRoom);
        }
    }

    /// <summary>The service found no open room for a random join.</summary>
    public void OnRandomJoinFailed() => ShowQuickMessage(Localise.Text(AllLanguages.roomsNoneFound), MessageSeconds);

    public void OnCreateRoomFailed(RoomFailure failure)
    {
        // Other failures show no message here.
        if (failure == RoomFailure.NameTaken)
        {
            ShowQuickMessage(Localise.Text(AllLanguages.roomsNameTaken), MessageSeconds);
        }
    }

    public void OnJoinRoomFailed(RoomFailure failure)
    {
        // All three mean the listed room can no longer be entered, and they share one message.
        if (failure is RoomFailure.Closed or RoomFailure.Full or RoomFailure.NotFound)
        {
            ShowQuickMessage(Localise.Text(AllLanguages.roomsRaceStarted), MessageSeconds);
        }
    }

    public void ShowQuickMessage(string text, float seconds)
    {
        // Stops the previous message's timer. Otherwise a message shown 0.6 seconds after another
        // would vanish after 0.4 seconds instead of its full second.
        CancelInvoke("HideQuickMessage");
        if (textContentMessage != null)
        {
            Localise.Font(textContentMessage, FontKind.B);
            textContentMessage.Text = text;
        }
        quickMessageBox?.SetActive(true);
        Invoke("HideQuickMessage", seconds);
    }

    public void HideQuickMessage() => quickMessageBox?.SetActive(false);

    public void ButtonNetwork()
    {
        Click();
        ButtonNetworkPage();
    }

    public void ButtonRanking()
    {
        Click();
        panelNetwork?.SetActive(false);
        panelRanking?.SetActive(true);
        LightTab(false);
        contentFullB?.SetActive(false);
        loadingTextB?.SetActive(true);
        loadingTextB?.GetComponent<TextLoading>()?.CallStart();
        StartLoadRanking();
    }

    public void ButtonCloseBox()
    {
        CloseBox();
        Click();
    }

    /// <summary>Closes without the button sound (the race started from the room dialog).</summary>
    public void CloseBox()
    {
        // Timers are cancelled by method name, so a new timer in this dialog needs its own line
        // here.
        CancelInvoke("UpdateRooms");
        CancelInvoke("HideQuickMessage");
        CancelInvoke("PostDataMultiplayer");
        HideQuickMessage();
        // Lets callers close a dialog that is not open without running Hide again.
        if (gameObject.ActiveSelf)
        {
            Hide();
        }
    }

    /// <summary>Stores this device's record (with the race counts), then reads the multiplayer board.</summary>
    public void StartLoadRanking()
    {
        // Cleared before the post starts; a true left from an earlier visit would let the board be
        // read before the new record is stored.
        statusPost = false;
        StartCoroutine(ScoreStore.PostScore(this));
        CancelInvoke("PostDataMultiplayer");
        Invoke("PostDataMultiplayer", 0f);
    }

    public void PostDataMultiplayer()
    {
        if (statusPost)
        {
            StartCoroutine(GetDataMultiplayer());
            return;
        }
        // Polls once a second until the flag turns true or CloseBox cancels the call.
        Invoke("PostDataMultiplayer", 1f);
    }

    public IEnumerator GetDataMultiplayer()
    {
        WebRequest request = WebClient.Post(Modules.linkGetDataMultiplayer, ScoreForms.List());
        yield return RequestLoop.Await(request);
        // Checked after the wait, since the page may have been destroyed while the request ran.
        // Without entries the coroutine ends and the page is left as it was.
        if (PageAchievement.Entries(request) is not { } entries || contentFullB == null || contentFullB.IsDestroyed)
        {
            yield break;
        }
        // The panel from the previous build is passed in and replaced by the result. Pictures are
        // requested only while the dialog is active, as their loading runs as coroutines on this
        // component.
        GameObject? built = BoardListBuilder.Build(listTempMultiPlayer, panelTopMultiPlayer, contentFullB, pointListMultiPlayer, entries,
            listAvatarMultiPlayer, gameObject.ActiveInHierarchy ? LoadImageMultiplayer : null);
        if (built != null)
        {
            panelTopMultiPlayer = built;
            loadingTextB?.SetActive(false);
            contentFullB.SetActive(true);
        }
    }

    public void LoadImageMultiplayer(string url, int index, ImageView image) =>
        StartCoroutine(PageAchievement.LoadImage(url, index, image, listAvatarMultiPlayer));

    /// <summary>
    /// The silent page switch, shared by CallStart and the tab button, which adds the click sound.
    /// </summary>
    private void ButtonNetworkPage()
    {
        panelNetwork?.SetActive(true);
        panelRanking?.SetActive(false);
        LightTab(true);
    }

    private void LightTab(bool network)
    {
        if (tabNetwork != null)
        {
            tabNetwork.Color = network ? tabLitColor : tabColor;
        }
        if (tabRanking != null)
        {
            tabRanking.Color = network ? tabColor : tabLitColor;
        }
    }

    /// <summary>
    /// Clears the input, since the hint shows only over an empty one, then turns the hint red for a
    /// second. The restore argument is the name of the method that puts the colour back.
    /// </summary>
    private void Refuse(Label? placeholder, TextInput? input, string restore)
    {
        if (input != null)
        {
            input.Text = string.Empty;
        }
        ShowPlaceholders();
        if (placeholder != null)
        {
            placeholder.Color = RefusedColor;
        }
        // Restarts the second, so an earlier refusal's timer cannot end this one's red early.
        CancelInvoke(restore);
        Invoke(restore, 1f);
    }

    /// <summary>Each hint shows while its input is empty.</summary>
    public void ShowPlaceholders()
    {
        placeholderPlay?.gameObject.SetActive((inputNamePlay?.Length ?? 0) == 0);
        placeholderRoom?.gameObject.SetActive((inputNameRoom?.Length ?? 0) == 0);
    }

    /// <summary>
    /// A row without that child, or a child without a label, is skipped silently.
    /// </summary>
    private static void SetText(GameObject row, string child, string text)
    {
        if (Modules.GetChildNode(row, child)?.GetComponent<Label>() is { } label)
        {
            label.Text = text;
        }
    }
}
