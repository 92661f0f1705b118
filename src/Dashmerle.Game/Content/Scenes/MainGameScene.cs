using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Rendering;
using Dashmerle.Game.Content.Models;
using Dashmerle.Game.Content.Track;
using Dashmerle.Game.Runner;
using Dashmerle.Game.State;
using Dashmerle.Game.State.Boot;
using Dashmerle.Game.Track;

namespace Dashmerle.Game.Content.Scenes;

/// <summary>The running scene: page root, camera with the track generator, hero, chaser and the run director.</summary>
public static class MainGameScene
{
    public const string SceneName = "MainGame";

    /// <summary>The track templates and scene lists built by the loading scene.</summary>
    public static TrackTemplates? Templates { get; set; }

    /// <summary>Builds the scene; with <paramref name="autoplay"/> the bot runs the hero and the tutorial is skipped (not saved).</summary>
    public static void Build(GameLoop loop, bool autoplay = false)
    {
        if (autoplay)
        {
            Modules.gameGuide = "NO";
        }
        SetLook(loop.Render);

        var page = new GameObject(loop, "MainGame");
        var pageController = new GameObject("MainCamera", page);
        pageController.AddComponent<SwipeInput>();
        page.AddComponent<CheckActiveMain>();
        Modules.containMainGame = page;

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
        TerrainController track = cameraObject.AddComponent<TerrainController>();
        track.numEditSpeed = 40f;
        track.maxShowTerrainFront = track.originMaxShowFront = 6;
        Templates?.ApplyTo(track);
        CurvedController curve = cameraObject.AddComponent<CurvedController>();
        // Our bend values are per unit of distance squared, so the drift per step is tiny.
        curve.speedXBend = new Vector2(-0.000004f, 0.000004f);
        curve.speedYBend = new Vector2(-0.000004f, 0.000004f);
        curve.speedXBias = new Vector2(-0.01f, 0.01f);
        curve.speedYBias = new Vector2(-0.01f, 0.01f);

        GameObject display = RunDisplayBuilder.Build(loop);
        display.SetParent(page);

        HeroController hero = HeroPrefab.Create(loop, Modules.codeHeroUse);
        hero.gameObject.Position = new Vector3(0f, 0.05f, 0f);
        Modules.mainCharacter = hero.gameObject;
        Models.WornItemModels.Bind(loop, hero);
        if (autoplay)
        {
            AutoPlayer bot = hero.gameObject.AddComponent<AutoPlayer>();
            bot.trackSpeed = track.numEditSpeed;
        }
        Modules.UpdateValueSensitivity();

        EnemyController chaser = ChaserPrefab.Create(loop);
        Modules.chaser = chaser;

        var director = new GameObject(loop, "RunDirector").AddComponent<RunDirector>();
        director.hero = hero;
        director.chaser = chaser;
        director.track = track;
        Modules.PlayAudioClipLoop(Modules.audioBackgrond, page);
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
