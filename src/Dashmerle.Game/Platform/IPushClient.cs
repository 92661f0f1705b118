using Dashmerle.Protocol.Push;

namespace Dashmerle.Game.Platform;

/// <summary>The push-message client: notices wait until the main thread takes them.</summary>
public interface IPushClient : IDisposable
{
    void Connect();

    /// <summary>Hands the notices that arrived since the last call to the two callbacks, on the caller's thread.</summary>
    void Deliver(Action<string> onToken, Action<PushMessage> onMessage);
}
