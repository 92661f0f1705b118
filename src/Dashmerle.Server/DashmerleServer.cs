using Dashmerle.Server.Adverts;
using Dashmerle.Server.Push;
using Dashmerle.Server.Rooms;
using Dashmerle.Server.Social;
using Dashmerle.Server.Web;
using Microsoft.AspNetCore.Builder;

namespace Dashmerle.Server;

/// <summary>
/// Builds the game's service: the web service and the room service on one host. The standalone
/// program, the game's embedded copy and the tests all start it through here.
/// </summary>
public static class DashmerleServer
{
    /// <summary>Builds the host from the usual ASP.NET Core sources (appsettings, environment, command line).</summary>
    /// <param name="args">Command-line arguments in ASP.NET Core's form ("--urls", "--Server:DataFolder" …).</param>
    /// <param name="configure">Lets an embedding host or a test add its own settings before the services are made.</param>
    public static WebApplication Build(string[] args, Action<WebApplicationBuilder>? configure = null)
    {
        var builder = WebApplication.CreateSlimBuilder(args);
        configure?.Invoke(builder);
        builder.AddWebService();
        builder.AddRoomService();
        builder.AddAdverts();
        builder.AddSocialService();
        builder.AddPushService();

        var app = builder.Build();
        app.MapWebService();
        app.MapRoomService();
        app.MapAdverts();
        app.MapSocialService();
        app.MapPushService();
        return app;
    }
}
