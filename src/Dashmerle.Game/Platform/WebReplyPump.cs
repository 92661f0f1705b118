using Dashmerle.Engine.Core;

namespace Dashmerle.Game.Platform;

/// <summary>Hands finished web requests to the game at the start of every frame, on the main thread.</summary>
public sealed class WebReplyPump : Component
{
    private static WebReplyPump? current;

    /// <summary>Makes sure <paramref name="loop"/> has a pump that outlives scene changes.</summary>
    public static void EnsureIn(GameLoop loop)
    {
        if (current != null && !current.gameObject.IsDestroyed && ReferenceEquals(current.Loop, loop))
        {
            return;
        }
        var o = new GameObject(loop, "WebReplyPump") { DontDestroyOnLoad = true };
        current = o.AddComponent<WebReplyPump>();
    }

    protected override void Update() => WebClient.DeliverFinished();
}
