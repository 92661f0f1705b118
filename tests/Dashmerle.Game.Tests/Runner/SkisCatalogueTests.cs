/*
 * Checks how a hoverboard is chosen by its code and what each board in the built catalogue must
 * carry. The first test gives SkisController.Choose a hand-made list with unusable entries, and
 * the second inspects the templates from HoverboardModels.BuildCatalogue and the looks behind
 * them.
 */
using Dashmerle.Engine.Core;
using Dashmerle.Game.Content.Figures;
using Dashmerle.Game.Content.Models;
using Dashmerle.Game.Runner;

namespace Dashmerle.Game.Tests.Runner;

public sealed class SkisCatalogueTests
{
    [Theory]
    [InlineData("001", "001")]
    [InlineData("003", "003")]
    [InlineData("9999", "002")]
    [InlineData("", "002")]
    [InlineData(null, "002")]
    public void A_code_picks_its_board_and_anything_else_the_first_board_of_the_list(string? code, string expected)
    {
        var loop = new GameLoop(seed: 1);
        GameObject Board(string id)
        {
            var o = new GameObject(loop, "Board" + id);
            o.AddComponent<SkisController>().idSkis = id;
            return o;
        }
        // Something that is not a board, and a board already destroyed, are passed over.
        var notABoard = new GameObject(loop, "Stray");
        GameObject gone = Board("001");
        gone.Destroy();
        // The destruction takes effect during a step, so one frame must pass before the list is
        // used.
        loop.Step(1f / 60f);
        // 002 is the first usable board though not the lowest code, so falling back on it proves
        // that list order decides. Code 001 must skip the destroyed board and find the live one
        // behind it.
        var list = new List<GameObject?> { notABoard, gone, null, Board("002"), Board("001"), Board("003") };

        Assert.Equal(expected, SkisController.Choose(list, code)!.GetComponent<SkisController>()!.idSkis);
        Assert.Null(SkisController.Choose(new List<GameObject?>(), code));
    }

    [Fact]
    public void The_catalogue_starts_with_board_001_and_every_board_is_its_own_wearable_template()
    {
        var loop = new GameLoop(seed: 1);
        List<GameObject> boards = HoverboardModels.BuildCatalogue(loop);

        Assert.True(boards.Count >= 4);
        Assert.Equal("001", boards[0].GetComponent<SkisController>()!.idSkis);
        var ids = new HashSet<string>();
        var decks = new HashSet<Engine.Rendering.Color>();
        foreach (GameObject b in boards)
        {
            // Templates stay inactive so that they do not show in the scene themselves.
            Assert.False(b.ActiveSelf);
            // Add returns false for a value already in the set, so a repeated code fails here.
            Assert.True(ids.Add(b.GetComponent<SkisController>()!.idSkis));
            Assert.Equal(HeroFigure.RootName, b.GetComponent<ItemAddHero>()!.RuleFor("N01")!.nameBoneAdd);
            Assert.Equal(TypeMagnet.hoverboard, b.GetComponent<MagnetController>()!.typeMagnet);
            Assert.True(b.GetComponent<Engine.Rendering.MeshRenderer>()!.Mesh!.Vertices.Length > 0);
        }
        foreach (HoverboardModels.BoardLook look in HoverboardModels.Looks)
        {
            Assert.True(decks.Add(look.Deck), $"{look.Name} repeats another board's deck colour");
        }
    }
}
