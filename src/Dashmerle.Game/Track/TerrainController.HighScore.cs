/*
 * Drives the widget for the next score to beat. LateUpdate adds the frame's score and then calls
 * UpdateHighScoreNow, which either shows the points still missing or, once the target is reached,
 * plays an effect for the beaten entry and moves the widget to the next one. The friend lists in
 * Modules run in parallel and are used up from the end, so after each step their last entry is the
 * current target. Pictures arrive later through the LoadImage coroutine. Effects come from a fixed
 * pool that Bind fills and HideOldEffects hides by time.
 */
using System.Globalization;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Rendering;
using Dashmerle.Engine.Screen;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Track;

public sealed partial class TerrainController
{
    private const float EffectGap = 0.2f;
    private const float EffectLife = 1f;
    private const float LoadGap = 0.2f;
    private const float LoadPoll = 0.1f;
    private const int AvatarSide = 128;

    // Score-beaten effects live 1 s and come at most every 0.2 s, so five copies made up front always do.
    private readonly GameObject?[] effectPool = new GameObject?[5];
    /// <summary>
    /// Time at which the effect in the same slot of effectPool is hidden; it also tells which slot
    /// to reuse first.
    /// </summary>
    private readonly float[] effectHideAt = new float[5];
    /// <summary>
    /// Last number written to the label; the start value matches no real difference, so the first
    /// one is written.
    /// </summary>
    private long shownMissing = long.MinValue;

    /// <summary>Downloads a picture for the widget of the next score to beat; bound by the online services.</summary>
    public static Func<string, Task<Texture2D?>>? PictureLoader { get; set; }

    private void UpdateHighScoreNow()
    {
        GameObject? widget = Modules.panelHighScoreNow;
        if (widget == null || !widget.ActiveInHierarchy)
        {
            return;
        }
        // A score equal to the target already counts as beaten.
        if (Modules.totalScoreNow > Modules.scorePlayer)
        {
            ShowMissing();
            return;
        }
        ImageView? avatar = Modules.GetChildNode(widget, "Avatar")?.GetComponent<ImageView>();
        Label? name = Modules.GetChildNode(widget, "TextHighScore")?.GetComponent<Label>();
        // Without friends the widget's own label holds the localised high-score text the main screen put there.
        CreateEffectAvatar(avatar?.Texture, name?.Text ?? string.Empty);
        List<string> avatars = Modules.fbAvatarEnemy;
        List<string> names = Modules.fbNameEnemy;
        List<float> scores = Modules.fbHighScore;
        if (scores.Count == 0)
        {
            widget.SetActive(false);
            return;
        }
        if (scores.Count < 2)
        {
            widget.SetActive(false);
        }
        else
        {
            // The placeholder stands until the download ends, and stays if LoadImage gives up.
            if (avatar != null)
            {
                avatar.Texture = Modules.iconAvatarNull;
            }
            if (avatars.Count >= 2)
            {
                StartCoroutine(LoadImage(avatars[avatars.Count - 2]));
            }
            if (name != null && names.Count >= 2)
            {
                name.Text = (names[names.Count - 2] ?? string.Empty).ToUpperInvariant();
            }
            // The beaten entry is still last here, so the next target is second to last: with 900,
            // 500, 200 and 200 beaten, the target becomes 500 and 200 is removed below.
            Modules.totalScoreNow = scores[scores.Count - 2];
        }
        RemoveLast(avatars);
        RemoveLast(names);
        scores.RemoveAt(scores.Count - 1);
    }

    private static void RemoveLast(List<string> list)
    {
        // The picture and name lists may be shorter than the scores, whose count was checked by
        // the caller.
        if (list.Count > 0)
        {
            list.RemoveAt(list.Count - 1);
        }
    }

    private void ShowMissing()
    {
        Label? text = Modules.textHighScore;
        if (text == null)
        {
            return;
        }
        // Half rounds to even, so 2.5 missing points show as 2, and a gap of 0.5 or less shows as
        // 0 before the target is reached.
        long missing = (long)Math.Round((double)(Modules.totalScoreNow - Modules.scorePlayer), MidpointRounding.ToEven);
        // Runs every frame, so the label is rewritten only when the number changes or its text has
        // been emptied.
        if (missing == shownMissing && text.Chars.Length > 0)
        {
            return;
        }
        shownMissing = missing;
        text.SetNumber(missing);
    }

