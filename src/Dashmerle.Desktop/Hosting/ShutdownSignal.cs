/*
 * Listens for the two signals while the object lives; the handlers only set a flag, which the
 * running loop polls through Requested.
 */
using System.Runtime.InteropServices;

namespace Dashmerle.Desktop.Hosting;

/// <summary>Turns Ctrl+C and SIGTERM into a request to finish the frame and close cleanly (every native resource unloaded).</summary>
internal sealed class ShutdownSignal : IDisposable
{
    private readonly PosixSignalRegistration? interrupt;
    private readonly PosixSignalRegistration? terminate;
    /// <summary>
    /// Volatile because the signal handler sets it on a different thread from the loop that reads
    /// it.
    /// </summary>
    private volatile bool requested;

    public ShutdownSignal()
    {
        interrupt = Register(PosixSignal.SIGINT);
        terminate = Register(PosixSignal.SIGTERM);
    }

    public bool Requested => requested;

    private PosixSignalRegistration? Register(PosixSignal signal)
    {
        try
        {
            return PosixSignalRegistration.Create(signal, ctx =>
            {
                // Without this the default handling would end the process before the loop could
                // finish.
                ctx.Cancel = true;
                requested = true;
            });
        }
        catch (PlatformNotSupportedException)
        {
            // Dispose skips a null registration.
            return null;
        }
    }

    public void Dispose()
    {
        interrupt?.Dispose();
        terminate?.Dispose();
    }
}
