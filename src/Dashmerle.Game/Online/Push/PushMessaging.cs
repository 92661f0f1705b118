using Dashmerle.Engine.Core;
using Dashmerle.Game.Platform;
using Dashmerle.Game.State;
using Dashmerle.Protocol.Push;

namespace Dashmerle.Game.Online.Push;

/// <summary>Connects the game to the push channel and logs what arrives; the game shows nothing of its own for it.</summary>
public class PushMessaging : Component
{
    /// <summary>Makes the client (tests give their own server's); by default the game service's channel.</summary>
    public static Func<GameLoop, IPushClient>? ClientFactory { get; set; }

    private IPushClient? client;
    private Action<string>? onToken;
    private Action<PushMessage>? onMessage;

    protected override void Start()
    {
        Loop.Log("push messaging: starting");
        onToken = t => OnTokenReceived(this, t);
        onMessage = m => OnMessageReceived(this, m);
        client = ClientFactory?.Invoke(Loop) ?? new SignalRPushClient(GameSettings.Current.serviceBaseAddress, Loop.Log);
        client.Connect();
    }

    protected override void Update()
    {
        if (client != null)
        {
            client.Deliver(onToken!, onMessage!);
        }
    }

    protected override void OnDestroy()
    {
        client?.Dispose();
        client = null;
    }

    /// <summary>Notes that a token came; its value stays out of the log.</summary>
    public void OnTokenReceived(object sender, string token) => Loop.Log("push messaging: received a registration token");

    public void OnMessageReceived(object sender, PushMessage e) => Loop.Log("Received a new message from: " + OneLine(e.From));

    // The sender is outside input: it must not be able to forge log lines.
    private static string OneLine(string text) => text.Any(char.IsControl) ? new string(text.Select(c => char.IsControl(c) ? ' ' : c).ToArray()) : text;

    /// <summary>Ends the game (for controls; no game code calls it).</summary>
    public void quit() => Loop.Quit();
}
