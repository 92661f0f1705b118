/*
 * Builds the language rows from AllLanguages each time StartShowMessage runs, then applies the row
 * the player picks. StartShowMessage clears the rows of the previous opening, keeps "Item" as the
 * pattern and gives each row's ButtonLanguage its language index and this dialog. ChangeLanguage
 * takes such an index, stores and saves it, relabels the linked dialogs and page, and closes the
 * list. The back key closes it without changing the language.
 */
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Screen;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Menus;

/// <summary>
/// The language list: one row per supported language, each name in its own script. Choosing one saves it and
/// relabels at once the settings dialog, the pause dialog and the main page; other pages relabel when they open.
/// </summary>
public sealed class MessageListLanguage : DialogBox, IChangeLanguage
{
    public MessageSetting? settingBox;
    public MessagePauseGame? pauseBox;

    /// <summary>The rows' parent; its child "Item" is the first row and the pattern of the others.</summary>
    public GameObject? contentList;
    public Label? textTitle;

    public PageMainGame? page;

    public void ChangeAllLanguage() => Localise.Set(textTitle, AllLanguages.menuLanguage);

    public void StartShowMessage()
    {
        ChangeAllLanguage();
        if (contentList == null)
        {
            return;
        }
        GameObject? item = null;
        // Counting down keeps the indexes still to be visited valid if a destroyed child leaves
        // the list.
        for (int i = contentList.ChildCount - 1; i >= 0; i--)
        {
            GameObject child = contentList.GetChild(i);
            if (child.Name == "Item")
            {
                item = child;
            }
            else
            {
                child.Destroy();
            }
        }
        if (item == null)
        {
            return;
        }
        bool first = true;
        for (int i = 0; i < AllLanguages.listLanguage.Count; i++)
        {
            // A language past the end of listSupport counts as supported; only an explicit false
            // hides it.
            if (i < AllLanguages.listSupport.Count && !AllLanguages.listSupport[i])
            {
                continue;
            }
            GameObject row = first ? item : GameObject.Instantiate(item, contentList);
            if (!first)
            {
                row.SetActive(item.ActiveSelf);
            }
            first = false;
            ImageView? flag = Modules.GetChildNode(row, "Avatar")?.GetComponent<ImageView>();
            if (flag != null && i < AllLanguages.listIconLang.Count)
            {
                flag.Texture = AllLanguages.listIconLang[i];
            }
            Label? name = Modules.GetChildNode(row, "Name")?.GetComponent<Label>();
            // Uses the face of the row's own language, not the current one, so each name shows in
            // its own script.
            Localise.Font(name, FontKind.A, i);
            if (name != null)
            {
                name.Text = AllLanguages.listLanguage[i];
            }
            ButtonLanguage? b = row.GetComponent<ButtonLanguage>();
            if (b != null)
            {
                // The table index, not the row's position: with language 1 of 0, 1, 2 unsupported,
                // the second row carries 2.
                b.indexLang = i;
                b.listLanguageBox = this;
            }
        }
        if (item.GetComponent<Button>() is Button firstRow)
        {
            FocusScope? scope = GetComponent<FocusScope>();
            // Falls back to the first row when the current language has none, as when it is
            // unsupported.
            scope?.Focus(RowOf(Modules.indexLanguage) ?? firstRow);
        }
    }

    private Button? RowOf(int language)
    {
        for (int i = 0; contentList != null && i < contentList.ChildCount; i++)
        {
            ButtonLanguage? b = contentList.GetChild(i).GetComponent<ButtonLanguage>();
            if (b != null && b.indexLang == language)
            {
                return b.GetComponent<Button>();
            }
        }
        return null;
    }

    public void ChangeLanguage(int indexLang)
    {
        // An index out of range changes and saves nothing, and the list stays open.
        if (indexLang < 0 || indexLang >= AllLanguages.LanguageCount)
        {
            return;
        }
        // Must be set before the relabelling below, because Localise reads the current language
        // from here.
        Modules.indexLanguage = indexLang;
        Modules.SaveSettingValue();
        Loop.Log("language: " + AllLanguages.listLangShort[indexLang]);
        settingBox?.StartShowMessage();
        pauseBox?.UpdateLanguages();
        page?.ChangeAllLanguage();
        CloseListLanguage();
    }

    public void CloseListLanguage()
    {
        Hide();
        Click();
    }

    protected override void Update()
    {
        if (BackPressed())
        {
            CloseListLanguage();
        }
    }
}
