/*
 * Drives the rooms and room dialogs by their buttons and input fields, with RoomRival as the
 * second player and GameService as the host. OpenRooms boots a game and walks to the open list,
 * and from there a test alternates between sending as the rival and stepping the game with Play.
 * Results are read from the dialogs' labels and from the static Modules, which outlive a booted
 * game. The last tests also follow data out of the process, into the saved profile and onto the
 * ranking board.
 */
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Screen;
using Dashmerle.Game.Menus;
using Dashmerle.Game.Multiplayer;
using Dashmerle.Game.State;
using Dashmerle.Game.Tests.Online;
using Dashmerle.Game.Tests.Scenes;
using Dashmerle.Protocol.Rooms;
using Microsoft.AspNetCore.SignalR.Client;

namespace Dashmerle.Game.Tests.Multiplayer;

/// <summary>
/// The rooms dialog and the room dialog of the real game, reached from the quick-match dialog, against the real
/// game service (rooms and leaderboards on one host) and a second player speaking the race's messages.
/// </summary>
public sealed class RoomsDialogTests : IAsyncLifetime
{
    /// <summary>
    /// Started afresh for each test, as the test framework makes a new instance per test, so rooms
    /// and scores do not carry over.
    /// </summary>
    private GameService? service;

    public async Task InitializeAsync() => service = await GameService.StartAsync();

    public async Task DisposeAsync()
    {
        if (service != null)
        {
            await service.DisposeAsync();
        }
    }

