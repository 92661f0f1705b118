/*
 * Lays the shop catalogue out in front of one fixed camera as a still picture. Build loads the
 * catalogue, sets the light, and calls Figure twice for each character, once for the upper row and
 * once for the lower. Copies of the hoverboards follow in rows of five, and Title puts a heading
 * over each group. The figures and boards stand in world units while the headings are placed by
 * fractions of the canvas, so moving a row means moving its heading by hand.
 */
using System.Numerics;
using Dashmerle.Engine.Animation;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Rendering;
using Dashmerle.Engine.Screen;
using Dashmerle.Game.Content.Figures;
using Dashmerle.Game.Content.Models;
using Dashmerle.Game.Content.Shop;
using Dashmerle.Game.Runner;

namespace Dashmerle.Game.Content.Scenes;

/// <summary>
/// A contact sheet of the catalogue, for checking the looks side by side: the seven characters from behind as a run
/// shows them and from the front, then the ten hoverboards. Not part of the game; the desktop draws it on request.
/// </summary>
public static class CatalogueSheetScene
{
    public const string SceneName = "CatalogueSheet";

    public static void Build(GameLoop loop, string contentFolder)
    {
        GameLayers.Define(loop.Layers);
        ShopCatalogue catalogue = ShopCatalogueLoader.Load(contentFolder);
        // These settings belong to the loop and not to the scene, so they stay in force after
        // Build until other code sets them again.
        loop.Render.Fog = false;
        loop.Render.AmbientColor = new Color(0.55f, 0.58f, 0.68f);
        loop.Render.LightColor = new Color(1f, 0.95f, 0.85f);
        loop.Render.LightDirection = new Vector3(-0.3f, -1f, 0.6f);

        var cameraObject = new GameObject(loop, "SheetCamera") { Position = new Vector3(0f, 0.4f, -19f) };
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 34f;
        camera.ClearColor = Color.FromHex(0xCFE3F3);

        List<GameObject> boards = HoverboardModels.BuildCatalogue(loop, catalogue.Hoverboards);
        int n = catalogue.Characters.Count;
        float spacing = 0.82f;
        for (int i = 0; i < n; i++)
        {
            // Centres the row around zero for any count. With seven characters the first gets x =
            // -2.46 and the last 2.46; the sign is turned when they are placed, and the boards
            // below use the same turned order.
            float x = (i - (n - 1) * 0.5f) * spacing;
            // As a run sees them: from behind, mid-stride.
            Figure(loop, catalogue.Characters[i].Id, new Vector3(-x, 2.4f, 0f), 0f, HeroClips.RunNormal, 0.18f);
            // The same character again, 3.3 units lower and turned by 180 degrees, halfway through
            // the menu idle clip.
            Figure(loop, catalogue.Characters[i].Id, new Vector3(-x, -0.9f, 0f), 180f, HeroClips.IdleMenu, 0.5f);
        }
        for (int i = 0; i < boards.Count; i++)
        {
            // Works on a copy, so taking components off below leaves the catalogue's own board
            // whole.
            GameObject board = GameObject.Instantiate(boards[i]);
            board.SetActive(true);
            // Neither component is wanted on a still sheet; a board that lacks one is passed over.
            board.GetComponent<MagnetController>()?.Destroy();
            board.GetComponent<HoverLift>()?.Destroy();
            // Fills rows of five from the top. Board 7 goes to row 1, column 2, which is x = 0 and
            // y = -4.1.
            int row = i / 5;
            int col = i % 5;
            board.Position = new Vector3(-(col - 2) * 1.1f, -2.55f - row * 1.55f, 0f);
            board.EulerAngles = new Vector3(-50f, 0f, 0f);
            board.LocalScale = new Vector3(0.62f);
        }

        var canvas = new GameObject(loop, "SheetCanvas");
        canvas.AddComponent<ScreenCanvas>();
        canvas.AddComponent<ScreenRect>();
        Title(canvas, "CHARACTERS FROM BEHIND", 0.93f);
        Title(canvas, "AND FROM THE FRONT", 0.61f);
        Title(canvas, "HOVERBOARDS", 0.3f);
    }

    /// <summary>
    /// Poses one character and freezes it. The root takes place and yaw while the model below it
    /// takes the scale, so the characters keep their differences in height. The time is a fraction
    /// of the clip, not seconds: 0.18 of a two second clip is 0.36 seconds.
    /// </summary>
    private static void Figure(GameLoop loop, string code, Vector3 at, float yaw, string clipName, float time)
    {
        HeroLook look = HeroLook.ForCode(code);
        var root = new GameObject(loop, "Sheet" + code) { Position = at, EulerAngles = new Vector3(0f, yaw, 0f) };
        GameObject model = HeroFigure.Build(root, look);
        model.LocalScale = new Vector3(look.Height);
        AnimationPlayer player = model.AddComponent<AnimationPlayer>();
        player.playAutomatically = false;
        AnimationClip clip = HeroClips.Shared[clipName];
        player.AddClip(clip);
        // Play comes before the state is changed, so starting the clip cannot undo the chosen
        // moment.
        player.Play(clip.Name);
        AnimationState? state = player[clip.Name];
        if (state != null)
        {
            // Held at one moment of the clip, the same for every figure.
            state.time = time * clip.Length;
            // With no speed the clip stays at that moment however many frames are drawn.
            state.speed = 0f;
        }
    }

    private static void Title(GameObject canvas, string text, float y)
    {
        Label l = ScreenParts.Label(canvas, "Title", text, 24f, new Vector2(0.5f, y), new Vector2(460, 34));
        l.Outline = PageKit.Ink;
    }
}
