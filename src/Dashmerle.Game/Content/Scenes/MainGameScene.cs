using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Rendering;
using Dashmerle.Game.Content.Models;
using Dashmerle.Game.Content.Shop;
using Dashmerle.Game.Content.Track;
using Dashmerle.Game.Menus;
using Dashmerle.Game.Runner;
using Dashmerle.Game.State;
using Dashmerle.Game.State.Boot;
using Dashmerle.Game.Track;

namespace Dashmerle.Game.Content.Scenes;

/// <summary>The running scene: the main screen with its page, the camera with the track generator, and the character catalogue.</summary>
public static class MainGameScene
{
    public const string SceneName = "MainGame";

    /// <summary>Segments kept on the track in front of the hero while running.</summary>
    public const int SegmentsShown = 6;

    /// <summary>The track templates and scene lists built by the loading scene.</summary>
    public static TrackTemplates? Templates { get; set; }

    /// <summary>The shop's catalogue read by the loading scene (read from the program's content folder when none was).</summary>
    public static ShopCatalogue? Catalogue { get; set; }

    /// <summary>Builds the scene; with <paramref name="autoplay"/> the bot runs the hero and the tutorial is skipped (not saved).</summary>
    public static void Build(GameLoop loop, bool autoplay = false)
    {
        if (autoplay)
        {
            Modules.gameGuide = "NO";
        }
        SetLook(loop.Render);

        var page = new GameObject(loop, "MainGame");
        page.AddComponent<CheckActiveMain>();
        Modules.containMainGame = page;
        // Built inactive so the page wakes with its screen objects bound.
        var pageController = new GameObject("MainCamera", page);
        pageController.SetActive(false);
        pageController.AddComponent<SwipeInput>();

        var cameraObject = new GameObject(loop, "Camera");
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 62f;
        camera.Far = 420f;
        camera.ClearColor = loop.Render.SkyHorizon;
        CameraController follow = cameraObject.AddComponent<CameraController>();
        follow.originPoint = new Vector3(0f, 5.4f, -8.2f);
        follow.originAngle = new Vector3(15f, 0f, 0f);
        follow.timeFollow = 0.1f;
        follow.ResetPointAngle();
        CameraMenuMove.AddTo(cameraObject);
        TerrainController track = cameraObject.AddComponent<TerrainController>();
        track.numEditSpeed = 40f;
        track.maxShowTerrainFront = track.originMaxShowFront = SegmentsShown;
        Templates?.ApplyTo(track);
        // The curvature has an object of its own: hiding it flattens the world and must not take the camera along.
        CurvedController curve = new GameObject(loop, "CurvedWorld").AddComponent<CurvedController>();
        // Our bend values are per unit of distance squared, so the drift per step is tiny.
        curve.speedXBend = new Vector2(-0.000004f, 0.000004f);
        curve.speedYBend = new Vector2(-0.000004f, 0.000004f);
        curve.speedXBias = new Vector2(-0.01f, 0.01f);
        curve.speedYBias = new Vector2(-0.01f, 0.01f);

        ShopCatalogue catalogue = Catalogue ??= ShopCatalogueLoader.Load(Path.Combine(AppContext.BaseDirectory, "content"));
        List<GameObject> heroes = BuildCatalogue(loop, catalogue);
        ProfileNoticeBuilder.Build(loop);
        RemindersBuilder.Build(loop, Path.Combine(AppContext.BaseDirectory, "content"));
        new GameObject(loop, "PushMessaging").AddComponent<Online.Push.PushMessaging>();

        PageMainGame controller = pageController.AddComponent<PageMainGame>();
        MainScreenBuilder.Build(loop, controller, page);
        RecordButtonsBuilder.Build(loop, controller);
        RunEffectsBuilder.Build(loop, controller, page, cameraObject, track);
        BonusRideBuilder.Build(loop, controller, cameraObject, heroes);
        WornItemModels.ApplyTo(controller);
        OfferDialogBuilder.Build(page, controller);
        controller.containAchievement = AchievementPageBuilder.Build(loop, autoplay);
        controller.containShopItem = ShopPageBuilder.Build(loop, catalogue);
        controller.containOpenBox = MysteryBoxPageBuilder.Build(loop, catalogue);
        if (autoplay)
        {
            // Boxes picked up on the run are opened at its end without a player's taps.
            Modules.GetChildNode(controller.containOpenBox, "MainCamera")!.GetComponent<PageOpenMysteryBox>()!.autoTapEvery = 1f;
        }
        controller.containHeroConstruct = CharacterPageBuilder.Build(loop);
        controller.parentCam = cameraObject;
        controller.autoPlay = autoplay;
        DialogsBuilder.Build(loop, controller, curve);
        SocialBuilder.Build(loop, controller);
        controller.enemyLeft = Template(ChaserPrefab.Create(loop).gameObject);
        controller.policeCar = Template(ChaserPrefab.CreatePoliceCar(loop));
        controller.pointPoliceCar = PointPoliceCar;
        controller.pointStartEnemyLeft = PointStartEnemyLeft;
        controller.pointStartEnemyRight = new Vector3(-PointStartEnemyLeft.X, PointStartEnemyLeft.Y, PointStartEnemyLeft.Z);
        if (autoplay)
        {
            // The bot drives whichever hero is running; the page taps to play by itself.
            AutoPlayer bot = pageController.AddComponent<AutoPlayer>();
            bot.trackSpeed = track.numEditSpeed;
            bot.useHoverboard = true;
            pageController.AddComponent<AutoSaveMe>();
            // Its own object: it works while the main page is hidden behind the results page and the shop.
            new GameObject(loop, "AutoShopper").AddComponent<AutoShopper>();
            Modules.autoTapPlay = true;
        }
        RaceBuilder.Build(loop, controller, cameraObject);
        pageController.SetActive(true);
    }

