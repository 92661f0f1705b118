using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Rendering;
using Dashmerle.Game.Content.Models;
using Dashmerle.Game.Diagnostics;
using Dashmerle.Game.Runner;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Content.Scenes;

/// <summary>The running scene: page root, camera, floor, hero and the run director.</summary>
public static class MainGameScene
{
    public const string SceneName = "MainGame";

    public static void Build(GameLoop loop)
    {
        SetLook(loop.Render);

        var page = new GameObject(loop, "MainGame");
        var pageController = new GameObject("MainCamera", page);
        pageController.AddComponent<SwipeInput>();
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

        TestTrackBuilder.Build(loop);

        HeroController hero = HeroPrefab.Create(loop, Modules.codeHeroUse);
        hero.gameObject.Position = new Vector3(0f, 0.05f, 0f);
        Modules.mainCharacter = hero.gameObject;
        Modules.UpdateValueSensitivity();

        EnemyController chaser = ChaserPrefab.Create(loop);
        Modules.chaser = chaser;

        var director = new GameObject(loop, "RunDirector").AddComponent<RunDirector>();
        director.hero = hero;
        director.chaser = chaser;
        if (InputEcho.Wanted)
        {
            director.gameObject.AddComponent<InputEcho>();
        }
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
