using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Screen;
using Dashmerle.Game.Content.Figures;
using Dashmerle.Game.Content.Models;
using Dashmerle.Game.Menus;
using Dashmerle.Game.Runner;
using Dashmerle.Game.State;
using Dashmerle.Game.Tests.Scenes;
using Dashmerle.Game.Tests.State;

namespace Dashmerle.Game.Tests.Menus;

/// <summary>The chosen hoverboard on the menu and in the run, and the camera's move from the menu to the run, from boot.</summary>
[Collection(ModulesCollection.Name)]
public sealed class HoverboardTableauTests : IDisposable
{
    private readonly TempProfile profile = new("skis");

    public void Dispose() => profile.Dispose();

    private GameLoop Boot()
    {
        GameLoop loop = GameBoot.ToMenu(GameBoot.Start(profile, 7));
        Frames(loop, 30);
        return loop;
    }

    /// <summary>Boots once to save <paramref name="code"/> as the board in use (and unlocked), then boots again from that profile.</summary>
    private GameLoop BootWithSavedBoard(string code)
    {
        Boot();
        Modules.codeSkisUse = code;
        Modules.SaveSkisHero();
        Modules.listSkisUnlock.Add(code);
        Modules.SaveListSkisUnlock();
        return Boot();
    }

    private static void Frames(GameLoop loop, int n) => GameBoot.Frames(loop, n);

    private static PageMainGame Page() => Modules.GetChildNode(Modules.containMainGame, "MainCamera")!.GetComponent<PageMainGame>()!;

    private static GameObject Hero() => Modules.mainCharacter!;

    private static GameObject? WornBoard() => Modules.GetChildNode(Hero(), HeroController.ModelSkis);

    private static float FigureLift() => Modules.GetChildNode(Hero(), HeroFigure.RootName)!.LocalPosition.Y;

    private static void Tap(PageMainGame page)
    {
        Button tap = Modules.GetChildNode(page.containUIMenu, "ButtonTapToPlay")!.GetComponent<Button>()!;
        Assert.True(tap.Click());
    }

    [Theory]
    [InlineData("003", "003")]
    [InlineData("005", "005")]
    [InlineData("001", "001")]
    [InlineData("777", "001")]
    [InlineData("3", "001")]
    public void The_saved_board_stands_under_the_menu_hero_and_an_unknown_one_gives_the_first(string saved, string shown)
    {
        BootWithSavedBoard(saved);

        // A code the catalogue lacks plays as the first board.
        Assert.Equal(shown, Modules.codeSkisUse);
        Assert.Equal(HoverboardModels.Looks.Count, Modules.listSkisUse.Count);
        HeroController hero = Hero().GetComponent<HeroController>()!;
        Assert.Equal(shown, hero.mySkis!.GetComponent<SkisController>()!.idSkis);
        GameObject board = WornBoard()!;
        Assert.Equal(shown, board.GetComponent<SkisController>()!.idSkis);
        Assert.True(board.ActiveInHierarchy);
        Assert.Equal(HeroFigure.RootName, board.Parent!.Name);
        Assert.Equal(HoverboardModels.HoverHeight, FigureLift(), 3);
    }

    [Fact]
    public void The_board_leaves_the_hero_at_the_run_start_and_the_chosen_one_comes_back_for_a_ride()
    {
        GameLoop loop = BootWithSavedBoard("004");
        Modules.gameGuide = "NO";
        PageMainGame page = Page();
        Assert.NotNull(WornBoard());
        // Rebuilding the tableau replaces the board rather than stacking a second one.
        page.CreateCharacters();
        Frames(loop, 2);
        Assert.Single(BoardsUnder(Hero()));

        Tap(page);
        for (int i = 0; i < 60 && Modules.statusGame != StatusGame.start; i++)
        {
            loop.Step(1f / 60f);
        }
        Assert.Equal(StatusGame.start, Modules.statusGame);
        Frames(loop, 1);
        Assert.Null(WornBoard());
        Assert.Empty(BoardsUnder(Hero()));
        Assert.Equal(0f, FigureLift(), 4);

        for (int i = 0; i < 600 && Modules.statusGame != StatusGame.play; i++)
        {
            loop.Step(1f / 60f);
        }
        Assert.Equal(StatusGame.play, Modules.statusGame);
        Frames(loop, 30);
        Modules.totalSkis = 3;
        HeroController hero = Hero().GetComponent<HeroController>()!;
        hero.UseSkis();
        Assert.True(Modules.useSkis);
        GameObject ridden = WornBoard()!;
        Assert.Equal("004", ridden.GetComponent<SkisController>()!.idSkis);
        Assert.Equal(HoverboardModels.HoverHeight, FigureLift(), 3);

        // Hidden for a flight the figure comes down with it, and goes up again when it is shown.
        ridden.SetActive(false);
        Assert.Equal(0f, FigureLift(), 4);
        ridden.SetActive(true);
        Assert.Equal(HoverboardModels.HoverHeight, FigureLift(), 3);
        hero.RemoveSkisItem(true);
        Frames(loop, 1);
        Assert.Null(WornBoard());
        Assert.Equal(0f, FigureLift(), 4);
    }

