using System.Security.Cryptography;
using Dashmerle.Protocol.Push;
using Microsoft.AspNetCore.SignalR;

namespace Dashmerle.Server.Push;

/// <summary>The push channel: every game connected hears each message the operator sends; it sends nothing itself.</summary>
public sealed class PushHub : Hub
{
    public override Task OnConnectedAsync() =>
        Clients.Caller.SendAsync(PushProtocol.TokenNotice, Convert.ToHexString(RandomNumberGenerator.GetBytes(16)));
}
