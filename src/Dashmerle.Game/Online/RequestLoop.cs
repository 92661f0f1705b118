using System.Collections;
using Dashmerle.Engine.Timing;
using Dashmerle.Game.Platform;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Online;

/// <summary>
/// The wait every web request of the game goes through: a check every <see cref="Modules.requestTime"/> seconds for
/// up to <see cref="Modules.maxTime"/> seconds, then a wait (one check a frame) until it finishes. The time limit
/// only ends the polling; the request itself is never abandoned.
/// </summary>
public static class RequestLoop
{
    /// <summary>A routine step that ends when <paramref name="request"/> has finished.</summary>
    public static IEnumerator Await(WebRequest request) => Await(request, Modules.requestTime, Modules.maxTime);

    /// <summary>The same with a polling interval and budget of the caller's own (the mission dialogs carry theirs).</summary>
    public static IEnumerator Await(WebRequest request, float requestTime, float maxTime)
    {
        float elapsed = 0f;
        var poll = new WaitForSeconds(Math.Max(requestTime, 0.001f));
        while (!request.isDone && elapsed < maxTime)
        {
            yield return poll;
            elapsed += requestTime;
        }
        while (!request.isDone)
        {
            yield return null;
        }
    }
}
