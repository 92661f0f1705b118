/*
 * Drives the characters page through its buttons, from the menu to buying, choosing and leaving.
 * Boot starts the game on a temporary profile and brings it to the menu, Open presses the menu's
 * button and lets the card list finish, and the Press helpers click a card or the buy button of
 * one panel. Results are read from the page's texts, from the static Modules fields and from the
 * hero in the scene. Starting again on the same profile acts as a restart, so what survives must
 * have been saved.
 */
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Screen;
using Dashmerle.Game.Menus;
using Dashmerle.Game.Runner;
using Dashmerle.Game.State;
using Dashmerle.Game.Tests.Scenes;
using Dashmerle.Game.Tests.State;

namespace Dashmerle.Game.Tests.Menus;

/// <summary>The characters page from the menu's button: cards, previews, buying and choosing, and what a restart keeps.</summary>
[Collection(ModulesCollection.Name)]
public sealed class CharacterPageTests : IDisposable
{
    private readonly TempProfile profile = new("heroes");

    public void Dispose() => profile.Dispose();

    private static PageConstructHero Page() => Modules.GetChildNode(Modules.containHeroConstruct, "MainCamera")!.GetComponent<PageConstructHero>()!;

    /// <summary>
    /// A negative coin count leaves the profile's own coins alone. Zero or more is set and also
    /// saved, so that a later start on the same profile finds it.
    /// </summary>
    private GameLoop Boot(int coins = -1)
    {
        GameLoop loop = GameBoot.ToMenu(GameBoot.Start(profile, 6));
        Modules.gameGuide = "NO";
        if (coins >= 0)
        {
            Modules.totalCoin = coins;
            Modules.SaveCoin();
        }
        GameBoot.Frames(loop, 3);
        return loop;
    }

    private static PageConstructHero Open(GameLoop loop)
    {
        Assert.True(Modules.GetChildNode(Modules.containMainGame, "ButtonHero")!.GetComponent<Button>()!.Click());
        Assert.True(Modules.containHeroConstruct!.ActiveSelf);
        // The list grows by one card a step, so 40 frames leave ample room for it to be complete
        // before a test presses a card.
        GameBoot.Frames(loop, 40);
        return Page();
    }

    private static void PressCard(PageConstructHero page, GameObject? content, string code) =>
        Assert.True(Modules.GetChildNode(content, "Card" + code)!.GetComponent<Button>()!.Click());

    /// <summary>
    /// Both panels have a child named ButtonBuy, so the search must start from the right panel.
    /// </summary>
    private static void PressBuy(PageConstructHero page, bool hero) =>
        Assert.True(Modules.GetChildNode(hero ? page.panelBuyHero : page.panelBuySkis, "ButtonBuy")!.GetComponent<Button>()!.Click());

    [Fact]
    public void A_new_profile_owns_the_first_character_and_board_and_the_list_is_built_one_card_a_step()
    {
        GameLoop loop = Boot();
        Assert.True(Modules.GetChildNode(Modules.containMainGame, "ButtonHero")!.GetComponent<Button>()!.Click());
        PageConstructHero page = Page();
        Assert.True(page.mesLoadListHero);
        int steps = 0;
        // The limit of 100 ends the loop if the list never finishes, and the count below then
        // fails.
        while (page.mesLoadListHero && steps < 100)
        {
            loop.Step(0.02f);
            steps++;
        }
        Assert.Equal(7, steps);
        Assert.Equal(7, page.contentHero!.ChildCount);
        Assert.Equal("SELECTED", page.textValueHero!.Text);
        Assert.StartsWith("Name: Max\nMale\nEuropian\n14 years old", page.textNoteHero!.Text);
        Assert.True(page.contentHero.GetChild(0).GetComponent<ChangeImageClick>()!.Selected);
        Assert.NotNull(page.heroChooseShow);

        Assert.True(Modules.GetChildNode(Modules.containHeroConstruct, "TabHoverboards")!.GetComponent<Button>()!.Click());
        GameBoot.Frames(loop, 40);
        Assert.Equal(10, page.contentSkis!.ChildCount);
        Assert.Equal("SELECTED", page.textValueSkis!.Text);
        Assert.StartsWith("Tourister 2000\nLength: 75 cm", page.textNoteSkis!.Text);
        // The preview rides the board.
        Assert.NotNull(Modules.GetChildNode(page.heroChooseShow, HeroController.ModelSkis));
    }

