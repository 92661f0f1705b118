using System.Collections;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Rendering;
using Dashmerle.Engine.Screen;
using Dashmerle.Engine.Timing;
using Dashmerle.Game.Menus;
using Dashmerle.Game.Platform;

namespace Dashmerle.Game.State;

/// <summary>
/// What the mission and challenge dialogs share: fetching the day's offer when the menu shows, showing it or the
/// running one, accepting (at once the first time after the program starts), abandoning, and refusing the record
/// completed earlier the same day. The two controllers supply their kind's data and texts.
/// </summary>
public abstract class OfferController : DialogBox
{
    public GameObject? messageBox;
    public GameObject? parentContent;
    public ImageView? imageButApplyCancel;
    public Color colorApply = Color.FromHex(0x5BD16A);
    public Color colorCancel = Color.FromHex(0xE5533D);

    /// <summary>Polling interval of the request, seconds.</summary>
    public float requestTime = 0.1f;

    /// <summary>Polling budget, seconds.</summary>
    public float maxTime = 10f;

    public Label? textTitle;
    public Label? textInfo;
    public Label? textNote;
    public Label? textNoContent;
    public Label? textApplyCancel;

    private Routine? fetching;

    /// <summary>The form value of the "table" field.</summary>
    protected abstract string TableName { get; }

    protected abstract string Link { get; }

    protected abstract string DataUse { get; set; }

    protected abstract string DataNew { get; set; }

    protected abstract string DataOld { get; }

    /// <summary>True on a new day's first launch until the day's record is completed.</summary>
    protected abstract bool IsNewDay { get; }

    protected abstract bool AutoGet { get; set; }

    protected abstract List<string> TitleTable { get; }

    protected abstract List<string> InfoTable { get; }

    protected abstract List<string> NoteTable { get; }

    protected abstract List<string> NoContentTable { get; }

    protected abstract bool IsValid(string record);

    protected abstract void SaveUse();

    /// <summary>Parses the running record into the run's state.</summary>
    protected abstract void ResetState();

    /// <summary>Displays <paramref name="dataString"/>.</summary>
    public abstract void SetValueContent(string dataString);

    protected override void Update()
    {
        if (BackPressed())
        {
            ButtonCloseClick();
        }
    }

    /// <summary>Shows the running record, or fetches an offer. The main screen calls it on every way back to the menu.</summary>
    public void StartShowMessage(bool updateLanguages)
    {
        if (updateLanguages)
        {
            UpdateLanguage();
        }
        HandleFailLoad();
        if (DataUse.Length > 0)
        {
            AutoGet = false;
            textNoContent?.gameObject.SetActive(false);
            parentContent?.SetActive(true);
            SetValueContent(DataUse);
            ShowCancel();
            ResetState();
            return;
        }
        Fetch();
    }

    /// <summary>The no-offer state: the apply button and the no-content text.</summary>
    public void HandleFailLoad()
    {
        ShowApply();
        textNoContent?.gameObject.SetActive(true);
        parentContent?.SetActive(false);
    }

    /// <summary>Accepts the offer, abandons the running record, or closes when nothing is offered.</summary>
    public void ButtonApplyCancelClick()
    {
        Click();
        // Any language's "cancel": the language may have changed since the label was set.
        if (textApplyCancel != null && AllLanguages.menuCancel.Contains(textApplyCancel.Text))
        {
            ShowApply();
            DataUse = string.Empty;
            SaveUse();
            Fetch();
        }
        else if (textNoContent != null && textNoContent.gameObject.ActiveSelf)
        {
            ButtonCloseClick();
        }
        else
        {
            Accept();
        }
    }

    public void ButtonCloseClick()
    {
        SaveUse();
        Click();
        Hide();
    }

    /// <summary>Relabels the dialog in the current language.</summary>
    public void UpdateLanguage()
    {
        Localise.Set(textTitle, TitleTable, FontKind.A);
        Localise.Set(textInfo, InfoTable, FontKind.B);
        Localise.Set(textNote, NoteTable, FontKind.B);
        Localise.Set(textNoContent, NoContentTable, FontKind.A);
        Localise.Set(textApplyCancel, DataUse.Length > 0 ? AllLanguages.menuCancel : AllLanguages.menuApply, FontKind.A);
    }

    /// <summary>Takes the offer in hand as the running record.</summary>
    protected void Accept()
    {
        ShowCancel();
        DataUse = DataNew;
        SaveUse();
        ResetState();
        AutoGet = false;
    }

    /// <summary>The fetch routine: one offer from the service, checked before it is shown.</summary>
    protected IEnumerator FetchOffer()
    {
        var form = new List<KeyValuePair<string, string>> { new("table", TableName) };
        WebRequest request = WebClient.Post(Link, form);
        yield return Online.RequestLoop.Await(request, requestTime, maxTime);
        if (request.error != null)
        {
            Loop.Log(TableName + ": no offer from the game service (" + request.error + ")");
        }
        string t = request.error == null ? request.text : string.Empty;
        fetching = null;
        if (!IsValid(t) || (!IsNewDay && t == DataOld))
        {
            HandleFailLoad();
            yield break;
        }
        DataNew = t;
        textNoContent?.gameObject.SetActive(false);
        parentContent?.SetActive(true);
        SetValueContent(t);
        ShowApply();
        if (AutoGet)
        {
            Accept();
        }
    }

    /// <summary>Starts the kind's fetch routine; one at a time.</summary>
    protected abstract IEnumerator StartFetchRoutine();

    private void Fetch()
    {
        StopCoroutine(fetching);
        fetching = StartCoroutine(StartFetchRoutine());
    }

    private void ShowApply()
    {
        SetButton(AllLanguages.menuApply, colorApply);
    }

    private void ShowCancel()
    {
        SetButton(AllLanguages.menuCancel, colorCancel);
    }

    private void SetButton(List<string> table, Color color)
    {
        if (textApplyCancel != null)
        {
            textApplyCancel.Text = AllLanguages.Text(table, Modules.indexLanguage);
        }
        if (imageButApplyCancel != null)
        {
            imageButApplyCancel.Color = color;
        }
    }
}
