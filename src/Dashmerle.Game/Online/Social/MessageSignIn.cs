/*
 * Collects a name and a picture, sends them through SocialClient.LogIn and passes the answer to
 * the callback given to Open. Picture supplies the image bytes for both the preview and the
 * request, from the chosen file or from the name, depending on useFile. ShowAvatar decodes those
 * bytes and keeps the texture, which becomes the player's avatar once the sign-in succeeds. A
 * failed sign-in leaves the dialog open with a note, so the player can try again.
 */
using Dashmerle.Engine.Rendering;
using Dashmerle.Engine.Screen;
using Dashmerle.Game.Menus;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Online.Social;

/// <summary>
/// The sign-in dialog: a display name and an avatar (a pattern made from the name, or a PNG or JPEG file the
/// player names), sent to the game's server, which answers the access token. Signing in grants the read and
/// publish permissions; the answer goes to the controller's login callback.
/// </summary>
public sealed class MessageSignIn : DialogBox, IChangeLanguage
{
    public Label? textTitle;
    public Label? textName;
    public Label? textButton;
    public Label? textGenerated;
    public Label? textFile;
    public Label? textFileHint;
    public Label? textNote;
    public TextInput? inputName;
    public TextInput? inputFile;
    public ImageView? avatarPreview;

    /// <summary>The file's path field shows only while "From file" is chosen.</summary>
    public Engine.Core.GameObject? fileRow;

    public bool useFile;

    private Action<GraphResult>? answered;
    /// <summary>
    /// True from sending the request until its answer, so a second click cannot start another
    /// sign-in meanwhile.
    /// </summary>
    private bool sending;
    /// <summary>
    /// Last decoded preview, or null when the picture was missing or did not decode; in that case a
    /// sign-in leaves Modules.fbMyAvatar unchanged.
    /// </summary>
    private Texture2D? preview;

    public void ChangeAllLanguage() => StartShowMessage();

    /// <summary>Opens the dialog; <paramref name="callback"/> hears the sign-in's answer.</summary>
    public void Open(Action<GraphResult> callback)
    {
        answered = callback;
        sending = false;
        // A name is filled in only when the box is empty, so typed text survives reopening; "Null"
        // marks that no name is known. This comes before ShowAvatar because the generated pattern
        // is made from the box's text.
        if (inputName != null && inputName.Text.Length == 0 && Modules.fbName != "Null")
        {
            inputName.Text = Modules.fbName;
        }
        Show();
        StartShowMessage();
        ShowAvatar();
    }

    public void StartShowMessage()
    {
        Localise.Set(textTitle, AllLanguages.socialSignInTitle);
        Localise.Set(textName, AllLanguages.socialName, FontKind.B);
        Localise.Set(textButton, AllLanguages.socialSignInTitle);
        Localise.Set(textGenerated, AllLanguages.socialAvatarGenerated);
        Localise.Set(textFile, AllLanguages.socialAvatarFile);
        Localise.Set(textFileHint, AllLanguages.socialFilePath, FontKind.B);
        if (textNote != null)
        {
            textNote.Text = string.Empty;
        }
    }

    public void ButtonGeneratedClick()
    {
        Click();
        useFile = false;
        ShowAvatar();
    }

    public void ButtonFileClick()
    {
        Click();
        useFile = true;
        ShowAvatar();
    }

    /// <summary>The preview follows the name (pattern) or the file.</summary>
    public void ShowAvatar()
    {
        fileRow?.SetActive(useFile);
        byte[]? picture = Picture(out _);
        Texture2D? shown = picture == null ? null : AvatarPicture.Decode(picture, "SignInAvatar");
        if (avatarPreview != null)
        {
            avatarPreview.Texture = shown ?? Modules.iconAvatarNull;
        }
        preview = shown;
    }

    public void ButtonSignInClick()
    {
        Click();
        if (sending)
        {
            return;
        }
        string name = inputName?.Text.Trim() ?? string.Empty;
        if (name.Length == 0)
        {
            Note(AllLanguages.socialNameMissing);
            return;
        }
        byte[]? picture = Picture(out _);
        if (picture == null)
        {
            Note(AllLanguages.socialFileBad);
            return;
        }
        sending = true;
        // The callback hears failures as well as successes. On success the avatar is stored and
        // the dialog hidden first, so the controller's login steps run with both already done.
        SocialClient.LogIn(name, picture, result =>
        {
            sending = false;
            if (result.Error != null)
            {
                Note(AllLanguages.socialSignInFailed);
            }
            else
            {
                if (preview != null)
                {
                    Modules.fbMyAvatar = preview;
                }
                Hide();
            }
            answered?.Invoke(result);
        });
    }

    /// <summary>
    /// Closing does not call the answered callback, so whoever opened the dialog hears nothing when
    /// the player backs out.
    /// </summary>
    public void ButtonCloseClick()
    {
        Hide();
        Click();
    }

    protected override void Update()
    {
        if (BackPressed())
        {
            ButtonCloseClick();
        }
    }

    /// <summary>
    /// Null means there is no usable picture: an empty path, or a file that FromFile gives nothing
    /// for. An empty name still yields a pattern, made from "?", so the preview has something to
    /// show; ButtonSignInClick refuses an empty name before it gets here.
    /// </summary>
    private byte[]? Picture(out string? reason)
    {
        reason = null;
        if (useFile)
        {
            string path = inputFile?.Text.Trim() ?? string.Empty;
            return path.Length == 0 ? null : AvatarImage.FromFile(ExpandHome(path), out reason);
        }
        string name = inputName?.Text.Trim() ?? string.Empty;
        return AvatarImage.Generated(name.Length == 0 ? "?" : name);
    }

    /// <summary>
    /// .NET does not expand "~" itself. With a home of /home/ann, "~/me.png" becomes
    /// "/home/ann/me.png"; other paths, "~" alone included, pass unchanged.
    /// </summary>
    private static string ExpandHome(string path) =>
        path.StartsWith("~/", StringComparison.Ordinal) ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), path[2..]) : path;

    private void Note(List<string> table)
    {
        if (textNote != null)
        {
            Localise.Set(textNote, table, FontKind.B);
        }
    }
}
