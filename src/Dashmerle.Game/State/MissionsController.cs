/*
 * Adapts the shared offer dialog of OfferController to missions, with records and flags held in
 * static fields of Modules. A fetch runs from StartFetchRoutine through GetValueMissions to the
 * inherited FetchOffer. SetValueContent turns a record into two icon and amount pairs, using the
 * lists that ListResourcesGame publishes, so those must be set before icons can appear.
 */
using System.Collections;
using Dashmerle.Engine.Screen;
using Dashmerle.Game.Menus;

namespace Dashmerle.Game.State;

/// <summary>The mission dialog: the day's mission (collect N items of one kind) and its reward.</summary>
public sealed class MissionsController : OfferController
{
    public const string Table = "MissionsTorvane";

    public ImageView? iconRequire;
    public ImageView? iconResult;
    public Label? numRequire;
    public Label? numResult;

    protected override string TableName => Table;

    protected override string Link => Modules.linkGetMissions;

    protected override string DataUse { get => Modules.dataMissionsUse; set => Modules.dataMissionsUse = value; }

    protected override string DataNew { get => Modules.dataMissionsNew; set => Modules.dataMissionsNew = value; }

    protected override string DataOld => Modules.dataMissionsOld;

    protected override bool IsNewDay => Modules.newMissions;

    protected override bool AutoGet { get => Modules.autoGetMissions; set => Modules.autoGetMissions = value; }

    protected override List<string> TitleTable => AllLanguages.menuMissions;

    protected override List<string> InfoTable => AllLanguages.menuTitleMissions;

    protected override List<string> NoteTable => AllLanguages.menuNoteMissions;

    protected override List<string> NoContentTable => AllLanguages.menuNoMissions;

    protected override bool IsValid(string record) => OfferRecord.IsMission(record);

    protected override void SaveUse() => Modules.SaveDataMissions();

    protected override void ResetState() => Modules.ResetMissions();

    protected override IEnumerator StartFetchRoutine() => GetValueMissions();

    /// <summary>Fetches the day's mission.</summary>
    public IEnumerator GetValueMissions() => FetchOffer();

    /// <summary>Accepts the mission on offer.</summary>
    public void GetNewMissions() => Accept();

    /// <summary>
    /// Reads six fields split by semicolons. For "a;b;2;15;1;3" the requirement is item 2 with
    /// "x15" and the reward is bonus 1 with "x3".
    /// </summary>
    public override void SetValueContent(string dataString)
    {
        string[] f = dataString.Split(';');
        // A record of another length changes nothing, so the earlier content stays on display.
        if (f.Length != 6)
        {
            return;
        }
        // IntParseFast checks nothing: "" gives 0 and "-1" gives -29, which is why both indexes
        // are range-tested before use.
        int item = Modules.IntParseFast(f[2]);
        int bonus = Modules.IntParseFast(f[4]);
        if (iconRequire != null)
        {
            // An index outside the list clears the icon, so the previous mission's picture does
            // not linger.
            iconRequire.Texture = item >= 0 && item < Modules.listMissions.Count ? Modules.listMissions[item].icon : null;
        }
        if (numRequire != null)
        {
            // The amount is shown exactly as the record spells it, without parsing.
            numRequire.Text = "x" + f[3];
        }
        if (iconResult != null)
        {
            iconResult.Texture = bonus >= 0 && bonus < Modules.listIconBonus.Count ? Modules.listIconBonus[bonus] : null;
        }
        if (numResult != null)
        {
            numResult.Text = "x" + f[5];
        }
    }
}
