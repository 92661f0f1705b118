/*
 * Builds the sign-in, player card, invite and share dialogs under one "SocialDialogs" object and
 * connects them to the main page, the results page and a FacebookController. Invite and share are
 * made before the card, because the card keeps references to both. The dialogs are new on each
 * Build, but a controller that is still alive is reused, so Bind must run every time to point it
 * at the new objects. Without a results page the dialogs and controller are still made, and only
 * the links to the friends board are left out.
 */
using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Rendering;
using Dashmerle.Engine.Screen;
using Dashmerle.Game.Menus;
using Dashmerle.Game.Online;
using Dashmerle.Game.Online.Social;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Content.Scenes;

/// <summary>
/// The social pieces of the main scene: the lasting controller, the sign-in dialog (the results page's login
/// prompt opens it), the player's card (its button on the friends board), and the invite and share dialogs (also
/// behind the main page's invite and share buttons).
/// </summary>
public static class SocialBuilder
{
    /// <summary>
    /// Needs main.containAchievement to be set up already, since the results page is looked up
    /// beneath it. Nothing is returned; the results are reached through the fields set on the pages
    /// and the controller.
    /// </summary>
    public static void Build(GameLoop loop, PageMainGame main)
    {
        // Null when the "MainCamera" child or its PageAchievement is missing; the steps below
        // allow for that.
        PageAchievement? results = Modules.GetChildNode(main.containAchievement, "MainCamera")?.GetComponent<PageAchievement>();
        var root = new GameObject(loop, "SocialDialogs");
        MessageSignIn signIn = SignIn(root);
        MessageInviteFB invite = Invite(root);
        MessageShareFB share = Share(root);
        MessagePlayerCard card = Card(root, invite, share);
        // The main page gets the same two dialogs as the player's card, so a change to either
        // dialog shows in both places.
        main.inviteFBBox = invite.gameObject;
        main.shareFBBox = share.gameObject;

        // One controller for the whole process; a rebuilt scene points it at its own board and dialog.
        FacebookController? controller = Modules.facebookController is { IsDestroyed: false } kept ? kept.GetComponent<FacebookController>() : null;
        // Null covers three cases: no controller was registered, the registered object has been
        // destroyed, or it lacks the component. Modules.facebookController is only read here, not
        // set.
        if (controller == null)
        {
            var holder = new GameObject(loop, "FacebookController");
            // The holder stays inactive while the component is added and bound, so the controller
            // does not wake before its dialog and lists are set. Activating it earlier would let
            // it start with empty fields.
            holder.SetActive(false);
            controller = holder.AddComponent<FacebookController>();
            Bind(controller, results, signIn);
            holder.SetActive(true);
        }
        else
        {
            // This controller is already awake, so its references are simply replaced, without
            // switching it off and on.
            Bind(controller, results, signIn);
        }
        if (results != null)
        {
            results.playerCard = card;
            // Plain assignment, so the card has one listener: the board of this results page,
            // refreshed when the card reports a change of friends.
            card.friendsChanged = results.RefreshFriends;
            AddCardButton(results);
        }
    }

    /// <summary>
    /// Links the controller to the current scene. With no results page both list fields become
    /// null, which also drops any references to an earlier scene's board; otherwise the results
    /// page gets a link back to the controller.
    /// </summary>
    private static void Bind(FacebookController controller, PageAchievement? results, MessageSignIn signIn)
    {
        controller.signInBox = signIn;
        controller.panelListFriend = results?.listTempFriend;
        controller.parentListFriend = results?.parentListFriend;
        if (results != null)
        {
            results.fbController = controller.gameObject;
        }
    }

