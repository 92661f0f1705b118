using Microsoft.AspNetCore.Builder;

namespace Dashmerle.Server.Web;

/// <summary>The leaderboard, mission and challenge endpoints.</summary>
public static class WebServiceSetup
{
    public static WebApplicationBuilder AddWebService(this WebApplicationBuilder builder) => builder;

    public static WebApplication MapWebService(this WebApplication app) => app;
}
