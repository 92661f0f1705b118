/*
 * Builds the two dialogs for playing by room and stores their roots on the page: the larger one
 * with a room list page and a ranking page, and the smaller one for a single room. Build runs once
 * per canvas and passes the network manager on to both dialog components. Small helpers make the
 * repeated pieces: full-size pages, name fields with a hint, loading lines, the list's row
 * template and button statuses. Nothing is fetched or listed here; the components receive
 * references to the controls and fill them later.
 */
using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Rendering;
using Dashmerle.Engine.Screen;
using Dashmerle.Game.Menus;
using Dashmerle.Game.Multiplayer;

namespace Dashmerle.Game.Content.Scenes;

/// <summary>
/// The rooms dialog (names, the lobby's rooms, create and join, the ranking page with the multiplayer board) and the
/// room dialog over it, reached from the quick-match dialog's "Rooms" button.
/// </summary>
public static class RoomsBuilder
{
    public static readonly Vector2 RoomsSize = new(460, 720);
    public static readonly Vector2 RoomSize = new(420, 380);
    /// <summary>
    /// Narrower than the 420 wide list, which leaves 24 units over across the width.
    /// </summary>
    public static readonly Vector2 RowSize = new(396, 54);
    private static readonly Color HintColor = Color.FromHex(0x8A93A8);
    private static readonly Color RowColor = Color.FromHex(0xF4F6FB);
    private static readonly Color TabLit = Color.FromHex(0xE0A21B);

    /// <summary>
    /// The sort orders are stacked: the shared canvas has DialogSortOrder, the rooms dialog one
    /// more and the room dialog two more, so a room opened from the list covers it.
    /// </summary>
    public static void Build(GameObject canvas, PageMainGame page, NetworkMagnager manager)
    {
        page.networkBox = BuildRooms(canvas, manager);
        page.roomBox = BuildRoom(canvas, manager);
    }

