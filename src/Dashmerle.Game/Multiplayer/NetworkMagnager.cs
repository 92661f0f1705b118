/*
 * Turns room service events into changes of the shared game state and of the open dialogs. Update
 * drains the client's queue and Dispatch routes each event, with remote calls going on to
 * OnRemoteCall. Joining fills the name list: the joiner sends AskJoinRoom to the master, which
 * answers with the whole list. A start runs StartGame, SendSyncServer, SendSyncClient and
 * SendStartGame in turn, each side making a picture writer and finding the other's reader.
 * Leaving, losing the connection or losing the opponent ends in ResetRoom, which drops the views
 * and names.
 */
using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Rendering;
using Dashmerle.Engine.Screen;
using Dashmerle.Game.Menus;
using Dashmerle.Game.Platform;
using Dashmerle.Game.Runner;
using Dashmerle.Game.State;
using Dashmerle.Protocol.Rooms;

namespace Dashmerle.Game.Multiplayer;

/// <summary>
/// The one receiver of the room service's notices and the race's remote calls: keeps the names in the
/// room, exchanges avatars, runs the start handshake (the master drives it) and ends the race when a
/// player leaves.
/// </summary>
public sealed class NetworkMagnager : Component, IRoomReset
{
    public const string GameVersion = "v1.0";
    /// <summary>
    /// Counted in UTF-16 chars; CleanName cuts received names to it and OnlineName takes the same
    /// limit for typed ones.
    /// </summary>
    public const int MaxNameLength = 16;

    public GameObject? messageFindBox;
    public GameObject? tranSyncServer;
    public GameObject? tranSyncClient;
    public ImageView? imageShowLive;
    public Camera? cameraRender;
    public GameObject? syncWrite;
    public GameObject? syncRead;
    /// <summary>
    /// Handed to the JPEG decoder as its target and replaced by whatever texture the decoder
    /// returns.
    /// </summary>
    public Texture2D? receiveImage;

    public IRoomClient? client;
    public PageMainGame? pageMainGame;

    /// <summary>
    /// Keyed by network view id and holding this player's writer as well as the readers, so frame
    /// routing has to check isWriting.
    /// </summary>
    private readonly Dictionary<int, SendViewEnemyNew> views = [];

    /// <summary>Wall-clock moment the last race started here (for the end-to-end timing).</summary>
    public DateTime startedAt;

    protected override void Awake()
    {
        Modules.networkManager = gameObject;
        HeroController.NetworkRoom = this;
    }

    protected override void Start() => receiveImage = new Texture2D("AvatarEnemy", 128, 128);

    private MessageFindOpponent? FindBox => messageFindBox?.GetComponent<MessageFindOpponent>();

    /// <summary>The rooms dialog, while it is open: the room requests came from it.</summary>
    private MessageNetwork? RoomsDialog => pageMainGame?.networkBox is { ActiveInHierarchy: true } box ? box.GetComponent<MessageNetwork>() : null;

    protected override void Update()
    {
        if (client == null)
        {
            return;
        }
        // Takes every waiting event in one frame, in queue order; the start handshake depends on
        // earlier events having been handled first.
        while (client.Poll(out var e))
        {
            Dispatch(e);
        }
    }

    private void Dispatch(RoomEvent e)
    {
        switch (e.Kind)
        {
            case RoomEventKind.CreatedRoom: OnCreatedRoom(); break;
            case RoomEventKind.JoinedRoom:
                OnJoinedRoom();
                if (RoomsDialog != null)
                {
                    pageMainGame?.roomBox?.GetComponent<MessageRoom>()?.CallStart();
                }
                break;
            // Both dialogs can ask for a room. An active quick match box gets the failure;
            // otherwise it goes to the rooms dialog, if that is open.
            case RoomEventKind.RandomJoinFailed when messageFindBox is { ActiveInHierarchy: true }:
                FindBox?.OnRandomJoinFailed();
                break;
            case RoomEventKind.RandomJoinFailed: RoomsDialog?.OnRandomJoinFailed(); break;
            case RoomEventKind.CreateRoomFailed: RoomsDialog?.OnCreateRoomFailed(e.Failure); break;
            case RoomEventKind.JoinRoomFailed when messageFindBox is { ActiveInHierarchy: true }:
                FindBox?.OnJoinRoomFailed();
                break;
            case RoomEventKind.JoinRoomFailed: RoomsDialog?.OnJoinRoomFailed(e.Failure); break;
            case RoomEventKind.LeftRoom: OnLeftRoom(); break;
            case RoomEventKind.OtherPlayerLeft: OnOtherPlayerLeft(e.Actor); break;
            case RoomEventKind.ConnectionLost: OnConnectionLost(); break;
            case RoomEventKind.RemoteCall: OnRemoteCall(e); break;
            case RoomEventKind.Instantiated: OnInstantiated(e); break;
            // Frames are dropped when the view id is unknown, when the view is our own writer or
            // when the event carries no frame.
            case RoomEventKind.ViewFrame when views.TryGetValue(e.ViewId, out var view) && !view.isWriting && e.Frame != null:
                view.ReceiveFrame(e.Frame);
                break;
        }
    }

