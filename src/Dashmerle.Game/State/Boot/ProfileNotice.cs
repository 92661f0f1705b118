using Dashmerle.Engine.Core;
using Dashmerle.Engine.Screen;
using Dashmerle.Game.Menus;

namespace Dashmerle.Game.State.Boot;

/// <summary>
/// Tells the player, once each, that the profile could not be read (and is left as it is) or that progress
/// cannot be saved, naming the file or folder. Otherwise it never shows.
/// </summary>
public sealed class ProfileNotice : Component
{
    /// <summary>The notice's panel, hidden until there is something to tell.</summary>
    public GameObject? panelNotice;

    public Label? textNotice;

    private bool toldUnreadable;
    private bool toldUnsaved;

    /// <summary>The text shown last, or "" before.</summary>
    public string Shown { get; private set; } = string.Empty;

    protected override void Start()
    {
        panelNotice?.SetActive(false);
        string? unreadable = ProfileBoot.Status.Unreadable;
        if (unreadable != null)
        {
            toldUnreadable = true;
            Show(AllLanguages.profileUnreadable, unreadable);
        }
    }

    protected override void Update()
    {
        // A read-only profile saves nothing on purpose; that was told above.
        if (toldUnsaved || SaveLoadData.Store.LastSaveError == null || SaveLoadData.Store.ReadOnly)
        {
            return;
        }
        toldUnsaved = true;
        Show(AllLanguages.profileCannotSave, ProfileBoot.Status.Folder);
    }

    /// <summary>True once the notice told the profile could not be read.</summary>
    public bool ToldUnreadable => toldUnreadable;

    /// <summary>True once the notice told progress cannot be saved.</summary>
    public bool ToldUnsaved => toldUnsaved;

    private void Show(List<string> table, string path)
    {
        Shown = AllLanguages.Text(table, Modules.indexLanguage).Replace("{0}", path, StringComparison.Ordinal);
        Loop.Log(Shown.Replace('\n', ' '));
        if (textNotice != null)
        {
            textNotice.Text = Shown;
        }
        if (panelNotice != null)
        {
            // Showing again restarts its pop and its timer.
            panelNotice.SetActive(false);
            panelNotice.SetActive(true);
        }
    }
}
