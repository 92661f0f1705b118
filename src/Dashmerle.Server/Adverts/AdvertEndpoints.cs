using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Dashmerle.Server.Adverts;

/// <summary>Serves the house-advert list the game shows (a board on sale, a character, the shop).</summary>
public static class AdvertEndpoints
{
    public const string Path = "/adverts.json";

    /// <summary>The setting naming the list file; empty for the one shipped beside the server.</summary>
    public const string FileSetting = "Server:AdvertsFile";

    public static string DefaultFile => System.IO.Path.Combine(AppContext.BaseDirectory, "content", "server", "adverts.json");

    public static void AddAdverts(this WebApplicationBuilder builder)
    {
        string? file = builder.Configuration[FileSetting];
        string path = string.IsNullOrWhiteSpace(file) ? DefaultFile : System.IO.Path.GetFullPath(file);
        builder.Services.AddSingleton(sp => new AdvertList(path, sp.GetRequiredService<ILogger<AdvertList>>()));
    }

    public static void MapAdverts(this WebApplication app)
    {
        // Made now, so a bad list stops the server at start rather than at the first request.
        AdvertList list = app.Services.GetRequiredService<AdvertList>();
        app.MapGet(Path, () => Results.Text(list.Reply(), "application/json; charset=utf-8"));
    }
}
