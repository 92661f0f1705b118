/*
 * Gets one position from GeoClue through method calls on the system bus. Start cancels the
 * previous read and runs ReadAsync on the thread pool; that connects, asks the manager for a
 * client object, sets its properties, starts it and polls its Location property until it names a
 * location object. Every read has its own connection and token, so the source in running is the
 * only state that calls share. The bus failures listed in ReadAsync end as null, so a caller sees
 * "not known" and not an exception.
 */
using Tmds.DBus.Protocol;

namespace Dashmerle.Game.Platform;

/// <summary>
/// The desktop's location service: GeoClue over the system D-Bus. Asks for a client, starts it at city accuracy and
/// waits for its first location. Where GeoClue does not run (no system bus, no service, access refused) the
/// position is simply not known.
/// </summary>
public sealed class GeoClueLocation : ILocationService
{
    private const string Service = "org.freedesktop.GeoClue2";
    private const string ManagerPath = "/org/freedesktop/GeoClue2/Manager";
    private const string ClientInterface = "org.freedesktop.GeoClue2.Client";
    private const string LocationInterface = "org.freedesktop.GeoClue2.Location";
    private const string Properties = "org.freedesktop.DBus.Properties";

    /// <summary>GeoClue's accuracy level "city": enough to tell the country.</summary>
    private const uint CityAccuracy = 4;

    /// <summary>The name GeoClue's agent shows the player when it asks.</summary>
    public const string DesktopId = "dashmerle";

    private CancellationTokenSource? running;

    /// <summary>
    /// The value is only kept for callers to ask; Start does not look at it.
    /// </summary>
    public GeoClueLocation(bool allowed) => isEnabledByUser = allowed;

    public bool isEnabledByUser { get; }

    public Task<GeoPosition?> Start()
    {
        // Cancels a read still going, because running holds one source and Stop could no longer
        // reach an overwritten one.
        Stop();
        // The token also cancels itself after 30 seconds, so polling ends without a call to Stop.
        var cancel = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        running = cancel;
        // The token goes to ReadAsync but not to Task.Run, so stopping early gives the awaiting
        // caller null and not a cancelled task.
        return Task.Run(() => ReadAsync(cancel.Token));
    }

    public void Stop()
    {
        CancellationTokenSource? cancel = running;
        // Cleared before cancelling, so a second Stop finds null and does nothing.
        running = null;
        cancel?.Cancel();
    }

    private static async Task<GeoPosition?> ReadAsync(CancellationToken cancel)
    {
        string? system = DBusAddress.System;
        if (string.IsNullOrEmpty(system))
        {
            return null;
        }
        using var connection = new DBusConnection(system);
        // Stays null until GetClient has answered; the finally block reads it to know whether
        // there is a client to stop.
        string? client = null;
        try
        {
            await connection.ConnectAsync().ConfigureAwait(false);
            client = await CallAsync(connection, ManagerPath, "org.freedesktop.GeoClue2.Manager", "GetClient", static (m, _) => m.GetBodyReader().ReadObjectPathAsString()).ConfigureAwait(false);
            // Identity and accuracy are set before Start, since GeoClue judges the request by them
            // when the client starts.
            await SetAsync(connection, client, "DesktopId", w => w.WriteVariantString(DesktopId)).ConfigureAwait(false);
            await SetAsync(connection, client, "RequestedAccuracyLevel", w => w.WriteVariantUInt32(CityAccuracy)).ConfigureAwait(false);
            await CallAsync(connection, client, ClientInterface, "Start", static (_, _) => true).ConfigureAwait(false);
            while (!cancel.IsCancellationRequested)
            {
                string location = (await GetAsync(connection, client, ClientInterface, "Location").ConfigureAwait(false)).GetObjectPathAsString();
                // The path "/" means no location yet; another path names the object that holds the
                // coordinates.
                if (location != "/")
                {
                    double latitude = (await GetAsync(connection, location, LocationInterface, "Latitude").ConfigureAwait(false)).GetDouble();
                    double longitude = (await GetAsync(connection, location, LocationInterface, "Longitude").ConfigureAwait(false)).GetDouble();
                    return new GeoPosition(latitude, longitude);
                }
                // At 500 ms a wait, the 30 seconds allow about 60 polls. Cancelling during the
                // wait throws, and the catch below turns that into null.
                await Task.Delay(500, cancel).ConfigureAwait(false);
            }
            return null;
        }
        catch (Exception e) when (e is DBusErrorReplyException or DBusConnectionException or DBusMessageException or DBusReadException or DBusUnexpectedValueException or IOException or OperationCanceledException or InvalidOperationException or System.Net.Sockets.SocketException)
        {
            return null;
        }
        finally
        {
            // Runs after success, failure and cancellation alike, before the connection is
            // disposed at the end of the method.
            if (client != null)
            {
                try
                {
                    await CallAsync(connection, client, ClientInterface, "Stop", static (_, _) => true).ConfigureAwait(false);
                }
                catch (Exception e) when (e is DBusErrorReplyException or DBusConnectionException or DBusMessageException or IOException or InvalidOperationException)
                {
                    // The connection going is as good as a stop: GeoClue drops a client with its connection.
                }
            }
        }
    }

    /// <summary>
    /// Calls a method without arguments, hence the null signature; read turns the reply body into
    /// the result.
    /// </summary>
    private static Task<T> CallAsync<T>(DBusConnection connection, string path, string iface, string member, MessageValueReader<T> read)
    {
        using MessageWriter writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(Service, path, iface, member, null, MessageFlags.None);
        return connection.CallMethodAsync(writer.CreateMessage(), read, null);
    }

    /// <summary>
    /// The signature "ssv" is interface, property, variant, so value must write exactly one
    /// variant. The interface is fixed to the client's, the only object written to.
    /// </summary>
    private static Task SetAsync(DBusConnection connection, string path, string property, Action<MessageWriter> value)
    {
        using MessageWriter writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(Service, path, Properties, "Set", "ssv", MessageFlags.None);
        writer.WriteString(ClientInterface);
        writer.WriteString(property);
        value(writer);
        return connection.CallMethodAsync(writer.CreateMessage());
    }

    /// <summary>
    /// The reply is a single variant; the caller unwraps it by the property's type, an object path
    /// for Location and a double for the coordinates.
    /// </summary>
    private static Task<VariantValue> GetAsync(DBusConnection connection, string path, string iface, string property)
    {
        using MessageWriter writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(Service, path, Properties, "Get", "ss", MessageFlags.None);
        writer.WriteString(iface);
        writer.WriteString(property);
        return connection.CallMethodAsync(writer.CreateMessage(), static (m, _) => m.GetBodyReader().ReadVariantValue(), null);
    }
}
