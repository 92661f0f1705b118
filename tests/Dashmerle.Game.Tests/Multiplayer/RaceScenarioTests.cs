/*
 * Runs whole races between the booted game and a RoomRival through a room server started for the
 * test. RaceAsync brings both sides to a running race, and the tests then end it from one side or
 * the other and check the counts and the result dialog. The game moves only when Play steps its
 * loop, while hub messages arrive on other threads, so a test steps until an effect is visible and
 * then reads it. The game's state is read from the static Modules.
 */
using System.Collections.Concurrent;
using Dashmerle.Engine.Core;
using Dashmerle.Game.Content.Scenes;
using Dashmerle.Game.Multiplayer;
using Dashmerle.Game.State;
using Dashmerle.Game.Tests.Scenes;
using Dashmerle.Protocol.Rooms;
using Dashmerle.Server;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.SignalR.Client;
using Microsoft.Extensions.DependencyInjection;

namespace Dashmerle.Game.Tests.Multiplayer;

/// <summary>
/// The real game, booted headless, racing through a real room service in this process against a scripted
/// opponent that speaks the race's messages as the other game would.
/// </summary>
public sealed class RaceScenarioTests : IAsyncLifetime
{
    /// <summary>
    /// Null until InitializeAsync has built it, so DisposeAsync still works when start-up failed
    /// early.
    /// </summary>
    private WebApplication? server;
    private string address = "";
    // The web service's records go to a folder of the test's own, not the user's.
    private readonly Scenes.TempProfile records = new("race-records");

    public async Task InitializeAsync()
    {
        // Port 0 lets the system pick a free port, so the real address can be read from Urls only
        // after StartAsync.
        server = DashmerleServer.Build(["--urls", "http://127.0.0.1:0", "--Server:DataFolder", records.Folder]);
        await server.StartAsync();
        address = server.Urls.Single();
    }

    public async Task DisposeAsync()
    {
        // The factory is static and its lambda holds this server's address. Left in place, it
        // would point later tests at a stopped server.
        RaceBuilder.ClientFactory = null;
        if (server != null)
        {
            await server.StopAsync();
            await server.DisposeAsync();
        }
        records.Dispose();
    }

