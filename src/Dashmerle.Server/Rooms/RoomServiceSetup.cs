using Dashmerle.Protocol.Rooms;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.SignalR;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.DependencyInjection;
using StackExchange.Redis;

namespace Dashmerle.Server.Rooms;

/// <summary>
/// The room service for the online race. With "Rooms:Redis" (or the connection string "Redis") set, the
/// rooms live in Redis and SignalR's Redis backplane carries messages between server processes, so two
/// players on two processes meet in one room; without it everything stays in this process.
/// </summary>
public static class RoomServiceSetup
{
    public const string RedisSetting = "Rooms:Redis";

    public static WebApplicationBuilder AddRoomService(this WebApplicationBuilder builder)
    {
        var signalR = builder.Services.AddSignalR(options =>
        {
            options.MaximumReceiveMessageSize = RoomProtocol.MaxMessageBytes;
            options.KeepAliveInterval = RoomProtocol.KeepAliveInterval;
            options.ClientTimeoutInterval = RoomProtocol.Timeout;
            options.HandshakeTimeout = TimeSpan.FromSeconds(10);
            options.MaximumParallelInvocationsPerClient = 1;
        }).AddMessagePackProtocol();

        var redis = builder.Configuration[RedisSetting] ?? builder.Configuration.GetConnectionString("Redis");
        if (string.IsNullOrWhiteSpace(redis))
        {
            builder.Services.AddSingleton<IRoomRegistry, MemoryRoomRegistry>();
            return builder;
        }
        var multiplexer = ConnectionMultiplexer.Connect(redis);
        builder.Services.AddSingleton<IConnectionMultiplexer>(multiplexer);
        builder.Services.AddSingleton<IRoomRegistry>(new RedisRoomRegistry(multiplexer));
        signalR.AddStackExchangeRedis(options =>
        {
            options.Configuration.ChannelPrefix = RedisChannel.Literal("dashmerle");
            options.ConnectionFactory = _ => Task.FromResult<IConnectionMultiplexer>(multiplexer);
        });
        return builder;
    }

    public static WebApplication MapRoomService(this WebApplication app)
    {
        app.MapHub<RoomHub>(RoomProtocol.HubPath);
        return app;
    }
}