    /// <summary>
    /// Builds the sign-in dialog: a name, a picture that is either generated or taken from a file,
    /// a note line and the confirm button. The handlers are methods of the MessageSignIn component,
    /// so it must be added before the controls are wired.
    /// </summary>
    private static MessageSignIn SignIn(GameObject root)
    {
        var size = new Vector2(460, 540);
        DialogFrame f = DialogParts.Dialog(root, "MessageSignIn", size);
        MessageSignIn d = f.Root.AddComponent<MessageSignIn>();
        GameObject p = f.Panel;
        d.textTitle = DialogParts.Title(p, "TextTitle", new Vector2(0.5f, 0.92f), new Vector2(380, 50));
        Close(p, size, d.ButtonCloseClick);
        d.textName = Hint(p, "TextName", new Vector2(0.5f, 0.81f));
        d.inputName = DialogParts.TextField(p, "InputName", new Vector2(0.5f, 0.73f), new Vector2(380, 52), 32);
        // Every edit of the name refreshes the picture, as does every edit of the file field
        // below, so the preview follows the typing. The new text itself is ignored here.
        d.inputName.Changed += _ => d.ShowAvatar();
        // The 110-unit picture sits centred in this 120-unit plate, which leaves a gold border of
        // 5 on each side.
        ImageView frame = ScreenParts.Plate(p, "AvatarFrame", new Vector2(0.23f, 0.52f), new Vector2(120, 120), DialogParts.Gold, 14f);
        d.avatarPreview = ScreenParts.Plate(frame.gameObject, "Avatar", new Vector2(0.5f, 0.5f), new Vector2(110, 110), Color.White, 10f);
        DialogParts.Button(p, "ButtonGenerated", new Vector2(0.68f, 0.58f), new Vector2(210, 48), DialogParts.ButtonColor, d.ButtonGeneratedClick, out Label generated, 22f);
        d.textGenerated = generated;
        DialogParts.Button(p, "ButtonFile", new Vector2(0.68f, 0.46f), new Vector2(210, 48), DialogParts.ButtonColor, d.ButtonFileClick, out Label file, 22f);
        d.textFile = file;
        var row = new GameObject("FileRow", p);
        // The row is stretched over the whole panel, so its children use the same anchor fractions
        // as the panel's direct children, and the hint and field can be shown or hidden together.
        DialogParts.Stretch(row.AddComponent<ScreenRect>());
        d.fileRow = row;
        d.textFileHint = Hint(row, "TextFileHint", new Vector2(0.5f, 0.355f));
        d.inputFile = DialogParts.TextField(row, "InputFile", new Vector2(0.5f, 0.285f), new Vector2(400, 48), 240);
        d.inputFile.Changed += _ => d.ShowAvatar();
        // Starts hidden; the component reaches the row through d.fileRow.
        row.SetActive(false);
        d.textNote = DialogParts.Text(p, "TextNote", new Vector2(0.5f, 0.195f), new Vector2(400, 40), 20f);
        d.textNote.Color = DialogParts.Gold;
        DialogParts.Button(p, "ButtonSignIn", new Vector2(0.5f, 0.085f), new Vector2(260, 58), DialogParts.GoColor, d.ButtonSignInClick, out Label go, 28f);
        d.textButton = go;
        return d;
    }

    /// <summary>
    /// Builds the signed-in player's card: picture, name and code at the top, then adding a friend,
    /// a pending invitation, and the buttons to invite, share and sign out. The two dialogs passed
    /// in are the ones its invite and share buttons work with.
    /// </summary>
    private static MessagePlayerCard Card(GameObject root, MessageInviteFB invite, MessageShareFB share)
    {
        var size = new Vector2(460, 620);
        DialogFrame f = DialogParts.Dialog(root, "MessagePlayerCard", size);
        MessagePlayerCard d = f.Root.AddComponent<MessagePlayerCard>();
        GameObject p = f.Panel;
        d.inviteBox = invite;
        d.shareBox = share;
        Close(p, size, d.ButtonCloseClick);
        ImageView frame = ScreenParts.Plate(p, "AvatarFrame", new Vector2(0.18f, 0.86f), new Vector2(100, 100), DialogParts.Gold, 14f);
        d.avatar = ScreenParts.Plate(frame.gameObject, "Avatar", new Vector2(0.5f, 0.5f), new Vector2(90, 90), Color.White, 10f);
        d.textName = DialogParts.Title(p, "TextName", new Vector2(0.6f, 0.905f), new Vector2(250, 44), 30f);
        d.textCodeTitle = Hint(p, "TextCodeTitle", new Vector2(0.6f, 0.835f), 250f);
        d.textCode = DialogParts.Title(p, "TextCode", new Vector2(0.6f, 0.775f), new Vector2(250, 44), 36f);
        d.textFriendHint = Hint(p, "TextFriendHint", new Vector2(0.5f, 0.665f));
        d.inputFriend = DialogParts.TextField(p, "InputFriend", new Vector2(0.36f, 0.595f), new Vector2(250, 50), 8);
        // Tested one character at a time: letters A to Z in either case, digits and the hyphen
        // pass, while spaces and accented letters do not.
        d.inputFriend.Accepts = c => char.IsAsciiLetterOrDigit(c) || c == '-';
        DialogParts.Button(p, "ButtonAdd", new Vector2(0.8f, 0.595f), new Vector2(130, 50), DialogParts.GoColor, d.ButtonAddClick, out Label add, 22f);
        d.textAdd = add;
        d.textNote = DialogParts.Text(p, "TextNote", new Vector2(0.5f, 0.505f), new Vector2(400, 40), 20f);
        d.textNote.Color = DialogParts.Gold;
        var invitation = new GameObject("InvitationRow", p);
        // Stretched like the sign-in dialog's file row, so the invitation's text and accept button
        // keep panel fractions and switch as one.
        DialogParts.Stretch(invitation.AddComponent<ScreenRect>());
        d.invitationRow = invitation;
        d.textInvitation = DialogParts.Text(invitation, "TextInvitation", new Vector2(0.36f, 0.4f), new Vector2(260, 50), 20f);
        DialogParts.Button(invitation, "ButtonAccept", new Vector2(0.8f, 0.4f), new Vector2(130, 50), DialogParts.GoColor, d.ButtonAcceptClick, out Label accept, 22f);
        d.textAccept = accept;
        invitation.SetActive(false);
        DialogParts.Button(p, "ButtonInvite", new Vector2(0.27f, 0.23f), new Vector2(190, 58), DialogParts.ButtonColor, d.ButtonInviteClick, out Label inviteText, 24f);
        d.textInvite = inviteText;
        DialogParts.Button(p, "ButtonShare", new Vector2(0.73f, 0.23f), new Vector2(190, 58), DialogParts.ButtonColor, d.ButtonShareClick, out Label shareText, 24f);
        d.textShare = shareText;
        DialogParts.Button(p, "ButtonSignOut", new Vector2(0.5f, 0.08f), new Vector2(220, 48), DialogParts.StopColor, d.ButtonSignOutClick, out Label signOut, 22f);
        d.textSignOut = signOut;
        return d;
    }