    public void OnCreatedRoom()
    {
        // Closed while its room was being made; a room made from the rooms dialog stays.
        if (FindBox is { isClose: true } && RoomsDialog == null)
        {
            CancelRoom();
            return;
        }
        // Puts the creator at index 0. AskJoinRoom appends the joiner after it, and both
        // KickPlayer and the room dialog rely on that order.
        Modules.listNamePlayer = [Modules.namePlayOnline];
        Loop.Log("cretate");
    }

    public void OnJoinedRoom()
    {
        // Matches a missing client as well as the master, so just a joining player goes on to
        // announce its name.
        if (client is not { IsMaster: false })
        {
            return;
        }
        client.Call(CallTarget.Master, "AskJoinRoom", Modules.namePlayOnline);
        Loop.Log("join room");
    }

    public void OnOtherPlayerLeft(int actor)
    {
        if (Modules.startViewOnline)
        {
            // Comes before CancelRoom because the reset that follows leaving calls
            // StartView(false) if the race flag is still set.
            Modules.panelViewEnemy?.GetComponent<RunEffectViewEnemy>()?.StartView(true);
        }
        CancelRoom();
        Loop.Log("dis room");
    }

    public void OnLeftRoom()
    {
        ResetRoom();
        Loop.Log("left room");
    }

    public void OnConnectionLost()
    {
        // Tested before ResetRoom, which goes on to end the running race.
        if (Modules.startViewOnline)
        {
            Modules.failNow++;
        }
        ResetRoom();
        Loop.Log("connection to the room service lost");
    }

    /// <summary>Leaves the current room, if in one.</summary>
    public void CancelRoom()
    {
        // ResetRoom calls this as well, also after the room has already been left; the InRoom test
        // then keeps a second leave request from going out.
        if (client is { InRoom: true })
        {
            client.LeaveRoom();
        }
    }

    public void KickPlayer()
    {
        // Index 1 is the joiner; with nobody else in the list there is no one to name and nothing
        // is sent.
        if (Modules.listNamePlayer.Count > 1)
        {
            client?.Call(CallTarget.Others, "SendKickPlayer", Modules.listNamePlayer[1]);
        }
    }

    public void DisconectNetwork() => client?.Disconnect();

    /// <summary>Clears the room: picture objects, names; a race still running here is lost.</summary>
    public void ResetRoom()
    {
        // A crash in a race ends here straight away: leave the room so the other player is told at once.
        CancelRoom();
        foreach (var view in views.Values)
        {
            // Stops the view's scheduled calls before its object is destroyed and the dictionary
            // forgets it.
            view.CancelInvoke();
        }
        views.Clear();
        if (syncWrite != null)
        {
            Loop.Destroy(syncWrite);
            syncWrite = null;
        }
        if (syncRead != null)
        {
            Loop.Destroy(syncRead);
            syncRead = null;
        }
        cameraRender?.gameObject.SetActive(false);
        // A new list rather than a cleared one, so the room dialog notices the change by
        // reference.
        Modules.listNamePlayer = [];
        // Needs both the race flag and an active panel; without them there is no race view to
        // close as lost.
        if (Modules.startViewOnline && Modules.panelViewEnemy is { ActiveInHierarchy: true } panel)
        {
            panel.GetComponent<RunEffectViewEnemy>()?.StartView(false);
        }
        if (pageMainGame?.buttonPause is { } pause)
        {
            pause.Interactable = true;
        }
        // A quick match moving to another player's room goes on searching.
        if (FindBox is not { IsMoving: true })
        {
            messageFindBox?.SetActive(false);
        }
        pageMainGame?.roomBox?.SetActive(false);
    }

