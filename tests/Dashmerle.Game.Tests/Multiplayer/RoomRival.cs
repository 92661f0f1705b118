/*
 * Connects to the room service without a game behind it and queues the calls, departures and views
 * it is sent. It never answers by itself: a test sends through Hub and reads the queues. The
 * handlers are attached in the constructor, so a test that starts Hub afterwards misses no notice.
 */
using System.Collections.Concurrent;
using Dashmerle.Game.Multiplayer;
using Dashmerle.Protocol.Rooms;
using Microsoft.AspNetCore.SignalR.Client;
using Microsoft.Extensions.DependencyInjection;

namespace Dashmerle.Game.Tests.Multiplayer;

/// <summary>The other player, as a bare connection to the room service that the test drives message by message.</summary>
internal sealed class RoomRival : IAsyncDisposable
{
    public readonly HubConnection Hub;
    /// <summary>
    /// Blocking collections, because the hub's handlers add from their own threads while the test
    /// thread waits.
    /// </summary>
    public readonly BlockingCollection<(string Op, object?[] Args, bool FromMaster)> Calls = new();
    public readonly BlockingCollection<int> Left = new();
    public readonly BlockingCollection<ViewRecord> Views = new();

    public RoomRival(string address)
    {
        // The version goes into the address from the game's own constant, so both sides announce
        // the same one.
        Hub = new HubConnectionBuilder().WithUrl(address.TrimEnd('/') + RoomProtocol.HubPath + "?version=" + NetworkMagnager.GameVersion).AddMessagePackProtocol().Build();
        Hub.On<string, object?[], int, bool>(RoomNotice.RemoteCall, (op, args, _, master) => Calls.Add((op, args, master)));
        Hub.On<int, int>(RoomNotice.OtherPlayerLeft, (a, _) => Left.Add(a));
        Hub.On<ViewRecord>(RoomNotice.Instantiated, v => Views.Add(v));
    }

    /// <summary>The next call named <paramref name="op"/>, passing over others.</summary>
    public (string Op, object?[] Args, bool FromMaster) Next(string op)
    {
        // Calls passed over are lost, so names must be asked for in the order they arrive. Each
        // wait may take ten seconds.
        while (Calls.TryTake(out var call, TimeSpan.FromSeconds(10)))
        {
            if (call.Op == op)
            {
                return call;
            }
        }
        throw new TimeoutException("the rival was not sent " + op);
    }

    public ValueTask DisposeAsync() => Hub.DisposeAsync();
}