    /// <summary>A short-lived "score beaten" effect with a picture and a name; at most one per 0.2 s.</summary>
    public void CreateEffectAvatar(Texture2D? newSprite, string newName)
    {
        float now = Time.Time;
        // A call inside the gap is dropped, not queued.
        if (now - oldTimeEffect < EffectGap)
        {
            return;
        }
        oldTimeEffect = now;
        // The pool may not exist yet if this comes before Start.
        Bind();
        int slot = -1;
        for (int i = 0; i < effectPool.Length; i++)
        {
            // Picks the slot with the earliest hide time, so never-used slots go first and then
            // the oldest effect.
            if (effectPool[i] != null && (slot < 0 || effectHideAt[i] < effectHideAt[slot]))
            {
                slot = i;
            }
        }
        GameObject? e = slot >= 0 ? effectPool[slot] : null;
        if (e == null || e.IsDestroyed)
        {
            return;
        }
        ImageView? image = Modules.GetChildNode(e, "Avatar")?.GetComponent<ImageView>();
        if (image != null)
        {
            image.Texture = newSprite;
        }
        Label? label = Modules.GetChildNode(e, "TextHighScore")?.GetComponent<Label>();
        if (label != null)
        {
            label.Text = newName ?? string.Empty;
        }
        // Shown again from hidden, so its own animation starts over.
        e.SetActive(false);
        e.SetActive(true);
        effectHideAt[slot] = now + EffectLife;
    }

    /// <summary>Downloads <paramref name="url"/> into the widget's avatar; a failure keeps the placeholder.</summary>
    public System.Collections.IEnumerator LoadImage(string url)
    {
        float now = Time.Time;
        if (now - oldTimeLoad < LoadGap)
        {
            yield break;
        }
        // Stamped before the url is checked, so an empty url also uses up the gap.
        oldTimeLoad = now;
        Func<string, Task<Texture2D?>>? loader = PictureLoader;
        if (loader == null || string.IsNullOrEmpty(url) || url == "Null")
        {
            yield break;
        }
        Task<Texture2D?> task;
        // Covers only a loader that throws at once; a download that fails later shows in the
        // task's status.
        try
        {
            task = loader(url);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            Loop.Log("Avatar download could not start: " + ex.GetType().Name);
            yield break;
        }
        var poll = new Engine.Timing.WaitForSeconds(LoadPoll);
        while (!task.IsCompleted)
        {
            yield return poll;
        }
        // The status is tested first because reading Result of a failed or cancelled task throws.
        if (task.Status != TaskStatus.RanToCompletion || task.Result == null)
        {
            yield break;
        }
        // Looked up only now, since frames may have passed while the download ran.
        ImageView? avatar = Modules.GetChildNode(Modules.panelHighScoreNow, "Avatar")?.GetComponent<ImageView>();
        if (avatar != null)
        {
            avatar.Texture = CropCorner(task.Result, AvatarSide);
        }
    }

    // The region from pixel (0, 0), at most side × side.
    private static Texture2D CropCorner(Texture2D source, int side)
    {
        // A picture that already fits is returned itself, not copied.
        if (source.Width <= side && source.Height <= side)
        {
            return source;
        }
        int w = Math.Min(side, source.Width);
        int h = Math.Min(side, source.Height);
        var result = new Texture2D(source.Name, w, h);
        for (int y = 0; y < h; y++)
        {
            // Rows differ in width, so each is copied alone, four array elements per pixel: for a
            // 200 × 100 source, row 2 is read from 1600 and written to 1024.
            Array.Copy(source.Pixels, y * source.Width * 4, result.Pixels, y * w * 4, w * 4);
        }
        return result;
    }

    private void MakeEffectPool()
    {
        // Without a template or container the slots stay null and CreateEffectAvatar shows
        // nothing.
        if (effectAvatar == null || containEffectAvatar == null)
        {
            return;
        }
        for (int i = 0; i < effectPool.Length; i++)
        {
            GameObject e = GameObject.Instantiate(effectAvatar, containEffectAvatar);
            e.SetActive(false);
            effectPool[i] = e;
            effectHideAt[i] = float.NegativeInfinity;
        }
    }

    /// <summary>
    /// Called at the top of LateUpdate, before its state checks, so effects also expire when the
    /// run is over.
    /// </summary>
    private void HideOldEffects()
    {
        float now = Time.Time;
        for (int i = 0; i < effectPool.Length; i++)
        {
            GameObject? e = effectPool[i];
            if (e != null && e.ActiveSelf && now >= effectHideAt[i])
            {
                e.SetActive(false);
            }
        }
    }
}
