/*
 * Assembles the objects of an online race while the scene is built and wires them together; the
 * race itself is run by the components it adds. Build creates the network manager first, because
 * the dialogs and the opponent panel store a reference to it, then the picture camera, then one
 * canvas that carries the dialogs. The finished objects are handed over through fields of the
 * page, the manager and the static Modules, which is where later code reaches them. The opponent
 * panel hangs under the page's run display and the result pose under the scene camera, so those
 * two do not belong to the canvas.
 */
using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Rendering;
using Dashmerle.Engine.Screen;
using Dashmerle.Game.Menus;
using Dashmerle.Game.Multiplayer;
using Dashmerle.Game.Platform;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Content.Scenes;

/// <summary>
/// The online race in the game scene: the network manager, the live-picture camera (a 60 × 80 render
/// texture), the quick-match dialog, the opponent panel over the run display and the result dialog.
/// </summary>
public static class RaceBuilder
{
    /// <summary>
    /// Both constants size the render texture, and BuildOpponentPanel doubles them for the view on
    /// screen (120 × 160), so changing one of them alters the proportions in both places.
    /// </summary>
    public const int PictureWidth = 60;
    public const int PictureHeight = 80;

    /// <summary>The client every new game scene uses; a host or a test may set its own before the scene is built.</summary>
    public static Func<GameLoop, IRoomClient>? ClientFactory { get; set; }

    /// <summary>
    /// Needs page.containUIPlay to be set beforehand if the opponent panel is wanted; the rest is
    /// built without it.
    /// </summary>
    public static void Build(GameLoop loop, PageMainGame page, GameObject sceneCamera)
    {
        var managerObject = new GameObject(loop, "NetworkManager");
        NetworkMagnager manager = managerObject.AddComponent<NetworkMagnager>();
        // The SignalR client is the fallback in two cases: no factory is set, or the factory
        // returns null. GameSettings.Current is read only then, so a factory that supplies a
        // client avoids the service address altogether.
        manager.client = ClientFactory?.Invoke(loop) ?? new SignalRRoomClient(GameSettings.Current.serviceBaseAddress, loop.Log);
        manager.pageMainGame = page;

        // The picture sent to the opponent: the player's own run, from the main camera's place.
        var renderObject = new GameObject("CameraRender", sceneCamera);
        // The camera's object is a child of the scene camera and gets no offset of its own, so it
        // follows every move of that camera.
        Camera render = renderObject.AddComponent<Camera>();
        render.FieldOfView = 62f;
        render.Far = 200f;
        render.ClearColor = loop.Render.SkyHorizon;
        render.TargetTexture = new RenderTexture("LiveRender", PictureWidth, PictureHeight);
        // Starts switched off, so the manager keeps a direct reference to the camera, through
        // which it can be reached and switched on.
        renderObject.SetActive(false);
        manager.cameraRender = render;

        var canvas = new GameObject(loop, "RaceScreens");
        canvas.AddComponent<ScreenCanvas>().SortOrder = DialogParts.DialogSortOrder;
        DialogParts.Stretch(canvas.AddComponent<ScreenRect>());
        canvas.AddComponent<ScreenInput>();

        // The same dialog root goes to the manager and to the page, so both switch one object.
        // RoomsBuilder then adds its dialogs to the same canvas.
        manager.messageFindBox = BuildFindOpponent(canvas, manager);
        page.findOpponentsBox = manager.messageFindBox;
        RoomsBuilder.Build(canvas, page, manager);
        BuildOpponentPanel(page, manager);
        BuildResult(canvas, page, sceneCamera);
    }

    /// <summary>
    /// Unlit, uncurved and unfogged, so the result scene keeps its plain tint wherever on the track
    /// the run ended.
    /// </summary>
    private static Material ResultMaterial(string name) => new(name) { Unlit = true, Curved = false, Fogged = false };

    /// <summary>
    /// Adds one mesh as a child of the result scene. Shadows are off because these are backdrop
    /// pieces, not things standing on the track.
    /// </summary>
    private static void ResultPart(GameObject parent, string name, Mesh mesh, Material material)
    {
        var o = new GameObject(name, parent);
        MeshRenderer r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.CastShadow = false;
    }

