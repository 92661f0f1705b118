using Microsoft.AspNetCore.Builder;

namespace Dashmerle.Server.Rooms;

/// <summary>The room service for the online race.</summary>
public static class RoomServiceSetup
{
    public static WebApplicationBuilder AddRoomService(this WebApplicationBuilder builder) => builder;

    public static WebApplication MapRoomService(this WebApplication app) => app;
}