    /// <summary>
    /// Builds the invite dialog, which takes friends' codes in a text field and has one button to
    /// send.
    /// </summary>
    private static MessageInviteFB Invite(GameObject root)
    {
        var size = new Vector2(440, 440);
        DialogFrame f = DialogParts.Dialog(root, "MessageInviteFB", size);
        MessageInviteFB d = f.Root.AddComponent<MessageInviteFB>();
        GameObject p = f.Panel;
        d.textTitle = DialogParts.Title(p, "TextTitle", new Vector2(0.5f, 0.9f), new Vector2(360, 50));
        Close(p, size, d.ButtonCloseClick);
        d.textNote = DialogParts.Text(p, "TextNote", new Vector2(0.5f, 0.7f), new Vector2(390, 90));
        d.textCodesHint = Hint(p, "TextCodesHint", new Vector2(0.5f, 0.5f));
        d.inputCodes = DialogParts.TextField(p, "InputCodes", new Vector2(0.5f, 0.41f), new Vector2(380, 52), 160);
        // Unlike the card's friend field, this one also lets commas and spaces through, so several
        // codes fit in one entry, such as "AB12, CD34".
        d.inputCodes.Accepts = c => char.IsAsciiLetterOrDigit(c) || c is ',' or ' ' or '-';
        DialogParts.Button(p, "ButtonInvite", new Vector2(0.5f, 0.15f), new Vector2(240, 60), DialogParts.GoColor, d.ButtonInviteClick, out Label go, 28f);
        d.textButton = go;
        return d;
    }

    /// <summary>
    /// Builds the share dialog, the plainest of the four: a title, a note and one button, with no
    /// input.
    /// </summary>
    private static MessageShareFB Share(GameObject root)
    {
        var size = new Vector2(440, 360);
        DialogFrame f = DialogParts.Dialog(root, "MessageShareFB", size);
        MessageShareFB d = f.Root.AddComponent<MessageShareFB>();
        GameObject p = f.Panel;
        d.textTitle = DialogParts.Title(p, "TextTitle", new Vector2(0.5f, 0.88f), new Vector2(360, 50));
        Close(p, size, d.ButtonCloseClick);
        d.textNote = DialogParts.Text(p, "TextNote", new Vector2(0.5f, 0.58f), new Vector2(390, 100));
        DialogParts.Button(p, "ButtonShare", new Vector2(0.5f, 0.18f), new Vector2(240, 60), DialogParts.GoColor, d.ButtonShareClick, out Label go, 28f);
        d.textButton = go;
        return d;
    }

    // The card's button sits at the top of the friends board and shows once signed in.
    private static void AddCardButton(PageAchievement results)
    {
        // Without a board there is nothing to hang the button on, so the results page's two button
        // fields are left untouched.
        if (results.parentListFriend == null)
        {
            return;
        }
        Button b = DialogParts.Button(results.parentListFriend, "ButtonPlayerCard", new Vector2(0.85f, 0.955f), new Vector2(120, 34), DialogParts.ButtonColor, results.ButtonPlayerCardClick, out Label text, 18f);
        results.textPlayerCard = text;
        results.buttonPlayerCard = b.gameObject;
        // Created hidden; the results page holds it in buttonPlayerCard and can show it from
        // there.
        b.gameObject.SetActive(false);
    }

    /// <summary>
    /// Makes a small outlined caption, used mostly above text fields. The default width suits a
    /// full dialog; the card passes 250 for the column beside the picture.
    /// </summary>
    private static Label Hint(GameObject parent, string name, Vector2 anchor, float width = 380f)
    {
        Label l = ScreenParts.Label(parent, name, string.Empty, 20f, anchor, new Vector2(width, 30));
        l.Font = FontKind.B;
        l.Outline = DialogParts.Ink;
        return l;
    }

    /// <summary>
    /// Places the cross 34 units in from the right and top edges by turning that distance into a
    /// fraction of the dialog. For a 460 by 540 dialog the anchor is about (0.926, 0.937). The size
    /// given must be the one the dialog was made with, or the cross drifts from its corner.
    /// </summary>
    private static Button Close(GameObject panel, Vector2 size, Action onClick) =>
        DialogParts.IconButton(panel, "ButtonClose", new Vector2(1f, 1f) - new Vector2(34f / size.X, 34f / size.Y), 48f, DialogParts.StopColor, "✕", onClick);
}
