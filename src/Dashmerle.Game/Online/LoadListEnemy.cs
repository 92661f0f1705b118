using System.Collections;
using Dashmerle.Engine.Core;
using Dashmerle.Game.Online.Social;
using Dashmerle.Game.Platform;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Online;

/// <summary>
/// Fills the scores to beat at every run reset. With the country competitor setting it stores this device's record,
/// then reads the country board and keeps, in rank order, the players above the player's best: the main
/// screen aims at the last of them and the run works up the list from there. Lives on the resource holder.
/// </summary>
public sealed class LoadListEnemy : Component, IScoreOwner
{
    public bool statusPost { get; set; }

    /// <summary>A fresh start of the lists for the run about to begin.</summary>
    public void CallStart()
    {
        StopAllCoroutines();
        CancelInvoke("PostScoreWorld");
        CancelInvoke("PostScoreFBNew");
        CancelInvoke("GetScoreFBNew");
        statusPost = false;
        Modules.fbAvatarEnemy.Clear();
        Modules.fbNameEnemy.Clear();
        Modules.fbHighScore.Clear();
        if (Modules.countryEnemy == 1)
        {
            StartCoroutine(PostScore());
            PostScoreWorld();
        }
        else
        {
            PostScoreFBNew();
        }
    }

    /// <summary>With the friends competitor setting: the score exchange once signed in; looks again every second until then.</summary>
    public void PostScoreFBNew()
    {
        FacebookController? social = Modules.facebookController?.GetComponent<FacebookController>();
        if (social == null)
        {
            return;
        }
        if (!SocialClient.IsLoggedIn)
        {
            Invoke("PostScoreFBNew", 1f);
            return;
        }
        social.isPostDone = false;
        social.isGetDone = false;
        social.getEnemy = true;
        social.PostScore(true);
        Invoke("GetScoreFBNew", 1f);
    }

    /// <summary>Reads the friends' list, which fills the scores to beat, once the store is answered.</summary>
    public void GetScoreFBNew()
    {
        FacebookController? social = Modules.facebookController?.GetComponent<FacebookController>();
        if (social == null)
        {
            return;
        }
        if (!social.isPostDone)
        {
            Invoke("GetScoreFBNew", 1f);
            return;
        }
        social.GetScores();
        social.isPostDone = false;
    }

    public IEnumerator PostScore() => ScoreStore.PostScore(this);

    /// <summary>Reads the country board once the store has succeeded; looks again every second until then.</summary>
    public void PostScoreWorld()
    {
        if (statusPost)
        {
            StartCoroutine(GetScoreCountry());
        }
        else
        {
            Invoke("PostScoreWorld", 1f);
        }
    }

    public IEnumerator GetScoreCountry()
    {
        WebRequest request = WebClient.Post(Modules.linkGetCountry, ScoreForms.CountryList());
        yield return RequestLoop.Await(request);
        if (request.error != null)
        {
            yield break;
        }
        List<BoardEntry> entries = BoardReply.Parse(request.text);
        Modules.fbAvatarEnemy.Clear();
        Modules.fbNameEnemy.Clear();
        Modules.fbHighScore.Clear();
        for (int i = 0; i < entries.Count; i++)
        {
            BoardEntry e = entries[i];
            // Strictly above: the player's own record, just stored at the best, is no score to beat.
            if (e.Score > Modules.totalScore)
            {
                Modules.fbNameEnemy.Add(e.Name);
                Modules.fbHighScore.Add(e.Score);
                Modules.fbAvatarEnemy.Add(e.Avatar);
            }
        }
    }
}