    /// <summary>Sends this player's avatar, or word that it has none.</summary>
    public void SyncAvatar()
    {
        if (Modules.fbMyAvatar is { } avatar)
        {
            client?.Call(CallTarget.Others, "SendSyncAvatar", JpegCodec.Encode(avatar.Pixels, avatar.Width, avatar.Height));
        }
        else
        {
            client?.Call(CallTarget.Others, "SendNullAvatar");
        }
    }

    /// <summary>The end of a countdown: only the master acts, closing the room and starting the handshake.</summary>
    public void StartGame()
    {
        if (client is not { IsMaster: true, InRoom: true })
        {
            return;
        }
        // The room is closed before the handshake begins. The writer is then announced ahead of
        // SendSyncServer, because the other side looks up its reader as soon as that call arrives.
        client.CloseRoom();
        syncWrite = MakeWriter(tranSyncServer, "PreSyncServer");
        client.Call(CallTarget.Others, "SendSyncServer");
    }

    private void OnRemoteCall(RoomEvent e)
    {
        var args = e.Args;
        // Each case checks sender, role or argument type in its guard, and a call that fails its
        // guard falls through without effect. Start and list calls must come from the master,
        // while AskJoinRoom and SendSyncClient are handled just by the master.
        switch (e.Operation)
        {
            case "AskJoinRoom" when client is { IsMaster: true } && Text(args, 0) is { } name:
                AskJoinRoom(name);
                break;
            case "SendJoinRoom" when e.FromMaster && Text(args, 0) is { } data:
                SendJoinRoom(data);
                break;
            case "SendKickPlayer" when Text(args, 0) is { } kicked:
                // The service, not the sender, says whether the master sent it.
                if (e.FromMaster)
                {
                    SendKickPlayer(kicked);
                }
                break;
            case "SendSyncAvatar" when args.Length > 0 && args[0] is byte[] jpeg:
                SendSyncAvatar(jpeg);
                break;
            case "SendNullAvatar":
                SendNullAvatar();
                break;
            case "SendSyncServer" when e.FromMaster:
                SendSyncServer();
                break;
            case "SendSyncClient" when client is { IsMaster: true }:
                SendSyncClient();
                break;
            case "SendStartGame" when e.FromMaster:
                SendStartGame();
                break;
        }
    }

    public void AskJoinRoom(string namePlayer)
    {
        // Cleaning keeps the separator out of the joined string. With "Max" in the list and
        // "Ann;B" arriving, the name becomes "AnnB" and "Max;AnnB" is sent, which splits back into
        // two names instead of three.
        Modules.listNamePlayer.Add(CleanName(namePlayer));
        client?.Call(CallTarget.Others, "SendJoinRoom", string.Join(';', Modules.listNamePlayer));
    }

    public void SendJoinRoom(string dataServer) => Modules.listNamePlayer = [.. dataServer.Split(';')];

    public void SendKickPlayer(string namePlayKick)
    {
        // The named player removes itself by leaving; a call that names someone else changes
        // nothing.
        if (namePlayKick == Modules.namePlayOnline)
        {
            CancelRoom();
        }
    }

    public void SendSyncAvatar(byte[] imageCode)
    {
        // If decoding gives null, the previous texture and enemy avatar stay, yet the quick match
        // box is still told that the exchange is over.
        if (JpegCodec.Decode(imageCode, receiveImage, "AvatarEnemy") is { } avatar)
        {
            receiveImage = avatar;
            Modules.fbEnemyAvatar = avatar;
        }
        FindBox?.UpdateAvatarEnemy();
    }

    public void SendNullAvatar() => FindBox?.UpdateAvatarEnemy();

    public void SendSyncServer()
    {
        // Runs on the joiner. The master's writer was announced before this call, so its reader
        // should already be in views; the joiner then announces its own writer before reporting
        // back, for the same reason.
        syncRead = FindReader("PreSyncServer(Clone)");
        syncWrite = MakeWriter(tranSyncClient, "PreSyncClient");
        client?.Call(CallTarget.Master, "SendSyncClient");
    }

    public void SendSyncClient()
    {
        syncRead = FindReader("PreSyncClient(Clone)");
        // Sent to All so that the master also starts through SendStartGame instead of by a
        // separate path.
        client?.Call(CallTarget.All, "SendStartGame");
    }

