/*
 * Hooks the push channel into the host in two steps: AddPushService binds the settings before the
 * app is built, and MapPushService then maps the hub and the send endpoint on the built app.
 */
using Dashmerle.Protocol.Push;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.DependencyInjection;

namespace Dashmerle.Server.Push;

/// <summary>The push channel and its operator endpoint (settings in section "Push").</summary>
public static class PushServiceSetup
{
    public static WebApplicationBuilder AddPushService(this WebApplicationBuilder builder)
    {
        builder.Services.Configure<PushOptions>(builder.Configuration.GetSection(PushOptions.Section));
        return builder;
    }

    public static WebApplication MapPushService(this WebApplication app)
    {
        app.MapHub<PushHub>(PushProtocol.HubPath);
        PushEndpoints.Map(app);
        return app;
    }
}