    /// <summary>
    /// Builds the quick-match dialog and returns its root. The component is added before the
    /// buttons, since their click handlers are methods of that very instance.
    /// </summary>
    private static GameObject BuildFindOpponent(GameObject canvas, NetworkMagnager manager)
    {
        DialogFrame frame = DialogParts.Dialog(canvas, "MessageFindOpponent", new Vector2(420, 400));
        MessageFindOpponent find = frame.Root.AddComponent<MessageFindOpponent>();
        find.networkManager = manager;
        find.textTitle = DialogParts.Title(frame.Panel, "Title", new Vector2(0.5f, 0.86f), new Vector2(380, 50));
        find.myAvatar = Avatar(frame.Panel, "MyAvatar", new Vector2(0.25f, 0.55f));
        find.enemyAvatar = Avatar(frame.Panel, "EnemyAvatar", new Vector2(0.75f, 0.55f));
        DialogParts.Text(frame.Panel, "Versus", new Vector2(0.5f, 0.55f), new Vector2(60, 40), 30f).Text = "VS";
        var loading = ScreenParts.Label(frame.Panel, "IconLoading", "...", 40f, new Vector2(0.5f, 0.28f), new Vector2(200, 50));
        find.iconLoading = loading.gameObject;
        // The count takes the same anchor as the loading dots, so the two are meant to be shown in
        // turn; the dots start visible and the count hidden.
        var count = ScreenParts.Label(frame.Panel, "NumLoading", "3", 56f, new Vector2(0.5f, 0.28f), new Vector2(200, 70));
        count.Color = DialogParts.Gold;
        find.numLoading = count.gameObject;
        count.gameObject.SetActive(false);
        DialogParts.Button(frame.Panel, "ButtonClose", new Vector2(0.28f, 0.09f), new Vector2(170, 54), DialogParts.StopColor, find.ButtonCloseBox, out Label close, 24f);
        close.Text = "X";
        DialogParts.Button(frame.Panel, "ButtonRooms", new Vector2(0.72f, 0.09f), new Vector2(170, 54), DialogParts.ButtonColor, find.ButtonRooms, out Label rooms, 24f);
        find.textRooms = rooms;
        return frame.Root;
    }

    /// <summary>
    /// Returns the inner picture, not its backing: 116 inside 124 leaves a dark rim of 4 units on
    /// each side.
    /// </summary>
    private static ImageView Avatar(GameObject parent, string name, Vector2 anchor)
    {
        ImageView back = ScreenParts.Plate(parent, name + "Back", anchor, new Vector2(124, 124), DialogParts.Ink, 14f);
        ImageView avatar = ScreenParts.Plate(back.gameObject, name, new Vector2(0.5f, 0.5f), new Vector2(116, 116), Color.White, 12f);
        return avatar;
    }

    private static void BuildOpponentPanel(PageMainGame page, NetworkMagnager manager)
    {
        // Without a run display there is nothing to hang the panel on. The manager's live image
        // and both panelViewEnemy references then stay as they were, so users of them must allow
        // for null.
        if (page.containUIPlay == null)
        {
            return;
        }
        var panel = new GameObject("PanelViewEnemy", page.containUIPlay);
        panel.SetActive(false);
        // Below the pause button and the missions strip of the run's start, on the left of the track.
        ScreenParts.Rect(panel, new Vector2(0.14f, 0.655f), new Vector2(136, 230));
        panel.AddComponent<ImageView>().Color = DialogParts.PlateColor;
        RunEffectViewEnemy effect = panel.AddComponent<RunEffectViewEnemy>();
        effect.pageMainGame = page;
        effect.avatarEnemy = ScreenParts.Plate(panel, "AvatarEnemy", new Vector2(0.5f, 0.88f), new Vector2(44, 44), Color.White, 8f);
        // One view, two holders: the manager and the effect component both refer to this image.
        // The loading dots and the message below share its anchor and so lie over the picture's
        // middle.
        ImageView live = ScreenParts.Plate(panel, "ImageLive", new Vector2(0.5f, 0.42f), new Vector2(PictureWidth * 2, PictureHeight * 2), Color.White, 6f);
        manager.imageShowLive = live;
        effect.imageCheck = live;
        effect.imageLoading = ScreenParts.Label(panel, "Loading", "...", 20f, new Vector2(0.5f, 0.42f), new Vector2(100, 30)).gameObject;
        Label message = ScreenParts.Label(panel, "TextMessage", string.Empty, 34f, new Vector2(0.5f, 0.42f), new Vector2(130, 100));
        message.Outline = DialogParts.Ink;
        effect.textMessage = message;
        page.panelViewEnemy = panel;
        Modules.panelViewEnemy = panel;
    }

