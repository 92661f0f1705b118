using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Dashmerle.Server.Web;

/// <summary>
/// A fixed answer that tells a Dashmerle server from anything else on a port: the game asks it before it uses a
/// server it finds already listening where it would host its own.
/// </summary>
public static class ServerIdentity
{
    public const string Path = "/dashmerle-server";

    public const string Text = "Dashmerle game service";

    public static void Map(IEndpointRouteBuilder app) =>
        app.MapGet(Path, () => PlainReply.Text(Text));
}
