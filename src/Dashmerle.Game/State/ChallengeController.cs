/*
 * Adapts the shared offer dialog of OfferController to challenges by supplying its table name,
 * link, texts, validity test and stored records. The records live in static fields of Modules, so
 * they outlast this dialog. A fetch goes from StartFetchRoutine through GetValueChallenge to the
 * inherited FetchOffer, and accepting goes through GetNewChallenge to Accept.
 */
using System.Collections;
using Dashmerle.Engine.Screen;
using Dashmerle.Game.Menus;

namespace Dashmerle.Game.State;

/// <summary>The challenge dialog: the day's word, whose letters are collected in order during a run.</summary>
public sealed class ChallengeController : OfferController
{
    public const string Table = "ChallengeTorvane";

    /// <summary>The letters to collect.</summary>
    public Label? textValueText;

    protected override string TableName => Table;

    protected override string Link => Modules.linkGetChallenge;

    /// <summary>
    /// No copy is kept here: reads and writes go straight to Modules, the state SaveUse then has
    /// Modules save.
    /// </summary>
    protected override string DataUse { get => Modules.dataChallengeUse; set => Modules.dataChallengeUse = value; }

    protected override string DataNew { get => Modules.dataChallengeNew; set => Modules.dataChallengeNew = value; }

    protected override string DataOld => Modules.dataChallengeOld;

    protected override bool IsNewDay => Modules.newChallenge;

    protected override bool AutoGet { get => Modules.autoGetChallenge; set => Modules.autoGetChallenge = value; }

    protected override List<string> TitleTable => AllLanguages.menuChallenge;

    protected override List<string> InfoTable => AllLanguages.menuTitleChallenge;

    protected override List<string> NoteTable => AllLanguages.menuNoteChallenge;

    protected override List<string> NoContentTable => AllLanguages.menuNoChallenge;

    protected override bool IsValid(string record) => OfferRecord.IsChallenge(record);

    protected override void SaveUse() => Modules.SaveDataChallenge();

    protected override void ResetState() => Modules.ResetChallenge();

    protected override IEnumerator StartFetchRoutine() => GetValueChallenge();

    /// <summary>Fetches the day's challenge.</summary>
    public IEnumerator GetValueChallenge() => FetchOffer();

    /// <summary>Accepts the challenge on offer.</summary>
    public void GetNewChallenge() => Accept();

    /// <summary>
    /// Expects five fields split by semicolons, the third being the word: "a;b;WORD;c;d" shows
    /// WORD. Any other count leaves the label unchanged.
    /// </summary>
    public override void SetValueContent(string dataString)
    {
        string[] f = dataString.Split(';');
        if (f.Length == 5 && textValueText != null)
        {
            textValueText.Text = f[2];
        }
    }
}
