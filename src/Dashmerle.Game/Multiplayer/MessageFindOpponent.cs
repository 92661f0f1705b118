using Dashmerle.Engine.Animation;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Rendering;
using Dashmerle.Engine.Screen;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Multiplayer;

/// <summary>
/// Quick match from the main screen's online button: connect, join any open room or make one, wait for
/// a second player, swap avatars, count 3-2-1 and start the race.
/// </summary>
public sealed class MessageFindOpponent : Component
{
    public ImageView? myAvatar;
    public ImageView? enemyAvatar;
    public GameObject? iconLoading;
    public GameObject? numLoading;
    public bool randomRoom;
    public int countTime = 3;
    public bool isClose;

    private string? moveTo;

    public static readonly Color EmptySlot = Color.FromHex(0x1B2440);

    public NetworkMagnager? networkManager;
    public Label? textRooms;
    public Label? textTitle;

    /// <summary>Opening the dialog starts a match.</summary>
    protected override void OnEnable() => CallStart();

    public void CallStart()
    {
        var client = networkManager?.client;
        if (client != null && !client.IsConnected)
        {
            client.Connect(NetworkMagnager.GameVersion);
        }
        UpdateLanguages();
        Modules.fbEnemyAvatar = null;
        if (myAvatar != null)
        {
            myAvatar.Texture = Modules.fbMyAvatar ?? Modules.iconAvatarNull;
        }
        UpdateAvatarEnemy();
        iconLoading?.SetActive(true);
        numLoading?.SetActive(false);
        randomRoom = false;
        isClose = false;
        moveTo = null;
        countTime = 3;
        CancelInvoke();
        CheckRooms();
    }

    public void UpdateLanguages()
    {
        Menus.Localise.Set(textTitle, Menus.AllLanguages.menuOnline);
        Menus.Localise.Set(textRooms, Menus.AllLanguages.roomsButton);
    }

    public void CheckRooms()
    {
        var client = networkManager?.client;
        if (client is { InRoom: true })
        {
            if (client.PlayerCount >= 2)
            {
                networkManager!.SyncAvatar();
                iconLoading?.SetActive(false);
                numLoading?.SetActive(true);
                ShowCount();
                Invoke("RunCountTime", 1f);
                return;
            }
            // Two players who searched at the same moment each made a room; the one whose room sorts later moves over.
            if (client.IsMaster && OtherWaitingRoom(client) is { } other)
            {
                moveTo = other;
                client.LeaveRoom();
            }
            else
            {
                client.RefreshRooms();
            }
        }
        else if (client is { InLobby: true } && moveTo != null)
        {
            client.JoinRoom(moveTo);
            moveTo = null;
            randomRoom = true;
        }
        else if (client is { InLobby: true } && !randomRoom)
        {
            client.JoinRandomRoom();
            randomRoom = true;
        }
        else if (client is { IsConnected: false })
        {
            client.Connect(NetworkMagnager.GameVersion);
        }
        Invoke("CheckRooms", 1f);
    }

    /// <summary>True while the player leaves its own room for another player's.</summary>
    public bool IsMoving => moveTo != null;

    private static string? OtherWaitingRoom(Platform.IRoomClient client)
    {
        foreach (Protocol.Rooms.RoomListing room in client.Rooms)
        {
            if (room.IsOpen && room.Players == 1 && room.MaxPlayers == 2 && string.CompareOrdinal(room.Name, client.RoomName) < 0)
            {
                return room.Name;
            }
        }
        return null;
    }

    /// <summary>The room moved to filled or went meanwhile: search afresh.</summary>
    public void OnJoinRoomFailed() => randomRoom = false;

    public void OnRandomJoinFailed()
    {
        if (!isClose)
        {
            networkManager?.client?.CreateRoom(null, 2);
        }
    }

    public void RunCountTime()
    {
        countTime--;
        ShowCount();
        if (countTime > 0)
        {
            Invoke("RunCountTime", 1f);
            return;
        }
        CancelInvoke();
        networkManager?.StartGame();
    }

    public void UpdateAvatarEnemy()
    {
        if (enemyAvatar != null)
        {
            // No opponent yet, or one without a picture: the slot shows empty (dark), not a blank white square.
            enemyAvatar.Texture = Modules.fbEnemyAvatar;
            enemyAvatar.Color = Modules.fbEnemyAvatar != null ? Color.White : EmptySlot;
        }
    }

    public void ButtonCloseBox()
    {
        CancelInvoke();
        gameObject.GetComponent<Animator>()?.SetTrigger("TriClose");
        networkManager?.CancelRoom();
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        isClose = true;
        gameObject.SetActive(false);
    }

    /// <summary>From quick match to the rooms dialog: the quick match is abandoned, its room left.</summary>
    public void ButtonRooms()
    {
        CancelInvoke();
        networkManager?.CancelRoom();
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        isClose = true;
        gameObject.SetActive(false);
        networkManager?.pageMainGame?.networkBox?.GetComponent<MessageNetwork>()?.CallStart();
    }

    private void ShowCount()
    {
        if (numLoading?.GetComponent<Label>() is { } label)
        {
            label.Text = countTime.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
