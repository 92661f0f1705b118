using Dashmerle.Engine.Audio;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Rendering;

namespace Dashmerle.Game.State;

/// <summary>Small helpers many components call. None allocates.</summary>
public static partial class Modules
{
    private const float CoinSoundGap = 0.1f;
    private const float CoinChainGap = 0.5f;
    private const float DefaultFixedStep = 0.02f;

    /// <summary>
    /// Plays a one-shot sound on the first idle source of <see cref="audioSource"/>, or cuts off the first source
    /// when all are busy. Coins play at most once per 0.1 s and rise in pitch while they come less than 0.5 s apart.
    /// </summary>
    public static void PlayAudioClipFree(AudioClip? audio, bool typeCoin)
    {
        if (audio == null || volumeAction < 1)
        {
            return;
        }
        float now = GameLoop.Current?.Time.Time ?? 0f;
        if (typeCoin)
        {
            if (now - oldTimePlayCoin < CoinSoundGap)
            {
                return;
            }
            if (oldTime != 0f && now - oldTime < CoinChainGap)
            {
                oldTime = now;
                pitchCoin += numChangePith;
                if (pitchCoin > maxPitchCoin)
                {
                    pitchCoin = maxPitchCoin;
                }
            }
            else
            {
                oldTime = now;
                pitchCoin = minPitchCoin;
            }
        }
        AudioSource? chosen = null;
        AudioSource? first = null;
        for (int i = 0; i < audioSource.Count; i++)
        {
            AudioSource s = audioSource[i];
            // Sources of an unloaded scene are left out rather than played.
            if (s == null || s.IsDestroyed)
            {
                continue;
            }
            first ??= s;
            if (!s.IsPlaying)
            {
                chosen = s;
                break;
            }
        }
        chosen ??= first;
        if (chosen == null)
        {
            return;
        }
        chosen.clip = audio;
        chosen.Pitch = typeCoin ? pitchCoin : 1f;
        if (typeCoin)
        {
            oldTimePlayCoin = now;
        }
        chosen.Play();
    }

    /// <summary>Plays <paramref name="audio"/> in a loop on <paramref name="tran"/>'s own source (made once), at the music volume.</summary>
    public static void PlayAudioClipLoop(AudioClip? audio, GameObject? tran)
    {
        if (tran == null || tran.IsDestroyed)
        {
            return;
        }
        AudioSource source = tran.GetComponent<AudioSource>() ?? tran.AddComponent<AudioSource>();
        source.clip = audio;
        source.Looping = true;
        source.Volume = volumeBackground;
        source.Play();
    }

    /// <summary>The first descendant named <paramref name="name"/>, depth first in child order, or null.</summary>
    public static GameObject? GetChildNode(GameObject? obj, string name)
    {
        if (obj == null)
        {
            return null;
        }
        for (int i = 0; i < obj.ChildCount; i++)
        {
            GameObject child = obj.GetChild(i);
            if (child.Name == name)
            {
                return child;
            }
            if (child.ChildCount > 0)
            {
                GameObject? found = GetChildNode(child, name);
                if (found != null)
                {
                    return found;
                }
            }
        }
        return null;
    }

    /// <summary>Puts <paramref name="parent"/> (and, if asked, every descendant) on the named layer. An unknown layer changes nothing.</summary>
    public static void SetLayer(GameObject? parent, string layerName, bool includeChildren)
    {
        if (parent == null)
        {
            return;
        }
        int layer = parent.Loop.Layers.IndexOf(layerName);
        if (layer < 0)
        {
            return;
        }
        SetLayerIndex(parent, layer, includeChildren);
    }

    private static void SetLayerIndex(GameObject o, int layer, bool includeChildren)
    {
        o.Layer = layer;
        if (!includeChildren)
        {
            return;
        }
        for (int i = 0; i < o.ChildCount; i++)
        {
            SetLayerIndex(o.GetChild(i), layer, true);
        }
    }

    /// <summary>Shows or hides the renderer of <paramref name="tran"/> and of its descendants, skipping children named in <paramref name="nameStop"/> with all below them.</summary>
    public static void SetAllRenderer(GameObject? tran, List<string>? nameStop, bool status)
    {
        if (tran == null)
        {
            return;
        }
        MeshRenderer? renderer = tran.GetComponent<MeshRenderer>();
        if (renderer != null)
        {
            renderer.Enabled = status;
        }
        for (int i = 0; i < tran.ChildCount; i++)
        {
            GameObject child = tran.GetChild(i);
            if (nameStop != null && nameStop.Contains(child.Name))
            {
                continue;
            }
            SetAllRenderer(child, nameStop, status);
        }
    }

    /// <summary>Reads decimal digits without any check: no sign, no spaces, no overflow test; "" is 0.</summary>
    public static int IntParseFast(string value)
    {
        int result = 0;
        for (int i = 0; i < value.Length; i++)
        {
            result = unchecked((result * 10) + (value[i] - 48));
        }
        return result;
    }

    /// <summary>Fixed physics steps in <paramref name="seconds"/>, rounded up.</summary>
    public static int SecondsToTimePerFrame(int seconds)
    {
        float step = GameLoop.Current?.Time.FixedDeltaTime ?? DefaultFixedStep;
        if (!float.IsFinite(step) || step <= 0f)
        {
            return 0;
        }
        if (step < 1e-6f)
        {
            return (int)Math.Clamp(Math.Ceiling(seconds / (double)step), int.MinValue, int.MaxValue);
        }
        // Through decimal, 0.02f is exactly 0.02, so whole multiples do not round up to one step too many.
        return (int)Math.Ceiling(seconds / (decimal)step);
    }

    /// <summary>Shifts the main screen's swipe distances by 2 × (50 − sensitivity) / 10, rounded; nothing when the main screen is not there.</summary>
    public static void UpdateValueSensitivity()
    {
        GameObject? camera = GetChildNode(containMainGame, "MainCamera");
        ISwipeThresholds? swipe = camera?.GetComponent<ISwipeThresholds>();
        if (swipe == null)
        {
            return;
        }
        float offset = (float)Math.Round(2.0 * (50 - valueSensitivity) / 10.0);
        swipe.minSwipeDistX = swipe.originSwipeDistX + offset;
        swipe.minSwipeDistY = swipe.originSwipeDistY + offset;
    }
}
