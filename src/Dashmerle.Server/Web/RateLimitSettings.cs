namespace Dashmerle.Server.Web;

/// <summary>Requests allowed per window, per device (stores) and per client address (every request).</summary>
public sealed class RateLimitSettings
{
    public int DevicePermits { get; set; } = 60;

    public int AddressPermits { get; set; } = 600;

    public int WindowSeconds { get; set; } = 60;
}