    /// <summary>
    /// Steps the game in frames of 1/60 second until the condition holds. The deadline is in real
    /// time, not game time, and the short sleep lets network threads deliver between frames.
    /// </summary>
    private static void Play(GameLoop loop, Func<bool> until, int seconds = 15)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!until())
        {
            Assert.True(DateTime.UtcNow < deadline, "the race did not get there in time");
            loop.Step(1f / 60f);
            Thread.Sleep(2);
        }
    }

    /// <summary>
    /// Removes items until one matches and drops the ones passed over, so a later Take cannot find
    /// them. The ten seconds apply to each wait, not to the whole search. It blocks without
    /// stepping the game, so callers first use Play until something has arrived.
    /// </summary>
    private static T Take<T>(BlockingCollection<T> from, Func<T, bool>? match = null)
    {
        while (from.TryTake(out var item, TimeSpan.FromSeconds(10)))
        {
            if (match == null || match(item))
            {
                return item;
            }
        }
        throw new TimeoutException("the opponent was not sent what it waited for");
    }

    /// <summary>Quick match into the opponent's room, through the avatars, the countdown and the handshake to a running race.</summary>
    private async Task<(GameLoop Loop, NetworkMagnager Manager, RoomRival Opponent, ViewRecord OpponentView)> RaceAsync(TempProfile profile)
    {
        // Must be in place before the online button is clicked, so that the game connects to this
        // server.
        RaceBuilder.ClientFactory = loop => new SignalRRoomClient(address, loop.Log);
        var opponent = new RoomRival(address);
        await opponent.Hub.StartAsync();
        // The room has to exist before the game asks for a quick match, or there would be none to
        // join. Creating it also makes the opponent the master.
        await opponent.Hub.InvokeAsync("CreateRoom", "Race", 2);

        var loop = GameBoot.ToMenu(GameBoot.Start(profile, 3));
        Modules.gameGuide = "NO";
        var manager = Modules.networkManager!.GetComponent<NetworkMagnager>()!;
        Modules.GetChildNode(Modules.containMainGame, "ButtonOnline")!.GetComponent<Dashmerle.Engine.Screen.Button>()!.Click();

        Play(loop, () => opponent.Calls.Count > 0);
        var ask = Take(opponent.Calls);
        // The joiner introduces itself by its name, and the false shows that the call did not come
        // from the master.
        Assert.Equal(("AskJoinRoom", Modules.namePlayOnline, false), (ask.Op, (string)ask.Args[0]!, ask.FromMaster));
        // The master answers with the whole list of names, separated by semicolons and with its
        // own first. The game takes its player list from this.
        await opponent.Hub.InvokeAsync("Call", CallTarget.Others, "SendJoinRoom", new object?[] { "Rival;" + Modules.namePlayOnline });
        Play(loop, () => Modules.listNamePlayer.Count == 2);
        Assert.Equal(["Rival", Modules.namePlayOnline], Modules.listNamePlayer);
        Play(loop, () => opponent.Calls.Count > 0);
        Assert.Equal("SendNullAvatar", Take(opponent.Calls).Op);

        // The opponent is the master: at the end of its countdown it drives the handshake.
        var view = (await opponent.Hub.InvokeAsync<ViewRecord?>("Instantiate", "PreSyncServer"))!;
        // The game answers this with SendSyncClient and a view of its own. Both are awaited before
        // the start is sent, so the handshake order is checked too.
        await opponent.Hub.InvokeAsync("Call", CallTarget.Others, "SendSyncServer", Array.Empty<object?>());
        Play(loop, () => opponent.Calls.Count > 0);
        Assert.Equal("SendSyncClient", Take(opponent.Calls).Op);
        Play(loop, () => opponent.Views.Count > 0);
        Assert.Equal("PreSyncClient(Clone)", Take(opponent.Views).ObjectName);
        // The live picture must stay off through the handshake and come on with the start of the
        // race.
        Assert.False(Modules.startViewOnline);
        await opponent.Hub.InvokeAsync("Call", CallTarget.All, "SendStartGame", Array.Empty<object?>());
        Play(loop, () => Modules.statusGame == StatusGame.play);
        Assert.True(Modules.startViewOnline);
        Assert.Equal("PreSyncServer(Clone)", manager.syncRead?.Name);
        // The main screen puts the opponent panel up beside the run once the start is over.
        Play(loop, () => Modules.panelViewEnemy!.ActiveInHierarchy);
        // The opponent's connection passes to the caller, which has to dispose it.
        return (loop, manager, opponent, view);
    }

    /// <summary>
    /// Covers the win by default: the opponent leaves a running race, the game counts one win and
    /// shows the result, and the okay button leads back to the menu.
    /// </summary>
    [Fact]
    public async Task The_opponent_leaving_mid_race_is_a_win_with_its_result_dialog_and_its_live_picture_was_shown()
    {
        using var profile = new TempProfile("race-win");
        var (loop, manager, opponent, view) = await RaceAsync(profile);
        await using var _ = opponent;

        // A blank picture of 60 by 80 pixels with four bytes each, 19200 bytes before encoding. It
        // is sent under the opponent's view id, which ties it to the reader on the game's side.
        await opponent.Hub.InvokeAsync("SendFrame", view.ViewId, JpegCodec.Encode(new byte[60 * 80 * 4], 60, 80));
        var reader = manager.syncRead!.GetComponent<SendViewEnemyNew>()!;
        Play(loop, () => reader.framesShown > 0);
        Assert.Same(reader.receiveImage, manager.imageShowLive!.Texture);

        await opponent.Hub.InvokeAsync("LeaveRoom");
        Play(loop, () => Modules.resultOnlineBox!.ActiveInHierarchy);
        Assert.Equal((1, 0, 1), (Modules.winNow, Modules.loseNow, Modules.totalWin));
        Assert.Equal(StatusGame.stop, Modules.statusGame);
        Assert.False(Modules.startViewOnline);

        Modules.resultOnlineBox!.GetComponent<MessageResultOnline>()!.ButtonOkayClick();
        // Half a second of game time for the return to the menu.
        GameBoot.Frames(loop, 30);
        Assert.Equal(StatusGame.menu, Modules.statusGame);
    }

    /// <summary>
    /// The loss is counted when the save-me offer would come up, and the opponent hears of the
    /// departure without the player choosing anything.
    /// </summary>
    [Fact]
    public async Task A_crash_in_a_race_leaves_the_room_at_once_and_loses()
    {
        using var profile = new TempProfile("race-lose");
        var (loop, manager, opponent, _) = await RaceAsync(profile);
        await using var __ = opponent;

        // Sets the crashed state by hand and calls the offer directly, which spares the test from
        // steering the hero into an obstacle.
        Modules.statusGame = StatusGame.over;
        Modules.mainCharacter!.GetComponent<Dashmerle.Game.Runner.HeroController>()!.ShowBoxSaveMe();
        Play(loop, () => opponent.Left.Count > 0);
        // The opponent created the room and the game entered second, so the notice carries 2.
        Assert.Equal(2, Take(opponent.Left));
        Play(loop, () => Modules.resultOnlineBox!.ActiveInHierarchy);
        Assert.Equal((0, 1), (Modules.winNow, Modules.loseNow));
    }
}