    [Fact]
    public void Buying_a_character_spends_its_price_chooses_it_and_survives_a_restart()
    {
        GameLoop loop = Boot(coins: 20000);
        PageConstructHero page = Open(loop);
        PressCard(page, page.contentHero, "002");
        Assert.Equal("8000", page.textValueHero!.Text);
        Assert.StartsWith("Name: Stella", page.textNoteHero!.Text);
        PressBuy(page, hero: true);
        // The price shown on the card is taken once: 20000 - 8000 = 12000.
        Assert.Equal(12000, Modules.totalCoin);
        Assert.Equal("SELECTED", page.textValueHero.Text);
        Assert.Equal("002", Modules.codeHeroUse);
        Assert.Contains("002", Modules.listHeroUnlock);
        // The status is over while the page is open, and leaving with Escape must bring it back to
        // menu.
        Assert.Equal(StatusGame.over, Modules.statusGame);

        // Home rebuilds the tableau with the new character.
        loop.Input.KeyPressed(Engine.Input.KeyCode.Escape);
        loop.Input.KeyReleased(Engine.Input.KeyCode.Escape);
        GameBoot.Frames(loop, 3);
        Assert.Equal(StatusGame.menu, Modules.statusGame);
        // Checks the hero standing in the menu, not just the saved code, since the old model has
        // to be replaced for the choice to show.
        Assert.Equal("002", Modules.mainCharacter!.GetComponent<HeroController>()!.idHero);
        Assert.Equal("N02", Modules.mainCharacter.GetComponent<HeroController>()!.codeBody);

        // The game again, from the profile on disk.
        loop = GameBoot.ToMenu(GameBoot.Start(profile, 6));
        // This start reads everything from the profile, so the code, the unlocked list and the
        // coins prove that the purchase was saved.
        GameBoot.Frames(loop, 3);
        Assert.Equal("002", Modules.codeHeroUse);
        Assert.Equal(new[] { "001", "002" }, Modules.listHeroUnlock);
        Assert.Equal(12000, Modules.totalCoin);
        Assert.Equal("002", Modules.mainCharacter!.GetComponent<HeroController>()!.idHero);

        // The first character is unlocked: pressing it offers it for free.
        page = Open(loop);
        PressCard(page, page.contentHero, "001");
        Assert.Equal("UNLOCKED", page.textValueHero!.Text);
        PressBuy(page, hero: true);
        Assert.Equal("001", Modules.codeHeroUse);
        // An unlocked character is chosen without paying, so the coins stay at 12000.
        Assert.Equal(12000, Modules.totalCoin);
    }

    [Fact]
    public void Not_enough_coins_shows_for_a_second_changes_nothing_and_ignores_presses_meanwhile()
    {
        GameLoop loop = Boot(coins: 1000);
        PageConstructHero page = Open(loop);
        Assert.True(Modules.GetChildNode(Modules.containHeroConstruct, "TabHoverboards")!.GetComponent<Button>()!.Click());
        GameBoot.Frames(loop, 40);
        PressCard(page, page.contentSkis, "003");
        PressBuy(page, hero: false);
        Assert.Equal("NOT ENOUGH", page.textValueSkis!.Text);
        // The coins are raised while the message is still up. The next press could now be paid
        // for, so only the message can be what holds it back.
        Modules.totalCoin = 100000;
        PressBuy(page, hero: false);
        Assert.Equal("NOT ENOUGH", page.textValueSkis.Text);
        Assert.Equal("001", Modules.codeSkisUse);
        // 65 frames outlast the message, after which the price returns and the same press goes
        // through.
        GameBoot.Frames(loop, 65);
        Assert.Equal("5000", page.textValueSkis.Text);
        PressBuy(page, hero: false);
        Assert.Equal("003", Modules.codeSkisUse);
        // Only the accepted press is charged: 100000 - 5000 = 95000.
        Assert.Equal(95000, Modules.totalCoin);
        // The unlocked boards are saved as one text, with codes joined by semicolons and the
        // starter first.
        Assert.Equal("001;003", SaveLoadData.LoadData("SaveSkisUnlock", true));
    }