    private static List<SkisController> BoardsUnder(GameObject o)
    {
        var found = new List<SkisController>();
        Collect(o, found);
        return found;
    }

    private static void Collect(GameObject o, List<SkisController> found)
    {
        SkisController? s = o.GetComponent<SkisController>();
        // A board taken off waits hidden on its bone to be worn again; it is not worn.
        if (s != null && !o.IsDestroyPending && !o.IsDestroyed && o.ActiveInHierarchy)
        {
            found.Add(s);
        }
        for (int i = 0; i < o.ChildCount; i++)
        {
            Collect(o.GetChild(i), found);
        }
    }

    private static Vector3 Forward(GameObject o) => Vector3.Transform(Vector3.UnitZ, o.Rotation);

    /// <summary>Degrees between where the camera looks and the hero's chest.</summary>
    private static float AngleToHero(GameObject cam)
    {
        Vector3 chest = Hero().Position + new Vector3(0f, 1.1f, 0f);
        Vector3 to = Vector3.Normalize(chest - cam.Position);
        return MathF.Acos(Math.Clamp(Vector3.Dot(to, Forward(cam)), -1f, 1f)) * 180f / MathF.PI;
    }

    [Fact]
    public void The_menu_camera_faces_the_hero_and_swings_behind_it_into_the_running_pose_at_the_start()
    {
        GameLoop loop = Boot();
        Modules.gameGuide = "NO";
        PageMainGame page = Page();
        CameraController cam = CameraController.current!;
        GameObject camObject = cam.gameObject;

        // On the menu: ahead of the hero looking back at it, and the hero faces the camera (its face is seen).
        Assert.False(cam.mesStartFollow);
        Assert.True(camObject.Position.Z > Hero().Position.Z + 3f);
        Assert.True(AngleToHero(camObject) < 12f, $"menu camera looks {AngleToHero(camObject)} degrees off the hero");
        Vector3 toCamera = Vector3.Normalize(camObject.Position - Hero().Position) with { Y = 0f };
        Assert.True(Vector3.Dot(Forward(Hero()), Vector3.Normalize(toCamera)) > 0.9f);

        Tap(page);
        float worst = 0f;
        int frames = 0;
        while (Modules.statusGame != StatusGame.play && frames++ < 600)
        {
            loop.Step(1f / 60f);
            worst = MathF.Max(worst, AngleToHero(camObject));
        }
        Assert.Equal(StatusGame.play, Modules.statusGame);
        // The run begins with the hero's back to the camera, facing down the track.
        Assert.Equal(0f, Hero().EulerAngles.Y, 3);
        while (!cam.mesStartFollow && frames++ < 600)
        {
            loop.Step(1f / 60f);
            worst = MathF.Max(worst, AngleToHero(camObject));
        }
        Assert.True(cam.mesStartFollow);
        Assert.True(worst < 25f, $"the hero left the middle of the view by {worst} degrees during the swing");
        Assert.Same(Modules.mainCharacter, cam.objectFollow);
        Assert.Equal(cam.originPoint, cam.deltaPoint);
        Assert.True(Vector3.Distance(camObject.Position, Hero().Position + cam.originPoint) < 0.3f,
            $"camera at {camObject.Position}, hero at {Hero().Position}");
        Vector3 e = camObject.EulerAngles;
        Assert.Equal(cam.originAngle.X, e.X, 0);
        Assert.True(MathF.Abs(((e.Y % 360f) + 540f) % 360f - 180f) < 1f, $"camera yaw {e.Y}");

        // Back on the menu the camera stands in front again, and the next run swings it round to the new hero.
        page.ResetGame();
        Frames(loop, 3);
        Assert.True(camObject.Position.Z > Hero().Position.Z + 3f);
        Assert.True(AngleToHero(camObject) < 12f);
        Assert.NotSame(Modules.mainCharacter, cam.objectFollow);
        Tap(page);
        for (int i = 0; i < 600 && cam.objectFollow != Modules.mainCharacter; i++)
        {
            loop.Step(1f / 60f);
        }
        Assert.Same(Modules.mainCharacter, cam.objectFollow);
        Assert.Equal(StatusGame.play, Modules.statusGame);
        Assert.True(Vector3.Distance(camObject.Position, Hero().Position + cam.originPoint) < 0.3f);
    }
}