    /// <summary>
    /// Steps the game until the condition holds or the real-time deadline passes. The sleep gives
    /// replies from the service time to arrive between frames.
    /// </summary>
    private static void Play(GameLoop loop, Func<bool> until, int seconds = 15)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!until())
        {
            Assert.True(DateTime.UtcNow < deadline, "the dialog did not get there in time");
            loop.Step(1f / 60f);
            Thread.Sleep(2);
        }
    }

    /// <summary>
    /// Asserts that the click was accepted, so a disabled button fails here by name and not later
    /// as a timeout.
    /// </summary>
    private static void Press(GameObject root, string name) =>
        Assert.True(Modules.GetChildNode(root, name)!.GetComponent<Button>()!.Click(), name + " could not be pressed");

    /// <summary>Menu → Online → Rooms: the rooms dialog open and listing.</summary>
    private (GameLoop Loop, MessageNetwork Rooms, MessageRoom Room, GameObject Find) OpenRooms(TempProfile profile)
    {
        // The game gets the address of this test's service at boot, for rooms and ranking alike.
        GameLoop loop = GameBoot.ToMenu(GameBoot.Start(profile, 5, serviceAddress: service!.Address));
        Modules.gameGuide = "NO";
        GameBoot.Frames(loop, 5);
        Press(Modules.containMainGame!, "ButtonOnline");
        var page = Modules.containMainGame!.GetComponentInChildren<PageMainGame>()!;
        GameObject find = page.findOpponentsBox!;
        Assert.True(find.ActiveSelf);
        Press(find, "ButtonRooms");
        // The quick-match dialog has to give way to the rooms dialog, not stay open behind it.
        Assert.False(find.ActiveSelf);
        var rooms = page.networkBox!.GetComponent<MessageNetwork>()!;
        var room = page.roomBox!.GetComponent<MessageRoom>()!;
        // The list is filled after a reply from the service, so its content panel is the sign that
        // it may be used.
        Play(loop, () => rooms.contentFullA!.ActiveSelf);
        return (loop, rooms, room, find);
    }

    /// <summary>
    /// Collects the rows that stand for rooms. The child named Item is passed over, and so are
    /// hidden or destroyed children, which would otherwise spoil the count while the list is being
    /// rebuilt.
    /// </summary>
    private static List<GameObject> Rows(MessageNetwork rooms)
    {
        var rows = new List<GameObject>();
        for (int i = 0; i < rooms.contentListRoom!.ChildCount; i++)
        {
            GameObject row = rooms.contentListRoom.GetChild(i);
            if (row.Name != "Item" && row.ActiveSelf && !row.IsDestroyed)
            {
                rows.Add(row);
            }
        }
        return rows;
    }

    /// <summary>
    /// Reads a label below the given object. A missing child or label throws, which fails the test.
    /// </summary>
    private static string Text(GameObject o, string child) => Modules.GetChildNode(o, child)!.GetComponent<Label>()!.Text;

    /// <summary>
    /// Follows the joiner's side: pick a row, announce the name, receive the master's list of
    /// names, and leave when the kick names this player.
    /// </summary>
    [Fact]
    public async Task A_listed_room_is_joined_from_its_row_the_room_dialog_follows_the_names_and_the_masters_kick_sends_the_joiner_out()
    {
        using var profile = new TempProfile("rooms-join");
        var (loop, rooms, room, _) = OpenRooms(profile);
        await using var rival = new RoomRival(service!.Address);
        await rival.Hub.StartAsync();
        await rival.Hub.InvokeAsync("CreateRoom", "Alpha", 2);

        // The room was made after the list opened, so the open dialog has to pick it up while the
        // loop runs.
        Play(loop, () => Rows(rooms).Count == 1);
        GameObject row = Rows(rooms)[0];
        Assert.Equal(("Alpha", "1/2"), (Text(row, "Name"), Text(row, "Member")));
        Assert.Equal(AllLanguages.roomsJoin[0], Text(row, "Join"));

        // The separator and what the save store cannot keep never reach the name.
        rooms.inputNamePlay!.Text = "An n;a\u00e9!";
        // The space, the semicolon, the accented letter and the exclamation mark are dropped as
        // the text is set. This keeps a typed name from splitting the semicolon-separated list in
        // two.
        Assert.Equal("Anna", rooms.inputNamePlay.Text);
        Assert.True(row.GetComponent<Button>()!.Click());
        // Clicking the row also takes over the typed name, before the join request carries it.
        Assert.Equal("Anna", Modules.namePlayOnline);

        Play(loop, () => room.IsOpen);
        var ask = rival.Next("AskJoinRoom");
        Assert.Equal(("Anna", false), ((string)ask.Args[0]!, ask.FromMaster));
        // Still 1/2 although two are connected: the title counts the names received, and the
        // master has not sent its list yet.
        Assert.Equal("Alpha (1/2)", room.textTitleMessage!.Text);
        Assert.Equal(AllLanguages.roomsCompetitor[0], room.nameCompetitor!.Text);
        await rival.Hub.InvokeAsync("Call", CallTarget.Others, "SendJoinRoom", new object?[] { "Rival;Anna" });
        Play(loop, () => room.nameCompetitor.Text == "Rival");
        Assert.Equal("Alpha (2/2)", room.textTitleMessage.Text);
        // Only the room's creator kicks and starts.
        Assert.False(room.butKick!.IsOn);
        Assert.False(room.butStart!.IsOn);
        Assert.Equal("SendNullAvatar", rival.Next("SendNullAvatar").Op);

        // A kick naming someone else changes nothing; the one naming this player sends it out of the room.
        await rival.Hub.InvokeAsync("Call", CallTarget.Others, "SendKickPlayer", new object?[] { "Bert" });
        // Nothing visible marks an ignored kick, so the test lets half a second of game time pass
        // before checking that the dialog is still open.
        GameBoot.Frames(loop, 30);
        Assert.True(room.IsOpen);
        await rival.Hub.InvokeAsync("Call", CallTarget.Others, "SendKickPlayer", new object?[] { "Anna" });
        Play(loop, () => !room.gameObject.ActiveSelf);
        // The names must be cleared on leaving, or the next room would start with old players.
        Assert.Empty(Modules.listNamePlayer);
        Assert.True(rooms.IsOpen);
    }

    /// <summary>
    /// Follows the master's side: create, admit, kick and start. The kick and start buttons come on
    /// only once a second player has given a name.
    /// </summary>
    [Fact]
    public async Task A_named_room_made_here_makes_this_player_its_master_who_may_kick_and_start()
    {
        using var profile = new TempProfile("rooms-create");
        var (loop, rooms, room, _) = OpenRooms(profile);
        rooms.inputNameRoom!.Text = "Beta";
        Press(rooms.gameObject, "ButtonCreateRoom");
        Play(loop, () => room.IsOpen);
        Assert.Equal("Beta (1/2)", room.textTitleMessage!.Text);
        Assert.Equal("Beta", Modules.nameRoomOnline);
        Assert.False(room.butStart!.IsOn);

        await using var rival = new RoomRival(service!.Address);
        await rival.Hub.StartAsync();
        await rival.Hub.InvokeAsync("JoinRoom", "Beta");
        // Entering the room does not tell the master a name. The joiner has to send it, and the
        // dialog reacts to that call.
        await rival.Hub.InvokeAsync("Call", CallTarget.Master, "AskJoinRoom", new object?[] { "Rival" });
        Play(loop, () => room.nameCompetitor!.Text == "Rival");
        Assert.Equal("Beta (2/2)", room.textTitleMessage.Text);
        Assert.True(room.butKick!.IsOn);
        Assert.True(room.butStart.IsOn);
        var names = rival.Next("SendJoinRoom");
        // The master's reply puts its own name first and the joiner's second.
        Assert.Equal((Modules.namePlayOnline + ";Rival", true), ((string)names.Args[0]!, names.FromMaster));

        Press(room.gameObject, "ButtonKick");
        var kick = rival.Next("SendKickPlayer");
        Assert.Equal(("Rival", true), ((string)kick.Args[0]!, kick.FromMaster));

        // The rival merely records the kick and stays in the room, so a race can still be started.
        Press(room.gameObject, "ButtonStart");
        Assert.Equal("SendSyncServer", rival.Next("SendSyncServer").Op);
        await using var third = new RoomRival(service.Address);
        await third.Hub.StartAsync();
        var listed = await third.Hub.InvokeAsync<RoomListing[]>("ListRooms");
        // A third connection sees the room still listed but no longer open, so starting the race
        // closes it to newcomers.
        Assert.False(Assert.Single(listed).IsOpen);
    }

    /// <summary>
    /// Goes through no room to join, a name already taken, a room already closed and an empty
    /// player name, each with its own answer.
    /// </summary>
    [Fact]
    public async Task Each_refused_request_shows_its_own_message_and_an_empty_name_turns_its_hint_red_for_a_second()
    {
        using var profile = new TempProfile("rooms-refused");
        var (loop, rooms, room, _) = OpenRooms(profile);
        // Empty while the box is hidden, so one function tells both when a message appears and
        // when it has gone.
        string message() => rooms.quickMessageBox!.ActiveSelf ? rooms.textContentMessage!.Text : "";

        Press(rooms.gameObject, "ButtonJoinRandom");
        Play(loop, () => message().Length > 0);
        Assert.Equal(AllLanguages.roomsNoneFound[0], message());
        // Waits for the message to go. Otherwise the next wait would end at once on this old text.
        Play(loop, () => message().Length == 0);

        await using var rival = new RoomRival(service!.Address);
        await rival.Hub.StartAsync();
        await rival.Hub.InvokeAsync("CreateRoom", "Gamma", 2);
        rooms.inputNameRoom!.Text = "Gamma";
        Press(rooms.gameObject, "ButtonCreateRoom");
        Play(loop, () => message().Length > 0);
        Assert.Equal(AllLanguages.roomsNameTaken[0], message());
        Assert.False(room.gameObject.ActiveSelf);
        Play(loop, () => message().Length == 0);

        Assert.True(await rival.Hub.InvokeAsync<bool>("CloseRoom"));
        // Joins by name without a row, as if the room had closed after the list was drawn.
        rooms.ButtonJoinSelect("Gamma");
        Play(loop, () => message().Length > 0);
        Assert.Equal(AllLanguages.roomsRaceStarted[0], message());

        string before = Modules.namePlayOnline;
        rooms.inputNamePlay!.Text = "";
        Press(rooms.gameObject, "ButtonJoinRandom");
        Assert.Equal(MessageNetwork.RefusedColor, rooms.placeholderPlay!.Color);
        Assert.True(rooms.placeholderPlay.gameObject.ActiveSelf);
        // A refused empty name must not replace the one stored before.
        Assert.Equal(before, Modules.namePlayOnline);
        // 70 frames are about 1.17 seconds, just past the second for which the hint stays red.
        GameBoot.Frames(loop, 70);
        Assert.Equal(rooms.originColorPlay, rooms.placeholderPlay.Color);
    }

    /// <summary>
    /// The names hold a dash, a dot, a comma and a slash, so this also shows that these characters
    /// pass the filter and survive the save.
    /// </summary>
    [Fact]
    public void Typed_names_are_saved_and_read_back_after_a_restart()
    {
        using var profile = new TempProfile("rooms-names");
        var (loop, rooms, _, _) = OpenRooms(profile);
        rooms.inputNamePlay!.Text = "Zed-7.x";
        rooms.inputNameRoom!.Text = "Den,1/2";
        Assert.True(rooms.CheckAndSavePlay());
        Assert.True(rooms.CheckAndSaveRoom());
        GameBoot.Frames(loop, 2);

        // Clears the names in memory. What the second boot shows can then come only from the
        // profile on disk.
        Modules.ResetAllForTests();
        GameBoot.ToMenu(GameBoot.Start(profile, 6, serviceAddress: service!.Address));
        Assert.Equal(("Zed-7.x", "Den,1/2"), (Modules.namePlayOnline, Modules.nameRoomOnline));
    }

    /// <summary>
    /// Checks that pending wins and losses reach the service a single time even when two stores
    /// overlap, and that the board is shown afterwards.
    /// </summary>
    [Fact]
    public async Task The_ranking_page_stores_the_race_counts_once_then_shows_the_multiplayer_board()
    {
        using var profile = new TempProfile("rooms-ranking");
        var (loop, rooms, _, _) = OpenRooms(profile);
        // Puts a second player on the board directly through the service, with a score of 900 but
        // 5 wins, so the two numbers cannot be confused.
        Assert.Equal("Done", await service!.PostAsync("PostScoreDM.php",
            ("table", "useDashmerle"), ("idUser", Guid.NewGuid().ToString("N")), ("name", "Rival"), ("avatar", "Null"),
            ("score", "900"), ("country", "Null"), ("win", "5"), ("lose", "1"), ("fail", "0")));
        Modules.winNow = 2;
        Modules.loseNow = 1;

        Press(rooms.gameObject, "ButtonRanking");
        // A second store while the first is on its way (a run reset stores too) reports no race twice.
        rooms.StartLoadRanking();
        Assert.False(rooms.panelNetwork!.ActiveSelf);
        Assert.True(rooms.loadingTextB!.ActiveSelf);
        // The board is built after the service has answered, and the loading text stands in its
        // place until then.
        Play(loop, () => rooms.panelTopMultiPlayer != null);
        Assert.False(rooms.loadingTextB.ActiveSelf);
        Assert.True(rooms.contentFullB!.ActiveSelf);
        // Reported races are taken off the counters, or the next store would add them again.
        Assert.Equal((0, 0), (Modules.winNow, Modules.loseNow));
        GameObject content = Modules.GetChildNode(rooms.panelTopMultiPlayer!, "Content")!;
        var shown = new List<(string, string)>();
        for (int i = 0; i < content.ChildCount; i++)
        {
            shown.Add((Text(content.GetChild(i), "Name"), Text(content.GetChild(i), "Score")));
        }
        // The board shows wins, the highest first: 5 and not 900 for the rival. The player's 2
        // proves the single report, as storing twice would give 4.
        Assert.Equal([("Rival", "5"), (Modules.fbName, "2")], shown);

        Press(rooms.gameObject, "ButtonNetwork");
        Assert.True(rooms.panelNetwork.ActiveSelf);
        Assert.False(rooms.panelRanking!.ActiveSelf);
    }
}