    [Fact]
    public void Home_without_a_change_keeps_the_menu_hero_and_play_starts_a_run_with_the_chosen_one()
    {
        GameLoop loop = Boot();
        GameObject before = Modules.mainCharacter!;
        PageConstructHero page = Open(loop);
        Assert.True(Modules.GetChildNode(Modules.containHeroConstruct, "ButtonHome")!.GetComponent<Button>()!.Click());
        GameBoot.Frames(loop, 2);
        // With no new choice the menu keeps the very same hero object instead of building another,
        // while the page's preview is gone.
        Assert.Same(before, Modules.mainCharacter);
        Assert.Null(page.heroChooseShow);
        Open(loop);
        Assert.True(Modules.GetChildNode(Modules.containHeroConstruct, "ButtonPlay")!.GetComponent<Button>()!.Click());
        // The run does not start on the press itself, so up to 600 steps, ten seconds of game
        // time, are allowed for it.
        for (int i = 0; i < 600 && Modules.statusGame != StatusGame.play; i++)
        {
            loop.Step(1f / 60f);
        }
        Assert.Equal(StatusGame.play, Modules.statusGame);
    }

    [Fact]
    public void The_built_list_scrolls_to_the_chosen_character()
    {
        GameLoop loop = Boot();
        // Unlocked and chosen in memory before the page opens, because the page picks the card to
        // scroll to from these values.
        Modules.listHeroUnlock.Add("007");
        Modules.codeHeroUse = "007";
        PageConstructHero page = Open(loop);
        Assert.False(page.mesLoadListHero);
        // The index counts from zero, so code 007 on the last of seven cards is 6.
        Assert.Equal(6, page.indexChooseHero);
        Assert.True(page.scrollHero!.Offset > 0f, "the list did not move to the last card");
        Assert.Equal(page.scrollHero.MaxOffset, page.scrollHero.Offset, 1);
        Assert.StartsWith("Name: Kiki", page.textNoteHero!.Text);
    }

    /// <summary>
    /// The three rows are a known code that is not unlocked, an unlocked code that does not exist,
    /// and a valid choice. The first two must fall back to 001 and the last must stay 002.
    /// </summary>
    [Theory]
    [InlineData("003", "001", "001")]
    [InlineData("042", "001;042", "001")]
    [InlineData("002", "001;002", "002")]
    public void A_saved_choice_not_unlocked_or_unknown_plays_as_the_starter(string saved, string unlocked, string used)
    {
        // The first start only loads the profile so that the saves below have somewhere to go. The
        // same codes serve for the hero and the board, so one row tests both.
        Boot();
        Modules.codeHeroUse = saved;
        Modules.SaveBodyHero();
        Modules.codeSkisUse = saved;
        Modules.SaveSkisHero();
        Modules.listHeroUnlock = new List<string>(unlocked.Split(';'));
        Modules.SaveListHeroUnlock();
        Modules.listSkisUnlock = new List<string>(unlocked.Split(';'));
        Modules.SaveListSkisUnlock();

        // The fallback is applied when the saved values are read, so a second start is needed
        // before checking.
        GameLoop loop = GameBoot.ToMenu(GameBoot.Start(profile, 6));
        GameBoot.Frames(loop, 3);
        Assert.Equal(used, Modules.codeHeroUse);
        Assert.Equal(used, Modules.codeSkisUse);
        HeroController hero = Modules.mainCharacter!.GetComponent<HeroController>()!;
        Assert.Equal(used, hero.idHero);
        // The board under the menu hero must follow the corrected code too, not only the field in
        // Modules.
        Assert.Equal(used, hero.mySkis!.GetComponent<SkisController>()!.idSkis);
    }
}
