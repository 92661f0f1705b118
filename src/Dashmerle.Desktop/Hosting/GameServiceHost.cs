using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Dashmerle.Game.State;
using Dashmerle.Server;
using Dashmerle.Server.Web;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.Logging;

namespace Dashmerle.Desktop.Hosting;

/// <summary>
/// The game's service on this machine. Without --server the game hosts the server in-process on 127.0.0.1, at the
/// port of the settings' loopback address (47810 unless changed) or --port / DASHMERLE_PORT; when that port already
/// serves Dashmerle (another window) it uses that one, and takes over should that one go away. Everything runs on
/// the thread pool, so the loading screen's first frame never waits for it; the game's requests meanwhile fail
/// quietly like any request to a service that is down.
/// </summary>
internal sealed class GameServiceHost : IDisposable
{
    public const string PortVariable = "DASHMERLE_PORT";

    private static readonly TimeSpan WatchInterval = TimeSpan.FromSeconds(5);

    private readonly int port;
    private readonly string records;
    private readonly ILoggerFactory logging;
    private readonly ILogger logger;
    private readonly CancellationTokenSource stop = new();
    private readonly HttpClient probe = new() { Timeout = TimeSpan.FromSeconds(2) };
    private Task? running;
    private WebApplication? app;
    private int disposed;

    private GameServiceHost(int port, string dataFolder)
    {
        this.port = port;
        Address = "http://127.0.0.1:" + port.ToString(CultureInfo.InvariantCulture) + "/";
        records = Path.Combine(dataFolder, "server");
        logging = ConsoleLogging.Create();
        logger = logging.CreateLogger("Dashmerle");
    }

    /// <summary>The base address the game uses.</summary>
    public string Address { get; }

    /// <summary>
    /// Starts hosting (or sharing) in the background when the game should, and returns at once; null when the game
    /// uses a service named by --server or by a settings file that points away from this machine.
    /// </summary>
    public static GameServiceHost? Start(DesktopOptions options, string dataFolder, TextWriter error)
    {
        if (options.ServerAddress != null || !Wanted(options))
        {
            return null;
        }
        int? port = options.ServerPort ?? PortFromEnvironment(error);
        if (port == null)
        {
            GameSettings settings = GameSettings.Load(Path.Combine(GameSetup.ContentFolder, "settings.json"), _ => { });
            if (!Uri.TryCreate(settings.serviceBaseAddress, UriKind.Absolute, out Uri? configured) || !configured.IsLoopback || configured.Scheme != Uri.UriSchemeHttp)
            {
                return null;
            }
            port = configured.Port;
        }
        var host = new GameServiceHost(port == 0 ? FreePort() : port.Value, dataFolder);
        host.running = Task.Run(host.RunAsync);
        return host;
    }

    /// <summary>Stops hosting; a request still running gets a moment to finish.</summary>
    public void Dispose()
    {
        if (Interlocked.Exchange(ref disposed, 1) != 0)
        {
            return;
        }
        stop.Cancel();
        try
        {
            running?.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
        }
        WebApplication? hosted = Interlocked.Exchange(ref app, null);
        if (hosted != null)
        {
            Task.Run(async () =>
            {
                using var grace = new CancellationTokenSource(TimeSpan.FromSeconds(2));
                await hosted.StopAsync(grace.Token).ConfigureAwait(false);
                await hosted.DisposeAsync().ConfigureAwait(false);
            }).Wait(TimeSpan.FromSeconds(5));
        }
        probe.Dispose();
        stop.Dispose();
        logging.Dispose();
    }

    /// <summary>The text runs, the catalogue sheet and the plain baseline never start the game, so they need no service.</summary>
    private static bool Wanted(DesktopOptions o) =>
        o.TextSamplePath == null && !o.TextBench && !o.CatalogueSheet && !(o.RenderBaseline && !o.RenderBench);

    private static int? PortFromEnvironment(TextWriter error)
    {
        string? text = Environment.GetEnvironmentVariable(PortVariable);
        if (string.IsNullOrEmpty(text))
        {
            return null;
        }
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int port) && port <= 65535)
        {
            return port;
        }
        error.WriteLine($"Dashmerle: {PortVariable} is not a port number; the settings' port is used.");
        return null;
    }

    private static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    private async Task RunAsync()
    {
        CancellationToken cancel = stop.Token;
        bool shared = false;
        try
        {
            while (!cancel.IsCancellationRequested)
            {
                if (await TryHostAsync(cancel).ConfigureAwait(false))
                {
                    logger.LogInformation("{Message}", $"game service: {(shared ? "took over" : "hosting")} {Address} (records in {records})");
                    return;
                }
                if (!await IsOursAsync(attempts: 6, cancel).ConfigureAwait(false))
                {
                    logger.LogWarning("{Message}", $"game service: port {port} is held by another program; the game plays on without its service (choose another port with --port N)");
                    return;
                }
                if (!shared)
                {
                    logger.LogInformation("{Message}", $"game service: using the Dashmerle server already at {Address}");
                    shared = true;
                }
                // The window that hosts it may close first: then this one hosts it.
                while (await IsOursAsync(attempts: 2, cancel).ConfigureAwait(false))
                {
                    await Task.Delay(WatchInterval, cancel).ConfigureAwait(false);
                }
            }
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            logger.LogWarning("{Message}", $"game service could not start ({e.GetType().Name}: {e.Message}); the game plays on without it");
        }
    }

    /// <returns>False when the port is taken.</returns>
    private async Task<bool> TryHostAsync(CancellationToken cancel)
    {
        WebApplication server = DashmerleServer.Build(["--urls", Address.TrimEnd('/')], b =>
        {
            b.Configuration.AddInMemoryCollection(new Dictionary<string, string?> { ["Server:DataFolder"] = records });
            b.Logging.ClearProviders();
            // A port already taken is expected (another window) and handled here, not an error of the host's.
            ConsoleLogging.Configure(b.Logging).AddFilter("Microsoft", LogLevel.Warning).AddFilter("Microsoft.Extensions.Hosting", LogLevel.None);
        });
        try
        {
            await server.StartAsync(cancel).ConfigureAwait(false);
        }
        catch (IOException)
        {
            await server.DisposeAsync().ConfigureAwait(false);
            return false;
        }
        catch
        {
            await server.DisposeAsync().ConfigureAwait(false);
            throw;
        }
        Volatile.Write(ref app, server);
        return true;
    }

    /// <summary>Asks the port who it is; a window starting at the same moment may need a second to answer.</summary>
    private async Task<bool> IsOursAsync(int attempts, CancellationToken cancel)
    {
        for (int i = 0; i < attempts; i++)
        {
            try
            {
                using HttpResponseMessage reply = await probe.GetAsync(new Uri(Address + ServerIdentity.Path.TrimStart('/')), cancel).ConfigureAwait(false);
                if (reply.StatusCode == HttpStatusCode.OK && await reply.Content.ReadAsStringAsync(cancel).ConfigureAwait(false) == ServerIdentity.Text)
                {
                    return true;
                }
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException && !cancel.IsCancellationRequested)
            {
            }
            await Task.Delay(500, cancel).ConfigureAwait(false);
        }
        return false;
    }
}
