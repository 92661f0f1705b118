/*
 * Hosts one GET route that returns Answer as XML and notes the path and query in Asked. StartAsync
 * must finish before a request is sent, because the system picks the port and Address is read back
 * only then.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;

namespace Dashmerle.Game.Tests.Online;

/// <summary>A reverse-geocoding service on a loopback port of its own, answering the XML the test sets.</summary>
internal sealed class GeocodeService : IAsyncDisposable
{
    private readonly WebApplication app;

    private GeocodeService(WebApplication app)
    {
        this.app = app;
        Address = app.Urls.Single().TrimEnd('/') + "/";
    }

    public string Address { get; }

    public string Answer { get; set; } = string.Empty;

    /// <summary>The path and query of every request, in order.</summary>
    public List<string> Asked { get; } = new();

    public static async Task<GeocodeService> StartAsync()
    {
        WebApplication app = WebApplication.CreateSlimBuilder(["--urls", "http://127.0.0.1:0"]).Build();
        // The route needs the instance, but the instance needs the started app for its address, so
        // the handler captures this variable and it is filled in after the start.
        GeocodeService? service = null;
        app.MapGet("/maps/api/geocode/xml", (HttpContext c) =>
        {
            lock (service!.Asked)
            {
                service.Asked.Add(c.Request.Path + c.Request.QueryString);
            }
            return Results.Text(service.Answer, "text/xml");
        });
        await app.StartAsync();
        service = new GeocodeService(app);
        return service;
    }

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync();
        await app.DisposeAsync();
    }
}