    /// <summary>Where the hero's result pose stands: ahead of the camera, above the result dialog, facing the player.</summary>
    public static readonly Vector3 ResultScenePlace = new(0f, 3.1f, 9.5f);

    /// <summary>
    /// Builds two separate things: the 3D backdrop for the hero's pose under the camera, and the
    /// dialog with the figures on the canvas. Each is published both on the page and in Modules,
    /// and the two references must stay the same object.
    /// </summary>
    private static void BuildResult(GameObject canvas, PageMainGame page, GameObject sceneCamera)
    {
        // As a child of the camera the scene keeps its place in view. The half turn makes its
        // local +Z point back at the camera.
        var scene = new GameObject("ResultOnline", sceneCamera);
        scene.LocalPosition = ResultScenePlace;
        scene.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        scene.SetActive(false);
        ColorBGWinLose tint = scene.AddComponent<ColorBGWinLose>();
        // A lit plate behind the pose and a glow at its feet, tinted for a win or a loss.
        tint.matBackground = ResultMaterial("ResultBackground");
        tint.matGlow = ResultMaterial("ResultGlow");
        // The plane's normal is local +Z, so after the half turn it faces the camera. Its local z
        // of -0.9 puts it behind the pose: 9.5 + 0.9 = 10.4 ahead of the camera. The tint
        // component holds the same material that is passed here, so the material must be created
        // first.
        ResultPart(scene, "Background", new MeshBuilder().AddPlane(new Vector3(0f, 1.1f, -0.9f), new Vector2(3.4f, 2.8f), Color.White, Vector3.UnitZ).ToMesh("ResultBackground"), tint.matBackground);
        ResultPart(scene, "Glow", new MeshBuilder().AddDisc(new Vector3(0f, 0.02f, 0f), 1.1f, 28, Color.White).ToMesh("ResultGlow"), tint.matGlow);
        page.parentResultOnline = scene;
        Modules.parentResultOnline = scene;

        DialogFrame frame = DialogParts.Dialog(canvas, "MessageResultOnline", new Vector2(400, 440));
        MessageResultOnline result = frame.Root.AddComponent<MessageResultOnline>();
        result.pageMainGame = page;
        GameObject panel = frame.Panel;
        result.banner = ScreenParts.Plate(panel, "Banner", new Vector2(0.5f, 0.86f), new Vector2(360, 84), MessageResultOnline.WinColor, 16f);
        // A child of the banner, so its anchor is measured within the banner and it moves along
        // with it.
        result.textHeadline = DialogParts.Title(result.banner.gameObject, "Headline", new Vector2(0.5f, 0.5f), new Vector2(340, 70), 44f);
        result.textHeadline.Color = Color.White;
        result.textTitle = DialogParts.Title(panel, "Milestone", new Vector2(0.5f, 0.70f), new Vector2(360, 40), 28f);
        result.textBonus = DialogParts.Title(panel, "Bonus", new Vector2(0.5f, 0.615f), new Vector2(360, 36), 26f);
        result.textScore = ScreenParts.Label(panel, "Score", string.Empty, 26f, new Vector2(0.5f, 0.5f), new Vector2(340, 36));
        result.textCoins = ScreenParts.Label(panel, "Coins", string.Empty, 26f, new Vector2(0.5f, 0.415f), new Vector2(340, 36));
        result.textWins = ScreenParts.Label(panel, "Wins", string.Empty, 26f, new Vector2(0.5f, 0.33f), new Vector2(340, 36));
        DialogParts.Button(panel, "ButtonOkay", new Vector2(0.5f, 0.13f), new Vector2(220, 64), DialogParts.GoColor, result.ButtonOkayClick, out Label okay, 28f);
        result.textButOkay = okay;
        page.resultOnlineBox = frame.Root;
        Modules.resultOnlineBox = frame.Root;
    }
}