    /// <summary>
    /// Builds the dialog with both pages and returns its root. The component is added first, since
    /// the buttons bind to its methods and write their captions straight into its fields through
    /// out arguments.
    /// </summary>
    private static GameObject BuildRooms(GameObject canvas, NetworkMagnager manager)
    {
        DialogFrame frame = DialogParts.Dialog(canvas, "MessageNetwork", RoomsSize, DialogParts.DialogSortOrder + 1);
        MessageNetwork rooms = frame.Root.AddComponent<MessageNetwork>();
        rooms.networkManager = manager;
        GameObject panel = frame.Panel;
        rooms.textTitle = DialogParts.Title(panel, "Title", new Vector2(0.5f, 0.955f), new Vector2(320, 44));
        DialogParts.IconButton(panel, "ButtonClose", new Vector2(0.915f, 0.955f), 46f, DialogParts.StopColor, "X", rooms.ButtonCloseBox);
        // The button's background image is kept, not the button, because the tab is marked by
        // colour: tabColor repeats the colour the buttons are built with, and tabLitColor is the
        // highlight.
        rooms.tabNetwork = DialogParts.Button(panel, "ButtonNetwork", new Vector2(0.28f, 0.885f), new Vector2(196, 50), DialogParts.ButtonColor, rooms.ButtonNetwork, out rooms.textTabNetwork, 24f).GetComponent<ImageView>();
        rooms.tabRanking = DialogParts.Button(panel, "ButtonRanking", new Vector2(0.72f, 0.885f), new Vector2(196, 50), DialogParts.ButtonColor, rooms.ButtonRanking, out rooms.textTabRanking, 24f).GetComponent<ImageView>();
        rooms.tabColor = DialogParts.ButtonColor;
        rooms.tabLitColor = TabLit;

        var network = Page(panel, "PanelNetwork");
        rooms.panelNetwork = network;
        (rooms.inputNamePlay, rooms.placeholderPlay) = NameField(network, "InputNamePlay", 0.80f, rooms);
        (rooms.inputNameRoom, rooms.placeholderRoom) = NameField(network, "InputNameRoom", 0.715f, rooms);
        DialogParts.Button(network, "ButtonCreateRoom", new Vector2(0.28f, 0.628f), new Vector2(196, 54), DialogParts.GoColor, rooms.ButtonCreateRoom, out rooms.textCreate, 24f);
        DialogParts.Button(network, "ButtonJoinRandom", new Vector2(0.72f, 0.628f), new Vector2(196, 54), DialogParts.ButtonColor, rooms.ButtonJoinRandom, out rooms.textRandom, 24f);

        // This holder groups the list and the "no room" line, so one switch hides both. The
        // loading line is made outside it at the same anchor and can therefore stand in its place
        // while the holder is off.
        var full = new GameObject("ContentFullA", network);
        ScreenParts.Rect(full, new Vector2(0.5f, 0.305f), new Vector2(420, 404));
        rooms.contentFullA = full;
        ScrollList list = DialogParts.ScrollList(full, "ListRoom", new Vector2(0.5f, 0.5f), new Vector2(420, 404));
        // A row of 54 plus this gap takes 60 units. Six rows need 6 × 54 + 5 × 6 = 354 and fit the
        // 404 high view; a seventh needs 414, so from there on the list has to scroll.
        list.Spacing = 6f;
        rooms.contentListRoom = list.Content;
        // The label belongs to the template row, so a caption set on it is part of the pattern for
        // rows copied afterwards.
        rooms.textJoin = RoomRow(list.Content!);
        rooms.textNoRoom = DialogParts.Text(full, "NoRoom", new Vector2(0.5f, 0.5f), new Vector2(380, 40), 22f);
        rooms.textNoRoom.gameObject.SetActive(false);
        rooms.loadingTextA = Loading(network, "LoadingA", new Vector2(0.5f, 0.305f));

        var ranking = Page(panel, "PanelRanking");
        rooms.panelRanking = ranking;
        rooms.textRankingTitle = DialogParts.Title(ranking, "Title", new Vector2(0.5f, 0.815f), new Vector2(400, 40), 26f);
        var fullB = new GameObject("ContentFullB", ranking);
        ScreenParts.Rect(fullB, new Vector2(0.5f, 0.43f), new Vector2(448, 540));
        rooms.contentFullB = fullB;
        // An inactive parent keeps the list template out of sight without switching off the
        // template itself.
        var templates = new GameObject("Templates", ranking);
        templates.SetActive(false);
        rooms.listTempMultiPlayer = AchievementPageBuilder.ListTemplate(templates, "ListTopMultiplayer");
        rooms.pointListMultiPlayer = Vector2.Zero;
        rooms.loadingTextB = Loading(ranking, "LoadingB", new Vector2(0.5f, 0.45f));
        // The ranking page starts off and the network page stays on, so only one of the two
        // overlapping pages shows at first.
        ranking.SetActive(false);

        // Made after both pages and directly on the panel, so it does not depend on which page is
        // showing. As a raycast target it takes the pointer over its area. The inner plate of 412
        // × 152 leaves a rim of 4 units.
        ImageView box = ScreenParts.Plate(panel, "QuickMessage", new Vector2(0.5f, 0.5f), new Vector2(420, 160), DialogParts.RimColor, 18f);
        box.RaycastTarget = true;
        ScreenParts.Plate(box.gameObject, "Plate", new Vector2(0.5f, 0.5f), new Vector2(412, 152), DialogParts.Ink, 15f);
        rooms.textContentMessage = DialogParts.Text(box.gameObject, "Text", new Vector2(0.5f, 0.5f), new Vector2(380, 130), 24f);
        rooms.quickMessageBox = box.gameObject;
        box.gameObject.SetActive(false);
        return frame.Root;
    }

    /// <summary>
    /// Stretched over the panel, so anchors inside a page mean the same as anchors on the panel
    /// itself, and both pages cover the same area.
    /// </summary>
    private static GameObject Page(GameObject panel, string name)
    {
        var o = new GameObject(name, panel);
        DialogParts.Stretch(o.AddComponent<ScreenRect>());
        return o;
    }

    /// <summary>
    /// Returns the input with its hint label, and y is the height on the page as a fraction. Each
    /// change of the text calls ShowPlaceholders, which needs the hint fields; the caller assigns
    /// those from the returned pair.
    /// </summary>
    private static (TextInput Input, Label Hint) NameField(GameObject parent, string name, float y, MessageNetwork rooms)
    {
        // The length limit and the character filter both come from OnlineName, which keeps the
        // fields in step with its rules.
        TextInput input = DialogParts.TextField(parent, name, new Vector2(0.5f, y), new Vector2(400, 52), OnlineName.MaxLength);
        input.Accepts = OnlineName.Accepts;
        input.Changed += _ => rooms.ShowPlaceholders();
        // The hint is attached to the input's parent, not to the input's own object, so the field
        // made by TextField must have one.
        GameObject field = input.gameObject.Parent!;
        Label hint = ScreenParts.Label(field, "Placeholder", string.Empty, 22f, new Vector2(0.5f, 0.5f), new Vector2(380, 46));
        hint.Align = TextAlign.MiddleLeft;
        hint.Color = HintColor;
        return (input, hint);
    }

