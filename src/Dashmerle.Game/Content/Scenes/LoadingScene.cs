/*
 * Assembles the loading screen in one call, then spreads the slow work over later frames. Build
 * creates the kept resource and pool objects, the backdrop and the screen, and hands pools,
 * progress bar and target scene to a LoadController. A LoadingWork component beside it makes the
 * sounds and then the track templates in its updates. Results reach the game scene through two
 * static members of MainGameScene: the catalogue, set at the very start, and the templates, set
 * when the last one is done.
 */
using System.Numerics;
using Dashmerle.Engine.Animation;
using Dashmerle.Engine.Audio;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Rendering;
using Dashmerle.Engine.Screen;
using Dashmerle.Game.Content.Figures;
using Dashmerle.Game.Content.Icons;
using Dashmerle.Game.Content.Missions;
using Dashmerle.Game.Content.Sounds;
using Dashmerle.Game.Content.Track;
using Dashmerle.Game.Menus;
using Dashmerle.Game.State;
using Dashmerle.Game.State.Boot;
using Dashmerle.Game.Track;

namespace Dashmerle.Game.Content.Scenes;

/// <summary>
/// The first scene: boot (launch count, profile), the resource holder, the pools built behind a progress bar,
/// then the game scene. The screen comes first; the heavy content is made once it shows. What must outlive it (pools, templates, sounds) is kept across the scene change.
/// </summary>
public static class LoadingScene
{
    public const string SceneName = "Loading";

    public static void Build(GameLoop loop, string contentFolder)
    {
        // Checked first: a bad catalogue stops the game before anything is built.
        MainGameScene.Catalogue = Shop.ShopCatalogueLoader.Load(contentFolder);
        // Created before the boot component because that component takes it as a field. At this
        // point it is still empty; its resource component and lists are added below.
        var resourcesObject = new GameObject(loop, "ListResources") { DontDestroyOnLoad = true };
        var boot = new GameObject(loop, "LoadDataGame");
        // The instance is built first and then added, so its reference is already set when it
        // joins the object. LoadingWork is added in the same way.
        boot.AddComponent(new LoadDataGame { listResources = resourcesObject });

        ListResourcesGame resources = resourcesObject.AddComponent(new ListResourcesGame());
        resources.listIconItem = GameIcons.PowerUps();
        resources.iconHeadStart = GameIcons.HeadStart();
        resources.iconScoreBooster = GameIcons.ScoreBooster();
        resources.iconAvatarNull = GameIcons.AvatarNull();
        resources.listIconBonus = GameIcons.BonusIcons();
        resources.listMissions = MissionItems.Kinds(resourcesObject, GameIcons.MissionIcons());
        resources.listChallenge = MissionItems.Letters(resourcesObject);
        resourcesObject.AddComponent<Online.LoadListEnemy>();
        resourcesObject.AddComponent<Online.GetCountryPlayer>();
        // Gives each language one entry in both lists, so a language index from 0 to LanguageCount
        // - 1 is valid in either.
        for (int i = 0; i < AllLanguages.LanguageCount; i++)
        {
            resources.listFontLangA.Add(FontKind.A);
            resources.listFontLangB.Add(FontKind.B);
        }

        var poolTerrains = new GameObject(loop, "PoolTerrains") { DontDestroyOnLoad = true };
        CreatePoolTerrains pool = poolTerrains.AddComponent<CreatePoolTerrains>();
        var poolOthers = new GameObject(loop, "PoolOthers") { DontDestroyOnLoad = true };
        HighItemsController highItems = poolOthers.AddComponent<HighItemsController>();
        highItems.heighItems = PickupPool.TrailHeight;
        // The effects are pooled without their sound, which does not exist yet; LoadingWork sets
        // it in its second update.
        PickupPool.Fill(highItems);

        // The backdrop and the screen read the chosen hero and the language index from Modules, so
        // both values must be in place by now.
        BuildBackdrop(loop);
        (ImageView bar, Label wait) = BuildScreen(loop);
        resources.textWaitAMoment = wait;

        var loadObject = new GameObject(loop, "LoadController");
        LoadController load = loadObject.AddComponent<LoadController>();
        load.poolTerrains = poolTerrains;
        load.poolOthers = poolOthers;
        load.imgProgress = bar;
        load.nameSceneLoad = MainGameScene.SceneName;
        loadObject.AddComponent(new LoadingWork { Resources = resources, Pool = pool, PickupEffects = highItems, ContentFolder = contentFolder });
        // Called last, once the controller has its pools, bar and scene name and the work
        // component is attached.
        load.CallStart();
    }

    /// <summary>
    /// The sounds and the track templates, made from the second step on, once the loading screen has been drawn: they
    /// take a good part of a second, and the pool only reads them when it starts building, a second in.
    /// </summary>
    private sealed class LoadingWork : Component
    {
        /// <summary>
        /// The three references may be null, in which case the step that needs them is skipped and
        /// the rest still runs.
        /// </summary>
        public ListResourcesGame? Resources;
        public CreatePoolTerrains? Pool;
        public HighItemsController? PickupEffects;
        public string ContentFolder = string.Empty;
        /// <summary>
        /// Counts updates: 1 does nothing, 2 makes the sounds, 3 and later build templates.
        /// </summary>
        private int steps;

        // A piece of work per frame, so the loading screen keeps moving between them: the sounds, then a few
        // track templates at a time.
        private const int TemplatesPerFrame = 6;

        /// <summary>
        /// Null until the third update, then kept so that each later update continues the same
        /// build.
        /// </summary>
        private SegmentBuilder.TemplateBuild? build;