    public void SendStartGame()
    {
        // The race flag makes a repeated start call harmless: the run is not restarted and
        // startedAt keeps its first value.
        if (Modules.startViewOnline)
        {
            return;
        }
        cameraRender?.gameObject.SetActive(true);
        Modules.startViewOnline = true;
        startedAt = DateTime.UtcNow;
        Loop.Log("race start " + startedAt.ToString("HH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture));
        pageMainGame?.ClickPlayGame(false);
        messageFindBox?.SetActive(false);
        pageMainGame?.roomBox?.SetActive(false);
        pageMainGame?.networkBox?.GetComponent<MessageNetwork>()?.CloseBox();
    }

    private GameObject MakeWriter(GameObject? template, string name)
    {
        // Without a template a bare object is made and the view component added to it, so the
        // handshake works either way.
        var made = template != null ? GameObject.Instantiate(template, Vector3.Zero, Quaternion.Identity) : new GameObject(Loop, name + "(Clone)");
        made.Name = name + "(Clone)";
        var view = made.GetComponent<SendViewEnemyNew>() ?? made.AddComponent<SendViewEnemyNew>();
        view.client = client;
        view.myImage = imageShowLive;
        // A render target already set on the template's view is kept; the camera's own is just the
        // fallback.
        view.myRender ??= cameraRender?.TargetTexture;
        view.sourceCamera = cameraRender;
        if (cameraRender != null)
        {
            cameraRender.Enabled = false;
        }
        // Must be set before CallStart, and it also keeps Dispatch from feeding received frames to
        // this view.
        view.isWriting = true;
        view.CallStart();
        // Announces the bare template name, which OnInstantiated on the other device compares. The
        // view id is not known yet and comes back with our own Instantiated event.
        client?.Instantiate(name);
        return made;
    }

    private GameObject? FindReader(string objectName)
    {
        foreach (var view in views.Values)
        {
            // Matches on the object name given in OnInstantiated, "(Clone)" suffix included. Null
            // means no such reader has been announced, and the callers carry on without one.
            if (!view.isWriting && view.gameObject.Name == objectName)
            {
                view.myImage = imageShowLive;
                view.CallStart();
                return view.gameObject;
            }
        }
        return null;
    }

    private void OnInstantiated(RoomEvent e)
    {
        if (e.View is not { } record)
        {
            return;
        }
        if (e.Mine)
        {
            // Events are handled from the Poll loop, after MakeWriter has returned, so syncWrite
            // already holds the object this id belongs to.
            if (syncWrite?.GetComponent<SendViewEnemyNew>() is { } own)
            {
                own.viewId = record.ViewId;
                views[record.ViewId] = own;
            }
            return;
        }
        // Only the two picture templates are made from the other device's word.
        GameObject? template;
        if (record.Template == "PreSyncServer")
        {
            template = tranSyncServer;
        }
        else if (record.Template == "PreSyncClient")
        {
            template = tranSyncClient;
        }
        else
        {
            return;
        }
        var copy = template != null ? GameObject.Instantiate(template, Vector3.Zero, Quaternion.Identity) : new GameObject(Loop, record.ObjectName);
        copy.Name = record.ObjectName;
        var reader = copy.GetComponent<SendViewEnemyNew>() ?? copy.AddComponent<SendViewEnemyNew>();
        // The reader is registered here but not started; FindReader calls CallStart once the
        // handshake reaches it.
        reader.isWriting = false;
        reader.viewId = record.ViewId;
        reader.client = client;
        views[record.ViewId] = reader;
    }

    /// <summary>
    /// Null for a missing or non-string argument, which makes the guards in OnRemoteCall fail
    /// instead of throwing.
    /// </summary>
    private static string? Text(object?[] args, int index) => args.Length > index && args[index] is string s ? s : null;

    /// <summary>A name from the other device: no separator, no control characters, a bounded length.</summary>
    public static string CleanName(string name)
    {
        Span<char> kept = stackalloc char[MaxNameLength];
        int n = 0;
        foreach (char c in name)
        {
            // The length test also protects the fixed buffer; characters past the limit are
            // skipped, not treated as an error.
            if (c != ';' && !char.IsControl(c) && n < MaxNameLength)
            {
                kept[n++] = c;
            }
        }
        // A name with nothing left, such as ";;" or an empty one, becomes "Play", so the list
        // never gets a blank entry from here.
        return n == 0 ? "Play" : new string(kept[..n]);
    }
}