    /// <summary>
    /// The label starts empty and is handed to a TextLoading on the same object. The object is
    /// returned, so switching it off hides the text and its driver together.
    /// </summary>
    private static GameObject Loading(GameObject parent, string name, Vector2 anchor)
    {
        Label l = ScreenParts.Label(parent, name, string.Empty, 26f, anchor, new Vector2(300, 44));
        l.Outline = DialogParts.Ink;
        l.gameObject.AddComponent<TextLoading>().textLoading = l;
        return l.gameObject;
    }

    // The list's entry template: the room's name, its players out of its places, and a join mark; the whole row is the button.
    private static Label RoomRow(GameObject content)
    {
        var item = new GameObject("Item", content);
        // Only a size is given and no place, as the rows are laid out by the list.
        item.AddComponent<ScreenRect>().SizeDelta = RowSize;
        ImageView back = item.AddComponent<ImageView>();
        back.Color = RowColor;
        back.CornerRadius = 12f;
        // All three components sit on the row's own object, which makes the whole row clickable
        // and not just the join plate. That plate is a picture: centred at 0.89 × 396 ≈ 352 and 76
        // wide, it ends near 390, just inside the row.
        item.AddComponent<Button>();
        item.AddComponent<ButtonRoom>();
        item.AddComponent<ButtonStatus>();
        Label name = ScreenParts.Label(item, "Name", string.Empty, 22f, new Vector2(0.36f, 0.5f), new Vector2(250, 40));
        name.Align = TextAlign.MiddleLeft;
        name.Color = DialogParts.Ink;
        Label member = ScreenParts.Label(item, "Member", "0/2", 22f, new Vector2(0.72f, 0.5f), new Vector2(60, 40));
        member.Color = DialogParts.Ink;
        ImageView join = ScreenParts.Plate(item, "JoinPlate", new Vector2(0.89f, 0.5f), new Vector2(76, 40), DialogParts.GoColor, 10f);
        Label joinText = ScreenParts.Label(join.gameObject, "Join", string.Empty, 18f, new Vector2(0.5f, 0.5f), new Vector2(70, 34));
        joinText.Outline = DialogParts.Ink;
        return joinText;
    }

    /// <summary>
    /// Builds the dialog for one room and returns its root: the competitor's name, a status line,
    /// and the kick and start buttons, both with a status component for changing their look.
    /// </summary>
    private static GameObject BuildRoom(GameObject canvas, NetworkMagnager manager)
    {
        DialogFrame frame = DialogParts.Dialog(canvas, "MessageRoom", RoomSize, DialogParts.DialogSortOrder + 2);
        MessageRoom room = frame.Root.AddComponent<MessageRoom>();
        room.networkManager = manager;
        GameObject panel = frame.Panel;
        room.textTitleMessage = DialogParts.Title(panel, "Title", new Vector2(0.5f, 0.86f), new Vector2(320, 46), 30f);
        DialogParts.IconButton(panel, "ButtonClose", new Vector2(0.9f, 0.9f), 46f, DialogParts.StopColor, "X", room.ButtonClose);
        ImageView plate = ScreenParts.Plate(panel, "Competitor", new Vector2(0.5f, 0.62f), new Vector2(360, 72), DialogParts.Ink, 14f);
        room.nameCompetitor = ScreenParts.Label(plate.gameObject, "Name", string.Empty, 30f, new Vector2(0.5f, 0.5f), new Vector2(340, 60));
        room.textStatus = DialogParts.Text(panel, "Status", new Vector2(0.5f, 0.41f), new Vector2(380, 40), 22f);
        // Relies on C# evaluating arguments from left to right: the Button call fills
        // room.textKick through its out argument before the second argument reads it. Swapping the
        // parameters of Status would pass the caption while it is still unset. The start button
        // below works the same way.
        room.butKick = Status(DialogParts.Button(panel, "ButtonKick", new Vector2(0.27f, 0.17f), new Vector2(176, 62), DialogParts.StopColor, room.ButtonKick, out room.textKick!, 24f), room.textKick);
        room.butStart = Status(DialogParts.Button(panel, "ButtonStart", new Vector2(0.73f, 0.17f), new Vector2(176, 62), DialogParts.GoColor, room.ButtonStart, out room.textStart!, 24f), room.textStart);
        return frame.Root;
    }

    /// <summary>
    /// Binds a button's background and caption to a new ButtonStatus. The button's object must
    /// already carry an ImageView.
    /// </summary>
    private static ButtonStatus Status(Button button, Label caption)
    {
        ButtonStatus status = button.gameObject.AddComponent<ButtonStatus>();
        status.myBackground = button.GetComponent<ImageView>();
        status.myText = caption;
        return status;
    }
}
