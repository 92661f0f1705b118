using Dashmerle.Engine.Audio;

namespace Dashmerle.Game.State;

/// <summary>The one-shot source pool, the sound clips and the coin-pitch chain.</summary>
public static partial class Modules
{
    /// <summary>Sources for one-shot sounds; see <see cref="PlayAudioClipFree"/>.</summary>
    public static List<AudioSource> audioSource = new();

    /// <summary>Music.</summary>
    public static AudioClip? audioBackgrond;

    /// <summary>Bonus-road music.</summary>
    public static AudioClip? audioRoadBonus;

    /// <summary>Button.</summary>
    public static AudioClip? audioButton;

    /// <summary>Tap to play.</summary>
    public static AudioClip? audioTapPlay;

    /// <summary>Mystery box opening.</summary>
    public static AudioClip? audioOpenBox;

    /// <summary>Lane change.</summary>
    public static AudioClip? audioSwipeMove;

    /// <summary>Jump.</summary>
    public static AudioClip? audioSwipeUp;

    /// <summary>Roll.</summary>
    public static AudioClip? audioSwipeDown;

    /// <summary>Hoverboard on.</summary>
    public static AudioClip? audioUpSkis;

    /// <summary>Stumble.</summary>
    public static AudioClip? audioCollider;

    /// <summary>Fatal crash.</summary>
    public static AudioClip? audioColliderDie;

    /// <summary>Surprise.</summary>
    public static AudioClip? audioSurprise;

    /// <summary>Dialog shown.</summary>
    public static AudioClip? audioShowMessage;

    /// <summary>Jetpack.</summary>
    public static AudioClip? audioRocket;

    /// <summary>Hoverbike.</summary>
    public static AudioClip? audioCable;

    /// <summary>Trampoline.</summary>
    public static AudioClip? audioTrapoline;

    /// <summary>Breaking glass.</summary>
    public static AudioClip? audioBrokenGlass;

    /// <summary>Revive burst.</summary>
    public static AudioClip? audioParReborn;

    /// <summary>Hoverboard break.</summary>
    public static AudioClip? audioParColSkis;

    /// <summary>Bonus text.</summary>
    public static AudioClip? audioBonusText;

    /// <summary>Bonus box pickup.</summary>
    public static AudioClip? audioEatBonusBox;

    /// <summary>Chaser start.</summary>
    public static AudioClip? audioPoStart;

    /// <summary>Chaser near.</summary>
    public static AudioClip? audioPoNear;

    /// <summary>Chaser far.</summary>
    public static AudioClip? audioPoFar;

    /// <summary>Highest pitch of the coin sound.</summary>
    public static float maxPitchCoin = 0.95f;

    /// <summary>Pitch of the first coin of a chain.</summary>
    public static float minPitchCoin = 0.75f;

    /// <summary>Current coin pitch.</summary>
    public static float pitchCoin = 0.95f;

    /// <summary>Pitch step per chained coin.</summary>
    public static float numChangePith = 0.04f;

    /// <summary>Time of the last coin of the current chain.</summary>
    public static float oldTime = 0f;

    /// <summary>Time the coin sound last played.</summary>
    public static float oldTimePlayCoin = 0f;

    private static void ResetSound()
    {
        audioSource = new();
        audioBackgrond = null;
        audioRoadBonus = null;
        audioButton = null;
        audioTapPlay = null;
        audioOpenBox = null;
        audioSwipeMove = null;
        audioSwipeUp = null;
        audioSwipeDown = null;
        audioUpSkis = null;
        audioCollider = null;
        audioColliderDie = null;
        audioSurprise = null;
        audioShowMessage = null;
        audioRocket = null;
        audioCable = null;
        audioTrapoline = null;
        audioBrokenGlass = null;
        audioParReborn = null;
        audioParColSkis = null;
        audioBonusText = null;
        audioEatBonusBox = null;
        audioPoStart = null;
        audioPoNear = null;
        audioPoFar = null;
        maxPitchCoin = 0.95f;
        minPitchCoin = 0.75f;
        pitchCoin = 0.95f;
        numChangePith = 0.04f;
        oldTime = 0f;
        oldTimePlayCoin = 0f;
    }
}