        protected override void Update()
        {
            steps++;
            if (steps < 2)
            {
                return;
            }
            if (steps == 2)
            {
                if (Resources != null)
                {
                    // Comes before the lookups by name, which need the bank's sounds to have been
                    // made.
                    SoundBank.FillResources(Resources, Resources.gameObject);
                }
                if (PickupEffects != null)
                {
                    PickupPool.SetItemSound(PickupEffects, SoundBank.Find(SoundBank.EatItemName));
                }
                VoiceClips.Warm();
                return;
            }
            // Begins only once, one update after the sounds, so the horn can be found. With 20
            // templates at six per update, the building would take four updates: 6, 6, 6 and 2.
            build ??= SegmentBuilder.Begin(Loop, ContentFolder, new SegmentBuildOptions { Horn = SoundBank.Find("Horn") });
            build.Step(TemplatesPerFrame);
            // Stays null while templates are still missing, which makes this update end early and
            // the next one carry on.
            TrackTemplates? templates = build.Result;
            if (templates == null)
            {
                return;
            }
            // Stops further updates, so the handover below happens a single time.
            Enabled = false;
            // The templates' root belongs to this scene until marked; without this they would be
            // lost at the scene change while the pool still needs them.
            templates.Root.DontDestroyOnLoad = true;
            if (Pool != null)
            {
                templates.ApplyTo(Pool);
            }
            MainGameScene.Templates = templates;
        }
    }

    // The hero waits on a little plinth while the track is built.
    private static void BuildBackdrop(GameLoop loop)
    {
        // A setting of the shared renderer, not of this camera, so it stays off until other code
        // turns it on.
        loop.Render.Fog = false;
        var cameraObject = new GameObject(loop, "LoadingCamera");
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 40f;
        camera.ClearColor = loop.Render.SkyHorizon;
        // Stands in front of the hero and, turned by 180 degrees, looks back at it. Tilted down 6
        // degrees over 7.5 units, the view drops about 0.8 and meets the hero's axis near height
        // 0.8.
        cameraObject.Position = new Vector3(0f, 1.6f, 7.5f);
        cameraObject.EulerAngles = new Vector3(6f, 180f, 0f);

        var stand = new GameObject(loop, "Plinth");
        var r = stand.AddComponent<MeshRenderer>();
        // A height of 0.4 centred at -0.2 puts the top face at 0, the level the hero stands on.
        r.Mesh = new MeshBuilder().AddCylinder(new Vector3(0f, -0.2f, 0f), 1.3f, 0.4f, 18, Color.FromHex(0x3E7C8C), Color.FromHex(0x81B29A)).ToMesh("Plinth");
        r.Material = new Material("Plinth") { Curved = false };

        var holder = new GameObject(loop, "LoadingHero");
        GameObject model = HeroFigure.Build(holder, HeroLook.ForCode(Modules.codeHeroUse));
        // Uses the game's own model scale, so the hero's proportions to the scene match those in
        // play.
        model.LocalScale = new Vector3(HeroPrefab.ModelScale);
        AnimationPlayer player = model.AddComponent<AnimationPlayer>();
        AnimationClip idle = HeroClips.Shared[HeroClips.IdleMenu];
        player.AddClip(idle);
        player.Play(idle.Name);
    }

    /// <summary>
    /// Returns just the two parts that change later: the bar for the controller and the waiting
    /// text for the resources.
    /// </summary>
    private static (ImageView Bar, Label Wait) BuildScreen(GameLoop loop)
    {
        var canvasObject = new GameObject(loop, "LoadingCanvas");
        canvasObject.AddComponent<ScreenCanvas>();
        canvasObject.AddComponent<ScreenRect>();

        Label title = ScreenParts.Label(canvasObject, "Title", "DASHMERLE", 64f, new Vector2(0.5f, 0.86f), new Vector2(460, 90));
        title.Outline = Color.FromHex(0x1B2440);
        Gradient g = title.gameObject.AddComponent<Gradient>();
        g.StartColor = Color.FromHex(0xFFE066).ToColor32();
        g.EndColor = Color.FromHex(0xFF7A1A).ToColor32();
        Label tagline = ScreenParts.Label(canvasObject, "Tagline", "RUN · DODGE · RACE", 24f, new Vector2(0.5f, 0.79f), new Vector2(460, 40));
        tagline.Color = Color.FromHex(0x1B2440);
        tagline.Font = FontKind.B;

        ImageView back = ScreenParts.Plate(canvasObject, "BarBack", new Vector2(0.5f, 0.16f), new Vector2(360, 30), Color.FromHex(0x1B2440, 0.85f), 15f);
        // Nested in the darker plate with a rim of 6 units at the ends and 5 above and below.
        ImageView bar = ScreenParts.Plate(back.gameObject, "Bar", new Vector2(0.5f, 0.5f), new Vector2(348, 20), Color.FromHex(0xFF8A3D), 10f);
        bar.Fill = ImageFill.Horizontal;
        // Starts empty, so no progress is shown before the controller reports any.
        bar.FillAmount = 0f;
        // Translated once, with the language index at build time; the title and tagline above are
        // fixed texts.
        Label wait = ScreenParts.Label(canvasObject, "TextWaitAMoment", AllLanguages.Text(AllLanguages.menuWaitMoment, Modules.indexLanguage), 26f, new Vector2(0.5f, 0.1f), new Vector2(440, 40));
        wait.Color = Color.FromHex(0x1B2440);
        wait.Font = FontKind.B;
        return (bar, wait);
    }
}