    /// <summary>Where the police car stands on the menu: in the left lane behind the hero, between the hero and the officer in the menu camera's view.</summary>
    public static readonly Vector3 PointPoliceCar = new(-5f, 0f, -4.5f);

    /// <summary>Where the officer waits on the menu: between the left lane and the hero, a step ahead.</summary>
    public static readonly Vector3 PointStartEnemyLeft = new(-2.2f, 0f, 1.2f);

    private static List<GameObject> BuildCatalogue(GameLoop loop, ShopCatalogue catalogue)
    {
        Models.WornItemModels.Bind(loop);
        List<GameObject> boards = HoverboardModels.BuildCatalogue(loop, catalogue.Hoverboards);
        // The menu tableau gives each run's hero the chosen board; the templates carry the first.
        GameObject? firstBoard = boards.Count > 0 ? boards[0] : null;
        var heroes = new List<GameObject>(catalogue.Characters.Count);
        foreach (CatalogueEntry entry in catalogue.Characters)
        {
            HeroController hero = HeroPrefab.Create(loop, entry.Id);
            hero.costHero = entry.Price;
            hero.noteHero = entry.Note;
            hero.iconSale = Icons.ShopIcons.Badge(entry.Sale);
            hero.mySkis = firstBoard;
            heroes.Add(Template(hero.gameObject));
        }
        var holder = new GameObject(loop, "ListCharacterUse");
        holder.SetActive(false);
        ListCharacterUse lists = holder.AddComponent<ListCharacterUse>();
        lists.listHeroUse = heroes;
        lists.listSkisUse = boards;
        holder.SetActive(true);
        return heroes;
    }

    private static GameObject Template(GameObject o)
    {
        o.SetActive(false);
        return o;
    }

    private static void SetLook(RenderSettings r)
    {
        r.Fog = true;
        r.FogColor = Color.FromHex(0xBFD9EE);
        r.FogStart = 50f;
        r.FogEnd = 260f;
        r.SkyTop = Color.FromHex(0x4D86D6);
        r.SkyHorizon = Color.FromHex(0xCFE3F3);
        r.AmbientColor = new Color(0.52f, 0.56f, 0.66f);
        r.LightColor = new Color(1f, 0.92f, 0.78f);
        r.LightDirection = new Vector3(-0.45f, -1f, 0.55f);
        r.CurvedBend = new Vector4(0.0007f, -0.0022f, 12f, 1f);
    }
}
