using System.Collections;
using Dashmerle.Game.Platform;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Online;

/// <summary>The store request every owner of a leaderboard sends (<c>PostScore</c>).</summary>
public static class ScoreStore
{
    public const string Done = "Done";

    /// <summary>
    /// Sends this device's record. "Done" marks the owner's store as succeeded and clears the race counters it
    /// reported; any other reply keeps them for the next store. A device without an identifier sends nothing and
    /// counts as stored.
    /// </summary>
    public static IEnumerator PostScore(IScoreOwner owner)
    {
        string id = SaveLoadData.DeviceId;
        if (id.Length == 0 || id == "Null")
        {
            owner.statusPost = true;
            yield break;
        }
        // The counters sent are the ones cleared on success; races finished meanwhile stay counted. A store already on
        // its way reports its own share, so two screens storing at once never report one race twice.
        int win = Math.Max(0, Modules.winNow - Modules.winSending);
        int lose = Math.Max(0, Modules.loseNow - Modules.loseSending);
        int fail = Math.Max(0, Modules.failNow - Modules.failSending);
        Modules.winSending += win;
        Modules.loseSending += lose;
        Modules.failSending += fail;
        WebRequest request = WebClient.Post(Modules.linkPost, ScoreForms.Store(id, win, lose, fail));
        yield return RequestLoop.Await(request);
        Modules.winSending -= win;
        Modules.loseSending -= lose;
        Modules.failSending -= fail;
        if (request.error == null && request.text == Done)
        {
            owner.statusPost = true;
            Modules.winNow = Math.Max(0, Modules.winNow - win);
            Modules.loseNow = Math.Max(0, Modules.loseNow - lose);
            Modules.failNow = Math.Max(0, Modules.failNow - fail);
        }
        else
        {
            owner.statusPost = false;
        }
    }
}
