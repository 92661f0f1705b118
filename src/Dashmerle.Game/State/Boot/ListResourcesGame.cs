/*
 * Copies references set on this component into the static fields of AllLanguages and Modules,
 * where menus and sound helpers read them. Start does all the work in one pass and then gives the
 * waiting label its language's font. The lists are shared rather than cloned, so a later change to
 * one shows on both sides. List order matters, because readers such as MissionsController and
 * PlayAudioClipFree go by position.
 */
using Dashmerle.Engine.Audio;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Rendering;
using Dashmerle.Engine.Screen;
using Dashmerle.Game.Menus;

namespace Dashmerle.Game.State.Boot;

/// <summary>The resource holder: hands icons, fonts, sound clips and sound sources to the shared state before its first frame.</summary>
public sealed class ListResourcesGame : Component
{
    public List<Texture2D> listIconLang = new();
    public List<FontKind> listFontLangA = new();
    /// <summary>
    /// Indexed by Modules.indexLanguage, so entries must follow the language order.
    /// </summary>
    public List<FontKind> listFontLangB = new();
    public List<Texture2D> listIconItem = new();
    /// <summary>
    /// A mission record's fifth field is an index into this list, so reordering it changes which
    /// reward icon is shown.
    /// </summary>
    public List<Texture2D> listIconBonus = new();
    /// <summary>
    /// A mission record's third field picks the entry here, by position.
    /// </summary>
    public List<ListMissionsClass> listMissions = new();
    public List<ListChallengeClass> listChallenge = new();
    public Texture2D? iconHeadStart;
    public Texture2D? iconScoreBooster;
    public Texture2D? iconAvatarNull;
    public Label? textWaitAMoment;
    /// <summary>
    /// PlayAudioClipFree scans these from the front for an idle source and cuts off the first live
    /// one when all are busy, so the count limits how many one-shots overlap.
    /// </summary>
    public List<AudioSource> audioSource = new();
    /// <summary>
    /// A clip may stay null: PlayAudioClipFree returns at once for one, so that sound is simply
    /// silent there.
    /// </summary>
    public AudioClip? audioBackgrond;
    public AudioClip? audioRoadBonus;
    public AudioClip? audioButton;
    public AudioClip? audioTapPlay;
    public AudioClip? audioOpenBox;
    public AudioClip? audioSwipeMove;
    public AudioClip? audioSwipeUp;
    public AudioClip? audioSwipeDown;
    public AudioClip? audioUpSkis;
    public AudioClip? audioCollider;
    public AudioClip? audioColliderDie;
    public AudioClip? audioSurprise;
    public AudioClip? audioShowMessage;
    public AudioClip? audioRocket;
    public AudioClip? audioCable;
    public AudioClip? audioTrapoline;
    public AudioClip? audioBrokenGlass;
    public AudioClip? audioParReborn;
    public AudioClip? audioParColSkis;
    public AudioClip? audioBonusText;
    public AudioClip? audioEatBonusBox;
    public AudioClip? audioPoStart;
    public AudioClip? audioPoNear;
    public AudioClip? audioPoFar;

    protected override void Start()
    {
        AllLanguages.listIconLang = listIconLang;
        AllLanguages.listFontLangA = listFontLangA;
        AllLanguages.listFontLangB = listFontLangB;
        Modules.listIconItem = listIconItem;
        Modules.listIconBonus = listIconBonus;
        Modules.listMissions = listMissions;
        Modules.listChallenge = listChallenge;
        Modules.iconHeadStart = iconHeadStart;
        Modules.iconScoreBooster = iconScoreBooster;
        Modules.iconAvatarNull = iconAvatarNull;
        // Replaces whatever list was there before, so sources of an earlier scene drop out of use
        // once this runs.
        Modules.audioSource = audioSource;
        Modules.audioBackgrond = audioBackgrond;
        Modules.audioRoadBonus = audioRoadBonus;
        Modules.audioButton = audioButton;
        Modules.audioTapPlay = audioTapPlay;
        Modules.audioOpenBox = audioOpenBox;
        Modules.audioSwipeMove = audioSwipeMove;
        Modules.audioSwipeUp = audioSwipeUp;
        Modules.audioSwipeDown = audioSwipeDown;
        Modules.audioUpSkis = audioUpSkis;
        Modules.audioCollider = audioCollider;
        Modules.audioColliderDie = audioColliderDie;
        Modules.audioSurprise = audioSurprise;
        Modules.audioShowMessage = audioShowMessage;
        Modules.audioRocket = audioRocket;
        Modules.audioCable = audioCable;
        Modules.audioTrapoline = audioTrapoline;
        Modules.audioBrokenGlass = audioBrokenGlass;
        Modules.audioParReborn = audioParReborn;
        Modules.audioParColSkis = audioParColSkis;
        Modules.audioBonusText = audioBonusText;
        Modules.audioEatBonusBox = audioEatBonusBox;
        Modules.audioPoStart = audioPoStart;
        Modules.audioPoNear = audioPoNear;
        Modules.audioPoFar = audioPoFar;
        // A language without an entry leaves the label's font as it was: index 3 in a list of
        // three fonts is skipped instead of throwing.
        if (textWaitAMoment != null && Modules.indexLanguage < listFontLangB.Count)
        {
            textWaitAMoment.Font = listFontLangB[Modules.indexLanguage];
        }
    }
}
